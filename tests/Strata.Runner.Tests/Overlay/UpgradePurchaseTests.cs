/*
 * Runs a purchase, a press short of coins and a paid video once for each upgrade, with the
 * differences held in an Offer. Each test notes the length of the trace, acts, and compares the
 * lines added since with the expected ones in order, next to the coins and stored values. The
 * order matters as much as the content, because it shows what had been saved by when.
 */
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Overlay;

/// <summary>Both upgrade buttons buy the same way; only the stored keys, the prices and the names differ.</summary>
public sealed class UpgradePurchaseTests
{
    /// <summary>
    /// One upgrade as the rig's settings have it: its press, its stored count (and the count before any purchase),
    /// its stored price (start and increase), how the trace names it and its count, and its analytics event.
    /// </summary>
    public sealed record Offer(string Item, Action<Runner.Overlay.UI> Press, string CountKey, int FirstCount, string PriceKey, int StartPrice, int Increase,
        string CountName, string Event)
    {
        /// <summary>
        /// Names the test case by its item; a record's own text would list all its members.
        /// </summary>
        public override string ToString() => Item;
    }

    /// <summary>
    /// The first counts differ: the multiplier stores purchases made, the start points a level that
    /// begins at 1.
    /// </summary>
    public static TheoryData<Offer> Offers => new()
    {
        new("extraMultiplier", ui => ui.OnExtraMultiplierPressed(), "extraMultiplierSize", 0, "extraMultiplierPrice", 100, 50, "size", "multiplier_buy"),
        new("initialPoints", ui => ui.OnInitialPointsPressed(), "initialPointsLevel", 1, "initialPointsPrice", 120, 60, "level", "start_cells_buy"),
    };

    private static ShopRig Start(int coins, string scene = "W1 L1", bool video = false) =>
        ShopRig.Start(new LevelSetup { SceneName = scene, Preferences = p => p.SetInt("coins", coins) }, video);

    /// <summary>
    /// Cuts each line up to its first space and drops the points and layer lines, which are not
    /// part of what is compared. A line without a space is kept whole, as IndexOf then gives -1.
    /// </summary>
    private static string[] TraceSince(ShopRig rig, int from) =>
        rig.F.Trace.Skip(from).Select(t => t[(t.IndexOf(' ') + 1)..]).Where(t => !t.StartsWith("points", StringComparison.Ordinal) && !t.StartsWith("layer", StringComparison.Ordinal)).ToArray();

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_purchase_stores_the_payment_the_count_and_the_next_price_in_one_save(Offer o)
    {
        var rig = Start(1000);
        // The second round shows that the raised price is really charged, not just stored.
        for (var n = 1; n <= 2; n++)
        {
            var price = o.StartPrice + (n - 1) * o.Increase;
            // Coins left after n purchases. For the multiplier and n = 2: 1000 - (200 + 50) = 750.
            // The halving is exact, since (n - 1) * n is even.
            var coins = 1000 - (n * o.StartPrice + (n - 1) * n / 2 * o.Increase);
            var count = o.FirstCount + n;
            var from = rig.F.Trace.Count;

            o.Press(rig.Ui);

            Assert.Equal(coins, rig.Game.coins);
            Assert.Equal(coins, rig.Prefs.GetInt("coins", -1));
            // The default of -1 makes a missing key fail instead of passing for a count.
            Assert.Equal(count, rig.Prefs.GetInt(o.CountKey, -1));
            Assert.Equal(price + o.Increase, rig.Prefs.GetInt(o.PriceKey, -1));
            // Nothing is left unsaved after the one save in the trace below.
            Assert.False(rig.Prefs.IsDirty);
            Assert.Equal(
            [
                // One save: a game killed between a save of the coins and one of the upgrade would lose the coins.
                "save", $"coins coins={coins}", $"analytics service=event type=user_property name=current_soft value={coins}",
                $"purchase item={o.Item} price={price} {o.CountName}={count} coins={coins}",
                $"analytics service=event type=event name={o.Event} level=1 upgrade_level={n}",
            ], TraceSince(rig, from));
            Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Ui.coinsText!.Text);
        }
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_press_short_of_the_price_stores_nothing_and_saves_nothing(Offer o)
    {
        // One coin short, 99 or 119, on level 1, where no video is offered instead.
        var rig = Start(o.StartPrice - 1);
        var from = rig.F.Trace.Count;

        o.Press(rig.Ui);

        Assert.Equal(o.StartPrice - 1, rig.Game.coins);
        // The keys are still absent, so a refused press does not even write the start values.
        Assert.False(rig.Prefs.HasKey(o.CountKey));
        Assert.False(rig.Prefs.HasKey(o.PriceKey));
        Assert.Empty(TraceSince(rig, from));
        Assert.True(rig.Ui.shouldIgnoreNextTouchDown && rig.Ui.shouldIgnoreNextTouchUp);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_paid_video_raises_the_count_and_the_price_as_a_purchase_would_without_taking_coins(Offer o)
    {
        var rig = Start(10, "W1 L2", video: true);
        o.Press(rig.Ui);
        rig.CloseVideo(paid: true);
        // Noted after the close, so the trace holds only the frame that pays the award.
        var from = rig.F.Trace.Count;
        rig.F.Step();

        Assert.Equal(10, rig.Game.coins);
        Assert.Equal(o.FirstCount + 1, rig.Prefs.GetInt(o.CountKey, -1));
        Assert.Equal(o.StartPrice + o.Increase, rig.Prefs.GetInt(o.PriceKey, -1));
        Assert.False(rig.Prefs.IsDirty);
        // The count and price are saved once, before the award is traced; the filter leaves out
        // lines that don't bear on this.
        var trace = TraceSince(rig, from);
        Assert.Equal(["upgradeVideo event=paid item=" + o.Item, "save", $"award item={o.Item} {o.CountName}={o.FirstCount + 1}"],
            trace.Where(t => t.StartsWith("upgradeVideo", StringComparison.Ordinal) || t == "save" || t.StartsWith("award", StringComparison.Ordinal)));
        Assert.Empty(rig.Events(o.Event));
    }
}
