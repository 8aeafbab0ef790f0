/*
 * Checks how a world loads, replaces, adds and unloads scenes by driving it one step at a time and
 * reading back a shared event list. The constructor registers a builder per scene name, which
 * makes a root and a child that each carry a Recorder; these and the scene load and unload
 * handlers write into the same list, so one sequence shows how object callbacks and scene events
 * interleave. LoadScene only queues the work: a test must call Step before it looks at the result.
 */
using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

/// <summary>
/// Recorder.Events and Recorder.NextLabel are static, so test classes that use them share this
/// xUnit collection and do not run in parallel with one another.
/// </summary>
[Collection("Recorder")]
public class SceneTests : IDisposable
{
    private readonly List<string> _events = [];
    private readonly World _world = new() { ThrowOnComponentError = true };

    public SceneTests()
    {
        Recorder.Events = _events;
        // The position in this list is the build index: Entry is 0, Level 1, Museum 2.
        _world.Scenes.BuildOrder.AddRange(["Entry", "Level", "Museum"]);
        foreach (var name in _world.Scenes.BuildOrder)
        {
            var sceneName = name;
            _world.Scenes.Register(sceneName, (w, scene) =>
            {
                var root = new GameObject(w, "Script", null, scene);
                // The label must be set before AddComponent, which is when the new Recorder can
                // pick it up.
                Recorder.NextLabel = sceneName;
                var r = root.AddComponent<Recorder>();
                Recorder.NextLabel = sceneName + "/child";
                var child = new GameObject(w, "Child", root.Transform);
                child.AddComponent<Recorder>();
                Recorder.NextLabel = null;
                // Set after both components exist, yet the expected "Level.Awake:Level/child"
                // already shows it, so Awake has to wait until the builder has returned.
                r.other = child.GetComponent<Recorder>();
            });
        }
        _world.Scenes.SceneLoaded += (s, mode) => _events.Add($"loaded {s.Name} {mode}");
        _world.Scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name}");
    }

    /// <summary>
    /// Detaches the static list so that a later test does not write into this one's events.
    /// </summary>
    public void Dispose() => Recorder.Events = null;

    [Fact]
    public void Loads_are_done_by_the_next_frame_and_a_single_load_replaces_all_but_kept_objects()
    {
        var first = _world.Scenes.LoadScene("Entry");
        Assert.False(first.IsDone);
        _world.Step(0.1f);
        Assert.True(first.IsDone);
        var kept = _world.CreateObject("Ads");
        _world.KeepAcrossLoads(kept);
        // Drops the events of the first load, leaving the swap alone to be compared.
        _events.Clear();

        _world.Scenes.LoadScene("Level");
        _world.Step(0.1f);

        // The old scene goes completely before the new one wakes. Disabling runs parent first,
        // destroying runs child first, and the new objects get Start, Update and LateUpdate within
        // the same step.
        Assert.Equal(
        [
            "Entry.OnDisable", "Entry/child.OnDisable", "Entry/child.OnDestroy", "Entry.OnDestroy", "unloaded Entry",
            "Level.Awake:Level/child", "Level.OnEnable", "Level/child.Awake", "Level/child.OnEnable", "loaded Level Single",
            "Level.Start", "Level/child.Start", "Level.Update", "Level/child.Update", "Level.LateUpdate", "Level/child.LateUpdate",
        ], _events);
        Assert.Equal("Level", _world.Scenes.ActiveScene!.Name);
        Assert.NotNull(_world.Find("/Ads"));
        Assert.NotNull(_world.Find("/Script/Child"));
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene_and_unload_only_their_own_objects()
    {
        _world.Scenes.LoadScene("Level");
        _world.Step(0.1f);
        _world.Scenes.LoadScene("Museum", LoadSceneMode.Additive);
        _world.Step(0.1f);
        Assert.Equal("Level", _world.Scenes.ActiveScene!.Name);
        Assert.Equal(2, _world.Scenes.LoadedScenes.Count);

        _events.Clear();
        _world.Scenes.UnloadScene(_world.Scenes.GetSceneByName("Museum")!);
        _world.Step(0.1f);
        Assert.Contains("unloaded Museum", _events);
        // The prefix matches OnEnable, OnDisable and OnDestroy of Level's root but not its Update
        // calls, which go on as usual.
        Assert.DoesNotContain(_events, e => e.StartsWith("Level.On", StringComparison.Ordinal));
        Assert.Single(_world.Scenes.LoadedScenes);
    }

    [Fact]
    public void Reload_by_build_index_creates_fresh_objects()
    {
        _world.Scenes.LoadScene(1);
        _world.Step(0.1f);
        var before = _world.Find("/Script");
        _world.Scenes.LoadScene(_world.Scenes.ActiveScene!.BuildIndex);
        _world.Step(0.1f);
        var after = _world.Find("/Script");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        // The old reference is still readable after the reload, but its object is marked
        // destroyed.
        Assert.True(before!.IsDestroyed);
    }

    [Fact]
    public void Unknown_scenes_are_reported_not_thrown()
    {
        var errors = new List<string>();
        _world.Log.AddListener((_, line) => errors.Add(line));
        var r = _world.Scenes.LoadScene("Nowhere");
        var r2 = _world.Scenes.LoadScene(42);
        Assert.True(r.Failed);
        Assert.True(r2.Failed);
        Assert.Equal(["scene 'Nowhere' is not in the build", "no scene at build index 42"], errors);
    }
}
