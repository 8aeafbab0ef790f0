using Strata.Bench.Difficulty;

namespace Strata.Bench.Feel;

/// <summary>
/// How a picture looks to a player with one of the three kinds of dichromacy, by the simulation matrices of
/// Machado, Oliveira and Fernandes (2009) at full severity, applied in linear RGB.
/// </summary>
internal static class ColourBlindness
{
    public enum Kind { Deuteranopia, Protanopia, Tritanopia }

    private static readonly float[][] Matrices =
    [
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    private static readonly float[] ToLinear = BuildToLinear();

    /// <summary>The colour 0xRRGGBB as seen with <paramref name="kind"/>.</summary>
    public static uint Simulate(uint rgb, Kind kind)
    {
        var m = Matrices[(int)kind];
        float r = ToLinear[(rgb >> 16) & 0xff], g = ToLinear[(rgb >> 8) & 0xff], b = ToLinear[rgb & 0xff];
        return (uint)(ToSrgb(m[0] * r + m[1] * g + m[2] * b) << 16 | ToSrgb(m[3] * r + m[4] * g + m[5] * b) << 8 | ToSrgb(m[6] * r + m[7] * g + m[8] * b));
    }

    public static PngImage Simulate(PngImage image, Kind kind)
    {
        var result = new PngImage(image.Width, image.Height, 0);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++) result.Set(x, y, Simulate(image.Get(x, y), kind));
        return result;
    }

    private static float[] BuildToLinear()
    {
        var t = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255f;
            t[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        return t;
    }

    private static int ToSrgb(float linear)
    {
        var c = Math.Clamp(linear, 0f, 1f);
        var s = c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
        return (int)MathF.Round(s * 255f);
    }
}
