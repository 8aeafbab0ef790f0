/*
 * Maps a theme name to the JSON of its lighting component, which SceneWriter places in the
 * environment object. Lighting holds the values per theme and Line puts them into the shared
 * layout.
 */
namespace Strata.LevelForge;

/// <summary>The light and air each landscape theme gets: ambient light, fog colour and reach, shadow strength.</summary>
internal static class ThemeLook
{
    /// <summary>
    /// Names match by exact case. The parser accepts any theme word, so a misspelt one first fails
    /// here.
    /// </summary>
    public static string Lighting(string theme) => theme switch
    {
        "Meadow" => Line("#6a7282", "#a9d8f4", 45, 120, 0.35f),
        "Caves" => Line("#666a78", "#b9c6d6", 38, 108, 0.42f),
        "Desert" => Line("#7a7468", "#f1dcb4", 40, 115, 0.4f),
        "River" => Line("#6e7470", "#d4e6d8", 42, 118, 0.38f),
        "Marble" => Line("#727a8c", "#bfe2f6", 50, 130, 0.33f),
        "Olive" => Line("#737866", "#dcebe6", 45, 125, 0.36f),
        "Castle" => Line("#646a7a", "#b6c2d4", 40, 112, 0.42f),
        "Forest" => Line("#5e6a62", "#c4d6c4", 36, 106, 0.42f),
        _ => throw new FormatException($"unknown theme '{theme}'"),
    };

    /// <summary>
    /// Invariant formatting keeps 0.35 from becoming 0,35 under a comma culture, which would break
    /// the JSON. Doubled braces come out as single ones.
    /// </summary>
    private static string Line(string ambient, string fog, int start, int end, float shadow) =>
        FormattableString.Invariant(
            $"{{\"type\": \"EnvironmentLighting\", \"fields\": {{\"ambientColor\": \"{ambient}\", \"fogColor\": \"{fog}\", \"fogStart\": {start}, \"fogEnd\": {end}, \"shadowStrength\": {shadow}}}}}");
}
