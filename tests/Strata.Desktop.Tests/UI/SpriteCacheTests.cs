/*
 * Exercises SpriteCache against real files in a temporary folder. FileFor names the cache file,
 * TryWrite stores the pictures and clears out stale caches, and TryRead gives them back only for
 * the same list of names. The tests follow that order, then look at what is on disk or damage the
 * file before reading it.
 */
using Strata.Desktop.UI;

namespace Strata.Desktop.Tests.UI;

/// <summary>The sprite cache on disk: where it lives, what it gives back, and that builds do not pile up.</summary>
public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's files; Dispose
    /// deletes the folder with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("strata-sprites-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Four bytes a pixel: 2 × 1 needs 8 and 1 × 1 needs 4.
    /// </summary>
    private static readonly SpriteCache.Picture[] Pictures =
    [
        new("(rounded)", 2, 1, [1, 2, 3, 4, 5, 6, 7, 8]),
        new("coin", 1, 1, [9, 10, 11, 12]),
    ];

    [Fact]
    public void A_game_given_a_data_folder_keeps_its_cache_there_and_reads_back_what_it_wrote()
    {
        // The test does not create this folder, so writing must work when it does not exist
        // beforehand.
        var data = Path.Combine(_dir, "data");
        var path = SpriteCache.FileFor(data);

        Assert.NotNull(path);
        Assert.StartsWith(Path.Combine(data, "cache") + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
        SpriteCache.TryWrite(path, Pictures);
        var read = SpriteCache.TryRead(path, ["(rounded)", "coin"]);
        Assert.NotNull(read);
        Assert.Equal(Pictures.Select(p => (p.Name, p.Width, p.Height)), read.Select(p => (p.Name, p.Width, p.Height)));
        Assert.Equal(Pictures[0].Rgba, read[0].Rgba);
        // Another list of sprites is not this cache's to give.
        Assert.Null(SpriteCache.TryRead(path, ["coin", "(rounded)"]));
    }

    [Fact]
    public void Writing_the_cache_removes_the_files_of_other_builds_and_leaves_everything_else()
    {
        var path = SpriteCache.FileFor(_dir)!;
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // Follows the cache's naming with a random id, so it looks like another build's file,
        // while notes.txt does not.
        var oldBuild = Path.Combine(folder, $"sprites-{Guid.NewGuid():N}.bin");
        var other = Path.Combine(folder, "notes.txt");
        File.WriteAllBytes(oldBuild, new byte[64]);
        File.WriteAllText(other, "kept");

        SpriteCache.TryWrite(path, Pictures);

        Assert.True(File.Exists(path));
        Assert.False(File.Exists(oldBuild), "the cache of an older build is left behind");
        Assert.True(File.Exists(other));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void A_cut_short_cache_file_gives_nothing_instead_of_failing(int keep)
    {
        var path = SpriteCache.FileFor(_dir)!;
        SpriteCache.TryWrite(path, Pictures);
        var bytes = File.ReadAllBytes(path);
        // Capping at one byte less than the whole guarantees a cut even if the file is shorter
        // than keep.
        File.WriteAllBytes(path, bytes[..Math.Min(keep, bytes.Length - 1)]);

        Assert.Null(SpriteCache.TryRead(path, ["(rounded)", "coin"]));
    }
}
