/*
 * Drives the overlay's end-of-level popups and the first levels' hints through HudWorld, without
 * playing a level. The popup tests hand a reward breakdown, or a progress and a cause, straight to
 * the popup and read its texts back, stepping frames where the rows count up. The hint tests start
 * from Hints and then set the game's state, stateTime and runDistance by hand, feed input, and
 * read FirstLevelHints.Shown after a step, because the hint is worked out as frames pass.
 */
using System.Globalization;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Gates;

namespace Strata.Runner.Tests.Overlay;

/// <summary>The end of a level as the player reads it on the overlay: the reward's rows, the failed popup, the first levels' hints.</summary>
public sealed class EndPopupsTests
{
    /// <summary>
    /// Throws on anything but a whole number, so a sum with a sign, a unit or a separator in its
    /// text fails the test where it is read, apart from a leading sign that int.Parse accepts.
    /// </summary>
    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The last argument, where it is above 1, adds the COIN BONUS row; at 1 the row is left out,
    /// since it would change nothing. Plain has no steps at all and so gets a single row.
    /// </summary>
    public static TheoryData<RewardBreakdown, string[]> Breakdowns => new()
    {
        // breakdown → the rows' captions, as the player reads them from the top
        { RewardBreakdown.Stairs(65, 7, 15, 1.5f), ["COINS COLLECTED", "STAIR 7 · ×15 BAND", "COIN BONUS"] },
        { RewardBreakdown.Stairs(3, 4, 10, 1f), ["COINS COLLECTED", "STAIR 4 · ×10 BAND", "LEAST REWARD"] },
        { RewardBreakdown.Stairs(1, 16, 25, 2.5f), ["COINS COLLECTED", "STAIR 16 · ×25 BAND", "LEAST REWARD", "COIN BONUS"] },
        { RewardBreakdown.StairsTop(33, 1.25f), ["COINS COLLECTED", "TOP OF THE STAIRS", "COIN BONUS"] },
        { RewardBreakdown.Boss(12, 50, 1.25f), ["COINS COLLECTED", "BOSS BEATEN", "COIN BONUS"] },
        { RewardBreakdown.Artifact(7, 50, 1f), ["COINS COLLECTED", "ARTIFACT FOUND"] },
        { RewardBreakdown.Chest(5, 10, 1.5f), ["COINS COLLECTED", "CHEST BONUS", "COIN BONUS"] },
        { RewardBreakdown.Plain(40, 1f), ["REWARD"] },
    };

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public void The_reward_rows_count_up_one_after_another_and_each_follows_from_the_one_above(RewardBreakdown b, string[] captions)
    {
        var hud = HudWorld.Create();
        var popup = hud.Ui.levelCompletePopup!;
        popup.GameObject.SetActive(true);
        popup.Explain(b);

        Assert.Equal(captions.Length, popup.RowCount);
        // Explain alone must show nothing: rows and total appear as frames pass.
        Assert.All(popup.rows, r => Assert.False(r!.ActiveSelf));
        Assert.False(popup.rewardText!.GameObject.ActiveSelf);

        // The first row comes first, counting up from nothing; the total waits for the last row.
        hud.Step(16);
        Assert.True(popup.rows[0]!.ActiveSelf);
        // A range, because after 16 frames the count may be anywhere on its way up to the coins
        // collected.
        Assert.InRange(Number(popup.rowSums[0]!.Text), 0, b.Coins);
        if (captions.Length > 1) Assert.False(popup.rows[1]!.ActiveSelf);
        Assert.False(popup.rewardText.GameObject.ActiveSelf);
        // Long enough for the longest case here, four rows, to finish; slower counting in the
        // popup would need more frames.
        hud.Step(200);
        Assert.False(popup.IsCounting);
        Assert.True(popup.rewardText.GameObject.ActiveSelf);

        var sums = new int[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            Assert.True(popup.rows[i]!.ActiveSelf);
            Assert.Equal(captions[i], popup.rowCaptions[i]!.Text);
            sums[i] = Number(popup.rowSums[i]!.Text);
            if (i == 0) continue;
            // The step's text tells how its row follows from the one above: "+50" adds, "×1.25"
            // multiplies, and any other text must mark the raise to the least reward. Checking the
            // texts against each other proves that a player could redo the sum from what is shown.
            var step = popup.rowSteps[i]!.Text;
            var prev = sums[i - 1];
            if (step.StartsWith('+')) Assert.Equal(prev + Number(step[1..]), sums[i]);
            else if (step.StartsWith('×'))
            {
                // A product of the row above, cut to a whole number (the band) or rounded (the coin bonus).
                var exact = prev * double.Parse(step[1..], CultureInfo.InvariantCulture);
                // Both ways of rounding are accepted: 62 × 1.25 = 77.5 allows 77 or 78. An exact
                // product leaves a single allowed value.
                Assert.InRange(sums[i], Math.Floor(exact), Math.Ceiling(exact));
            }
            else Assert.Equal((RewardBreakdown.LeastReward, true), (sums[i], prev < RewardBreakdown.LeastReward));
        }
        // The two ends are tied to the breakdown itself, so the rows cannot be consistent with
        // each other and still pay a wrong amount. For Plain, first and last are the same row, so
        // Coins and Paid must agree.
        Assert.Equal(b.Coins, sums[0]);
        Assert.Equal(b.Paid, sums[^1]);
        // Unused rows stay hidden, or a short breakdown would show leftovers under its last sum.
        for (var i = captions.Length; i < popup.rows.Length; i++) Assert.False(popup.rows[i]!.ActiveSelf);
    }

