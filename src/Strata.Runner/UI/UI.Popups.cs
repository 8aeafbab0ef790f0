/*
 * Runs the two upgrade buttons, end multiplier and start points, and opens and closes the skins
 * and hats popups. The refresh methods load size or level and price from the preferences into
 * fields and decide whether a button asks for coins or offers a video; the press handlers act on
 * that last decision. Coins buy the upgrade at once, while a video press only sets flags that
 * CheckRewardedVideoAward settles after the video has finished. Both ways store the raised price,
 * save and refresh, so the button shows the next step. The two popups share one fade object, so
 * the order of closing and opening matters.
 */
using System.Globalization;
using Strata.Engine;

namespace Strata.Runner;

public sealed partial class UI
{
    /// <summary>The in-game rating card is shown over the overlay (set and cleared by the card).</summary>
    [RuntimeOnly] public bool ratingCardStarted;

    // What the upgrade buttons show, so the periodic refresh formats a number only when it changed.
    private int _shownMultiplierSize = -1, _shownPointsLevel = -1, _shownMultiplierPrice = -1, _shownPointsPrice = -1;

    /// <summary>
    /// The game's own ads object comes first; the world's instance serves when there is no game or
    /// it holds none.
    /// </summary>
    private Ads? AdsController => game?.ads ?? Ads.instance(World);

    private GlobalSettings? Gs => game?.globalSettings;

    // ---- upgrade buttons -----------------------------------------------------------------------------------

    /// <summary>Reads the end multiplier's purchases and price from the store and shows the price or the video badge.</summary>
    public void UpdateExtraMultiplierButton()
    {
        if (game is not { } g || Gs is not { } gs || extraMultiplierButton is not { } b) return;
        var prefs = World.Preferences;
        extraMultiplierSize = prefs.GetInt("extraMultiplierSize", 0);
        // The text is rebuilt when the size changed or the label is still empty. The cache starts
        // at -1, so a stored size of 0 is also written the first time.
        if (b.value is not null && (_shownMultiplierSize != extraMultiplierSize || b.value.Text.Length == 0))
        {
            _shownMultiplierSize = extraMultiplierSize;
            // With a step of 0.5, size 0 shows "X 1.0" and size 3 shows "X 2.5".
            b.value.Text = MultiplierText(gs.extraMultiplierStep * extraMultiplierSize + 1);
        }
        var price = prefs.GetInt("extraMultiplierPrice", gs.extraMultiplierPriceStart);
        // Kept for the press handler and the video award, so both work from the price of this
        // refresh.
        savedExtraMultiplierPrice = price;
        // A video is offered only to a player who has reached the level and cannot pay.
        // Availability is tested last, so the ads object is asked only when the other conditions
        // hold.
        var rewarded = g.level >= gs.extraMultiplierMinLevelForRewarded && g.coins < price && AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        ShowPriceOrVideo(b.price, b.priceText, b.rewarded, b.tooltip, rewarded, price, extraMultiplierSize == 0, g.coins, ref _shownMultiplierPrice);
        b.isRewarded = rewarded;
    }

    /// <summary>Reads the start points' level and price from the store; hides the button once more points would add nothing.</summary>
    public void UpdateInitialPointsButton()
    {
        if (initialPointsButton is not { } b) return;
        // Without a game or settings the maximum cannot be checked, so the button is left visible
        // with its old contents.
        if (game is not { } g || Gs is not { } gs)
        {
            b.GameObject.SetActive(true);
            return;
        }
        // Returns before the store is read, so the level and price fields keep their previous
        // values while the button is hidden.
        if (g.CheckIfInitialPointsLevelIsMax() || gs.hideUIStartCellsUpgrade)
        {
            b.GameObject.SetActive(false);
            return;
        }
        b.GameObject.SetActive(true);
        var prefs = World.Preferences;
        // Levels start at 1, not 0, which is why "never bought" is tested below as level 1.
        initialPointsLevel = prefs.GetInt("initialPointsLevel", 1);
        if (b.level is not null && (_shownPointsLevel != initialPointsLevel || b.level.Text.Length == 0))
        {
            _shownPointsLevel = initialPointsLevel;
            b.level.Text = "LVL " + initialPointsLevel.ToString(CultureInfo.InvariantCulture);
        }
        var price = prefs.GetInt("initialPointsPrice", gs.initialPointsPriceStart);
        savedInitialPointsPrice = price;
        var rewarded = g.level >= gs.initialPointsMinLevelForRewarded && g.coins < price && AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        ShowPriceOrVideo(b.price, b.priceText, b.rewarded, b.tooltip, rewarded, price, initialPointsLevel == 1, g.coins, ref _shownPointsPrice);
        b.isRewarded = rewarded;
    }

