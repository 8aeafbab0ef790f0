namespace Strata.Runner.Services.Advertising;

/// <summary>
/// An ad service that never calls back: nothing is ever ready or available and every event handler is dropped.
/// The services that stand for no service at all, or for one that hangs, build on it.
/// </summary>
public abstract class MuteAdService : IAdService
{
    public bool CoversScreen => false;

    public virtual void NotifyPause(bool isPaused) { }
    public virtual void Init(string appKey, params AdUnit[] adUnits) { }
    public virtual void ValidateIntegration() { }
    public virtual void LoadInterstitial() { }
    public virtual bool IsInterstitialReady() => false;
    public virtual void ShowInterstitial() { }
    public virtual bool IsRewardedVideoAvailable() => false;
    public virtual void ShowRewardedVideo() { }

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
