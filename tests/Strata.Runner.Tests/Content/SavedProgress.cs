using System.Text.Json.Nodes;
using Strata.Engine.Saving;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The progress the game saves at the start of each world of a whole game played by the autoplayer from fresh
/// progress, one launch a world (each launch from the progress the one before it saved), kept in WorldStarts.json
/// beside this file: entry "World 2" is the saved progress at the moment the game moves into the second world, and
/// "World 1 again" is the progress on moving back into the first world after the last. Each entry holds the
/// "values" of the preferences file as the game writes it.
/// </summary>
internal static class SavedProgress
{
    public const string FileName = "WorldStarts.json";

    /// <summary>Set to 1 to replay the whole game once and write <see cref="FileName"/> afresh.</summary>
    public const string RecordVariable = "STRATA_RECORD_WORLD_STARTS";

    public static string FilePath() =>
        Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "Strata.Runner.Tests", "Content", FileName);

    /// <summary>
    /// The name of the entry holding the progress at the start of world <paramref name="index"/> (from 0) of
    /// <paramref name="worlds"/>; index <paramref name="worlds"/> is the first world again, after the last.
    /// </summary>
    public static string Entry(int index, int worlds) =>
        index == worlds ? "World 1 again" : "World " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The entries of <see cref="FileName"/>.</summary>
    public static Dictionary<string, JsonObject> Load()
    {
        var root = JsonNode.Parse(File.ReadAllText(FilePath()))!.AsObject();
        return root.ToDictionary(p => p.Key, p => p.Value!.AsObject());
    }

    /// <summary>The values of the preferences file in <paramref name="folder"/>, as the game last saved them.</summary>
    public static JsonObject Read(string folder) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, Preferences.FileName)))!["values"]!.AsObject().DeepClone().AsObject();

    /// <summary>A preferences store in <paramref name="folder"/> that starts from <paramref name="values"/> (none: fresh progress).</summary>
    public static Preferences Open(string folder, JsonObject? values)
    {
        if (values is not null)
            File.WriteAllText(Path.Combine(folder, Preferences.FileName), new JsonObject { ["version"] = 1, ["values"] = values.DeepClone() }.ToJsonString());
        return Preferences.Open(folder);
    }

    /// <summary>Writes <paramref name="entries"/> as <see cref="FileName"/>, one saved value a line.</summary>
    public static void Write(IReadOnlyList<KeyValuePair<string, JsonObject>> entries)
    {
        var text = new System.Text.StringBuilder("{\n");
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, values) = entries[i];
            text.Append("  ").Append(JsonValue.Create(name).ToJsonString()).Append(": {\n");
            var keys = values.Select(p => p.Key).Order(StringComparer.Ordinal).ToList();
            for (var k = 0; k < keys.Count; k++)
            {
                var v = values[keys[k]]!;
                text.Append("    ").Append(JsonValue.Create(keys[k]).ToJsonString())
                    .Append(": {\"t\": ").Append(v["t"]!.ToJsonString()).Append(", \"v\": ").Append(v["v"]!.ToJsonString()).Append('}')
                    .Append(k + 1 < keys.Count ? ",\n" : "\n");
            }
            text.Append(i + 1 < entries.Count ? "  },\n" : "  }\n");
        }
        File.WriteAllText(FilePath(), text.Append("}\n").ToString());
    }

    /// <summary>The launches counted in <paramref name="values"/> (none: fresh progress or no count).</summary>
    public static int? Session(JsonObject? values) => values?["session"]?["v"]?.GetValue<int>();

    /// <summary>One line per key of <paramref name="values"/>, sorted: easy to compare and to read in a failure.</summary>
    public static List<string> Lines(JsonObject values) =>
        [.. values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + " = " + p.Value!.ToJsonString())];
}
