using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>
/// The left button between two frames, as the frame hands it to the game: fed each press and release as it
/// happened (or, where only the button's state per frame is known, that state), it tells how many presses began,
/// whether a release came and whether the button is still held. A press on the bars around the picture, or outside
/// the window, is nobody's: it and its release do nothing. Positions are window pixels; what goes to the game is a
/// fraction of the picture, held to 0..1, so a drag that leaves the picture stays on its edge.
/// </summary>
public sealed class PointerTracker
{
    private bool _buttonDown;
    private bool _held;
    private int _presses;
    private bool _released;
    private Vector2 _pressedAt;

    /// <summary>The button went down at <paramref name="window"/>.</summary>
    public void Press(Vector2 window, Letterbox box)
    {
        if (_buttonDown) return;
        _buttonDown = true;
        if (!box.Contains(window)) return;
        _held = true;
        _presses++;
        _pressedAt = box.ToFraction(window);
    }

    /// <summary>The button came up.</summary>
    public void Release()
    {
        if (!_buttonDown) return;
        _buttonDown = false;
        if (!_held) return;
        _held = false;
        _released = true;
    }

    /// <summary>
    /// Where only the state once a frame is known: <paramref name="pressed"/> and <paramref name="released"/> are
    /// the frame's edges, <paramref name="down"/> the state now.
    /// </summary>
    public void Follow(bool down, bool pressed, bool released, Vector2 window, Letterbox box)
    {
        if (released && _buttonDown && (pressed || !down)) Release();
        if ((pressed || down) && !_buttonDown) Press(window, box);
        if (!down && _buttonDown) Release();
    }

    /// <summary>
    /// The frame's pointer, with the pointer now at <paramref name="window"/>; starts the next frame. After taps
    /// that all ended within the frame the position is that of the last press, where the player tapped.
    /// </summary>
    public (bool Held, Vector2 Fraction, int Presses, bool Released) Take(Vector2 window, Letterbox box)
    {
        var at = _presses > 0 && !_held ? _pressedAt : box.ToFraction(window);
        var frame = (_held, at, _presses, _released);
        _presses = 0;
        _released = false;
        return frame;
    }
}
