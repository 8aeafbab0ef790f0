/*
 * Plays the two upgrade buttons, multiplier and start points, in a started level with seeded
 * coins. A press either pays the price or, when the button is rewarded, shows a video whose award
 * comes in the frame after it closes. The tests compare the button's labels, the stored
 * preferences, the traced events and the hero's points. Which offer a button shows is decided when
 * it refreshes, so it can lag behind the coins or the video service until then.
 */
using System.Globalization;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Overlay;

public sealed class UpgradeButtonTests
{
    /// <summary>
    /// The coins are in the preferences before the level starts. No upgrade keys are seeded, so
    /// both upgrades begin at their start price and count.
    /// </summary>
    private static ShopRig WithCoins(int coins, string scene = "W1 L1", bool video = false, Action<GlobalSettings>? settings = null) =>
        ShopRig.Start(new LevelSetup { SceneName = scene, Preferences = p => p.SetInt("coins", coins), Settings = settings }, video);

    // Start 100 + 50 per purchase for the multiplier (step 0.5); 120 + 60 for the start points.
    [Theory]
    [InlineData(0, "X 1.0", "100", "LVL 1", "120")]
    [InlineData(1, "X 1.5", "150", "LVL 2", "180")]
    [InlineData(2, "X 2.0", "200", "LVL 3", "240")]
    [InlineData(3, "X 2.5", "250", "LVL 4", "300")]
    public void Each_purchase_raises_the_value_and_the_next_price(int purchases, string value, string price, string level, string pointsPrice)
    {
        var rig = WithCoins(5000);
        var spent = 0;
        for (var i = 0; i < purchases; i++)
        {
            // Round i costs 100 + 50i and 120 + 60i. Three rounds cost 220 + 330 + 440 = 990, well
            // within the 5000, so no press falls short.
            spent += 100 + 50 * i + 120 + 60 * i;
            rig.Ui.OnExtraMultiplierPressed();
            rig.Ui.OnInitialPointsPressed();
        }

        Assert.Equal(value, rig.Multiplier.value!.Text);
        Assert.Equal(price, rig.Multiplier.priceText!.Text);
        Assert.Equal(level, rig.StartPoints.level!.Text);
        Assert.Equal(pointsPrice, rig.StartPoints.priceText!.Text);
        Assert.Equal(5000 - spent, rig.Game.coins);
        Assert.Equal(5000 - spent, rig.Prefs.GetInt("coins"));
        // The defaults serve the row without purchases, where no key has been written. The
        // multiplier counts from 0, the start points level from 1.
        Assert.Equal(purchases, rig.Prefs.GetInt("extraMultiplierSize", 0));
        Assert.Equal(int.Parse(price, CultureInfo.InvariantCulture), rig.Prefs.GetInt("extraMultiplierPrice", 100));
        Assert.Equal(purchases + 1, rig.Prefs.GetInt("initialPointsLevel", 1));
        Assert.Equal(int.Parse(pointsPrice, CultureInfo.InvariantCulture), rig.Prefs.GetInt("initialPointsPrice", 120));
        // For zero purchases the range is empty, so no event at all is expected.
        Assert.Equal(Enumerable.Range(1, purchases).Select(n => $"multiplier_buy level=1 upgrade_level={n}"), rig.Events("multiplier_buy"));
        Assert.Equal(Enumerable.Range(1, purchases).Select(n => $"start_cells_buy level=1 upgrade_level={n}"), rig.Events("start_cells_buy"));
        Assert.Equal(purchases * 2, rig.F.TraceOf("purchase").Length);
        // The level being started keeps its multiplier; the starting points follow at once.
        Assert.Equal(1f, rig.Game.extraMultiplier);
        // Three purchases give 7 + 6 = 13 points; the cap of 20 is not reached in these rows.
        Assert.Equal(Math.Min(20, 7 + 2 * purchases), rig.Hero.points);
    }

