using System.Collections;
using System.Globalization;
using System.Reflection;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// The checks of what a content file refers to beyond its own JSON: scene names that must be in the build
/// (<see cref="SceneNameAttribute"/>), references a component needs (<see cref="RequiredAttribute"/>), lists it needs
/// filled (<see cref="SceneMinCountAttribute"/>) and number
/// ranges (<see cref="SceneRangeAttribute"/>), so that a file that loads clean also plays.
/// </summary>
internal static class CrossReferences
{
    /// <summary>Whether <paramref name="value"/> may go into <paramref name="field"/>; reports why not.</summary>
    public static bool Acceptable(SceneFileLoader loader, FieldInfo field, object? value, string path)
    {
        if (field.IsDefined(typeof(SceneNameAttribute)))
        {
            var build = loader.Library.BuildOrder;
            switch (value)
            {
                case null when FieldNullability.RefusesNull(FieldNullability.Of(field)):
                    loader.Error(path, "expected a scene name, got null");
                    return false;
                case string name when !Contains(build, name):
                    loader.Error(path, UnknownScene(name, build));
                    return false;
                case string[] names:
                    var ok = true;
                    for (var i = 0; i < names.Length; i++)
                    {
                        if (names[i] is not null && Contains(build, names[i])) continue;
                        loader.Error(JsonPath.Index(path, i), names[i] is null ? "expected a scene name, got null" : UnknownScene(names[i], build));
                        ok = false;
                    }
                    return ok;
            }
        }
        if (field.GetCustomAttribute<SceneRangeAttribute>() is { } range)
        {
            if (value is IList list)
            {
                var ok = true;
                for (var i = 0; i < list.Count; i++)
                    ok &= InRange(loader, range, list[i], JsonPath.Index(path, i));
                return ok;
            }
            return InRange(loader, range, value, path);
        }
        return true;
    }

    /// <summary>Reports every required reference left unset on the objects of <paramref name="root"/>'s tree.</summary>
    public static void CheckRequired(SceneFileLoader loader, GameObject root, string path)
    {
        foreach (var c in root.Components)
        {
            foreach (var field in RequiredFields(c.GetType()))
            {
                var value = field.GetValue(c);
                if (field.GetCustomAttribute<SceneMinCountAttribute>() is { } count)
                {
                    var n = value is ICollection list ? list.Count : 0;
                    if (n >= count.Min) continue;
                    loader.Error(path, $"{root.Transform.Path}: {c.GetType().Name} has {n} {field.Name}; the component needs at least {count.Min}");
                    continue;
                }
                if (value is not null) continue;
                loader.Error(path, $"{root.Transform.Path}: {c.GetType().Name} has no {field.Name}; the component cannot work without it");
            }
        }
        foreach (var child in root.Transform.Children) CheckRequired(loader, child.GameObject, path);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    /// <summary>The scene fields of a component type marked required or given a least count (asked once per type: every load checks them all).</summary>
    private static FieldInfo[] RequiredFields(Type type) =>
        Required.GetOrAdd(type, static t => [.. SceneFields.For(t).Where(f => f.IsDefined(typeof(RequiredAttribute)) || f.IsDefined(typeof(SceneMinCountAttribute)))]);

    private static bool InRange(SceneFileLoader loader, SceneRangeAttribute range, object? value, string path)
    {
        if (value is null) return true;
        var v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (v >= range.Min && v <= range.Max) return true;
        loader.Error(path, string.Create(CultureInfo.InvariantCulture, $"{v} is out of range (from {range.Min} to {range.Max})"));
        return false;
    }

    private static bool Contains(IReadOnlyList<string> build, string name)
    {
        for (var i = 0; i < build.Count; i++)
            if (string.Equals(build[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string UnknownScene(string name, IReadOnlyList<string> build) =>
        $"{MessageText.Quote(name)} is not a scene of the build (build.json){Spelling.Hint(name.Trim(), build)}";
}
