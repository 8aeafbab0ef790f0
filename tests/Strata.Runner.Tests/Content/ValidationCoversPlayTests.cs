using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// Whatever the game refuses or does without when it plays, --validate refuses first. Each row breaks one thing in
/// a copy of the shipped content; playing the scene must show the game refusing it (an error or a warning in its
/// log), and validating the folder must report it, with the file and the path.
/// </summary>
public sealed class ValidationCoversPlayTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A change to the copy: the text <c>Find</c> in <c>File</c> becomes <c>Replace</c>; a null Find deletes the file, "folder" as Replace puts a folder in its place.</summary>
    public static TheoryData<string, string?, string, string, bool, string> Breaks() => new()
    {
        // A flamethrower button that names no flamethrower: its flame can never be put out.
        { "scenes/Level07.json", ", \"FlamethrowerButton.flamethrower\": \"/Course/Flame 1\"", "", "Level07", false,
            "scenes/Level07.json: objects: /Course/Flame Button 1: FlamethrowerButton has no flamethrower" },
        // A colour trap with its colours taken away.
        { "scenes/Level11.json", "\"name\": \"Colour Trap 1\", \"fields\": {", "\"name\": \"Colour Trap 1\", \"fields\": {\"ColorTrap.colorMaterials\": [], ", "Level11", false,
            "scenes/Level11.json: objects: /Course/Colour Trap 1: ColorTrap has 0 colorMaterials; the component needs at least 3" },
        // A level that cannot build its road.
        { "scenes/Level07.json", "\"roadParts\": \"/RoadParts\",", "", "Level07", false,
            "scenes/Level07.json: /Script: Game.roadParts has no straight road piece" },
        // A world whose level list has a hole in it.
        { "templates/Settings.json", "\"levels\": [\"Level01\",", "\"levels\": [null, \"Level01\",", "Level01", false,
            "templates/Settings.json: children[0].components[0].fields.levels[0]: expected a string, got null" },
        // No museum to open.
        { "templates/Settings.json", "\"museumScenes\": [\"Museum01\", \"Museum02\", \"Museum03\", \"Museum04\"]", "\"museumScenes\": []", "Level01", true,
            "templates/Settings.json: /Settings: GlobalSettings.museumScenes is empty" },
        // No ads file, or a folder where it should be: the house ads are off.
        { "ads.json", null, "", "Level01", false, "ads.json: file not found" },
        { "ads.json", null, "folder", "Level01", false, "ads.json: $: is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void What_play_refuses_validation_refuses_first(string file, string? find, string replace, string scene, bool openMuseum, string expected)
    {
        using var copy = new ContentCopy();
        var path = Path.Combine(copy.Root, file);
        if (find is null)
        {
            File.Delete(path);
            if (replace == "folder") Directory.CreateDirectory(path);
        }
        else
        {
            var text = File.ReadAllText(path);
            Assert.Contains(find, text, StringComparison.Ordinal);
            File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        }

        Assert.NotEmpty(Play(copy.Root, scene, openMuseum));
        var problems = Validate(copy.Root);
        Assert.True(problems.Any(line => line.StartsWith(expected, StringComparison.Ordinal)), string.Join("\n", problems));
        Assert.All(problems, line => Assert.Matches(@"^[\w/]+\.json: \S", line));
    }

    [Fact]
    public void The_shipped_content_plays_and_validates_without_a_word()
    {
        using var copy = new ContentCopy();
        Assert.Empty(Play(copy.Root, "Level07", openMuseum: true));
        Assert.Empty(Validate(copy.Root));
    }

    private static IReadOnlyList<string> Validate(string dir)
    {
        var library = new ContentLibrary(dir);
        GameContent.Register(library);
        return ContentValidation.Check(library);
    }

    /// <summary>Starts the game on <paramref name="scene"/> as a launch does and plays a second of it; the errors and warnings logged.</summary>
    private static List<string> Play(string dir, string scene, bool openMuseum)
    {
        var library = new ContentLibrary(dir);
        GameContent.Register(library);
        var world = new World(1) { Preferences = Preferences.InMemory() };
        var logged = new List<string>();
        world.Log.AddListener((level, line) => { if (level != LogLevel.Info) logged.Add(line); });
        Launch.Begin(world);
        library.Install(world);
        AdServices.Install(world, AdServices.House, dir);
        world.Scenes.LoadScene(scene);
        for (var i = 0; i < 60; i++) world.Step(Dt);
        if (openMuseum)
        {
            Game.Find(world)!.ShowMuseum();
            for (var i = 0; i < 10; i++) world.Step(Dt);
        }
        return logged;
    }

    /// <summary>A copy of the shipped content folder in a temporary folder of its own, deleted when disposed.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy()
        {
            Root = Directory.CreateTempSubdirectory("strata-validate-").FullName;
            var source = ShippedContentTests.ContentDirectory();
            foreach (var f in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(source, f));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(f, target);
            }
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
