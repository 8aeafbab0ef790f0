using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// The ads controller: one object for the whole launch, made by the first <see cref="Game"/>. This desktop build
/// has no ad service behind it, so no interstitial is ever ready and rewarded videos are only granted in the
/// debug mode of <see cref="GlobalSettings.debugRewardedVideos"/>. Callers start a request and then poll the
/// flags, exactly as they would with a real service.
/// </summary>
public sealed class Ads
{
    public static Ads? instance;

    public bool isInitialized;
    public bool interstitialFinished;
    public bool rewardedVideoFinished;
    public bool rewardedVideoRewardIsEarned;
    public GlobalSettings? globalSettings;
    public int interstitialLoadingRetries;
    public double prevInterstitialTime;
    public double prevRewardedVideoTime;

    private Log? _log;
    private FrameTime? _time;

    public void Init(GlobalSettings gs)
    {
        _log = gs.World.Log;
        _time = gs.World.Time;
        _log.Info("Init");
        globalSettings = gs;
        isInitialized = true;
        LoadInterstitial();
    }

    /// <summary>Asks for the next interstitial; without a service nothing is ever loaded.</summary>
    public void LoadInterstitial() => _log?.Info("LoadInterstitial");

    /// <summary>
    /// Whether an interstitial may be shown now. With a level, the pacing of the settings applies first: none
    /// below <see cref="GlobalSettings.interTimer1Start"/>, and none sooner than the level's interval after the
    /// last ad closed. Without a level only the service is asked.
    /// </summary>
    public bool IsInterstitialReady(int? level = null)
    {
        if (!isInitialized || globalSettings is not { } gs) return false;
        if (level is int l && l != 0)
        {
            if (l < gs.interTimer1Start) return false;
            var interval = l < gs.interTimer2Start ? gs.interTimer1Interval : gs.interTimer2Interval;
            if (Now - prevInterstitialTime < interval) return false;
        }
        return false; // no ad service on this platform
    }

    public bool IsRewardedVideoAvailable()
    {
        if (!isInitialized) return false;
        return globalSettings is { debugRewardedVideos: true };
    }

    /// <summary>Shows an interstitial when one is due; the request counts as finished at once when none is shown.</summary>
    public void ShowInterstitialIfReady(int level)
    {
        _log?.Info("ShowInterstitialIfReady");
        interstitialFinished = true;
        if (IsInterstitialReady(level)) interstitialFinished = false;
    }

    /// <summary>Starts a rewarded video. In debug mode the reward is granted and the video closed within the call.</summary>
    public void ShowRewardedVideo()
    {
        _log?.Info("ShowRewardedVideo");
        if (!IsRewardedVideoAvailable()) return;
        rewardedVideoFinished = false;
        rewardedVideoRewardIsEarned = false;
        if (globalSettings is { debugRewardedVideos: true })
        {
            OnRewardedVideoAdRewarded();
            OnRewardedVideoAdClosed();
        }
    }

    private void OnRewardedVideoAdRewarded()
    {
        _log?.Info("OnRewardedVideoAdRewarded");
        rewardedVideoRewardIsEarned = true;
    }

    private void OnRewardedVideoAdClosed()
    {
        _log?.Info("OnRewardedVideoAdClosed");
        rewardedVideoFinished = true;
        prevRewardedVideoTime = prevInterstitialTime = Now;
    }

    /// <summary>The application was paused or resumed; there is no service to tell.</summary>
    public void OnApplicationPause(bool isPaused) { }

    private double Now => _time?.Time ?? 0;
}
