using Raylib_cs;
using Strata.Engine.Core;

namespace Strata.Desktop.Controls;

/// <summary>
/// Which key and which gamepad button is which of the game's keys. Several may name the same game key; the game
/// keys <see cref="Key.Left"/> and <see cref="Key.A"/> steer left, <see cref="Key.Right"/> and <see cref="Key.D"/>
/// right. The default is <see cref="Standard"/>; a player's own table can take its place.
/// </summary>
public sealed class ControlBindings(IReadOnlyList<(KeyboardKey Device, Key Game)> keys, IReadOnlyList<(GamepadButton Device, Key Game)> buttons)
{
    public IReadOnlyList<(KeyboardKey Device, Key Game)> Keys { get; } = keys;
    public IReadOnlyList<(GamepadButton Device, Key Game)> Buttons { get; } = buttons;

    /// <summary>
    /// The arrows and A/D steer, Space and Enter tap, Escape pauses, F1-F3 and ` open the developer's tools. The
    /// gamepad speaks through the same keys: Start and B back out, A is Enter, the d-pad moves.
    /// </summary>
    public static ControlBindings Standard { get; } = new(
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.Grave, Key.Backquote),
    ],
    [
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ]);
}
