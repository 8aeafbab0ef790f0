/*
 * Runs the stairs finish in three stages, each a Step method that calls its Enter method when
 * stateEntered is set. The walk-in follows the spline and requests Finish_2; the climb moves the
 * hero along his own forward direction, charges points by the stair and requests Finish_3.
 * EnterFinishTop then compares h.points with f.minPoints: equal means he stopped, so the reward is
 * set and the popup requested, otherwise he walks on at the top. The climb must be entered first,
 * because it sets the stairHeight that the stair number is worked out from.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Endings;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// The stairs finish: the hero walks in, climbs a staircase of 20 stairs paying points for each stair above the
/// free zone, and either stops and dances where his points run down (the coins pay by the height reached), or
/// reaches the top, gets his whole body back and walks the walkway and the extra ladder to the final show.
/// </summary>
public sealed partial class Game
{
    private const double WalkInShare = 0.33;
    private const float WalkInTurnRate = 180f;
    private const float FreeWalkTurnRate = 360f;
    private const float ExtraLadderRise = 0.6f;
    private const float TopHandHintDuration = 2f;

    /// <summary>The stair number reported for a hero who reached the top.</summary>
    internal const int TopStairNumber = 100;

    /// <summary>The stair the hero stopped on (0 until he stops).</summary>
    internal int stairNumber;

    // ---- walk-in -------------------------------------------------------------------------------------------

    private void StepFinishWalkIn()
    {
        if (hero is not { } h) return;
        if (stateEntered) EnterFinishWalkIn(h);
        var dt = World.Time.DeltaTime;
        if (h.rotator is { } r) r.LocalRotation = MathUtil.RotateTowards(r.LocalRotation, heroTargetRotation, WalkInTurnRate * dt);
        h.splineDistance += Settings.walkSpeed * dt;
        if (splineIndex < 0 || splineIndex >= splines.Length) return;
        var spline = splines[splineIndex];
        var percent = spline.Travel(0.0, h.splineDistance);
        // The hero is still placed on the spline in this frame, so the climb starts from a point
        // just past a third of it, facing along the road there.
        if (percent > WalkInShare) nextState = State.Finish_2;
        var sample = spline.Evaluate(percent);
        h.Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
    }

    private void EnterFinishWalkIn(Hero h)
    {
        // Drops the run's drag. SteerInput needs a new press to start again, which is why
        // EnterFinishTop picks up a pointer that is already held.
        touchStarted = false;
        dissolveAnimationStarted = false;
        ui?.rushBar?.GameObject.SetActive(false);
        if (feverStarted) StopFever();
        handHintDuration = 0;
        heroTargetRotation = Quaternion.Identity;
        h.animator?.SetBool("isWalking", true);
        finish?.confetti1?.Stop();
        finish?.confetti2?.Stop();
        finish?.StartGateParticles();
        if (level == 1) reviewFlow?.Preload();
    }

    // ---- climb ---------------------------------------------------------------------------------------------

    private void StepFinishClimb()
    {
        if (hero is not { } h || finish is not { } f) return;
        var gs = Settings;
        var topY = f.heroTargetY?.Position.Y ?? f.Transform.Position.Y;
        if (stateEntered) EnterFinishClimb(h, f, gs, topY);

        var dt = World.Time.DeltaTime;
        // Adding the same speed upwards gives a rise of one unit per unit walked while Forward is
        // level.
        var v = gs.goingUpstairsSpeed * h.Transform.Forward;
        v.Y += gs.goingUpstairsSpeed;
        var p = h.Transform.Position + v * dt;

        if (p.Y > topY)
        {
            // Where f.minPoints is 0, a hero arriving with no points would be taken for one who
            // stopped, so one point sends him into the top branch of EnterFinishTop.
            if (h.points == 0) SetHeroPoints(1);
            shouldStartFinish3AfterDissolve = false;
            nextState = State.Finish_3;
            p.Y = topY;
            h.Transform.Position = p;
            return;
        }
        h.Transform.Position = p;
        // His last points are already spent: he keeps rising, but no further stairs are counted or
        // charged.
        if (shouldStartFinish3AfterDissolve) return;

        // Share of the climb done, in whole stairs: with 20 stairs, a quarter of the way up gives
        // 5.
        var s = (int)MathF.Floor((p.Y - ladderStartHeroY) * Finish.StairCount / (topY - ladderStartHeroY));
        // A long frame can cross several stairs at once; d carries their number into the charge
        // below.
        var d = s - prevStair;
        if (d < 1) return;
        prevStair = s;
        if (World.Trace.Enabled) World.Trace.Emit("stair", "stair", s, "points", h.points);
        World.Audio.Play(Sounds.StairsStep);
        if (s == f.minStair)
        {
            if (h.points <= f.minPoints)
            {
                // Raises a hero below the minimum to exactly f.minPoints, since EnterFinishTop
                // recognises a stop by equality.
                SetHeroPoints(f.minPoints);
                UpdateHeroLayers(true);
                nextState = State.Finish_3;
            }
        }
        else if (s > f.minStair)
        {
            // For example, 25 points at 10 a stair with a minimum of 0 go to 15, then 5, then -5,
            // which is held at 0 and ends the charging.
            var points = h.points - d * gs.pointsPerStair;
            if (points <= f.minPoints)
            {
                points = f.minPoints;
                // Finish_3 is not requested here, so the hero goes on climbing while the flag is
                // set; reaching the top first clears it.
                shouldStartFinish3AfterDissolve = true;
            }
            SetHeroPoints(points);
            UpdateHeroLayers(true);
        }
    }

    private void EnterFinishClimb(Hero h, Finish f, GlobalSettings gs, float topY)
    {
        h.animator?.SetBool("isGoingUpstairs", true);
        if (h.slider is { } slider)
        {
            var lp = slider.LocalPosition;
            lp.X = Math.Clamp(lp.X, -1f, 1f);
            slider.LocalPosition = lp;
        }
        // Stairs are counted from the hero's own height on entry, so the count starts at 0
        // together with prevStair.
        ladderStartHeroY = h.Transform.Position.Y;
        prevStair = 0;
        stairHeight = (topY - f.Transform.Position.Y) / Finish.StairCount;
        // The layers lost on one stair dissolve in the time the hero needs to climb it.
        dissolveSpeed = h.dissolveLayers.Count * gs.pointsPerStair / (float)maxPoints / (stairHeight / gs.goingUpstairsSpeed);
        h.uiLayers?.GameObject.SetActive(false);
    }

    // ---- stopped on the stairs, or on top --------------------------------------------------------------------

    private void StepFinishTop()
    {
        if (hero is not { } h) return;
        if (stateEntered)
        {
            EnterFinishTop(h);
            // Nothing moves in the entry frame, so a hero who stopped stays on his stair while the
            // popup state is pending.
            return;
        }
        var gs = Settings;
        var dt = World.Time.DeltaTime;
        if (h.slider is not { } slider) return;

        // The walkway steers like the run, within the road; there are no middle walls up here.
        if (!afterExtraLadderReached && SteerInput(dt, out var dx))
        {
            var lp = slider.LocalPosition;
            lp.X = OffsetOnRoad(slider, gs, dx);
            slider.LocalPosition = lp;
        }

        heroVelXUpdateTimer -= dt;
        if (heroVelXUpdateTimer < 0)
        {
            heroVelXUpdateTimer = heroVelXUpdateInterval;
            var sx = slider.LocalPosition.X;
            // A sideways move of 0.05 in the 0.1 s interval aims him along (0.5, 0, runSpeed).
            // This turns the rotator alone; the walking direction below comes from h.Transform.
            heroTargetRotation = MathUtil.LookRotation(new Vector3((sx - heroVelXPrevX) / heroVelXUpdateInterval, 0, gs.runSpeed), Vector3.UnitY);
            heroVelXPrevX = sx;
        }
        if (h.rotator is { } r) r.LocalRotation = MathUtil.RotateTowards(r.LocalRotation, heroTargetRotation, FreeWalkTurnRate * dt);

        var step = gs.walkSpeed * h.Transform.Forward;
        if (extraLadderStarted) step.Y = gs.walkSpeed * ExtraLadderRise;
        var p = h.Transform.Position + step * dt;
        // Ends the extra ladder at its target height and holds him there, so a long frame cannot
        // carry him above it.
        if (extraLadderStarted && finish?.heroTargetY2 is { } top2 && p.Y > top2.Position.Y)
        {
            extraLadderStarted = false;
            h.animator?.SetBool("isGoingUpstairs", false);
            p.Y = top2.Position.Y;
        }
        h.Transform.Position = p;
    }

    private void EnterFinishTop(Hero h)
    {
        var gs = Settings;
        if (finish is { } f && h.points == f.minPoints)
        {
            // World height in stairs, rounded up: at height 3.2 with stairs of 0.5 this is 7,
            // which pays ×15, so 40 coins give 60.
            var n = (int)MathF.Ceiling(h.Transform.Position.Y / stairHeight);
            stairNumber = n;
            eventAnalytics?.LogEvent("stairs_finish", "stair_number", n, "level", level);
            h.animator?.SetBool("isDancingOnStairs", true);
            var m = StairsMultiplier(n);
            reward = StairsReward(tmpCoins, m);
            if (World.Trace.Enabled) World.Trace.Emit("stairs", "stair", n, "multiplier", m, "reward", reward);
            nextState = State.LevelCompletePopup;
            return;
        }

        dissolveAnimationStarted = false;
        h.animator?.SetBool("isGoingUpstairs", false);
        finish?.gateParticles?.Stop();
        SetHeroPoints(maxPoints);
        UpdateHeroLayers(true);
        if (!gs.hideUIUpstairsHand)
        {
            ui?.arrow?.SetActive(true);
            ui?.hand?.SetActive(true);
        }
        handHintTime = 0;
        handHintDuration = TopHandHintDuration;
        // Replaces the speed worked out for the climb, so the regained layers fill at their own
        // pace.
        dissolveSpeed = gs.upstairsRestoreSpeed;
        if (World.Input.Held)
        {
            touchStarted = true;
            // Starts the drag from the finger's present place, so the first steering frame does
            // not jump by the distance it moved during the climb.
            touchPrevX = GetTouchX();
        }
        eventAnalytics?.LogEvent("stairs_finish", "stair_number", TopStairNumber, "level", level);
        if (World.Trace.Enabled) World.Trace.Emit("stairs", "stair", TopStairNumber, "top", true);
    }

    /// <summary>The end multiplier painted on the stairs: ×10 low down, then ×15, ×20 and ×25 from stair 16.</summary>
    internal static int StairsMultiplier(int stairNumber) => stairNumber switch
    {
        < 6 => 10,
        <= 10 => 15,
        <= 15 => 20,
        _ => 25,
    };

    /// <summary>Coins × multiplier in tenths; small hauls pay 5.</summary>
    internal static int StairsReward(int coins, int multiplier)
    {
        var v = coins * multiplier;
        // The division drops the remainder: 7 coins at ×15 give 105 and pay 10. Below 50, even
        // with no coins, the reward is 5.
        return v >= 50 ? v / 10 : 5;
    }
}
