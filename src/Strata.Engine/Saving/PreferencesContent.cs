namespace Strata.Engine.Saving;

/// <summary>What a preferences store holds, so that its messages to the player name it rightly.</summary>
public enum PreferencesContent
{
    /// <summary>The player's progress (levels, coins, unlocks).</summary>
    Progress,

    /// <summary>The player's settings (sound, display, controls).</summary>
    Settings,
}
