using System.Globalization;
using Strata.Engine.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Core;

/// <summary>
/// The ads controller: the game's one wrapper around the ad service. A plain object, not a component, so it
/// outlives scene loads; the first <see cref="Game"/> of a launch makes its <see cref="instance"/> unless the host installed one
/// with its service already. It keeps an interstitial loaded (reloading after every show and retrying failed
/// loads with growing delays), decides whether an interstitial is due after a level, and shows rewarded videos.
/// It never blocks: callers start a show and then poll <see cref="interstitialFinished"/>, or
/// <see cref="rewardedVideoFinished"/> and <see cref="rewardedVideoRewardIsEarned"/>, each frame.
/// </summary>
public sealed class Ads
{
    /// <summary>Name of the <see cref="Game"/> operation a failed interstitial load is retried through.</summary>
    public const string RetryOperation = nameof(Game.AdsLoadInterstitial);

    /// <summary>Longest wait before a failed load is retried: 2 to this power, in seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>The ads controller of <paramref name="world"/>'s launch, or null before one is made.</summary>
    public static Ads? instance(World world) => Launch.Of(world).Ads;

    public bool isInitialized;
    public bool interstitialFinished;
    public bool rewardedVideoFinished;
    public bool rewardedVideoRewardIsEarned;
    public GlobalSettings? globalSettings;
    public int interstitialLoadingRetries;
    public int rewardedVideoLoadingRetries;
    public double prevInterstitialTime;
    public double prevRewardedVideoTime;

    private readonly IAdService _agent;
    private readonly string _appKey;
    private World? _world;
    private bool _subscribed;
    private Game? _retryGame;
    private double _retryDue;

    /// <summary>A controller without an ad service: nothing is ever ready (the debug rewarded videos still pay).</summary>
    public Ads() : this(new NoAdService(), "")
    {
    }

    /// <summary>A controller for <paramref name="agent"/>, started with the build's <paramref name="appKey"/>.</summary>
    public Ads(IAdService agent, string appKey)
    {
        ArgumentNullException.ThrowIfNull(agent);
        ArgumentNullException.ThrowIfNull(appKey);
        _agent = agent;
        _appKey = appKey;
    }

    /// <summary>The ad service behind the controller.</summary>
    public IAdService Agent => _agent;

    /// <summary>An ad covers the screen (or the press that closed it is still down): the game takes no touch.</summary>
    public bool CoversScreen => _agent.CoversScreen;

    // ---- set-up --------------------------------------------------------------------------------------------

    /// <summary>The world of the launch the controller serves: its log, trace and clock until <see cref="Init"/>.</summary>
    internal void Serve(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world ??= world;
    }

    public void Init(GlobalSettings gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        _world = gs.World;
        Info("Init");
        globalSettings = gs;
        isInitialized = true;
        if (Tracing) W!.Trace.Emit("ad", "event", "init");

        _agent.Init(_appKey, AdUnit.Interstitial, AdUnit.RewardedVideo);
        _agent.ValidateIntegration();
        InitInterstitials();
        InitRewardedVideos();
        if (!_subscribed) _world.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    private void InitInterstitials()
    {
        // A second Init must not hear every callback twice.
        if (!_subscribed)
        {
            _agent.InterstitialAdReady += OnInterstitialAdReady;
            _agent.InterstitialAdLoadFailed += OnInterstitialAdLoadFailed;
            _agent.InterstitialAdShowSucceeded += OnInterstitialAdShowSucceeded;
            _agent.InterstitialAdShowFailed += OnInterstitialAdShowFailed;
            _agent.InterstitialAdOpened += OnInterstitialAdOpened;
            _agent.InterstitialAdClosed += OnInterstitialAdClosed;
            _agent.InterstitialAdClicked += OnInterstitialAdClicked;
        }
        LoadInterstitial();
    }

    private void InitRewardedVideos()
    {
        Info("InitRewardedVideos");
        if (_subscribed) return;
        _agent.RewardedVideoAdOpened += OnRewardedVideoAdOpened;
        _agent.RewardedVideoAdClosed += OnRewardedVideoAdClosed;
        _agent.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        _agent.RewardedVideoAdRewarded += OnRewardedVideoAdRewarded;
        _agent.RewardedVideoAdShowFailed += OnRewardedVideoAdShowFailed;
        _agent.RewardedVideoAdStarted += OnRewardedVideoAdStarted;
        _agent.RewardedVideoAdEnded += OnRewardedVideoAdEnded;
        _agent.RewardedVideoAdClicked += OnRewardedVideoAdClicked;
    }

    /// <summary>The application was paused or resumed; the service is told.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (Tracing) W!.Trace.Emit("ad", "event", "pause", "paused", isPaused);
        _agent.NotifyPause(isPaused);
    }

