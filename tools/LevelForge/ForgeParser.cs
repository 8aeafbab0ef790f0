/*
 * Turns the forge text into one LevelOutline per header, in file order. Parse goes through the
 * lines once and keeps the level being filled in a local, so beats attach to the nearest header
 * above them. Header reads the key and value pairs, with Int for the whole numbers. Beats are
 * stored as bare words without checking their meaning.
 */
using System.Globalization;

namespace Strata.LevelForge;

/// <summary>
/// Reads the forge file. A level starts with a header line
/// <c>level 13 world 1 finish chest theme Meadow seed 131 gap 9 | note text</c>; the indented lines after it hold
/// its beats, several to a line when separated by <c>;</c>. <c>#</c> starts a comment.
/// </summary>
internal static class ForgeParser
{
    public static List<LevelOutline> Parse(string text, string file)
    {
        var levels = new List<LevelOutline>();
        LevelOutline? current = null;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            // The cut comes before the note is split off, so a # inside a note ends the note as
            // well. TrimEnd also removes the \r that a Windows line ending leaves behind.
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).TrimEnd();
            if (line.Trim().Length == 0) continue;
            // Indentation alone separates beats from headers. The blank check above guarantees
            // that line[0] exists.
            if (!char.IsWhiteSpace(line[0]))
            {
                current = Header(line, $"{file}:{lineNumber}");
                levels.Add(current);
                continue;
            }
            if (current is null) throw new FormatException($"{file}:{lineNumber}: a beat before the first level");
            foreach (var beat in line.Split(';'))
            {
                var words = beat.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Stray separators are harmless: "a; ;b" adds two beats.
                if (words.Length > 0) current.Beats.Add(words);
            }
        }
        return levels;
    }

    private static LevelOutline Header(string line, string where)
    {
        var bar = line.IndexOf('|');
        var outline = new LevelOutline { Note = bar >= 0 ? line[(bar + 1)..].Trim() : "" };
        var words = (bar >= 0 ? line[..bar] : line).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Words must pair up: "level 13 world 1" has four and passes, "level 13 world" has three
        // and is refused.
        if (words.Length < 2 || words[0] != "level" || words.Length % 2 != 0)
            throw new FormatException($"{where}: a level header is 'level N key value ...'");
        outline.Number = Int(words[1], where);
        // A key left out keeps the default from LevelOutline; a repeated key takes its last value.
        for (var i = 2; i + 1 < words.Length; i += 2)
        {
            var v = words[i + 1];
            switch (words[i])
            {
                case "world": outline.World = Int(v, where); break;
                case "finish": outline.Finish = v; break;
                case "boss": outline.Boss = v; break;
                case "theme": outline.Theme = v; break;
                case "seed": outline.Seed = Int(v, where); break;
                case "gap": outline.Gap = float.Parse(v, CultureInfo.InvariantCulture); break;
                default: throw new FormatException($"{where}: unknown key '{words[i]}'");
            }
        }
        // Checked after the loop so that finish and boss may come in either order.
        if (outline.Finish is not ("stairs" or "chest" or "artifact" or "boss")) throw new FormatException($"{where}: finish is stairs, chest, artifact or boss");
        if (outline.Finish == "boss" && outline.Boss.Length == 0) throw new FormatException($"{where}: a boss finish names its boss ('boss Minotaur')");
        return outline;
    }

    /// <summary>
    /// A number too large for an int fails TryParse too, and gets the same message with its file
    /// and line.
    /// </summary>
    private static int Int(string s, string where) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{where}: '{s}' is not a whole number");
}
