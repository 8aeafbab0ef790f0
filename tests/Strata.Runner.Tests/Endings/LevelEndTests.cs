/*
 * Checks what follows a finished level: the payment, the completion popup, the time travel popups,
 * epoch unlocks and the choice of the next scene. The longer tests drive a whole chest level
 * through LevelFixture, stepping until a state is reached and then reading the game fields, the
 * overlay, the stored preferences and the trace lines. The shorter ones call PayReward,
 * EpochYears, StoreEpochReward or StartNextLevel directly. ChestLevel builds the shared set-up,
 * and its numbers decide the amounts and years expected in the tests that use it.
 */
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

public sealed class LevelEndTests
{
    /// <summary>
    /// The first four products all end in one half, so they tell rounding to even from rounding up:
    /// 7.5 gives 8 and 17.5 gives 18, but both 12.5 cases give 12.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 8)]
    [InlineData(2.5f, 5, 12)]
    [InlineData(1.25f, 10, 12)]
    [InlineData(1.75f, 10, 18)]
    [InlineData(1f, 0, 0)]
    public void The_reward_is_multiplied_and_rounded_with_halves_to_even(float multiplier, int reward, int paid)
    {
        Assert.Equal(paid, Game.PayReward(multiplier, reward));
    }

    /// <summary>A chest level of the first of two worlds; the chest pays 10 on top of what was collected.</summary>
    private static LevelFixture ChestLevel(Action<Preferences>? prefs = null, string scene = "W1 L1", int multiplierSize = 0)
    {
        return LevelFixture.Start(new LevelSetup
        {
            SceneName = scene,
            Worlds = [["W1 L1", "W1 L2"], ["W2 L1"]],
            EpochWorlds = [2],
            Settings = s =>
            {
                s.chestReward = 10;
                s.chestOpeningDuration = 0.2f;
                s.chestOpeningAngle = 100;
                s.extraMultiplierStep = 0.5f;
                // With 3000 years over three levels, the first level moves progress from 0 to a
                // third: -3000 + 1000 = -2000, already a multiple of the rounder 100.
                s.epochsV2[0].yearsFrom = -3000;
                s.epochsV2[0].yearsTo = 0;
                s.epochsV2[0].rounder = 100;
                s.epochsV2[0].nextEpochName = "NEXT";
            },
            Preferences = p =>
            {
                p.SetInt("coins", 40);
                p.SetInt("extraMultiplierSize", multiplierSize);
                // The caller's preferences are written last, so they can add to or override the
                // defaults set above.
                prefs?.Invoke(p);
            },
        });
    }

