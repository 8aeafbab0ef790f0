/*
 * Joins a node of the scene tree to its components and tells its World when either changes, so
 * that the World can run the lifecycle callbacks. Whether an object is live is worked out on
 * demand by walking up the Transform parents, not stored. Destroyed components can still be in the
 * list until RemoveComponent takes them out, so the lookups skip them. Adding or removing a
 * component also drops the cached trigger arrays and raises ComponentVersion.
 */
namespace Strata.Engine.Core;

/// <summary>An object of a scene: a name, a tag, an active switch, a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    internal bool markedForDestroy;
    internal bool awoken;

    public GameObject(World world, string name = "GameObject", Transform? parent = null, Scene? scene = null)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
        // The parent's scene wins over the scene argument, so a child starts in the same scene as
        // its parent; the active scene is the last resort.
        var target = parent?.GameObject.Scene ?? scene ?? world.Scenes.ActiveScene;
        Scene = target;
        // Only an object without a parent is listed as a root of the scene. If no scene was found
        // either, Scene stays null and ActiveInHierarchy answers false.
        if (parent is not null) Transform.SetParent(parent, false);
        else target?.AddRoot(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public string Tag { get; set; } = "";
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Template objects are never live: they only serve as the source of copies.</summary>
    public bool IsTemplate { get; internal set; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (markedForDestroy || IsTemplate) return false;
            // One switched-off ancestor is enough to make this false, even while this object's own
            // ActiveSelf is true.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return Scene is not null && Scene.IsLoaded;
        }
    }

    public bool IsDestroyed => markedForDestroy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The switch is stored before the World is told, so ActiveInHierarchy already gives the
        // new answer during that call.
        _activeSelf = value;
        World.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Attaching comes first because Component.GameObject throws until an owner is set. The
        // World is told last, when the component is in the list and the stale trigger cache is
        // gone, so callbacks it runs can find the component.
        component.Attach(this);
        _components.Add(component);
        _triggerHandlers = null;
        ComponentVersion++;
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _triggerHandlers = null;
        ComponentVersion++;
    }

    /// <summary>Bumped whenever a component is added or removed.</summary>
    internal int ComponentVersion { get; private set; }

    private Component[]? _triggerHandlers;
    /// <summary>
    /// Runs parallel to _triggerHandlers: entry i is the mask of handler i. It is refreshed only
    /// when TriggerHandlers rebuilds, so read TriggerHandlers before TriggerMasks.
    /// </summary>
    private int[] _triggerMasks = [];

    /// <summary>The trigger callbacks each of <see cref="TriggerHandlers"/> handles, one bit per phase.</summary>
    internal int[] TriggerMasks => _triggerMasks;

    /// <summary>The components, in order, whose type handles at least one trigger callback; built on first use.</summary>
    internal Component[] TriggerHandlers
    {
        get
        {
            if (_triggerHandlers is not null) return _triggerHandlers;
            // A first pass counts the handlers so both arrays get their exact size; the second
            // fills them in component order. With three components of which the last two handle
            // triggers, n is 2 and they land in slots 0 and 1.
            var n = 0;
            foreach (var c in _components)
                if (ComponentKinds.Of(c.GetType()).Triggers != 0) n++;
            var handlers = n == 0 ? [] : new Component[n];
            var masks = n == 0 ? [] : new int[n];
            n = 0;
            foreach (var c in _components)
            {
                var mask = ComponentKinds.Of(c.GetType()).Triggers;
                if (mask == 0) continue;
                masks[n] = mask;
                handlers[n++] = c;
            }
            _triggerMasks = masks;
            return _triggerHandlers = handlers;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: when the result is false, component is
        // null.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which GetComponentsInChildren relies on to gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>This object's component, else the nearest parent's (active objects only unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive object is skipped but the walk goes on, so an active parent above a
            // switched-off child can still supply the component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object's component, else the first among its descendants in hierarchy order (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because their ActiveInHierarchy is false by definition, yet
        // copies are made from them and their components must be findable.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var c = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Looks only at each object's own switch on the way down, so an inactive ancestor above
        // the starting object does not empty the result. A switched-off object hides its whole
        // subtree.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void MoveToScene(Scene? scene)
    {
        // Scene is stored per object, so the change has to be carried through all descendants;
        // SetSceneForRoot changes this object alone.
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene? scene) => Scene = scene;

    public override string ToString() => Name;
}
