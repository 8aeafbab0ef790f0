using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.UI;

/// <summary>
/// A small CPU picture the UI sprites are baked on: shapes given as signed distances are laid over each other
/// with smooth (one pixel) edges. Shapes are described in units where y runs −1..1 upwards and x −aspect..aspect.
/// Shades are grey levels the image colour multiplies, so 1 shows the colour itself and darker shades shade it.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly float[] _rgb;
    private readonly float[] _alpha;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        _alpha = new float[width * height];
        PixelSize = 2f / height;
        Aspect = (float)width / height;
    }

    public int Width { get; }
    public int Height { get; }
    public float Aspect { get; }

    /// <summary>Size of a pixel in shape units.</summary>
    public float PixelSize { get; }

    /// <summary>Lays a shape of grey <paramref name="shade"/> over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, float shade, float opacity = 1f) => Fill(distance, new Vector3(shade), opacity);

    public void Fill(Func<Vector2, float> distance, Vector3 rgb, float opacity = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = distance(At(x, y));
                var cover = Math.Clamp(0.5f - d / PixelSize, 0f, 1f) * opacity;
                if (cover > 0) Over(x, y, rgb, cover);
            }
        }
    }

    /// <summary>Lays a shape and, under it, its outline of <paramref name="width"/> units in <paramref name="outlineShade"/>.</summary>
    public void FillOutlined(Func<Vector2, float> distance, float shade, float width, float outlineShade = 0.08f)
    {
        Fill(p => distance(p) - width, outlineShade);
        Fill(distance, shade);
    }

    /// <summary>Lays a soft shape: <paramref name="opacity"/> gives the cover of each point (0..1).</summary>
    public void Soft(Func<Vector2, float> opacity, float shade)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var a = Math.Clamp(opacity(At(x, y)), 0f, 1f);
                if (a > 0) Over(x, y, new Vector3(shade), a);
            }
    }

    /// <summary>Removes a shape (makes it transparent), edges smooth.</summary>
    public void Cut(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = distance(At(x, y));
                var cover = Math.Clamp(0.5f - d / PixelSize, 0f, 1f);
                if (cover > 0) _alpha[y * Width + x] *= 1f - cover;
            }
    }

    /// <summary>Sets the colour of every still transparent pixel (what their edges blend with under filtering).</summary>
    public void Background(float shade)
    {
        for (var i = 0; i < _alpha.Length; i++)
            if (_alpha[i] <= 0) _rgb[3 * i] = _rgb[3 * i + 1] = _rgb[3 * i + 2] = shade;
    }

    private Vector2 At(int x, int y) =>
        new(((x + 0.5f) / Width * 2f - 1f) * Aspect, 1f - (y + 0.5f) / Height * 2f);

    private void Over(int x, int y, Vector3 rgb, float a)
    {
        var i = y * Width + x;
        var below = _alpha[i];
        var outA = a + below * (1 - a);
        if (outA <= 0) return;
        for (var k = 0; k < 3; k++)
            _rgb[3 * i + k] = (rgb[k] * a + _rgb[3 * i + k] * below * (1 - a)) / outA;
        _alpha[i] = outA;
    }

    /// <summary>The picture as straight RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_alpha.Length * 4];
        for (var i = 0; i < _alpha.Length; i++)
        {
            bytes[4 * i] = ToByte(_rgb[3 * i]);
            bytes[4 * i + 1] = ToByte(_rgb[3 * i + 1]);
            bytes[4 * i + 2] = ToByte(_rgb[3 * i + 2]);
            bytes[4 * i + 3] = ToByte(_alpha[i]);
        }
        return bytes;
    }

    /// <summary>Uploads RGBA bytes of <paramref name="width"/>×<paramref name="height"/> as a texture with mipmaps and trilinear filtering.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        new ReadOnlySpan<byte>(rgba, 0, width * height * 4).CopyTo(new Span<byte>((byte*)image.Data, width * height * 4));
        // The smaller levels are made here rather than by the GL driver: a software driver compiles a shader of
        // its own for that the first time, which cost the first picture a tenth of a second.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
