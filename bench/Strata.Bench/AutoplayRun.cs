/*
 * Times the two halves of a frame separately on three levels: the autoplayer choosing its input,
 * then the world advancing. Report runs Measure twice per level and prints only the second result,
 * which keeps first-use costs such as compilation largely out of the figures. Feed comes before
 * Step so that the step acts on the input just written.
 */
using System.Diagnostics;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;

namespace Strata.Bench;

/// <summary>The autoplayer's cost in a run: its planner (the pointer it writes each frame) beside the world step it steers.</summary>
internal static class AutoplayRun
{
    public static void Report()
    {
        foreach (var scene in new[] { "Level12", "Level29", "Level35" })
        {
            Measure(scene); // warm up
            var (plan, step, frames, end) = Measure(scene);
            Console.WriteLine($"autoplay: {scene}: planner {plan:0.0} us, world step {step:0.0} us per Run frame ({frames} frames), ended in {end}");
        }
    }

    private static (double PlanUs, double StepUs, int Frames, string End) Measure(string scene)
    {
        var world = RunLevel.Running(scene);
        var game = Game.Find(world)!;
        var bot = new Autoplay();
        long plan = 0, step = 0;
        var frames = 0;
        while (game.CurrentState == State.Run && frames < 20000)
        {
            var t0 = Stopwatch.GetTimestamp();
            bot.Feed(world, RunLevel.Dt);
            var t1 = Stopwatch.GetTimestamp();
            world.Step(RunLevel.Dt);
            var t2 = Stopwatch.GetTimestamp();
            plan += t1 - t0;
            step += t2 - t1;
            frames++;
        }
        // Turns summed ticks into microseconds per frame: at 10,000,000 ticks a second and 1,000
        // frames, 500,000 ticks become 50 us. Max avoids a division by zero when no frame ran.
        var us = 1e6 / Stopwatch.Frequency / Math.Max(1, frames);
        return (plan * us, step * us, frames, game.CurrentState.ToString());
    }
}
