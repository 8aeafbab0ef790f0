using System.Numerics;

namespace Strata.Engine.Core;

/// <summary>
/// The primary pointer (mouse or first touch) and the few keys the game reads, as the host reported them for the
/// current frame. Positions are in screen pixels with the origin at the top left.
/// </summary>
public sealed class PointerInput
{
    private bool _prevHeld;
    private uint _keysPressed;
    private uint _keysHeld;

    public bool Down { get; private set; }
    public bool Up { get; private set; }
    public bool Held { get; private set; }
    public Vector2 Position { get; private set; }
    public float ScreenWidth { get; private set; } = 1080;
    public float ScreenHeight { get; private set; } = 1920;

    /// <summary>Presses that began this frame: more than one when the player tapped several times between two frames; 0 without <see cref="Down"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Reports the pointer for the next frame. A press and a release both within one frame count as a down and an up.</summary>
    public void Feed(bool held, Vector2 position, bool pressed = false, bool released = false) => Feed(held, position, pressed ? 1 : 0, released);

    /// <summary>
    /// Reports the pointer for the next frame with the number of presses since the last one (each a down; all but
    /// a last one still held were released again within the frame).
    /// </summary>
    public void Feed(bool held, Vector2 position, int presses, bool released)
    {
        Down = presses > 0 || (held && !_prevHeld);
        Presses = Down ? Math.Max(1, presses) : 0;
        Up = released || (!held && _prevHeld);
        Held = held;
        _prevHeld = held;
        Position = position;
    }

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = MathF.Max(1, width);
        ScreenHeight = MathF.Max(1, height);
    }

    public void FeedKeys(uint pressedMask, uint heldMask)
    {
        _keysPressed = pressedMask;
        _keysHeld = heldMask;
    }

    /// <summary>Characters typed this frame (for text fields); empty when none.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Backspaces pressed this frame (for text fields).</summary>
    public int Backspaces { get; private set; }

    public void FeedText(string typed, int backspaces)
    {
        TypedText = typed;
        Backspaces = backspaces;
    }

    /// <summary>
    /// The host's name for a keyboard key that went down this frame and that the player may bind to an action
    /// ("J", "Space"); null when none. Keys the host keeps for itself (menus, full screen) are never named here.
    /// </summary>
    public string? BindableKey { get; private set; }

    public void FeedBindableKey(string? name) => BindableKey = name;

    /// <summary>Keyboard and gamepad steering for this frame, from -1 (full left) to 1 (full right); 0 when none.</summary>
    public float SteerAxis { get; private set; }

    public void FeedSteer(float axis) => SteerAxis = Math.Clamp(axis, -1f, 1f);

    /// <summary>Space, Enter or a gamepad's A went down this frame and no focused menu button took it: a tap.</summary>
    public bool KeyTap { get; internal set; }

    public static uint KeyMask(Key key) => 1u << (int)key;
    public bool KeyPressed(Key key) => (_keysPressed & KeyMask(key)) != 0;
    public bool KeyHeld(Key key) => (_keysHeld & KeyMask(key)) != 0;

    /// <summary>Clears the one-frame edges once the frame has consumed them.</summary>
    internal void EndFrame()
    {
        Down = false;
        Presses = 0;
        Up = false;
        _keysPressed = 0;
        KeyTap = false;
        TypedText = "";
        Backspaces = 0;
        BindableKey = null;
    }
}
