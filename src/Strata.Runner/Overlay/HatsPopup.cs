using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The popup of hat tiles: tile 0 is the bare head, tiles 1 to 8 the eight hats. A hat is never bought directly:
/// the random button pays a rising price, the highlight then jumps between the still-locked hats and stops on
/// the one won, which is unlocked and put on at once. The video button pays a fixed amount of coins.
/// </summary>
public sealed class HatsPopup : Component
{
    public const int TileCount = 9;

    public Transform? tilesContainer;
    public GameObject? getRandom;
    public GameObject? getRandomPrice;
    public GameObject? getRandomInactive;
    public GameObject? getRandomActive;
    public GameObject? getFree;
    public GameObject? getFreeReward;
    public GameObject? getFreeInactive;
    public GameObject? getFreeActive;
    [RuntimeOnly] public UI? ui;
    [RuntimeOnly] public Game? game;
    [RuntimeOnly] public HatsPopupTile[] tiles = [];

    public float shuffleInterval = 0.15f;
    public float checkRewardedInterval = 1f;

    internal int price;
    internal bool shuffleStarted;
    internal float shuffleTimer;
    internal int shuffleCountdown;
    internal int unlockedCount;
    internal int prevRandomIndex;

    // The pick's jumps, drawn when the hat is paid for: the last one is the hat won, stored in the same save as the
    // payment, so a game closed or killed during the two seconds of jumping keeps the hat its coins bought.
    private readonly int[] _jumps = new int[15];
    private int _jumpsShown;
    internal int getFreeRewardValue;
    internal bool rewardedIsAvailable;
    internal bool waitingForRewardedVideoFinished;
    internal float checkRewardedTimer;

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        ui ??= GetComponentInParent<UI>();
        game ??= Game.Find(World);
        if (tiles.Length == 0 && tilesContainer is not null) tiles = tilesContainer.GameObject.GetComponentsInChildren<HatsPopupTile>(true).ToArray();
    }

    private Ads? AdsController => game?.ads ?? Ads.instance(World);

    private GlobalSettings? Gs => game?.globalSettings;

    private int Coins => game?.coins ?? 0;

    private bool IsUnlocked(int hat) => hat == 0 || Progress.Of(World).IsHatUnlocked(hat);

    /// <summary>Shows the stored hat, price and unlocks, and the two buttons' looks.</summary>
    public void PrepareToShow()
    {
        FindParts();
        var progress = Progress.Of(World);
        // A pick paused by closing the popup goes on where it was: its hat, stored already, stays a question
        // mark until the jumps reach it.
        var pending = shuffleStarted ? _jumps[_jumpsShown + shuffleCountdown - 1] : -1;
        if (!shuffleStarted) SetCurrentTile(progress.HatIndex);
        price = progress.HatPrice(Gs);
        UpdateGetRandom();
        getFreeRewardValue = Gs?.hatsPopupVideoReward ?? 0;
        UpdateGetFreeReward();
        UpdateGetFreeIsActive();
        unlockedCount = 0;
        checkRewardedTimer = checkRewardedInterval;
        for (var k = 0; k < TileCount && k < tiles.Length; k++)
        {
            var unlocked = IsUnlocked(k) && k != pending;
            tiles[k].icon?.SetActive(unlocked);
            tiles[k].question?.SetActive(!unlocked);
            if (unlocked) unlockedCount++;
        }
        if (unlockedCount >= TileCount) HideButtons();
    }

    private void HideButtons()
    {
        getRandom?.SetActive(false);
        getFree?.SetActive(false);
    }

    public void UpdateGetRandom()
    {
        if (TextOf(getRandomPrice) is { } t) t.Text = price.ToString(CultureInfo.InvariantCulture);
        var short_ = Coins < price;
        getRandomInactive?.SetActive(short_);
        getRandomActive?.SetActive(!short_);
    }

    public void UpdateGetFreeReward()
    {
        if (TextOf(getFreeReward) is { } t) t.Text = "+" + getFreeRewardValue.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateGetFreeIsActive()
    {
        rewardedIsAvailable = AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        getFreeInactive?.SetActive(!rewardedIsAvailable);
        getFreeActive?.SetActive(rewardedIsAvailable);
    }

    private static UIText? TextOf(GameObject? go) => go is null ? null : go.GetComponent<UIText>() ?? go.GetComponentsInChildren<UIText>(true).FirstOrDefault();

    /// <summary>Highlights the tile at <paramref name="index"/>; every other tile shows its plain background.</summary>
    public void SetCurrentTile(int index)
    {
        for (var k = 0; k < TileCount && k < tiles.Length; k++)
        {
            tiles[k].bgCurrent?.SetActive(k == index);
            tiles[k].bg?.SetActive(k != index);
        }
    }

    /// <summary>Bound to each tile with its hat number: wears an unlocked hat (0 takes the hat off).</summary>
    public void OnHatPressed(int index)
    {
        if (shuffleStarted || index < 0 || index >= TileCount || !IsUnlocked(index)) return;
        var progress = Progress.Of(World);
        progress.HatIndex = index;
        progress.Save();
        SetCurrentTile(index);
        game?.hero?.SetHat(index);
        if (World.Trace.Enabled) World.Trace.Emit("hat", "event", "worn", "hat", index);
    }

    /// <summary>Pays for a random hat and starts the pick.</summary>
    public void OnGetRandomPressed()
    {
        if (shuffleStarted || game is not { } g || unlockedCount >= TileCount || g.Wallet.Balance < price) return;
        var paid = price;
        var next = price + (Gs?.hatPriceIncrease ?? 0);
        prevRandomIndex = 0;
        shuffleCountdown = unlockedCount < 8 ? 15 : 1;
        for (var i = 0; i < shuffleCountdown; i++) _jumps[i] = GetRandomUnlockedIndex();
        _jumpsShown = 0;
        var won = _jumps[shuffleCountdown - 1];
        // The raised price and the hat won go into the same save as the payment.
        if (!g.Wallet.Spend(paid, () =>
            {
                var progress = Progress.Of(World);
                progress.SetHatPrice(next);
                progress.UnlockHat(won);
                progress.HatIndex = won;
            })) return;
        price = next;
        if (ui?.coinsText is { } coinsText) coinsText.Text = g.coins.ToString(CultureInfo.InvariantCulture);
        UpdateGetRandom();
        shuffleStarted = true;
        shuffleTimer = 0;
        if (World.Trace.Enabled) World.Trace.Emit("purchase", "item", "randomHat", "price", paid, "coins", g.coins, "jumps", shuffleCountdown);
    }

    /// <summary>Asks for a video that pays coins, when one is available.</summary>
    public void OnGetFreePressed()
    {
        if (!rewardedIsAvailable || waitingForRewardedVideoFinished) return;
        if (AdsController is not { } ads || !ads.CheckRewardedVideoIsAvailable())
        {
            UpdateGetFreeIsActive();
            return;
        }
        waitingForRewardedVideoFinished = true;
        if (World.Trace.Enabled) World.Trace.Emit("hat", "event", "video");
        ads.ShowRewardedVideo();
    }

    /// <summary>A locked hat other than the previous jump's, drawn uniformly from 1 to 8.</summary>
    internal int GetRandomUnlockedIndex()
    {
        int k;
        do k = World.Random.Range(1, TileCount);
        while (IsUnlocked(k) || k == prevRandomIndex);
        prevRandomIndex = k;
        return k;
    }

    protected override void Update()
    {
        if (waitingForRewardedVideoFinished)
        {
            if (AdsController is { rewardedVideoFinished: true } ads)
            {
                waitingForRewardedVideoFinished = false;
                if (ads.rewardedVideoRewardIsEarned) PayVideoReward();
                else if (World.Trace.Enabled) World.Trace.Emit("hat", "event", "unpaid");
                checkRewardedTimer = checkRewardedInterval;
                UpdateGetFreeIsActive();
            }
        }
        else if (checkRewardedTimer > 0)
        {
            checkRewardedTimer -= World.Time.DeltaTime;
            if (checkRewardedTimer < 0)
            {
                checkRewardedTimer = checkRewardedInterval;
                UpdateGetFreeIsActive();
            }
        }

        if (!shuffleStarted) return;
        World.UI.MarkMoving();
        shuffleTimer -= World.Time.DeltaTime;
        if (shuffleTimer >= 0) return;
        shuffleCountdown -= 1;
        var hat = _jumps[_jumpsShown++];
        SetCurrentTile(hat);
        if (shuffleCountdown >= 1)
        {
            shuffleTimer = shuffleInterval;
            return;
        }
        WinHat(hat);
    }

    private void PayVideoReward()
    {
        if (game is not { } g) return;
        g.Wallet.Earn(getFreeRewardValue);
        UpdateGetRandom();
        if (World.Trace.Enabled) World.Trace.Emit("award", "item", "hatsVideoCoins", "coins", g.coins, "reward", getFreeRewardValue);
        if (ui?.transferAnimation is { } ta)
        {
            ta.source = getFreeActive?.Transform;
            ta.targetValue = g.coins;
            ta.StartTransfer();
        }
        else if (ui?.coinsText is { } coinsText)
        {
            coinsText.Text = g.coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void WinHat(int hat)
    {
        // The hat was stored with the payment when the pick began; now it shows and is worn.
        shuffleStarted = false;
        var t = tiles[hat];
        t.question?.SetActive(false);
        t.icon?.SetActive(true);
        game?.hero?.SetHat(hat);
        unlockedCount += 1;
        if (unlockedCount >= TileCount) HideButtons();
        if (World.Trace.Enabled) World.Trace.Emit("unlock", "item", "hat", "hat", hat, "unlocked", unlockedCount - 1);
        game?.TrackHatBuy(unlockedCount - 1);
    }
}
