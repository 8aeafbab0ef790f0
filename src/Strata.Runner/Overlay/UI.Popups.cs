using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

public sealed partial class UI
{
    /// <summary>The in-game rating card is shown over the overlay (set and cleared by the card).</summary>
    [RuntimeOnly] public bool ratingCardStarted;

    // What the upgrade buttons show, so the periodic refresh formats a number only when it changed.
    private int _shownMultiplierSize = -1, _shownPointsLevel = -1, _shownMultiplierPrice = -1, _shownPointsPrice = -1;

    private Ads? AdsController => game?.ads ?? Ads.instance(World);

    private GlobalSettings? Gs => game?.globalSettings;

    // ---- upgrade buttons -----------------------------------------------------------------------------------

    /// <summary>Reads the end multiplier's purchases and price from the store and shows the price or the video badge.</summary>
    public void UpdateExtraMultiplierButton()
    {
        if (game is not { } g || Gs is not { } gs || extraMultiplierButton is not { } b) return;
        var progress = Progress.Of(World);
        extraMultiplierSize = progress.ExtraMultiplierSize;
        if (b.value is not null && (_shownMultiplierSize != extraMultiplierSize || b.value.Text.Length == 0))
        {
            _shownMultiplierSize = extraMultiplierSize;
            b.value.Text = MultiplierText(gs.extraMultiplierStep * extraMultiplierSize + 1);
        }
        var price = progress.ExtraMultiplierPrice(gs);
        savedExtraMultiplierPrice = price;
        var rewarded = g.level >= gs.extraMultiplierMinLevelForRewarded && g.coins < price && AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        ShowPriceOrVideo(b.price, b.priceText, b.rewarded, b.tooltip, rewarded, price, extraMultiplierSize == 0, g.coins, ref _shownMultiplierPrice);
        ShowAffordable(b.unaffordable, b.priceText, !rewarded && g.coins < price);
        b.isRewarded = rewarded;
    }

    /// <summary>Reads the start points' level and price from the store; hides the button once more points would add nothing.</summary>
    public void UpdateInitialPointsButton()
    {
        if (initialPointsButton is not { } b) return;
        if (game is not { } g || Gs is not { } gs)
        {
            b.GameObject.SetActive(true);
            return;
        }
        if (g.CheckIfInitialPointsLevelIsMax() || gs.hideUIStartCellsUpgrade)
        {
            b.GameObject.SetActive(false);
            return;
        }
        b.GameObject.SetActive(true);
        var progress = Progress.Of(World);
        initialPointsLevel = progress.InitialPointsLevel;
        if (b.level is not null && (_shownPointsLevel != initialPointsLevel || b.level.Text.Length == 0))
        {
            _shownPointsLevel = initialPointsLevel;
            b.level.Text = Texts.Format(TextId.UpgradeLevel, initialPointsLevel);
        }
        var price = progress.InitialPointsPrice(gs);
        savedInitialPointsPrice = price;
        var rewarded = g.level >= gs.initialPointsMinLevelForRewarded && g.coins < price && AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        ShowPriceOrVideo(b.price, b.priceText, b.rewarded, b.tooltip, rewarded, price, initialPointsLevel == 1, g.coins, ref _shownPointsPrice);
        ShowAffordable(b.unaffordable, b.priceText, !rewarded && g.coins < price);
        b.isRewarded = rewarded;
    }

    /// <summary>
    /// "X 1.25": the multiplier a won level pays, with as many decimals as it has (up to three), and at least one
    /// ("X 1.0", "X 1.5"), so a step of a quarter never reads as a rounded tenth.
    /// </summary>
    internal static string MultiplierText(float multiplier) => Texts.Format(TextId.Multiplier, multiplier.ToString("0.0##", CultureInfo.InvariantCulture));

    private static readonly Color ShortPrice = Color.FromHex("#ff6b7a");

    /// <summary>A price above the player's coins: the button's veil and a red price say so before any press.</summary>
    private static void ShowAffordable(GameObject? veil, UIText? priceText, bool unaffordable)
    {
        veil?.SetActive(unaffordable);
        if (priceText is not null) priceText.Color = unaffordable ? ShortPrice : Color.White;
    }

    /// <summary>What a press of an upgrade the player cannot afford says.</summary>
    internal static string NotEnoughCoinsText(int missing) =>
        Texts.Format(missing == 1 ? TextId.NeedMoreCoin : TextId.NeedMoreCoins, missing);

    /// <summary>Seconds the reason of a refused purchase stays up.</summary>
    internal const float NotEnoughSeconds = 1.6f;

