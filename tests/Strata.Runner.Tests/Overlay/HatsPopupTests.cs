/*
 * Runs the hats popup of a fixture level end to end: buying a random hat with coins, earning coins
 * by video, and choosing which hat to wear. Tests open the popup through Open, which seeds the
 * stored coins and unlocked hats, then press its handlers and step frames while a pick jumps from
 * tile to tile. Results are read in three places that must agree: the tiles, the stored
 * preferences and the hats on the hero. Tile 0 is the bare head, so tile k stands for hat k, which
 * sits at index k - 1 of the hero's array.
 */
using Strata.Runner.Overlay;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Overlay;

public sealed class HatsPopupTests
{
    private static ShopRig Open(int coins, bool video = false, params int[] unlocked)
    {
        var rig = ShopRig.Start(new LevelSetup
        {
            Preferences = p =>
            {
                p.SetInt("coins", coins);
                foreach (var k in unlocked) p.SetInt("unlockedHat" + k, 1);
            },
        }, video);
        rig.Ui.OnHatsPressed();
        return rig;
    }

    /// <summary>
    /// Gives the first highlighted tile, or -1 when none is; a second highlighted tile would go
    /// unnoticed.
    /// </summary>
    private static int Highlighted(HatsPopup hp) => Array.FindIndex(hp.tiles, t => t.bgCurrent!.ActiveSelf);

    [Fact]
    public void A_fresh_popup_shows_the_bare_head_worn_every_hat_locked_and_the_settings_prices()
    {
        var rig = Open(100);
        var hp = rig.Hats;
        Assert.Equal(0, Highlighted(hp));
        Assert.True(hp.tiles[0].icon!.ActiveSelf);
        // Tile 0 is skipped because the rig gives the bare head no question mark, so its field is
        // null.
        Assert.All(hp.tiles.Skip(1), t => Assert.True(t.question!.ActiveSelf && !t.icon!.ActiveSelf));
        Assert.Equal("300", hp.getRandomPrice!.GetComponent<Strata.Engine.UI.UIText>()!.Text);
        Assert.Equal("+75", hp.getFreeReward!.GetComponent<Strata.Engine.UI.UIText>()!.Text);
        Assert.True(hp.getRandomInactive!.ActiveSelf);
        Assert.True(hp.getFreeInactive!.ActiveSelf);
        // 100 coins do not cover the price of 300, so the press must neither start a pick nor take
        // anything.
        hp.OnGetRandomPressed();
        Assert.False(hp.shuffleStarted);
        Assert.Equal(100, rig.Game.coins);
    }

