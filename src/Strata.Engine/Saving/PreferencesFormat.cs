/*
 * Turns a dictionary of tagged preference values into UTF-8 JSON bytes and back. Serialize writes
 * the version and then one tagged entry per key, passing floats to WriteFloat. TryParse strips a
 * byte order mark, parses the bytes and hands the root to TryReadRoot, which checks the version
 * before it sends each entry through TryReadValue. When reading fails, the caller gets false, a
 * reason and an empty dictionary, never a partial one. The writing and reading halves share the
 * tags and the names "t" and "v", so they must change together.
 */
using System.Buffers;
using System.Text.Json;

namespace Strata.Engine.Saving;

/// <summary>
/// Reads and writes the preferences file:
/// <c>{"version":1,"values":{"volume":{"t":"float","v":0.8},"best":{"t":"int","v":3}}}</c>.
/// Every value carries its type tag so that a float never comes back as an int. Floats that
/// JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// Reading is strict: anything that is not exactly this shape counts as unreadable, because the
/// game is the only writer and a file that differs has been damaged.
/// </summary>
internal static class PreferencesFormat
{
    /// <summary>
    /// Written by Serialize and compared for equality in TryReadRoot, so raising it makes every
    /// version 1 file unreadable until the reader also accepts the old number.
    /// </summary>
    public const int CurrentVersion = 1;

    /// <summary>
    /// These tags are stored in players' files; renaming one makes existing entries with the old
    /// tag count as damaged.
    /// </summary>
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        // Sorted keys keep the file stable from one save to the next, which makes it easy to
        // compare two copies by eye.
        string[] keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        // The size is only a first guess, for example 400 bytes for 3 keys; the buffer grows when
        // more is written.
        var buffer = new ArrayBufferWriter<byte>(256 + (keys.Length * 48));
        // Disposing the writer flushes its pending bytes into the buffer, so this block must end
        // before the newline is added and the result is copied out.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", CurrentVersion);
            writer.WriteStartObject("values");
            foreach (string key in keys)
            {
                PreferenceValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString("t", IntTag);
                        writer.WriteNumber("v", value.IntValue);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString("t", FloatTag);
                        WriteFloat(writer, value.FloatValue);
                        break;
                    // Any kind other than Int and Float is written as a string, so a new kind
                    // needs its own case here and its own tag in TryReadValue.
                    default:
                        writer.WriteString("t", StringTag);
                        writer.WriteString("v", value.StringValue);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses a whole file. Returns false with a short reason (for the log) when the bytes are
    /// empty, not JSON, or not the expected shape.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        // The JSON parser does not accept a byte order mark in raw bytes, so the three bytes EF BB
        // BF are skipped first.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        // Blank content would fail in the parser anyway; testing it here gives the log a clearer
        // reason. A file of only spaces and line breaks counts as empty too.
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            return TryReadRoot(document.RootElement, values, out problem);
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = "the file is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        // TryGetInt32 refuses fractions and numbers beyond the int range, so a version of 1.5 is
        // reported as missing rather than rounded.
        if (!root.TryGetProperty("version", out JsonElement version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber))
        {
            problem = "the version number is missing";
            return false;
        }

        if (versionNumber != CurrentVersion)
        {
            problem = "the file has version " + versionNumber + ", this build reads version " + CurrentVersion;
            return false;
        }

        if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "the values object is missing";
            return false;
        }

        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out PreferenceValue value))
            {
                // One bad entry rejects the whole file, so entries already read are dropped and
                // the caller cannot mistake them for a complete set.
                values.Clear();
                problem = "the value of \"" + entry.Name + "\" is damaged";
                return false;
            }

            // The indexer overwrites, so if a key occurs twice the later entry wins instead of
            // throwing.
            values[entry.Name] = value;
        }

        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        // The order of these tests matters: TryGetProperty throws on an element that is not an
        // object, and ValueEquals below throws on a tag that is not a string.
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out JsonElement tag)
            || tag.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out JsonElement v))
        {
            return false;
        }

        if (tag.ValueEquals(IntTag))
        {
            // A number that does not fit is damage, not something to convert: 3.5 and 3000000000
            // both fail here.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
            {
                value = PreferenceValue.FromInt(i);
                return true;
            }

            return false;
        }

        if (tag.ValueEquals(FloatTag))
        {
            // The tag decides the type, not the look of the number: 1f is written as 1 and still
            // comes back as a float.
            if (TryReadFloat(v, out float f))
            {
                value = PreferenceValue.FromFloat(f);
                return true;
            }

            return false;
        }

        if (tag.ValueEquals(StringTag) && v.ValueKind == JsonValueKind.String)
        {
            value = PreferenceValue.FromString(v.GetString()!);
            return true;
        }

        return false;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // WriteNumber throws for NaN and the infinities, so only finite values may reach it.
        if (float.IsFinite(value))
        {
            writer.WriteNumber("v", value);
        }
        else if (float.IsNaN(value))
        {
            writer.WriteString("v", "NaN");
        }
        else
        {
            // NaN has to be ruled out before this test, because NaN > 0 is false and it would be
            // written as "-Infinity".
            writer.WriteString("v", value > 0f ? "Infinity" : "-Infinity");
        }
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float, such as 1e39, can parse as infinity; the finite
            // check refuses it, leaving the strings below as the only way to store an infinity.
            return v.TryGetSingle(out value) && float.IsFinite(value);
        }

        if (v.ValueKind == JsonValueKind.String)
        {
            if (v.ValueEquals("NaN"))
            {
                value = float.NaN;
                return true;
            }

            if (v.ValueEquals("Infinity"))
            {
                value = float.PositiveInfinity;
                return true;
            }

            if (v.ValueEquals("-Infinity"))
            {
                value = float.NegativeInfinity;
                return true;
            }
        }

        value = 0f;
        return false;
    }
}
