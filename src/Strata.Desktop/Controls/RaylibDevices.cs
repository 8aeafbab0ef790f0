using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.Controls;

/// <summary>The keyboard, the first gamepad, the mouse and typed text as raylib reports them for this frame.</summary>
internal sealed class RaylibDevices : IDeviceState
{
    private const int Gamepad = 0;
    private readonly KeyboardKey[] _queued = new KeyboardKey[16];
    private int _queuedCount;

    /// <summary>
    /// Takes the frame's queue of key presses, which also holds a key let go and pressed again between two frames
    /// (the key's own state only shows the last of them); call it once a frame before reading the keys.
    /// </summary>
    public void TakeKeyQueue()
    {
        _queuedCount = 0;
        for (var k = Raylib.GetKeyPressed(); k != 0 && _queuedCount < _queued.Length; k = Raylib.GetKeyPressed()) _queued[_queuedCount++] = (KeyboardKey)k;
    }

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Array.IndexOf(_queued, key, 0, _queuedCount) >= 0;

    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public ReadOnlySpan<KeyboardKey> KeysPressedInOrder => _queued.AsSpan(0, _queuedCount);

    public bool HasGamepad => Raylib.IsGamepadAvailable(Gamepad);

    public bool ButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Gamepad, button);

    public bool ButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    public float StickX => Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);

    public static Vector2 MousePosition => Raylib.GetMousePosition();

    /// <summary>The characters typed since the last frame and whether Backspace went down (or repeats).</summary>
    public static (string Typed, int Backspaces) TypedText()
    {
        var typed = "";
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed()) typed += char.ConvertFromUtf32(c);
        var backspaces = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        return (typed, backspaces);
    }
}
