using System.Globalization;
using Strata.Bench.Hunter;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The softlock hunter's short run: a new player from "Entry" pressing everything within reach at random (menus,
/// popups, keys, focus loss, relaunches) between runs of the autoplayer, for a minute of game per seed. No screen
/// may hold the player, no error may be logged, and the saved progress may neither go back nor pay twice.
/// The long run is the bench's: dotnet run --project bench/Strata.Bench -c Release -- --hunt --minutes 60.
/// </summary>
public sealed class SoftlockHuntTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_minute_of_random_presses_from_Entry_meets_no_fault(int seed)
    {
        var result = new SoftlockHunter(new HuntOptions(seed, 60, ShippedContentTests.ContentDirectory())).Run();
        output.WriteLine(result.Figures.Text());

        Assert.True(result.Fault is null, result.Fault?.Report());
        Assert.True(result.Figures.GameSeconds >= 59.9, $"the hunt stopped after {result.Figures.GameSeconds:0.0} s of game");
        // The run went through a level and the menus, not only the first screen.
        Assert.True(result.Figures.LevelsCompleted >= 1, result.Figures.Text());
        Assert.Contains(result.Figures.StateFrames.Keys, k => k.EndsWith("+Menu", StringComparison.Ordinal));
    }

    /// <summary>
    /// The hunter's books on the saved progress: what the game wrote between two saves against what it said it
    /// did. (level, coins before and after, the events in between, the fault expected or null.)
    /// </summary>
    [Theory]
    [InlineData("coins 100 -> 50", "", "fell from 100 to 50 with nothing bought")]
    [InlineData("coins 100 -> 50", "purchase 50", null)]
    [InlineData("coins 100 -> 20", "purchase 50", "more than the 50 spent")]
    [InlineData("coins 100 -> 300", "reward 200", null)]
    [InlineData("coins 100 -> 400", "reward 200", "more than the 200 paid")]
    [InlineData("coins 100 -> 500", "reward 200, reward 200", "the reward of level 3 was paid twice")]
    [InlineData("level 3 -> 2", "", "the saved level fell from 3 to 2")]
    [InlineData("nCollectedArtifacts0 3 -> 2", "", "nCollectedArtifacts0 fell from 3 to 2")]
    [InlineData("nCollectedArtifacts0 3 -> 5", "collected", "2 artifacts were added to the saved museums, but 1 collected")]
    [InlineData("nCollectedArtifacts0 3 -> 5", "collected, collected", "level 3 collected a second artifact")]
    [InlineData("coins 100 -> 0", "reset", null)]
    public void The_progress_books_catch_progress_lost_or_paid_without_a_cause(string change, string events, string? fault)
    {
        var dir = Path.Combine(Path.GetTempPath(), "strata-hunt-test-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var parts = change.Split(' ');
            var (key, before, after) = (parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
            var prefs = Preferences.Open(dir);
            prefs.SetInt("level", 3);
            prefs.SetInt(key, before);
            prefs.Save();
            var watch = new ProgressWatch(dir);
            Assert.Null(watch.Check(force: true));

            var world = new World();
            string? found = null;
            world.Trace.SetSink(e => found ??= watch.OnTrace(e, 3, "Level03"));
            foreach (var ev in events.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var words = ev.Split(' ');
                switch (words[0])
                {
                    case "purchase": world.Trace.Emit("purchase", "item", "initialPoints", "price", int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                    case "reward": world.Trace.Emit("reward", "finishReward", 0, "multiplier", 1f, "reward", int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                    case "collected": world.Trace.Emit("artifact", "action", "collected", "museum", 0, "artifact", 0); break;
                    case "reset": world.Trace.Emit("shell", "resetProgress", true); break;
                }
            }
            if (events.Contains("reset", StringComparison.Ordinal)) prefs.DeleteAll();
            else prefs.SetInt(key, after);
            prefs.Save();
            world.Trace.Emit("save");
            found ??= watch.Check();

            if (fault is null) Assert.Null(found);
            else Assert.Contains(fault, found ?? "(no fault)", StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
