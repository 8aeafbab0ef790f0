/*
 * Stands in for a real ad service so that a test can play both sides of IAdService. Calls made by
 * the code under test end up in Calls, LoadTimes and the Init fields, while readiness is whatever
 * the test has put in the flags. Handlers subscribed through the interface are kept in private
 * delegate fields by Sub, and Raise invokes the field that belongs to a given AdCallback. Nothing
 * happens by itself except a failing load, so a test has to subscribe its code first and then
 * raise the events in the order it wants to see handled.
 */
using Strata.Engine.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Tests.Services.Advertising;

/// <summary>
/// An ad service driven by the test: it records every call (with the world time of the loads), answers the
/// readiness questions from its two flags, and raises any of its events on request. With
/// <see cref="FailLoads"/> every load fails at once.
/// </summary>
internal sealed class FakeAdService : IAdService
{
    /// <summary>
    /// Only needed for the load times; without a world every load is recorded at time 0.
    /// </summary>
    private readonly World? _world;

    public FakeAdService(World? world = null) => _world = world;

    /// <summary>
    /// One list for all the recorded calls, so their order across methods can be checked too.
    /// Arguments are part of the text where they matter, as in "pause True".
    /// </summary>
    public readonly List<string> Calls = [];
    public readonly List<float> LoadTimes = [];
    public AdUnit[] InitUnits = [];
    public string InitKey = "";
    /// <summary>
    /// These flags change only when the test sets them: showing an ad does not use it up, and a
    /// load does not make one ready.
    /// </summary>
    public bool InterstitialReady;
    public bool RewardedAvailable;
    public bool FailLoads;
    public bool CoversScreen => false;

    public void NotifyPause(bool isPaused) => Calls.Add("pause " + isPaused);

    public void Init(string appKey, params AdUnit[] adUnits)
    {
        InitKey = appKey;
        InitUnits = adUnits;
        Calls.Add("init");
    }

    public void ValidateIntegration() => Calls.Add("validate");

    public void LoadInterstitial()
    {
        Calls.Add("load");
        LoadTimes.Add(_world?.Time.Time ?? 0);
        // The failure is raised before this method returns, so a handler runs inside the caller's
        // own call. The call and its time are already recorded by then, and a handler that loads
        // again at once would come straight back here.
        if (FailLoads) InterstitialAdLoadFailed?.Invoke(new AdError(509, "no fill"));
    }

    /// <summary>
    /// Questions about readiness are not recorded, so Calls holds no entry for them however often
    /// they are asked.
    /// </summary>
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => Calls.Add("show rewarded");

    /// <summary>Handlers subscribed, event by event, in the order of subscription.</summary>
    public readonly List<string> Subscriptions = [];

    /// <summary>
    /// The error reaches only the failure events and the flag only the change of availability; for
    /// other callbacks they are ignored. An omitted error is passed on to the handlers as null.
    /// </summary>
    public void Raise(AdCallback callback, AdError? error = null, bool flag = false)
    {
        // An event without handlers is skipped silently, and so is a callback that has no case
        // here.
        switch (callback)
        {
            case AdCallback.InterstitialAdReady: _interstitialAdReady?.Invoke(); break;
            case AdCallback.InterstitialAdLoadFailed: InterstitialAdLoadFailed?.Invoke(error); break;
            case AdCallback.InterstitialAdShowSucceeded: _interstitialAdShowSucceeded?.Invoke(); break;
            case AdCallback.InterstitialAdShowFailed: _interstitialAdShowFailed?.Invoke(error); break;
            case AdCallback.InterstitialAdOpened: _interstitialAdOpened?.Invoke(); break;
            case AdCallback.InterstitialAdClosed: _interstitialAdClosed?.Invoke(); break;
            case AdCallback.InterstitialAdClicked: _interstitialAdClicked?.Invoke(); break;
            case AdCallback.RewardedVideoAdOpened: _rewardedVideoAdOpened?.Invoke(); break;
            case AdCallback.RewardedVideoAdClosed: _rewardedVideoAdClosed?.Invoke(); break;
            case AdCallback.RewardedVideoAvailabilityChanged: _rewardedVideoAvailabilityChanged?.Invoke(flag); break;
            // The reward and the click on a rewarded video carry the default placement, whatever
            // was shown.
            case AdCallback.RewardedVideoAdRewarded: _rewardedVideoAdRewarded?.Invoke(AdPlacement.Default); break;
            case AdCallback.RewardedVideoAdShowFailed: _rewardedVideoAdShowFailed?.Invoke(error); break;
            case AdCallback.RewardedVideoAdStarted: _rewardedVideoAdStarted?.Invoke(); break;
            case AdCallback.RewardedVideoAdEnded: _rewardedVideoAdEnded?.Invoke(); break;
            case AdCallback.RewardedVideoAdClicked: _rewardedVideoAdClicked?.Invoke(AdPlacement.Default); break;
        }
    }

