using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Endings;

/// <summary>
/// Poses a boss's pivots every frame from its animator's state: "Idle" (a menacing sway), "Hit 1" (a wind-up and
/// a blow: an overhead swing of the weapon, or a lunging bite for the dinosaur), "Damage" (a flinch) and "Death"
/// (the boss topples and stays down; Death itself sinks into its robe). Pivots a boss does not have stay null.
/// </summary>
/// <remarks>
/// Angles in degrees, as for the other characters: a positive pitch swings a limb forward or leans the body
/// forward, a positive knee bend moves the foot back, a positive elbow bend lifts the hand, a positive jaw angle
/// opens the mouth. The blow of "Hit 1" lands <see cref="StrikeAt"/> seconds into the state.
/// </remarks>
public sealed class BossPoser : LimbPoser
{
    public const string IdleState = "Idle", HitState = "Hit 1", DamageState = "Damage", DeathState = "Death";

    /// <summary>Seconds into "Hit 1" at which the blow reaches the hero.</summary>
    public const float StrikeAt = 0.42f;

    private const int RootPitch = 0, RootRoll = 1, RootY = 2, RootZ = 3;
    private const int TorsoPitch = 4, TorsoYaw = 5, TorsoRoll = 6, HeadPitch = 7, HeadYaw = 8, Jaw = 9;
    private const int ShoulderLPitch = 10, ShoulderLAbd = 11, ShoulderRPitch = 12, ShoulderRAbd = 13, ElbowL = 14, ElbowR = 15;
    private const int HipLPitch = 16, HipRPitch = 17, KneeL = 18, KneeR = 19, TailYaw = 20, TailPitch = 21, Wings = 22;
    private const int ChannelCount = 23;

    /// <summary>Which boss this is; decides the style of its attack and of its fall.</summary>
    public BossType kind;

    /// <summary>The pivot on the ground under the feet; the whole body tips around it.</summary>
    public Transform? root;

    public Transform? torso, head, jaw;
    public Transform? shoulderL, shoulderR, elbowL, elbowR;
    public Transform? hipL, hipR, kneeL, kneeR;
    public Transform? tail, wingL, wingR;

    private Quaternion _torsoRest = Quaternion.Identity;

    public BossPoser() : base(ChannelCount, 18f, blendAtAnimatorPace: false) { }

    protected override void Awake()
    {
        base.Awake();
        if (torso is not null) _torsoRest = torso.LocalRotation;
    }

    private bool Bites => kind == BossType.Dinosaur;

    private protected override void ComputeTarget(Animator a, float dt)
    {
        Array.Clear(_target);
        var t = a.StateTime;
        IdlePose();
        if (a.IsInState(HitState)) HitPose(t);
        else if (a.IsInState(DamageState)) DamagePose(t);
        else if (a.IsInState(DeathState)) DeathPose(t);
    }

    /// <summary>Standing tall and swaying, the weapon ready, the tail swishing.</summary>
    private void IdlePose()
    {
        var breath = MathF.Sin(_time * 2.4f);
        var sway = MathF.Sin(_time * 1.3f);
        _target[RootY] = 0.015f * breath;
        _target[TorsoPitch] = (Bites ? 4f : 6f) + 2f * breath;
        _target[TorsoYaw] = 5f * sway;
        _target[HeadPitch] = -4f - 2f * breath;
        _target[HeadYaw] = -4f * sway;
        _target[Jaw] = Bites || kind == BossType.Crocodile ? 6f + 5f * MathF.Max(0f, MathF.Sin(_time * 3.1f)) : 0f;
        _target[ShoulderLPitch] = 25f + 4f * breath;
        _target[ShoulderLAbd] = 24f;
        _target[ElbowL] = 45f;
        _target[ShoulderRPitch] = 30f + 4f * breath;
        _target[ShoulderRAbd] = 18f;
        _target[ElbowR] = 70f;
        _target[HipLPitch] = 12f;
        _target[HipRPitch] = -8f;
        _target[KneeL] = _target[KneeR] = 14f;
        _target[TailYaw] = 16f * MathF.Sin(_time * 1.9f);
        _target[TailPitch] = 4f * breath;
        _target[Wings] = 12f + 10f * MathF.Sin(_time * 3.4f);
    }

