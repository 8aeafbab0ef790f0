using System.Text.Json.Nodes;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// Writes <see cref="SavedProgress.FileName"/> from one whole game played by the autoplayer from fresh progress,
/// one launch a world as the world tests play them, and checks that every world of the settings has a class that
/// plays it from there.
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

    /// <summary>
    /// Plays the whole game from fresh progress, each world in a launch of its own from the progress the launch
    /// before it saved, and writes the progress saved at each world's start.
    /// </summary>
    [RecordFact]
    public void Records_the_saved_progress_at_each_world_start()
    {
        var worlds = Worlds();
        var entries = new List<KeyValuePair<string, JsonObject>>();
        JsonObject? start = null;
        for (var index = 0; index < worlds.Count; index++)
        {
            var folder = Directory.CreateTempSubdirectory("strata-world-").FullName;
            try
            {
                var launch = PlayWorld(worlds, index, start, folder);
                Assert.True(launch.Moved, $"{SavedProgress.Entry(index, worlds.Count)} did not move on; played {string.Join(", ", launch.Played)}; in {launch.Ended}");
                Assert.DoesNotContain("GameOver", launch.States);
                Assert.Empty(launch.Errors);
                start = launch.Reached!;
                entries.Add(new(SavedProgress.Entry(index + 1, worlds.Count), start));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        SavedProgress.Write(entries);
    }
}