    /// <summary>
    /// The events below have their own accessors and therefore no storage, so the handlers live in
    /// these fields, where Raise can reach them.
    /// </summary>
    private Action? _interstitialAdReady, _interstitialAdShowSucceeded, _interstitialAdOpened, _interstitialAdClosed, _interstitialAdClicked;
    private Action<AdError?>? _interstitialAdShowFailed, _rewardedVideoAdShowFailed;
    private Action? _rewardedVideoAdOpened, _rewardedVideoAdClosed, _rewardedVideoAdStarted, _rewardedVideoAdEnded;
    private Action<bool>? _rewardedVideoAvailabilityChanged;
    private Action<AdPlacement?>? _rewardedVideoAdRewarded, _rewardedVideoAdClicked;
    private Action<AdError?>? _interstitialAdLoadFailed;

    /// <summary>
    /// An event implemented explicitly cannot be raised by its name from inside the class; this
    /// gives LoadInterstitial and Raise the current handlers under that name.
    /// </summary>
    private Action<AdError?>? InterstitialAdLoadFailed => _interstitialAdLoadFailed;

    /// <summary>
    /// Delegates are immutable, so Combine returns a new one that has to be written back through
    /// the ref; with an empty field it is just the new handler. The entry is the event's name, a
    /// dot and the handler's method name, so a test can see which method was attached to what.
    /// </summary>
    private void Sub<T>(ref T? field, T value, string name) where T : Delegate
    {
        field = (T?)Delegate.Combine(field, value);
        Subscriptions.Add(name + "." + value.Method.Name);
    }

    /// <summary>
    /// Removing a handler does nothing for any of these events: once attached, it stays for the
    /// life of the fake. They can be subscribed to only through a reference of type IAdService.
    /// </summary>
    event Action? IAdService.InterstitialAdReady { add => Sub(ref _interstitialAdReady, value!, "InterstitialAdReady"); remove { } }
    event Action<AdError?>? IAdService.InterstitialAdLoadFailed { add => Sub(ref _interstitialAdLoadFailed, value!, "InterstitialAdLoadFailed"); remove { } }
    event Action? IAdService.InterstitialAdShowSucceeded { add => Sub(ref _interstitialAdShowSucceeded, value!, "InterstitialAdShowSucceeded"); remove { } }
    event Action<AdError?>? IAdService.InterstitialAdShowFailed { add => Sub(ref _interstitialAdShowFailed, value!, "InterstitialAdShowFailed"); remove { } }
    event Action? IAdService.InterstitialAdOpened { add => Sub(ref _interstitialAdOpened, value!, "InterstitialAdOpened"); remove { } }
    event Action? IAdService.InterstitialAdClosed { add => Sub(ref _interstitialAdClosed, value!, "InterstitialAdClosed"); remove { } }
    event Action? IAdService.InterstitialAdClicked { add => Sub(ref _interstitialAdClicked, value!, "InterstitialAdClicked"); remove { } }
    event Action? IAdService.RewardedVideoAdOpened { add => Sub(ref _rewardedVideoAdOpened, value!, "RewardedVideoAdOpened"); remove { } }
    event Action? IAdService.RewardedVideoAdClosed { add => Sub(ref _rewardedVideoAdClosed, value!, "RewardedVideoAdClosed"); remove { } }
    event Action<bool>? IAdService.RewardedVideoAvailabilityChanged { add => Sub(ref _rewardedVideoAvailabilityChanged, value!, "RewardedVideoAvailabilityChanged"); remove { } }
    event Action<AdPlacement?>? IAdService.RewardedVideoAdRewarded { add => Sub(ref _rewardedVideoAdRewarded, value!, "RewardedVideoAdRewarded"); remove { } }
    event Action<AdError?>? IAdService.RewardedVideoAdShowFailed { add => Sub(ref _rewardedVideoAdShowFailed, value!, "RewardedVideoAdShowFailed"); remove { } }
    event Action? IAdService.RewardedVideoAdStarted { add => Sub(ref _rewardedVideoAdStarted, value!, "RewardedVideoAdStarted"); remove { } }
    event Action? IAdService.RewardedVideoAdEnded { add => Sub(ref _rewardedVideoAdEnded, value!, "RewardedVideoAdEnded"); remove { } }
    event Action<AdPlacement?>? IAdService.RewardedVideoAdClicked { add => Sub(ref _rewardedVideoAdClicked, value!, "RewardedVideoAdClicked"); remove { } }
}
