using System.Runtime.ExceptionServices;
using Strata.Engine.Audio;
using Strata.Engine.DebugPanels;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.Saving;
using Strata.Engine.UI;

namespace Strata.Engine.Core;

/// <summary>
/// The running engine: the scenes and their objects, the clock, input, physics, log and the frame step that
/// drives every component (the order is written down on <see cref="Component"/>).
/// </summary>
public sealed class World
{
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _guiUsers = [];
    private readonly List<Component> _all = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<GameObject> _destroyRoots = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Component> _scratch = [];
    private static readonly Predicate<Component> IsDestroyedComponent = c => c.destroyed;
    private int _suspend;
    private int _creationCounter;
    private bool _anyDestroyed;

    public World(int seed = 0)
    {
        Time = new FrameTime();
        Trace = new Trace(Time);
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Invoker = new Invoker(this);
        Physics = new PhysicsWorld(this);
        Gui = new DebugGui(Input);
        UI = new UISystem(this);
        TemplateScene = new Scene("Templates", -1);
    }

    public FrameTime Time { get; }

    /// <summary>The local date and time of day (settable, for tests that need a given day).</summary>
    public Clock Clock { get; } = new();
    public PointerInput Input { get; } = new();
    public Log Log { get; } = new();
    public Trace Trace { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public Invoker Invoker { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Where the game's sound events go; silent unless the host plugs in a player.</summary>
    public IAudio Audio { get; set; } = SilentAudio.Instance;
    public RenderSettings RenderSettings { get; } = new();
    public DebugGui Gui { get; }

    /// <summary>Routes the pointer to buttons and fields; runs after the starts and before the updates of each frame.</summary>
    public UISystem UI { get; }

    /// <summary>The player's saved preferences; the host opens the real file, tests get an in-memory store.</summary>
    public Preferences Preferences { get; set; } = Preferences.InMemory();

    /// <summary>Objects the host provides for this world alone, looked up by type.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Never loaded: holds template objects (shared by scenes as the source of copies).</summary>
    public Scene TemplateScene { get; }

    /// <summary>Rethrow component exceptions instead of logging them and disabling the component.</summary>
    public bool ThrowOnComponentError { get; set; }

    public bool Paused { get; private set; }

    /// <summary>A developer's run: the game may show its tuning and debug panels.</summary>
    public bool DeveloperMode { get; set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public int ComponentCount => _all.Count;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (before time scale).</summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        if (Scenes.HasPending) Scenes.ApplyPending();
        RunStarts();
        UI.ProcessPointer();

        // While paused only the components that serve the pause (its menu, its music) are stepped; the game,
        // physics and delayed calls stand still.
        var paused = Paused;
        var n = _updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (!c.live || (paused && !c.runsWhilePaused)) continue;
            try { c.Update(); }
            catch (Exception e) { Fail(c, e, "Update"); }
        }

        if (!paused)
        {
            Physics.Step(Time.DeltaTime);
            if (Invoker.PendingCount > 0) Invoker.RunDue();
        }

        n = _lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (!c.live || (paused && !c.runsWhilePaused)) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Fail(c, e, "LateUpdate"); }
        }

