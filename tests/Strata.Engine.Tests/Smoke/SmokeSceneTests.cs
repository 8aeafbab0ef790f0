/*
 * Validates the smoke content, loads its scene into a headless world and steps it 600 times at a
 * sixtieth of a second. Trace events are gathered as text along the way and compared as a whole,
 * then the runner's final place is checked against the end of the road.
 */
using System.Numerics;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Engine.Tests.Smoke;

/// <summary>The test scene of tests/smoke, run headless: a cube follows a spline road through a trigger gate.</summary>
public class SmokeSceneTests
{
    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so the test
    /// does not depend on the working directory.
    /// </summary>
    private static string SmokeContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "tests", "smoke", "content");
        throw new InvalidOperationException("cannot find the repository root");
    }

    [Fact]
    public void The_runner_follows_the_road_through_the_gate_in_600_frames()
    {
        var library = new ContentLibrary(SmokeContent());
        Assert.Empty(library.ValidateAll());

        var world = new World(1) { ThrowOnComponentError = true };
        var events = new List<string>();
        // The sink must be set before the scene loads, since the load is itself the first expected
        // event.
        world.Trace.SetSink(e =>
        {
            var parts = new List<string> { e.Kind };
            for (var i = 0; i < e.FieldCount; i++) parts.Add($"{e.Field(i).Key}={e.Field(i).Value}");
            events.Add(string.Join(" ", parts));
        });
        library.Install(world);
        world.Scenes.LoadScene("Smoke");
        for (var i = 0; i < 600; i++) world.Step(1f / 60f);

        // The whole list is compared in order, so an extra, missing or repeated trigger event
        // fails the test.
        Assert.Equal(
        [
            "scene action=load name=Smoke mode=single",
            "trigger phase=enter self=Gate other=Runner",
            "trigger phase=exit self=Gate other=Runner",
        ], events);

        var runner = world.Find("/Runner")!;
        var road = world.Find("/Road")!.GetComponent<SplinePath>()!;
        // 9 units a second for 10 seconds is past the end of the 80-unit road: the cube waits at its end.
        Assert.True(road.CalculateLength() < 600 * 9f / 60f, $"road length {road.CalculateLength()}");
        // The follower must stop at the end and not wrap round, hence a percent of exactly 1.
        Assert.True(Vector3.Distance(road.Evaluate(1).Position, runner.Transform.Position) < 1e-3f, $"runner at {runner.Transform.Position}");
        Assert.Equal(1.0, runner.GetComponent<SplineFollower>()!.percent);
    }
}
