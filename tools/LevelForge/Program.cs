using System.Globalization;
using System.Text;
using Strata.LevelForge;

// Forges the levels described in levels.forge: writes each one's scene file under content/scenes and the careful
// player's route through all of them for the tests. Run from anywhere inside the repository:
//   dotnet run --project tools/LevelForge
var root = FindRoot();
var forge = Path.Combine(root, "tools", "LevelForge", "levels.forge");
var outlines = ForgeParser.Parse(File.ReadAllText(forge), "levels.forge");
var routes = new StringBuilder("{\n");
for (var i = 0; i < outlines.Count; i++)
{
    var outline = outlines[i];
    var course = new CourseBuilder(outline);
    course.Build();
    File.WriteAllText(Path.Combine(root, "content", "scenes", outline.Name + ".json"), SceneWriter.Write(outline, course));
    var steps = course.Route.Select(s => s.Trap is null
        ? $"{{\"from\": {SceneWriter.Number(s.From)}, \"lane\": {SceneWriter.Number(s.Lane)}}}"
        : $"{{\"from\": {SceneWriter.Number(s.From)}, \"trap\": \"{s.Trap}\"}}");
    routes.Append(CultureInfo.InvariantCulture, $"  \"{outline.Name}\": {{\"finish\": \"{outline.Finish}\", \"route\": [").Append(string.Join(", ", steps)).Append("]}")
        .Append(i + 1 < outlines.Count ? ",\n" : "\n");
    Console.WriteLine($"{outline.Name}  world {outline.World}  {outline.Finish,-8} {outline.Theme,-7} length {course.Road.Length,6:0.0}  elements {course.Placements.Count,3}  route cost {course.RouteCost,3}  centre budget {course.CentreBudget,4}");
}
routes.Append("}\n");
File.WriteAllText(Path.Combine(root, "tests", "Strata.Runner.Tests", "Content", "ForgedRoutes.json"), routes.ToString());

static string FindRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
    throw new InvalidOperationException("run the forge inside the repository");
}
