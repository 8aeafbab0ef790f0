using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Puts values read from a data file into an error line without breaking its one-line <c>file: json.path: problem</c>
/// shape: control characters are escaped and long values cut short.
/// </summary>
public static class MessageText
{
    /// <summary>How many characters of a quoted value an error line shows.</summary>
    public const int MaxQuoted = 60;

    /// <summary><paramref name="value"/> in single quotes, escaped to one line and cut short past <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string? value)
    {
        if (value is null) return "null";
        var sb = new StringBuilder(Math.Min(value.Length, MaxQuoted) + 8);
        sb.Append('\'');
        var shown = 0;
        foreach (var ch in value)
        {
            if (shown == MaxQuoted)
            {
                sb.Append("...");
                break;
            }
            AppendEscaped(sb, ch);
            shown++;
        }
        return sb.Append('\'').ToString();
    }

    /// <summary>A short, one-line rendering of a JSON value ("an object", "[1, 2]", "\"fast\"", "3").</summary>
    public static string Describe(JsonElement json) => JsonPath.Describe(json);

    /// <summary>The JSON path of <paramref name="key"/> under <paramref name="path"/>, with a key that is no plain name quoted ("cards[0][\"a b\"]").</summary>
    public static string Path(string path, string key) => JsonPath.Display(JsonPath.Child(path, key));

    /// <summary>
    /// The one line for a file that is not valid JSON: <c>label: line L, column C: bad JSON: problem</c>, the
    /// problem without the position System.Text.Json appends (the line and column are given apart).
    /// </summary>
    public static string BadJson(string label, JsonException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = e.Message;
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var i = message.IndexOf(marker, StringComparison.Ordinal);
            if (i >= 0) message = message[..i];
        }
        return OneLine($"{label}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: bad JSON: {message.Trim()}");
    }

    /// <summary><paramref name="line"/> with any line break or other control character escaped, so it stays one line.</summary>
    public static string OneLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var clean = true;
        foreach (var ch in line)
            if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return line;
        var sb = new StringBuilder(line.Length + 8);
        foreach (var ch in line) AppendEscaped(sb, ch);
        return sb.ToString();
    }

    private static void AppendEscaped(StringBuilder sb, char ch)
    {
        switch (ch)
        {
            case '\n': sb.Append("\\n"); break;
            case '\r': sb.Append("\\r"); break;
            case '\t': sb.Append("\\t"); break;
            default:
                if (char.IsControl(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                else sb.Append(ch);
                break;
        }
    }
}
