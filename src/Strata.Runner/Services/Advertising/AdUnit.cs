namespace Strata.Runner.Services.Advertising;

/// <summary>The kinds of ad the game asks the ad service for.</summary>
public enum AdUnit
{
    Interstitial,
    RewardedVideo,
}
