using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can pick: it follows a target at an offset, aims at another
/// and smooths both. The live one with the highest <see cref="Priority"/> drives the real camera.
/// </summary>
/// <remarks>
/// <para>With <see cref="Follow"/> set, the desired position is the target's position plus
/// <see cref="FollowOffset"/> measured in the frame <see cref="Binding"/> names (by default the target's heading,
/// so (0, 4, -7) stays behind and above a turning runner). Without it the camera stays where its own object is.</para>
/// <para>With <see cref="LookAt"/> set, it aims at that target's position plus <see cref="LookAtOffset"/> (world
/// axes); without it, it keeps its own object's rotation.</para>
/// <para>Smoothing is exponential and frame-rate independent: each frame the pose moves the fraction
/// 1 - e^(-dt / damping) of the way to the desired one, so <see cref="Damping"/> is roughly the seconds it takes to
/// cover two thirds of a jump; 0 follows rigidly. A camera that goes live starts at its desired pose.
/// The brain updates every live virtual camera in its late update (not only the winner, so a camera is ready to
/// blend to) and the computed pose is written to the camera's own object when it follows or aims at something.</para>
/// </remarks>
public sealed class VirtualCamera : Component, IRenderListed
{
    [SceneField] private int priority = 10;
    [SceneField] private Transform? follow;
    [SceneField] private Transform? lookAt;
    [SceneField] private Vector3 followOffset = new(0f, 4f, -7f);
    [SceneField] private Vector3 lookAtOffset = new(0f, 1f, 0f);
    [SceneField] private FollowBinding binding = FollowBinding.TargetYaw;
    [SceneField] private float damping = 0.15f;
    [SceneField] private float lookDamping = 0.1f;
    [SceneField] private float fieldOfView = 60f;

    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _snap = true;
    private int _updatedFrame = -1;

    public int Priority { get => priority; set => priority = value; }
    public Transform? Follow { get => follow; set => follow = value; }
    public Transform? LookAt { get => lookAt; set => lookAt = value; }
    public Vector3 FollowOffset { get => followOffset; set => followOffset = value; }
    public Vector3 LookAtOffset { get => lookAtOffset; set => lookAtOffset = value; }
    public FollowBinding Binding { get => binding; set => binding = value; }

    /// <summary>Position smoothing time in seconds (0 = rigid).</summary>
    public float Damping { get => damping; set => damping = MathF.Max(0f, value); }

    /// <summary>Aim smoothing time in seconds (0 = rigid).</summary>
    public float LookDamping { get => lookDamping; set => lookDamping = MathF.Max(0f, value); }

    /// <summary>Vertical field of view in degrees that the real camera takes while this one is live.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }

    /// <summary>The pose computed by the last update.</summary>
    public CameraPose State => new(_position, _rotation, fieldOfView);

    internal long EnableStamp { get; private set; }

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>Moves the pose towards the desired one by <paramref name="dt"/> seconds of smoothing (once per frame; the brain calls it).</summary>
    public void UpdatePose(float dt)
    {
        var frame = World.Time.FrameCount;
        if (_updatedFrame == frame) return;
        _updatedFrame = frame;

        var t = Transform;
        Vector3 position;
        if (follow is not null)
        {
            var desired = follow.Position + Vector3.Transform(followOffset, OffsetFrame(follow));
            position = _snap || damping <= 0f ? desired : Vector3.Lerp(_position, desired, Smoothing(dt, damping));
        }
        else
        {
            position = t.Position;
        }

        Quaternion rotation;
        if (lookAt is not null)
        {
            var dir = lookAt.Position + lookAtOffset - position;
            var desired = dir.LengthSquared() > 1e-10f ? MathUtil.LookRotation(dir, Vector3.UnitY) : _rotation;
            rotation = _snap || lookDamping <= 0f ? desired : Quaternion.Normalize(Quaternion.Slerp(_rotation, desired, Smoothing(dt, lookDamping)));
        }
        else
        {
            rotation = t.Rotation;
        }

        _position = position;
        _rotation = rotation;
        _snap = false;
        if (follow is not null || lookAt is not null) t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The fraction of the way to cover in <paramref name="dt"/> with smoothing time <paramref name="time"/>.</summary>
    public static float Smoothing(float dt, float time) => time <= 0f ? 1f : 1f - MathF.Exp(-MathF.Max(0f, dt) / time);

    private Quaternion OffsetFrame(Transform target)
    {
        switch (binding)
        {
            case FollowBinding.World:
                return Quaternion.Identity;
            case FollowBinding.Target:
                return target.Rotation;
            default:
                var f = target.Forward;
                var flat = new Vector3(f.X, 0f, f.Z);
                // A target facing straight up or down has no heading: fall back to the world axes.
                if (flat.LengthSquared() < 1e-10f) return Quaternion.Identity;
                return MathUtil.LookRotation(flat, Vector3.UnitY);
        }
    }

    protected internal override void OnEnable()
    {
        EnableStamp = World.RenderSettings.NextEnableStamp();
        _snap = true;
        _position = Transform.Position;
        _rotation = Transform.Rotation;
        World.RenderSettings.virtualCameras.Add(this);
    }

    protected internal override void OnDisable() => World.RenderSettings.virtualCameras.Remove(this);
}
