using Strata.LevelForge;

// Forges the levels described in levels.forge: writes each one's scene file under content/scenes and the careful
// player's route through all of them for the tests, then tells each level's numbers and warns of every broken
// level-design rule. Run from anywhere inside the repository:
//   dotnet run --project tools/LevelForge
var root = FindRoot();
foreach (var (path, text) in Forge.Files(root)) File.WriteAllText(Path.Combine(root, path), text);
foreach (var line in Forge.Report(root)) Console.WriteLine(line);

static string FindRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
    throw new InvalidOperationException("run the forge inside the repository");
}
