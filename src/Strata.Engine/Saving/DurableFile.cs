using System.Runtime.InteropServices;
using System.Text;

namespace Strata.Engine.Saving;

/// <summary>
/// The disk steps behind an atomic save: write a file and push it to the disk, and make a
/// rename inside a folder survive a power cut by syncing the folder itself.
/// </summary>
internal static class DurableFile
{
    private const int ReadOnly = 0;     // O_RDONLY, the same on Linux and macOS
    private const int InvalidArgument = 22; // EINVAL: the file system cannot sync folders
    private const int Interrupted = 4;  // EINTR

    private static bool s_folderSyncAvailable = !OperatingSystem.IsWindows();

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and flushes them to the disk.</summary>
    public static void WriteAndFlush(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Flushes the folder's entry list so that renames and new files in it are on the disk.
    /// Windows has no such call (its renames are journaled), so it is skipped there, and so it is
    /// when the folder cannot be opened. Throws <see cref="IOException"/> when the disk reports a
    /// write error.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!s_folderSyncAvailable)
        {
            return;
        }

        byte[] path = Encoding.UTF8.GetBytes(folder + "\0");
        int fd;
        try
        {
            fd = NativeOpen(path, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_folderSyncAvailable = false;
            return;
        }

        if (fd < 0)
        {
            return;
        }

        try
        {
            int result;
            int error;
            do
            {
                result = NativeFsync(fd);
                error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            }
            while (result != 0 && error == Interrupted);

            if (result != 0 && error != InvalidArgument)
            {
                throw new IOException("Syncing folder " + folder + " failed (errno " + error + ").");
            }
        }
        finally
        {
            _ = NativeClose(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int NativeClose(int fd);
}
