using System.Diagnostics;
using Strata.Engine.Core;

namespace Strata.Bench;

/// <summary>The Run frame of Level12 at 1, 2, 4 and 8 times its elements (<see cref="DenseLevel"/>): the cost should grow with the elements, not faster.</summary>
internal static class DensityRun
{
    public static readonly int[] Densities = [1, 2, 4, 8];

    public static void Report()
    {
        double first = 0;
        foreach (var density in Densities)
        {
            var content = DenseLevel.Content(density);
            Measure(content, 600); // warm up
            var (us, frames, world, end) = Measure(content, 600);
            if (density == 1) first = us;
            Console.WriteLine($"density: {DenseLevel.Scene} x{density} ({world.Physics.ColliderCount} colliders, {world.Physics.TriggerPairCount} trigger pairs at the end): " +
                $"{us:0.0} us per Run frame over {frames} frames ({us / first:0.0}x the 1x frame), ended in {end}");
        }
    }

    /// <summary>The Run frames of one density, <paramref name="times"/> over (for a profiler).</summary>
    public static void Repeat(int density, int times)
    {
        var content = DenseLevel.Content(density);
        for (var i = 0; i < times; i++) Measure(content, 600);
    }

    private static (double Us, int Frames, World World, string End) Measure(string content, int frames)
    {
        var world = RunLevel.Running(DenseLevel.Scene, content);
        var game = Strata.Runner.Core.Game.Find(world)!;
        var clock = Stopwatch.StartNew();
        var n = 0;
        while (n < frames && game.CurrentState == Strata.Runner.Core.State.Run)
        {
            RunLevel.Sway(world);
            n++;
        }
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, n), n, world, game.CurrentState.ToString());
    }
}
