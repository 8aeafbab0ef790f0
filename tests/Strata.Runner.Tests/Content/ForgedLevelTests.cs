using System.Numerics;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Hazards;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The levels forged by tools/LevelForge, each played headless by the careful route the forge wrote next to this
/// file: lane by lane past every harmful element, over every jump and slide pad, onto whichever colour-trap button
/// matches its saws. Every one of them must be won, at the finish its world's level numbers promise.
/// </summary>
public class ForgedLevelTests
{
    private const float Dt = 1f / 60f;

    private static readonly Lazy<JsonDocument> Routes = new(() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "Strata.Runner.Tests", "Content", "ForgedRoutes.json"))));

    /// <summary>The route the forge wrote for <paramref name="level"/>.</summary>
    internal static JsonElement RouteSteps(string level) => Routes.Value.RootElement.GetProperty(level).GetProperty("route");

    public static TheoryData<string> ForgedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var level in Routes.Value.RootElement.EnumerateObject()) data.Add(level.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ForgedLevels))]
    public void A_careful_player_wins_the_forged_level_at_the_finish_its_world_promises(string level)
    {
        var entry = Routes.Value.RootElement.GetProperty(level);
        var (world, library, errors) = ShippedGame.NewWorld(1);
        var states = new List<string>();
        world.Trace.SetSink(e =>
        {
            if (e.Kind == "state") states.Add(Convert.ToString(e.Field(0).Value, System.Globalization.CultureInfo.InvariantCulture)!);
        });
        library.Install(world);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);
        var game = world.FindComponent<Game>()!;

        // The world's numbers name this level's finish, and the level builds that finish.
        var settings = game.globalSettings!;
        var ws = settings.worlds.Single(w => w.levels.Contains(level));
        var number = Array.IndexOf(ws.levels, level) + 1;
        var finish = entry.GetProperty("finish").GetString();
        var promised = ws.bossLevelNumbers.Contains(number) ? "boss"
            : ws.bonusLevelNumbers.Contains(number) ? "chest" : ws.artifactLevelNumbers.Contains(number) ? "artifact" : "stairs";
        Assert.Equal(promised, finish);
        Assert.Equal(finish == "stairs", game.finish is not null);
        Assert.Equal(finish == "artifact", game.finish3 is not null);
        Assert.Equal(finish == "chest", game.finish4 is not null);
        Assert.Equal(finish == "boss", game.finish2 is not null);

        var route = Route(world, game, entry.GetProperty("route"));
        var width = world.Input.ScreenWidth;
        world.Input.Feed(true, new Vector2(width * 0.5f, 1400), pressed: true);
        world.Step(Dt);
        world.Input.Feed(true, new Vector2(width * 0.5f, 1400));
        world.Step(Dt);
        Assert.Equal(State.Run, game.CurrentState);
        for (var frame = 0; frame < 90 * 60 && game.CurrentState == State.Run; frame++)
        {
            var target = 0f;
            foreach (var (from, lane) in route)
                if (game.runDistance >= from) target = lane;
            world.Input.Feed(true, new Vector2(width * (0.5f + target / settings.dragSensitivity), 1400));
            world.Step(Dt);
        }

        var expected = finish switch
        {
            "chest" => State.FinishChest_1, "artifact" => State.FinishArtifact_1, "boss" => State.FinishBoss_1, _ => State.Finish_1,
        };
        var after = states.SkipWhile(s => s != nameof(State.Run)).Skip(1).FirstOrDefault();
        Assert.True(after == expected.ToString(), $"{level}: the run ended in {after} at {game.runDistance:0.0} of {game.runDistanceTotal:0.0} with {game.hero?.points} points");
        Assert.Empty(errors);
    }

    /// <summary>
    /// In playing order, every element kind shows up in every epoch from the one that introduces it on, and only the
    /// hand-made introduction levels bring in a new kind: a forged level only combines what the player already knows.
    /// </summary>
    [Fact]
    public void Every_epoch_holds_every_element_kind_introduced_so_far_and_forged_levels_introduce_none()
    {
        var world = new World();
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var settings = library.GetTemplate(world, "Settings")!.GetComponent<GlobalSettings>()!;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var known = new HashSet<string>();
        var forged = Routes.Value.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        var w = 0;
        foreach (var epoch in settings.epochsV2)
        {
            var inEpoch = new HashSet<string>();
            var knownBefore = new HashSet<string>(known);
            for (var i = 0; i < epoch.nWorlds; i++, w++)
            {
                foreach (var level in settings.worlds[w].levels)
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContentTests.ContentDirectory(), "scenes", level + ".json")), options);
                    var course = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.TryGetProperty("name", out var n) && n.GetString() == "Course");
                    foreach (var child in course.GetProperty("children").EnumerateArray())
                    {
                        var kind = child.GetProperty("template").GetString()!;
                        if (known.Add(kind)) Assert.False(forged.Contains(level), $"{level} brings in {kind}, which no level before it shows alone");
                        inEpoch.Add(kind);
                    }
                }
            }
            Assert.Empty(knownBefore.Except(inEpoch));
        }
        Assert.Equal(w, settings.worlds.Length);
    }

    /// <summary>The forge's route: lanes from distances on; a colour trap's step takes the lane of its matching button.</summary>
    internal static List<(float From, float Lane)> Route(World world, Game game, JsonElement steps)
    {
        var route = new List<(float, float)>();
        foreach (var step in steps.EnumerateArray())
        {
            var from = step.GetProperty("from").GetSingle();
            if (!step.TryGetProperty("trap", out var trapName))
            {
                route.Add((from, step.GetProperty("lane").GetSingle()));
                continue;
            }
            var trap = world.Find("/Course/" + trapName.GetString())!.GetComponent<ColorTrap>()!;
            var match = trap.GameObject.GetComponentsInChildren<ColorTrapButton>(true).Single(b => b.trap is not null);
            var sample = game.CourseSample(trap.GetComponent<CoursePlacement>()!.distance);
            var right = Vector3.Transform(Vector3.UnitX, sample.Rotation);
            route.Add((from, Vector3.Dot(match.Transform.Position - sample.Position, right)));
        }
        return route;
    }
}
