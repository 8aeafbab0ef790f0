using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Avatar;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// The run: the hero moves along the road's splines by himself, follows the player's drag sideways, turns towards
/// his direction of travel, pushes walls, ticks in pools, is shoved by pushers and hands over to the finish.
/// </summary>
public sealed partial class Game
{
    private const float HeadingTurnRate = 360f;
    private const float FeverHeadingFactor = 0.3f;

    /// <summary>How fast a held steering key (or a full stick) moves the hero's target, in screen widths per second.</summary>
    public const float KeySteerSpeed = 0.6f;

    private void EnterRun()
    {
        var gs = Settings;
        TrackLevelStart();
        touchStarted = true;
        touchPrevX = GetTouchX();
        hero?.animator?.SetBool("isRunning", true);

        if (ui is { } u)
        {
            u.settingsButton?.SetActive(false);
            u.levelMap?.Hide();
            u.coins?.SetActive(false);
            u.arrow?.SetActive(false);
            u.hand?.SetActive(false);
            u.skinsButton?.SetActive(false);
            u.extraMultiplierButton?.GameObject.SetActive(false);
            u.initialPointsButton?.GameObject.SetActive(false);
            u.artifactsButton?.SetActive(false);
            u.shouldKeepUpdatingIntroButtons = false;
            if (!gs.hideUILevel)
            {
                u.levelProgress?.SetActive(true);
                if (u.levelProgressText is not null) u.levelProgressText.Text = Texts.Format(TextId.LevelTitle, level);
                if (u.levelProgressBar is not null) u.levelProgressBar.FillAmount = 0;
            }
            if (!gs.hideUILeftCoinsBar)
            {
                u.coinsSideBar?.SetActive(true);
                if (u.coinsSideBarText is not null) u.coinsSideBarText.Text = tmpCoins.ToString(CultureInfo.InvariantCulture);
            }
            u.rushBar?.GameObject.SetActive(true);
        }
        hero?.uiLayers?.GameObject.SetActive(true);
    }

    private void StepRun()
    {
        if (stateEntered) EnterRun();
        if (hero is not { slider: { } slider } h) return;
        var gs = Settings;
        var dt = World.Time.DeltaTime;

        if (SteerInput(dt, out var dx)) Steer(slider, gs, dx);
        UpdateHeading(h, slider, gs, dt);

        if (isPushingWall) StepPushing(h, gs, dt);
        else StepRunning(h, gs, dt);

        StepPools(h, gs, dt);
        ApplyPushers(h, slider);
    }

    /// <summary>
    /// The hero follows the finger (or the keys and stick) sideways by <paramref name="dx"/> screen widths, scaled
    /// by the drag sensitivity and the player's steering setting, within the road and on his side of a middle wall.
    /// </summary>
    private void Steer(Transform slider, GlobalSettings gs, float dx)
    {
        var p = slider.LocalPosition;
        var offset = OffsetOnRoad(slider, gs, dx);
        if (wallsCountdown >= 1)
        {
            var wallHalf = wallWidth * 0.5f;
            offset = heroAtTheLeftSide ? MathF.Min(offset, -wallHalf) : MathF.Max(offset, wallHalf);
        }
        p.X = offset;
        slider.LocalPosition = p;
    }

    /// <summary>
    /// This frame's steering: the held pointer's sideways move since the last frame (in screen widths), or the
    /// steering keys' and stick's. False while neither steers. Only a held pointer steers: a press and release inside
    /// one frame is a tap and leaves steering off.
    /// </summary>
    private bool SteerInput(float dt, out float dx)
    {
        if (GetTouchDown())
        {
            touchStarted = true;
            touchPrevX = GetTouchX();
        }
        if (GetTouchUp()) touchStarted = false;
        if (touchStarted && !World.Input.Held) touchStarted = false;

        if (touchStarted)
        {
            var x = GetTouchX();
            dx = x - touchPrevX;
            touchPrevX = x;
            return true;
        }
        var axis = GetSteerAxis();
        dx = axis * KeySteerSpeed * dt;
        return axis != 0;
    }

