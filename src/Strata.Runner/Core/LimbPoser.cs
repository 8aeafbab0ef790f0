using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Core;

/// <summary>
/// Poses a character's limb pivots every frame from its animator: a subclass computes the target value of each
/// pose channel, this class blends the current values towards it and the subclass applies them to the pivots.
/// While the animator is off nothing moves.
/// </summary>
public abstract class LimbPoser : Component
{
    public Animator? animator;

    /// <summary>The pelvis pivot that carries the body, head and limbs.</summary>
    public Transform? hips;

    private protected readonly float[] _current;
    private protected readonly float[] _target;
    private protected Vector3 _hipsRest;
    private protected float _phase;
    private protected float _time;
    private readonly float _blendRate;
    private readonly bool _blendAtAnimatorPace;
    private bool _posedOnce;

    /// <param name="channels">Number of pose channels.</param>
    /// <param name="blendRate">How fast poses blend into each other (per second).</param>
    /// <param name="blendAtAnimatorPace">Whether the blend speeds up and slows down with the animator's speed.</param>
    private protected LimbPoser(int channels, float blendRate, bool blendAtAnimatorPace)
    {
        _current = new float[channels];
        _target = new float[channels];
        _blendRate = blendRate;
        _blendAtAnimatorPace = blendAtAnimatorPace;
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (hips is not null) _hipsRest = hips.LocalPosition;
    }

    protected override void Update()
    {
        var a = animator;
        if (a is null || !a.IsActiveAndEnabled) return;
        var dt = World.Time.DeltaTime * a.Speed;
        _time += dt;
        ComputeTarget(a, dt);
        var blendDt = _blendAtAnimatorPace ? dt : World.Time.DeltaTime;
        var k = _posedOnce ? 1f - MathF.Exp(-_blendRate * MathF.Max(blendDt, 0f)) : 1f;
        _posedOnce = true;
        for (var i = 0; i < _current.Length; i++) _current[i] += (_target[i] - _current[i]) * k;
        Apply();
    }

    /// <summary>Fills the target of every channel for this frame (<paramref name="dt"/> at the animator's pace).</summary>
    private protected abstract void ComputeTarget(Animator a, float dt);

    /// <summary>Puts the blended channel values on the pivots.</summary>
    private protected abstract void Apply();

    /// <summary>Moves the gait cycle on.</summary>
    private protected void Advance(float cyclesPerSecond, float dt)
    {
        _phase += MathF.Tau * cyclesPerSecond * dt;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
    }
}
