/*
 * Checks the shipped content folder in two ways: as data (file validation, build order, worlds,
 * epochs, points) and by loading scenes into a world that is stepped frame by frame without a
 * window. The tests share one lazily built ContentLibrary, which NewWorld installs into a new
 * world for each test that plays. Settings reads the global settings from the library's template,
 * and LevelScenes turns their level names into the cases of the level theory. That theory checks
 * the layout of road, scenery and course through the private Assert helpers, then taps once and
 * lets the hero run. Other content tests call ContentDirectory to find the same folder.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Road.Pieces.Looks;
using Strata.Runner.Road.Walls;
using Strata.Runner.Scenery;

namespace Strata.Runner.Tests.Content;

using Hero = Strata.Runner.Avatar.Hero;

/// <summary>The game's own content folder: it loads clean, its levels are reachable and playable headless.</summary>
public class ShippedContentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Built on first use and then reused, so the content folder is opened and the game's types are
    /// registered once for the whole class.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Library = new(() =>
    {
        var library = new ContentLibrary(ContentDirectory());
        GameContent.Register(library);
        return library;
    });

    /// <summary>
    /// Walks up from the test binaries until a folder holds Strata.slnx and returns the path of
    /// "content" beside it, so the result does not depend on the build's output folder. Reaching
    /// the drive's root without a match throws.
    /// </summary>
    internal static string ContentDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "content");
        throw new InvalidOperationException("cannot find the repository root");
    }

    /// <summary>
    /// Preferences are held in memory, so a test starts without saved progress and leaves none on
    /// disk. The error listener is attached before the library is installed, so error lines logged
    /// during the installation also land in the caller's list.
    /// </summary>
    private static World NewWorld(List<string> errors)
    {
        var world = new World(1) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        world.Log.AddListener((level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        });
        Library.Value.Install(world);
        return world;
    }

    /// <summary>
    /// Reads the template through a bare world, without loading a scene. The type assertion also
    /// rejects null, so callers get a usable object or a failed test.
    /// </summary>
    private static GlobalSettings Settings()
    {
        var world = new World();
        var template = Library.Value.GetTemplate(world, "Settings");
        return Assert.IsType<GlobalSettings>(template?.GetComponent<GlobalSettings>());
    }

    public static TheoryData<string> LevelScenes()
    {
        var data = new TheoryData<string>();
        foreach (var w in Settings().worlds)
            foreach (var level in w.levels) data.Add(level);
        return data;
    }

    [Fact]
    public void Every_file_validates_clean()
    {
        Assert.Empty(Library.Value.ValidateAll());
    }

    [Fact]
    public void Settings_name_only_built_levels_and_cover_every_world_with_an_epoch()
    {
        var settings = Settings();
        var build = Library.Value.BuildOrder;
        Assert.Equal("Entry", build[0]);
        Assert.NotEmpty(settings.worlds);
        foreach (var w in settings.worlds)
        {
            Assert.NotEmpty(w.levels);
            foreach (var level in w.levels) Assert.Contains(level, build);
        }
        // The epochs' world counts must add up to the number of worlds: epochs of 3 and 5 worlds
        // need exactly eight. A world added without raising an epoch's nWorlds fails here.
        var epochWorlds = 0;
        foreach (var e in settings.epochsV2)
        {
            Assert.NotEqual(0, e.rounder);
            epochWorlds += e.nWorlds;
        }
        Assert.Equal(settings.worlds.Length, epochWorlds);
        Assert.All(settings.pointsPerLayer, p => Assert.True(p > 0));
        // Both ends are allowed: layers of 10, 20 and 30 points accept a start from 1 to 60.
        Assert.InRange(settings.initialPoints, 1, Sum(settings.pointsPerLayer));
    }

    [Fact]
    public void Points_per_layer_match_the_hero_body_layers()
    {
        var errors = new List<string>();
        var world = NewWorld(errors);
        world.Scenes.LoadScene(Settings().worlds[0].levels[0]);
        world.Step(Dt);
        world.Step(Dt);
        var hero = world.FindComponent<Hero>();
        Assert.NotNull(hero);
        // The points list has one entry more than the hero has organ layers, so four organ layers
        // need five entries. Change the two together.
        Assert.Equal(hero.organLayers.Length + 1, Settings().pointsPerLayer.Length);
        Assert.Empty(errors);
    }

    [Fact]
    public void Entry_loads_the_first_level_once_the_loading_time_is_over()
    {
        var errors = new List<string>();
        var world = NewWorld(errors);
        world.Scenes.LoadScene("Entry");
        var settings = Settings();
        // The time limit in frames, rounded up. The test looks ten frames before it and ten after:
        // a limit of 3 seconds is about 180 frames, so Entry must still be active at about 170 and
        // the first level at about 190.
        var frames = (int)MathF.Ceiling(settings.loadingMaxDuration / Dt);
        for (var i = 0; i < frames - 10; i++) world.Step(Dt);
        Assert.Equal("Entry", world.Scenes.ActiveScene?.Name);
        for (var i = 0; i < 20; i++) world.Step(Dt);
        Assert.Equal(settings.worlds[0].levels[0], world.Scenes.ActiveScene?.Name);
        Assert.Empty(errors);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void A_level_builds_a_clear_road_that_never_runs_into_itself_and_plays_to_its_end(string level)
    {
        var errors = new List<string>();
        var world = NewWorld(errors);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);

        // No input has been fed yet, so the game must still be waiting in Intro. The layout checks
        // below look at the course before the run begins.
        var game = world.FindComponent<Game>()!;
        Assert.Equal(State.Intro, game.CurrentState);
        var road = world.Find("/Road");
        Assert.NotNull(road);
        var parts = new List<RoadPart>();
        road.GetComponentsInChildren(parts);
        // roadPartsOrder leaves out the first and the last piece, so entry i describes piece i +
        // 1. The helpers below rely on this shift.
        Assert.Equal(game.roadPartsOrder.Length + 2, parts.Count);
        AssertPiecesKeepApart(parts, game.roadPartsOrder);
        AssertSceneryKeepsOffTheRoad(world.FindComponent<EnvironmentScenery>()!, parts);
        var course = world.Find("/Course")!;
        AssertGapsFollowJumpButtons(game, course);
        AssertElementsStayOnTheRoad(game, course);

        // One tap starts the run and the hero runs the centre line without steering. Where the centre line meets
        // nothing deadly (every jump and slide pad covers it and there is no colour trap) he reaches the finish;
        // elsewhere the run still has to come to an end, at the finish or at the deadly element.
        world.Input.Feed(true, new Vector2(540, 1400), pressed: true);
        world.Step(Dt);
        world.Input.Feed(false, new Vector2(540, 1400), released: true);
        world.Step(Dt);
        Assert.Equal(State.Run, game.CurrentState);
        // The time the whole distance takes at run speed, plus 8 seconds to spare: 200 units at 10
        // units a second give 28 seconds. The loop stops as soon as the run ends, so the limit
        // matters only for a run that never does.
        var seconds = game.runDistanceTotal / game.globalSettings!.runSpeed + 8f;
        for (var i = 0; i < seconds / Dt && game.CurrentState == State.Run; i++) world.Step(Dt);
        // A middle wall is solid: a hero who never steers runs into its end and is held there.
        if (course.GetComponentsInChildren<Wall>(true).Count == 0) Assert.NotEqual(State.Run, game.CurrentState);
        if (CentreLineIsSafe(course)) Assert.NotEqual(State.GameOver, game.CurrentState);
        Assert.Empty(errors);
    }

    private static bool CentreLineIsSafe(GameObject course)
    {
        if (course.GetComponentsInChildren<ColorTrap>(true).Count > 0) return false;
        // Side-by-side gates leave a clear gap in the middle: the centre line takes neither, and may run dry.
        if (course.GetComponentsInChildren<NumberGate>(true).Count > 0 || course.GetComponentsInChildren<HealthGate>(true).Count > 0) return false;
        // A pad counts as covering the centre line up to 0.6 units to either side: one at 0.5
        // keeps the line safe, one at -0.9 does not.
        foreach (var p in course.GetComponentsInChildren<CoursePlacement>(true))
            if ((p.GetComponent<JumpButton>() is not null || p.GetComponent<SlideButton>() is not null) && MathF.Abs(p.offset) > 0.6f) return false;
        return true;
    }

    /// <summary>
    /// Every gap in the road has a jump pad just before it, close enough that the jump clears the whole gap, and no
    /// pickup lies over a gap.
    /// </summary>
    private static void AssertGapsFollowJumpButtons(Game game, GameObject course)
    {
        var placements = course.GetComponentsInChildren<CoursePlacement>(true);
        // Where the current piece begins, measured from the start of the first ordered piece; the
        // piece before it has no share in this distance, hence the spline index i + 1.
        var start = 0f;
        for (var i = 0; i < game.roadPartsOrder.Length; i++)
        {
            var length = game.splines[i + 1].CalculateLength();
            if (game.roadPartsOrder[i] == RoadPartName.Skip)
            {
                // The pad must lie 1 to 5 units before the gap: for a gap starting at 40, from 35
                // to 39.
                Assert.Contains(placements, p => p.GetComponent<JumpButton>() is not null && p.distance >= start - 5f && p.distance <= start - 1f);
                foreach (var p in placements)
                {
                    var pickup = p.GetComponent<Money>() is not null || p.GetComponent<HealthItem>() is not null || p.GetComponent<PoisonItem>() is not null;
                    // The band without pickups reaches 1 unit past both edges: a gap from 40 to 46
                    // rules out distances between 39 and 47, while exactly 39 or 47 passes.
                    Assert.False(pickup && p.distance > start - 1f && p.distance < start + length + 1f, $"{p.Name} lies over the gap at {start:0.0}");
                }
            }
            // Gaps add their length too, so the start stays in step with the distances of the
            // placements.
            start += length;
        }
    }

    /// <summary>Everything placed on the course lies on the steerable road and before the finish.</summary>
    private static void AssertElementsStayOnTheRoad(Game game, GameObject course)
    {
        // Offsets count from the centre line, so a road 6 units wide takes offsets from -3 to 3,
        // edges included.
        var half = game.globalSettings!.roadWidth / 2f;
        foreach (var p in course.GetComponentsInChildren<CoursePlacement>(true))
        {
            Assert.InRange(p.offset, -half, half);
            Assert.InRange(p.distance, 0f, game.runDistanceTotal);
        }
    }

    /// <summary>
    /// Pieces that do not touch stay far enough apart that neither their paving nor their embankments meet; the two
    /// pieces on either side of a gap are the gap's length apart by design.
    /// </summary>
    private static void AssertPiecesKeepApart(List<RoadPart> parts, RoadPartName[] order)
    {
        var samples = new List<Vector3[]>();
        foreach (var p in parts)
        {
            var s = new Vector3[21];
            // Twenty-one points at equal steps of the spline parameter, both ends included.
            for (var i = 0; i < s.Length; i++) s[i] = p.spline!.Evaluate(i / 20.0).Position;
            samples.Add(s);
        }
        // Two outer half widths and 1 unit of air between the centre lines: a half width of 4
        // would ask for 9 units.
        var minimum = 2f * RoadSurfaceModel.OuterHalfWidth + 1f;
        for (var a = 0; a < samples.Count; a++)
        {
            // Starts two pieces on because neighbours meet at their joint and would always be too
            // close.
            for (var b = a + 2; b < samples.Count; b++)
            {
                // order[a] is piece a + 1, the one between a and b: if order[3] is Skip, pieces 3
                // and 5 face each other across gap 4 and are not compared.
                if (b == a + 2 && a < order.Length && order[a] == RoadPartName.Skip) continue;
                foreach (var pa in samples[a])
                    foreach (var pb in samples[b])
                        Assert.True(Vector3.Distance(pa, pb) >= minimum, $"road pieces {a} and {b} come within {Vector3.Distance(pa, pb):0.0} units");
            }
        }
    }

    /// <summary>The landscape is built, and nothing of it but the ground reaches onto the road or its embankments.</summary>
    private static void AssertSceneryKeepsOffTheRoad(EnvironmentScenery scenery, List<RoadPart> parts)
    {
        Assert.True(scenery.built);
        var centre = new List<Vector2>();
        foreach (var p in parts)
        {
            var length = p.spline!.CalculateLength();
            for (var d = 0f; d <= length; d += 0.5f)
            {
                var q = p.spline.Evaluate(d / length).Position;
                // Height is dropped here and for the mesh vertices below, so a prop that hangs
                // high above the road counts as reaching onto it.
                centre.Add(new Vector2(q.X, q.Z));
            }
        }
        var clearance = RoadSurfaceModel.OuterHalfWidth + 0.3f;
        var props = 0;
        foreach (var chunk in scenery.chunks)
        {
            // The ground runs beneath the road, so it is neither measured nor counted as a prop.
            if (chunk.Name == "Ground") continue;
            var mesh = chunk.GetComponent<MeshRenderer>()!.Mesh!;
            props++;
            var nearest = float.MaxValue;
            var at = Vector3.Zero;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, chunk.Transform.LocalToWorld);
                var q = new Vector2(w.X, w.Z);
                foreach (var c in centre)
                {
                    var d = Vector2.DistanceSquared(c, q);
                    if (d < nearest) (nearest, at) = (d, w);
                }
            }
            // The nearest distance is kept squared, so the clearance is squared as well; the root
            // is taken only for the message.
            Assert.True(nearest >= clearance * clearance, $"{chunk.Name} reaches within {MathF.Sqrt(nearest):0.00} of the road's centre line at {at}");
        }
        // Without this count a landscape with no props would pass the loop above. The half is
        // rounded down: 21 road pieces need at least 11 meshes.
        Assert.True(props > parts.Count / 2, $"only {props} scenery meshes along {parts.Count} road pieces");
    }

    /// <summary>
    /// An empty array gives 0, which leaves the range for initialPoints without a valid value;
    /// empty pointsPerLayer therefore fails there, though the check that each layer is positive
    /// accepts it.
    /// </summary>
    private static int Sum(int[] values)
    {
        var s = 0;
        foreach (var v in values) s += v;
        return s;
    }
}
