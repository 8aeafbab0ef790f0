using System.Reflection;
using System.Text.Json;
using Strata.Engine.SceneFiles;

namespace Strata.Runner.Core;

/// <summary>
/// One language's texts: the file content/texts/en.json, one entry per <see cref="TextId"/> (key → text). Every key
/// must be there once, with a non-empty text holding exactly the values its format takes; a problem is reported
/// with the file and the key: "texts/en.json: NotNow: missing".
/// </summary>
public sealed class TextTable
{
    /// <summary>Where the game's own texts live, under the content folder.</summary>
    public const string FileName = "texts/en.json";

    private static readonly TextId[] Ids = Enum.GetValues<TextId>();
    private static readonly int[] ArgumentCounts = Ids
        .Select(id => typeof(TextId).GetField(id.ToString())!.GetCustomAttribute<TextArgumentsAttribute>()?.Count ?? 0)
        .ToArray();

    private readonly string[] _texts;

    private TextTable(string[] texts) => _texts = texts;

    /// <summary>The text of <paramref name="id"/>.</summary>
    public string this[TextId id] => _texts[(int)id];

    /// <summary>Every text of the table, in key order.</summary>
    public IReadOnlyList<string> All => _texts;

    /// <summary>How many values the format text of <paramref name="id"/> takes.</summary>
    public static int ArgumentsOf(TextId id) => ArgumentCounts[(int)id];

    /// <summary>Reads the table at <paramref name="path"/>; throws <see cref="FormatException"/> listing every problem, one per line.</summary>
    public static TextTable Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FormatException($"{FileName}: file not found ({path})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException(MessageText.OneLine($"{FileName}: cannot read the file: {e.Message}"));
        }
        return Parse(json);
    }

    /// <summary>Reads the text of a table file; throws <see cref="FormatException"/> listing every problem, one per line.</summary>
    public static TextTable Parse(string json)
    {
        var errors = new List<string>();
        var table = TryParse(json, errors);
        if (table is null || errors.Count > 0) throw new FormatException(string.Join('\n', errors));
        return table;
    }

    /// <summary>The problems of the table file at <paramref name="path"/> (empty when it is sound).</summary>
    public static IReadOnlyList<string> Validate(string path)
    {
        try
        {
            Load(path);
            return [];
        }
        catch (FormatException e)
        {
            return e.Message.Split('\n');
        }
    }

    private static TextTable? TryParse(string json, List<string> errors)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            errors.Add(MessageText.BadJson(FileName, e));
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{FileName}: $: must be an object of key → text");
                return null;
            }
            var texts = new string?[Ids.Length];
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var key = entry.Name;
                if (!Enum.TryParse<TextId>(key, ignoreCase: false, out var id) || !Enum.IsDefined(id) || id.ToString() != key)
                {
                    errors.Add($"{FileName}: {key}: unknown key");
                    continue;
                }
                if (texts[(int)id] is not null)
                {
                    errors.Add($"{FileName}: {key}: duplicate key");
                    continue;
                }
                if (entry.Value.ValueKind != JsonValueKind.String || entry.Value.GetString() is not { Length: > 0 } text)
                {
                    errors.Add($"{FileName}: {key}: must be a non-empty text");
                    texts[(int)id] = "";
                    continue;
                }
                texts[(int)id] = text;
                if (FormatProblem(text, ArgumentCounts[(int)id]) is { } problem) errors.Add($"{FileName}: {key}: {problem}");
            }
            foreach (var id in Ids)
                if (texts[(int)id] is null) errors.Add($"{FileName}: {id}: missing");
            return errors.Count > 0 ? null : new TextTable(texts!);
        }
    }

    /// <summary>What is wrong with <paramref name="text"/> as a format taking <paramref name="count"/> values, or null.</summary>
    private static string? FormatProblem(string text, int count)
    {
        if (count == 0)
        {
            // A text without values is shown as written: only a value slot would be a mistake.
            var slot = System.Text.RegularExpressions.Regex.Match(text, @"\{\d+\}");
            return slot.Success ? $"takes no values, but has {slot.Value}" : null;
        }
        var used = new bool[count];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}' && (i + 1 >= text.Length || text[i + 1] != '}')) return "a lone '}' (write '}}' for one)";
            if (c == '}') { i++; continue; }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i);
            if (end < 0) return "a '{' without its '}' (write '{{' for one)";
            if (!int.TryParse(text.AsSpan(i + 1, end - i - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                return $"'{text[i..(end + 1)]}' is not a value slot ({{0}} to {{{count - 1}}})";
            if (n >= count) return $"takes {count} value(s), {{0}} to {{{count - 1}}}, but has {{{n}}}";
            used[n] = true;
            i = end;
        }
        for (var n = 0; n < count; n++)
            if (!used[n]) return $"must show {{{n}}}";
        return null;
    }
}
