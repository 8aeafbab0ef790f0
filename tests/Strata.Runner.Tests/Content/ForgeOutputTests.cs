using Strata.LevelForge;

namespace Strata.Runner.Tests.Content;

/// <summary>The forged levels and their routes are what the forge makes of levels.forge today, to the byte.</summary>
public sealed class ForgeOutputTests
{
    public static TheoryData<string> ForgedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var (path, _) in Forge.Files(Root())) data.Add(path);
        return data;
    }

    private static string Root() => Path.GetFullPath(Path.Combine(ShippedContentTests.ContentDirectory(), ".."));

    private static readonly Lazy<Dictionary<string, string>> Forged = new(() => Forge.Files(Root()).ToDictionary(f => f.Path, f => f.Text));

    /// <summary>A committed scene or route file that differs means levels.forge, the forge or the game's road pieces changed without a rerun.</summary>
    [Theory]
    [MemberData(nameof(ForgedFiles))]
    public void The_committed_file_is_what_the_forge_writes(string path)
    {
        var committed = File.ReadAllText(Path.Combine(Root(), path)).ReplaceLineEndings("\n");
        Assert.True(Forged.Value[path] == committed, $"{path} is not what the forge writes: run dotnet run --project tools/LevelForge and commit the result");
    }

    /// <summary>Every committed scene that says it is forged comes from the forge: none is left behind by a level taken out of levels.forge.</summary>
    [Fact]
    public void Every_scene_marked_as_forged_is_written_by_the_forge()
    {
        var marked = Directory.EnumerateFiles(Path.Combine(ShippedContentTests.ContentDirectory(), "scenes"), "*.json")
            .Where(f => File.ReadAllText(f).Contains("// Forged by tools/LevelForge", StringComparison.Ordinal))
            .Select(f => "content/scenes/" + Path.GetFileName(f)).Order(StringComparer.Ordinal);
        Assert.NotEmpty(marked);
        Assert.Equal(marked, Forged.Value.Keys.Where(p => p.StartsWith("content/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }
}
