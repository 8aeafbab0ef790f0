using System.Text.Json;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Sane sizes for content files, checked before anything is built so that a broken or hostile file fails at once
/// with one line instead of taking minutes: the file's size, the number of JSON values in it, the number of
/// objects, the length of strings and of names.
/// </summary>
public static class ContentLimits
{
    public const int MaxFileBytes = 2 * 1024 * 1024;
    public const int MaxValues = 200_000;
    public const int MaxObjects = 2_000;
    public const int MaxModels = 100;
    public const int MaxStringLength = 10_000;
    public const int MaxNameLength = 200;
    public const int MaxBuildScenes = 1_000;

    /// <summary>Keys whose string values are names (of objects, types, templates, models, tags).</summary>
    private static readonly string[] NameKeys = ["name", "type", "template", "model", "tag"];

    /// <summary>The first limit the document breaks, as a JSON path and a problem; null when it keeps them all.</summary>
    public static (string Path, string Problem)? Check(JsonElement root)
    {
        var counts = new Counts();
        return Walk(root, "", null, ref counts);
    }

    private static (string Path, string Problem)? Walk(JsonElement e, string path, string? key, ref Counts counts)
    {
        if (++counts.Values > MaxValues) return (path, $"too many values in one file (more than {MaxValues})");
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var length = e.GetString()!.Length;
                if (length > MaxStringLength) return (path, $"text of {length} characters (at most {MaxStringLength})");
                if (key is not null && Array.IndexOf(NameKeys, key) >= 0 && length > MaxNameLength)
                    return (path, $"a {key} of {length} characters (at most {MaxNameLength})");
                // Models are built in code, each costing far more than a plain object.
                if (key == "model" && ++counts.Models > MaxModels) return (path, $"too many models in one file (more than {MaxModels})");
                return null;
            case JsonValueKind.Object:
                if (key is "objects" or "children") counts.Objects++;
                if (counts.Objects > MaxObjects) return (path, $"too many objects in one file (more than {MaxObjects})");
                foreach (var p in e.EnumerateObject())
                {
                    var found = Walk(p.Value, JsonPath.Child(path, p.Name), p.Name, ref counts);
                    if (found is not null) return found;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    // Items of an array count under the array's key (objects of "objects", names of "levels").
                    var found = Walk(item, JsonPath.Index(path, i++), key, ref counts);
                    if (found is not null) return found;
                }
                return null;
            default:
                return null;
        }
    }

    private struct Counts
    {
        public int Values;
        public int Objects;
        public int Models;
    }
}
