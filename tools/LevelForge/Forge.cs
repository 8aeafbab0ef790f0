using System.Globalization;
using System.Text;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.LevelDesign;

namespace Strata.LevelForge;

/// <summary>
/// What the forge writes from tools/LevelForge/levels.forge: each level's scene file under content/scenes and the
/// careful player's route through all of them for the tests (tests/Strata.Runner.Tests/Content/ForgedRoutes.json).
/// </summary>
public static class Forge
{
    /// <summary>Each file the forge writes, as its path from the repository root ('/' between folders) and its text.</summary>
    public static IReadOnlyList<(string Path, string Text)> Files(string root) => Forged(root).Files;

    /// <summary>
    /// What the forge tells once its files are written: one line per forged level (name, world, finish, theme,
    /// course length, elements placed, route cost, centre budget), then every level-design problem of the content
    /// as a warning.
    /// </summary>
    public static IReadOnlyList<string> Report(string root)
    {
        var library = new ContentLibrary(Path.Combine(root, "content"));
        GameContent.Register(library);
        var lines = new List<string>();
        foreach (var (outline, course) in Forged(root).Courses)
        {
            var budget = CentreBudget.Of(library, outline.Name) is { } b ? b.ToString(CultureInfo.InvariantCulture) : "?";
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{outline.Name}  world {outline.World}  {outline.Finish,-8} {outline.Theme,-7} length {course.Road.Length,6:0.0}  elements {course.Placements.Count,3}  route cost {course.RouteCost,3}  centre budget {budget,4}"));
        }
        foreach (var problem in LevelDesignRules.Check(library)) lines.Add("warning: " + problem);
        return lines;
    }

    private static (List<(string, string)> Files, List<(LevelOutline Outline, CourseBuilder Course)> Courses) Forged(string root)
    {
        var forge = Path.Combine(root, "tools", "LevelForge", "levels.forge");
        var outlines = ForgeParser.Parse(File.ReadAllText(forge), "levels.forge");
        var files = new List<(string, string)>();
        var courses = new List<(LevelOutline, CourseBuilder)>();
        var routes = new StringBuilder("{\n");
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            var course = new CourseBuilder(outline);
            course.Build();
            courses.Add((outline, course));
            files.Add(($"content/scenes/{outline.Name}.json", SceneWriter.Write(outline, course)));
            var steps = course.Route.Select(s => s.Trap is null
                ? $"{{\"from\": {SceneWriter.Number(s.From)}, \"lane\": {SceneWriter.Number(s.Lane)}}}"
                : $"{{\"from\": {SceneWriter.Number(s.From)}, \"trap\": \"{s.Trap}\"}}");
            routes.Append(CultureInfo.InvariantCulture, $"  \"{outline.Name}\": {{\"finish\": \"{outline.Finish}\", \"route\": [").Append(string.Join(", ", steps)).Append("]}")
                .Append(i + 1 < outlines.Count ? ",\n" : "\n");
        }
        routes.Append("}\n");
        files.Add(("tests/Strata.Runner.Tests/Content/ForgedRoutes.json", routes.ToString()));
        return (files, courses);
    }
}
