using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The routes the level prover found (tests/routes/LevelNN.jsonl, input scripts in the host's <c>--input</c>
/// format), each replayed headless from a fresh world with no saved progress: the run must end in the level's
/// finish without a game over, and the taps through the finish must reach the level complete popup. A change to a
/// level or a rule that makes a shipped level unwinnable by its route fails here; run the prover again
/// (<c>dotnet run --project bench/Strata.Bench -c Release -- --prove --write</c>) and, if it cannot win the level
/// either, mend the level.
/// </summary>
public class RouteReplayTests
{
    internal static string RoutesDirectory() => Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "routes");

    public static TheoryData<string> Routes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(RoutesDirectory(), "*.jsonl").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_level_is_still_won_by_its_route(string level)
    {
        var states = new List<(string To, string From)>();
        var (game, errors) = Replay(level, e =>
        {
            if (e.Kind == "state")
                states.Add((Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!,
                    e.FieldCount > 1 ? Convert.ToString(e.Field(1).Value, CultureInfo.InvariantCulture)! : ""));
        });

        Assert.NotNull(game);
        var end = states.FirstOrDefault(s => s.From == nameof(State.Run)).To;
        Assert.True(end is not null && end.StartsWith("Finish", StringComparison.Ordinal) && states.All(s => s.To != nameof(State.GameOver)),
            $"{level}: the run ended in {end ?? game.CurrentState.ToString()} at {game.runDistance:0.0} of {game.runDistanceTotal:0.0} with {game.hero?.points} points");
        Assert.True(game.CurrentState == State.LevelCompletePopup, $"{level}: after the finish the route stopped in {game.CurrentState}");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Plays <paramref name="level"/> headless by its route, from a fresh world with no saved progress, as the host
    /// plays a script, up to the level complete popup or a game over; every trace event goes to <paramref name="sink"/>.
    /// </summary>
    internal static (Game? Game, List<string> Errors) Replay(string level, Action<TraceEvent> sink)
    {
        var script = Script.Read(File.ReadAllLines(Path.Combine(RoutesDirectory(), level + ".jsonl")));
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(script.Screen.X, script.Screen.Y);
        world.Trace.SetSink(sink);
        library.Install(world);
        world.Scenes.LoadScene(level);

        // As the host plays a script: the pointer of each frame fed before its step; past the end it stays.
        Game? game = null;
        for (var frame = 1; frame <= script.Frames.Count + 600; frame++)
        {
            var (held, at, pressed, released) = script.Frames[Math.Min(frame, script.Frames.Count) - 1];
            if (frame > script.Frames.Count) (pressed, released) = (false, false);
            world.Input.Feed(held, at * script.Screen, pressed, released);
            world.Step(script.Dt);
            game ??= Game.Find(world);
            if (game?.CurrentState is State.LevelCompletePopup or State.GameOver) break;
        }
        return (game, errors);
    }

    /// <summary>Every level the worlds name has a route: a level without one has not been proven winnable.</summary>
    [Fact]
    public void Every_level_of_the_worlds_has_a_route()
    {
        var world = new World();
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var settings = library.GetTemplate(world, "Settings")!.GetComponent<GlobalSettings>()!;
        var routes = Directory.GetFiles(RoutesDirectory(), "*.jsonl").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var missing = settings.worlds.SelectMany(w => w.levels).Distinct().Where(l => !routes.Contains(l)).ToArray();
        Assert.True(missing.Length == 0, "no route for " + string.Join(", ", missing));
    }

    /// <summary>An input script read frame by frame: held, position as a fraction of the screen, pressed, released.</summary>
    internal sealed record Script(float Dt, Vector2 Screen, List<(bool Held, Vector2 At, bool Pressed, bool Released)> Frames)
    {
        public static Script Read(string[] lines)
        {
            var dt = 1f / 60f;
            var screen = new Vector2(1080, 1920);
            var frames = new List<(bool Held, Vector2 At, bool Pressed, bool Released)>();
            var held = false;
            var at = new Vector2(0.5f, 0.5f);
            foreach (var raw in lines)
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                var frame = e.GetProperty("frame").GetInt32();
                Assert.True(frame > frames.Count, $"frame {frame} comes after frame {frames.Count}");
                while (frames.Count < frame - 1) frames.Add((held, at, false, false));
                if (e.TryGetProperty("dt", out var d)) dt = d.GetSingle();
                if (e.TryGetProperty("sw", out var sw) && e.TryGetProperty("sh", out var sh)) screen = new Vector2(sw.GetSingle(), sh.GetSingle());
                var pressed = e.TryGetProperty("down", out var dn) && dn.GetBoolean();
                var released = e.TryGetProperty("up", out var up) && up.GetBoolean();
                if (pressed) held = true;
                if (released) held = false;
                if (e.TryGetProperty("x", out var x)) at.X = x.GetSingle();
                if (e.TryGetProperty("y", out var y)) at.Y = y.GetSingle();
                frames.Add((held, at, pressed, released));
            }
            return new Script(dt, screen, frames);
        }
    }
}
