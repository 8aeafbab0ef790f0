/*
 * Converts between JSON lists of key names and the bit masks that input scripts and session
 * recordings carry, refusing any unknown name.
 */
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>Keys by name in scripts and recordings ("Escape", "Left", ...), as masks of <see cref="PointerInput.KeyMask"/>.</summary>
public static class KeyNames
{
    public static uint Mask(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{what}\" must be a list of key names");
        var mask = 0u;
        foreach (var k in e.EnumerateArray())
        {
            // TryParse also accepts digits, so IsDefined is needed to refuse a number that belongs
            // to no key; names must match in case.
            if (k.ValueKind != JsonValueKind.String || !Enum.TryParse<Key>(k.GetString(), out var key) || !Enum.IsDefined(key))
                throw new FormatException($"\"{what}\" holds an unknown key {k.GetRawText()} (known: {string.Join(", ", Enum.GetNames<Key>())})");
            mask |= PointerInput.KeyMask(key);
        }
        return mask;
    }

    /// <summary>
    /// An empty mask still writes [], which Mask reads back as 0, so a replay sees held keys let
    /// go.
    /// </summary>
    public static void Write(Utf8JsonWriter json, string name, uint mask)
    {
        json.WriteStartArray(name);
        foreach (var key in Enum.GetValues<Key>())
            if ((mask & PointerInput.KeyMask(key)) != 0) json.WriteStringValue(key.ToString());
        json.WriteEndArray();
    }
}
