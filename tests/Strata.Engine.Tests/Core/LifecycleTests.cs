/*
 * Pins down when a world calls its components: the order within a frame, late additions,
 * activation, destruction, failures and delayed calls. Recorder components append "label.callback"
 * to one static list, which the constructor connects to _events and Dispose disconnects. Tests add
 * recorders through Add, advance the world with Step and compare the whole list, so an extra
 * callback fails as surely as a missing one. Small private components cause the special situations
 * from inside Update.
 */
using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

[Collection("Recorder")]
public class LifecycleTests : IDisposable
{
    private readonly List<string> _events = [];
    private readonly World _world = new() { ThrowOnComponentError = true };

    public LifecycleTests()
    {
        // Must be connected before any recorder is added, because Awake and OnEnable already run
        // inside AddComponent.
        Recorder.Events = _events;
        _world.Scenes.CreateScene("Test");
    }

    public void Dispose() => Recorder.Events = null;

    private Recorder Add(string objectName, string label, Transform? parent = null)
    {
        var go = _world.CreateObject(objectName, parent);
        // Recorder reads NextLabel while it is being constructed, so it must be set before
        // AddComponent. Clearing it afterwards keeps the label from passing to a later recorder.
        Recorder.NextLabel = label;
        var r = go.AddComponent<Recorder>();
        Recorder.NextLabel = null;
        return r;
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order_across_frames()
    {
        Add("A", "a");
        Add("B", "b");
        _world.Step(0.1f);
        _world.Step(0.1f);

        Assert.Equal(
        [
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        ], _events);
    }

    [Fact]
    public void A_component_added_during_update_wakes_at_once_starts_next_frame_and_updates_from_then()
    {
        var spawner = _world.CreateObject("Spawner").AddComponent<SpawnOnUpdate>();
        spawner.events = _events;
        _world.Step(0.1f);
        _world.Step(0.1f);

        // In the first frame the child gets LateUpdate although it has not started. In the second
        // its Start comes ahead of the frame's updates, so it then joins them normally.
        Assert.Equal(
        [
            "spawner.Update", "child.Awake", "child.OnEnable", "child.LateUpdate",
            "child.Start", "spawner.Update", "child.Update", "child.LateUpdate",
        ], _events);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_toggle_enable_events()
    {
        var parent = _world.CreateObject("P");
        // Switched off before the component is added, so even Awake is held back and the first
        // step records nothing.
        parent.SetActive(false);
        Add("C", "c", parent.Transform);
        _world.Step(0.1f);
        Assert.Empty(_events);

        parent.SetActive(true);
        _world.Step(0.1f);
        parent.SetActive(false);
        _world.Step(0.1f);
        parent.SetActive(true);

        // Awake and Start appear once despite two activations. The last OnEnable comes from
        // SetActive itself, as no step follows it.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnEnable"], _events);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var killer = _world.CreateObject("Killer").AddComponent<DestroyOnUpdate>();
        var victim = Add("Victim", "v");
        Add("Child", "vc", victim.Transform);
        killer.target = victim.GameObject;
        _world.Step(0.1f);
        // Drops the waking and first-frame events, leaving only what the destruction causes.
        _events.Clear();

        killer.armed = true;
        _world.Step(0.1f);

        // The killer updates first (creation order); from the moment it is marked the victim gets no frame
        // callbacks, but it stays in place until the frame ends, when its children are destroyed before it.
        Assert.Equal(["v.OnDisable", "vc.OnDisable", "vc.OnDestroy", "v.OnDestroy"], _events);
        Assert.Null(_world.Find("/Victim"));
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.DoesNotContain(_world.Scenes.ActiveScene!.RootObjects, r => r.Name == "Victim");
    }

    [Fact]
    public void Objects_can_still_be_found_by_a_new_name_until_the_frame_ends()
    {
        var road = _world.CreateObject("Road");
        road.Name = "DELETED";
        _world.Destroy(road);
        // No step has run, so the old object is still waiting to be destroyed; its new name alone
        // keeps it from being found as "/Road".
        Assert.Null(_world.Find("/Road"));
        _world.CreateObject("Road");
        Assert.NotNull(_world.Find("/Road"));
    }

    [Fact]
    public void A_throwing_component_is_logged_and_switched_off_unless_the_world_fails_loudly()
    {
        var world = new World();
        world.Scenes.CreateScene("T");
        var bad = world.CreateObject("Bad").AddComponent<Thrower>();
        var errors = new List<string>();
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        // Two steps but one update and one error: the failure switches the component off, so the
        // second frame passes it by.
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.False(bad.Enabled);
        Assert.Equal(1, bad.updates);
        Assert.Single(errors);
        Assert.Contains("Bad (Thrower) failed in Update", errors[0]);

        var loud = new World { ThrowOnComponentError = true };
        loud.Scenes.CreateScene("T");
        loud.CreateObject("Bad").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => loud.Step(0.1f));
    }

    [Fact]
    public void Invoke_calls_the_named_operation_after_the_delay_and_can_be_cancelled()
    {
        var r = Add("A", "a");
        _world.Step(0.1f);
        _events.Clear();
        // Two waits under the same name are kept apart. The first step lets the 0.05 one fire;
        // after two steps at most 0.2 has passed, so the 0.25 one is still pending and can be
        // cancelled.
        r.Invoke(nameof(Recorder.Ping), 0.25f);
        r.Invoke(nameof(Recorder.Ping), 0.05f);
        // Cancelling a name that is not waiting must neither fail nor disturb the two pings.
        r.CancelInvoke("Nothing");
        _world.Step(0.1f);
        Assert.Contains("a.Ping", _events);
        _events.Clear();
        _world.Step(0.1f);
        Assert.DoesNotContain("a.Ping", _events);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        r.CancelInvoke(nameof(Recorder.Ping));
        _world.Step(0.2f);
        Assert.DoesNotContain("a.Ping", _events);
    }

    private sealed class SpawnOnUpdate : Component
    {
        public List<string> events = [];
        private bool _done;

        protected internal override void Update()
        {
            events.Add("spawner.Update");
            if (_done) return;
            // Set before spawning, so later frames log their update without adding another child.
            _done = true;
            Recorder.NextLabel = "child";
            World.CreateObject("Child").AddComponent<Recorder>();
            Recorder.NextLabel = null;
        }
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? target;
        public bool armed;

        protected internal override void Update()
        {
            // Waits for armed, so that the victim can live through a normal frame first.
            if (armed && target is not null) World.Destroy(target);
        }
    }

    private sealed class Thrower : Component
    {
        public int updates;

        protected internal override void Update()
        {
            // Counted before the throw, so updates tells how often the world really called in.
            updates++;
            throw new InvalidOperationException("boom");
        }
    }
}

/// <summary>
/// Recorder's list and next label are static, so tests running alongside could mix their events;
/// this keeps the collection from running in parallel with others.
/// </summary>
[CollectionDefinition("Recorder", DisableParallelization = true)]
public class RecorderCollection;
