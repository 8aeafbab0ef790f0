/*
 * Drives two versions of the time travel popup, TimeTravelPopup2 and its variant TimeTravelPopup,
 * through a whole level overlay. The tests start from Shown, which builds the overlay with epochs
 * in its settings and activates both popups. They then set current and target values, call
 * StartAnimation and advance the world through hud.Step, reading the resulting texts, colours,
 * fills and active flags. The setters act at once, while the target values show up only as frames
 * run. The allocation test is the exception to the stepping: after a warm-up it calls the Update
 * methods directly.
 */
using System.Numerics;
using System.Reflection;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class TimeTravelPopupTests
{
    /// <summary>
    /// Shown reads this by epoch index, so it can build at most four epochs; a fifth would run past
    /// the end of the array.
    /// </summary>
    private static readonly string[] EpochNames = ["ANCIENT EGYPT", "ANCIENT GREECE", "MIDDLE AGES", "STONE AGE"];

    /// <summary>The level overlay with <paramref name="epochs"/> epochs in the settings and both popups shown.</summary>
    private static (HudWorld Hud, TimeTravelPopup2 Popup, TimeTravelPopup Variant) Shown(int epochs = 4)
    {
        var hud = HudWorld.Create(settings: gs =>
        {
            var list = new EpochSettings[epochs];
            for (var i = 0; i < epochs; i++)
            {
                list[i] = new GameObject(gs.World, "Epoch " + (i + 1)).AddComponent<EpochSettings>();
                list[i].nextEpochName = EpochNames[i];
            }
            // The array is assigned only once it is full, so the settings do not expose null
            // entries to whoever reads them next.
            gs.epochsV2 = list;
        });
        var popup = hud.Ui.timeTravelPopup2!;
        popup.GameObject.SetActive(true);
        var variant = hud.Root.Transform.Find("TimeTravelPopup")!.GameObject;
        Assert.False(variant.ActiveSelf);   // built hidden, nothing shows it
        variant.SetActive(true);
        return (hud, popup, variant.GetComponent<TimeTravelPopup>()!);
    }

    /// <summary>
    /// Reads the child's own flag, not its state in the hierarchy, so the choice of icon can be
    /// checked even below a parent that is itself hidden, as icon2On is before the unlock.
    /// </summary>
    private static bool Active(Transform parent, int child) => parent.GetChild(child).GameObject.ActiveSelf;

    /// <summary>
    /// Slot 0 holds the ones: -8200 has its sign replaced by the era and reads 0, 0, 2, 8, 0
    /// upwards, with four bright slots and a dim zero for the ten thousands. Zero counts as AD and
    /// has no bright slot at all. Values beyond five digits are cut to 99999 on either side, so the
    /// era survives the limit.
    /// </summary>
    public static TheoryData<int, string, string, string[], int> Years => new()
    {
        // years, era, variant's era, digits from slot 0 up, number of bright slots
        { -8200, "BC", "B.C.", ["0", "0", "2", "8", "0"], 4 },
        { 0, "AD", "A.D.", ["0", "0", "0", "0", "0"], 0 },
        { 2024, "AD", "A.D.", ["4", "2", "0", "2", "0"], 4 },
        { 7, "AD", "A.D.", ["7", "0", "0", "0", "0"], 1 },
        { 123456, "AD", "A.D.", ["9", "9", "9", "9", "9"], 5 },
        { -123456, "BC", "B.C.", ["9", "9", "9", "9", "9"], 5 },
        { -99999, "BC", "B.C.", ["9", "9", "9", "9", "9"], 5 },
    };

    [Theory]
    [MemberData(nameof(Years))]
    public void Year_counter_shows_the_era_and_the_digits_from_the_ones_up_with_dim_zeros_above(int years, string era, string variantEra, string[] shown, int bright)
    {
        var (_, popup, variant) = Shown();
        popup.SetCurrentYears(years);
        variant.SetCurrentYears(years);

        Assert.Equal(Math.Clamp(years, -99999, 99999), popup.currentYears);
        Assert.Equal(era, popup.bcText!.Text);
        Assert.Equal(variantEra, variant.epochText!.Text);
        foreach (var digits in new[] { popup.digits, variant.digits })
        {
            Assert.Equal(5, digits.Length);
            Assert.Equal(shown, digits.Select(d => d.Text));
            // Brightness depends on the position and not on the digit: the zeros inside 8200 and
            // 2024 stay fully opaque, and only slots above the leading digit drop to an alpha of
            // 128/255, about 0.5.
            for (var slot = 0; slot < digits.Length; slot++)
                Assert.Equal(slot < bright ? 1f : 128f / 255f, digits[slot].Color.A, 5);
            Assert.All(digits, d => Assert.Equal((1f, 1f, 1f), (d.Color.R, d.Color.G, d.Color.B)));
        }
    }

    [Theory]
    [InlineData(123456, 99999)]
    [InlineData(-123456, -99999)]
    [InlineData(-3000, -3000)]
    public void Target_years_are_limited_like_the_shown_ones(int years, int target)
    {
        var (_, popup, variant) = Shown();
        popup.SetTargetYears(years);
        variant.SetTargetYears(years);
        // Only the stored target is checked here, without starting a roll; the limit has to apply
        // when the value is set, since the roll ends on exactly this number.
        Assert.Equal(target, popup.targetYears);
        Assert.Equal(target, variant.targetYears);
    }

    [Theory]
    [InlineData(4, 0, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(4, 3, 0)]   // after the last epoch comes the first
    [InlineData(2, 1, 0)]
    public void Epoch_index_picks_the_current_and_the_next_icon(int epochs, int index, int next)
    {
        var (_, popup, _) = Shown(epochs);
        // Starting state for the swap: the "off" icon of the next epoch is visible and the "on"
        // icon hidden.
        Assert.True(popup.icon2Off!.GameObject.ActiveSelf);
        Assert.False(popup.icon2On!.GameObject.ActiveSelf);

        popup.SetCurrentEpochIndex(index);

        // The next epoch is picked under both icon2Off and icon2On, so that the unlock only has to
        // switch the parents. Were one of them skipped, the swap would reveal a different epoch.
        // Children beyond the epoch count are not looked at.
        for (var k = 0; k < epochs; k++)
        {
            Assert.Equal(k == index, Active(popup.icon1!, k));
            Assert.Equal(k == next, Active(popup.icon2Off, k));
            Assert.Equal(k == next, Active(popup.icon2On, k));
        }
        Assert.Equal(EpochNames[index], popup.nextEpochText!.Text);
    }

    [Theory]
    [InlineData(0f, 0f, -206f)]
    [InlineData(0.25f, 0.2f, -117f)]
    [InlineData(0.5f, 0.4f, -28f)]
    [InlineData(1f, 0.8f, 150f)]
    public void The_bar_stops_at_four_fifths_and_the_icon_rides_its_end(float progress, float fill, float x)
    {
        var (_, popup, _) = Shown();
        var y = popup.icon1Rect!.AnchoredPosition.Y;
        popup.SetCurrentProgress(progress);
        Assert.Equal(fill, popup.progressBar!.FillAmount, 5);
        Assert.Equal(new Vector2(x, y), popup.icon1Rect.AnchoredPosition);
        // The rect that rides along belongs to the parent of the epoch icons, so whichever child
        // is active moves with the bar.
        Assert.Same(popup.icon1!.GameObject.GetComponent<UIRect>(), popup.icon1Rect);
    }

    /// <summary>The flow's values for the last level of an epoch of 6 levels from −40000 to −3000 in thousands.</summary>
    private static void FillLastLevel(TimeTravelPopup2 popup, bool unlock)
    {
        // With 6 levels over 37000 years each level is worth about 6167, so after five the year is
        // -40000 + 30833 = -9167, which is -9000 in thousands. The last level then rolls 6000
        // years while the progress goes from 5/6 to 1.
        popup.SetCurrentEpochIndex(0);
        popup.SetCurrentProgress(5f / 6f);
        // A plain field, unlike the current progress: setting it moves nothing until the animation
        // runs.
        popup.targetProgress = 1f;
        popup.SetCurrentYears(-9000);
        popup.SetTargetYears(-3000);
        popup.shouldUnlockNextEpoch = unlock;
    }

    [Fact]
    public void The_roll_steps_about_twenty_times_a_second_and_lands_on_the_target_in_its_last_frame()
    {
        var (hud, popup, _) = Shown();
        FillLastLevel(popup, unlock: false);
        const float dt = 1f / 200f;
        popup.StartAnimation(1f);

        var shown = new List<int>();
        var frames = 0;
        // The limit of 400 frames, twice the expected length, ends the loop if the roll does not
        // stop; the range check on the frame count then fails.
        while (popup.animStarted && frames < 400)
        {
            hud.Step(1, dt);
            frames++;
            shown.Add(popup.currentYears);
        }

        // One second at 200 frames a second is 200 frames; the two spare ones allow for rounding
        // when the frame times are summed.
        Assert.InRange(frames, 200, 202);
        Assert.Equal(-3000, shown[^1]);
        Assert.NotEqual(-3000, shown[^2]);   // reached in the last frame, not before
        var steps = shown.Zip(shown.Skip(1), (a, b) => b - a).Count(d => d != 0);
        // Counts the frames in which the year changed. The list starts after the first step, so a
        // change made by that step is not counted, and the range leaves room around twenty.
        Assert.InRange(steps, 16, 21);
        // The years may stand still between steps but must not run backwards on the way up to
        // -3000.
        Assert.All(shown.Zip(shown.Skip(1), (a, b) => b - a), d => Assert.True(d >= 0));
        Assert.Equal("3", popup.digits[3].Text);
        Assert.Equal(1f, popup.currentProgress);
        Assert.Equal(0.8f, popup.progressBar!.FillAmount, 5);
        Assert.Equal("TIME TRAVEL", popup.title!.Text);   // no unlock asked
        Assert.True(popup.icon1!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_frame_longer_than_the_whole_roll_jumps_to_the_targets_and_still_unlocks()
    {
        var (hud, popup, _) = Shown();
        FillLastLevel(popup, unlock: true);
        // Lifts the limit on the frame time above the 1.5 seconds stepped below, so the one-second
        // roll is overrun within a single frame.
        hud.World.Time.MaximumDeltaTime = 5f;
        popup.StartAnimation(1f);

        hud.Step(1, 1.5f);

        Assert.False(popup.animStarted);
        // The request is used up by the unlock, so a later roll has to set it again.
        Assert.False(popup.shouldUnlockNextEpoch);
        Assert.Equal(-3000, popup.currentYears);
        Assert.Equal(1f, popup.currentProgress);
        Assert.Equal(0.8f, popup.progressBar!.FillAmount, 5);
        Assert.False(popup.icon1!.GameObject.ActiveSelf);
        Assert.False(popup.icon2Off!.GameObject.ActiveSelf);
        Assert.True(popup.icon2On!.GameObject.ActiveSelf);
        Assert.True(popup.confetti!.ActiveSelf);
    }

    [Fact]
    public void The_unlock_swaps_the_icons_at_the_end_and_the_title_a_second_later_with_a_bounce_that_ends_at_one()
    {
        var (hud, popup, _) = Shown();
        FillLastLevel(popup, unlock: true);
        // 1/64 is exact in binary, so frame * dt gives the elapsed time without rounding drift.
        const float dt = 1f / 64f;
        popup.StartAnimation(1f);

        // Each stays null until its event is first seen and then keeps that frame's time, so later
        // frames cannot move it.
        float? swapped = null, retitled = null, settled = null;
        var maxScale = 0f;
        for (var frame = 1; frame <= 64 * 4; frame++)
        {
            hud.Step(1, dt);
            var t = frame * dt;
            if (swapped is null && popup.icon2On!.GameObject.ActiveSelf)
            {
                swapped = t;
                Assert.False(popup.icon1!.GameObject.ActiveSelf);
                Assert.True(popup.confetti!.ActiveSelf);
                // The two confetti bursts are tied to different moments: the first comes with the
                // icon swap, the second only with the new title.
                Assert.False(popup.confetti2!.ActiveSelf);
            }
            if (retitled is null && popup.title!.Text == TimeTravelPopup2.UnlockedTitle)
            {
                retitled = t;
                Assert.True(popup.confetti2!.ActiveSelf);
            }
            if (retitled is not null) maxScale = MathF.Max(maxScale, popup.title!.Transform.LocalScale.X);
            if (retitled is not null && settled is null && !popup.titleBounceStarted) settled = t;
        }

        // The swap must not come before the full second of rolling, hence no slack below 1. The
        // title follows a second later and the bounce lasts one more, each with up to one and a
        // half frames of slack, about 0.023 s.
        Assert.InRange(swapped!.Value, 1f, 1f + 1.5f * dt);
        Assert.InRange(retitled!.Value, 2f - 1.5f * dt, 2f + 1.5f * dt);
        Assert.InRange(settled!.Value, retitled.Value + 1f - dt, retitled.Value + 1f + 1.5f * dt);
        Assert.InRange(maxScale, 1.3f, 1.5f);
        Assert.Equal(Vector3.One, popup.title!.Transform.LocalScale);
        // Spells out the text that the loop above compared only through the constant, so changing
        // the constant shows up here.
        Assert.Equal("NEW PERIOD\nUNLOCKED!", popup.title.Text);
    }

    [Fact]
    public void Title_bounce_wobbles_and_dies_out_at_exactly_one()
    {
        // Compared without tolerance: the title must leave the bounce at its normal size, not
        // merely near it.
        Assert.Equal(1f, TimeTravelPopup2.TitleScale(0f));
        Assert.Equal(1f, TimeTravelPopup2.TitleScale(1f));
        Assert.True(TimeTravelPopup2.TitleScale(1f / 6f) > 1.4f);    // first swell
        Assert.True(TimeTravelPopup2.TitleScale(0.5f) < 1f);         // squeeze
    }

    [Fact]
    public void Rolling_spinning_and_confetti_allocate_nothing_per_frame()
    {
        var (hud, popup, variant) = Shown();
        FillLastLevel(popup, unlock: false);
        // A hundred seconds keeps both rolls running through the whole measurement. At 0.05 s a
        // call, the warm-up and at most 201 direct passes take about 10 seconds.
        popup.StartAnimation(100f);
        variant.SetCurrentAgeIndex(1);
        variant.targetProgress = 1f;
        variant.StartAnimation(100f);
        popup.confetti!.SetActive(true);
        hud.Step(4, 0.05f);   // every branch warmed up, the frame time set

        Component[] running = [popup, variant, variant.blurs[0], popup.confetti.GetComponent<UIConfetti>()!];
        // The delegates are bound once, before measuring, because looking up and invoking methods
        // by reflection allocates on its own. The lookup expects a non-public instance method
        // named Update on each component's own type.
        var updates = running.Select(c => c.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(c)).ToArray();
        foreach (var update in updates) update();
        // A real per-frame allocation shows in every window; the runtime's own one-off work (code being
        // recompiled while other tests keep the machine busy) can land in one of them, so one clean window is
        // the steady state.
        var windows = new List<long>();
        // Stops at the first window with zero bytes and gives up after four, so the last entry
        // alone decides the result.
        for (var w = 0; w < 4 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            // The counter covers the current thread only, so tests running in parallel do not add
            // to it. The list grows after the second reading, outside the window.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
                foreach (var update in updates) update();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated per window of 50 frames: {string.Join(", ", windows)}");
        Assert.NotEqual("0%", variant.agePercentText!.Text);   // the percent did move meanwhile
    }

    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.125f, "12%")]   // a half goes to the even neighbour
    [InlineData(0.375f, "38%")]
    [InlineData(1f, "100%")]
    public void Variant_shows_the_bar_of_its_epoch_and_the_rounded_percent(float progress, string percent)
    {
        var (_, _, variant) = Shown();
        variant.SetCurrentAgeIndex(2);
        variant.SetCurrentProgress(progress);

        for (var k = 0; k < variant.ageProgressImages.Length; k++)
        {
            // A bar and its background share an index and must be switched together, or a bar
            // would lie on another epoch's background.
            Assert.Equal(k == 2, variant.ageProgressImages[k].GameObject.ActiveSelf);
            Assert.Equal(k == 2, variant.ageProgressBgs[k].GameObject.ActiveSelf);
        }
        // Here the fill equals the progress itself, without the four-fifths limit of the other
        // popup.
        Assert.Equal(progress, variant.ageProgressImages[2].FillAmount, 5);
        Assert.Equal(percent, variant.agePercentText!.Text);
    }

    [Fact]
    public void Variant_hides_the_digits_behind_spinning_blurs_and_shows_the_target_year_when_they_stop()
    {
        var (hud, _, variant) = Shown();
        Assert.Equal(5, variant.blurs.Length);
        Assert.All(variant.blurs, b => Assert.False(b.GameObject.ActiveSelf));
        variant.SetCurrentAgeIndex(0);
        variant.SetCurrentProgress(0.5f);
        variant.targetProgress = 0.75f;
        variant.SetCurrentYears(-21000);
        variant.SetTargetYears(-14000);
        variant.StartAnimation(1f);

        // The digits and blurs change places within StartAnimation, before any frame has run.
        Assert.All(variant.digits, d => Assert.False(d.GameObject.ActiveSelf));
        Assert.All(variant.blurs, b => Assert.True(b.GameObject.ActiveSelf && b.animStarted));
        // 32 frames of 1/64 s are half of the one-second roll, so the progress is halfway between
        // 0.5 and 0.75, at 0.625.
        hud.Step(32);
        Assert.Equal(-21000, variant.currentYears);   // the counter does not step while the blurs spin
        Assert.Equal(0.625f, variant.currentProgress, 2);

        // Makes 65 frames in total, one more than the second needs, so rounding cannot leave the
        // roll just short of its end.
        hud.Step(33);
        Assert.False(variant.animStarted);
        Assert.All(variant.blurs, b => Assert.False(b.GameObject.ActiveSelf || b.animStarted));
        Assert.All(variant.digits, d => Assert.True(d.GameObject.ActiveSelf));
        // 14000 read from the ones up: three zeros, then 4 and 1.
        Assert.Equal(["0", "0", "0", "4", "1"], variant.digits.Select(d => d.Text));
        Assert.Equal("B.C.", variant.epochText!.Text);
        Assert.Equal("75%", variant.agePercentText!.Text);
    }

    [Fact]
    public void A_blur_shows_one_frame_at_a_time_and_moves_on_every_fifth_of_a_second()
    {
        var (hud, _, variant) = Shown();
        var blur = variant.blurs[0];
        blur.GameObject.SetActive(true);
        Assert.Equal(3, blur.frames.Length);
        Assert.All(blur.frames, f => Assert.False(f.GameObject.ActiveSelf));
        blur.StartAnimation();

        var sequence = new List<int>();
        for (var frame = 0; frame < 64 * 2; frame++)
        {
            // Sampled before each step, so the first frame is expected right after StartAnimation.
            // Only changes are recorded, which turns 128 samples into the order of the frames.
            var active = Enumerable.Range(0, 3).Where(i => blur.frames[i].GameObject.ActiveSelf).ToArray();
            Assert.Single(active);
            if (sequence.Count == 0 || sequence[^1] != active[0]) sequence.Add(active[0]);
            hud.Step();
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 0], sequence);   // two seconds: ten frames

        blur.StopAnimation();
        var shown = blur.frameIndex;
        // 30 steps are about 0.47 s, time for two changes if the blur were still running.
        hud.Step(30);
        Assert.True(blur.frames[shown].GameObject.ActiveSelf);   // stopped where it was
    }

    [Fact]
    public void Confetti_bursts_out_and_fades_away_each_time_it_is_switched_on()
    {
        var (hud, popup, _) = Shown();
        var confetti = popup.confetti!.GetComponent<UIConfetti>()!;
        Assert.False(popup.confetti.ActiveSelf);
        popup.confetti.SetActive(true);
        Assert.True(confetti.PieceCount > 20);

        // The same Image objects are checked again after the restart, so a burst must reuse its
        // pieces instead of creating new ones.
        var pieces = popup.confetti.Transform.Children.Select(c => c.GameObject.GetComponent<Image>()!).ToArray();
        hud.Step(20);
        var spread = pieces.Average(p => p.UIRect.AnchoredPosition.Length());
        Assert.True(spread > 100f, $"pieces spread {spread}");
        Assert.True(pieces.All(p => p.Color.A > 0.9f));

        // The object itself stays active once the burst is over, which is why it has to be
        // switched off and on again to replay.
        hud.Step(64 * 3);
        Assert.False(confetti.playing);
        Assert.All(pieces, p => Assert.Equal(0f, p.Color.A));

        popup.confetti.SetActive(false);
        popup.confetti.SetActive(true);   // plays again from the middle
        Assert.True(confetti.playing);
        Assert.All(pieces, p => Assert.Equal(Vector2.Zero, p.UIRect.AnchoredPosition));
    }
}