    // ---- interstitials -------------------------------------------------------------------------------------

    public void LoadInterstitial()
    {
        _retryGame = null;
        Info("LoadInterstitial");
        Trace("requested", "interstitial");
        _agent.LoadInterstitial();
    }

    /// <summary>
    /// Whether an interstitial may be shown after <paramref name="level"/>: none below
    /// <see cref="GlobalSettings.interTimer1Start"/>, none sooner than the level's interval after the last ad
    /// closed, and only when the service has one ready. Level 0 asks the service only.
    /// </summary>
    public bool CheckInterstitialReady(int level)
    {
        if (!isInitialized || globalSettings is not { } gs) return false;
        if (level != 0)
        {
            if (level < gs.interTimer1Start) return false;
            var interval = level < gs.interTimer2Start ? gs.interTimer1Interval : gs.interTimer2Interval;
            if (Now - prevInterstitialTime < interval) return false;
        }
        return _agent.IsInterstitialReady();
    }

    /// <summary>Shows an interstitial when one is due; when none is shown the request is finished at once.</summary>
    public void ShowInterstitialIfReady(int level)
    {
        Info("ShowInterstitialIfReady");
        interstitialFinished = true;
        if (CheckInterstitialReady(level))
        {
            interstitialFinished = false;
            Trace("shown", "interstitial", "level", level);
            _agent.ShowInterstitial();
        }
        else
        {
            Trace("skipped", "interstitial", "level", level);
        }
    }

    // ---- rewarded videos -----------------------------------------------------------------------------------

    public bool CheckRewardedVideoIsAvailable()
    {
        if (!isInitialized) return false;
        if (globalSettings is { debugRewardedVideos: true }) return true;
        return _agent.IsRewardedVideoAvailable();
    }

    /// <summary>
    /// Starts a rewarded video when one is available; with <see cref="GlobalSettings.debugRewardedVideos"/> the
    /// reward is granted and the video closed within the call. When none is available both flags keep the values
    /// the last video left.
    /// </summary>
    public void ShowRewardedVideo()
    {
        Info("ShowRewardedVideo");
        if (!CheckRewardedVideoIsAvailable())
        {
            Trace("skipped", "rewarded");
            return;
        }
        rewardedVideoFinished = false;
        rewardedVideoRewardIsEarned = false;
        Trace("requested", "rewarded");
        if (globalSettings is { debugRewardedVideos: true })
        {
            OnRewardedVideoAdRewarded(null);
            OnRewardedVideoAdClosed();
        }
        else
        {
            _agent.ShowRewardedVideo();
        }
    }

    // ---- interstitial callbacks ----------------------------------------------------------------------------

    public void OnInterstitialAdReady()
    {
        Info("OnInterstitialAdReady");
        interstitialLoadingRetries = 0;
        Trace("loaded", "interstitial");
    }

    public void OnInterstitialAdLoadFailed(AdError? error)
    {
        Info(ErrorMessage("OnInterstitialAdLoadFailed", error));
        interstitialLoadingRetries += 1;
        var delay = (float)(1 << Math.Min(MaxRetryExponent, interstitialLoadingRetries));
        TraceFailure("interstitial", "load", error, delay);

        var world = W;
        var game = world is null ? null : Game.Find(world);
        if (world is null || game is null)
        {
            world?.Log.Warning("OnInterstitialAdLoadFailed: there is no Game at /Script to retry the load through; no retry is scheduled");
            return;
        }
        world.Invoker.Schedule(game, RetryOperation, delay);
        _retryGame = game;
        _retryDue = Now + delay;
    }

