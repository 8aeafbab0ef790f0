namespace Strata.Desktop.Host;

/// <summary>
/// Decides, frame by frame, whether the window draws the frame the game just stepped. While the game moves (a
/// run, a finish, a fade) every frame is drawn. On a quiet screen (the intro, the pause menu, a popup) where
/// only slow animations play, a picture every <see cref="QuietRate"/>th of a second is enough, and the game stays
/// cool; any input, and any change of screen, brings the full rate back at once, for a while. The game itself
/// still steps every frame and reads its input every frame: only the drawing is left out, never a click.
/// </summary>
public sealed class DrawPacer
{
    /// <summary>Pictures a second on a quiet screen.</summary>
    public const double QuietRate = 20;

    /// <summary>How long after the last input every frame is drawn again (a button's press, a popup opening).</summary>
    public const double InputLingerSeconds = 1.0;

    /// <summary>How long after a change of screen every frame is drawn (its fade and its entrance).</summary>
    public const double SettleSeconds = 1.5;

    // A frame that comes a little early still counts as on time, so 60 steps a second give 20 pictures, not 15.
    private const double Slack = 0.006;

    private double _lastDraw = double.NegativeInfinity;
    private double _lastInput = double.NegativeInfinity;
    private double _lastChange = double.NegativeInfinity;
    private int _screen = int.MinValue;

    /// <summary>
    /// Whether to draw the frame at <paramref name="now"/> seconds: <paramref name="quiet"/> when the screen only has
    /// slow animations, <paramref name="screen"/> a number for what is shown (a change of it counts as movement),
    /// <paramref name="input"/> when the player did anything since the last frame.
    /// </summary>
    public bool ShouldDraw(double now, bool quiet, int screen, bool input)
    {
        if (screen != _screen)
        {
            _screen = screen;
            _lastChange = now;
        }
        if (input) _lastInput = now;
        var fullRate = !quiet || now - _lastInput < InputLingerSeconds || now - _lastChange < SettleSeconds;
        if (!fullRate && now - _lastDraw < 1.0 / QuietRate - Slack) return false;
        _lastDraw = now;
        return true;
    }
}
