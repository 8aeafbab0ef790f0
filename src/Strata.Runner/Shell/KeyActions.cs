using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Shell;

/// <summary>
/// The bindable actions: their names in the settings file, their rows' labels, their default keys and the game
/// key each stands for. Keys are kept by the host's own name for them, so the game needs to know no keyboard; the
/// arrows, Enter, Tab and Esc always work besides (menus need them).
/// </summary>
public static class KeyActions
{
    public const int Count = 3;

    /// <summary>The longest key name a settings file may hold.</summary>
    public const int MaxNameLength = 24;

    private static readonly string[] SettingNames = ["keySteerLeft", "keySteerRight", "keyTap"];
    private static readonly TextId[] Labels = [TextId.KeySteerLeft, TextId.KeySteerRight, TextId.KeyTap];
    private static readonly string[] Defaults = ["A", "D", "Space"];
    private static readonly Key[] GameKeys = [Key.A, Key.D, Key.Space];

    public static string SettingName(int action) => SettingNames[action];
    public static string Label(KeyAction action) => Texts.Get(Labels[(int)action]);
    public static string DefaultKey(int action) => Defaults[action];
    public static string DefaultKey(KeyAction action) => Defaults[(int)action];

    /// <summary>The game key a press of the action's key stands for (steering left is <see cref="Key.A"/>).</summary>
    public static Key GameKey(KeyAction action) => GameKeys[(int)action];

    /// <summary>The name as stored, or the action's default when it is not a key name (blank, too long, not letters and digits).</summary>
    public static string Clean(string name, int action)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length is 0 or > MaxNameLength) return Defaults[action];
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return Defaults[action];
        return name;
    }
}
