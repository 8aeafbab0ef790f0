using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench.Difficulty;

/// <summary>
/// Where a level's winning route (tests/routes/LevelNN.jsonl, replayed headless as recorded) keeps the hero across
/// the road at each distance of the run.
/// </summary>
internal sealed class RouteLine
{
    private readonly float[] _distance;
    private readonly float[] _offset;

    public RouteLine(IReadOnlyList<(float Distance, float Offset)> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a route line needs at least one point", nameof(points));
        _distance = [.. points.Select(p => p.Distance)];
        _offset = [.. points.Select(p => p.Offset)];
    }

    /// <summary>The route's offset at <paramref name="distance"/>, between its recorded points; its ends beyond them.</summary>
    public float OffsetAt(float distance)
    {
        if (distance <= _distance[0]) return _offset[0];
        if (distance >= _distance[^1]) return _offset[^1];
        var i = Array.BinarySearch(_distance, distance);
        if (i >= 0) return _offset[i];
        i = ~i;
        var t = (distance - _distance[i - 1]) / MathF.Max(1e-6f, _distance[i] - _distance[i - 1]);
        return _offset[i - 1] + (_offset[i] - _offset[i - 1]) * t;
    }

    /// <summary>Replays the route of <paramref name="level"/> as it was recorded (seed 1, no saved progress) and keeps the hero's line.</summary>
    public static RouteLine Record(ContentLibrary library, string routesDirectory, string level)
    {
        var frames = RouteScript.Read(File.ReadAllLines(Path.Combine(routesDirectory, level + ".jsonl")));
        var world = new World(1) { Preferences = Preferences.InMemory() };
        world.Input.SetScreenSize(RouteRun.Width, RouteRun.Height);
        library.Install(world);
        world.Scenes.LoadScene(level);
        var points = new List<(float, float)>();
        var held = false;
        Game? game = null;
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            world.Input.Feed(f.Held, new Vector2(f.X * RouteRun.Width, f.Y * RouteRun.Height), pressed: f.Held && !held, released: !f.Held && held);
            held = f.Held;
            world.Step(RouteRun.Dt);
            game ??= Game.Find(world);
            if (game is { CurrentState: State.Run, hero.slider: { } s } && (points.Count == 0 || game.runDistance > points[^1].Item1))
                points.Add((game.runDistance, s.LocalPosition.X));
            if (game is not null && game.CurrentState != State.Run && points.Count > 0) break;
        }
        if (points.Count == 0) throw new InvalidOperationException($"{level}: its route never ran");
        return new RouteLine(points);
    }
}