    // Rewarded from level 2; the multiplier costs 100. Level 2 is scene "W1 L2".
    [Theory]
    [InlineData("W1 L1", 50, true, false, false)]    // below the video level: the price, and no tooltip without the coins
    [InlineData("W1 L2", 50, true, true, true)]      // short of coins with a video: the badge, with the tooltip
    [InlineData("W1 L2", 50, false, false, false)]   // no video: the price
    [InlineData("W1 L2", 100, true, false, true)]    // enough coins: never a video; the tooltip invites the purchase
    [InlineData("W1 L3", 500, false, false, true)]
    public void The_button_offers_a_video_only_when_coins_fall_short_from_its_level(string scene, int coins, bool video, bool rewarded, bool tooltip)
    {
        var rig = WithCoins(coins, scene, video);
        var b = rig.Multiplier;
        Assert.Equal(rewarded, b.isRewarded);
        Assert.Equal(rewarded, b.rewarded!.ActiveSelf);
        // Badge and price replace each other; exactly one of them is on.
        Assert.Equal(!rewarded, b.price!.ActiveSelf);
        Assert.Equal(tooltip, b.tooltip!.ActiveSelf);
        Assert.Equal("100", b.priceText!.Text);

        // A priced press without the coins does nothing but swallow the touch.
        rig.Ui.OnExtraMultiplierPressed();
        // Both flags go up whatever the press leads to: a purchase, a video or nothing.
        Assert.True(rig.Ui.shouldIgnoreNextTouchDown && rig.Ui.shouldIgnoreNextTouchUp);
        Assert.Equal(rewarded ? 1 : 0, rig.VideosShown);
        // Only a priced press with enough coins pays: 100 becomes 0 and 500 becomes 400, while 50
        // stays 50 with or without a video.
        Assert.Equal(coins >= 100 && !rewarded ? coins - 100 : coins, rig.Game.coins);
    }

    [Fact]
    public void A_paid_video_awards_the_upgrade_for_free_and_raises_the_price_without_a_purchase_event()
    {
        // 10 coins are short of both prices and level 2 allows videos, so both buttons offer one.
        var rig = WithCoins(10, "W1 L2", video: true);
        Assert.True(rig.Multiplier.isRewarded && rig.StartPoints.isRewarded);

        rig.Ui.OnExtraMultiplierPressed();
        Assert.True(rig.Ui.waitingForRewardedVideo);
        // Frames pass while the video is still open; none of them may award anything.
        rig.F.Step(5);
        Assert.Equal(0, rig.Prefs.GetInt("extraMultiplierSize", 0));

        rig.CloseVideo(paid: true);
        // Closing only reports the result; the overlay acts on it in its next frame.
        rig.F.Step();
        Assert.False(rig.Ui.waitingForRewardedVideo);
        Assert.Equal(1, rig.Prefs.GetInt("extraMultiplierSize", 0));
        Assert.Equal(150, rig.Prefs.GetInt("extraMultiplierPrice", 0));
        Assert.Equal("X 1.5", rig.Multiplier.value!.Text);
        Assert.Equal(10, rig.Game.coins);
        // The event stands for a purchase with coins; an award is traced under its own name.
        Assert.Empty(rig.Events("multiplier_buy"));
        Assert.Contains("award item=extraMultiplier size=1", rig.F.TraceOf("award"));
    }

