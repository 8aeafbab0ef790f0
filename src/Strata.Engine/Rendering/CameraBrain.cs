using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the <see cref="VirtualCamera"/>s: in its late update it
/// updates every live virtual camera, picks the one with the highest priority (on a tie, the one that went live
/// most recently) and moves the camera to its pose, field of view included.
/// </summary>
/// <remarks>
/// When the winner changes, the camera blends over <see cref="BlendTime"/> seconds with an ease-in-out
/// (smoothstep) curve from the previous camera's pose (which keeps updating while it stays live; a camera that
/// was switched off holds its last pose) to the new one's moving pose. A change in the middle of a blend starts a
/// new blend from wherever the camera is. The first camera ever picked is taken at once. Without any live
/// virtual camera the camera is left where it is.
/// </remarks>
public sealed class CameraBrain : Component
{
    [SceneField] private float blendTime = 1f;
    [SceneField] private bool useUnscaledTime;

    private VirtualCamera? _active;
    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private CameraPose _output;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _blending;

    /// <summary>Seconds a blend between two virtual cameras takes (0 = cut).</summary>
    public float BlendTime { get => blendTime; set => blendTime = MathF.Max(0f, value); }

    /// <summary>Blend and smooth by real time rather than game time (keeps moving while the game is slowed or paused).</summary>
    public bool UseUnscaledTime { get => useUnscaledTime; set => useUnscaledTime = value; }

    /// <summary>The virtual camera the brain is on or blending to.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending => _blending;

    /// <summary>Linear progress of the running blend, 0..1 (1 when none runs).</summary>
    public float BlendProgress => _blending && _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;

    /// <summary>The pose given to the camera by the last update.</summary>
    public CameraPose Output => _output;

    protected internal override void LateUpdate()
    {
        var dt = useUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        var list = World.RenderSettings.virtualCameras.Items;
        VirtualCamera? best = null;
        foreach (var v in list)
        {
            v.UpdatePose(dt);
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnableStamp > best.EnableStamp)) best = v;
        }
        if (best is null) return;

        if (best != _active)
        {
            if (_active is null || blendTime <= 0f)
            {
                _blending = false;
            }
            else
            {
                if (_blending)
                {
                    _from = null;
                    _fromPose = _output;
                }
                else
                {
                    _from = _active;
                }
                _blending = true;
                _blendElapsed = 0f;
                _blendDuration = blendTime;
            }
            _active = best;
        }

        var pose = best.State;
        if (_blending)
        {
            _blendElapsed += dt;
            var from = _from is not null ? _from.State : _fromPose;
            if (_blendElapsed >= _blendDuration) _blending = false;
            else pose = CameraPose.Lerp(from, pose, MathUtil.SmoothStep01(_blendElapsed / _blendDuration));
        }
        Apply(pose);
    }

    private void Apply(CameraPose pose)
    {
        _output = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (GetComponent<Camera>() is { } cam) cam.FieldOfView = pose.FieldOfView;
    }
}
