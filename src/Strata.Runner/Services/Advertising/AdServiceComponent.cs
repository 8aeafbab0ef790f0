using Strata.Engine.Core;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// An ad service that lives on an object kept across scene loads and is stepped with the frame, so that its
/// answers arrive the way a phone's ad service delivers them: later, on the main thread, during a frame. Callbacks
/// are posted with a delay in seconds of real (unscaled) time; the pause notification holds them back.
/// </summary>
public abstract class AdServiceComponent : Component, IAdService
{
    private struct Pending
    {
        public AdCallback Callback;
        public AdError? Error;
        public bool Flag;
        public float Delay;
    }

    private readonly List<Pending> _pending = new(16);

    /// <summary>The application is paused: nothing is delivered and no countdown runs.</summary>
    protected bool Paused { get; private set; }

    /// <summary>Callbacks posted and not delivered yet.</summary>
    public int PendingCount => _pending.Count;

    public event Action? InterstitialAdReady;
    public event Action<AdError?>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError?>? InterstitialAdShowFailed;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action? InterstitialAdClicked;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<AdPlacement?>? RewardedVideoAdRewarded;
    public event Action<AdError?>? RewardedVideoAdShowFailed;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacement?>? RewardedVideoAdClicked;

    public virtual bool CoversScreen => false;

    public virtual void NotifyPause(bool isPaused) => Paused = isPaused;

    public abstract void Init(string appKey, params AdUnit[] adUnits);
    public abstract void ValidateIntegration();
    public abstract void LoadInterstitial();
    public abstract bool IsInterstitialReady();
    public abstract void ShowInterstitial();
    public abstract bool IsRewardedVideoAvailable();
    public abstract void ShowRewardedVideo();

    /// <summary>Makes the object that carries a service of type <typeparamref name="T"/>, kept across scene loads.</summary>
    public static T Create<T>(World world, string objectName) where T : AdServiceComponent, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, objectName, null, world.Scenes.KeptScene);
        return go.AddComponent<T>();
    }

    /// <summary>Delivers <paramref name="callback"/> once <paramref name="delay"/> seconds have passed (at the next frame for 0).</summary>
    protected void Post(AdCallback callback, float delay = 0, AdError? error = null, bool flag = false) =>
        _pending.Add(new Pending { Callback = callback, Delay = delay, Error = error, Flag = flag });

    protected override void Awake() => World.KeepAcrossLoads(GameObject);

    protected override void Update()
    {
        if (Paused) return;
        var n = _pending.Count;
        if (n == 0) return;
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < n; i++)
        {
            var p = _pending[i];
            p.Delay -= dt;
            _pending[i] = p;
        }
        // What a delivery posts waits for the next frame.
        var k = 0;
        while (k < n)
        {
            var p = _pending[k];
            if (p.Delay > 0)
            {
                k++;
                continue;
            }
            _pending.RemoveAt(k);
            n--;
            Deliver(p.Callback, p.Error, p.Flag);
        }
    }

    /// <summary>Raises the event of <paramref name="callback"/>; services override it to update their state first.</summary>
    protected virtual void Deliver(AdCallback callback, AdError? adError, bool flag)
    {
        switch (callback)
        {
            case AdCallback.InterstitialAdReady: InterstitialAdReady?.Invoke(); break;
            case AdCallback.InterstitialAdLoadFailed: InterstitialAdLoadFailed?.Invoke(adError); break;
            case AdCallback.InterstitialAdShowSucceeded: InterstitialAdShowSucceeded?.Invoke(); break;
            case AdCallback.InterstitialAdShowFailed: InterstitialAdShowFailed?.Invoke(adError); break;
            case AdCallback.InterstitialAdOpened: InterstitialAdOpened?.Invoke(); break;
            case AdCallback.InterstitialAdClosed: InterstitialAdClosed?.Invoke(); break;
            case AdCallback.InterstitialAdClicked: InterstitialAdClicked?.Invoke(); break;
            case AdCallback.RewardedVideoAdOpened: RewardedVideoAdOpened?.Invoke(); break;
            case AdCallback.RewardedVideoAdClosed: RewardedVideoAdClosed?.Invoke(); break;
            case AdCallback.RewardedVideoAvailabilityChanged: RewardedVideoAvailabilityChanged?.Invoke(flag); break;
            case AdCallback.RewardedVideoAdRewarded: RewardedVideoAdRewarded?.Invoke(AdPlacement.Default); break;
            case AdCallback.RewardedVideoAdShowFailed: RewardedVideoAdShowFailed?.Invoke(adError); break;
            case AdCallback.RewardedVideoAdStarted: RewardedVideoAdStarted?.Invoke(); break;
            case AdCallback.RewardedVideoAdEnded: RewardedVideoAdEnded?.Invoke(); break;
            case AdCallback.RewardedVideoAdClicked: RewardedVideoAdClicked?.Invoke(AdPlacement.Default); break;
        }
    }

    /// <summary>Raises an event at once (the service is already in the frame, on the main thread).</summary>
    protected void Raise(AdCallback callback, AdError? error = null, bool flag = false) => Deliver(callback, error, flag);
}
