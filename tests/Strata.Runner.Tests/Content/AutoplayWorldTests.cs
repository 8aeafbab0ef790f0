using System.Diagnostics;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer plays the whole shipped game, one world per test so that the worlds play side by side: the first
/// world from "Entry" with fresh progress, every other world from "Entry" with the progress the game saved on
/// moving into it (<see cref="SavedProgress"/>). The starts come from a game played the same way: one launch a
/// world, each from the progress the launch before it saved. Each world must save, on moving on, exactly the
/// progress the next world starts from, so the worlds chain into one game from fresh progress through the last
/// world and on into the first world again. A game played in one launch (<see cref="AutoplayGameTests"/>) can lay
/// its colour traps otherwise, from a later stretch of the launch's random numbers, so only a game of fresh
/// launches has starts that each world test can replay to the coin. Each world is a class of its own
/// (AutoplayWorld1Tests and on) so that the worlds play side by side.
/// </summary>
public abstract class AutoplayWorldTests(int index, ITestOutputHelper output) : AutoplayRig
{
    /// <summary>The world that this class plays, counted from 0.</summary>
    internal int Index => index;

    /// <summary>
    /// From its saved start the autoplayer plays every level of the world in turn, never losing one, into the next
    /// world (after the last: the game stores that all levels are completed and goes on in the first world), and
    /// the progress saved on moving on is the next world's start; the launch counts one more session.
    /// </summary>
    [Fact]
    public void The_autoplayer_plays_the_world_from_its_saved_start_into_the_next()
    {
        var worlds = Worlds();
        var levels = worlds[index];
        var next = index == worlds.Count - 1 ? 0 : index + 1;
        var starts = SavedProgress.Load();
        var start = index == 0 ? null : starts[SavedProgress.Entry(index, worlds.Count)];
        var folder = Directory.CreateTempSubdirectory("strata-world-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var launch = PlayWorld(worlds, index, start, folder);
            output.WriteLine($"{SavedProgress.Entry(index, worlds.Count)}: {launch.Played.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s wall, {launch.PlayTime:0} s of play");

            Assert.True(launch.Moved, $"not in {SavedProgress.Entry(next, worlds.Count)}; played {string.Join(", ", launch.Played)}; in {launch.Ended}");
            Assert.Equal([.. levels.Skip(1), worlds[next][0]], launch.Played);
            Assert.DoesNotContain("GameOver", launch.States);
            Assert.Equal(worlds.Take(index + 1).Sum(w => w.Count) + 1, launch.Level);
            Assert.Empty(launch.Errors);
            Assert.Equal<int?>((SavedProgress.Session(start) ?? 0) + 1, SavedProgress.Session(launch.Reached));

            var expected = starts[SavedProgress.Entry(index + 1, worlds.Count)];
            Assert.True(SavedProgress.Lines(expected).SequenceEqual(SavedProgress.Lines(launch.Reached!)),
                $"the progress saved on moving into {SavedProgress.Entry(index + 1, worlds.Count)} is not the recorded start; rewrite {SavedProgress.FileName} with {SavedProgress.RecordVariable}=1 if the game changed on purpose\n"
                + $"expected:\n  {string.Join("\n  ", SavedProgress.Lines(expected))}\nsaved:\n  {string.Join("\n  ", SavedProgress.Lines(launch.Reached!))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
