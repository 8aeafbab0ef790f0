using System.Runtime.CompilerServices;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// The game's content folder: <c>build.json</c> (the build order), <c>scenes/&lt;Name&gt;.json</c> and
/// <c>templates/&lt;Name&gt;.json</c>, plus whatever data files the game keeps there. It is the world's source of
/// scene files (<see cref="ISceneSource"/>) and the per-world cache of templates. The format is written down
/// in docs/scene-format.md.
/// </summary>
/// <remarks>
/// Loading never throws for bad content: each problem is logged with <see cref="Log.Error"/> as
/// <c>file: json.path: what is wrong</c> and whatever is valid is built. <see cref="ValidateAll"/> returns the
/// same lines for every file without touching a live world.
/// </remarks>
public sealed class ContentLibrary : ISceneSource
{
    public const string BuildFile = "build.json";
    public const string ScenesFolder = "scenes";
    public const string TemplatesFolder = "templates";

    private readonly ConditionalWeakTable<World, TemplateCache> _templates = [];
    private readonly List<string> _buildOrder;
    private readonly List<string> _buildErrors;

    /// <summary>Opens <paramref name="directory"/> and reads its build order (problems end up in <see cref="BuildErrors"/>).</summary>
    public ContentLibrary(string directory, ComponentRegistry? components = null, SceneModels? models = null, SceneConverters? converters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        RootDirectory = Path.GetFullPath(directory);
        Components = components ?? new ComponentRegistry();
        Models = models ?? new SceneModels();
        Converters = converters ?? new SceneConverters();
        (_buildOrder, _buildErrors) = ReadBuildFile();
    }

    public string RootDirectory { get; }
    public ComponentRegistry Components { get; }
    public SceneModels Models { get; }
    public SceneConverters Converters { get; }

    /// <summary>Scene names from build.json; a build index is a position in this list.</summary>
    public IReadOnlyList<string> BuildOrder => _buildOrder;

    /// <summary>Problems found in build.json when the library was opened.</summary>
    public IReadOnlyList<string> BuildErrors => _buildErrors;

    /// <summary>Names of the scene files present (sorted), whether or not the build lists them.</summary>
    public IReadOnlyList<string> SceneNames => ListNames(ScenesFolder);

    /// <summary>Names of the template files present (sorted).</summary>
    public IReadOnlyList<string> TemplateNames => ListNames(TemplatesFolder);

