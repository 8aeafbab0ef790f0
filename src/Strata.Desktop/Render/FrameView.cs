using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Camera = Strata.Engine.Rendering.Camera;
using EColor = Strata.Engine.Rendering.Color;

namespace Strata.Desktop.Render;

/// <summary>
/// What every pass of a frame shares: the main camera's pose and frustum (engine space unless named Gl), the
/// target size, the world's render settings and the renderers the overlay's model views draw instead.
/// </summary>
/// <remarks>
/// The engine is left-handed (+Z forward) and OpenGL right-handed, so everything is mirrored in Z on the way in:
/// a model matrix is the engine's local-to-world followed by <see cref="MirrorZ"/>, and points and directions go
/// through <see cref="Mirror"/>.
/// </remarks>
internal sealed class FrameView
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly HashSet<MeshRenderer> _inModelViews = [];

    public Vector3 CamPos, CamForward, CamRight, CamUp;
    public Matrix4x4 View;
    public Matrix4x4 ViewProjection;
    public float TanY, TanX, Near, Far, CullFar;
    public Vector3 GlCamRight, GlCamUp;
    public int Width, Height;
    public float Aspect;
    public RenderSettings Settings = null!;

    /// <summary>
    /// How coarse a copy of a mesh inside a sphere may be drawn: 0 for the mesh itself, otherwise the index into
    /// <see cref="LodCells"/> of the coarsest grid whose cells stay at most a few pixels wide where the sphere comes
    /// nearest the camera. A big mesh (a stretch of scenery) is judged by its near side, so its near props keep
    /// their detail while one far away gets a grid about as fine as its pixels.
    /// </summary>
    public int DetailLevel(Vector3 center, float radius)
    {
        var depth = MathF.Max(Vector3.Transform(center, View).Z - radius, Near);
        var pixels = 2f * radius / (depth * TanY) * 0.5f * Height;
        for (var level = LodCells.Length - 1; level > 0; level--)
            if (pixels <= LodCells[level] * LodCellPixels[level]) return level;
        return 0;
    }

    /// <summary>Cells along a mesh's longest side of each coarser copy (index 0: the mesh itself).</summary>
    public static readonly int[] LodCells = [0, 64, 32, 16, 8];

    /// <summary>
    /// How wide on screen a cell of each copy may be, in pixels. The fine grids are kept to two pixels or so:
    /// they serve bigger objects, whose thin stripes of colour would otherwise blur into their neighbours.
    /// </summary>
    private static readonly float[] LodCellPixels = [0f, 2f, 2.5f, 4f, 3f];

    /// <summary>Takes the camera's pose for this frame; it reads the camera's aspect, which the host keeps.</summary>
    public void Begin(Camera cam, RenderSettings settings, int width, int height)
    {
        Settings = settings;
        Width = width;
        Height = height;
        Aspect = cam.Aspect;
        var t = cam.Transform;
        CamPos = cam.ViewPosition;
        var rot = t.Rotation;
        CamForward = Vector3.Transform(Vector3.UnitZ, rot);
        CamRight = Vector3.Transform(Vector3.UnitX, rot);
        CamUp = Vector3.Transform(Vector3.UnitY, rot);
        Near = cam.Near;
        Far = MathF.Max(cam.Far, cam.Near + 0.01f);
        TanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        TanX = TanY * Aspect;
        View = cam.View;
        ViewProjection = View * cam.Projection;
        // Past the fog's end everything is fog colour; when that is the background too, nothing there shows.
        CullFar = Far;
        if (settings.FogEnabled && settings.FogEnd > settings.FogStart && Close(settings.FogColor, cam.BackgroundColor))
            CullFar = MathF.Min(Far, settings.FogEnd);
        GlCamRight = Mirror(CamRight);
        GlCamUp = Mirror(CamUp);
        CollectModelViewRenderers(settings);
    }

    /// <summary>Whether a sphere lies (partly) inside the view volume.</summary>
    public bool Visible(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, View);
        if (v.Z + radius < Near || v.Z - radius > CullFar) return false;
        var kx = radius * MathF.Sqrt(1f + TanX * TanX);
        if (MathF.Abs(v.X) - v.Z * TanX > kx) return false;
        var ky = radius * MathF.Sqrt(1f + TanY * TanY);
        return MathF.Abs(v.Y) - v.Z * TanY <= ky;
    }

    /// <summary>Depth of a point along the view direction.</summary>
    public float DepthOf(Vector3 p) => Vector3.Dot(p - CamPos, CamForward);

    /// <summary>Engine world point to canvas pixels (origin top left); false when behind the camera.</summary>
    public bool Project(Vector3 world, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-4f)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((0.5f + 0.5f * clip.X / clip.W) * Width, (0.5f - 0.5f * clip.Y / clip.W) * Height);
        return true;
    }

    /// <summary>How much of the fog colour covers a point: 0 near, 1 past the fog's end.</summary>
    public float FogAmount(Vector3 p)
    {
        var s = Settings;
        if (!s.FogEnabled || s.FogEnd <= s.FogStart) return 0f;
        return Math.Clamp((Vector3.Distance(p, CamPos) - s.FogStart) / (s.FogEnd - s.FogStart), 0f, 1f);
    }

    /// <summary>Whether the renderer belongs to a model view of the overlay (which draws it; the scene leaves it out).</summary>
    public bool InModelView(MeshRenderer r) => _inModelViews.Count > 0 && _inModelViews.Contains(r);

    private void CollectModelViewRenderers(RenderSettings settings)
    {
        _inModelViews.Clear();
        foreach (var view in settings.ModelViews)
        {
            view.CollectRenderers();
            var list = view.Renderers;
            for (var i = 0; i < list.Count; i++) _inModelViews.Add(list[i]);
        }
    }

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static bool Close(EColor a, EColor b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
