using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Enemies.Looks;

/// <summary>
/// Poses an enemy character's pivots every frame from its animator: a ready stance while it waits, a running
/// stride, a sideways shuffle leaning into the direction of travel ("isStrafingLeft"), and the "Death" state, in
/// which it tips over backwards and stays down. The animator's speed sets the pace. Poses blend smoothly.
/// </summary>
/// <remarks>
/// Angles in degrees. A positive pitch swings a limb forward (or leans the body forward), a positive knee bend
/// moves the foot back, a positive abduction moves a limb away from the body, a positive roll leans the body to
/// its right.
/// </remarks>
public sealed class EnemyPoser : LimbPoser
{
    public const string DeathState = "Death";

    private const int RootPitch = 0, RootY = 1, HipsY = 2, HipsYaw = 3, HipsRoll = 4, BodyPitch = 5;
    private const int ShoulderLPitch = 6, ShoulderLAbd = 7, ShoulderRPitch = 8, ShoulderRAbd = 9;
    private const int HipLPitch = 10, HipLAbd = 11, HipRPitch = 12, HipRAbd = 13, KneeL = 14, KneeR = 15;
    private const int ChannelCount = 16;

    private const float DeathFallSeconds = 0.4f;

    /// <summary>The pivot on the ground under the feet; the body tips over around it.</summary>
    public Transform? root;

    public Transform? shoulderL, shoulderR;
    public Transform? hipL, hipR;
    public Transform? kneeL, kneeR;

    public EnemyPoser() : base(ChannelCount, 14f, blendAtAnimatorPace: false) { }

    private protected override void ComputeTarget(Animator a, float dt)
    {
        Array.Clear(_target);
        if (a.IsInState(DeathState))
        {
            DeathPose(a.StateTime);
            return;
        }
        if (a.GetBool("isRunning"))
        {
            Advance(1.8f, dt);
            RunPose();
            return;
        }
        if (a.GetBool("isStrafing"))
        {
            Advance(1.6f, dt);
            StrafePose(a.GetBool("isStrafingLeft") ? -1f : 1f);
            return;
        }
        ReadyPose();
    }

    /// <summary>Waiting for the runner: knees bent, fists up, bouncing on the toes.</summary>
    private void ReadyPose()
    {
        var b = MathF.Abs(MathF.Sin(_time * 4.5f));
        _target[HipsY] = -0.07f + 0.03f * b;
        _target[BodyPitch] = 10f;
        _target[HipLPitch] = _target[HipRPitch] = 18f;
        _target[HipLAbd] = _target[HipRAbd] = 10f;
        _target[KneeL] = _target[KneeR] = 30f + 6f * b;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 50f + 6f * b;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 22f;
    }

    /// <summary>A charging stride: legs and opposite arms swing wide, the body leans in and bobs.</summary>
    private void RunPose()
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        _target[HipsY] = -0.05f + 0.06f * MathF.Abs(c);
        _target[HipsYaw] = 9f * s;
        _target[BodyPitch] = 16f;
        _target[HipLPitch] = 42f * s;
        _target[HipRPitch] = -42f * s;
        _target[KneeL] = 15f + 75f * MathF.Max(0f, c);
        _target[KneeR] = 15f + 75f * MathF.Max(0f, -c);
        _target[ShoulderLPitch] = -45f * s;
        _target[ShoulderRPitch] = 45f * s;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 14f;
    }

    /// <summary>Side steps: the legs open and close, the body leans into the way it goes, arms out.</summary>
    private void StrafePose(float side)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        var open = 0.5f + 0.5f * s;
        _target[HipsY] = -0.06f + 0.05f * MathF.Abs(c);
        _target[HipsRoll] = 7f * side;
        _target[BodyPitch] = 8f;
        // The leading leg reaches out first, the trailing one follows.
        _target[HipLAbd] = 6f + 26f * (side < 0f ? open : 1f - open);
        _target[HipRAbd] = 6f + 26f * (side > 0f ? open : 1f - open);
        _target[HipLPitch] = _target[HipRPitch] = 12f;
        _target[KneeL] = 22f + 22f * MathF.Max(0f, c);
        _target[KneeR] = 22f + 22f * MathF.Max(0f, -c);
        _target[ShoulderLAbd] = 55f + 10f * s;
        _target[ShoulderRAbd] = 55f - 10f * s;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 25f;
    }

    /// <summary>Knocked over: the whole body tips backwards around the feet, limbs flung up, and stays there.</summary>
    private void DeathPose(float time)
    {
        var e = MathUtil.SmoothStep01(Math.Clamp(time / DeathFallSeconds, 0f, 1f));
        _target[RootPitch] = -82f * e;
        _target[RootY] = 0.2f * e;
        _target[BodyPitch] = 10f * e;
        _target[ShoulderLPitch] = _target[ShoulderRPitch] = 150f * e;
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = 20f + 30f * e;
        _target[HipLPitch] = 30f * e;
        _target[HipRPitch] = 12f * e;
        _target[KneeL] = 20f * e;
        _target[KneeR] = 45f * e;
    }

    private protected override void Apply()
    {
        var p = _current;
        if (root is not null)
        {
            root.LocalPosition = new Vector3(0f, p[RootY], 0f);
            root.LocalRotation = MathUtil.Euler(p[RootPitch], 0f, 0f);
        }
        if (hips is not null)
        {
            hips.LocalPosition = _hipsRest + new Vector3(0f, p[HipsY], 0f);
            hips.LocalRotation = MathUtil.Euler(p[BodyPitch], p[HipsYaw], -p[HipsRoll]);
        }
        if (shoulderL is not null) shoulderL.LocalRotation = MathUtil.Euler(-p[ShoulderLPitch], 0f, -p[ShoulderLAbd]);
        if (shoulderR is not null) shoulderR.LocalRotation = MathUtil.Euler(-p[ShoulderRPitch], 0f, p[ShoulderRAbd]);
        if (hipL is not null) hipL.LocalRotation = MathUtil.Euler(-p[HipLPitch], 0f, -p[HipLAbd]);
        if (hipR is not null) hipR.LocalRotation = MathUtil.Euler(-p[HipRPitch], 0f, p[HipRAbd]);
        if (kneeL is not null) kneeL.LocalRotation = MathUtil.Euler(p[KneeL], 0f, 0f);
        if (kneeR is not null) kneeR.LocalRotation = MathUtil.Euler(p[KneeR], 0f, 0f);
    }
}
