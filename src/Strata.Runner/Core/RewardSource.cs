namespace Strata.Runner.Core;

/// <summary>How a finish earned the level's coins, for the level complete popup's breakdown.</summary>
public enum RewardSource
{
    /// <summary>Not known: the popup shows the reward alone.</summary>
    Plain = 0,

    /// <summary>Stopped on the stairs: the coins times the band of the stair reached, in tenths, at least 5.</summary>
    Stairs,

    /// <summary>Reached the top of the stairs and the artifact: three times the coins, at least 5.</summary>
    StairsTop,

    /// <summary>Beat the boss: the coins plus 50.</summary>
    Boss,

    /// <summary>Took the shrine's artifact: the coins plus 50.</summary>
    Artifact,

    /// <summary>Opened the chest: the coins plus the chest's bonus.</summary>
    Chest,
}
