/*
 * Builds two square sprites in CPU memory, uploads them as textures and hands them to the caller,
 * who must unload them. Each pixel is white and the shape lives in alpha alone, so the colour a
 * quad is drawn with tints it. Uploading needs raylib's window and graphics context to exist
 * already.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Strata.Desktop.Render;

/// <summary>The small textures the scene draws quads with: a soft round dot (shadows, puffs) and a four-ray star (sparkles).</summary>
internal static class SpriteTextures
{
    public static Texture2D MakeDot(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured at the pixel's centre, so the shape is symmetric: at size 4 the columns
                // give -0.75, -0.25, 0.25 and 0.75.
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the falloff at centre and rim; distance 0.75 gives 0.25,
                // then about 0.16.
                a = a * a * (3f - 2f * a);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        return Upload(img);
    }

    public static Texture2D MakeStar(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f - half) / half);
                var dy = MathF.Abs((y + 0.5f - half) / half);
                // Four thin rays plus a small bright core.
                var rays = MathF.Max(MathF.Max(0f, 1f - dx * 8f) * (1f - dy), MathF.Max(0f, 1f - dy * 8f) * (1f - dx));
                var core = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 3f);
                // At the centre rays and core both near 1, so their sum needs the clamp before the
                // byte cast.
                var a = Math.Clamp(rays * rays + core * core, 0f, 1f);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        return Upload(img);
    }

    private static Texture2D Upload(Image img)
    {
        var tex = Raylib.LoadTextureFromImage(img);
        // The pixels are on the GPU now, so the CPU copy is released here.
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
