using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The desktop build's own ads: cards from content/ads.json (a tip, a world or a skin teaser) shown full screen.
/// Loading takes a moment, as with a real service. An interstitial card can be closed once its countdown has run
/// out; a rewarded video is a countdown card that pays only when it runs to the end, and closing it early earns
/// nothing. The card is a canvas of its own (<see cref="HouseAdCardCanvas"/>) above every canvas of the game, so
/// presses on it never reach the game's buttons; its close button is pressed through the engine's UI like any
/// other, so scripted input closes it headless as well.
/// </summary>
public sealed class HouseAdService : AdServiceComponent
{
    public const string ObjectName = "House Ads";

    /// <summary>Sort order of the card's canvas: above every canvas of the game, below the shell's pause menu.</summary>
    public const int CardSortOrder = 30000;

    public static readonly AdError NotInitialised = new(508, "house ads: the service is not initialised");
    public static readonly AdError NoInterstitial = new(509, "house ads: no interstitial loaded");
    public static readonly AdError NoRewardedVideo = new(510, "house ads: no rewarded video available");
    public static readonly AdError AlreadyShowing = new(511, "house ads: an ad is already on screen");

    private AdCatalog? _catalog;
    private string _appKey = "";
    private bool _initialised;
    private bool _interstitialUnit, _rewardedUnit;
    private bool _interstitialLoading, _interstitialReady;
    private bool _rewardedLoading, _rewardedAvailable;
    private int _nextCard;
    private bool _pressFromCard;
    private int _coverFrame = -1;
    private int _closePressFrame = -1;
    private HouseAdCardCanvas? _card;
    private HouseAdWords _words = HouseAdWords.English;

    /// <summary>The card on screen (see <see cref="HouseAdScreen.IsOpen"/>).</summary>
    public HouseAdScreen Screen { get; } = new();

    public AdCatalog? Catalog => _catalog;
    public bool IsInitialised => _initialised;

    /// <summary>The card as it is drawn: its canvas, its parts and its close button.</summary>
    public HouseAdCardCanvas Card => _card ?? throw new InvalidOperationException("house ads: the service has not woken yet");

    public override bool CoversScreen => Screen.IsOpen || _pressFromCard || _coverFrame == World.Time.FrameCount;

    /// <summary>
    /// Makes the service, kept across scene loads, with the cards and timings of <paramref name="catalog"/> and the
    /// card's <paramref name="words"/> (the shipped English when none are given).
    /// </summary>
    public static HouseAdService Create(World world, AdCatalog catalog, HouseAdWords? words = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var service = Create<HouseAdService>(world, ObjectName);
        service._catalog = catalog;
        service._words = words ?? HouseAdWords.English;
        // The service woke (and built its card) as it was made: the card takes the words now.
        if (service._card is not null) service._card.Words = service._words;
        return service;
    }

    protected override void Awake()
    {
        base.Awake();
        _card = new HouseAdCardCanvas(World, Transform, Screen, CardSortOrder, _words);
        _card.CloseButton.Clicked += OnClosePressed;
    }

    /// <summary>The close button took a press (the UI hands presses out before the frame's updates, which act on it).</summary>
    private void OnClosePressed(Button _) => _closePressFrame = World.Time.FrameCount;

    // ---- the service -----------------------------------------------------------------------------------------

    public override void Init(string appKey, params AdUnit[] adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (_catalog is not { Cards.Count: > 0 })
        {
            World.Log.Error($"house ads: no cards to show ({AdCatalog.FileName} was not loaded); no ads will be shown");
            return;
        }
        if (!AdCatalog.IsAppKey(appKey))
        {
            World.Log.Error($"house ads: the app key \"{appKey}\" is not 8 hexadecimal digits; no ads will be shown");
            return;
        }
        _appKey = appKey;
        _initialised = true;
        _interstitialUnit = Array.IndexOf(adUnits, AdUnit.Interstitial) >= 0;
        _rewardedUnit = Array.IndexOf(adUnits, AdUnit.RewardedVideo) >= 0;
        if (_rewardedUnit) LoadRewardedVideo();
    }

    public override void ValidateIntegration()
    {
        if (!_initialised)
        {
            World.Log.Warning("house ads: integration not valid: the service is not initialised");
            return;
        }
        World.Log.Info($"house ads: integration valid: app key {_appKey}, {_catalog!.Cards.Count} cards" +
            (_interstitialUnit ? ", interstitial" : "") + (_rewardedUnit ? ", rewarded video" : ""));
    }

    public override void LoadInterstitial()
    {
        if (!_initialised || !_interstitialUnit)
        {
            Post(AdCallback.InterstitialAdLoadFailed, 0, NotInitialised);
            return;
        }
        if (_interstitialReady)
        {
            Post(AdCallback.InterstitialAdReady);
            return;
        }
        if (_interstitialLoading) return;
        _interstitialLoading = true;
        Post(AdCallback.InterstitialAdReady, _catalog!.LoadSeconds);
    }

    public override bool IsInterstitialReady() => _interstitialReady;

    public override void ShowInterstitial()
    {
        if (Screen.IsOpen) Post(AdCallback.InterstitialAdShowFailed, 0, AlreadyShowing);
        else if (!_interstitialReady) Post(AdCallback.InterstitialAdShowFailed, 0, NoInterstitial);
        else
        {
            _interstitialReady = false;
            Open(AdUnit.Interstitial, NextCard());
            Post(AdCallback.InterstitialAdOpened);
            Post(AdCallback.InterstitialAdShowSucceeded);
        }
    }

