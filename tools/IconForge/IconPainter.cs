using System.Numerics;

namespace Strata.IconForge;

/// <summary>
/// The icon: on the loading screen's navy, a stack of the hero's body layers (bones, organs, muscle, skin; each
/// band a little narrower than the one under it) with his skull on top. Every pixel is the average of 8×8 samples
/// of the shapes, so each size is drawn sharp at its own resolution rather than scaled down.
/// </summary>
internal static class IconPainter
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 8;

    // The game's colours: the panel navy, the gold of the titles, and the hero's bone, organ, muscle and skin.
    private static readonly Vector3 NavyTop = Rgb(0x2B3566);
    private static readonly Vector3 NavyBottom = Rgb(0x1E2230);
    private static readonly Vector3 Gold = Rgb(0xFFC93C);
    private static readonly Vector3 Bone = Rgb(0xEFE6CF);
    private static readonly Vector3 BoneShade = Rgb(0xD8CBA8);
    private static readonly Vector3 Socket = Rgb(0x2A1E18);
    private static readonly Vector3 Organs = Rgb(0xF28CA6);
    private static readonly Vector3 Muscle = Rgb(0xC8383A);
    private static readonly Vector3 Skin = Rgb(0xF2B48C);

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> as RGBA bytes, rows top to bottom.</summary>
    public static byte[] Paint(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                var cover = 0f;
                for (var j = 0; j < Samples; j++)
                {
                    for (var i = 0; i < Samples; i++)
                    {
                        var p = new Vector2((x + (i + 0.5f) / Samples) / size, (y + (j + 0.5f) / Samples) / size);
                        if (Sample(p, size) is { } c)
                        {
                            colour += c;
                            cover++;
                        }
                    }
                }
                var o = (y * size + x) * 4;
                if (cover > 0) colour /= cover;
                rgba[o] = Byte(colour.X);
                rgba[o + 1] = Byte(colour.Y);
                rgba[o + 2] = Byte(colour.Z);
                rgba[o + 3] = Byte(cover / (Samples * Samples));
            }
        }
        return rgba;
    }

    /// <summary>The colour at <paramref name="p"/> (0..1 across, 0..1 down), or null outside the icon's tile.</summary>
    private static Vector3? Sample(Vector2 p, int size)
    {
        // The tile: a rounded square; a thin gold rim from 48 px up, where it reads as a rim and not as noise.
        var tile = RoundedBox(p, new Vector2(0.5f), new Vector2(0.47f), 0.2f);
        if (tile > 0) return null;
        if (size >= 48 && tile > -0.018f) return Gold;

        // The skull: the cranium, cheekbones and a jaw, with two sockets, a nose and a row of teeth.
        var cranium = Ellipse(p, new Vector2(0.5f, 0.33f), new Vector2(0.22f, 0.2f));
        var cheeks = RoundedBox(p, new Vector2(0.5f, 0.43f), new Vector2(0.17f, 0.06f), 0.06f);
        var jaw = RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.12f, 0.055f), 0.04f);
        var eyeL = Ellipse(p, new Vector2(0.415f, 0.375f), new Vector2(0.062f, 0.068f));
        var eyeR = Ellipse(p, new Vector2(0.585f, 0.375f), new Vector2(0.062f, 0.068f));
        var nose = Triangle(p, new Vector2(0.47f, 0.475f), new Vector2(0.53f, 0.475f), new Vector2(0.5f, 0.425f));
        var teethLine = size >= 32 && MathF.Abs(p.Y - 0.505f) < 0.007f && MathF.Abs(p.X - 0.5f) < 0.1f;
        var teethGaps = size >= 48 && p.Y > 0.48f && p.Y < 0.545f && MathF.Abs(p.X - 0.5f) < 0.1f
            && MathF.Abs((p.X - 0.5f) / 0.04f - MathF.Round((p.X - 0.5f) / 0.04f)) < 0.12f;
        if (cranium <= 0 || cheeks <= 0 || jaw <= 0)
        {
            if (eyeL <= 0 || eyeR <= 0 || nose <= 0 || teethLine || teethGaps) return Socket;
            // Light from the top left: the lower right of the bone in its shade.
            return p.X - 0.5f + (p.Y - 0.33f) * 0.8f > 0.13f ? BoneShade : Bone;
        }

        // The layers: skin under the skull, then muscle, organs and the bones at the base, each wider.
        Vector3[] bands = [Skin, Muscle, Organs, Bone];
        for (var b = 0; b < bands.Length; b++)
        {
            var top = 0.585f + b * 0.085f;
            var half = new Vector2(0.2f + b * 0.05f, 0.033f);
            if (RoundedBox(p, new Vector2(0.5f, top + 0.033f), half, 0.028f) <= 0) return bands[b];
        }

        return Vector3.Lerp(NavyTop, NavyBottom, p.Y);
    }

    /// <summary>Signed distance to a box with rounded corners (negative inside).</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Below zero inside the ellipse (not a true distance; only its sign is used).</summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.LengthSquared() - 1;
    }

    /// <summary>Below zero inside the triangle a, b, c (only its sign is used).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        var s1 = Side(p, a, b);
        var s2 = Side(p, b, c);
        var s3 = Side(p, c, a);
        var inside = (s1 <= 0 && s2 <= 0 && s3 <= 0) || (s1 >= 0 && s2 >= 0 && s3 >= 0);
        return inside ? -1 : 1;
    }

    private static Vector3 Rgb(uint hex) => new((hex >> 16 & 0xFF) / 255f, (hex >> 8 & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
