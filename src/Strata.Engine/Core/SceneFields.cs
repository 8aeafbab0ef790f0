using System.Reflection;

namespace Strata.Engine.Core;

/// <summary>
/// The fields of a component type that are scene data: public instance fields (not marked
/// <see cref="RuntimeOnlyAttribute"/>) and non-public ones marked <see cref="SceneFieldAttribute"/>, base class first.
/// </summary>
public static class SceneFields
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] For(Type type) => Cache.TryGetValue(type, out var fields) ? fields : Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic ? f.IsDefined(typeof(RuntimeOnlyAttribute)) : !f.IsDefined(typeof(SceneFieldAttribute))) continue;
                list.Add(f);
            }
        }
        return [.. list];
    }

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in For(type))
            if (f.Name == name) return f;
        return null;
    }
}
