using System.Numerics;

namespace Strata.Engine.Rendering;

/// <summary>
/// Whether a world-space text stands behind a nearer object, as the camera sees it. Texts are drawn over the
/// scene, so without this a crate's number shows through the hero standing in front of it. Only compact opaque
/// objects hide text: the road, the ground and the scenery's big panels are too large to be in front of a label
/// in a way that matters, and a text is never hidden by the object it belongs to; a renderer marked as a solid panel
/// (<see cref="MeshRenderer.HidesText"/>) hides what is behind it whatever its size and whoever it belongs to.
/// </summary>
public static class TextOcclusion
{
    /// <summary>Objects whose box is larger than this (in its largest extent) never hide a text.</summary>
    public const float MaxOccluderExtent = 3f;

    public static bool IsHidden(RenderSettings settings, TextMesh text, Vector3 camera)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(text);
        var target = text.Transform.Position;
        var delta = target - camera;
        var own = text.Transform.Root;
        foreach (var r in settings.Renderers)
        {
            if (r.Mesh is null) continue;
            var b = r.Bounds;
            var e = b.Extents;
            if (MathF.Max(e.X, MathF.Max(e.Y, e.Z)) > MaxOccluderExtent && !r.HidesText) continue;
            // In front of the text: the segment enters the box before reaching the label. The cheap tests come
            // first; most objects are nowhere near the line of sight.
            if (!SegmentEnters(camera, delta, b.Min, b.Max, out var t) || t >= 0.97f) continue;
            if ((r.Transform.Root != own || r.HidesText) && IsOpaque(r)) return true;
        }
        return false;
    }

    private static bool IsOpaque(MeshRenderer r)
    {
        var count = r.DrawMaterialCount;
        for (var i = 0; i < count; i++)
        {
            var m = r.GetDrawMaterial(i);
            if (m is null || m.Shader == ShaderKind.Transparent) continue;
            if (m.GetFloat(Material.DissolveProperty) < 0.5f) return true;
        }
        return false;
    }

    /// <summary>Slab test of the segment origin + delta × t, t in 0…1, against a box; t is where it enters.</summary>
    internal static bool SegmentEnters(Vector3 origin, Vector3 delta, Vector3 min, Vector3 max, out float t)
    {
        var t0 = 0f;
        var t1 = 1f;
        t = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = delta[axis];
            var lo = min[axis];
            var hi = max[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var a = (lo - o) / d;
            var c = (hi - o) / d;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        t = t0;
        return true;
    }
}