    /// <summary>"X 1.5": the multiplier with one decimal.</summary>
    internal static string MultiplierText(float multiplier) => "X " + multiplier.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shared by both buttons; the cached price is passed by reference so that each button keeps
    /// its own.
    /// </summary>
    private static void ShowPriceOrVideo(GameObject? priceGroup, UIText? priceText, GameObject? rewardedGroup, GameObject? tooltip,
        bool rewarded, int price, bool neverBought, int coins, ref int shownPrice)
    {
        priceGroup?.SetActive(!rewarded);
        rewardedGroup?.SetActive(rewarded);
        // While the video badge shows, neither text nor cache is touched, so they still agree when
        // the price group returns.
        if (!rewarded && priceText is not null && (shownPrice != price || priceText.Text.Length == 0))
        {
            shownPrice = price;
            priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        // The tooltip is only for an upgrade never bought: it shows with a video offer, or once
        // the coins reach the price. At a price of 100 it stays hidden with 99 coins and appears
        // with 100.
        tooltip?.SetActive(rewarded ? neverBought : neverBought && coins >= price);
    }

    public void OnExtraMultiplierPressed()
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
        if (extraMultiplierButton is { isRewarded: true })
        {
            // The video offered at the last refresh may be gone: then the button shows its price again instead of
            // waiting on the flags the previous video left.
            if (AdsController is not { } ads || !ads.CheckRewardedVideoIsAvailable())
            {
                UpdateExtraMultiplierButton();
                return;
            }
            // Both flags are set before the video is shown, so the award check already knows which
            // upgrade is owed when it closes.
            waitingForRewardedVideo = true;
            shouldAwardExtraMultiplier = true;
            Trace("video", "extraMultiplier");
            ads.ShowRewardedVideo();
            return;
        }
        if (game is not { } g || Gs is not { } gs) return;
        // Charges the price found at the last refresh; having exactly that many coins is enough.
        var price = savedExtraMultiplierPrice;
        if (g.coins < price) return;
        g.coins -= price;
        g.SaveCoins();
        if (coinsText is not null) coinsText.Text = g.coins.ToString(CultureInfo.InvariantCulture);
        extraMultiplierSize += 1;
        var prefs = World.Preferences;
        prefs.SetInt("extraMultiplierSize", extraMultiplierSize);
        // The next price grows by a fixed amount: paying 100 with an increase of 50 stores 150,
        // which the refresh below loads for the next press.
        prefs.SetInt("extraMultiplierPrice", price + gs.extraMultiplierPriceIncrease);
        Progress.Save(World);
        if (World.Trace.Enabled) World.Trace.Emit("purchase", "item", "extraMultiplier", "price", price, "size", extraMultiplierSize, "coins", g.coins);
        UpdateExtraMultiplierButton();
        g.TrackMultiplierBuy(extraMultiplierSize);
    }

