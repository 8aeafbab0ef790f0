using System.Globalization;
using System.Text.Json.Nodes;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// Writes <see cref="SavedProgress.FileName"/> from one whole game played by the autoplayer from fresh progress,
/// and checks that every world of the settings has a class that plays it from there.
/// </summary>
public sealed class WorldStartsRecorder : AutoplayRig
{
    /// <summary>The world classes cover the worlds of the settings, each once, so that the chain of starts has no hole.</summary>
    [Fact]
    public void Every_world_of_the_settings_has_its_own_test_class()
    {
        var played = typeof(AutoplayWorldTests).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(AutoplayWorldTests)) && !t.IsAbstract)
            .Select(t => ((AutoplayWorldTests)Activator.CreateInstance(t, [null])!).Index)
            .Order();
        Assert.Equal(Enumerable.Range(0, Worlds().Count), played);
    }

    /// <summary>Plays the whole game once from fresh progress and writes the progress saved at each world's start.</summary>
    [RecordFact]
    public void Records_the_saved_progress_at_each_world_start()
    {
        var worlds = Worlds();
        var folder = Directory.CreateTempSubdirectory("strata-world-").FullName;
        try
        {
            var run = Start(Game.EntrySceneName, saved: SavedProgress.Open(folder, null));
            var entries = new List<KeyValuePair<string, JsonObject>>();
            var world = 0;
            run.World.Trace.SetSink(e =>
            {
                if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
                else if (e.Kind == "nextLevel" && Convert.ToInt32(e.Field(1).Value, CultureInfo.InvariantCulture) != world)
                {
                    world = Convert.ToInt32(e.Field(1).Value, CultureInfo.InvariantCulture);
                    entries.Add(new(SavedProgress.Entry(entries.Count + 1, worlds.Count), SavedProgress.Read(folder)));
                }
            });
            Assert.True(Step(run, () => entries.Count == worlds.Count, 60 * worlds.Sum(w => w.Count)));
            Assert.DoesNotContain("GameOver", run.States);
            Assert.Empty(run.Errors);
            SavedProgress.Write(entries);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