    /// <summary>
    /// The hat is stored with its payment when the pick begins: a game killed during the two seconds of jumping
    /// keeps what it paid for. A pick paused by closing the popup shows its hat as a question mark until it ends.
    /// </summary>
    [Fact]
    public void The_hat_a_pick_wins_is_saved_with_its_payment_and_shown_when_the_jumps_end()
    {
        var rig = Open(1000, false, 1, 2, 3);
        var hp = rig.Hats;
        hp.OnGetRandomPressed();
        Assert.True(hp.shuffleStarted);
        // A clean flag right after the press shows that the payment, 1000 - 300 = 700, is not
        // waiting for a later save.
        Assert.False(rig.Prefs.IsDirty);
        Assert.Equal(700, rig.Prefs.GetInt("coins", 0));
        var won = rig.Prefs.GetInt("hatIndex", 0);
        Assert.Contains(won, new[] { 4, 5, 6, 7, 8 });
        Assert.Equal(1, rig.Prefs.GetInt("unlockedHat" + won, 0));

        // Three frames leave the pick midway. The 30 frames that follow pass with the popup
        // closed, and the pick must still be running on reopening.
        rig.F.Step(3);
        rig.Ui.OnBackPressed();
        rig.F.Step(30);
        rig.Ui.OnHatsPressed();
        Assert.True(hp.shuffleStarted);
        Assert.True(hp.tiles[won].question!.ActiveSelf);
        // Three seeded hats and the bare head make 4. The won hat is already stored but joins the
        // count only when the jumps end.
        Assert.Equal(4, hp.unlockedCount);

        rig.F.StepWhile(() => hp.shuffleStarted);
        Assert.Equal(won, Highlighted(hp));
        Assert.True(hp.tiles[won].icon!.ActiveSelf);
        Assert.Equal(5, hp.unlockedCount);
        Assert.True(rig.Hero.hats[won - 1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 15)]   // two left: fifteen jumps between them
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 1)] // one left: straight to it
    [InlineData(new int[0], 15)]
    public void The_pick_jumps_between_locked_hats_and_stops_on_the_one_won(int[] unlocked, int jumps)
    {
        var rig = Open(1000, false, unlocked);
        var hp = rig.Hats;
        var locked = Enumerable.Range(1, 8).Except(unlocked).ToArray();
        // Saves made while the level loaded and the popup opened are in the trace too, so only the
        // difference counts.
        var saves = rig.F.Trace.Count(t => t.EndsWith(" save", StringComparison.Ordinal));
        hp.OnGetRandomPressed();
        Assert.Equal(700, rig.Game.coins);
        Assert.Equal(450, rig.Prefs.GetInt("hatPrice", 0));
        // The payment and the raised price land in one save.
        Assert.Equal(saves + 1, rig.F.Trace.Count(t => t.EndsWith(" save", StringComparison.Ordinal)));
        Assert.False(rig.Prefs.IsDirty);

        var seen = new List<int>();
        while (hp.shuffleStarted)
        {
            // Tile 0 is wearable at other times, so a press that got through would move the
            // highlight to it and break the check on locked tiles below.
            hp.OnHatPressed(0);   // ignored while the pick runs
            var before = Highlighted(hp);
            rig.F.Step();
            // The second condition catches a first jump made before this frame's reading, when the
            // highlight is off the bare head but equals the earlier value.
            if (Highlighted(hp) != before || seen.Count == 0 && Highlighted(hp) != 0) seen.Add(Highlighted(hp));
            Assert.True(seen.Count <= jumps);
        }
        Assert.Equal(jumps, seen.Count);
        Assert.All(seen, k => Assert.Contains(k, locked));
        // Each jump must change tile: with hats 7 and 8 left, the fifteen entries have to
        // alternate.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.NotEqual(p.First, p.Second));

        var won = seen[^1];
        Assert.Equal(1, rig.Prefs.GetInt("unlockedHat" + won, 0));
        Assert.Equal(won, rig.Prefs.GetInt("hatIndex", 0));
        Assert.True(hp.tiles[won].icon!.ActiveSelf);
        Assert.False(hp.tiles[won].question!.ActiveSelf);
        Assert.True(rig.Hero.hats[won - 1]!.ActiveSelf);
        // The bare head and the new hat add two: six seeded hats give 8.
        Assert.Equal(unlocked.Length + 2, hp.unlockedCount);
        // Both ways of getting a hat disappear together only when the last locked one was won;
        // otherwise at least one stays.
        Assert.Equal(locked.Length == 1, !hp.getRandom!.ActiveSelf && !hp.getFree!.ActiveSelf);
        // The event leaves the bare head out, so its number is one below unlockedCount.
        Assert.Equal([$"hat_buy level=1 unlocked_hats={unlocked.Length + 1}"], rig.Events("hat_buy"));
    }

    [Fact]
    public void Fifteen_jumps_take_about_two_seconds()
    {
        var rig = Open(1000);
        // With frames of 0.01 s the pick must still run after 200 frames, 2.0 s, and be over after
        // 240, 2.4 s.
        rig.F.FrameTime = 0.01f;
        rig.Hats.OnGetRandomPressed();
        rig.F.Step(200);
        Assert.True(rig.Hats.shuffleStarted);
        rig.F.Step(40);
        Assert.False(rig.Hats.shuffleStarted);
    }

    [Fact]
    public void The_raised_price_holds_in_the_next_level()
    {
        var rig = Open(1000);
        rig.Hats.OnGetRandomPressed();
        rig.F.World.Scenes.LoadScene(rig.F.Setup.SceneName);
        rig.F.Step();
        rig.Ui.OnHatsPressed();
        Assert.Equal(450, rig.Hats.price);
        Assert.Equal("450", rig.Hats.getRandomPrice!.GetComponent<Strata.Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void Only_unlocked_hats_and_the_bare_head_can_be_worn()
    {
        var rig = Open(0, false, 3);
        rig.Hats.OnHatPressed(5);
        Assert.Equal(0, rig.Prefs.GetInt("hatIndex", 0));
        rig.Hats.OnHatPressed(3);
        Assert.Equal(3, rig.Prefs.GetInt("hatIndex", 0));
        Assert.Equal(3, Highlighted(rig.Hats));
        Assert.True(rig.Hero.hats[2]!.ActiveSelf);
        rig.Hats.OnHatPressed(0);
        // The fallback of 3 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, rig.Prefs.GetInt("hatIndex", 3));
        Assert.All(rig.Hero.hats, h => Assert.False(h!.ActiveSelf));
    }

    [Fact]
    public void A_paid_video_adds_the_reward_and_an_unpaid_one_nothing()
    {
        var rig = Open(10, video: true);
        Assert.True(rig.Hats.getFreeActive!.ActiveSelf);
        rig.Hats.OnGetFreePressed();
        rig.CloseVideo(paid: false);
        rig.F.Step();
        Assert.Equal(10, rig.Game.coins);

        rig.Hats.OnGetFreePressed();
        rig.CloseVideo(paid: true);
        rig.F.Step();
        Assert.Equal(85, rig.Game.coins);
        Assert.Equal(85, rig.Prefs.GetInt("coins"));
        Assert.Equal(85, rig.Ui.transferAnimation!.targetValue);
        Assert.Contains("analytics service=event type=user_property name=current_soft value=85", rig.F.TraceOf("analytics"));
    }
}
