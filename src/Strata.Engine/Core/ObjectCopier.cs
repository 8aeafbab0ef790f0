using System.Collections;
using Strata.Engine.Rendering;

namespace Strata.Engine.Core;

/// <summary>
/// Deep copy of an object tree. Every scene-data field of every component is copied; references to objects,
/// transforms or components inside the copied tree are pointed at their copies, references outside it are kept.
/// Run-time state is not copied: each component of the copy starts as a fresh instance.
/// </summary>
public sealed class ObjectCopier
{
    private readonly Dictionary<GameObject, GameObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];
    private readonly Dictionary<Material, Material> _materials = [];
    private readonly World _world;

    internal ObjectCopier(World world) => _world = world;

    /// <summary>Gives the copy its own clone of every material it refers to (each shared material cloned once).</summary>
    internal bool CloneMaterials { get; init; }

    /// <summary>
    /// Copies the components and children of <paramref name="source"/> (which may belong to another world) onto
    /// the existing object <paramref name="target"/>, as if they had been built on it.
    /// </summary>
    internal void CopyInto(GameObject source, GameObject target)
    {
        _objects[source] = target;
        foreach (var c in source.Components)
        {
            if (c.destroyed) continue;
            var existing = FindOfType(target, c.GetType());
            var dst = existing ?? target.AddComponent((Component)Activator.CreateInstance(c.GetType())!);
            if (existing is null) dst.Enabled = c.Enabled;
            _components[c] = dst;
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, target.Transform, null);
        foreach (var (src, dst) in _components)
        {
            foreach (var field in SceneFields.For(src.GetType()))
                field.SetValue(dst, Remap(field.GetValue(src)));
        }
        foreach (var (src, dst) in _components) dst.CopyFrom(src, this);
    }

    private Component? FindOfType(GameObject go, Type type)
    {
        foreach (var c in go.Components)
            if (c.GetType() == type && !_components.ContainsValue(c)) return c;
        return null;
    }

    internal GameObject Copy(GameObject source, Transform? parent, Scene? scene)
    {
        var root = CopyTree(source, parent, scene);
        foreach (var (src, dst) in _components)
        {
            foreach (var field in SceneFields.For(src.GetType()))
                field.SetValue(dst, Remap(field.GetValue(src)));
        }
        foreach (var (src, dst) in _components) dst.CopyFrom(src, this);
        return root;
    }

    private GameObject CopyTree(GameObject source, Transform? parent, Scene? scene)
    {
        var copy = new GameObject(_world, source.Name, parent, scene) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        _objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.destroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType())!;
            fresh.Enabled = c.Enabled;
            copy.AddComponent(fresh);
            _components[c] = fresh;
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, copy.Transform, null);
        return copy;
    }

    /// <summary>The copy of <paramref name="value"/> if it lies inside the copied tree, else the value itself; arrays and lists are copied element by element.</summary>
    public object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject g: return _objects.TryGetValue(g, out var go) ? go : g;
            case Transform t: return _objects.TryGetValue(t.GameObject, out var tgo) ? tgo.Transform : t;
            case Component c: return _components.TryGetValue(c, out var cc) ? cc : c;
            case Material m when CloneMaterials:
                if (!_materials.TryGetValue(m, out var own)) _materials[m] = own = m.Clone();
                return own;
            case Array a:
            {
                var copy = (Array)a.Clone();
                var et = a.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(a.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item));
                return copy;
            }
            default: return value;
        }
    }

    public T? Remap<T>(T? value) where T : class => (T?)Remap((object?)value);
}
