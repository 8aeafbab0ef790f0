using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.Render;

/// <summary>
/// Soft contact shadows: a dark rectangle with soft edges on the shadow plane under every shadow caster that is
/// near it, the shape of the caster's footprint (<see cref="ShadowFootprint"/>), lighter and softer the higher the
/// caster, and fading with fog. Drawn after the opaque meshes, without writing depth.
/// </summary>
internal static class ShadowPass
{
    public static void Draw(FrameView view, Texture2D dot)
    {
        var settings = view.Settings;
        var strength = Math.Clamp(settings.ShadowStrength, 0f, 1f);
        if (strength <= 0f) return;
        var y = settings.ShadowPlaneY + 0.012f;
        var any = false;
        foreach (var r in settings.Renderers)
        {
            if (!r.CastShadow || r.Mesh is not { } mesh) continue;
            if (view.InModelView(r)) continue;
            if (!ShadowFootprint.TryMake(mesh.Bounds, r.LocalToWorld, y, out var footprint)) continue;
            if (!view.Visible(footprint.Center, footprint.Reach)) continue;
            var alpha = strength * footprint.Fade * (1f - view.FogAmount(footprint.Center));
            if (alpha <= 0.01f) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            SoftRectangle(dot.Id, footprint, (byte)(alpha * 255f));
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The footprint as nine quads: the soft dot's quarters at the corners, its middle lines along the edges and its
    /// full middle inside, so the edge is equally soft along a long side and a short one.
    /// </summary>
    private static void SoftRectangle(uint texture, in ShadowFootprint f, byte alpha)
    {
        var soft = f.Softness * 0.5f;
        var hu = f.AxisU.Length();
        var hv = f.AxisV.Length();
        var u = hu > 1e-6f ? f.AxisU / hu : Vector2.UnitX;
        var v = hv > 1e-6f ? f.AxisV / hv : new Vector2(-u.Y, u.X);
        Span<float> su = [-(hu + soft), -MathF.Max(hu - soft, 0f), MathF.Max(hu - soft, 0f), hu + soft];
        Span<float> sv = [-(hv + soft), -MathF.Max(hv - soft, 0f), MathF.Max(hv - soft, 0f), hv + soft];
        ReadOnlySpan<float> tex = [0f, 0.5f, 0.5f, 1f];
        // A full batch is drawn here and the next starts on the default texture: set the dot after the check.
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 10, alpha);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                Corner(f.Center, u, v, su[i], sv[j], tex[i], tex[j]);
                Corner(f.Center, u, v, su[i], sv[j + 1], tex[i], tex[j + 1]);
                Corner(f.Center, u, v, su[i + 1], sv[j + 1], tex[i + 1], tex[j + 1]);
                Corner(f.Center, u, v, su[i + 1], sv[j], tex[i + 1], tex[j]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 center, Vector2 u, Vector2 v, float along, float across, float s, float t)
    {
        var p = FrameView.Mirror(center + new Vector3(u.X * along + v.X * across, 0f, u.Y * along + v.Y * across));
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
