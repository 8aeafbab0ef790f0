/*
 * Checks the structure of the code base from three sides: the source text in the checkout, the
 * references of the built assemblies, and the component names in the shipped scene files. Root
 * finds the checkout, SourceMap parses the sources into files and references, and Layers decides
 * which references are forbidden. Most tests turn each violation into a line of text and assert
 * that the list is empty, so a failure prints the offending paths. One theory feeds small invented
 * sources through the same map, to show that it detects what the real checks rely on.
 */
using System.Reflection;
using System.Text.Json;
using Strata.ArchMap;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests;

/// <summary>
/// The house's rules, read from the code: the engine knows nothing of the game, the services know neither the game
/// nor its UI, only the desktop program knows Raylib, every folder is its own namespace, and scene files still find
/// every component by its simple name.
/// </summary>
public sealed class ArchitectureTests
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default, so a content file using either
    /// would make the scan throw.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The sources are read once, on first use, and shared by the tests that need them. If reading
    /// throws, Lazy keeps the exception and rethrows it to each of those tests.
    /// </summary>
    private static readonly Lazy<SourceMap> Map = new(() => SourceMap.Read(Root()));

    [Fact]
    public void No_folder_uses_one_of_a_higher_layer()
    {
        var breaks = Map.Value.References.Where(r => Layers.Breaks(r.FromUnit, r.ToUnit)).Select(r => $"{r.FromPath} → {r.ToUnit}: {r.Type}");
        Assert.Empty(breaks);
    }

    [Fact]
    public void The_services_import_nothing_of_the_game()
    {
        // The prefixes end in a dot, so they match whole namespace parts. System namespaces pass,
        // as do those below Strata.Engine and Strata.Runner.Services, while "Strata.Runner.Core"
        // is reported.
        var imports = Map.Value.Files.Where(f => f.Unit.StartsWith("Runner/Services/", StringComparison.Ordinal))
            .SelectMany(f => f.Usings.Where(u => u.StartsWith("Strata.", StringComparison.Ordinal) &&
                !u.StartsWith("Strata.Engine.", StringComparison.Ordinal) && !u.StartsWith("Strata.Runner.Services.", StringComparison.Ordinal))
                .Select(u => $"{f.Path}: using {u}"));
        Assert.Empty(imports);
    }

    /// <summary>
    /// The type only serves to pick its assembly: World stands for the engine, Game for the runner.
    /// </summary>
    [Theory]
    [InlineData(typeof(World), new[] { "Strata.Runner", "Strata.Desktop", "strata", "Raylib-cs" })]
    [InlineData(typeof(Game), new[] { "Strata.Desktop", "strata", "Raylib-cs" })]
    public void The_built_assembly_references_none_of(Type inAssembly, string[] forbidden)
    {
        // This lists direct references only, and the C# compiler records just those assemblies
        // whose types are used. It covers what the built code really depends on, whatever the
        // project file mentions.
        var references = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void Every_folder_is_its_own_namespace()
    {
        // Files without a namespace are left out, since there is nothing to compare with their
        // folder.
        var wrong = Map.Value.Files.Where(f => f.Namespace is not null && f.Namespace != ExpectedNamespace(f.Path, "src/"))
            .Select(f => $"{f.Path}: namespace {f.Namespace}");
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("tests/Strata.Engine.Tests")]
    [InlineData("tests/Strata.Runner.Tests")]
    [InlineData("tests/Strata.Desktop.Tests")]
    public void Test_folders_are_their_own_namespaces(string project)
    {
        var root = Root();
        var wrong = Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.Contains("/obj/", StringComparison.Ordinal) && !p.Contains("/bin/", StringComparison.Ordinal))
            .Select(p => (Path: p, SourceMap.Parse(p.Replace("tests/", "src/", StringComparison.Ordinal), File.ReadAllText(Path.Combine(root, p))).Namespace))
            .Where(f => f.Namespace != ExpectedNamespace(f.Path, "tests/"))
            .Select(f => $"{f.Path}: namespace {f.Namespace}");
        Assert.Empty(wrong);
    }

    /// <summary>Each rule on a small house of its own: the map sees the use it must, and nothing else.</summary>
    [Theory]
    [InlineData("service uses the game's launch", "src/Strata.Runner/Services/Review/R.cs", "using Strata.Runner.Core;\nnamespace Strata.Runner.Services.Review;\npublic sealed class R { object? l = Launch.Of(null); }", true)]
    [InlineData("service names the game's type with its namespace", "src/Strata.Runner/Services/Review/R.cs", "namespace Strata.Runner.Services.Review;\npublic sealed class R { Strata.Runner.Core.Launch? l; }", true)]
    [InlineData("service uses its own kind", "src/Strata.Runner/Services/Review/R.cs", "using Strata.Runner.Services.Advertising;\nnamespace Strata.Runner.Services.Review;\npublic sealed class R { IAdService? a; }", false)]
    [InlineData("service only says the word in a comment and a string", "src/Strata.Runner/Services/Review/R.cs", "using Strata.Runner.Core;\nnamespace Strata.Runner.Services.Review;\n// Launch\npublic sealed class R { string s = $\"Launch {1}\"; }", false)]
    [InlineData("service reads a member of the same name", "src/Strata.Runner/Services/Review/R.cs", "namespace Strata.Runner.Services.Review;\npublic sealed class R { object? l = this.Launch; }", false)]
    [InlineData("engine uses the game", "src/Strata.Engine/Core/E.cs", "using Strata.Runner.Core;\nnamespace Strata.Engine.Core;\npublic sealed class E { Launch? l; }", true)]
    [InlineData("game draws with Raylib", "src/Strata.Runner/Overlay/G.cs", "using Raylib_cs;\nnamespace Strata.Runner.Overlay;\npublic sealed class G { }", true)]
    [InlineData("desktop draws with Raylib", "src/Strata.Desktop/Render/D.cs", "using Raylib_cs;\nnamespace Strata.Desktop.Render;\npublic sealed class D { }", false)]
    public void The_map_finds_a_use_against_the_layers(string because, string path, string text, bool breaks)
    {
        // Every case shares two fixed files, the game's Launch and the services' IAdService, so
        // that the names in the tested text have something to resolve to. The tested file is added
        // under its own path, which determines its layer.
        var map = SourceMap.FromTexts(new Dictionary<string, string>
        {
            ["src/Strata.Runner/Core/Launch.cs"] = "namespace Strata.Runner.Core;\npublic sealed class Launch { }",
            ["src/Strata.Runner/Services/Advertising/IAdService.cs"] = "namespace Strata.Runner.Services.Advertising;\npublic interface IAdService { }",
            [path] = text,
        });
        Assert.True(breaks == map.References.Any(r => Layers.Breaks(r.FromUnit, r.ToUnit)), because);
    }

    [Fact]
    public void Scene_files_find_every_component_by_its_simple_name()
    {
        // The registry refuses two component types of one simple name, whatever their namespaces.
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        // Only concrete types with a public parameterless constructor are collected; abstract
        // bases cannot be created from a scene file and need no entry.
        var components = new[] { typeof(World).Assembly, typeof(Game).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null)
            .ToList();
        // Two components with the same simple name in different namespaces would make the distinct
        // count smaller than the full one.
        Assert.Equal(components.Count, components.Select(t => t.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var t in components)
        {
            Assert.True(library.Components.TryGet(t.Name, out var found), t.FullName);
            // Finding the name is not enough: it must lead to this very type, not to another one
            // registered under the same name.
            Assert.Same(t, found);
        }

        var named = Directory.EnumerateFiles(ShippedContentTests.ContentDirectory(), "*.json", SearchOption.AllDirectories)
            .SelectMany(f => ComponentTypes(JsonDocument.Parse(File.ReadAllText(f), JsonOptions).RootElement).Select(n => (File: Path.GetFileName(f), Name: n)))
            .ToList();
        // Assert.All passes on an empty list, so this line guards against a scan that finds
        // nothing, for instance after a change to the file format.
        Assert.Contains(named, n => n.Name == "Game");
        Assert.All(named, n => Assert.True(library.Components.TryGet(n.Name, out _), $"{n.File}: {n.Name}"));
    }

    /// <summary>
    /// Walks the whole JSON tree and yields the "type" text of each object in any array called
    /// "components". For {"components":[{"type":"Game"}]} it yields "Game" once. Plain values end
    /// the recursion, and entries without a text "type" are passed over.
    /// </summary>
    private static IEnumerable<string> ComponentTypes(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (var n in ComponentTypes(item)) yield return n;
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "components" && p.Value.ValueKind == JsonValueKind.Array)
                {
                    foreach (var c in p.Value.EnumerateArray())
                        if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String)
                            yield return type.GetString()!;
                }
                // The walk also goes into the value just examined, so component lists nested
                // inside a component or a child object are found too.
                foreach (var n in ComponentTypes(p.Value)) yield return n;
            }
        }
    }

    /// <summary>Strata.Runner.Road.Gates for src/Strata.Runner/Road/Gates/NumberGate.cs.</summary>
    private static string ExpectedNamespace(string path, string top)
    {
        // The path must start with top, because its length is cut off without a check.
        // "tests/Strata.Engine.Tests/UI/UIPointerTests.cs" with "tests/" loses its file name and
        // becomes "Strata.Engine.Tests.UI".
        var parts = path[top.Length..].Split('/');
        return string.Join('.', parts[..^1]);
    }

    private static string Root()
    {
        // Climbs from the test output folder to the nearest parent that holds the solution file,
        // so the tests do not depend on the working directory. Throwing when there is none keeps
        // the source checks from passing on nothing.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
        throw new InvalidOperationException("no checkout above the tests");
    }
}
