/*
 * Checks how the content library finds its directory and how it behaves at the edges: the
 * command-line option, the search from a working directory, clashing component names and a folder
 * with no build.json. The directory tests call the static LocateDirectory, using a temporary
 * ContentFolder where a disk layout is needed. The last test goes the whole way, from Start, which
 * installs the library in a world, to a loaded scene.
 */
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Engine.Tests.SceneFiles;

public sealed class ContentLibraryTests
{
    [Theory]
    [InlineData("--content /tmp/strata-a", "/tmp/strata-a")]
    [InlineData("--fullscreen --content=/tmp/strata-b", "/tmp/strata-b")]
    [InlineData("--content relative/dir --fullscreen", "relative/dir")]
    public void Content_directory_comes_from_the_command_line(string commandLine, string expected)
    {
        // LocateDirectory returns a full path, so the relative row is compared after resolving it
        // against the current directory.
        Assert.Equal(Path.GetFullPath(expected), ContentLibrary.LocateDirectory(commandLine.Split(' ')));
    }

    [Theory]
    [InlineData("--content")]
    [InlineData("--content --fullscreen")]
    [InlineData("--content=")]
    public void Content_option_without_a_directory_is_refused(string commandLine)
    {
        // An option that follows --content is not taken as its directory, and "--content=" leaves
        // an empty value.
        Assert.Throws<ArgumentException>(() => ContentLibrary.LocateDirectory(commandLine.Split(' ')));
    }

    /// <summary>
    /// Without --content, a program run from inside a checkout uses the checkout's content/ (the files as edited),
    /// not the copy made next to the program at build time; elsewhere it uses the copy next to the program.
    /// </summary>
    [Theory]
    [InlineData("checkout/src/tool", "checkout/content")]
    [InlineData("checkout", "checkout/content")]
    [InlineData("elsewhere", "checkout/bin/content")]
    [InlineData("loose/deep", "checkout/bin/content")]
    public void Without_content_the_checkout_being_worked_in_wins_over_the_copy_next_to_the_program(string workingDirectory, string expected)
    {
        using var folder = new ContentFolder();
        // Write creates parent directories, so the empty .keep files exist to give the rows a
        // directory to start from.
        folder.Write("checkout/Strata.slnx", "<Solution />")
            .Write("checkout/content/build.json", "{\"scenes\": []}")
            .Write("checkout/bin/content/build.json", "{\"scenes\": []}")
            .Write("checkout/src/tool/.keep", "")
            .Write("elsewhere/.keep", "")
            // A content folder with no solution beside it is no checkout: the program's own copy wins.
            .Write("loose/content/build.json", "{\"scenes\": []}")
            .Write("loose/deep/.keep", "");
        // The program directory lies inside the checkout in all rows, yet "elsewhere" expects the
        // program's copy: the search climbs from the working directory. From checkout/src/tool it
        // goes up two levels to Strata.slnx.
        var located = ContentLibrary.LocateDirectory([], Path.Combine(folder.Root, "checkout/bin"), Path.Combine(folder.Root, workingDirectory));
        Assert.Equal(Path.Combine(folder.Root, expected), located);
    }

    [Fact]
    public void Component_names_must_be_unique()
    {
        var registry = new ComponentRegistry(includeEngine: false);
        // Adding the same type again is accepted; a clash takes a different type with the same
        // short name.
        registry.Add<First.Twin>();
        registry.Add<First.Twin>();

        var e = Assert.Throws<InvalidOperationException>(() => registry.Add<Second.Twin>());
        Assert.Contains("'Twin'", e.Message, StringComparison.Ordinal);
        // The refused type must not displace the one registered first.
        Assert.True(registry.TryGet("Twin", out var type));
        Assert.Equal(typeof(First.Twin), type);
    }

    [Fact]
    public void Content_without_build_file_still_serves_scene_files()
    {
        using var folder = new ContentFolder();
        folder.Scene("Solo", """{"objects": [{"name": "Only"}]}""");
        var (world, library, errors) = folder.Start();

        Assert.Equal(["build.json: file not found (" + Path.Combine(folder.Root, "build.json") + ")"], errors);
        Assert.Empty(library.BuildOrder);
        Assert.True(library.Contains("Solo"));
        Assert.False(library.Contains("../Solo"));
        // A scene outside the build order loads by name and has index -1.
        Assert.Equal(-1, ContentFolder.Load(world, "Solo").BuildIndex);
    }

    public static class First
    {
        public sealed class Twin : Component;
    }

    public static class Second
    {
        public sealed class Twin : Component;
    }
}
