namespace Strata.Runner.Shell;

/// <summary>The game's actions the player may put on keys of his own choice (the settings screen's key rows).</summary>
public enum KeyAction
{
    SteerLeft,
    SteerRight,
    Tap,
}
