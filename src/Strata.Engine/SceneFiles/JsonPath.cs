using System.Text.Json;

namespace Strata.Engine.SceneFiles;

/// <summary>Builds the JSON paths used in content error lines ("objects[0].components[1].fields.runSpeed") and short value descriptions.</summary>
internal static class JsonPath
{
    public static string Child(string path, string key)
    {
        var plain = key.Length > 0 && (char.IsLetter(key[0]) || key[0] == '_');
        foreach (var ch in key)
            if (!char.IsLetterOrDigit(ch) && ch != '_') { plain = false; break; }
        if (plain) return path.Length == 0 ? key : path + "." + key;
        // A JSON string, escaped as the serializer would, without asking it to look at the type at run time.
        return path + "[\"" + JsonEncodedText.Encode(key).ToString() + "\"]";
    }

    public static string Index(string path, int index) => path + "[" + index + "]";

    /// <summary>The path as shown in an error line; the top of the file is "$".</summary>
    public static string Display(string path) => path.Length == 0 ? "$" : path;

    /// <summary>A short, one-line rendering of a JSON value for error messages.</summary>
    public static string Describe(JsonElement json)
    {
        const int max = 40;
        switch (json.ValueKind)
        {
            case JsonValueKind.Object: return "an object";
            case JsonValueKind.Array:
            {
                var raw = json.GetRawText();
                return raw.Length <= max && !raw.Contains('\n') ? raw : $"an array of {json.GetArrayLength()} items";
            }
            case JsonValueKind.String:
            {
                var raw = json.GetRawText();
                return raw.Length <= max ? raw : raw[..(max - 4)] + "...\"";
            }
            case JsonValueKind.Undefined: return "nothing";
            default: return json.GetRawText();
        }
    }

    /// <summary>A readable C# name of a field type ("float", "Vector3[]", "List&lt;Transform&gt;").</summary>
    public static string TypeName(Type type)
    {
        if (type == typeof(bool)) return "bool";
        if (type == typeof(int)) return "int";
        if (type == typeof(long)) return "long";
        if (type == typeof(float)) return "float";
        if (type == typeof(double)) return "double";
        if (type == typeof(string)) return "string";
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return TypeName(underlying) + "?";
        if (type.IsGenericType)
        {
            var name = type.Name;
            var tick = name.IndexOf('`', StringComparison.Ordinal);
            if (tick >= 0) name = name[..tick];
            return name + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
        }
        return type.Name;
    }
}