    private GameObject? _notEnoughShown;
    private float _notEnoughTimer;

    /// <summary>A press with too few coins buys nothing: the button's bubble says how many coins are missing.</summary>
    private void RefusePurchase(Upgrade upgrade, int price, int coins)
    {
        var bubble = upgrade == Upgrade.ExtraMultiplier ? extraMultiplierButton?.notEnough : initialPointsButton?.notEnough;
        if (_notEnoughShown is { } shown && shown != bubble) shown.SetActive(false);
        if (bubble is not null)
        {
            if (bubble.GetComponentInChildren<UIText>(true) is { } text) text.Text = NotEnoughCoinsText(price - coins);
            bubble.SetActive(true);
            // Only one reason at a time: the invitation to buy gives way to it.
            (upgrade == Upgrade.ExtraMultiplier ? extraMultiplierButton?.tooltip : initialPointsButton?.tooltip)?.SetActive(false);
        }
        _notEnoughShown = bubble;
        _notEnoughTimer = NotEnoughSeconds;
        if (World.Trace.Enabled) World.Trace.Emit("purchase", "item", ItemName(upgrade), "refused", "coins", "price", price, "coins", coins);
    }

    /// <summary>The reason of a refused purchase goes once its time is up.</summary>
    private void UpdateNotEnough(float dt)
    {
        if (_notEnoughTimer <= 0) return;
        _notEnoughTimer -= dt;
        if (_notEnoughTimer > 0) return;
        _notEnoughShown?.SetActive(false);
        _notEnoughShown = null;
    }

    private static void ShowPriceOrVideo(GameObject? priceGroup, UIText? priceText, GameObject? rewardedGroup, GameObject? tooltip,
        bool rewarded, int price, bool neverBought, int coins, ref int shownPrice)
    {
        priceGroup?.SetActive(!rewarded);
        rewardedGroup?.SetActive(rewarded);
        if (!rewarded && priceText is not null && (shownPrice != price || priceText.Text.Length == 0))
        {
            shownPrice = price;
            priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        tooltip?.SetActive(rewarded ? neverBought : neverBought && coins >= price);
    }

    public void OnExtraMultiplierPressed() => OnUpgradePressed(Upgrade.ExtraMultiplier);

    public void OnInitialPointsPressed() => OnUpgradePressed(Upgrade.InitialPoints);

    /// <summary>
    /// A press of an upgrade button: a video when the button offers one, else the purchase at the price read at
    /// the last refresh, when the coins reach it.
    /// </summary>
    private void OnUpgradePressed(Upgrade upgrade)
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
        if (IsRewarded(upgrade))
        {
            // The video offered at the last refresh may be gone: then the button shows its price again instead of
            // waiting on the flags the previous video left.
            if (AdsController is not { } ads || !ads.CheckRewardedVideoIsAvailable())
            {
                UpdateButton(upgrade);
                return;
            }
            waitingForRewardedVideo = true;
            ShouldAward(upgrade) = true;
            Trace("video", ItemName(upgrade));
            ads.ShowRewardedVideo();
            return;
        }
        if (game is not { } g || Gs is not { } gs) return;
        var price = SavedPrice(upgrade);
        var count = 0;
        if (!g.Wallet.Spend(price, () => count = Raise(upgrade, price, gs, save: false)))
        {
            RefusePurchase(upgrade, price, g.coins);
            return;
        }
        if (coinsText is not null) coinsText.Text = g.coins.ToString(CultureInfo.InvariantCulture);
        if (World.Trace.Enabled) World.Trace.Emit("purchase", "item", ItemName(upgrade), "price", price, CountName(upgrade), count, "coins", g.coins);
        ShowRaised(upgrade);
        if (upgrade == Upgrade.ExtraMultiplier) g.TrackMultiplierBuy(count);
        else g.TrackStartCellsBuy(count - 1);
    }

    /// <summary>While a video of an upgrade button is awaited: once it closed, a paid video awards what is owed.</summary>
    internal void CheckRewardedVideoAward()
    {
        if (AdsController is not { } ads || !ads.rewardedVideoFinished) return;
        waitingForRewardedVideo = false;
        var earned = ads.rewardedVideoRewardIsEarned;
        Trace(earned ? "paid" : "unpaid", ItemName(shouldAwardExtraMultiplier ? Upgrade.ExtraMultiplier : Upgrade.InitialPoints));
        if (!earned || Gs is not { } gs) return;
        Award(Upgrade.ExtraMultiplier, gs);
        Award(Upgrade.InitialPoints, gs);
    }