    /// <summary>
    /// A retry waits on the level's <see cref="Game"/>, which a level change destroys with its pending
    /// invocations; the new level's Game takes the retry over for the time that is left, so that the loads go on.
    /// </summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_retryGame is not { IsDestroyed: true } || W is not { } world) return;
        _retryGame = null;
        if (Game.Find(world) is not { } game)
        {
            world.Log.Warning("OnInterstitialAdLoadFailed: there is no Game at /Script to retry the load through; no retry is scheduled");
            return;
        }
        var left = (float)Math.Max(0, _retryDue - Now);
        world.Invoker.Schedule(game, RetryOperation, left);
        _retryGame = game;
    }

    public void OnInterstitialAdShowSucceeded()
    {
        Info("OnInterstitialAdShowSucceeded");
    }

    public void OnInterstitialAdShowFailed(AdError? error)
    {
        Info(ErrorMessage("OnInterstitialAdShowFailed", error));
        TraceFailure("interstitial", "show", error, 0);
        interstitialFinished = true;
        LoadInterstitial();
    }

    public void OnInterstitialAdOpened()
    {
        Info("OnInterstitialAdOpened");
    }

    public void OnInterstitialAdClosed()
    {
        Info("OnInterstitialAdClosed");
        prevInterstitialTime = Now;
        interstitialFinished = true;
        Trace("closed", "interstitial");
        LoadInterstitial();
    }

    public void OnInterstitialAdClicked()
    {
        Info("OnInterstitialAdClicked");
    }

    // ---- rewarded video callbacks --------------------------------------------------------------------------

    public void OnRewardedVideoAdOpened()
    {
        Info("OnRewardedVideoAdOpened");
    }

    public void OnRewardedVideoAdClosed()
    {
        Info("OnRewardedVideoAdClosed");
        rewardedVideoFinished = true;
        prevRewardedVideoTime = prevInterstitialTime = Now;
        Trace("closed", "rewarded", "earned", rewardedVideoRewardIsEarned);
    }

    public void OnRewardedVideoAvailabilityChanged(bool available)
    {
        Info("OnRewardedVideoAvailabilityChanged: " + (available ? "True" : "False"));
        if (available) Trace("loaded", "rewarded");
    }

    public void OnRewardedVideoAdRewarded(AdPlacement? placement)
    {
        Info("OnRewardedVideoAdRewarded");
        rewardedVideoRewardIsEarned = true;
        Trace("rewarded", "rewarded");
    }

    public void OnRewardedVideoAdShowFailed(AdError? error)
    {
        Info(ErrorMessage("OnRewardedVideoAdShowFailed", error));
        TraceFailure("rewarded", "show", error, 0);
    }

    public void OnRewardedVideoAdStarted()
    {
        Info("OnRewardedVideoAdStarted");
    }

    public void OnRewardedVideoAdEnded()
    {
        Info("OnRewardedVideoAdEnded");
    }

    public void OnRewardedVideoAdClicked(AdPlacement? placement)
    {
        Info("OnRewardedVideoAdClicked");
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    /// <summary>"Name, code: 509, description: no fill", or the bare name when the service gave no error.</summary>
    internal static string ErrorMessage(string callback, AdError? error) =>
        error is null
            ? callback
            : string.Format(CultureInfo.InvariantCulture, callback + ", code: {0}, description: {1}", error.code, error.description);

    /// <summary>The world of the last <see cref="Init"/>, else the one of the launch's first Game.</summary>
    private World? W => _world;

    /// <summary>Engine time: seconds since the application started.</summary>
    private double Now => W is { } w ? w.Time.Time : 0;

    private bool Tracing => W is { Trace.Enabled: true };

    private void Info(string message) => W?.Log.Info(message);

    private void Trace(string what, string type, string? key = null, object? value = null)
    {
        if (Tracing) W!.Trace.Emit("ad", "event", what, "type", type, key, value);
    }

    private void TraceFailure(string type, string stage, AdError? error, float retryDelay)
    {
        if (!Tracing) return;
        if (stage == "load") W!.Trace.Emit("ad", "event", "failed", "type", type, "code", error?.code, "retry", retryDelay);
        else W!.Trace.Emit("ad", "event", "failed", "type", type, "code", error?.code, "stage", stage);
    }
}
