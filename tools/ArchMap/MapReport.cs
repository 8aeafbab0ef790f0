using System.Globalization;
using System.Text;

namespace Strata.ArchMap;

/// <summary>The folder-to-folder table of a map, as markdown.</summary>
public static class MapReport
{
    /// <summary>
    /// One row per unit: its files, the units of the same project it uses, the units of other projects it uses.
    /// Each used unit shows how many of its types are mentioned and the first few of them; a reference that breaks
    /// the layering is marked ✗.
    /// </summary>
    public static string Table(SourceMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var sb = new StringBuilder();
        sb.Append("| folder | files | uses in its project | uses below |\n| --- | --- | --- | --- |\n");
        foreach (var unit in map.Units)
        {
            var files = map.Files.Count(f => f.Unit == unit);
            var uses = map.References.Where(r => r.FromUnit == unit)
                .GroupBy(r => r.ToUnit)
                .Select(g => (Unit: g.Key, Types: g.Select(r => r.Type).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList()))
                .OrderBy(g => SourceMap.ProjectOf(g.Unit) == SourceMap.ProjectOf(unit) ? 0 : 1)
                .ThenBy(g => Layers.Rank(g.Unit))
                .ThenBy(g => g.Unit, StringComparer.Ordinal)
                .ToList();
            var same = uses.Where(g => SourceMap.ProjectOf(g.Unit) == SourceMap.ProjectOf(unit)).Select(g => Cell(unit, g.Unit, g.Types));
            var other = uses.Where(g => SourceMap.ProjectOf(g.Unit) != SourceMap.ProjectOf(unit)).Select(g => Cell(unit, g.Unit, g.Types));
            sb.Append(CultureInfo.InvariantCulture, $"| `{unit}` | {files} | {Join(same)} | {Join(other)} |\n");
        }
        return sb.ToString();
    }

    /// <summary>The references that break the layering, one line each ("none" when there are none).</summary>
    public static string Breaks(SourceMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var lines = map.References.Where(r => Layers.Breaks(r.FromUnit, r.ToUnit))
            .GroupBy(r => (r.FromUnit, r.ToUnit))
            .Select(g => $"- `{g.Key.FromUnit}` → `{g.Key.ToUnit}`: {string.Join(", ", g.Select(r => r.Type).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))}")
            .ToList();
        return lines.Count == 0 ? "none\n" : string.Join("\n", lines) + "\n";
    }

    private static string Cell(string from, string to, List<string> types)
    {
        var name = SourceMap.ProjectOf(from) == SourceMap.ProjectOf(to) && to.Contains('/', StringComparison.Ordinal) ? to[(to.IndexOf('/', StringComparison.Ordinal) + 1)..] : to;
        var mark = Layers.Breaks(from, to) ? "✗ " : "";
        var shown = string.Join(", ", types.Take(3));
        var more = types.Count > 3 ? ", …" : "";
        return to == SourceMap.Raylib ? $"{mark}{name}" : $"{mark}{name} {types.Count} ({shown}{more})";
    }

    private static string Join(IEnumerable<string> cells)
    {
        var s = string.Join("; ", cells);
        return s.Length == 0 ? "—" : s;
    }
}