    /// <summary>
    /// The content directory to use: the one after <c>--content DIR</c> (or <c>--content=DIR</c>) in
    /// <paramref name="args"/>; else, when the working directory lies in a checkout of the game (a folder above it
    /// holds Strata.slnx and content/build.json), that checkout's content, so that what is played and validated is
    /// the file as last edited rather than the copy made at build time; else the nearest <c>content</c> folder with
    /// a build.json next to the program or above the working directory; else <c>./content</c>.
    /// </summary>
    public static string LocateDirectory(IReadOnlyList<string> args) =>
        LocateDirectory(args, AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary><see cref="LocateDirectory(IReadOnlyList{string})"/> for a program in <paramref name="programDirectory"/> run from <paramref name="workingDirectory"/>.</summary>
    public static string LocateDirectory(IReadOnlyList<string> args, string programDirectory, string workingDirectory)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--content")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException("--content needs a directory: --content DIR", nameof(args));
                return Path.GetFullPath(args[i + 1], workingDirectory);
            }
            if (args[i].StartsWith("--content=", StringComparison.Ordinal))
            {
                var dir = args[i]["--content=".Length..];
                if (dir.Length == 0) throw new ArgumentException("--content needs a directory: --content DIR", nameof(args));
                return Path.GetFullPath(dir, workingDirectory);
            }
        }
        for (var d = new DirectoryInfo(workingDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(d.FullName, SolutionFile)) && File.Exists(Path.Combine(candidate, BuildFile))) return candidate;
        }
        foreach (var start in new[] { programDirectory, workingDirectory })
        {
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "content");
                if (File.Exists(Path.Combine(candidate, BuildFile))) return candidate;
            }
        }
        return Path.GetFullPath("content", workingDirectory);
    }

    /// <summary>The file that marks the top of a checkout of the game's sources.</summary>
    public const string SolutionFile = "Strata.slnx";

    /// <summary>
    /// Makes this library the world's scene source: sets <see cref="SceneManager.BuildOrder"/> to the build order
    /// of build.json and logs the problems found in it.
    /// </summary>
    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.BuildOrder.Clear();
        world.Scenes.BuildOrder.AddRange(_buildOrder);
        world.Scenes.AddSource(this);
        foreach (var e in _buildErrors) world.Log.Error(e);
    }

    /// <summary>Full path of a file in the content directory (for the game's other data files).</summary>
    public string GetPath(string relativePath) => Path.GetFullPath(Path.Combine(RootDirectory, relativePath));

    public bool Contains(string sceneName) => IsPlainName(sceneName) && File.Exists(FilePath(ScenesFolder, sceneName));

    /// <summary>Builds the scene file's objects into <paramref name="scene"/>, logging every problem in it.</summary>
    public void Build(string sceneName, Scene scene, World world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(world);
        LoadScene(world, sceneName, scene, world.Log.Error);
    }

    /// <summary>
    /// The template object of <paramref name="name"/> in <paramref name="world"/>, read on first use and shared
    /// afterwards; copy it with <see cref="World.Instantiate"/>. Null (and an error logged) if there is no such template.
    /// </summary>
    public GameObject? GetTemplate(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = FindTemplate(world, name, world.Log.Error, out _);
        if (root is null) world.Log.Error($"unknown template {MessageText.Quote(name)} (no file {Label(TemplatesFolder, name)}){Spelling.Hint(name, TemplateNames)}");
        return root;
    }

    /// <summary>
    /// Checks build.json, every template file and every scene file, and returns one line per problem (empty when
    /// the content is sound). The files are built into a private world, so model builders run but no component wakes.
    /// </summary>
    public IReadOnlyList<string> ValidateAll()
    {
        var (_, errors) = ReadBuildFile();
        var world = new World();
        foreach (var name in TemplateNames) FindTemplate(world, name, errors.Add, out _);
        foreach (var name in SceneNames) LoadScene(world, name, new Scene(name, -1), errors.Add);
        return errors;
    }

    /// <summary>The problems of one scene file (and of the templates it uses).</summary>
    public IReadOnlyList<string> ValidateScene(string sceneName)
    {
        var errors = new List<string>();
        LoadScene(new World(), sceneName, new Scene(sceneName, -1), errors.Add);
        return errors;
    }

    // ---- internals -----------------------------------------------------------------------------------------

    private void LoadScene(World world, string name, Scene scene, Action<string> report)
    {
        var label = Label(ScenesFolder, name);
        if (!IsPlainName(name))
        {
            report($"{label}: {MessageText.Quote(name)} is not a scene name");
            return;
        }
        using var doc = ContentFile.Read(FilePath(ScenesFolder, name), label, report);
        if (doc is null) return;
        new SceneFileLoader(this, world, label, report).LoadScene(doc.RootElement, scene);
    }

    /// <summary>
    /// The template root of <paramref name="name"/> in <paramref name="world"/>, reading the file on first use
    /// (its problems go to <paramref name="report"/>, once). Null when there is no such file.
    /// <paramref name="building"/> tells that the template is being read right now (a use of it from inside itself).
    /// </summary>
    internal GameObject? FindTemplate(World world, string name, Action<string> report, out bool building)
    {
        var cache = _templates.GetValue(world, static _ => new TemplateCache());
        building = cache.Building.Contains(name);
        if (cache.Roots.TryGetValue(name, out var known)) return known;
        var path = FilePath(TemplatesFolder, name);
        if (!IsPlainName(name) || !File.Exists(path))
        {
            cache.Roots[name] = null;
            return null;
        }

        var label = Label(TemplatesFolder, name);
        cache.Building.Add(name);
        try
        {
            using var doc = ContentFile.Read(path, label, report);
            if (doc is null)
            {
                // Unreadable: an empty template stands in, so users of it build without further errors.
                var empty = world.CreateTemplate(name);
                cache.Roots[name] = empty;
                return empty;
            }
            return new SceneFileLoader(this, world, label, report).LoadTemplate(doc.RootElement, name, root => cache.Roots[name] = root);
        }
        finally
        {
            cache.Building.Remove(name);
        }
    }

    private (List<string> Order, List<string> Errors) ReadBuildFile()
    {
        var order = new List<string>();
        var errors = new List<string>();
        using var doc = ContentFile.Read(Path.Combine(RootDirectory, BuildFile), BuildFile, errors.Add);
        if (doc is null) return (order, errors);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{BuildFile}: $: expected an object like {{\"scenes\": [\"Entry\", ...]}}, got {JsonPath.Describe(root)}");
            return (order, errors);
        }
        foreach (var p in root.EnumerateObject())
            if (p.Name != "scenes") errors.Add($"{BuildFile}: {JsonPath.Child("", p.Name)}: unknown key {MessageText.Quote(p.Name)} (build.json holds only \"scenes\")");
        if (!root.TryGetProperty("scenes", out var scenes))
        {
            errors.Add($"{BuildFile}: $: missing \"scenes\"");
            return (order, errors);
        }
        if (scenes.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{BuildFile}: scenes: expected an array of scene names, got {JsonPath.Describe(scenes)}");
            return (order, errors);
        }
        if (scenes.GetArrayLength() > ContentLimits.MaxBuildScenes)
        {
            errors.Add($"{BuildFile}: scenes: {scenes.GetArrayLength()} scenes is too many (at most {ContentLimits.MaxBuildScenes})");
            return (order, errors);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var item in scenes.EnumerateArray())
        {
            var path = JsonPath.Index("scenes", i++);
            if (item.ValueKind != JsonValueKind.String)
            {
                errors.Add($"{BuildFile}: {path}: expected a scene name, got {JsonPath.Describe(item)}");
                continue;
            }
            var name = item.GetString()!;
            if (!IsPlainName(name))
            {
                errors.Add($"{BuildFile}: {path}: {MessageText.Quote(name)} is not a scene name (write the file name without folder or .json)");
                continue;
            }
            if (!seen.Add(name))
            {
                errors.Add($"{BuildFile}: {path}: scene {MessageText.Quote(name)} is listed twice");
                continue;
            }
            order.Add(name);
            if (!File.Exists(FilePath(ScenesFolder, name)))
                errors.Add($"{BuildFile}: {path}: scene file {Label(ScenesFolder, name)} is missing");
        }
        return (order, errors);
    }

    private string FilePath(string folder, string name) => Path.Combine(RootDirectory, folder, name + ".json");

    private static string Label(string folder, string name) => $"{folder}/{name}.json";

    private static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != ".." &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private List<string> ListNames(string folder)
    {
        var names = new List<string>();
        var dir = Path.Combine(RootDirectory, folder);
        if (!Directory.Exists(dir)) return names;
        foreach (var file in Directory.GetFiles(dir, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
