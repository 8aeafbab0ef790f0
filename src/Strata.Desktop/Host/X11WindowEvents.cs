using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Strata.Desktop.Host;

/// <summary>
/// Every left-button press and release and every loss of focus of the game window, as the X server sent them,
/// kept for the frame that reads them next. Raylib keeps only the button's state at each frame, so a quick click
/// made between two frames would vanish, and a window that stops being drawn once it is minimised never gets to
/// look at its state. This hooks Xlib's conversion of incoming events for the window library's display (a hook
/// Xlib offers for extensions): it sees each event once, as it is read, whoever reads it, and leaves it as it is.
/// </summary>
/// <remarks>
/// Without an X display of its own for the window (another window system, a context that is not GLX) nothing is
/// installed and the host follows the button's state once a frame instead.
/// </remarks>
internal static unsafe partial class X11WindowEvents
{
    private const int ButtonPress = 4, ButtonRelease = 5, FocusOut = 10;
    private const int NotifyGrab = 1, NotifyUngrab = 2;
    private const uint LeftButton = 1;

    // XEvent on 64-bit Linux: XButtonEvent's x, y and button, XFocusChangeEvent's mode.
    private const int ButtonXOffset = 64, ButtonYOffset = 68, ButtonNumberOffset = 84, FocusModeOffset = 40;

    private const int Capacity = 256;
    private static readonly Lock Gate = new();
    private static readonly (bool Down, Vector2 At)[] Queue = new (bool, Vector2)[Capacity];
    private static int _head, _count;
    private static int _focusLosses;
    private static IntPtr _display;
    private static IntPtr _previousPress, _previousRelease, _previousFocusOut;

    /// <summary>Whether the hook is in place (then presses come from here, not from the per-frame state).</summary>
    public static bool IsInstalled => _display != IntPtr.Zero;

    /// <summary>Losses of focus seen so far (a grab's passing focus change not counted).</summary>
    public static int FocusLosses => Volatile.Read(ref _focusLosses);

    /// <summary>Hooks the display of the current GL context; call once after the window is open, on its thread.</summary>
    public static bool Install()
    {
        if (IsInstalled || !OperatingSystem.IsLinux()) return IsInstalled;
        IntPtr display;
        try { display = glXGetCurrentDisplay(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (display == IntPtr.Zero) return false;
        var hook = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)&OnWire;
        try
        {
            _previousPress = XESetWireToEvent(display, ButtonPress, hook);
            _previousRelease = XESetWireToEvent(display, ButtonRelease, hook);
            _previousFocusOut = XESetWireToEvent(display, FocusOut, hook);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        _display = display;
        return true;
    }

    /// <summary>Puts Xlib's own conversions back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        XESetWireToEvent(_display, ButtonPress, _previousPress);
        XESetWireToEvent(_display, ButtonRelease, _previousRelease);
        XESetWireToEvent(_display, FocusOut, _previousFocusOut);
        _display = IntPtr.Zero;
        lock (Gate) _count = 0;
    }

    /// <summary>The oldest button event not read yet: down or up, and where (window pixels).</summary>
    public static bool TryRead(out bool down, out Vector2 at)
    {
        lock (Gate)
        {
            if (_count == 0)
            {
                (down, at) = (false, default);
                return false;
            }
            (down, at) = Queue[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            return true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnWire(IntPtr display, IntPtr xEvent, IntPtr wire)
    {
        // The event's type is the wire's first byte; its top bit marks an event sent by another client.
        var type = *(byte*)wire & 0x7f;
        var previous = type switch
        {
            ButtonPress => _previousPress,
            ButtonRelease => _previousRelease,
            _ => _previousFocusOut,
        };
        var kept = previous == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)previous)(display, xEvent, wire);
        if (kept == 0) return kept;
        var e = (byte*)xEvent;
        if (type == FocusOut)
        {
            var mode = *(int*)(e + FocusModeOffset);
            if (mode != NotifyGrab && mode != NotifyUngrab) Interlocked.Increment(ref _focusLosses);
        }
        else if (*(uint*)(e + ButtonNumberOffset) == LeftButton)
        {
            var at = new Vector2(*(int*)(e + ButtonXOffset), *(int*)(e + ButtonYOffset));
            lock (Gate)
            {
                // A full queue (nobody reading for a long time) gives up its oldest event.
                if (_count == Capacity)
                {
                    _head = (_head + 1) % Capacity;
                    _count--;
                }
                Queue[(_head + _count) % Capacity] = (type == ButtonPress, at);
                _count++;
            }
        }
        return kept;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr proc);
}
