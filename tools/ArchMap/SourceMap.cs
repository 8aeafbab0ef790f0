using System.Formats.Tar;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Strata.ArchMap;

/// <summary>
/// The house's source read from the code: every .cs file under src/, which folder ("unit") it belongs to and which
/// types of other units it mentions. A unit is a project's top folder (Runner/Core, Engine/UI), the services'
/// sub-folders one each (Runner/Services/Analytics). A mention counts when the type is visible where it is written:
/// its namespace is the file's own or a parent of it, the file has a using for it, or the name is written with it.
/// </summary>
public sealed partial class SourceMap
{
    private SourceMap(IReadOnlyList<SourceFile> files)
    {
        Files = files;
        var types = new Dictionary<string, List<TypeDeclaration>>(StringComparer.Ordinal);
        foreach (var f in files)
            foreach (var t in f.DeclaredTypes)
            {
                if (!types.TryGetValue(t, out var list)) types[t] = list = [];
                if (!list.Any(d => d.Unit == f.Unit && d.Namespace == f.Namespace)) list.Add(new TypeDeclaration(t, f.Unit, f.Namespace));
            }
        Types = types.ToDictionary(p => p.Key, p => (IReadOnlyList<TypeDeclaration>)p.Value, StringComparer.Ordinal);
        References = [.. files.SelectMany(Mentions)];
    }

    /// <summary>The unit that stands for the graphics library: files with a using of its namespace refer to it.</summary>
    public const string Raylib = "Raylib";

    public const string RaylibNamespace = "Raylib_cs";

    public IReadOnlyList<SourceFile> Files { get; }

    /// <summary>Every top-level type by simple name (a name may be declared in several namespaces).</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<TypeDeclaration>> Types { get; }

    /// <summary>Every mention of a type of another unit, file by file.</summary>
    public IReadOnlyList<UnitReference> References { get; }

    /// <summary>The units in project order (Desktop, Runner, Engine), then by name.</summary>
    public IReadOnlyList<string> Units => [.. Files.Select(f => f.Unit).Distinct().OrderBy(ProjectRank).ThenBy(u => u, StringComparer.Ordinal)];

