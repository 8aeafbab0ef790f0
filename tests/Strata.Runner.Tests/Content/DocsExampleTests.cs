using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The examples of docs/scene-format.md are the files under docs/examples: added to the shipped content, the sound
/// ones pass the game's own validation and load as a level, the broken one gets exactly the lines the document
/// lists, and the document shows each file as it is.
/// </summary>
public sealed class DocsExampleTests
{
    private static string Docs() => Path.Combine(ShippedContentTests.ContentDirectory(), "..", "docs");

    private const string Broken = "broken/Broken.json";

    /// <summary>Every sound example file, as its path under the content folder ("scenes/Example.json").</summary>
    private static List<string> ExampleFiles()
    {
        var examples = Path.Combine(Docs(), "examples");
        return [.. new[] { ContentLibrary.ScenesFolder, ContentLibrary.TemplatesFolder }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(examples, folder), "*.json"))
            .Select(f => Path.GetRelativePath(examples, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];
    }

    private static string DocumentText() => File.ReadAllText(Path.Combine(Docs(), "scene-format.md")).ReplaceLineEndings("\n");

    /// <summary>A copy of the shipped content with the examples added, in a folder of its own.</summary>
    private sealed class ContentWithExamples : IDisposable
    {
        public ContentWithExamples(bool broken = false)
        {
            Root = Directory.CreateTempSubdirectory("strata-docs-").FullName;
            var content = ShippedContentTests.ContentDirectory();
            foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(Root, Path.GetRelativePath(content, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            foreach (var example in ExampleFiles())
            {
                var to = Path.Combine(Root, example);
                Assert.False(File.Exists(to), $"the example {example} would replace a shipped file");
                File.Copy(Path.Combine(Docs(), "examples", example), to);
            }
            if (broken) File.Copy(Path.Combine(Docs(), "examples", Broken), Path.Combine(Root, ContentLibrary.ScenesFolder, "Broken.json"));
            Library = new ContentLibrary(Root);
            GameContent.Register(Library);
        }

        public string Root { get; }
        public ContentLibrary Library { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    [Fact]
    public void The_examples_pass_the_games_validation_and_the_example_level_loads()
    {
        using var content = new ContentWithExamples();
        Assert.Contains("scenes/Example.json", ExampleFiles());
        Assert.Empty(ContentValidation.Check(content.Library));

        var world = new World(1) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        var errors = new List<string>();
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        content.Library.Install(world);
        world.Scenes.LoadScene("Example");
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
        var game = world.FindComponent<Game>()!;
        Assert.Equal(State.Intro, game.CurrentState);
        // The variant of the settings template keeps the shipped tuning and sets its own run speed.
        var shipped = content.Library.GetTemplate(new World(), "Settings")!.GetComponent<GlobalSettings>()!;
        Assert.Equal((9f, 14f), (game.globalSettings!.runSpeed, game.globalSettings.feverRunSpeed));
        Assert.Equal((shipped.initialPoints, shipped.walkSpeed), (game.globalSettings.initialPoints, game.globalSettings.walkSpeed));
        Assert.Empty(errors);
    }

    /// <summary>The validator's lines for the broken example are the ones the document lists after showing it.</summary>
    [Fact]
    public void The_broken_example_gets_the_lines_the_document_lists()
    {
        using var content = new ContentWithExamples(broken: true);
        var text = DocumentText();
        var shown = text.IndexOf("```json\n" + File.ReadAllText(Path.Combine(Docs(), "examples", Broken)).ReplaceLineEndings("\n") + "```\n", StringComparison.Ordinal);
        Assert.True(shown >= 0, $"docs/scene-format.md does not show docs/examples/{Broken} as it is");
        var from = text.IndexOf("```\n", text.IndexOf("gets these lines", shown, StringComparison.Ordinal), StringComparison.Ordinal) + 4;
        var listed = text[from..text.IndexOf("```", from, StringComparison.Ordinal)].TrimEnd('\n').Split('\n');

        Assert.Equal(listed, ContentValidation.Check(content.Library));
    }

    [Fact]
    public void The_document_shows_every_example_file_as_it_is()
    {
        var text = DocumentText();
        foreach (var example in ExampleFiles())
        {
            Assert.Contains($"`docs/examples/{example}`", text);
            var file = File.ReadAllText(Path.Combine(Docs(), "examples", example)).ReplaceLineEndings("\n");
            Assert.True(text.Contains("```json\n" + file + "```\n", StringComparison.Ordinal), $"docs/scene-format.md does not show docs/examples/{example} as it is");
        }
    }
}
