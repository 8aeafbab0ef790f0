using System.Globalization;

namespace Strata.Runner.Core;

/// <summary>
/// Every text a player reads, looked up by its key in the game's one table (content/texts/en.json). The table is
/// built into the game as well, so the texts are there before the content folder is read; at start
/// <see cref="Use"/> reads the content folder's copy, and a broken file leaves the built-in texts in place, its
/// problems kept in <see cref="Problems"/>. Numbers go into format texts through <see cref="Format(TextId, int)"/>
/// and its kin: callers that format every frame keep the result, as they always have.
/// </summary>
public static class Texts
{
    private const string BuiltInResource = "Strata.Runner.texts.en.json";

    private static TextTable _table = BuiltIn();

    /// <summary>The table the game shows.</summary>
    public static TextTable Table => _table;

    /// <summary>What was wrong with the last table file <see cref="Use"/> read (empty when it was sound).</summary>
    public static IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>The text of <paramref name="id"/>.</summary>
    public static string Get(TextId id) => _table[id];

    public static string Format(TextId id, int value) =>
        string.Format(CultureInfo.InvariantCulture, _table[id], value);

    public static string Format(TextId id, int value0, int value1) =>
        string.Format(CultureInfo.InvariantCulture, _table[id], value0, value1);

    public static string Format(TextId id, string value) =>
        string.Format(CultureInfo.InvariantCulture, _table[id], value);

    public static string Format(TextId id, string value0, string value1) =>
        string.Format(CultureInfo.InvariantCulture, _table[id], value0, value1);

    /// <summary>
    /// Shows the table of the file at <paramref name="path"/>, read once at start before any screen is built (screens
    /// keep the texts they made); a file that is missing or broken keeps the texts shown so far and returns its
    /// problems, one "file: key: problem" line each.
    /// </summary>
    public static IReadOnlyList<string> Use(string path)
    {
        IReadOnlyList<string> problems;
        try
        {
            // The same words again keep the texts shown so far, the very strings: screens that compare what they
            // show by reference see no change.
            var loaded = TextTable.Load(path);
            if (!loaded.All.SequenceEqual(_table.All, StringComparer.Ordinal)) _table = loaded;
            problems = [];
        }
        catch (FormatException e)
        {
            problems = e.Message.Split('\n');
        }
        Problems = problems;
        return problems;
    }

    /// <summary>The table the game was built with.</summary>
    public static TextTable BuiltIn()
    {
        using var stream = typeof(Texts).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"the game was built without its texts ({BuiltInResource})");
        using var reader = new StreamReader(stream);
        return TextTable.Parse(reader.ReadToEnd());
    }
}
