/*
 * Turns JSON values of a scene file into colours, meshes and materials. RegisterInto hands the
 * three readers to a SceneConverters, and ReadMaterial calls ReadColor for its own colour keys, so
 * a change to the colour syntax reaches materials too. The readers keep no state between calls.
 * Values they turn down raise a FormatException whose text says what was expected.
 */
using System.Globalization;
using System.Text.Json;
using Strata.Engine.Rendering;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// How scene files write the engine's own value types: colours as "#rrggbb[aa]" or [r, g, b(, a)] in 0..1,
/// meshes by primitive name ("Box", "Sphere", ...), materials as {"color": ..., "shader": "Lit", ...}.
/// </summary>
internal static class EngineConverters
{
    public static void RegisterInto(SceneConverters converters)
    {
        converters.Register(ReadColor);
        converters.Register(ReadMesh);
        converters.Register(ReadMaterial);
    }

    public static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var s = json.GetString()!;
            if (!TryHex(s, out var c)) throw new FormatException($"expected a colour like \"#ff8800\" or \"#ff880080\", got \"{s}\"");
            return c;
        }
        var n = SceneConverters.ReadNumbers(json, 3, 4);
        // Array components are taken as they stand, not divided by 255; with three numbers alpha
        // is 1, opaque.
        return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
    }

    private static bool TryHex(string s, out Color color)
    {
        color = default;
        // The length test comes first so that s[0] exists, and it caps the digits at eight, which
        // fit a uint.
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits are shifted up to make room for a full alpha byte, so both forms unpack
        // alike: "#ff8800" becomes 0xff8800ff, giving 1, 0.533, 0, 1.
        if (s.Length == 7) v = (v << 8) | 0xff;
        color = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    public static Mesh ReadMesh(JsonElement json)
    {
        // Names match by exact case, so "box" fails. TryParse also accepts numeric text, and
        // IsDefined rejects numbers that match no member.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse<PrimitiveShape>(json.GetString(), false, out var shape) && Enum.IsDefined(shape))
            return Mesh.Primitive(shape);
        throw new FormatException($"expected a primitive mesh name ({string.Join(", ", Enum.GetNames<PrimitiveShape>())}), got {JsonPath.Describe(json)}");
    }

    public static Material ReadMaterial(JsonElement json)
    {
        // A bare string serves as both name and colour: "#ff8800" gives a material of that name in
        // that colour.
        if (json.ValueKind == JsonValueKind.String) return new Material(json.GetString()!, ReadColor(json));
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException($"expected a material object like {{\"color\": \"#ff8800\"}}, got {JsonPath.Describe(json)}");
        // Keys left out of the object keep the values a new Material starts with.
        var m = new Material();
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                // A JSON null becomes an empty name.
                case "name": m.Name = p.Value.GetString() ?? ""; break;
                case "color": m.Color = ReadColor(p.Value); break;
                case "emission": m.EmissionColor = ReadColor(p.Value); break;
                case "edge": m.EdgeColor = ReadColor(p.Value); break;
                case "shader":
                    // The kind is tested first because GetString throws its own exception on a
                    // number or object.
                    if (p.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<ShaderKind>(p.Value.GetString(), false, out var kind) || !Enum.IsDefined(kind))
                        throw new FormatException($"material shader must be one of {string.Join(", ", Enum.GetNames<ShaderKind>())}, got {JsonPath.Describe(p.Value)}");
                    m.Shader = kind;
                    break;
                case "floats":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException("material floats must be an object of numbers");
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        if (f.Value.ValueKind != JsonValueKind.Number) throw new FormatException($"material float {MessageText.Quote(f.Name)} must be a number");
                        m.SetFloat(f.Name, f.Value.GetSingle());
                    }
                    break;
                // Unknown keys fail, so a misspelt one is reported rather than silently ignored.
                default: throw new FormatException($"unknown material key {MessageText.Quote(p.Name)} (name, color, emission, edge, shader, floats)");
            }
        }
        return m;
    }
}