    public override bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public override void ShowRewardedVideo()
    {
        if (Screen.IsOpen) Post(AdCallback.RewardedVideoAdShowFailed, 0, AlreadyShowing);
        else if (!_rewardedAvailable) Post(AdCallback.RewardedVideoAdShowFailed, 0, NoRewardedVideo);
        else
        {
            _rewardedAvailable = false;
            Open(AdUnit.RewardedVideo, NextCard());
            Post(AdCallback.RewardedVideoAdOpened);
            Post(AdCallback.RewardedVideoAdStarted);
            Post(AdCallback.RewardedVideoAvailabilityChanged, 0, null, false);
        }
    }

    /// <summary>
    /// Puts a card of <paramref name="unit"/> on screen at once, loaded or not (for looking at the cards: the
    /// window's preview option). Its callbacks go out as for any ad.
    /// </summary>
    public void ShowPreview(AdUnit unit, int cardIndex = -1)
    {
        if (Screen.IsOpen || _catalog is not { Cards.Count: > 0 } catalog) return;
        var card = cardIndex >= 0 ? catalog.Cards[cardIndex % catalog.Cards.Count] : NextCard();
        Open(unit, card);
        Post(unit == AdUnit.Interstitial ? AdCallback.InterstitialAdOpened : AdCallback.RewardedVideoAdOpened);
    }

    // ---- frame ---------------------------------------------------------------------------------------------

    protected override void Update()
    {
        base.Update();
        var input = World.Input;
        var frame = World.Time.FrameCount;
        if (_pressFromCard && (input.Up || !input.Held))
        {
            // The release of the press that closed the card is not the game's either.
            _pressFromCard = false;
            _coverFrame = frame;
        }
        if (!Screen.IsOpen) return;
        _coverFrame = frame;
        Screen.Layout(input.ScreenWidth, input.ScreenHeight);
        if (Paused)
        {
            _card?.Refresh(input.ScreenWidth, input.ScreenHeight);
            return;
        }

        Screen.SecondsLeft = MathF.Max(0, Screen.SecondsLeft - World.Time.UnscaledDeltaTime);
        if (Screen.IsRewarded)
        {
            if (Screen.SecondsLeft <= 0 && !Screen.RewardEarned)
            {
                Screen.RewardEarned = true;
                Raise(AdCallback.RewardedVideoAdEnded);
                Raise(AdCallback.RewardedVideoAdRewarded);
            }
        }
        else if (Screen.SecondsLeft <= 0) Screen.CloseEnabled = true;

        // Enter, Space or a gamepad's A close a card that may be closed, as its close button does.
        if (input.KeyTap && Screen.CloseEnabled) Close();
        else if (_closePressFrame == frame && Screen.CloseEnabled)
        {
            _pressFromCard = input.Held && !input.Up;
            Close();
        }
        else if (input.Down && Screen.Panel.Contains(input.Position))
        {
            Raise(Screen.IsRewarded ? AdCallback.RewardedVideoAdClicked : AdCallback.InterstitialAdClicked);
        }
        _card?.Refresh(input.ScreenWidth, input.ScreenHeight);
    }

    protected override void Deliver(AdCallback callback, AdError? adError, bool flag)
    {
        switch (callback)
        {
            case AdCallback.InterstitialAdReady:
                _interstitialLoading = false;
                _interstitialReady = true;
                break;
            case AdCallback.RewardedVideoAvailabilityChanged:
                if (flag) _rewardedLoading = false;
                _rewardedAvailable = flag;
                break;
        }
        base.Deliver(callback, adError, flag);
    }

    private void Open(AdUnit unit, HouseAdCard card)
    {
        var catalog = _catalog!;
        var seconds = unit == AdUnit.Interstitial ? catalog.InterstitialCloseSeconds : catalog.RewardedSeconds;
        Screen.Open(unit, card, seconds, World.Input.ScreenWidth, World.Input.ScreenHeight);
        _card?.Refresh(World.Input.ScreenWidth, World.Input.ScreenHeight);
        if (World.Trace.Enabled) World.Trace.Emit("house ad", "event", "open", "type", unit == AdUnit.Interstitial ? "interstitial" : "rewarded", "title", card.Title);
    }

    private void Close()
    {
        var unit = Screen.Unit;
        var earned = Screen.RewardEarned;
        Screen.Close();
        _card?.Refresh(World.Input.ScreenWidth, World.Input.ScreenHeight);
        _coverFrame = World.Time.FrameCount;
        if (World.Trace.Enabled) World.Trace.Emit("house ad", "event", "close", "type", unit == AdUnit.Interstitial ? "interstitial" : "rewarded", "earned", earned);
        if (unit == AdUnit.Interstitial)
        {
            Raise(AdCallback.InterstitialAdClosed);
            return;
        }
        Raise(AdCallback.RewardedVideoAdClosed);
        LoadRewardedVideo();
    }

    private void LoadRewardedVideo()
    {
        if (_rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        Post(AdCallback.RewardedVideoAvailabilityChanged, _catalog!.LoadSeconds, null, true);
    }

    private HouseAdCard NextCard()
    {
        var cards = _catalog!.Cards;
        var card = cards[_nextCard % cards.Count];
        _nextCard = (_nextCard + 1) % cards.Count;
        return card;
    }
}