    [Fact]
    public void A_won_level_pays_its_reward_then_time_travels_into_the_next_level()
    {
        // One multiplier step of 0.5 on top of the base 1 gives the 1.5 used below.
        var f = ChestLevel(multiplierSize: 1);
        f.StartRun();
        f.Game.tmpCoins = 5;
        f.StepUntil(State.FinishChest_2);

        // The chest opens and its bonus flies to the side counter; the level pays 5 + 10, times 1.5 = 22.5 → 22.
        Assert.Equal(15, f.Game.tmpCoins);
        Assert.True(f.Game.finish4!.chest!.glowRays!.ActiveSelf);
        f.StepUntil(State.LevelCompletePopup);
        Assert.Equal("15", f.Ui.coinsSideBarText!.Text);
        // The popup state is reached one frame before the payment is checked; this step lets the
        // popup's first frame run. The 22 paid on top of the stored 40 makes 62.
        f.Step();
        Assert.Equal(62, f.Game.coins);
        Assert.Equal(62, f.World.Preferences.GetInt("coins", 0));
        Assert.Equal("22", f.Ui.levelCompletePopup!.rewardText!.Text);
        Assert.Contains("reward finishReward=15 multiplier=1.5 reward=22 coins=62", f.TraceOf("reward"));
        Assert.False(f.Ui.levelProgress!.ActiveSelf);
        Assert.False(f.Ui.coinsSideBar!.ActiveSelf);
        Assert.True(f.Ui.fade!.ActiveSelf);

        // Nothing moves on until the player taps and the coins have flown into the balance.
        f.Step(20);
        Assert.Equal(State.LevelCompletePopup, f.Game.state);
        f.Press();
        f.Release();
        Assert.False(f.Ui.levelCompletePopup.nextButton!.ActiveSelf);
        f.StepUntil(State.TimeTravelPopup_1);
        Assert.Equal("62", f.Ui.coinsText!.Text);

        // First of three levels in the epoch: from 3000 BC towards 2000 BC.
        Assert.Contains("epochProgress epoch=0 progress=0 next=0.33333334 years=-3000 targetYears=-2000", f.TraceOf("epochProgress").Single());
        Assert.False(f.Ui.levelCompletePopup.GameObject.ActiveSelf);
        Assert.True(f.Ui.timeTravelPopup2!.GameObject.ActiveSelf);
        Assert.Equal("NEXT", f.Ui.timeTravelPopup2.nextEpochText!.Text);

        f.StepUntil(State.TimeTravelPopup_2);
        // The counter rises each time the condition is checked, so it measures the frames until
        // the stored level number changes. At 0.05 s a frame, 1.5 s is about 30 frames.
        var frames = 0;
        f.StepWhile(() => { frames++; return f.World.Preferences.GetInt("level", 1) == 1; });
        Assert.InRange(frames * LevelFixture.Dt, 1.5f, 1.6f);
        Assert.Contains("nextLevel level=2 world=0 levelInWorld=1 scene=W1 L2", f.TraceOf("nextLevel"));
    }