    /// <summary>Wind-up until a little before <see cref="StrikeAt"/>, the blow, a short hold and the recovery.</summary>
    private void HitPose(float t)
    {
        var windUp = Ramp(t, 0f, StrikeAt - 0.14f) * (1f - Ramp(t, StrikeAt - 0.14f, StrikeAt));
        var strike = Ramp(t, StrikeAt - 0.14f, StrikeAt) * (1f - Ramp(t, StrikeAt + 0.2f, StrikeAt + 0.55f));
        if (Bites)
        {
            // Rear back with the jaws wide, then lunge in and snap them shut.
            _target[TorsoPitch] = Mix(_target[TorsoPitch], -16f, windUp);
            _target[TorsoPitch] = Mix(_target[TorsoPitch], 26f, strike);
            _target[HeadPitch] = Mix(Mix(_target[HeadPitch], -22f, windUp), 14f, strike);
            _target[Jaw] = Mix(Mix(_target[Jaw], 42f, windUp), 4f, strike);
            _target[RootZ] = 0.5f * strike - 0.15f * windUp;
            _target[TailPitch] = 14f * windUp - 8f * strike;
            _target[ShoulderLPitch] = _target[ShoulderRPitch] = Mix(30f, 70f, strike);
            return;
        }
        // Weapon raised high behind the head, then brought down at the hero.
        _target[TorsoPitch] = Mix(Mix(_target[TorsoPitch], -10f, windUp), 24f, strike);
        _target[TorsoYaw] = Mix(Mix(_target[TorsoYaw], 20f, windUp), -24f, strike);
        // The weapon sticks out of the fist along the forearm's forward axis, so it points at the hero when the
        // arm comes down to about 40 degrees in front.
        _target[ShoulderRPitch] = Mix(Mix(_target[ShoulderRPitch], 175f, windUp), 35f, strike);
        _target[ShoulderRAbd] = Mix(Mix(_target[ShoulderRAbd], 12f, windUp), 6f, strike);
        _target[ElbowR] = Mix(Mix(_target[ElbowR], 55f, windUp), 5f, strike);
        _target[ShoulderLPitch] = Mix(Mix(_target[ShoulderLPitch], 60f, windUp), 10f, strike);
        _target[HeadPitch] = Mix(Mix(_target[HeadPitch], -12f, windUp), 10f, strike);
        _target[Jaw] = Mix(_target[Jaw], 30f, windUp);
        _target[RootZ] = 0.35f * strike;
        _target[HipLPitch] = Mix(12f, 30f, strike);
        _target[KneeL] = Mix(14f, 30f, strike);
        _target[Wings] = Mix(_target[Wings], 55f, windUp);
    }

    /// <summary>Struck: thrown back and shaken, then steady again.</summary>
    private void DamagePose(float t)
    {
        var hit = Ramp(t, 0f, 0.08f) * (1f - Ramp(t, 0.12f, 0.45f));
        var shake = MathF.Sin(t * 55f) * hit;
        _target[TorsoPitch] = Mix(_target[TorsoPitch], -20f, hit);
        _target[TorsoRoll] = 6f * shake;
        _target[HeadPitch] = Mix(_target[HeadPitch], -26f, hit);
        _target[Jaw] = Mix(_target[Jaw], 30f, hit);
        _target[RootZ] = -0.18f * hit;
        _target[ShoulderLAbd] = Mix(_target[ShoulderLAbd], 55f, hit);
        _target[ShoulderRAbd] = Mix(_target[ShoulderRAbd], 45f, hit);
        _target[Wings] = Mix(_target[Wings], 60f, hit);
    }

