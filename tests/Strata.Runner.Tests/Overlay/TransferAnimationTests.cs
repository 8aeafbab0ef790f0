/*
 * Checks the flight of coins from a source to the coin counter, together with the number that
 * climbs meanwhile. Setup prepares an overlay's TransferAnimation with short phases; each test
 * calls StartTransfer and either looks at the coins at once or steps frames until isFinished. The
 * main test follows the state machine from Spread to Finished and compares positions, scales and
 * the shown number in each frame.
 */
using System.Globalization;
using System.Numerics;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class TransferAnimationTests
{
    private static (HudWorld Hud, TransferAnimation Fly) Setup(int count, string shown, int target)
    {
        var hud = HudWorld.Create();
        var fly = hud.Ui.transferAnimation!;
        fly.count = count;
        fly.duration1 = 0.25f;
        fly.duration2 = 0.5f;
        fly.duration3 = 1f;
        fly.radiusMin = 50;
        fly.radiusMax = 150;
        fly.scale = 0.5f;
        fly.source = hud.Ui.levelCompletePopup!.rewardIcon!.Transform;
        fly.sample = hud.Ui.levelCompletePopup.rewardIcon;
        fly.text!.Text = shown;
        fly.targetValue = target;
        // Both objects are switched on because the flight starts at an icon in one and the counter
        // test needs its coins active in the hierarchy.
        hud.Ui.levelCompletePopup.GameObject.SetActive(true);
        hud.Ui.coins!.SetActive(true);
        return (hud, fly);
    }

    [Fact]
    public void Without_coins_the_phases_and_the_count_still_run_to_the_end()
    {
        var (hud, fly) = Setup(0, "10", 25);
        fly.StartTransfer();
        Assert.True(fly.isStarted);
        Assert.False(fly.isFinished);
        Assert.Empty(fly.items);

        // The phases have to advance by time alone, as there is no coin whose arrival could end
        // them. 200 frames are about three seconds, more than the 1.75 the three durations add up
        // to.
        var frames = 0;
        while (!fly.isFinished && frames++ < 200) hud.Step();

        Assert.True(fly.isFinished);
        Assert.False(fly.isStarted);
        Assert.Equal(TransferAnimation.State.Finished, fly.state);
        Assert.Equal("25", fly.text!.Text);
    }

    [Fact]
    public void The_counter_holds_during_the_burst_climbs_with_the_flight_and_lands_on_the_target_as_the_coins_arrive()
    {
        var (hud, fly) = Setup(6, "120", 150);
        // Taken before the start, as the burst distances and the first coin positions are measured
        // from it.
        var start = OverlayPosition.Get(fly.source!);
        fly.StartTransfer();

        Assert.Equal(6, fly.items.Length);
        Assert.All(fly.items, t => Assert.True(t!.GameObject.ActiveInHierarchy));
        Assert.All(fly.items, t => Assert.Equal(fly.parent, t!.Parent));
        // The spread goals are fixed at the start, 50 to 150 from the source; the 0.1 on either
        // side absorbs rounding.
        Assert.All(fly.spreadTargetPositions, p => Assert.InRange(Vector3.Distance(p, start), 49.9f, 150.1f));
        Assert.All(fly.items, t => Assert.Equal(HudWorld.XY(start), HudWorld.XY(OverlayPosition.Get(t!)), new Vector2Comparer()));

        var previous = 120;
        var arrivedShowing = "";
        while (!fly.isFinished)
        {
            hud.Step();
            var shown = int.Parse(fly.text!.Text, CultureInfo.InvariantCulture);
            // With the previous value as lower bound, one check covers both rules: the number
            // neither falls nor passes 150.
            Assert.InRange(shown, previous, 150);
            previous = shown;
            if (fly.state == TransferAnimation.State.Spread)
            {
                Assert.Equal(120, shown);
                // The scale runs from scale0 to 0.5 along Ease: halfway through the 0.25 s,
                // Ease(0.5) is 0.75, so three quarters of the change is done.
                Assert.All(fly.items, t => Assert.Equal(fly.scale0.X + (0.5f - fly.scale0.X) * Ease(fly.stateTime / 0.25f), t!.LocalScale.X, 3));
            }
            // A pending Finished marks the moment when the coins have arrived but are still there
            // to be measured; once the state changes they are hidden.
            if (fly.state == TransferAnimation.State.MoveToTarget && fly.nextState == TransferAnimation.State.Finished)
            {
                arrivedShowing = fly.text.Text;
                Assert.All(fly.items, t => Assert.Equal(HudWorld.XY(fly.position1), HudWorld.XY(OverlayPosition.Get(t!)), new Vector2Comparer()));
            }
        }
        Assert.Equal("150", arrivedShowing);
        Assert.All(fly.items, t => Assert.False(t!.GameObject.ActiveSelf));
        Assert.Equal(HudWorld.XY(OverlayPosition.Get(hud.Ui.coinsIcon!.Transform)), HudWorld.XY(fly.position1), new Vector2Comparer());
    }

    [Fact]
    public void A_start_point_set_by_the_caller_is_used_when_there_is_no_source()
    {
        var (hud, fly) = Setup(3, "0", 5);
        fly.source = null;
        fly.position0 = new Vector3(300, 400, 0);
        fly.scale0 = new Vector3(0.4f);
        fly.StartTransfer();
        // Checked before any step, so the coins must be placed and scaled by StartTransfer itself.
        Assert.All(fly.items, t => Assert.Equal(new Vector2(300, 400), HudWorld.XY(OverlayPosition.Get(t!)), new Vector2Comparer()));
        Assert.All(fly.items, t => Assert.Equal(new Vector3(0.4f), t!.LocalScale));
        Assert.Equal(new Vector3(0.4f), fly.scale0);
    }

    private static float Ease(float t)
    {
        // A frame may end past the phase; without the limit the curve would turn back, as t = 1.2
        // gives 0.96 instead of 1.
        t = MathF.Min(t, 1);
        return 1 - (1 - t) * (1 - t);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