    /// <summary>
    /// The scene finished decides the next scene, not the level number, which just keeps counting:
    /// levels 3 and 6 both end on W2 L1 and both wrap to W1 L1.
    /// </summary>
    public static TheoryData<string, int, string, bool> NextLevels => new()
    {
        // scene finished, level number → the scene loaded next, whether "allLevelsCompleted" is stored
        { "W1 L1", 1, "W1 L2", false },
        { "W1 L2", 2, "W2 L1", false },
        { "W2 L1", 3, "W1 L1", true },
        { "W2 L1", 6, "W1 L1", true },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_next_level_follows_in_the_world_then_the_next_world_then_the_first_again(string scene, int level, string next, bool all)
    {
        var f = ChestLevel(p => p.SetInt("level", level), scene);
        f.Game.level = level;

        f.Game.StartNextLevel();
        // The repeated call must change nothing: the stored number rises by one only, and the
        // trace holds a single nextLevel line, which Single() below enforces.
        f.Game.StartNextLevel();

        Assert.Equal(level + 1, f.World.Preferences.GetInt("level", 0));
        Assert.Equal(all ? 1 : 0, f.World.Preferences.GetInt("allLevelsCompleted", 0));
        Assert.Equal(next, f.TraceOf("nextLevel").Single().Split("scene=")[1]);
    }

    /// <summary>
    /// Epoch n gives skin 2n + 1, so epochs 0, 1 and 2 give 1, 3 and 5; the new skin is also worn
    /// and the skins bubble is set.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1)]
    [InlineData(1, 3, 3, 1)]
    [InlineData(2, 5, 5, 1)]
    public void The_last_level_of_an_epoch_unlocks_and_puts_on_its_skin(int epoch, int skin, int worn, int bubble)
    {
        var f = ChestLevel();
        f.Game.StoreEpochReward(epoch);

        var prefs = f.World.Preferences;
        Assert.Equal(1, prefs.GetInt("unlockedSkin" + skin, 0));
        Assert.Equal(worn, prefs.GetInt("skinIndex", 0));
        Assert.Equal(bubble, prefs.GetInt("skinsBubble", 0));
    }

    [Fact]
    public void The_last_epoch_unlocks_the_pants_and_later_epochs_nothing()
    {
        var f = ChestLevel();
        f.Game.StoreEpochReward(3);
        Assert.Equal(1, f.World.Preferences.GetInt("pantsUnlocked", 0));
        Assert.Equal(7, f.World.Preferences.GetInt("skinIndex", 0));

        // A skin that no epoch here hands out serves as a marker: had epoch 4 written any skin,
        // the 2 would be gone.
        f.World.Preferences.SetInt("skinIndex", 2);
        f.Game.StoreEpochReward(4);
        Assert.Equal(2, f.World.Preferences.GetInt("skinIndex", 0));
    }

    [Fact]
    public void An_epochs_last_level_unlocks_once_and_the_popup_lasts_longer()
    {
        // Level 3 is the third of the epoch's three levels, so finishing it completes the epoch
        // and takes the unlock path.
        var f = ChestLevel(p => p.SetInt("level", 3), "W2 L1");
        f.StartRun();
        f.StepUntil(State.LevelCompletePopup);
        f.Press();
        f.Release();
        f.StepUntil(State.TimeTravelPopup_1);

        Assert.Contains("unlock=True", f.TraceOf("epochProgress").Single());
        Assert.Single(f.TraceOf("epochUnlock"));
        Assert.Equal(1, f.World.Preferences.GetInt("unlockedSkin1", 0));
        f.StepUntil(State.TimeTravelPopup_2);
        var frames = 0;
        // The stored level starts at 3 here, so the wait ends when 4 is written. The popup holds
        // for about 4 s, or 80 frames, against 1.5 s when nothing is unlocked.
        f.StepWhile(() => { frames++; return f.World.Preferences.GetInt("level", 1) == 3; });
        Assert.InRange(frames * LevelFixture.Dt, 4f, 4.1f);
        // Checked again after the wait, because the popup runs for many frames and the unlock must
        // not repeat in any of them.
        Assert.Single(f.TraceOf("epochUnlock"));
    }

    /// <summary>
    /// The year is interpolated, then rounded to a multiple of the rounder with halves to even:
    /// -10000 + 0.25 × 7000 = -8250, which is -82.5 hundreds and becomes -8200, while -1500 is -1.5
    /// thousands and becomes -2000. Progress above 1 stops at the last year, as 1.5 gives -3000.
    /// </summary>
    [Theory]
    [InlineData(-10000, -3000, 100, 0.25f, -8200)]
    [InlineData(-10000, -3000, 100, 0.3f, -7900)]
    [InlineData(-3000, 0, 1000, 0.5f, -2000)]
    [InlineData(-40000, -3000, 1000, 0f, -40000)]
    [InlineData(-40000, -3000, 1000, 1.5f, -3000)]
    public void Years_follow_the_epoch_rounded_to_its_rounder(int from, int to, int rounder, float progress, int years)
    {
        var w = new World();
        var epoch = w.CreateObject("Epoch").AddComponent<EpochSettings>();
        epoch.yearsFrom = from;
        epoch.yearsTo = to;
        epoch.rounder = rounder;
        Assert.Equal(years, Game.EpochYears(epoch, progress));
    }

    [Fact]
    public void A_level_outside_every_epoch_skips_the_time_travel()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Worlds = [["W1 L1", "W1 L2"]],
            EpochWorlds = [],
            Settings = s => s.chestOpeningDuration = 0.1f,
        });
        f.StartRun();
        f.StepUntil(State.LevelCompletePopup);
        f.Press();
        f.Release();
        // There is no time travel state to wait for here, so the wait ends on the trace line that
        // the move to the next level writes.
        f.StepWhile(() => f.TraceOf("nextLevel").Length == 0);

        Assert.DoesNotContain(f.TraceOf("state"), t => t.Contains("TimeTravel", StringComparison.Ordinal));
    }
}
