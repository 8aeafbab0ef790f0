/*
 * Builds the text of a scene file, JSON under a head of // comment lines, from a level's outline
 * and its laid course. Write appends to one StringBuilder from top to bottom: head comments, the
 * fixed objects, the finish, the course elements and the environment. It reads the course's road
 * pieces and placements as they stand, so CourseBuilder.Build must have run first, as Forge does.
 * The text is only returned here; Program puts it on disk.
 */
using System.Globalization;
using System.Text;

namespace Strata.LevelForge;

/// <summary>Writes a forged level as a scene file in the layout of the hand-made levels.</summary>
internal static class SceneWriter
{
    /// <summary>The tuning rule every boss level states, as the hand-made boss levels do.</summary>
    private const string BossTuning = """
        // Boss fight tuning (the same rule in every boss level): the boss attacks every bossHitInterval (2.5) seconds
        // whatever the hero does (bossHitInterruptionDisabled); each attack costs bossHitDamage (25) of the hero's 100
        // health and locks his taps for a second. A tap is thrown away while the last swing's blow is on its way, so the
        // swings land 0.06 s after the tap, less than the gap between two taps of the quickest thumb (15 a second): every
        // tap outside the lock is a blow, and a faster tapper never lands fewer. (With 0.22 s, taps 0.2 s apart swung
        // only every second time and 5 taps a second lost fights that 4 won.) The boss takes 15 blows (heroHitDamage 7):
        // a hero with a quarter of his health or less has only the 2.2 s before the first impact and loses below about
        // 7 taps a second; with more he has 1.5 s more after each attack he survives, so more than a quarter wins at
        // 4 to 6 taps a second and more than half at 3. Keep the swing delays under 0.07 s when retuning.

        """;

    /// <summary>
    /// Names, templates, themes and the boss go between quotes as they are, with no JSON escaping,
    /// so a quote or backslash in one of them would break the scene file.
    /// </summary>
    public static string Write(LevelOutline outline, CourseBuilder course)
    {
        // Picks two things that must agree: the Game field that refers to the finish and the
        // object it refers to. Each variant names its object "Finish", because the field is always
        // set to the path "/Finish". "stairs" has no case of its own, so a misspelt finish also
        // gets the stairs.
        var (field, finish) = outline.Finish switch
        {
            "chest" => ("finish4", "  {\"name\": \"Finish\", \"model\": \"ChestFinish\"},"),
            "artifact" => ("finish3", "  {\"name\": \"Finish\", \"model\": \"ArtifactFinish\"},"),
            "boss" => ("finish2", $$$"""
                  {"name": "Finish", "model": "BossFinish", "components": [{"type": "Finish2", "fields": {
                    "heroHitDamage": 7, "heroRandomHitAnimations": false,
                    "heroHit1ImpactDelay": 0.06, "heroHit2ImpactDelay": 0.06, "heroHit3ImpactDelay": 0.06, "heroFatalityImpactDelay": 0.55,
                    "bossType": "{{{outline.Boss}}}", "bossHitDamage": 25, "bossHitInterval": 2.5, "bossHitInterruptionDisabled": true,
                    "bossHitImpactDelay": 0.42, "bossHitImpactDelay2": 0.3}}]},
                """.TrimEnd()),
            _ => ("finish", """
                  {"name": "Finish", "model": "Stairs", "components": [{"type": "Finish"}], "children": [
                    {"template": "ExtraLadderTrigger", "position": [0, 10, 23.15]},
                    {"template": "FinalShowTrigger", "position": [0, 13, 29.7]}
                  ]},
                """.TrimEnd()),
        };
        // The pieces keep the order in which RoadPlan laid them; the placements' distances count
        // along that order.
        var road = string.Join(", ", course.Road.Pieces.Select(p => $"\"{p}\""));
        var sb = new StringBuilder();
        // The note must stay on one line: a line break in it would end the // comment and spill
        // the rest into the JSON.
        sb.Append("// ").Append(outline.Name).Append(": ").Append(outline.Note).Append('\n');
        sb.Append("// Forged by tools/LevelForge from tools/LevelForge/levels.forge: change the level there and forge again.\n");
        // The blank last line of BossTuning supplies the newline that keeps the opening brace out
        // of the comment.
        if (outline.Finish == "boss") sb.Append(BossTuning);
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stand as written.
        sb.Append(CultureInfo.InvariantCulture, $$$"""
            {"objects": [
              {"name": "Script", "components": [
                {"type": "Game", "fields": {
                  "roadPartsOrder": [{{{road}}}],
                  "globalSettings": "/Settings",
                  "ui": "/Canvas",
                  "cameras": "/Cameras",
                  "roadParts": "/RoadParts",
                  "{{{field}}}": "/Finish",
                  "hero": "/Hero"
                }}
              ]},
              {"template": "Settings"},
              {"template": "RoadParts"},
              {"template": "Cameras"},
              {"name": "Hero", "model": "Hero", "position": [0, 0, 20], "components": [
                {"type": "Hero", "fields": {
                  "cheerTexts": ["GREAT!", "NICE!", "AWESOME!", "SUPER!", "WOW!"],
                  "cheerTextDuration": 1,
                  "maxLevelForCheerLabels": 5,
                  "uiLayers": "/Canvas/HeroLayers"
                }}
              ]},
              {"name": "Canvas", "model": "Hud"},

            """);
        // The finish text already ends in its comma, so only the newline is added.
        sb.Append(finish).Append('\n');
        sb.Append("  {\"name\": \"Course\", \"children\": [\n");
        for (var i = 0; i < course.Placements.Count; i++)
        {
            var p = course.Placements[i];
            sb.Append("    {\"template\": \"").Append(p.Template).Append("\", \"name\": \"").Append(p.Name).Append("\", \"fields\": {");
            sb.Append("\"CoursePlacement.distance\": ").Append(Number(p.Distance)).Append(", \"CoursePlacement.offset\": ").Append(Number(p.Offset));
            // These values are JSON already and go in unquoted, so a string value must bring its
            // own quotes.
            foreach (var (f, json) in p.Fields) sb.Append(", \"").Append(f).Append("\": ").Append(json);
            // No comma follows the last element; a course without placements leaves an empty
            // children list.
            sb.Append("}}").Append(i + 1 < course.Placements.Count ? ",\n" : "\n");
        }
        sb.Append("  ]},\n");
        sb.Append("  {\"name\": \"Environment\", \"components\": [\n");
        sb.Append("    ").Append(ThemeLook.Lighting(outline.Theme)).Append(",\n");
        sb.Append(CultureInfo.InvariantCulture, $"    {{\"type\": \"EnvironmentScenery\", \"fields\": {{\"theme\": \"{outline.Theme}\", \"seed\": {outline.Seed}, \"density\": 1.1}}}}\n");
        sb.Append("  ]}\n]}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Forge writes the route file's numbers with this too, so a change of format alters both
    /// outputs.
    /// </summary>
    internal static string Number(float v)
    {
        var r = MathF.Round(v, 2);
        // Turns negative zero into plain zero: -0.004 rounds to -0, which would otherwise print as
        // "-0.0".
        if (r == 0f) r = 0f;
        // At least one decimal and at most two, with a point in every culture: 12 gives "12.0" and
        // 3.25 gives "3.25".
        var s = r.ToString("0.0#", CultureInfo.InvariantCulture);
        return s;
    }
}
