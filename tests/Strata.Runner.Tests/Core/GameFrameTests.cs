/*
 * Checks what the game does frame by frame outside the run proper: touch queries, the intro with
 * its HUD and hand hint, and the loading screen. The tests feed input or step frames through
 * LevelFixture, whose Press and Release each run a frame themselves. A tap only requests the run,
 * and the state changes in the following frame, so a Step stands between the press and the check
 * for State.Run.
 */
using System.Globalization;
using System.Numerics;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Core;

public sealed class GameFrameTests
{
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    public void Touches_are_gated_by_popups_and_button_presses(bool popup, bool ignoreNext, bool pressed, bool expected)
    {
        var f = LevelFixture.Start();
        f.Ui.settingsPopupStarted = popup;
        f.Ui.shouldIgnoreNextTouchDown = ignoreNext;
        f.Ui.shouldIgnoreNextTouchUp = ignoreNext;

        // Feeding a press and then a lift gives one down edge and one up edge. With pressed false
        // there is no edge, so both queries must answer false even when nothing blocks them.
        f.World.Input.Feed(pressed, new Vector2(100, 100));
        Assert.Equal(expected, f.Game.GetTouchDown());
        f.World.Input.Feed(false, new Vector2(100, 100));
        Assert.Equal(expected, f.Game.GetTouchUp());

        // The flags are used up by the first query, pressed or not, unless a popup kept the query from reaching them.
        Assert.Equal(ignoreNext && popup, f.Ui.shouldIgnoreNextTouchDown);
        Assert.Equal(ignoreNext && popup, f.Ui.shouldIgnoreNextTouchUp);
    }

    [Fact]
    public void The_touch_x_is_a_fraction_of_the_screen_width()
    {
        var f = LevelFixture.Start();
        // The result 0.25 for x = 250 implies a screen 1000 wide; the y value plays no part.
        f.World.Input.Feed(true, new Vector2(250, 1500));
        Assert.Equal(0.25f, f.Game.GetTouchX());
    }

    [Fact]
    public void The_intro_ignores_an_early_tap_and_a_held_finger()
    {
        var f = LevelFixture.Start();
        // This press comes before the intro accepts taps, and the ten held frames that follow
        // bring no new down edge. Only the fresh press after the release may start the run.
        f.Press();
        f.Step(10);
        Assert.Equal(State.Intro, f.Game.state);

        f.Release();
        f.Press();
        f.Step();
        Assert.Equal(State.Run, f.Game.state);
    }

    [Fact]
    public void A_tap_on_an_intro_button_does_not_start_the_run()
    {
        var f = LevelFixture.Start();
        f.Step(3);
        // The flag swallows one down edge, as a button's own press would, so the first tap is lost
        // and the second starts the run.
        f.Ui.shouldIgnoreNextTouchDown = true;
        f.Press();
        f.Release();
        Assert.Equal(State.Intro, f.Game.state);

        f.Press();
        f.Step();
        Assert.Equal(State.Run, f.Game.state);
    }

    [Fact]
    public void No_tap_starts_the_run_while_a_popup_is_open()
    {
        var f = LevelFixture.Start();
        f.Step(3);
        f.Ui.skinsPopupStarted = true;
        for (var i = 0; i < 3; i++)
        {
            f.Press();
            f.Release();
        }
        Assert.Equal(State.Intro, f.Game.state);
    }

