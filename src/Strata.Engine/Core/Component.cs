using Strata.Engine.DebugPanels;
using Strata.Engine.Physics;

namespace Strata.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, as the <see cref="World"/> drives it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at scene load, at
/// <see cref="GameObject.AddComponent{T}"/> on an active object, or at the first <c>SetActive(true)</c>).</item>
/// <item><see cref="OnEnable"/> after <see cref="Awake"/> and whenever the component becomes live again;
/// <see cref="OnDisable"/> when it stops being live (disabled, object deactivated, destroyed).</item>
/// <item><see cref="Start"/> once, at the start of the first frame step in which the component is live,
/// before its first <see cref="Update"/>.</item>
/// <item>Each frame, in this order: pending scene loads are applied; every pending <see cref="Start"/> runs
/// (starts queued by a <see cref="Start"/> run in the same pass); <see cref="Update"/> of every live component
/// in creation order; physics (rigid bodies move, then trigger enter/stay/exit callbacks); delayed invocations
/// that are due; <see cref="LateUpdate"/>; <see cref="OnGui"/>; finally every object and component destroyed
/// during the frame is removed (<see cref="OnDestroy"/> runs, children before parents).</item>
/// </list>
/// A component added during <see cref="Update"/> is awake at once, starts at the next frame and updates from then
/// on. A component destroyed during a frame still receives no further callbacks from the moment it is marked.
/// A component that throws is logged and disabled; with <see cref="World.ThrowOnComponentError"/> the exception
/// propagates instead (tests use that to fail loudly).
/// </remarks>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal int creationOrder;
    internal bool runsWhilePaused;

    /// <summary>Whether the component sits on an object (a component made with <c>new</c> alone does not).</summary>
    public bool IsAttached => _gameObject is not null;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the component runs its frame callbacks. Transforms and colliders follow their own switches.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui(DebugGui gui) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh copy after the scene-data fields were copied from <paramref name="source"/>; components
    /// with run-time data that is part of the object (meshes, materials, shapes) copy it here.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, ObjectCopier copier) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Invoker.Schedule(this, methodName, delay);
    public void CancelInvoke(string methodName) => World.Invoker.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Invoker.IsPending(this, methodName);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
