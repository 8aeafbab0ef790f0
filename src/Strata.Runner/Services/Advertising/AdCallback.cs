namespace Strata.Runner.Services.Advertising;

/// <summary>The events of an <see cref="IAdService"/>, for services that queue them up before raising them.</summary>
public enum AdCallback
{
    InterstitialAdReady,
    InterstitialAdLoadFailed,
    InterstitialAdShowSucceeded,
    InterstitialAdShowFailed,
    InterstitialAdOpened,
    InterstitialAdClosed,
    InterstitialAdClicked,
    RewardedVideoAdOpened,
    RewardedVideoAdClosed,
    RewardedVideoAvailabilityChanged,
    RewardedVideoAdRewarded,
    RewardedVideoAdShowFailed,
    RewardedVideoAdStarted,
    RewardedVideoAdEnded,
    RewardedVideoAdClicked,
}
