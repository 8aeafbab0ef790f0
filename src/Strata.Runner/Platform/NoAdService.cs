namespace Strata.Runner;

/// <summary>
/// No ad service at all: a build without ads. Every call does nothing, no interstitial is ever ready and no
/// rewarded video ever available (only the debug setting that grants rewarded videos at once still pays).
/// </summary>
public sealed class NoAdService : IAdService
{
    public bool CoversScreen => false;

    public void NotifyPause(bool isPaused) { }
    public void Init(string appKey, params AdUnit[] adUnits) { }
    public void ValidateIntegration() { }
    public void LoadInterstitial() { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo() { }

    // Never raised: the accessors drop the handlers.
    public event Action? InterstitialAdReady { add { } remove { } }
    public event Action<AdError?>? InterstitialAdLoadFailed { add { } remove { } }
    public event Action? InterstitialAdShowSucceeded { add { } remove { } }
    public event Action<AdError?>? InterstitialAdShowFailed { add { } remove { } }
    public event Action? InterstitialAdOpened { add { } remove { } }
    public event Action? InterstitialAdClosed { add { } remove { } }
    public event Action? InterstitialAdClicked { add { } remove { } }
    public event Action? RewardedVideoAdOpened { add { } remove { } }
    public event Action? RewardedVideoAdClosed { add { } remove { } }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }
    public event Action<AdPlacement?>? RewardedVideoAdRewarded { add { } remove { } }
    public event Action<AdError?>? RewardedVideoAdShowFailed { add { } remove { } }
    public event Action? RewardedVideoAdStarted { add { } remove { } }
    public event Action? RewardedVideoAdEnded { add { } remove { } }
    public event Action<AdPlacement?>? RewardedVideoAdClicked { add { } remove { } }
}
