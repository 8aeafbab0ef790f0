using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>
/// How a level's reward was earned, step by step as the level complete popup shows it: the coins of the level, what
/// the finish did to them (the stair's band, three times at the top, the boss's or the artifact's 50, the chest's
/// bonus), the least reward where it applies, then the coin bonus bought in the shop, rounded with halves to even.
/// It works the sum out from its own parts, so that the popup can be checked against what the level paid.
/// </summary>
public readonly record struct RewardBreakdown(RewardSource Source, int Coins, int Stair, int Band, int Bonus, float Multiplier)
{
    /// <summary>The least reward of a stairs finish.</summary>
    public const int LeastReward = 5;

    /// <summary>What the finish's step makes of the coins, before the least reward: the band in tenths, truncated.</summary>
    public int Subtotal => Source switch
    {
        RewardSource.Stairs => Coins * Band / 10,
        RewardSource.StairsTop => 3 * Coins,
        RewardSource.Boss or RewardSource.Artifact or RewardSource.Chest => Coins + Bonus,
        _ => Coins,
    };

    /// <summary>The least reward takes the place of the subtotal (a stairs finish with few coins).</summary>
    public bool LeastApplies => Source switch
    {
        RewardSource.Stairs => Coins * Band < 50,
        RewardSource.StairsTop => 3 * Coins <= LeastReward,
        _ => false,
    };

    /// <summary>The finish's reward, before the coin bonus.</summary>
    public int FinishReward => LeastApplies ? LeastReward : Subtotal;

    /// <summary>The coin bonus changes the reward (it is more than ×1).</summary>
    public bool HasBonus => Multiplier != 1f;

    /// <summary>What the level pays: the finish's reward times the coin bonus, rounded with halves to even.</summary>
    public int Paid => MathUtil.RoundToInt(Multiplier * FinishReward);

    public static RewardBreakdown Stairs(int coins, int stair, int band, float multiplier) => new(RewardSource.Stairs, coins, stair, band, 0, multiplier);
    public static RewardBreakdown StairsTop(int coins, float multiplier) => new(RewardSource.StairsTop, coins, 0, 0, 0, multiplier);
    public static RewardBreakdown Boss(int coins, int bonus, float multiplier) => new(RewardSource.Boss, coins, 0, 0, bonus, multiplier);
    public static RewardBreakdown Artifact(int coins, int bonus, float multiplier) => new(RewardSource.Artifact, coins, 0, 0, bonus, multiplier);
    public static RewardBreakdown Chest(int coins, int bonus, float multiplier) => new(RewardSource.Chest, coins, 0, 0, bonus, multiplier);
    public static RewardBreakdown Plain(int reward, float multiplier) => new(RewardSource.Plain, reward, 0, 0, 0, multiplier);
}
