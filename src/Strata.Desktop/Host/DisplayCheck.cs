using System.Runtime.InteropServices;

namespace Strata.Desktop;

/// <summary>Opening a window without a display crashes the graphics library, so the host asks X11 first.</summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // The window library turns on Xlib's thread support when it starts, and Xlib allows that only before
            // any other Xlib call: a connection opened first leaves Xlib half set up and the window's own
            // connection fails now and then. So thread support goes first here too (a second call is harmless).
            XInitThreads();
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }
}
