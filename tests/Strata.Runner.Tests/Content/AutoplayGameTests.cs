using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Strata.Runner.Core;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer plays the whole shipped game in one launch, as a player who never quits would: what the launch
/// carries from world to world (its random numbers, the ads' spacing, the bot's tap rhythm) must not cost a level.
/// </summary>
public sealed class AutoplayGameTests(ITestOutputHelper output) : AutoplayRig
{
    /// <summary>
    /// The saved keys that may differ from a game of one launch a world: the launch count, and the coins, which
    /// follow the route through colour traps whose colours the launch draws from wherever its random numbers are.
    /// </summary>
    private static readonly string[] LaunchKeys = ["coins", "session"];

    /// <summary>
    /// From "Entry" with fresh progress the autoplayer plays every level in turn, never losing one, through the
    /// last level of the last world; the game stores that all levels are completed and goes on in the first world.
    /// At each world's start the game has saved the progress of the game of one launch a world in everything but
    /// the coins and the launch count, which stays at one.
    /// </summary>
    [Fact]
    public void The_autoplayer_plays_the_whole_game_in_one_launch_into_the_first_world_again()
    {
        var worlds = Worlds();
        var levels = WorldLevels();
        var starts = SavedProgress.Load();
        var folder = Directory.CreateTempSubdirectory("strata-game-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var run = Start(Game.EntrySceneName, saved: SavedProgress.Open(folder, null));
            var prefs = run.World.Preferences;
            var played = new List<string>();
            var reached = new List<JsonObject>();
            var world = 0;
            run.World.Trace.SetSink(e =>
            {
                if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
                else if (e.Kind == "nextLevel")
                {
                    played.Add(Convert.ToString(e.Field(3).Value, CultureInfo.InvariantCulture)!);
                    var now = Convert.ToInt32(e.Field(1).Value, CultureInfo.InvariantCulture);
                    if (now != world) reached.Add(SavedProgress.Read(folder));
                    world = now;
                }
            });
            var again = Step(run, () => prefs.GetInt("allLevelsCompleted", 0) == 1 && Game.Find(run.World) is { CurrentState: State.Run } g && g.worldIndex == 0, 60 * levels.Count);
            output.WriteLine($"{played.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s wall, {run.World.Time.Time:0} s of play");

            Assert.True(again, $"not back in the first world; played {string.Join(", ", played)}; in {Game.Find(run.World)?.CurrentState}");
            Assert.Equal([.. levels.Skip(1), levels[0]], played);
            Assert.DoesNotContain("GameOver", run.States);
            Assert.Equal(levels.Count + 1, prefs.GetInt("level", 1));
            Assert.Empty(run.Errors);
            Assert.Equal(worlds.Count, reached.Count);
            for (var i = 0; i < reached.Count; i++)
            {
                var entry = SavedProgress.Entry(i + 1, worlds.Count);
                Assert.Equal<int?>(1, SavedProgress.Session(reached[i]));
                var expected = Without(starts[entry]);
                var saved = Without(reached[i]);
                Assert.True(expected.SequenceEqual(saved),
                    $"on moving into {entry} the game saved other progress than the game of one launch a world, besides {string.Join(" and ", LaunchKeys)}\n"
                    + $"one launch a world:\n  {string.Join("\n  ", expected)}\none launch:\n  {string.Join("\n  ", saved)}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<string> Without(JsonObject values)
    {
        var kept = values.DeepClone().AsObject();
        foreach (var key in LaunchKeys) kept.Remove(key);
        return SavedProgress.Lines(kept);
    }
}
