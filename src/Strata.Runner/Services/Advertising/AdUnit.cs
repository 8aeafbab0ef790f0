namespace Strata.Runner;

/// <summary>The kinds of ad the game asks the ad service for.</summary>
public enum AdUnit
{
    Interstitial,
    RewardedVideo,
}
