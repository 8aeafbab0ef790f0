/*
 * Queues scene loads and unloads, which World.Step carries out through ApplyPending at the start
 * of a frame, so objects are not torn down in the middle of the updates. Unloads go first, then
 * loads in request order. A load puts a new Scene in _loaded and has World.BuildScene call back
 * into Build to fill it, mark it loaded and wake its objects. KeptScene stays out of _loaded,
 * which is why its objects survive a single load.
 */
namespace Strata.Engine.Core;

/// <summary>
/// Loads and unloads scenes by name or build index. Loads are asynchronous: a request made during a frame is
/// carried out at the start of the next frame step, before any start or update.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<ISceneSource> _sources = [];
    /// <summary>
    /// Kept in load order. A scene enters before it is built, so it can be listed here while
    /// IsLoaded is still false.
    /// </summary>
    private readonly List<Scene> _loaded = [];
    private readonly List<(string Name, LoadSceneMode Mode, SceneLoadRequest Request)> _pendingLoads = [];
    private readonly List<Scene> _pendingUnloads = [];
    private readonly Dictionary<string, Action<World, Scene>> _codeScenes = [];

    internal SceneManager(World world)
    {
        _world = world;
        KeptScene = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
    }

    /// <summary>Scene names in build order; a build index is a position in this list.</summary>
    public List<string> BuildOrder { get; } = [];

    /// <summary>Holds the objects that live across single loads.</summary>
    public Scene KeptScene { get; }

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Registers a scene built by code (tests, tools, procedural scenes).</summary>
    public void Register(string name, Action<World, Scene> build) => _codeScenes[name] = build;

    /// <summary>
    /// Must accept the same names as Build finds, because LoadScene relies on it to turn down a
    /// name before queueing.
    /// </summary>
    public bool Exists(string name)
    {
        if (_codeScenes.ContainsKey(name)) return true;
        foreach (var s in _sources)
            if (s.Contains(name)) return true;
        return false;
    }

    /// <summary>
    /// An unknown name is logged and returns a request with Failed set and IsDone still false, so a
    /// caller that waits must test both flags.
    /// </summary>
    public SceneLoadRequest LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var request = new SceneLoadRequest(name);
        if (!Exists(name))
        {
            _world.Log.Error($"scene '{name}' is not in the build");
            request.Failed = true;
            return request;
        }
        _pendingLoads.Add((name, mode, request));
        return request;
    }

    /// <summary>
    /// Valid indexes run from 0 to BuildOrder.Count - 1: with three names, 2 loads the last one and
    /// 3 fails with an empty scene name.
    /// </summary>
    public SceneLoadRequest LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= BuildOrder.Count)
        {
            _world.Log.Error($"no scene at build index {buildIndex}");
            return new SceneLoadRequest("") { Failed = true };
        }
        return LoadScene(BuildOrder[buildIndex], mode);
    }

    /// <summary>
    /// Only queues the scene; its objects stay live until the next ApplyPending. A scene that is
    /// not loaded or is already queued is ignored.
    /// </summary>
    public void UnloadScene(Scene scene)
    {
        if (scene.IsLoaded && !_pendingUnloads.Contains(scene)) _pendingUnloads.Add(scene);
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    /// <summary>
    /// Moves the whole tree, since scenes hold root objects: passing a child keeps its root and
    /// siblings too. The root leaves its old scene's list first, so that unloading that scene does
    /// not destroy it.
    /// </summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == KeptScene) return;
        root.Scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
        root.MoveToScene(KeptScene);
    }

    /// <summary>Creates an empty loaded scene at once (tests and tools that build objects by hand).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, BuildOrder.IndexOf(name)) { IsLoaded = true };
        _loaded.Add(scene);
        ActiveScene ??= scene;
        return scene;
    }

    internal bool HasPending => _pendingLoads.Count > 0 || _pendingUnloads.Count > 0;

    internal void ApplyPending()
    {
        while (_pendingUnloads.Count > 0)
        {
            var s = _pendingUnloads[0];
            _pendingUnloads.RemoveAt(0);
            Unload(s);
        }
        // Loads requested by a build or a SceneLoaded handler join this list and run in this same
        // call, while unloads requested there wait for the next one.
        while (_pendingLoads.Count > 0)
        {
            var (name, mode, request) = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            if (mode == LoadSceneMode.Single)
            {
                // Runs backwards because Unload removes the scene from _loaded.
                for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
            }
            var scene = new Scene(name, BuildOrder.IndexOf(name));
            _loaded.Add(scene);
            // An additive load becomes active only when no scene is. This is set before the build,
            // so objects created meanwhile can already find the active scene.
            if (mode == LoadSceneMode.Single || ActiveScene is null) ActiveScene = scene;
            _world.BuildScene(scene, s => Build(name, s));
            request.Scene = scene;
            request.IsDone = true;
            _world.Trace.Emit("scene", "action", "load", "name", name, "mode", mode == LoadSceneMode.Single ? "single" : "additive");
            SceneLoaded?.Invoke(scene, mode);
        }
    }

    /// <summary>
    /// Code scenes win over sources of the same name, and among sources the first one added that
    /// contains the name builds it.
    /// </summary>
    private void Build(string name, Scene scene)
    {
        if (_codeScenes.TryGetValue(name, out var build))
        {
            build(_world, scene);
            return;
        }
        foreach (var source in _sources)
        {
            if (!source.Contains(name)) continue;
            source.Build(name, scene, _world);
            return;
        }
    }

    /// <summary>
    /// Destroys the objects at once, OnDestroy calls included, before the scene is marked unloaded.
    /// The last remaining scene becomes active if this one was, so SceneUnloaded handlers already
    /// see the new state.
    /// </summary>
    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        _world.DestroySceneNow(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : null;
        _world.Trace.Emit("scene", "action", "unload", "name", scene.Name);
        SceneUnloaded?.Invoke(scene);
    }
}
