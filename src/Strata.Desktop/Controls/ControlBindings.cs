using Raylib_cs;
using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Desktop.Controls;

/// <summary>
/// Which key and which gamepad button is which of the game's keys. Several may name the same game key; the game
/// keys <see cref="Key.Left"/> and <see cref="Key.A"/> steer left, <see cref="Key.Right"/> and <see cref="Key.D"/>
/// right. The default is <see cref="Standard"/>; a player's own table can take its place, and
/// <see cref="ForPlayer"/> puts the keys the player chose for the bindable actions into the standard table.
/// </summary>
public sealed class ControlBindings(IReadOnlyList<(KeyboardKey Device, Key Game)> keys, IReadOnlyList<(GamepadButton Device, Key Game)> buttons)
{
    public IReadOnlyList<(KeyboardKey Device, Key Game)> Keys { get; } = keys;
    public IReadOnlyList<(GamepadButton Device, Key Game)> Buttons { get; } = buttons;

    /// <summary>
    /// The standard table with the player's keys for steering left and right and the tap in place of A, D and
    /// Space. A key name the keyboard does not know (a hand-edited file) leaves that action on its standard key.
    /// </summary>
    public static ControlBindings ForPlayer(Func<KeyAction, string> keyOf)
    {
        ArgumentNullException.ThrowIfNull(keyOf);
        var keys = new List<(KeyboardKey, Key)>(Fixed);
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            var key = TryParse(keyOf(action), out var k) && IsBindable(k) ? k : Enum.Parse<KeyboardKey>(KeyActions.DefaultKey(action));
            keys.Add((key, KeyActions.GameKey(action)));
        }
        return new ControlBindings(keys, Standard.Buttons);
    }

    /// <summary>
    /// Whether the player may put <paramref name="key"/> on an action: any key but those the game keeps for its
    /// menus and tools (the arrows, Enter, Tab, Esc, F1-F3, `) and F11 (full screen).
    /// </summary>
    public static bool IsBindable(KeyboardKey key)
    {
        if (key is KeyboardKey.Null or KeyboardKey.F11 || !Enum.IsDefined(key)) return false;
        foreach (var (device, _) in Fixed)
            if (device == key) return false;
        return true;
    }

    /// <summary>The keyboard's name for <paramref name="key"/>, as the settings keep it ("J", "Space", "Kp5").</summary>
    public static string NameOf(KeyboardKey key) => (uint)key < (uint)Names.Length ? Names[(int)key] ??= key.ToString() : key.ToString();

    private static readonly string?[] Names = new string?[512];

    private static bool TryParse(string name, out KeyboardKey key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);

    /// <summary>The standard keys that stay whatever the player binds: all but those of the bindable actions.</summary>
    private static IReadOnlyList<(KeyboardKey Device, Key Game)> Fixed => _fixed ??= FixedKeys();

    private static List<(KeyboardKey, Key)>? _fixed;

    private static List<(KeyboardKey, Key)> FixedKeys()
    {
        var bound = Enum.GetValues<KeyAction>().Select(KeyActions.GameKey).ToHashSet();
        return Standard.Keys.Where(k => !bound.Contains(k.Game)).ToList();
    }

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
