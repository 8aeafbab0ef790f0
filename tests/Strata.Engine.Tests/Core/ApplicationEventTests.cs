/*
 * Drives a world through pause, resume, quit request and shutdown, and records what its components
 * hear. AppListener writes each callback to a log that the test hands it, and can also change a
 * preference while quitting. The tests compare that log with the world's trace and with the
 * preferences read back from disk.
 */
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.Tests.Saving;

namespace Strata.Engine.Tests.Core;

/// <summary>Pause, quit and shutdown of a world: who hears them, how often, and that the progress is written.</summary>
public sealed class ApplicationEventTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Pause_and_resume_reach_only_live_components_once_per_change_and_go_to_the_trace()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("t");
        var log = new List<string>();
        var traced = new List<string>();
        // Keeps only pause events; their first field is the new state, whose text is "True" or
        // "False".
        world.Trace.SetSink(e => { if (e.Kind == "pause") traced.Add(e.Field(0).Value!.ToString()!); });
        var live = world.CreateObject("Live").AddComponent<AppListener>();
        live.Log = log;
        var off = world.CreateObject("Off").AddComponent<AppListener>();
        off.Log = log;
        // Shares the log with the live one, so any call reaching this disabled component would
        // show up as an extra line.
        off.Enabled = false;
        world.Step(1f / 60f);

        world.SetPaused(true);
        world.SetPaused(true); // no change, no second call
        Assert.True(world.Paused);
        world.SetPaused(false);

        Assert.Equal(["Live pause True", "Live pause False"], log);
        Assert.Equal(["True", "False"], traced);
    }

    [Fact]
    public void Shutdown_tells_every_live_component_and_writes_the_preferences()
    {
        var world = new World { ThrowOnComponentError = true, Preferences = Preferences.Open(_folder.Path) };
        world.Scenes.CreateScene("t");
        var log = new List<string>();
        var listener = world.CreateObject("Live").AddComponent<AppListener>();
        listener.Log = log;
        listener.SaveOnQuit = true;
        world.Step(1f / 60f);
        // The request only raises the flag. The single "Live quit" below shows that request and
        // shutdown together call the component once.
        world.RequestQuit();
        Assert.True(world.QuitRequested);

        world.Shutdown();

        Assert.Equal(["Live quit"], log);
        Assert.False(world.Preferences.IsDirty);
        // Opened afresh from the folder, so the 3 must come from disk. It was set inside
        // OnApplicationQuit, which means Shutdown has to write after the callbacks.
        Assert.Equal(3, Preferences.Open(_folder.Path).GetInt("quits"));
    }

    private sealed class AppListener : Component
    {
        public List<string> Log = [];
        public bool SaveOnQuit;

        protected internal override void OnApplicationPause(bool paused) => Log.Add($"{Name} pause {paused}");

        protected internal override void OnApplicationQuit()
        {
            Log.Add($"{Name} quit");
            if (SaveOnQuit) World.Preferences.SetInt("quits", 3);
        }
    }
}
