namespace Strata.Engine.SceneFiles;

/// <summary>"Did you mean" hints for misspelt names in content files.</summary>
internal static class Spelling
{
    /// <summary>" (did you mean 'x'?)" for the closest candidate within a few edits, or "".</summary>
    public static string Hint(string wrong, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        if (wrong.Length > ContentLimits.MaxNameLength) return "";
        foreach (var c in candidates)
        {
            // More than three letters longer or shorter is never within reach: skip the table.
            if (Math.Abs(c.Length - wrong.Length) > 3) continue;
            var d = Distance(wrong, c);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        var allowed = Math.Max(1, Math.Min(3, wrong.Length / 3));
        return best is not null && bestDistance <= allowed ? $" (did you mean '{best}'?)" : "";
    }

    /// <summary>Edit distance counting insertions, deletions, substitutions and swaps of neighbours (case-insensitive).</summary>
    public static int Distance(string a, string b)
    {
        a = a.ToUpperInvariant();
        b = b.ToUpperInvariant();
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                var v = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) v = Math.Min(v, d[i - 2, j - 2] + 1);
                d[i, j] = v;
            }
        }
        return d[a.Length, b.Length];
    }
}
