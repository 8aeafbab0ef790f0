/*
 * Draws the particle systems of the frame's settings in two rounds over the same list, the second
 * taking only the sparkles. Draw sets the depth mask and blend mode for a whole round, and
 * DrawParticle turns one particle into a rotated quad whose size, opacity and texture follow from
 * its look and normalized age. Quads wait in raylib's batch, so the batch is flushed around the
 * state changes.
 */
using System.Numerics;
using Raylib_cs;
using Strata.Engine.Rendering;
using EColor = Strata.Engine.Rendering.Color;

namespace Strata.Desktop.Render;

/// <summary>
/// Particles as camera-facing quads, without writing depth: the alpha-blended looks first, then the additive
/// sparkles. Fog tints the blended ones and dims the additive ones.
/// </summary>
internal sealed class ParticlePass
{
    /// <summary>
    /// Set anew by each Draw for DrawParticle to read; the caller loads and unloads both textures.
    /// </summary>
    private Texture2D _softDot;
    private Texture2D _star;

    public void Draw(FrameView view, Texture2D softDot, Texture2D star)
    {
        var settings = view.Settings;
        var systems = settings.ParticleSystems;
        if (systems.Length == 0) return;
        _softDot = softDot;
        _star = star;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var fog = settings.FogColor;
        for (var pass = 0; pass < 2; pass++)
        {
            Rlgl.SetBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            foreach (var ps in systems)
            {
                var look = ps.Look;
                if ((look == ParticleLook.Sparkle) != (pass == 1)) continue;
                var particles = ps.Particles;
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    // The size serves as radius: a stream quad grows to 1.4 times it, and its half
                    // diagonal is then 0.99 of it.
                    if (!view.Visible(p.Position, p.Size)) continue;
                    DrawParticle(view, in p, look, fog, pass == 1);
                }
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void DrawParticle(FrameView view, in Particle p, ParticleLook look, EColor fogColor, bool additive)
    {
        var t = p.NormalizedAge;
        float size, alpha;
        uint texture;
        var stretchX = 1f;
        var rotation = p.Rotation;
        switch (look)
        {
            case ParticleLook.Stream:
                size = p.Size * (0.6f + 0.8f * t);
                // Fades in from 0.2 to 0.9 at a tenth of the life, then falls evenly to 0.
                alpha = (1f - t) * MathF.Min(1f, t * 8f + 0.2f);
                texture = _softDot.Id;
                break;
            case ParticleLook.Confetti:
                size = p.Size;
                alpha = MathF.Min(1f, (1f - t) * 4f);
                texture = Rlgl.GetTextureIdDefault();
                // Paper turning over: squash one side as it flips.
                stretchX = 0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Age * 6f + p.Rotation * 3f));
                break;
            case ParticleLook.Sparkle:
                var twinkle = 0.65f + 0.35f * MathF.Sin(p.Age * 18f + p.Rotation * 7f);
                size = p.Size * twinkle * (1f - 0.5f * t);
                alpha = (1f - t * t) * twinkle;
                texture = _star.Id;
                break;
            default:
                // Half size at t = 0.75; the Max keeps the root from giving NaN once t passes 1.
                size = p.Size * MathF.Sqrt(MathF.Max(0f, 1f - t));
                alpha = MathF.Min(1f, (1f - t) * 3f);
                texture = _softDot.Id;
                break;
        }
        if (size <= 0f || alpha <= 0.004f) return;
        var fog = view.FogAmount(p.Position);
        var c = p.Color;
        if (additive)
        {
            // Additive light fades towards black, which adds nothing, whereas blending towards the
            // fog colour would brighten the fog.
            c = c * (1f - fog);
        }
        else
        {
            c = EColor.LerpUnclamped(c, fogColor, fog);
        }
        var color = RaylibColors.ToRaylib(new EColor(c.R, c.G, c.B, c.A * alpha));
        var h = size * 0.5f;
        var (sin, cos) = MathF.SinCos(rotation);
        var hx = look == ParticleLook.Confetti ? h * stretchX : h;
        var hy = look == ParticleLook.Confetti ? h * 0.6f : h;
        var ax = (view.GlCamRight * cos + view.GlCamUp * sin) * hx;
        var ay = (view.GlCamUp * cos - view.GlCamRight * sin) * hy;
        var g = FrameView.Mirror(p.Position);
        // Flushes if four more vertices would not fit, so it must come before Begin or the quad
        // could be split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(g - ax + ay, 0f, 0f);
        Vertex(g - ax - ay, 0f, 1f);
        Vertex(g + ax - ay, 1f, 1f);
        Vertex(g + ax + ay, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, float u, float w)
    {
        // The texture coordinate goes first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
