using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Strata.Engine;
using Strata.Runner.Tests.Core;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer proves the shipped game: it wins every level named in the worlds of the settings, played
/// headless from a fresh start, and it plays the whole game from "Entry" through the last level of the last world
/// and on into the first world again.
/// </summary>
public sealed class AutoplayTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var level in WorldLevels()) data.Add(level);
        return data;
    }

    /// <summary>Every level named in the settings' worlds, in play order.</summary>
    internal static List<string> WorldLevels()
    {
        var settings = Path.Combine(ShippedContentTests.ContentDirectory(), "templates", "Settings.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(settings), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var levels = new List<string>();
        foreach (var child in doc.RootElement.GetProperty("children").EnumerateArray())
            foreach (var c in child.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == "WorldSettings")
                    foreach (var l in c.GetProperty("fields").GetProperty("levels").EnumerateArray()) levels.Add(l.GetString()!);
        return levels;
    }

    private sealed class Run
    {
        public required World World;
        public readonly List<string> States = [];
        public required List<string> Errors;
        public readonly List<string> Contacts = [];
        public readonly Autoplay Bot = new();
        public int Points;
    }

    private static Run Start(string scene, Action<Preferences>? progress = null)
    {
        var content = ShippedContentTests.ContentDirectory();
        var errors = new List<string>();
        var (world, library, _) = ShippedGame.NewWorld(3, errors, progress);
        var run = new Run { World = world, Errors = errors };
        world.Trace.SetSink(e =>
        {
            if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
            else if (e.Kind == "points") run.Points = Convert.ToInt32(e.Field(0).Value, CultureInfo.InvariantCulture);
            else if (e.Kind == "contact" && Game.Find(world) is { } g)
                run.Contacts.Add($"{g.runDistance:0.0} x={g.hero?.slider?.LocalPosition.X:0.00} {e.Field(0).Value} {(e.FieldCount > 1 ? e.Field(1).Value : "")} points={g.hero?.points}");
        });
        library.Install(world);
        AdServices.Install(world, AdServices.House, content);
        world.Scenes.LoadScene(scene);
        return run;
    }

    private static bool Step(Run run, Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            run.Bot.Feed(run.World, Dt);
            run.World.Step(Dt);
        }
        return done();
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_autoplayer_wins_every_shipped_level(string level)
    {
        var clock = Stopwatch.StartNew();
        var run = Start(level);
        var finished = Step(run, () => run.States.Contains("GameOver") || run.States.Contains("LevelCompletePopup"), 120);
        var game = Game.Find(run.World)!;
        output.WriteLine($"{level}: {(run.States.Contains("LevelCompletePopup") ? "won" : "lost")}, points {run.Points}, coins {game.tmpCoins}, {clock.Elapsed.TotalSeconds:0.00} s");
        if (run.States.Contains("GameOver"))
            foreach (var f in run.Bot.Features) output.WriteLine($"  F {f}");
        if (run.States.Contains("GameOver")) foreach (var c in run.Contacts) output.WriteLine("  " + c);
        Assert.True(finished, $"{level}: no end after 120 s of play; in {game.CurrentState}");
        Assert.DoesNotContain("GameOver", run.States);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// From "Entry" with fresh progress the autoplayer plays every level in turn, never losing one, through the
    /// last level of the last world; the game stores that all levels are completed and goes on in the first world.
    /// </summary>
    [Fact]
    public void The_autoplayer_plays_the_whole_game_from_Entry_into_the_first_world_again()
    {
        var clock = Stopwatch.StartNew();
        var run = Start(Game.EntrySceneName);
        var prefs = run.World.Preferences;
        var levels = WorldLevels();
        var played = new List<string>();
        run.World.Trace.SetSink(e =>
        {
            if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
            else if (e.Kind == "nextLevel") played.Add(Convert.ToString(e.Field(3).Value, CultureInfo.InvariantCulture)!);
        });
        var again = Step(run, () => prefs.GetInt("allLevelsCompleted", 0) == 1 && Game.Find(run.World) is { CurrentState: State.Run } g && g.worldIndex == 0, 60 * levels.Count);
        output.WriteLine($"{played.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s wall, {run.World.Time.Time:0} s of play");

        Assert.True(again, $"not back in the first world; played {string.Join(", ", played)}; in {Game.Find(run.World)?.CurrentState}");
        Assert.Equal([.. levels.Skip(1), levels[0]], played);
        Assert.DoesNotContain("GameOver", run.States);
        Assert.Equal(levels.Count + 1, prefs.GetInt("level", 1));
        Assert.Empty(run.Errors);
    }

    /// <summary>Once it has read the course, the autoplayer steers through Level12's gauntlet without allocating.</summary>
    [Fact]
    public void The_autoplayer_allocates_nothing_while_it_steers()
    {
        var run = Start("Level12");
        Assert.True(Step(run, () => Game.Find(run.World) is { CurrentState: State.Run, runDistance: > 5 }, 10));
        long allocated = 0;
        for (var i = 0; i < 900 && Game.Find(run.World) is { CurrentState: State.Run }; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Bot.Feed(run.World, Dt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            run.World.Step(Dt);
        }
        Assert.Equal(0, allocated);
    }
}
