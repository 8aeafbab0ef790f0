using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Strata.Desktop.Render;

/// <summary>
/// Blob shadows: a soft dark dot on the shadow plane under every shadow caster that is near it, fading with the
/// caster's height and with fog. Drawn after the opaque meshes, without writing depth.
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
            if (!r.CastShadow || r.Mesh is null) continue;
            if (view.InModelView(r)) continue;
            var b = r.Bounds;
            var height = b.Min.Y - settings.ShadowPlaneY;
            if (b.Max.Y < settings.ShadowPlaneY || height > 8f) continue;
            var radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.15f;
            var center = new Vector3(b.Center.X, y, b.Center.Z);
            if (radius <= 0f || !view.Visible(center, radius)) continue;
            var fade = 1f - Math.Clamp(height / 8f, 0f, 1f);
            var alpha = strength * fade * (1f - view.FogAmount(center));
            if (alpha <= 0.01f) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            radius *= 1f + 0.25f * Math.Clamp(height / 8f, 0f, 1f);
            FlatQuad(dot.Id, center, radius, new RColor((byte)0, (byte)0, (byte)10, (byte)(alpha * 255f)));
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void FlatQuad(uint texture, Vector3 c, float r, RColor color)
    {
        var g = FrameView.Mirror(c);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(g.X - r, g.Y, g.Z - r);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(g.X - r, g.Y, g.Z + r);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(g.X + r, g.Y, g.Z + r);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(g.X + r, g.Y, g.Z - r);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
