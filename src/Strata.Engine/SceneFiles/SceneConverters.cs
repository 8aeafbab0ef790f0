using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Readers for value types that scene files write in their own way (a colour as "#ff8800" or [r, g, b, a], say).
/// A registered reader takes precedence over the built-in conversions for its type and is used wherever the
/// type appears: in component fields, arrays, lists and nested objects.
/// </summary>
/// <remarks>A reader reports bad input by throwing (<see cref="FormatException"/> is the usual choice); the
/// exception message becomes the error line, prefixed with the file and the JSON path.</remarks>
public sealed class SceneConverters
{
    private readonly Dictionary<Type, Func<JsonElement, object?>> _readers = [];

    /// <summary>A set of readers that already knows the engine's colours, meshes and materials.</summary>
    public SceneConverters() => EngineConverters.RegisterInto(this);

    public void Register<T>(Func<JsonElement, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        _readers[typeof(T)] = json => read(json);
    }

    public void Register(Type type, Func<JsonElement, object?> read)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(read);
        _readers[type] = read;
    }

    public bool TryGet(Type type, [NotNullWhen(true)] out Func<JsonElement, object?>? read) => _readers.TryGetValue(type, out read);

    /// <summary>
    /// Reads a JSON array of <paramref name="minCount"/> to <paramref name="maxCount"/> numbers, for readers of
    /// vector-like types; throws <see cref="FormatException"/> with a message fit for the error list otherwise.
    /// </summary>
    public static float[] ReadNumbers(JsonElement json, int minCount, int maxCount)
    {
        var expected = minCount == maxCount ? $"an array of {minCount} numbers" : $"an array of {minCount} to {maxCount} numbers";
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException($"expected {expected}, got {JsonPath.Describe(json)}");
        var n = json.GetArrayLength();
        if (n < minCount || n > maxCount) throw new FormatException($"expected {expected}, got {n}");
        var result = new float[n];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite((float)item.GetDouble()))
                throw new FormatException($"expected {expected}, got {JsonPath.Describe(item)} at [{i}]");
            result[i++] = (float)item.GetDouble();
        }
        return result;
    }
}
