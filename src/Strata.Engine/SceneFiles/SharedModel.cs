using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// A procedural model built once per process into a world of its own, never live; objects of the model get a
/// copy of it. Procedural meshes never change after their build, so every copy shares them; materials are
/// changed at run time (colours, dissolves), so each copy gets its own.
/// </summary>
internal sealed class SharedModel
{
    private static readonly Dictionary<Action<GameObject>, GameObject> Built = [];

    private readonly string _name;
    private readonly Action<GameObject> _build;

    public SharedModel(string name, Action<GameObject> build)
    {
        _name = name;
        _build = build;
    }

    public void CopyOnto(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var prototype = Prototype();
        // Nothing may wake half-copied, just as nothing wakes half-built.
        var wasActive = target.ActiveSelf;
        target.SetActive(false);
        new ObjectCopier(target.World) { CloneMaterials = true }.CopyInto(prototype, target);
        target.SetActive(wasActive);
    }

    private GameObject Prototype()
    {
        lock (Built)
        {
            if (Built.TryGetValue(_build, out var prototype)) return prototype;
            var world = new World(0);
            prototype = world.CreateTemplate(_name);
            _build(prototype);
            Built[_build] = prototype;
            return prototype;
        }
    }
}
