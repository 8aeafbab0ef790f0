namespace Strata.Desktop.Host;

/// <summary>
/// One game at a time on a data folder: two would write each other's progress (each sees the other's half-written
/// save as damaged). The lock is a file in the folder held open without sharing for the whole run; the system lets
/// it go when the program ends, also by a crash or a kill, so a stale file never keeps a player out.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "strata-run.lock";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="busy"/> set when another game holds it; null without it
    /// when no lock can be taken at all (a folder that cannot be written): the game then plays on, as it would
    /// without the lock, and says so where saving fails.
    /// </summary>
    public static InstanceLock? Take(string dataDir, out bool busy)
    {
        busy = false;
        try
        {
            Directory.CreateDirectory(dataDir);
            var file = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return new InstanceLock(file);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The lock is taken: the system's "would block" (Linux 11, macOS 35) or Windows' sharing violation. Any other
    /// failure (a read-only disk with a file left by a crash, say) is no other game.
    /// </summary>
    private static bool HeldByAnother(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;

    public void Dispose() => _file.Dispose();
}