    /// <summary>The hero's sideways offset after a steer of <paramref name="dx"/>, kept on the road.</summary>
    private float OffsetOnRoad(Transform slider, GlobalSettings gs, float dx)
    {
        var offset = slider.LocalPosition.X + dx * gs.dragSensitivity * PlayerSettings.SteerSensitivityOf(World);
        var half = gs.roadWidth / 2;
        offset = MathF.Min(offset, half);
        return MathF.Max(offset, -half);
    }

    /// <summary>Every 0.1 s the heading is aimed along the hero's velocity; between updates the body turns smoothly towards it.</summary>
    private void UpdateHeading(Hero h, Transform slider, GlobalSettings gs, float dt)
    {
        heroVelXUpdateTimer -= dt;
        if (heroVelXUpdateTimer < 0)
        {
            heroVelXUpdateTimer = heroVelXUpdateInterval;
            var speed = feverStarted ? gs.feverRunSpeed : gs.runSpeed;
            var x = slider.LocalPosition.X;
            var lateral = (x - heroVelXPrevX) / heroVelXUpdateInterval;
            if (feverStarted) lateral *= FeverHeadingFactor;
            heroTargetRotation = MathUtil.LookRotation(new Vector3(lateral, 0, speed), Vector3.UnitY);
            heroVelXPrevX = x;
        }
        if (h.rotator is { } r) r.LocalRotation = MathUtil.RotateTowards(r.LocalRotation, heroTargetRotation, HeadingTurnRate * dt);
    }

    /// <summary>Pushing a wall: no forward motion; each tick pushes the block in front and, outside a fever, costs a point.</summary>
    private void StepPushing(Hero h, GlobalSettings gs, float dt)
    {
        pushWallTimer -= dt;
        if (pushWallTimer < 0)
        {
            pushWallTimer = gs.pushWallActionInterval;
            if (pushWall is not null)
            {
                // An opened wall is not pushed again: the hero only stays while his last points dissolve.
                if (!pushWall.isOpened) pushWall.PushTick(h.slider!.Position);
                World.Audio.Play(Sounds.PushTick);
                if (h.container is { } body)
                {
                    var p = body.LocalPosition;
                    p.Z = pushWall.currentBlockOffsetZ;
                    body.LocalPosition = p;
                }
            }
            if (!feverStarted)
            {
                var before = h.points;
                SetHeroPoints(Math.Max(0, h.points - 1));
                UpdateHeroLayers(true);
                FeelPoints(h.points - before);
                if (h.points > 0) AddRushPercent(gs.rushPercentPerWallPoint);
            }
        }
        if ((pushWall is null || pushWall.isOpened) && !shouldStartGameOverAfterDissolve)
        {
            isPushingWall = false;
            h.animator?.SetBool("isPushing", false);
            h.containerOffsetRestoreStarted = true;
        }
    }

    private void StepRunning(Hero h, GlobalSettings gs, float dt)
    {
        var step = (feverStarted ? gs.feverRunSpeed : gs.runSpeed) * dt;
        h.splineDistance += step;
        runDistance += step;
        if (ui?.levelProgressBar is { } bar && runDistanceTotal > 0) bar.FillAmount = runDistance / runDistanceTotal;
        MoveAlongRoad(h, true);
        if (h.jumpStarted)
        {
            h.jumpDistance += step;
            h.ApplyJumpOffset();
            if (h.jumpDistance >= h.jumpDistance1) h.StopJump();
        }
    }

