using System.Runtime.InteropServices;

namespace Strata.Desktop.Host;

/// <summary>
/// On Windows strata.exe is a windowed (GUI) program, so a double-click opens the game without a console window
/// beside it. Such a program gets no console of its own: started from a command prompt, it joins the prompt's
/// console here, so that --help, --version and error lines are still printed there. Output redirected to a file or
/// a pipe keeps going there. Elsewhere this does nothing.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    /// <summary>Call before anything writes to the console: the console streams are made on first use.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Started from Explorer there is no parent console, and the game needs none.
        if (!AttachConsole(AttachParentProcess)) return;
        // Windows gives an attached GUI program the console's handles when it had none; where it did not, the
        // streams are opened on the console itself.
        if (!HasHandle(StdOutputHandle)) Console.SetOut(OpenConsole());
        if (!HasHandle(StdErrorHandle)) Console.SetError(OpenConsole());
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1);
    }

    private static StreamWriter OpenConsole() =>
        new(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
