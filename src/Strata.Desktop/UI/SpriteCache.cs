using System.Text;

namespace Strata.Desktop.UI;

/// <summary>
/// The baked sprite pictures kept on disk between starts, in the player's cache folder (or the --data-dir folder). The file belongs to
/// one build of the game (its module id is in the name and the header) and to one list of sprites; anything
/// else, or any damage, and the sprites are painted afresh.
/// </summary>
internal static class SpriteCache
{
    private const uint Magic = 0x53505231; // "SPR1"

    public readonly record struct Picture(string Name, int Width, int Height, byte[] Rgba);

    /// <summary>
    /// The cache file of this build: in the "cache" folder of <paramref name="dataDir"/> when the game was given
    /// one (so a run with --data-dir leaves the player's own folders alone), else in the player's cache folder
    /// ($XDG_CACHE_HOME or ~/.cache, then strata-run); null when there is no cache folder.
    /// </summary>
    public static string? FileFor(string? dataDir)
    {
        var name = $"sprites-{Build:N}.bin";
        if (dataDir is not null) return Path.Combine(Path.GetFullPath(dataDir), "cache", name);
        var folder = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(folder))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            folder = Path.Combine(home, ".cache");
        }
        return Path.Combine(folder, "strata-run", name);
    }

    private static Guid Build => typeof(SpriteCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The pictures of <paramref name="names"/> in that order from the cache file <paramref name="path"/>, or null when it cannot give them all.</summary>
    public static Picture[]? TryRead(string? path, IReadOnlyList<string> names)
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || new Guid(reader.ReadBytes(16)) != Build || reader.ReadInt32() != names.Count) return null;
            var pictures = new Picture[names.Count];
            for (var i = 0; i < names.Count; i++)
            {
                var name = reader.ReadString();
                int width = reader.ReadInt32(), height = reader.ReadInt32();
                if (name != names[i] || width is < 1 or > 4096 || height is < 1 or > 4096) return null;
                var rgba = reader.ReadBytes(width * height * 4);
                if (rgba.Length != width * height * 4) return null;
                pictures[i] = new Picture(name, width, height, rgba);
            }
            return pictures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Deletes the cache files of other builds beside <paramref name="path"/>: each is only ever read by its own build, and an update would otherwise leave one behind every time.</summary>
    private static void RemoveOtherBuilds(string path)
    {
        foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "sprites-*.bin"))
        {
            if (other == path) continue;
            try { File.Delete(other); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes the cache file <paramref name="path"/> (a temporary file renamed into place); a failure only costs the next start its speed.</summary>
    public static void TryWrite(string? path, IReadOnlyList<Picture> pictures)
    {
        if (path is null) return;
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(Build.ToByteArray());
                writer.Write(pictures.Count);
                foreach (var p in pictures)
                {
                    writer.Write(p.Name);
                    writer.Write(p.Width);
                    writer.Write(p.Height);
                    writer.Write(p.Rgba);
                }
            }
            File.Move(temp, path, overwrite: true);
            RemoveOtherBuilds(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }
}