    [Fact]
    public void A_tap_shows_every_row_and_the_total_at_once()
    {
        var hud = HudWorld.Create();
        var popup = hud.Ui.levelCompletePopup!;
        popup.GameObject.SetActive(true);
        popup.Explain(RewardBreakdown.Boss(12, 50, 1.25f));
        hud.Step();

        popup.Settle();

        Assert.False(popup.IsCounting);
        Assert.True(popup.rows[2]!.ActiveSelf);
        // 12 coins + 50 for the boss = 62, and 62 × 1.25 = 77.5, which is shown as 78. Settle must
        // give the final sum of the last row, not the value its count had reached.
        Assert.Equal("78", popup.rowSums[2]!.Text);
        Assert.True(popup.rewardText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The percentages pin the rounding of halves to the even neighbour: 12.5 reads 12 while 37.5
    /// reads 38. Progress beyond 1 is held at 100%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, LossCause.Saw, "50% OF THE WAY", "A SAW")]
    [InlineData(0.125f, LossCause.PoisonPool, "12% OF THE WAY", "A POISON POOL")]
    [InlineData(0.375f, LossCause.Gap, "38% OF THE WAY", "A GAP IN THE ROAD")]
    [InlineData(1f, LossCause.Boss, "100% OF THE WAY", "THE BOSS")]
    [InlineData(1.2f, LossCause.Unknown, "100% OF THE WAY", "YOU RAN OUT OF POINTS")]
    public void The_failed_popup_shows_how_far_he_got_and_what_got_him(float progress, LossCause cause, string way, string what)
    {
        var hud = HudWorld.Create();
        var popup = hud.Ui.levelFailedPopup!.GetComponent<LevelFailedPopup>()!;

        popup.Show(progress, cause);

        Assert.Equal(way, popup.progressText!.Text);
        Assert.Equal(what, popup.causeText!.Text);
        Assert.Equal(Math.Min(progress, 1f), popup.progressBar!.FillAmount);
        // The marker is placed from the middle of the bar: 0.5 gives 0, 1 gives half of barWidth,
        // and 0.125 gives -0.375 of it.
        Assert.Equal((Math.Min(progress, 1f) - 0.5f) * popup.barWidth, popup.progressMarker!.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Sets level and state before the first frame, so the hints never run with other values. The
    /// caller must step once before reading Shown.
    /// </summary>
    private static (HudWorld Hud, FirstLevelHints Hints) Hints(int level)
    {
        var hud = HudWorld.Create();
        var game = hud.Game!;
        game.level = level;
        game.state = State.Intro;
        return (hud, hud.World.FindComponent<FirstLevelHints>()!);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(12, false)]
    public void The_steering_hint_shows_on_the_first_levels_only(int level, bool shown)
    {
        var (hud, hints) = Hints(level);
        hud.Step();
        Assert.Equal(shown ? "HOLD AND DRAG TO STEER" : null, hints.Shown);
        Assert.Equal(shown, hints.line!.ActiveSelf);
    }

    [Fact]
    public void The_keys_are_named_once_the_player_uses_the_keyboard_and_the_drag_again_with_the_mouse()
    {
        var (hud, hints) = Hints(1);
        var input = hud.World.Input;
        hud.Step();
        input.FeedKeys(0, PointerInputKeys(Key.Right));
        hud.Step();
        Assert.Equal("STEER WITH ← → OR A D", hints.Shown);
        // With no key down for five frames the text stays, so the hint follows the device used
        // last and not the keys held at the moment.
        input.FeedKeys(0, 0);
        hud.Step(5);
        Assert.Equal("STEER WITH ← → OR A D", hints.Shown);
        input.Feed(true, new System.Numerics.Vector2(500, 900), pressed: true);
        hud.Step();
        Assert.Equal("HOLD AND DRAG TO STEER", hints.Shown);
    }

    [Fact]
    public void The_key_hint_names_the_keys_the_player_bound()
    {
        var (hud, hints) = Hints(1);
        var settings = Strata.Runner.Shell.PlayerSettings.InMemory();
        Assert.True(settings.SetKey(Strata.Runner.Shell.KeyAction.SteerLeft, "J"));
        Assert.True(settings.SetKey(Strata.Runner.Shell.KeyAction.SteerRight, "L"));
        // The settings are registered after the hints were created, so the bound keys have to be
        // looked up later than that. The arrows stay in the text; J and L replace only A and D.
        hud.World.Services.Set(settings);
        hud.Step();
        hud.World.Input.FeedKeys(0, PointerInputKeys(Key.Left));
        hud.Step();
        Assert.Equal("STEER WITH ← → OR J L", hints.Shown);
    }

    private static uint PointerInputKeys(Key key) => Strata.Engine.Core.PointerInput.KeyMask(key);

    [Fact]
    public void The_steering_hint_stays_for_the_runs_first_seconds_then_goes_for_good()
    {
        var (hud, hints) = Hints(2);
        var game = hud.Game!;
        hud.Step();
        game.state = State.Run;
        game.stateTime = FirstLevelHints.SteerSecondsOfRun - 0.5f;
        hud.Step();
        Assert.Equal("HOLD AND DRAG TO STEER", hints.Shown);
        game.stateTime = FirstLevelHints.SteerSecondsOfRun + 0.1f;
        hud.Step();
        Assert.Null(hints.Shown);
        // Winding the clock back shows that the hint is finished for the run and not merely hidden
        // by comparing stateTime.
        game.stateTime = 1f;
        hud.Step();
        Assert.Null(hints.Shown);
    }

    [Fact]
    public void Green_helps_red_hurts_comes_once_as_the_first_harmful_thing_nears()
    {
        var (hud, hints) = Hints(2);
        var game = hud.Game!;
        var gate = new GameObject(hud.World, "Gate");
        gate.AddComponent<CoursePlacement>().distance = 40;
        gate.AddComponent<PoisonGate>();
        // Nearer than the gate but without a harmful component, so passing it must not bring up
        // the hint.
        var coin = new GameObject(hud.World, "Health");
        coin.AddComponent<CoursePlacement>().distance = 10;
        game.state = State.Run;
        // Late enough in the run for the steering hint to be over; otherwise Shown would not be
        // null below.
        game.stateTime = 10;

        // The gate is first HarmLead + 1 ahead, just out of reach, and then HarmLead - 0.1 ahead,
        // just within it.
        game.runDistance = 40 - FirstLevelHints.HarmLead - 1;
        hud.Step();
        Assert.Null(hints.Shown);
        game.runDistance = 40 - FirstLevelHints.HarmLead + 0.1f;
        hud.Step();
        Assert.Equal("GREEN HELPS, RED HURTS", hints.Shown);
        // The cast drops a fraction of a frame, so two more are added to be past the end.
        hud.Step((int)(FirstLevelHints.HarmSeconds / HudWorld.Dt) + 2);
        Assert.Null(hints.Shown);

        // A hurt later on brings it back no more.
        hud.Ui.StartBorderGlow();
        hud.Step();
        Assert.Null(hints.Shown);
    }

    [Fact]
    public void Green_helps_red_hurts_comes_at_the_first_hurt_when_nothing_was_seen_coming()
    {
        var (hud, hints) = Hints(3);
        var game = hud.Game!;
        game.state = State.Run;
        game.stateTime = 10;
        hud.Step();
        Assert.Null(hints.Shown);

        // The border glow is what tells the hints of a hurt; no harmful object was placed, so
        // nothing else can bring up the text.
        hud.Ui.StartBorderGlow();
        hud.Step();
        Assert.Equal("GREEN HELPS, RED HURTS", hints.Shown);
    }

    [Fact]
    public void Later_levels_never_say_green_helps_red_hurts()
    {
        var (hud, hints) = Hints(4);
        var game = hud.Game!;
        game.state = State.Run;
        hud.Ui.StartBorderGlow();
        hud.Step();
        Assert.Null(hints.Shown);
    }
}