        Gui.BeginFrame();
        n = _guiUsers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _guiUsers[i];
            if (!c.live) continue;
            try { c.OnGui(Gui); }
            catch (Exception e) { Fail(c, e, "OnGui"); }
        }

        FlushDestroyed();
        Input.EndFrame();
    }

    // ---- objects -------------------------------------------------------------------------------------------

    /// <summary>Finds an active object by path from a scene root ("/Script", "/Road/Piece 1"), or by plain name.</summary>
    public GameObject? Find(string path)
    {
        if (!path.StartsWith('/')) return FindByName(path);
        var rest = path.AsSpan(1);
        var slash = rest.IndexOf('/');
        var rootName = slash < 0 ? rest : rest[..slash];
        foreach (var scene in EnumerateLoaded())
        {
            foreach (var root in scene.RootObjects)
            {
                if (!rootName.SequenceEqual(root.Name) || !root.ActiveInHierarchy) continue;
                if (slash < 0) return root;
                var t = root.Transform.Find(rest[(slash + 1)..].ToString());
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>The first active object with this name, searching every loaded scene in hierarchy order.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var scene in EnumerateLoaded())
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root.Transform, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var f = FindIn(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _all)
            if (c is T t && c.live) return t;
        return null;
    }

    private IEnumerable<Scene> EnumerateLoaded()
    {
        if (Scenes.ActiveScene is { } active) yield return active;
        foreach (var s in Scenes.LoadedScenes)
            if (s != Scenes.ActiveScene) yield return s;
        yield return Scenes.KeptScene;
    }

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Copies <paramref name="source"/> and its descendants under <paramref name="parent"/> (the active scene's root when null).</summary>
    public GameObject Instantiate(GameObject source, Transform? parent = null)
    {
        _suspend++;
        GameObject copy;
        try
        {
            copy = new ObjectCopier(this).Copy(source, parent, parent is null ? Scenes.ActiveScene : null);
        }
        finally
        {
            _suspend--;
        }
        Activate(copy);
        return copy;
    }

    /// <summary>Creates a template object: never live, only copied.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(this, name, null, TemplateScene) { IsTemplate = true };
        return go;
    }

    public void KeepAcrossLoads(GameObject go) => Scenes.KeepAcrossLoads(go);

    /// <summary>Marks the object and its descendants destroyed; they are removed at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.markedForDestroy) return;
        MarkDestroyed(go);
        _destroyRoots.Add(go);
        _anyDestroyed = true;
    }

    public void Destroy(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        RefreshLive(c);
        _destroyComponents.Add(c);
        _anyDestroyed = true;
    }

    private void MarkDestroyed(GameObject go)
    {
        go.markedForDestroy = true;
        foreach (var c in go.Components)
        {
            c.destroyed = true;
            RefreshLive(c);
        }
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    private void FlushDestroyed()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        // Destroy callbacks may destroy more; loop until nothing is left.
        while (_destroyRoots.Count > 0 || _destroyComponents.Count > 0)
        {
            while (_destroyComponents.Count > 0)
            {
                var c = _destroyComponents[^1];
                _destroyComponents.RemoveAt(_destroyComponents.Count - 1);
                if (c.awoken) SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
                c.GameObject.RemoveComponent(c);
            }
            while (_destroyRoots.Count > 0)
            {
                var go = _destroyRoots[^1];
                _destroyRoots.RemoveAt(_destroyRoots.Count - 1);
                RunOnDestroy(go);
                if (go.Transform.Parent is { } p) DetachChild(p, go);
                else go.Scene?.RemoveRoot(go);
            }
        }
        _all.RemoveAll(IsDestroyedComponent);
        _updaters.RemoveAll(IsDestroyedComponent);
        _lateUpdaters.RemoveAll(IsDestroyedComponent);
        _guiUsers.RemoveAll(IsDestroyedComponent);
        _startQueue.RemoveAll(IsDestroyedComponent);
    }

    private static void DetachChild(Transform parent, GameObject child) => child.Transform.DetachFrom(parent);

    private void RunOnDestroy(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) RunOnDestroy(go.Transform.GetChild(i).GameObject);
        foreach (var c in go.Components)
            if (c.awoken) SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
    }

    internal void DestroySceneNow(Scene scene)
    {
        for (var i = scene.RootObjects.Count - 1; i >= 0; i--) Destroy(scene.RootObjects[i]);
        FlushDestroyed();
    }

    // ---- lifecycle bookkeeping -----------------------------------------------------------------------------

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        // The scene is not loaded while it is being built, so nothing in it wakes before it is complete.
        build(scene);
        scene.IsLoaded = true;
        _scratch.Clear();
        for (var i = 0; i < scene.RootObjects.Count; i++) Activate(scene.RootObjects[i]);
    }

    internal void OnComponentAdded(Component c)
    {
        c.creationOrder = _creationCounter++;
        _all.Add(c);
        var kind = ComponentKinds.Of(c.GetType());
        if (kind.HasUpdate) _updaters.Add(c);
        if (kind.HasLateUpdate) _lateUpdaters.Add(c);
        if (kind.HasGui) _guiUsers.Add(c);
        c.runsWhilePaused = kind.RunsWhilePaused;
        if (_suspend > 0 || !c.GameObject.ActiveInHierarchy) return;
        c.GameObject.awoken = true;
        Wake(c);
        RefreshLive(c);
    }

    internal void OnActiveChanged(GameObject go)
    {
        if (_suspend > 0) return;
        Activate(go);
    }

    internal void OnHierarchyChanged(GameObject go)
    {
        if (_suspend > 0) return;
        Activate(go);
    }

    /// <summary>Brings every component of the subtree in line with its object's activity: wakes, enables or disables.</summary>
    private void Activate(GameObject go)
    {
        var active = go.ActiveInHierarchy;
        if (active && !go.awoken)
        {
            go.awoken = true;
            for (var i = 0; i < go.Components.Count; i++) Wake(go.Components[i]);
        }
        for (var i = 0; i < go.Components.Count; i++) RefreshLive(go.Components[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        SafeCall(c, static x => x.Awake(), "Awake");
    }

    internal void RefreshLive(Component c)
    {
        var live = c.awoken && c.Enabled && !c.destroyed && _suspend == 0 && c.GameObject.ActiveInHierarchy;
        if (live == c.live) return;
        c.live = live;
        if (live)
        {
            if (!c.started) _startQueue.Add(c);
            SafeCall(c, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            SafeCall(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.started || !c.live) continue;
            c.started = true;
            SafeCall(c, static x => x.Start(), "Start");
        }
        _startQueue.Clear();
    }

    // ---- application events --------------------------------------------------------------------------------

    /// <summary>
    /// Pauses the game (true) or resumes it (false): the pause menu, a focus loss or minimising. While paused game
    /// time stands still: only components marked <see cref="RunsWhilePausedAttribute"/> are stepped.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Time.Paused = paused;
        Trace.Emit("pause", "paused", paused);
        _scratch.Clear();
        _scratch.AddRange(_all);
        foreach (var c in _scratch)
            if (c.live) SafeCall(c, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false), "OnApplicationPause");
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the game is closing and writes the preferences.</summary>
    public void Shutdown()
    {
        _scratch.Clear();
        _scratch.AddRange(_all);
        foreach (var c in _scratch)
            if (c.live) SafeCall(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        Preferences.Flush();
    }

    // ---- trigger callbacks ---------------------------------------------------------------------------------

    internal void SendTrigger(GameObject target, Collider other, TriggerPhase phase)
    {
        // Only the components whose type handles this callback are called, in component order.
        var handlers = target.TriggerHandlers;
        var masks = target.TriggerMasks;
        var version = target.ComponentVersion;
        var bit = ComponentKinds.TriggerBit(phase);
        for (var i = 0; i < handlers.Length; i++)
        {
            var c = handlers[i];
            if (!c.live || (masks[i] & bit) == 0) continue;
            Deliver(c, other, phase);
            if (target.ComponentVersion != version)
            {
                // A callback added or removed components: go on over the object's list as it stands now.
                var comps = target.Components;
                for (var k = IndexAfter(comps, c); k < comps.Count; k++)
                    if (comps[k].live) Deliver(comps[k], other, phase);
                return;
            }
        }
    }

    private static int IndexAfter(IReadOnlyList<Component> comps, Component c)
    {
        for (var k = 0; k < comps.Count; k++)
            if (comps[k] == c) return k + 1;
        return comps.Count;
    }

    private void Deliver(Component c, Collider other, TriggerPhase phase)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
        catch (Exception e) { Fail(c, e, "OnTrigger" + phase); }
    }

    // ---- calls into components, and what a component that throws costs it ----------------------------------

    internal void Call(Component c, System.Reflection.MethodInfo method)
    {
        try { method.Invoke(c, null); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null) { Fail(c, e.InnerException, method.Name); }
    }

    private void SafeCall(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Fail(c, e, what); }
    }

    private void Fail(Component c, Exception e, string what)
    {
        if (ThrowOnComponentError) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{c} failed in {what}: {e.GetType().Name}: {e.Message}; the component is switched off");
        c.Enabled = false;
    }
}