    [Fact]
    public void The_intro_shows_its_hud()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s => s.artifactsMinLevel = 1,
            Preferences = p =>
            {
                p.SetInt("coins", 1234);
                p.SetInt("skinsBubble", 1);
            },
        });
        var ui = f.Ui;

        Assert.True(ui.settingsButton!.ActiveSelf && ui.levelMap!.GameObject.ActiveSelf && ui.coins!.ActiveSelf);
        Assert.Equal("1234", ui.coinsText!.Text);
        Assert.True(ui.arrow!.ActiveSelf && ui.hand!.ActiveSelf);
        Assert.True(ui.skinsButton!.ActiveSelf && ui.skinsButtonBubble!.ActiveSelf && ui.artifactsButton!.ActiveSelf);
        Assert.True(ui.extraMultiplierButton!.GameObject.ActiveSelf && ui.initialPointsButton!.GameObject.ActiveSelf);
        Assert.True(ui.shouldKeepUpdatingIntroButtons);
        // The hint lasts 999 whether the hand is shown or hidden, as the test for the hidden
        // elements expects the same value.
        Assert.Equal(999f, f.Game.handHintDuration);
    }

    [Fact]
    public void The_hidden_intro_elements_stay_hidden()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s =>
            {
                s.hideUISettings = s.hideUILevel = s.hideUITopCoinsBar = s.hideUIIntroHand = s.hideUIIntroButtons = true;
                // The minimum level is met here too, so the artifacts button can be missing only
                // because the intro buttons are hidden.
                s.artifactsMinLevel = 1;
            },
        });
        var ui = f.Ui;

        Assert.False(ui.settingsButton!.ActiveSelf || ui.levelMap!.GameObject.ActiveSelf || ui.coins!.ActiveSelf);
        Assert.False(ui.arrow!.ActiveSelf || ui.hand!.ActiveSelf || ui.skinsButton!.ActiveSelf || ui.artifactsButton!.ActiveSelf);
        Assert.False(ui.shouldKeepUpdatingIntroButtons);
        Assert.Equal(999f, f.Game.handHintDuration);
    }

    [Fact]
    public void The_hand_sways_between_both_sides_every_two_seconds()
    {
        var f = LevelFixture.Start(frameTime: 1f / 16);
        var xs = new List<float>();
        for (var i = 0; i < 32; i++)
        {
            f.Step();
            xs.Add(f.Ui.hand!.Transform.LocalPosition.X);
        }

        // The hint's clock runs 0.125, 0.1875, ... 2.0625 s: the peak at 0.5 s, the trough at 1.5 s.
        Assert.Equal(172f, xs[6], 3);
        Assert.Equal(-172f, xs[22], 3);
        Assert.All(xs, x => Assert.InRange(x, -172.001f, 172.001f));
    }

    [Fact]
    public void Level_two_asks_for_the_review_and_its_first_tap_withdraws_it()
    {
        var f = LevelFixture.Start(new LevelSetup { SceneName = "W1 L2" });
        Assert.Equal(2, f.Game.level);
        Assert.True(f.Game.reviewFlow!.shouldStartReviewFlow);

        f.StartRun();
        Assert.False(f.Game.reviewFlow.shouldStartReviewFlow);
    }

    [Fact]
    public void Loading_lasts_its_longest_time_without_ads_and_then_loads_the_stored_level()
    {
        // Level 5 lies past the three levels of the first world, which makes it the second of the
        // second world: B2, with the zero-based indexes 1 and 1.
        var f = LevelFixture.StartAtEntry(new LevelSetup
        {
            Worlds = [["A1", "A2", "A3"], ["B1", "B2"]],
            Preferences = p => p.SetInt("level", 5),
        }, 1f / 32, out var bar, out var text);
        // The scene has to be registered before the loading ends, because the game loads it by
        // name.
        f.RegisterLevel("B2");
        Assert.Equal(State.Loading, f.Game.state);

        // 96 frames of 1/32 s make exactly 3 seconds: each frame adds about 1 percent, the text only every second.
        var shown = new List<string>();
        for (var frame = 1; frame <= 96; frame++)
        {
            // The first of the 96 frames has already run inside StartAtEntry, so the loop steps
            // only from the second on.
            if (frame > 1) f.Step();
            if (text.Text.Length > 0 && (shown.Count == 0 || text.Text != shown[^1])) shown.Add(text.Text);
        }
        // At exactly 3 seconds the bar is full, yet the entry scene is still active; the time has
        // to be exceeded before the loading counts as finished.
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(Game.EntrySceneName, f.World.Scenes.ActiveScene!.Name);
        var percents = shown.Select(s => int.Parse(s.TrimEnd('%'), CultureInfo.InvariantCulture)).ToArray();
        // A text every second frame gives 96 / 2 = 48 of them, about 2.08 percent apart, which
        // rounding turns into gaps of 2 or 3.
        Assert.Equal(48, percents.Length);
        Assert.All(percents.Zip(percents.Skip(1)), p => Assert.InRange(p.Second - p.First, 2, 3));

        f.Step(); // more than 3 seconds: finished
        Assert.Equal("100%", text.Text);
        f.Step();
        Assert.Equal("B2", f.World.Scenes.ActiveScene!.Name);
        Assert.Equal((5, 1, 1), (f.Game.level, f.Game.worldIndex, f.Game.worldLevelIndex));
        Assert.Equal(State.Intro, f.Game.state);
    }

    /// <summary>
    /// 12.5 goes down to the even 12 and 13.5 up to the even 14; rounding halves up would give 13
    /// for the first.
    /// </summary>
    [Theory]
    [InlineData(0.37f, "37%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(1f, "100%")]
    public void Percent_texts_round_halves_to_even(float fraction, string expected) =>
        Assert.Equal(expected, Game.PercentText(fraction));
}
