namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The ad service the game talks to through its ads controller: it is initialised once with the build's app key,
/// keeps an interstitial loaded on request, has rewarded videos available when it can, shows either full screen,
/// and reports everything back through its events. Every event is raised on the main thread, during a frame.
/// The service object itself is the agent the controller holds on to.
/// </summary>
public interface IAdService
{
    /// <summary>The application was paused (true) or resumed (false).</summary>
    void NotifyPause(bool isPaused);

    /// <summary>Starts the service with the build's app key (8 hexadecimal digits) and the ad units the game uses.</summary>
    void Init(string appKey, params AdUnit[] adUnits);

    /// <summary>Checks the integration and writes what it finds to the log.</summary>
    void ValidateIntegration();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>
    /// An ad covers the screen, or the press that closed one is still held: the game below takes no touch then.
    /// </summary>
    bool CoversScreen { get; }

    event Action? InterstitialAdReady;
    event Action<AdError?>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<AdError?>? InterstitialAdShowFailed;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;
    event Action? InterstitialAdClicked;

    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action<AdPlacement?>? RewardedVideoAdRewarded;
    event Action<AdError?>? RewardedVideoAdShowFailed;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<AdPlacement?>? RewardedVideoAdClicked;
}