    /// <summary>
    /// Puts the hero at <see cref="Hero.splineDistance"/> along the current spline. At a spline's end he goes on to
    /// the next one by the distance left over (at most one change per frame); leaving the finish piece requests the
    /// level's finish. At the end of the last piece he stays there.
    /// </summary>
    internal void MoveAlongRoad(Hero h, bool requestFinish)
    {
        if (splineIndex < 0 || splineIndex >= splines.Length) return;
        var spline = splines[splineIndex];
        var percent = spline.Travel(0.0, h.splineDistance);
        if (percent == 1.0)
        {
            if (splineIndex + 1 < splines.Length)
            {
                h.splineDistance -= spline.CalculateLength();
                if (requestFinish && splineIndex == finishSplineIndex) RequestFinish();
                splineIndex++;
                spline = splines[splineIndex];
                percent = spline.Travel(0.0, h.splineDistance);
            }
            else
            {
                h.splineDistance = spline.CalculateLength();
            }
        }
        var sample = spline.Evaluate(percent);
        h.Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
    }

    /// <summary>The finish the level provides decides the state that follows the run.</summary>
    private void RequestFinish()
    {
        if (finish is not null) nextState = State.Finish_1;
        else if (finish2 is not null) nextState = State.FinishBoss_1;
        else if (finish3 is not null) nextState = State.FinishArtifact_1;
        else if (finish4 is not null) nextState = State.FinishChest_1;
    }

    /// <summary>Pool ticks: a health pool adds points, a poison pool costs them outside a fever.</summary>
    private void StepPools(Hero h, GlobalSettings gs, float dt)
    {
        if (h.insideHealthPool)
        {
            h.poolTimer -= dt;
            if (h.poolTimer >= 0) return;
            h.poolTimer = gs.healthPoolActionInterval;
            var before = h.points;
            SetHeroPoints(Math.Min(maxPoints, h.points + gs.healthPoolActionPoints));
            UpdateHeroLayers(true);
            if (level <= h.maxLevelForCheerLabels) h.StartCheerLabel();
            if (h.points != before) World.Audio.Play(Sounds.PoolGood);
            FeelPoints(h.points - before);
        }
        else if (h.currentPoisonPool is { } pool)
        {
            h.poolTimer -= dt;
            if (h.poolTimer >= 0) return;
            int damage;
            if (pool.useLocalSettings)
            {
                h.poolTimer = pool.damageInterval;
                damage = pool.damage;
            }
            else
            {
                h.poolTimer = gs.poisonPoolDamageInterval;
                damage = gs.poisonPoolDamage;
            }
            if (feverStarted) return;
            harmedBy = LossCause.PoisonPool;
            var before = h.points;
            SetHeroPoints(Math.Max(0, h.points - damage));
            UpdateHeroLayers(true);
            ui?.StartBorderGlow();
            World.Audio.Play(Sounds.PoolBad);
            FeelPoints(h.points - before);
            FeelHarm(0.35f);
            if (h.points > 0) AddRushPercent(gs.rushPercentPerPoisonPoolTick);
        }
    }

    /// <summary>Outside a fever, every registered pusher that overlaps the hero's pusher box shoves him out of it.</summary>
    private void ApplyPushers(Hero h, Transform slider)
    {
        if (feverStarted || heroPushers is not { Count: > 0 } pushers || h.colliderForPushers is not { } box) return;
        for (var i = 0; i < pushers.Count; i++)
        {
            var other = pushers[i].collider;
            if (other is null || !other.IsActiveAndEnabled || pushers[i].IsDestroyed) continue;
            if (!PhysicsWorld.ComputePenetration(box, other, out var direction, out var distance)) continue;
            var t = h.Transform;
            var p = t.InverseTransformPoint(t.Position + direction * distance);
            h.splineDistance = MathF.Max(0, h.splineDistance + p.Z);
            if (splineIndex >= 0 && splineIndex < splines.Length)
            {
                var spline = splines[splineIndex];
                var sample = spline.Evaluate(spline.Travel(0.0, h.splineDistance));
                t.SetPositionAndRotation(sample.Position, sample.Rotation);
            }
            var s = slider.Position;
            s.X += p.X;
            slider.Position = s;
        }
    }
}
