using System.Diagnostics;
using Strata.Runner.Core;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer proves the shipped game: it wins every level named in the worlds of the settings, played
/// headless from a fresh start, and steers without allocating.
/// </summary>
public sealed class AutoplayTests(ITestOutputHelper output) : AutoplayRig
{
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

    /// <summary>Once it has read the course, the autoplayer steers through Level12's gauntlet without allocating.</summary>
    [Fact]
    public void The_autoplayer_allocates_nothing_while_it_steers()
    {
        var run = Start("Level12");
        Assert.True(Step(run, () => Game.Find(run.World) is { CurrentState: State.Run, runDistance: > 5 }, 10));
        // Counted in windows of 150 frames: the runtime's own work on a loaded machine (code compiled again at a
        // higher tier) may allocate once in a while, while an allocation of the bot's shows in every window.
        var windows = new List<long>();
        for (var w = 0; w < 6 && Game.Find(run.World) is { CurrentState: State.Run }; w++)
        {
            long allocated = 0;
            for (var i = 0; i < 150 && Game.Find(run.World) is { CurrentState: State.Run }; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                run.Bot.Feed(run.World, Dt);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                run.World.Step(Dt);
            }
            windows.Add(allocated);
        }
        Assert.True(windows.Count >= 3, "the run ended too soon to measure");
        Assert.Equal(0, windows.Min());
    }
}
