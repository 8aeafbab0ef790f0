namespace Strata.ArchMap;

/// <summary>The generated parts of a markdown file, between <c>&lt;!-- archmap:NAME --&gt;</c> and <c>&lt;!-- /archmap:NAME --&gt;</c>.</summary>
public static class Markers
{
    public static string Replace(string text, string name, string content)
    {
        ArgumentNullException.ThrowIfNull(text);
        var open = $"<!-- archmap:{name} -->";
        var close = $"<!-- /archmap:{name} -->";
        var start = text.IndexOf(open, StringComparison.Ordinal);
        var end = text.IndexOf(close, StringComparison.Ordinal);
        if (start < 0 || end < start) throw new FormatException($"architecture.md: no {open} … {close} section");
        return string.Concat(text.AsSpan(0, start + open.Length), "\n", content, text.AsSpan(end));
    }
}