    /// <summary>Down for good: toppling backwards (the dinosaur onto its side), Death folding into its robe.</summary>
    private void DeathPose(float t)
    {
        var stagger = Ramp(t, 0f, 0.25f);
        var fall = MathUtil.SmoothStep01(Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f));
        _target[TorsoPitch] = Mix(_target[TorsoPitch], -18f, stagger);
        _target[HeadPitch] = Mix(_target[HeadPitch], -30f, stagger);
        _target[Jaw] = Mix(_target[Jaw], 35f, stagger);
        _target[ShoulderLPitch] = Mix(_target[ShoulderLPitch], 120f, fall);
        _target[ShoulderRPitch] = Mix(_target[ShoulderRPitch], 140f, fall);
        _target[ShoulderLAbd] = _target[ShoulderRAbd] = Mix(20f, 60f, fall);
        _target[ElbowL] = _target[ElbowR] = 10f;
        _target[Wings] = Mix(_target[Wings], 0f, fall);
        _target[TailYaw] = 0f;
        switch (kind)
        {
            case BossType.Dinosaur:
                _target[RootRoll] = 84f * fall;
                _target[RootY] = 0.25f * fall;
                _target[HipLPitch] = 30f * fall;
                _target[KneeL] = 40f * fall;
                break;
            case BossType.Death:
                _target[RootPitch] = -35f * fall;
                _target[RootY] = -0.9f * fall;
                _target[HeadPitch] = Mix(_target[HeadPitch], 45f, fall);
                break;
            default:
                _target[RootPitch] = -82f * fall;
                _target[RootY] = 0.18f * fall;
                _target[HipLPitch] = 35f * fall;
                _target[HipRPitch] = 15f * fall;
                _target[KneeR] = 40f * fall;
                break;
        }
    }

    private protected override void Apply()
    {
        var p = _current;
        if (root is not null)
        {
            root.LocalPosition = new Vector3(0f, p[RootY], p[RootZ]);
            root.LocalRotation = MathUtil.Euler(p[RootPitch], 0f, -p[RootRoll]);
        }
        if (hips is not null) hips.LocalPosition = _hipsRest;
        if (torso is not null) torso.LocalRotation = _torsoRest * MathUtil.Euler(p[TorsoPitch], p[TorsoYaw], -p[TorsoRoll]);
        if (head is not null) head.LocalRotation = MathUtil.Euler(p[HeadPitch], p[HeadYaw], 0f);
        if (jaw is not null) jaw.LocalRotation = MathUtil.Euler(p[Jaw], 0f, 0f);
        if (shoulderL is not null) shoulderL.LocalRotation = MathUtil.Euler(-p[ShoulderLPitch], 0f, -p[ShoulderLAbd]);
        if (shoulderR is not null) shoulderR.LocalRotation = MathUtil.Euler(-p[ShoulderRPitch], 0f, p[ShoulderRAbd]);
        if (elbowL is not null) elbowL.LocalRotation = MathUtil.Euler(-p[ElbowL], 0f, 0f);
        if (elbowR is not null) elbowR.LocalRotation = MathUtil.Euler(-p[ElbowR], 0f, 0f);
        if (hipL is not null) hipL.LocalRotation = MathUtil.Euler(-p[HipLPitch], 0f, 0f);
        if (hipR is not null) hipR.LocalRotation = MathUtil.Euler(-p[HipRPitch], 0f, 0f);
        if (kneeL is not null) kneeL.LocalRotation = MathUtil.Euler(p[KneeL], 0f, 0f);
        if (kneeR is not null) kneeR.LocalRotation = MathUtil.Euler(p[KneeR], 0f, 0f);
        if (tail is not null) tail.LocalRotation = MathUtil.Euler(p[TailPitch], p[TailYaw], 0f);
        if (wingL is not null) wingL.LocalRotation = MathUtil.Euler(0f, -p[Wings], 0f);
        if (wingR is not null) wingR.LocalRotation = MathUtil.Euler(0f, p[Wings], 0f);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 before <paramref name="from"/>, easing up to 1 at <paramref name="to"/>.</summary>
    private static float Ramp(float t, float from, float to) => MathUtil.SmoothStep01(Math.Clamp((t - from) / (to - from), 0f, 1f));
}
