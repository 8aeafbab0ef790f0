using System.Collections.Concurrent;
using System.Reflection;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Whether a scene field, or the entries of a list field, may hold null, as the component's code declares it
/// (<c>string[]</c> holds no null, <c>GameObject?[]</c> may). Asked once per field: every load reads them.
/// </summary>
internal static class FieldNullability
{
    private static readonly ConcurrentDictionary<FieldInfo, NullabilityInfo> Known = new();

    public static NullabilityInfo Of(FieldInfo field) =>
        Known.GetOrAdd(field, static f => new NullabilityInfoContext().Create(f));

    /// <summary>The nullability of the entries of an array or list described by <paramref name="info"/> (null when not known).</summary>
    public static NullabilityInfo? Entries(NullabilityInfo? info)
    {
        if (info is null) return null;
        if (info.ElementType is { } element) return element;
        return info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null;
    }

    /// <summary>Whether the code declares that null has no place here.</summary>
    public static bool RefusesNull(NullabilityInfo? info) => info is { ReadState: NullabilityState.NotNull };
}
