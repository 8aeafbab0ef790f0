namespace Strata.ArchMap;

/// <summary>
/// Reads the names a C# file mentions in its code: comments, string and character literals are skipped (the
/// holes of an interpolated string are code). Each name comes with the dotted qualifier written before it, if any.
/// </summary>
public static class CodeScanner
{
    public static List<NameMention> Names(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var names = new List<NameMention>();
        // Depth of braces inside each open interpolated string's hole; a closing brace at depth 0 resumes the string.
        var holes = new Stack<int>();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && At(source, i + 1) == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && At(source, i + 1) == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '\'')
            {
                i++;
                while (i < source.Length && source[i] != '\'') i += source[i] == '\\' ? 2 : 1;
                i++;
            }
            else if (c is '"' or '$' or '@' && StringStart(source, i, out var interpolated, out var verbatim, out var quotes, out var body))
            {
                i = SkipString(source, body, interpolated, verbatim, quotes, holes);
            }
            else if (c == '{' && holes.Count > 0)
            {
                holes.Push(holes.Pop() + 1);
                i++;
            }
            else if (c == '}' && holes.Count > 0)
            {
                var depth = holes.Pop();
                if (depth > 0)
                {
                    holes.Push(depth - 1);
                    i++;
                }
                else
                {
                    // The hole ends: the rest of the regular interpolated string follows.
                    i = SkipString(source, i + 1, interpolated: true, verbatim: false, quotes: 1, holes);
                }
            }
            else if (char.IsLetter(c) || c == '_')
            {
                var start = i;
                while (i < source.Length && (char.IsLetterOrDigit(source[i]) || source[i] == '_')) i++;
                names.Add(new NameMention(source[start..i], Qualifier(source, start)));
            }
            else
            {
                i++;
            }
        }
        return names;
    }

    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static bool StringStart(string s, int i, out bool interpolated, out bool verbatim, out int quotes, out int body)
    {
        interpolated = false;
        verbatim = false;
        var j = i;
        while (j < s.Length && (s[j] == '$' || s[j] == '@'))
        {
            if (s[j] == '$') interpolated = true;
            else verbatim = true;
            j++;
        }
        quotes = 0;
        while (j + quotes < s.Length && s[j + quotes] == '"') quotes++;
        body = j + quotes;
        if (quotes == 0) return false;
        // "" is an empty string, """ opens a raw one.
        if (quotes == 2)
        {
            quotes = 1;
            body = j + 1;
        }
        return true;
    }

    /// <summary>Skips a string's body from <paramref name="i"/>; at an interpolation hole returns its first character.</summary>
    private static int SkipString(string s, int i, bool interpolated, bool verbatim, int quotes, Stack<int> holes)
    {
        var closing = new string('"', quotes);
        while (i < s.Length)
        {
            if (quotes == 1 && !verbatim && s[i] == '\\')
            {
                i += 2;
                continue;
            }
            if (quotes == 1 && verbatim && s[i] == '"' && At(s, i + 1) == '"')
            {
                i += 2;
                continue;
            }
            if (string.CompareOrdinal(s, i, closing, 0, quotes) == 0) return i + quotes;
            if (interpolated && quotes == 1 && s[i] == '{')
            {
                if (At(s, i + 1) == '{')
                {
                    i += 2;
                    continue;
                }
                holes.Push(0);
                return i + 1;
            }
            i++;
        }
        return i;
    }

    /// <summary>The dotted name written right before the name at <paramref name="start"/> ("Strata.Engine.Core" for Strata.Engine.Core.World).</summary>
    private static string Qualifier(string s, int start)
    {
        var end = start;
        var j = start - 1;
        if (j < 0 || s[j] != '.') return "";
        while (j >= 0 && (char.IsLetterOrDigit(s[j]) || s[j] == '_' || s[j] == '.')) j--;
        return s[(j + 1)..(end - 1)];
    }
}