    /// <summary>The upgrade a paid video owes, if it owes this one: raised at no cost, as a purchase at the last price read.</summary>
    private void Award(Upgrade upgrade, GlobalSettings gs)
    {
        ref var owed = ref ShouldAward(upgrade);
        if (!owed) return;
        owed = false;
        var count = Raise(upgrade, SavedPrice(upgrade), gs, save: true);
        if (World.Trace.Enabled) World.Trace.Emit("award", "item", ItemName(upgrade), CountName(upgrade), count);
        ShowRaised(upgrade);
    }

    /// <summary>
    /// One more of <paramref name="upgrade"/>, paid at <paramref name="price"/>: the count and the next price (this
    /// one plus the increase) stored together, and saved when <paramref name="save"/> (a purchase leaves the save
    /// to the wallet, which saves the coins with them). Returns the new count.
    /// </summary>
    private int Raise(Upgrade upgrade, int price, GlobalSettings gs, bool save)
    {
        var progress = Progress.Of(World);
        int count;
        if (upgrade == Upgrade.ExtraMultiplier)
        {
            count = ++extraMultiplierSize;
            progress.ExtraMultiplierSize = count;
            progress.SetExtraMultiplierPrice(price + gs.extraMultiplierPriceIncrease);
        }
        else
        {
            count = ++initialPointsLevel;
            progress.InitialPointsLevel = count;
            progress.SetInitialPointsPrice(price + gs.initialPointsPriceIncrease);
        }
        if (save) progress.Save();
        return count;
    }

    /// <summary>The button shows the raised count and the next price; more start points are given at once.</summary>
    private void ShowRaised(Upgrade upgrade)
    {
        UpdateButton(upgrade);
        if (upgrade == Upgrade.InitialPoints) game?.CalculateAndApplyInitialPoints(true);
    }

    private void UpdateButton(Upgrade upgrade)
    {
        if (upgrade == Upgrade.ExtraMultiplier) UpdateExtraMultiplierButton();
        else UpdateInitialPointsButton();
    }

    private bool IsRewarded(Upgrade upgrade) => upgrade == Upgrade.ExtraMultiplier
        ? extraMultiplierButton is { isRewarded: true }
        : initialPointsButton is { isRewarded: true };

    private int SavedPrice(Upgrade upgrade) => upgrade == Upgrade.ExtraMultiplier ? savedExtraMultiplierPrice : savedInitialPointsPrice;

    private ref bool ShouldAward(Upgrade upgrade)
    {
        if (upgrade == Upgrade.ExtraMultiplier) return ref shouldAwardExtraMultiplier;
        return ref shouldAwardInitialPoints;
    }

    /// <summary>How the trace names the upgrade, and its count.</summary>
    private static string ItemName(Upgrade upgrade) => upgrade == Upgrade.ExtraMultiplier ? "extraMultiplier" : "initialPoints";

    private static string CountName(Upgrade upgrade) => upgrade == Upgrade.ExtraMultiplier ? "size" : "level";

    private void Trace(string what, string item)
    {
        if (World.Trace.Enabled) World.Trace.Emit("upgradeVideo", "event", what, "item", item);
    }

    // ---- skins and hats popups -----------------------------------------------------------------------------

    public void OnSkinsPressed()
    {
        if (settingsPopupStarted || skinsPopupStarted || museumStarted || ratingCardStarted) return;
        // Switching over from the hats popup: that press is already the popup's, not the game's.
        if (hatsPopupStarted) StopHatsPopup();
        else IgnoreThisTouch();
        var progress = Progress.Of(World);
        if (progress.SkinsBubble)
        {
            skinsButtonBubble?.SetActive(false);
            progress.SkinsBubble = false;
            progress.Save();
        }
        StartSkinsPopup();
    }

    public void StartSkinsPopup()
    {
        fade?.SetActive(true);
        skinsPopup?.GameObject.SetActive(true);
        skinsPopup?.PrepareToShow();
        skinsPopupStarted = true;
    }

    public void StopSkinsPopup()
    {
        skinsPopupStarted = false;
        fade?.SetActive(false);
        skinsPopup?.GameObject.SetActive(false);
    }

    public void OnHatsPressed()
    {
        StopSkinsPopup();
        StartHatsPopup();
    }

    public void StartHatsPopup()
    {
        fade?.SetActive(true);
        hatsPopup?.GameObject.SetActive(true);
        hatsPopup?.PrepareToShow();
        hatsPopupStarted = true;
    }

    public void StopHatsPopup()
    {
        hatsPopupStarted = false;
        fade?.SetActive(false);
        hatsPopup?.GameObject.SetActive(false);
    }
}
