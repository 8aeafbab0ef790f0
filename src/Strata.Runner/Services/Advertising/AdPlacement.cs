namespace Strata.Runner.Services.Advertising;

/// <summary>Where a rewarded video was shown and what it pays in the service's own terms; the game does not read it.</summary>
public sealed class AdPlacement(string name, string rewardName, int rewardAmount)
{
    /// <summary>The one placement of the game's rewarded videos.</summary>
    public static readonly AdPlacement Default = new("DefaultRewardedVideo", "Reward", 1);

    public string Name { get; } = name;
    public string RewardName { get; } = rewardName;
    public int RewardAmount { get; } = rewardAmount;
}
