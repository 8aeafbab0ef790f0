namespace Strata.Runner;

/// <summary>
/// An ad service that takes every call and never answers: no callback ever comes, nothing is ever loaded, ready
/// or available. It stands for a service that hangs; the game must not wait for it anywhere.
/// </summary>
public sealed class SilentAdService : IAdService
{
    /// <summary>Calls taken so far (all of them unanswered).</summary>
    public int Calls { get; private set; }

    public bool CoversScreen => false;

    public void NotifyPause(bool isPaused) => Calls++;
    public void Init(string appKey, params AdUnit[] adUnits) => Calls++;
    public void ValidateIntegration() => Calls++;
    public void LoadInterstitial() => Calls++;

    public bool IsInterstitialReady()
    {
        Calls++;
        return false;
    }

    public void ShowInterstitial() => Calls++;

    public bool IsRewardedVideoAvailable()
    {
        Calls++;
        return false;
    }

    public void ShowRewardedVideo() => Calls++;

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
