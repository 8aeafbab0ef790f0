using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Strata.Runner.Core;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer plays the whole shipped game, one world per test so that the worlds play side by side: the first
/// world from "Entry" with fresh progress, every other world from "Entry" with the progress the game saved when a
/// whole game moved into it (<see cref="SavedProgress"/>). Each world must save, on moving on, exactly the progress
/// the next world starts from, so the worlds chain into one game from fresh progress through the last world and on
/// into the first world again. Each world is a class of its own (AutoplayWorld1Tests and on) so that the worlds
/// play side by side.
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
        var last = index == worlds.Count - 1;
        var next = last ? 0 : index + 1;
        var starts = SavedProgress.Load();
        var start = index == 0 ? null : starts[SavedProgress.Entry(index, worlds.Count)];
        var folder = Directory.CreateTempSubdirectory("strata-world-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var run = Start(Game.EntrySceneName, saved: SavedProgress.Open(folder, start));
            var prefs = run.World.Preferences;
            var played = new List<string>();
            JsonObject? reached = null;
            run.World.Trace.SetSink(e =>
            {
                if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
                else if (e.Kind == "nextLevel")
                {
                    played.Add(Convert.ToString(e.Field(3).Value, CultureInfo.InvariantCulture)!);
                    if (reached is null && Convert.ToInt32(e.Field(1).Value, CultureInfo.InvariantCulture) == next) reached = SavedProgress.Read(folder);
                }
            });
            var moved = Step(run, () => reached is not null && Game.Find(run.World) is { CurrentState: State.Run } g && g.worldIndex == next
                && (!last || prefs.GetInt("allLevelsCompleted", 0) == 1), 60 * levels.Count);
            output.WriteLine($"{SavedProgress.Entry(index, worlds.Count)}: {played.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s wall, {run.World.Time.Time:0} s of play");

            Assert.True(moved, $"not in {SavedProgress.Entry(next, worlds.Count)}; played {string.Join(", ", played)}; in {Game.Find(run.World)?.CurrentState}");
            Assert.Equal([.. levels.Skip(1), worlds[next][0]], played);
            Assert.DoesNotContain("GameOver", run.States);
            Assert.Equal(worlds.Take(index + 1).Sum(w => w.Count) + 1, prefs.GetInt("level", 1));
            Assert.Empty(run.Errors);

            var expected = starts[SavedProgress.Entry(index + 1, worlds.Count)].DeepClone().AsObject();
            expected["session"] = new JsonObject { ["t"] = "int", ["v"] = (start?["session"]?["v"]?.GetValue<int>() ?? 0) + 1 };
            Assert.True(SavedProgress.Lines(expected).SequenceEqual(SavedProgress.Lines(reached!)),
                $"the progress saved on moving into {SavedProgress.Entry(index + 1, worlds.Count)} is not the recorded start; rewrite {SavedProgress.FileName} with {SavedProgress.RecordVariable}=1 if the game changed on purpose\n"
                + $"expected:\n  {string.Join("\n  ", SavedProgress.Lines(expected))}\nsaved:\n  {string.Join("\n  ", SavedProgress.Lines(reached!))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
