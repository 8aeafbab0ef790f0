using Strata.ArchMap;

// Writes the house's map into docs/architecture.md (between its archmap markers) and its layer pictures beside it:
//   dotnet run --project tools/ArchMap -- --before <revision>
// The "before" map is read from that git revision, the "after" map from the working tree.
var root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("no checkout (a folder holding Strata.slnx) above the program or the working directory");
string? before = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--before" && i + 1 < args.Length) before = args[++i];
    else
    {
        Console.Error.WriteLine("usage: ArchMap [--before REVISION]");
        return 2;
    }
}

var docs = Path.Combine(root, "docs");
var doc = Path.Combine(docs, "architecture.md");
var text = File.ReadAllText(doc);
var after = SourceMap.Read(root);
text = Markers.Replace(text, "after", MapReport.Table(after));
text = Markers.Replace(text, "after-breaks", MapReport.Breaks(after));
File.WriteAllText(Path.Combine(docs, "architecture.svg"), LayerPicture.Svg(after, "Strata Run: the layers (after)"));
if (before is not null)
{
    var old = SourceMap.ReadRevision(root, before);
    text = Markers.Replace(text, "before", MapReport.Table(old));
    text = Markers.Replace(text, "before-breaks", MapReport.Breaks(old));
    File.WriteAllText(Path.Combine(docs, "architecture-before.svg"), LayerPicture.Svg(old, $"Strata Run: the layers (before, {before})"));
}
File.WriteAllText(doc, text);
Console.WriteLine($"{doc}: {after.Files.Count} files in {after.Units.Count} folders, {after.References.Count(r => Layers.Breaks(r.FromUnit, r.ToUnit))} references against the layers");
return 0;

static string? FindRoot(string start)
{
    for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
    return null;
}