    /// <summary>The source of the working tree under <paramref name="root"/>.</summary>
    public static SourceMap Read(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var src = Path.Combine(root, "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(IsSource)
            .Order(StringComparer.Ordinal)
            .Select(p => Parse(p, File.ReadAllText(Path.Combine(root, p))));
        return new SourceMap([.. files]);
    }

    /// <summary>The source of git revision <paramref name="revision"/> of the repository at <paramref name="root"/>.</summary>
    public static SourceMap ReadRevision(string root, string revision)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(revision);
        var start = new ProcessStartInfo("git", ["-C", root, "archive", "--format=tar", revision, "src"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var git = Process.Start(start) ?? throw new InvalidOperationException("git did not start");
        var files = new List<SourceFile>();
        using (var tar = new TarReader(git.StandardOutput.BaseStream))
        {
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile) || entry.DataStream is null) continue;
                if (!IsSource(entry.Name)) continue;
                using var reader = new StreamReader(entry.DataStream);
                files.Add(Parse(entry.Name, reader.ReadToEnd()));
            }
        }
        git.WaitForExit();
        if (git.ExitCode != 0) throw new InvalidOperationException($"git archive {revision} failed with exit code {git.ExitCode}");
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return new SourceMap(files);
    }

    /// <summary>A map of given files (path under the repository, text): for tests of the map itself.</summary>
    public static SourceMap FromTexts(IEnumerable<KeyValuePair<string, string>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return new SourceMap([.. files.Where(f => IsSource(f.Key)).Select(f => Parse(f.Key, f.Value)).OrderBy(f => f.Path, StringComparer.Ordinal)]);
    }

    /// <summary>The unit of a file under src/: "Runner/Core", "Runner/Services/Analytics", "Desktop" for a project's own top files.</summary>
    public static string UnitOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/');
        var project = parts[1].Replace("Strata.", "", StringComparison.Ordinal);
        var folders = parts[2..^1];
        if (folders.Length == 0) return project;
        if (folders[0] == "Services" && folders.Length > 1) return $"{project}/Services/{folders[1]}";
        return $"{project}/{folders[0]}";
    }

    /// <summary>The project of a unit: "Runner" for "Runner/Core".</summary>
    public static string ProjectOf(string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var slash = unit.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? unit : unit[..slash];
    }

    /// <summary>Parses one file's text.</summary>
    public static SourceFile Parse(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var ns = NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : null;
        var usings = UsingLine().Matches(text).Select(u => u.Groups[2].Value).ToList();
        var declared = TypeLine().Matches(text).Select(t => t.Groups[1].Value).Distinct(StringComparer.Ordinal).ToList();
        // The names of the using and namespace lines are namespaces, not mentions of types.
        var code = HeadLine().Replace(text, "");
        return new SourceFile(path, UnitOf(path), ns, usings, declared, CodeScanner.Names(code));
    }

    private static bool IsSource(string path) =>
        path.StartsWith("src/", StringComparison.Ordinal) && path.EndsWith(".cs", StringComparison.Ordinal) &&
        !path.Contains("/obj/", StringComparison.Ordinal) && !path.Contains("/bin/", StringComparison.Ordinal) && path.Count(c => c == '/') >= 2;

    private static int ProjectRank(string unit) => ProjectOf(unit) switch
    {
        "Desktop" => 0,
        "Runner" => 1,
        "Engine" => 2,
        _ => 3,
    };

    private IEnumerable<UnitReference> Mentions(SourceFile file)
    {
        var seen = new HashSet<(string Unit, string Type)>();
        if (file.Usings.Contains(RaylibNamespace, StringComparer.Ordinal))
        {
            seen.Add((Raylib, RaylibNamespace));
            yield return new UnitReference(file.Path, file.Unit, Raylib, RaylibNamespace);
        }
        // A using static names its type.
        foreach (var u in file.Usings)
        {
            var dot = u.LastIndexOf('.');
            if (dot < 0 || !Types.TryGetValue(u[(dot + 1)..], out var imported)) continue;
            foreach (var d in imported)
                if (d.Unit != file.Unit && d.Namespace == u[..dot] && seen.Add((d.Unit, d.Name)))
                    yield return new UnitReference(file.Path, file.Unit, d.Unit, d.Name);
        }
        foreach (var mention in file.Names)
        {
            if (!Types.TryGetValue(mention.Name, out var declarations)) continue;
            foreach (var d in declarations)
            {
                if (d.Unit == file.Unit || !Visible(file, d, mention.Qualifier)) continue;
                if (seen.Add((d.Unit, d.Name))) yield return new UnitReference(file.Path, file.Unit, d.Unit, d.Name);
            }
        }
    }

    private static bool Visible(SourceFile file, TypeDeclaration type, string qualifier)
    {
        if (type.Namespace is null) return qualifier.Length == 0;
        if (qualifier.Length > 0)
        {
            // Written with its namespace (Strata.Engine.Rendering.Color), or with the tail of it from an
            // enclosing namespace (Engine.Rendering.Color inside Strata.Desktop); a member access otherwise.
            return type.Namespace == qualifier || type.Namespace.EndsWith("." + qualifier, StringComparison.Ordinal);
        }
        if (file.Namespace is { } own && (own == type.Namespace || own.StartsWith(type.Namespace + ".", StringComparison.Ordinal))) return true;
        return file.Usings.Any(u => u == type.Namespace || u == type.Namespace + "." + type.Name);
    }

    [GeneratedRegex(@"^(?:using\s+(?:static\s+)?[\w.]+\s*;|namespace\s[^\n]*)", RegexOptions.Multiline)]
    private static partial Regex HeadLine();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using\s+(static\s+)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|file|unsafe)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeLine();
}