    public void OnInitialPointsPressed()
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
        if (initialPointsButton is { isRewarded: true })
        {
            // The video offered at the last refresh may be gone: then the button shows its price again instead of
            // waiting on the flags the previous video left.
            if (AdsController is not { } ads || !ads.CheckRewardedVideoIsAvailable())
            {
                UpdateInitialPointsButton();
                return;
            }
            waitingForRewardedVideo = true;
            shouldAwardInitialPoints = true;
            Trace("video", "initialPoints");
            ads.ShowRewardedVideo();
            return;
        }
        if (game is not { } g || Gs is not { } gs) return;
        // Set by UpdateInitialPointsButton, so that method must have run before a press can charge
        // the right price.
        var price = savedInitialPointsPrice;
        if (g.coins < price) return;
        g.coins -= price;
        g.SaveCoins();
        if (coinsText is not null) coinsText.Text = g.coins.ToString(CultureInfo.InvariantCulture);
        initialPointsLevel += 1;
        var prefs = World.Preferences;
        prefs.SetInt("initialPointsLevel", initialPointsLevel);
        prefs.SetInt("initialPointsPrice", price + gs.initialPointsPriceIncrease);
        Progress.Save(World);
        if (World.Trace.Enabled) World.Trace.Emit("purchase", "item", "initialPoints", "price", price, "level", initialPointsLevel, "coins", g.coins);
        UpdateInitialPointsButton();
        // Comes after the new level is stored and the button refreshed, so the points are worked
        // out with the purchase in place.
        g.CalculateAndApplyInitialPoints(true);
        // Levels begin at 1, so the level less one is the number of upgrades gained: going from 1
        // to 2 reports 1.
        g.TrackStartCellsBuy(initialPointsLevel - 1);
    }

    /// <summary>While a video of an upgrade button is awaited: once it closed, a paid video awards what is owed.</summary>
    internal void CheckRewardedVideoAward()
    {
        // Does nothing until the ads object reports the video finished, so it can be called
        // repeatedly while waiting.
        if (AdsController is not { } ads || !ads.rewardedVideoFinished) return;
        waitingForRewardedVideo = false;
        var earned = ads.rewardedVideoRewardIsEarned;
        Trace(earned ? "paid" : "unpaid", shouldAwardExtraMultiplier ? "extraMultiplier" : "initialPoints");
        if (!earned || Gs is not { } gs) return;
        var prefs = World.Preferences;
        if (shouldAwardExtraMultiplier)
        {
            // Cleared before the award is made, so one video pays only once.
            shouldAwardExtraMultiplier = false;
            extraMultiplierSize += 1;
            prefs.SetInt("extraMultiplierSize", extraMultiplierSize);
            // No coins are taken, yet the next price rises just as after a purchase.
            prefs.SetInt("extraMultiplierPrice", savedExtraMultiplierPrice + gs.extraMultiplierPriceIncrease);
            Progress.Save(World);
            if (World.Trace.Enabled) World.Trace.Emit("award", "item", "extraMultiplier", "size", extraMultiplierSize);
            UpdateExtraMultiplierButton();
        }
        if (shouldAwardInitialPoints)
        {
            shouldAwardInitialPoints = false;
            initialPointsLevel += 1;
            prefs.SetInt("initialPointsLevel", initialPointsLevel);
            prefs.SetInt("initialPointsPrice", savedInitialPointsPrice + gs.initialPointsPriceIncrease);
            Progress.Save(World);
            if (World.Trace.Enabled) World.Trace.Emit("award", "item", "initialPoints", "level", initialPointsLevel);
            UpdateInitialPointsButton();
            game?.CalculateAndApplyInitialPoints(true);
        }
    }

    private void Trace(string what, string item)
    {
        if (World.Trace.Enabled) World.Trace.Emit("upgradeVideo", "event", what, "item", item);
    }

    // ---- skins and hats popups -----------------------------------------------------------------------------

    public void OnSkinsPressed()
    {
        // An open hats popup does not block the press, because the player may switch straight from
        // it to the skins.
        if (settingsPopupStarted || skinsPopupStarted || museumStarted || ratingCardStarted) return;
        // Switching over from the hats popup: that press is already the popup's, not the game's.
        if (hatsPopupStarted) StopHatsPopup();
        else IgnoreThisTouch();
        // The bubble goes away at the first press; the store is written and saved only when the
        // flag was set.
        if (World.Preferences.GetInt("skinsBubble", 0) == 1)
        {
            skinsButtonBubble?.SetActive(false);
            World.Preferences.SetInt("skinsBubble", 0);
            Progress.Save(World);
        }
        // Must follow StopHatsPopup, which turns off the shared fade that this call turns on
        // again.
        StartSkinsPopup();
    }

    public void StartSkinsPopup()
    {
        fade?.SetActive(true);
        skinsPopup?.GameObject.SetActive(true);
        skinsPopup?.PrepareToShow();
        // While this is set, OnSkinsPressed ignores further presses.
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
        // Closing comes first: in the reverse order it would switch off the fade the hats popup
        // has just turned on.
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
        // Lets OnSkinsPressed treat its next press as coming from the game again rather than from
        // this popup.
        hatsPopupStarted = false;
        fade?.SetActive(false);
        hatsPopup?.GameObject.SetActive(false);
    }
}
