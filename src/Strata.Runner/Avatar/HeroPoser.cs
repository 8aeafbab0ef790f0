/*
 * Each frame's pose is built in two halves that meet in the base class. ComputeTarget picks one
 * pose from the animator's flags and state and writes its angles into _target, one slot per
 * channel; Apply turns the blended values in _current into local rotations of the pivots. Stride
 * poses follow _phase, which their branch moves on through Advance first, while idle, fall and
 * guard sway follow _time. The fall onto the back runs on a timer of its own. Pose methods deal
 * only in body terms such as pitch and abduction, so the axis signs are settled in Apply alone.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

/// <summary>
/// Poses the hero's limb pivots every frame from the animator's bool parameters and state: run, walk, push,
/// slide, jump, fall, climb, dance, fight, the slide-wall fall and an idle breath. Poses blend smoothly into each
/// other. While the animator is off (the skull has dropped) nothing moves.
/// </summary>
/// <remarks>
/// Angles are in degrees. Torso pitch leans forward when positive; limb pitch swings the limb forward; knee bend
/// moves the foot back; elbow bend lifts the hand; abduction moves a limb away from the body.
/// </remarks>
public sealed class HeroPoser : LimbPoser
{
    // Pose channels.
    private const int HipsY = 0, HipsPitch = 1, HipsYaw = 2, HipsRoll = 3;
    private const int SpinePitch = 4, SpineYaw = 5, SpineRoll = 6, NeckPitch = 7, NeckYaw = 8;
    private const int ShoulderLPitch = 9, ShoulderLAbd = 10, ShoulderRPitch = 11, ShoulderRAbd = 12;
    private const int ElbowL = 13, ElbowR = 14;
    private const int HipLPitch = 15, HipLAbd = 16, HipRPitch = 17, HipRAbd = 18, KneeL = 19, KneeR = 20;
    /// <summary>
    /// Must stay one above the highest channel index (KneeR = 20), because the constructor hands it
    /// to the base class as the number of channels. A new channel takes index 21 and raises this to
    /// 22.
    /// </summary>
    private const int ChannelCount = 21;

    /// <summary>
    /// Time the backward fall takes to complete; DeathPose divides by it, so it must stay above
    /// zero.
    /// </summary>
    private const float DeathFallSeconds = 0.55f;

    /// <summary>
    /// A pivot may be left null: Apply then skips that joint and still poses the others. The hips
    /// pivot is inherited.
    /// </summary>
    public Transform? spine;
    public Transform? neck;
    public Transform? shoulderL, shoulderR;
    public Transform? elbowL, elbowR;
    public Transform? hipL, hipR;
    public Transform? kneeL, kneeR;

    /// <summary>
    /// Seconds spent dying so far, summed from dt in ComputeTarget and read by DeathPose. It
    /// returns to 0 on the first frame without a death, so the next fall plays from its beginning.
    /// </summary>
    private float _deathTime;

    public HeroPoser() : base(ChannelCount, 16f, blendAtAnimatorPace: true) { }

    // ---- poses ---------------------------------------------------------------------------------------------

    private protected override void ComputeTarget(Animator a, float dt)
    {
        // Poses set only the channels they need. Without this clear, a channel the new pose leaves
        // out, such as SpineRoll after the dance, would keep the old pose's angle instead of
        // easing back to 0.
        Array.Clear(_target);
        // From here on the first match wins, so the order of the tests is the priority of the
        // poses. Death has to come before fighting: "Fighting Death" also begins with "Fighting"
        // and would otherwise end up in the guard stance.
        var dying = a.GetBool("isSlideWallDeath") || a.IsInState("Fighting Death");
        if (dying) _deathTime += dt;
        else _deathTime = 0f;

        if (dying)
        {
            DeathPose();
            return;
        }
        // Either sign is enough, so a strike or flinch state still gets its pose when the
        // isFighting flag is already off.
        if (a.GetBool("isFighting") || IsFightingState(a))
        {
            FightPose(a);
            return;
        }
        if (a.GetBool("isFalling"))
        {
            FallPose();
            return;
        }
        if (a.GetBool("isJumping"))
        {
            JumpPose();
            return;
        }
        if (a.GetBool("isSliding"))
        {
            SlidePose();
            return;
        }
        if (a.GetBool("isPushing"))
        {
            // Poses that read _phase call Advance first, each with its own rate. Nothing in this
            // class resets the phase, so a change from run to walk carries the stride on from
            // where it was.
            Advance(1.1f, dt);
            PushPose();
            return;
        }
        if (a.GetBool("isDancingOnStairs") || a.GetBool("isDancing"))
        {
            Advance(1.0f, dt);
            DancePose();
            return;
        }
        if (a.GetBool("isGoingUpstairs"))
        {
            Advance(1.0f, dt);
            ClimbPose();
            return;
        }
        // At the finish the hero walks in and along the walkway: walking wins over the run it follows.
        if (a.GetBool("isWalking"))
        {
            Advance(0.9f, dt);
            WalkPose();
            return;
        }
        // Needs both flags and must be tested before the plain run, which would otherwise catch
        // it. With isFever2 alone the hero falls through to idle.
        if (a.GetBool("isFever2") && a.GetBool("isRunning"))
        {
            Advance(1.7f, dt);
            RunPose(38f, 10f);
            // Has to follow RunPose, since it replaces the torso pitch, neck pitch and arm
            // channels that RunPose has just written; the legs, hips and yaw of the stride remain.
            FeverOverlay();
            return;
        }
        if (a.GetBool("isRunning"))
        {
            Advance(1.5f, dt);
            RunPose(38f, 12f);
            return;
        }
        IdlePose();
    }

    private static bool IsFightingState(Animator a) => a.CurrentState.StartsWith("Fighting", StringComparison.Ordinal);

    /// <summary>
    /// Breath swings between -1 and 1, so the spine pitch moves between 0 and 3 degrees and the
    /// arms between 7.5 and 10.5 degrees from the body.
    /// </summary>
    private void IdlePose()
    {
        var breath = MathF.Sin(_time * 2.2f);
        _target[HipsY] = -0.01f + 0.004f * breath;
        _target[SpinePitch] = 1.5f + 1.5f * breath;
        _target[NeckPitch] = -1f;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 9f + 1.5f * breath;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 4f;
        _target[ElbowL] = _target[ElbowR] = 14f;
        _target[HipLAbd] = _target[HipRAbd] = 3f;
        _target[KneeL] = _target[KneeR] = 4f;
    }

    /// <summary>A running stride: legs and opposite arms swing, the knee folds while the leg comes forward, the body bobs.</summary>
    private void RunPose(float swing, float lean)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        // The absolute cosine gives two bobs per full stride: highest (0.01) as the thighs pass
        // each other at s = 0, lowest (-0.045) when they are furthest apart.
        _target[HipsY] = -0.045f + 0.055f * MathF.Abs(c);
        _target[HipsYaw] = 7f * s;
        _target[HipsRoll] = 2f * c;
        _target[SpinePitch] = lean;
        // The torso twists against the hips. The yaw factors of hips, spine and neck, 7, -15 and
        // 8, add up to 0 at every phase, so change them together.
        _target[SpineYaw] = -15f * s;
        _target[NeckPitch] = -lean * 0.6f;
        _target[NeckYaw] = 8f * s;
        _target[HipLPitch] = swing * s;
        _target[HipRPitch] = -swing * s;
        // The cosine is positive while the left thigh swings forward, so the knee folds just then:
        // 82 degrees at phase 0, back to 14 at a quarter turn. The right knee uses -c and so folds
        // in the other half.
        _target[KneeL] = 14f + 68f * Pow15(MathF.Max(0f, c));
        _target[KneeR] = 14f + 68f * Pow15(MathF.Max(0f, -c));
        _target[ShoulderLPitch] = -swing * 1.05f * s;
        _target[ShoulderRPitch] = swing * 1.05f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 12f;
        _target[ElbowL] = 88f + 12f * s;
        _target[ElbowR] = 88f - 12f * s;
    }

    private void WalkPose()
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        _target[HipsY] = -0.02f + 0.02f * MathF.Abs(c);
        _target[HipsYaw] = 4f * s;
        _target[SpinePitch] = 3f;
        _target[SpineYaw] = -7f * s;
        // Legs mirror each other, and each arm below takes the opposite sign to the leg on its
        // side, so left arm and right leg go forward together.
        _target[HipLPitch] = 26f * s;
        _target[HipRPitch] = -26f * s;
        _target[KneeL] = 6f + 45f * Pow15(MathF.Max(0f, c));
        _target[KneeR] = 6f + 45f * Pow15(MathF.Max(0f, -c));
        _target[ShoulderLPitch] = -24f * s;
        _target[ShoulderRPitch] = 24f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 8f;
        _target[ElbowL] = _target[ElbowR] = 22f;
    }

    /// <summary>Leaning into a wall with both arms out in front, legs pressing in short steps.</summary>
    private void PushPose()
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        _target[HipsY] = -0.1f + 0.015f * MathF.Abs(c);
        _target[HipsPitch] = 12f;
        _target[SpinePitch] = 28f;
        _target[NeckPitch] = -30f;
        // Both arms share one sign and stay between 74 and 82 degrees, pressing together while the
        // legs alternate around -5.
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 78f + 4f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 10f;
        _target[ElbowL] = _target[ElbowR] = 30f;
        _target[HipLPitch] = -5f + 28f * s;
        _target[HipRPitch] = -5f - 28f * s;
        _target[KneeL] = 28f + 40f * MathF.Max(0f, c);
        _target[KneeR] = 28f + 40f * MathF.Max(0f, -c);
    }

    /// <summary>A low slide on the back: one leg stretched ahead, the other folded, arms out for balance.</summary>
    private void SlidePose()
    {
        // A fixed pose with no phase or time in it; the movement into and out of the slide comes
        // from blending alone.
        _target[HipsY] = -0.66f;
        _target[HipsPitch] = -48f;
        _target[SpinePitch] = 4f;
        _target[NeckPitch] = 30f;
        _target[HipLPitch] = 40f;
        _target[KneeL] = 6f;
        _target[HipRPitch] = 8f;
        _target[HipRAbd] = 10f;
        _target[KneeR] = 95f;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 10f;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 60f;
        _target[ElbowL] = _target[ElbowR] = 20f;
    }

    private void JumpPose()
    {
        _target[HipsY] = 0.04f;
        _target[SpinePitch] = 14f;
        _target[NeckPitch] = -12f;
        _target[HipLPitch] = 85f;
        _target[KneeL] = 115f;
        _target[HipRPitch] = 35f;
        _target[KneeR] = 95f;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 150f;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 28f;
        _target[ElbowL] = _target[ElbowR] = 18f;
    }

    /// <summary>Flailing: arms whirl overhead and legs kick.</summary>
    private void FallPose()
    {
        // Two sines of different speed keep arms and legs out of step: six turns of w take as long
        // as five of v, so the flailing repeats only after about 4.2 units of _time.
        var w = MathF.Sin(_time * 9f);
        var v = MathF.Sin(_time * 7.5f + 1f);
        _target[SpinePitch] = -12f;
        _target[NeckPitch] = -20f;
        _target[ShoulderLPitch] = 150f + 25f * w;
        _target[ShoulderRPitch] = 150f - 25f * w;
        _target[ShoulderLAbd] = 45f + 12f * v;
        _target[ShoulderRAbd] = 45f - 12f * v;
        _target[ElbowL] = _target[ElbowR] = 25f;
        _target[HipLPitch] = 25f + 35f * v;
        _target[HipRPitch] = 25f - 35f * v;
        _target[HipLAbd] = _target[HipRAbd] = 10f;
        _target[KneeL] = 45f + 20f * w;
        _target[KneeR] = 45f - 20f * w;
    }

    /// <summary>Climbing stairs: high steps, a forward lean and swinging arms.</summary>
    private void ClimbPose()
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        _target[HipsY] = -0.03f + 0.03f * MathF.Abs(c);
        _target[SpinePitch] = 14f;
        _target[SpineYaw] = -8f * s;
        _target[NeckPitch] = -10f;
        // The thighs swing around 28 degrees rather than 0, from -4 to 60, which lifts the knee
        // high in front and hardly lets the leg trail behind.
        _target[HipLPitch] = 28f + 32f * s;
        _target[HipRPitch] = 28f - 32f * s;
        _target[KneeL] = 22f + 70f * MathF.Max(0f, c);
        _target[KneeR] = 22f + 70f * MathF.Max(0f, -c);
        _target[ShoulderLPitch] = -30f * s;
        _target[ShoulderRPitch] = 30f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 10f;
        _target[ElbowL] = _target[ElbowR] = 50f;
    }

    /// <summary>A happy dance: arms up and waving, hips swaying, knees bouncing.</summary>
    private void DancePose()
    {
        var s = MathF.Sin(_phase);
        // Doubling the phase and dropping the sign gives four bounces for each full sway of the
        // hips.
        var b = MathF.Abs(MathF.Sin(_phase * 2f));
        _target[HipsY] = -0.06f + 0.05f * b;
        _target[HipsRoll] = 8f * s;
        _target[HipsYaw] = 10f * s;
        _target[SpineRoll] = -12f * s;
        _target[NeckYaw] = 12f * s;
        _target[ShoulderLPitch] = 150f + 22f * s;
        _target[ShoulderRPitch] = 150f - 22f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 32f;
        _target[ElbowL] = _target[ElbowR] = 35f;
        _target[KneeL] = 12f + 22f * b;
        _target[KneeR] = 12f + 22f * b;
        _target[HipLPitch] = _target[HipRPitch] = 6f + 10f * b;
    }

    /// <summary>Guard stance, with punches, a kick, the final blow and the flinch played by state.</summary>
    private void FightPose(Animator a)
    {
        // The guard is written first as a base, and a strike state then overrides only the
        // channels it moves. Other fighting states keep the plain guard.
        var bob = MathF.Sin(_time * 5f);
        _target[HipsY] = -0.08f + 0.012f * bob;
        _target[SpinePitch] = 10f;
        _target[SpineYaw] = -18f;
        _target[NeckYaw] = 14f;
        _target[HipLPitch] = 20f;
        _target[HipRPitch] = -14f;
        _target[HipLAbd] = _target[HipRAbd] = 9f;
        _target[KneeL] = _target[KneeR] = 30f;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 55f;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 22f;
        _target[ElbowL] = _target[ElbowR] = 115f;

        var t = a.StateTime;
        // The Lerp calls below start from the guard's own numbers, so a strike of 0 gives exactly
        // the guard. When a guard angle changes, its start value there must change too, or the
        // limb jumps as the strike begins.
        var strike = Pulse(t, 0.08f, 0.22f, 0.45f);
        if (a.IsInState("Fighting Hit 1"))
        {
            _target[SpineYaw] = Lerp(-18f, 22f, strike);
            _target[ShoulderRPitch] = Lerp(55f, 92f, strike);
            _target[ShoulderRAbd] = Lerp(22f, 4f, strike);
            _target[ElbowR] = Lerp(115f, 4f, strike);
        }
        else if (a.IsInState("Fighting Hit 2"))
        {
            _target[SpineYaw] = Lerp(-18f, -34f, strike);
            _target[ShoulderLPitch] = Lerp(55f, 92f, strike);
            _target[ShoulderLAbd] = Lerp(22f, 4f, strike);
            _target[ElbowL] = Lerp(115f, 4f, strike);
        }
        else if (a.IsInState("Fighting Hit 3"))
        {
            _target[SpinePitch] = Lerp(10f, -14f, strike);
            _target[HipRPitch] = Lerp(-14f, 95f, strike);
            _target[KneeR] = Lerp(30f, 4f, strike);
        }
        else if (a.IsInState("Fighting Fatality"))
        {
            // The raise fades between 0.45 and 0.6, just while the blow comes in; the blow holds
            // until 1.1 and is gone at 1.4. At t = 0.8, up is 0 and down is 1, so the shoulders
            // are at 70 and the torso at 40.
            var up = Pulse(t, 0.15f, 0.45f, 0.6f);
            var down = Math.Clamp((t - 0.45f) / 0.15f, 0f, 1f) * (1f - Math.Clamp((t - 1.1f) / 0.3f, 0f, 1f));
            _target[ShoulderLPitch] = _target[ShoulderRPitch] = Lerp(Lerp(55f, 175f, up), 70f, down);
            // The larger of the two weights keeps the arms straight for both the raise and the
            // blow.
            _target[ElbowL] = _target[ElbowR] = Lerp(115f, 15f, MathF.Max(up, down));
            _target[SpinePitch] = Lerp(Lerp(10f, -12f, up), 40f, down);
            _target[HipsY] = Lerp(-0.08f, -0.2f, down);
        }
        else if (a.IsInState("Fighting Damage"))
        {
            var hit = Pulse(t, 0.05f, 0.15f, 0.4f);
            _target[SpinePitch] = Lerp(10f, -24f, hit);
            _target[NeckPitch] = Lerp(0f, -20f, hit);
            _target[ShoulderLAbd] = _target[ShoulderRAbd] = Lerp(22f, 45f, hit);
        }
    }

    /// <summary>Knocked over backwards: the body tips onto its back and stays there.</summary>
    private void DeathPose()
    {
        // The clamp holds the ratio at 1 once the fall is over, which keeps the body lying down.
        // Halfway, at 0.275 seconds, the ratio is 0.5.
        var e = MathUtil.SmoothStep01(Math.Clamp(_deathTime / DeathFallSeconds, 0f, 1f));
        _target[HipsY] = -0.78f * e;
        _target[HipsPitch] = -84f * e;
        _target[NeckPitch] = 10f * e;
        _target[HipLPitch] = 10f * e;
        _target[HipRPitch] = 22f * e;
        _target[KneeL] = 12f * e;
        _target[KneeR] = 35f * e;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 160f * e;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 10f + 40f * e;
        _target[ElbowL] = _target[ElbowR] = 15f;
    }

    /// <summary>The second fever look runs like a hero in flight: leaning in, arms swept back.</summary>
    private void FeverOverlay()
    {
        _target[SpinePitch] = 26f;
        _target[NeckPitch] = -24f;
        _target[ShoulderLPitch] = -55f + 6f * MathF.Sin(_phase);
        _target[ShoulderRPitch] = -55f - 6f * MathF.Sin(_phase);
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 18f;
        _target[ElbowL] = _target[ElbowR] = 8f;
    }

    // ---- applying ------------------------------------------------------------------------------------------

    private protected override void Apply()
    {
        var p = _current;
        if (hips is not null)
        {
            // The height channel is an offset from the rest position, so 0 leaves the hips where
            // the rig put them.
            hips.LocalPosition = _hipsRest + new Vector3(0f, p[HipsY], 0f);
            hips.LocalRotation = MathUtil.Euler(p[HipsPitch], p[HipsYaw], -p[HipsRoll]);
        }
        if (spine is not null) spine.LocalRotation = MathUtil.Euler(p[SpinePitch], p[SpineYaw], -p[SpineRoll]);
        if (neck is not null) neck.LocalRotation = MathUtil.Euler(p[NeckPitch], p[NeckYaw], 0f);
        // Pitch is negated because a positive turn tips the torso forward but would swing a
        // hanging limb back. Abduction has opposite signs left and right, so 12 in both channels
        // becomes -12 and 12 and moves both arms outwards.
        if (shoulderL is not null) shoulderL.LocalRotation = MathUtil.Euler(-p[ShoulderLPitch], 0f, -p[ShoulderLAbd]);
        if (shoulderR is not null) shoulderR.LocalRotation = MathUtil.Euler(-p[ShoulderRPitch], 0f, p[ShoulderRAbd]);
        if (elbowL is not null) elbowL.LocalRotation = MathUtil.Euler(-p[ElbowL], 0f, 0f);
        if (elbowR is not null) elbowR.LocalRotation = MathUtil.Euler(-p[ElbowR], 0f, 0f);
        if (hipL is not null) hipL.LocalRotation = MathUtil.Euler(-p[HipLPitch], 0f, -p[HipLAbd]);
        if (hipR is not null) hipR.LocalRotation = MathUtil.Euler(-p[HipRPitch], 0f, p[HipRAbd]);
        // Not negated, unlike the elbow: a positive bend has to take the foot back.
        if (kneeL is not null) kneeL.LocalRotation = MathUtil.Euler(p[KneeL], 0f, 0f);
        if (kneeR is not null) kneeR.LocalRotation = MathUtil.Euler(p[KneeR], 0f, 0f);
    }

    /// <summary>
    /// Raises x to the power 1.5, which makes the knee fold more peaked: 0.25 gives 0.125. A
    /// negative x would give NaN, so callers clamp with Max(0, ...) first.
    /// </summary>
    private static float Pow15(float x) => x * MathF.Sqrt(x);

    /// <summary>
    /// Does not clamp t; callers pass weights from 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 before <paramref name="start"/>, rising to 1 at <paramref name="peak"/>, back to 0 at <paramref name="end"/>.</summary>
    private static float Pulse(float t, float start, float peak, float end)
    {
        // For the punch (0.08, 0.22, 0.45), t = 0.15 is halfway up and t = 0.335 halfway down,
        // both passing 0.5 to the smoothing. At the peak itself the falling side applies and
        // passes 1.
        if (t <= start || t >= end) return 0f;
        return t < peak ? MathUtil.SmoothStep01((t - start) / (peak - start)) : MathUtil.SmoothStep01((end - t) / (end - peak));
    }
}