    [Fact]
    public void An_unpaid_video_awards_nothing_but_its_debt_is_paid_by_the_next_paying_video()
    {
        var rig = WithCoins(10, "W1 L2", video: true);
        rig.Ui.OnInitialPointsPressed();
        rig.CloseVideo(paid: false);
        rig.F.Step();
        Assert.False(rig.Ui.waitingForRewardedVideo);
        Assert.Equal(1, rig.Prefs.GetInt("initialPointsLevel", 1));
        // The unpaid close ends the waiting but leaves this flag up, and that is the debt.
        Assert.True(rig.Ui.shouldAwardInitialPoints);

        rig.Ui.OnExtraMultiplierPressed();
        rig.CloseVideo(paid: true);
        rig.F.Step();
        // One paid video settles both flags: the multiplier goes from 0 to 1 and the start points
        // level from 1 to 2, with its price at 120 + 60 = 180.
        Assert.Equal(1, rig.Prefs.GetInt("extraMultiplierSize", 0));
        Assert.Equal(2, rig.Prefs.GetInt("initialPointsLevel", 1));
        Assert.Equal(180, rig.Prefs.GetInt("initialPointsPrice", 0));
        Assert.Empty(rig.Events("start_cells_buy"));
        Assert.Equal(9, rig.Hero.points);
    }

    [Fact]
    public void A_video_gone_since_the_refresh_is_not_awaited_and_the_previous_video_pays_nothing_again()
    {
        var rig = WithCoins(10, "W1 L2", video: true);
        rig.Ui.OnExtraMultiplierPressed();
        rig.CloseVideo(paid: true);
        rig.F.Step();
        Assert.Equal(1, rig.Prefs.GetInt("extraMultiplierSize", 0));

        // The button was last refreshed while a video was available, so it still offers one that
        // can no longer be shown.
        rig.Service.RewardedAvailable = false;
        Assert.True(rig.Multiplier.isRewarded);
        rig.Ui.OnExtraMultiplierPressed();
        rig.F.Step();
        Assert.False(rig.Ui.waitingForRewardedVideo);
        Assert.False(rig.Multiplier.isRewarded);
        // Still 1: the payment of the first video was used up and must not count for this press.
        Assert.Equal(1, rig.Prefs.GetInt("extraMultiplierSize", 0));
    }

    [Fact]
    public void The_start_points_button_goes_once_the_next_level_would_reach_the_maximum_and_stays_hidden()
    {
        // 7 points plus 2 per level against a maximum of 20: level 7 gives 19, level 8 would give 21.
        var rig = ShopRig.Start(new LevelSetup { Preferences = p => { p.SetInt("coins", 1000); p.SetInt("initialPointsLevel", 7); } });
        Assert.True(rig.StartPoints.GameObject.ActiveSelf);
        rig.Ui.OnInitialPointsPressed();
        Assert.False(rig.StartPoints.GameObject.ActiveSelf);
        // Level 8 would give 7 + 2 × 7 = 21, which is cut to the maximum of 20.
        Assert.Equal(20, rig.Hero.points);

        // Later refreshes switch buttons on, and must leave this one off.
        rig.F.Step(100);
        Assert.False(rig.StartPoints.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_start_cells_upgrade_keeps_the_button_off_through_every_refresh()
    {
        var rig = WithCoins(1000, settings: gs => gs.hideUIStartCellsUpgrade = true);
        rig.F.Step(100);
        Assert.False(rig.StartPoints.GameObject.ActiveSelf);
        // The setting concerns the start points only.
        Assert.True(rig.Multiplier.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tooltip_shows_only_before_the_first_purchase()
    {
        var rig = WithCoins(1000);
        Assert.True(rig.Multiplier.tooltip!.ActiveSelf);
        rig.Ui.OnExtraMultiplierPressed();
        Assert.False(rig.Multiplier.tooltip.ActiveSelf);
        // Each button goes by its own purchases, so buying the multiplier leaves this tooltip on.
        Assert.True(rig.StartPoints.tooltip!.ActiveSelf);
    }

    [Fact]
    public void Presses_are_refused_while_a_popup_is_open()
    {
        var rig = WithCoins(1000);
        rig.Ui.OnHatsPressed();
        rig.Ui.OnExtraMultiplierPressed();
        rig.Ui.OnInitialPointsPressed();
        // The coins would cover both prices (100 + 120), so an unchanged amount means the presses
        // were refused, not short of money.
        Assert.Equal(1000, rig.Game.coins);
    }
}
