namespace Strata.Desktop.Host;

/// <summary>
/// Decides, once a frame, whether the window's fate since the last frame pauses the game: it was minimised, it
/// lost the focus (also when the focus came back before the frame could look), or the picture could not be shown
/// for a long time (a minimised or hidden window stops the loop inside the buffer swap, so its state is never
/// seen while it lasts).
/// </summary>
public sealed class WindowWatch
{
    /// <summary>A swap that blocks this long means nobody could see the picture.</summary>
    public const double StallSeconds = 1.0;

    private bool _wasFocused;
    private bool _wasMinimized;
    private int _focusLosses;

    public bool Minimized => _wasMinimized;

    /// <summary>
    /// The window now: focused, minimised, the losses of focus counted so far (0 where they are not counted) and
    /// how long the last picture took to be shown. Returns why the game must pause, or null.
    /// </summary>
    public string? Look(bool focused, bool minimized, int focusLosses, double presentSeconds)
    {
        string? reason = null;
        if (minimized && !_wasMinimized) reason = "minimized";
        // Only a real loss of focus counts: a window manager-less screen may never give focus at all.
        else if (focusLosses != _focusLosses || (_wasFocused && !focused && !minimized)) reason = "focus";
        else if (presentSeconds > StallSeconds) reason = "stalled";
        _wasFocused = focused;
        _wasMinimized = minimized;
        _focusLosses = focusLosses;
        return reason;
    }
}
