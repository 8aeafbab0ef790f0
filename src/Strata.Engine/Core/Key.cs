namespace Strata.Engine.Core;

/// <summary>The keyboard keys the host reports to the game.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    Backquote,
    Tab,
    A,
    D,
}
