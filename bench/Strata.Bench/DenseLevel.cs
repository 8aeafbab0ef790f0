using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Strata.Bench;

/// <summary>
/// Level12's road with more elements on it: a copy of the content folder in which every element of the course
/// comes <c>density</c> times, the copies spread evenly over the stretch of road up to the next copy's place
/// (<see cref="Spread"/> metres after the original, each copy <see cref="Spread"/>/density further on). The road,
/// the hero and the scenery stay as they are, so what grows is only the number of things on the road.
/// </summary>
internal static partial class DenseLevel
{
    public const string Scene = "Level12";

    /// <summary>The stretch after an element over which its copies are spread, in metres.</summary>
    public const float Spread = 8f;

    private static readonly List<string> Made = [];

    private static void RemoveMade()
    {
        foreach (var dir in Made)
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A content folder (made once per density and process) whose Level12 has <paramref name="density"/> times the elements.</summary>
    public static string Content(int density)
    {
        var source = RunLevel.ContentDirectory();
        var target = Path.Combine(Path.GetTempPath(), $"strata-bench-dense-{Environment.ProcessId}-{density}");
        if (Directory.Exists(target)) return target;
        // The copies are this process's own: gone when it ends.
        if (Made.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveMade();
        Made.Add(target);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var scene = Path.Combine(target, "scenes", Scene + ".json");
        File.WriteAllText(scene, Densify(File.ReadAllLines(scene), density));
        return target;
    }

    /// <summary>The scene's lines with every placed element followed by its copies.</summary>
    public static string Densify(IEnumerable<string> lines, int density)
    {
        var sb = new StringBuilder();
        foreach (var line in lines)
        {
            var m = Placed().Match(line);
            if (!m.Success || density <= 1)
            {
                sb.Append(line).Append('\n');
                continue;
            }
            var name = m.Groups["name"].Value;
            var distance = float.Parse(m.Groups["distance"].Value, CultureInfo.InvariantCulture);
            var body = line.TrimEnd();
            var last = !body.EndsWith(',');
            if (last) body += ",";
            sb.Append(body).Append('\n');
            for (var j = 1; j < density; j++)
            {
                var copy = line.Replace($"\"name\": \"{name}\"", $"\"name\": \"{name} copy {j}\"", StringComparison.Ordinal)
                    .Replace(m.Groups["field"].Value, $"\"CoursePlacement.distance\": {(distance + j * Spread / density).ToString("0.###", CultureInfo.InvariantCulture)}", StringComparison.Ordinal)
                    .TrimEnd();
                if (copy.EndsWith(',')) copy = copy[..^1];
                sb.Append(copy).Append(j + 1 < density || !last ? ",\n" : "\n");
            }
        }
        return sb.ToString();
    }

    [GeneratedRegex("\"name\": \"(?<name>[^\"]+)\".*(?<field>\"CoursePlacement\\.distance\": (?<distance>-?[0-9.]+))")]
    private static partial Regex Placed();
}
