namespace Strata.Runner.Overlay;

/// <summary>
/// The two upgrades the intro screen sells for coins or a rewarded video. Both are bought the same way (see
/// <see cref="UI.OnExtraMultiplierPressed"/>): each purchase raises the stored count by one and the stored price
/// of the next one by the upgrade's increase.
/// </summary>
public enum Upgrade
{
    /// <summary>A larger multiplier of the coins a won level pays; counted from 0 ("extraMultiplierSize").</summary>
    ExtraMultiplier,

    /// <summary>More points to start a level with; counted from level 1 ("initialPointsLevel").</summary>
    InitialPoints,
}
