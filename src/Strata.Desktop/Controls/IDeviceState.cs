using Raylib_cs;

namespace Strata.Desktop.Controls;

/// <summary>The keyboard and the first gamepad as one frame sees them.</summary>
public interface IDeviceState
{
    /// <summary>The key went down since the last frame (also when it was let go again within it).</summary>
    bool KeyPressed(KeyboardKey key);

    bool KeyDown(KeyboardKey key);

    /// <summary>The keys that went down since the last frame, in the order they went down.</summary>
    ReadOnlySpan<KeyboardKey> KeysPressedInOrder { get; }

    /// <summary>Whether a gamepad is plugged in; without one its buttons and stick are not read.</summary>
    bool HasGamepad { get; }

    bool ButtonPressed(GamepadButton button);

    bool ButtonDown(GamepadButton button);

    /// <summary>The left stick's sideways tilt, -1 (left) to 1 (right).</summary>
    float StickX { get; }
}
