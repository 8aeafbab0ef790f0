using System.Globalization;
using System.Text;

namespace Strata.LevelForge;

/// <summary>Writes a forged level as a scene file in the layout of the hand-made levels.</summary>
internal static class SceneWriter
{
    public static string Write(LevelSpec spec, CourseBuilder course)
    {
        var (field, finish) = spec.Finish switch
        {
            "chest" => ("finish4", "  {\"name\": \"Finish\", \"model\": \"ChestFinish\"},"),
            "artifact" => ("finish3", "  {\"name\": \"Finish\", \"model\": \"ArtifactFinish\"},"),
            _ => ("finish", """
                  {"name": "Finish", "model": "Stairs", "components": [{"type": "Finish"}], "children": [
                    {"template": "ExtraLadderTrigger", "position": [0, 10, 23.15]},
                    {"template": "FinalShowTrigger", "position": [0, 13, 29.7]}
                  ]},
                """.TrimEnd()),
        };
        var road = string.Join(", ", course.Road.Pieces.Select(p => $"\"{p}\""));
        var sb = new StringBuilder();
        sb.Append("// ").Append(spec.Name).Append(": ").Append(spec.Note).Append('\n');
        sb.Append("// Forged by tools/LevelForge from tools/LevelForge/levels.forge: change the level there and forge again.\n");
        sb.Append($$$"""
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
        sb.Append(finish).Append('\n');
        sb.Append("  {\"name\": \"Course\", \"children\": [\n");
        for (var i = 0; i < course.Placements.Count; i++)
        {
            var p = course.Placements[i];
            sb.Append("    {\"template\": \"").Append(p.Template).Append("\", \"name\": \"").Append(p.Name).Append("\", \"fields\": {");
            sb.Append("\"CoursePlacement.distance\": ").Append(Number(p.Distance)).Append(", \"CoursePlacement.offset\": ").Append(Number(p.Offset));
            foreach (var (f, json) in p.Fields) sb.Append(", \"").Append(f).Append("\": ").Append(json);
            sb.Append("}}").Append(i + 1 < course.Placements.Count ? ",\n" : "\n");
        }
        sb.Append("  ]},\n");
        sb.Append("  {\"name\": \"Environment\", \"components\": [\n");
        sb.Append("    ").Append(ThemeLook.Lighting(spec.Theme)).Append(",\n");
        sb.Append(CultureInfo.InvariantCulture, $"    {{\"type\": \"EnvironmentScenery\", \"fields\": {{\"theme\": \"{spec.Theme}\", \"seed\": {spec.Seed}, \"density\": 1.1}}}}\n");
        sb.Append("  ]}\n]}\n");
        return sb.ToString();
    }

    internal static string Number(float v)
    {
        var r = MathF.Round(v, 2);
        if (r == 0f) r = 0f;
        var s = r.ToString("0.0#", CultureInfo.InvariantCulture);
        return s;
    }
}
