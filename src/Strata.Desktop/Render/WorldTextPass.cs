using System.Numerics;
using System.Text;
using Raylib_cs;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Desktop.Render;

/// <summary>
/// World-space text drawn over the scene as 2D: each label is projected to the canvas (its anchor and one cap
/// height along its right and up axes) and its glyphs are sheared onto that, so it batches with the UI's text.
/// Far labels fade out; labels hidden behind objects are left out.
/// </summary>
internal sealed unsafe class WorldTextPass
{
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>Font of world-space text; the default raylib font when unset (texture id 0).</summary>
    public Font TextFont { get; set; }

    /// <summary>Capital-letter height over font size for <see cref="TextFont"/> (DejaVu Sans: about 0.63).</summary>
    public float CapHeightRatio { get; set; } = 0.63f;

    /// <summary>Distance ahead of the camera from which world text starts to fade, and where it is gone.</summary>
    private const float TextFadeStart = 32f, TextFadeEnd = 55f;

    public void Draw(FrameView view)
    {
        var settings = view.Settings;
        var texts = settings.Texts;
        if (texts.Length == 0) return;
        var font = TextFont.Texture.Id != 0 ? TextFont : Raylib.GetFontDefault();
        var isDefault = TextFont.Texture.Id == 0;
        float fontSize = Math.Max(1, font.BaseSize);
        var capRatio = isDefault ? 0.7f : CapHeightRatio;
        var spacing = isDefault ? fontSize / 10f : 0f;

        foreach (var text in texts)
        {
            var s = text.Text;
            if (s.Length == 0) continue;
            var capWorld = text.WorldSize;
            if (capWorld <= 0f) continue;
            var anchor = text.Transform.Position;
            var toText = anchor - view.CamPos;
            var depth = Vector3.Dot(toText, view.CamForward);
            if (depth < view.Near) continue;
            // World text is drawn over the scene, so far labels would show through nearer objects: fade them
            // out with distance; the numbers that matter are the ones the player is about to meet.
            var fade = 1f - MathUtil.SmoothStep01((depth - TextFadeStart) / (TextFadeEnd - TextFadeStart));
            if (fade < 0.01f) continue;
            Vector3 right, up;
            if (text.Billboard)
            {
                right = view.CamRight;
                up = view.CamUp;
            }
            else
            {
                // Readable from behind the object only (see TextMesh).
                if (Vector3.Dot(toText, text.Transform.Forward) <= 0f) continue;
                right = text.Transform.Right;
                up = text.Transform.Up;
            }
            if (!view.Project(anchor, out var s0)) continue;
            if (TextOcclusion.IsHidden(settings, text, view.CamPos)) continue;
            if (!view.Project(anchor + right * capWorld, out var sr)) continue;
            if (!view.Project(anchor + up * capWorld, out var su)) continue;

            var bytes = Utf8(s);
            fixed (byte* p = bytes)
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
                var k = 1f / (fontSize * capRatio);
                var ex = (sr - s0) * k; // canvas pixels per font pixel along the line
                var ey = (s0 - su) * k; // ... and downwards
                if (ex.LengthSquared() < 1e-6f || ey.LengthSquared() < 1e-6f) continue;
                var ax = text.Alignment switch
                {
                    TextMeshAlignment.Left => 0f,
                    TextMeshAlignment.Right => size.X,
                    _ => size.X * 0.5f,
                };
                var origin = new Vector2(-ax, -fontSize * 0.5f);
                // Font space (x right, y down, origin on the anchor) to canvas pixels.
                var m = new Matrix4x4(
                    ex.X, ex.Y, 0f, 0f,
                    ey.X, ey.Y, 0f, 0f,
                    0f, 0f, 1f, 0f,
                    s0.X, s0.Y, 0f, 1f);
                // Vertices are transformed as they are submitted, so the texts batch together.
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
                var outline = text.OutlineColor;
                if (outline.A > 0f && text.OutlineWidth > 0f)
                {
                    var d = text.OutlineWidth * fontSize * capRatio;
                    var oc = RaylibColors.ToRaylib(outline.WithAlpha(outline.A * fade));
                    for (var i = 0; i < 8; i++)
                    {
                        var (sn, cs) = MathF.SinCos(i * MathF.PI / 4f);
                        Raylib.DrawTextEx(font, (sbyte*)p, origin + new Vector2(cs * d, sn * d), fontSize, spacing, oc);
                    }
                }
                Raylib.DrawTextEx(font, (sbyte*)p, origin, fontSize, spacing, RaylibColors.ToRaylib(text.Color.WithAlpha(text.Color.A * fade)));
                Rlgl.PopMatrix();
            }
        }
    }

    /// <summary>The text as zero-terminated UTF-8, cached per string so unchanged texts cost nothing.</summary>
    private byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var bytes)) return bytes;
        if (_utf8.Count > 512) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        _utf8[s] = bytes;
        return bytes;
    }
}
