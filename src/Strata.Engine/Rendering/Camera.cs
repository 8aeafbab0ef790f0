using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// A perspective view of the world from the object's position along its forward axis (+Z), +Y up, +X to the
/// right of the picture. The host draws the scene through <see cref="Main"/>.
/// </summary>
/// <remarks>
/// Matrices use the row-vector convention of System.Numerics (<c>Vector3.Transform(p, View)</c>) and the engine's
/// left-handed axes: in view space +Z points into the picture. <see cref="Projection"/> maps view depth
/// <see cref="Near"/>..<see cref="Far"/> to clip depth 0..1. Viewport coordinates run 0..1 with the origin at the
/// bottom left; screen coordinates are pixels with the origin at the top left.
/// </remarks>
public sealed class Camera : Component, IRenderListed
{
    [SceneField] private float fieldOfView = 60f;
    [SceneField] private float near = 0.1f;
    [SceneField] private float far = 500f;
    [SceneField] private Color backgroundColor = new(0.55f, 0.72f, 0.9f);
    [SceneField] private float depth;

    private float _aspect = 9f / 16f;
    private long _enableStamp;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }

    public float Near { get => near; set => near = MathF.Max(1e-4f, value); }
    public float Far { get => far; set => far = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Among several live cameras the one with the highest depth is the main one.</summary>
    public float Depth { get => depth; set => depth = value; }

    /// <summary>
    /// Width over height of the picture. The host keeps it through <see cref="RenderSettings.SetCanvasSize"/>;
    /// a camera takes the canvas's aspect when it goes live.
    /// </summary>
    public float Aspect { get => _aspect; set => _aspect = value > 0f && float.IsFinite(value) ? value : _aspect; }

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>
    /// A passing offset of the view in the camera's own axes (x right, y up, z forward), for a shake: the picture
    /// moves, the object stays where its rig puts it. Not saved with the scene.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Where the picture is taken from: the object's position moved by <see cref="ShakeOffset"/>.</summary>
    public Vector3 ViewPosition => ShakeOffset == Vector3.Zero ? Transform.Position : Transform.Position + Vector3.Transform(ShakeOffset, Transform.Rotation);

    /// <summary>The live camera with the highest <see cref="Depth"/> (on a tie, the one enabled first), or null.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Camera? best = null;
        foreach (var c in world.RenderSettings.cameras.Items)
        {
            if (best is null || c.depth > best.depth || (c.depth == best.depth && c._enableStamp < best._enableStamp)) best = c;
        }
        return best;
    }

    /// <summary>World to view space (camera at the origin looking along +Z); the object's scale is ignored.</summary>
    public Matrix4x4 View
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(ViewPosition);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space, left-handed, clip depth 0 at <see cref="Near"/> and 1 at <see cref="Far"/>.</summary>
    public Matrix4x4 Projection =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathUtil.Deg2Rad, _aspect, near, MathF.Max(far, near + 1e-3f));

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// Where a world point appears: x and y in 0..1 across the picture (origin bottom left), z the distance in
    /// front of the camera along its forward axis (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, View);
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0 ? -1e-6f : 1e-6f) : v.Z;
        var x = v.X / (z * tanHalf * _aspect);
        var y = v.Y / (z * tanHalf);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * _aspect * viewport.Z, (viewport.Y * 2f - 1f) * tanHalf * viewport.Z, viewport.Z);
        return ViewPosition + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through viewport point (x, y) (origin bottom left, 0..1).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * _aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(ViewPosition + dir * near, dir);
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ViewportPointToRay(new Vector2(viewport.X, viewport.Y));

    /// <summary>The ray through a pixel of a <paramref name="width"/>×<paramref name="height"/> picture (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, float width, float height) =>
        ViewportPointToRay(new Vector2(pixel.X / MathF.Max(1f, width), 1f - pixel.Y / MathF.Max(1f, height)));

    protected internal override void OnEnable()
    {
        _enableStamp = World.RenderSettings.NextEnableStamp();
        _aspect = World.RenderSettings.CanvasAspect;
        World.RenderSettings.cameras.Add(this);
    }

    protected internal override void OnDisable() => World.RenderSettings.cameras.Remove(this);
}
