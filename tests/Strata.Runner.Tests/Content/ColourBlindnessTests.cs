/*
 * Checks simulated colours by their channels and hue angles, and PNG files by a round trip through
 * disk. The colour tests split packed 0xRRGGBB values with one shared helper and compare within
 * tolerances, not against exact colours. xUnit builds a new instance for each test case, so every
 * case gets and deletes a temporary folder of its own.
 */
using Strata.Bench.Difficulty;
using Strata.Bench.Feel;

namespace Strata.Runner.Tests.Content;

/// <summary>The colour-blindness simulation of the screenshot sheets, and the PNG files it reads.</summary>
public sealed class ColourBlindnessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-colourblind-" + Guid.NewGuid().ToString("N"));

    public ColourBlindnessTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Unpacks 0xRRGGBB: 0x36e07a gives (54, 224, 122).
    /// </summary>
    private static (int R, int G, int B) Channels(uint rgb) => ((int)(rgb >> 16) & 0xff, (int)(rgb >> 8) & 0xff, (int)rgb & 0xff);

    [Theory]
    [InlineData("Deuteranopia")]
    [InlineData("Protanopia")]
    [InlineData("Tritanopia")]
    public void Greys_look_the_same_to_everyone(string kindName)
    {
        var kind = Enum.Parse<ColourBlindness.Kind>(kindName);
        foreach (var grey in new uint[] { 0x000000, 0x404040, 0x808080, 0xc8c8c8, 0xffffff })
        {
            var (r, g, b) = Channels(ColourBlindness.Simulate(grey, kind));
            // A grey has three equal channels, so its red one stands for all of them.
            var (er, _, _) = Channels(grey);
            // The largest drift of any channel may be 2 steps of 255, which leaves room for
            // rounding.
            Assert.InRange(Math.Max(Math.Abs(r - er), Math.Max(Math.Abs(g - er), Math.Abs(b - er))), 0, 2);
        }
    }

    [Theory]
    // The road's helpful green and harmful red collapse for the red-green kinds; blue and yellow for tritanopia.
    [InlineData("Deuteranopia", 0x36e07au, 0xff3a3au, 0x36e07au, 0x3c7dffu)]
    [InlineData("Protanopia", 0x36e07au, 0xff3a3au, 0x36e07au, 0x3c7dffu)]
    [InlineData("Tritanopia", 0x3cc4ffu, 0x38f060u, 0xff3a3au, 0x3cc4ffu)]
    public void Colours_that_pair_up_for_a_kind_come_closer_than_colours_that_do_not(string kindName, uint a, uint b, uint c, uint d)
    {
        var kind = Enum.Parse<ColourBlindness.Kind>(kindName);
        // Hue as an angle in radians, independent of brightness: pure red gives 0 and pure green
        // 2π/3.
        static double Hue(uint rgb)
        {
            var (r, g, bl) = Channels(rgb);
            return Math.Atan2(Math.Sqrt(3) * (g - bl), 2 * r - g - bl);
        }
        // The remainder wraps the difference round the circle: angles 3.0 and -3.0 lie 0.28 apart,
        // not 6.
        static double Apart(double x, double y) => Math.Abs(Math.IEEERemainder(x - y, 2 * Math.PI));

        var confused = Apart(Hue(ColourBlindness.Simulate(a, kind)), Hue(ColourBlindness.Simulate(b, kind)));
        var kept = Apart(Hue(ColourBlindness.Simulate(c, kind)), Hue(ColourBlindness.Simulate(d, kind)));

        Assert.True(confused < 0.6 && kept > 1.5, $"confused pair {confused:0.00} rad apart, kept pair {kept:0.00} rad apart");
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        // Unequal sides make a swap of width and height show, and the single pixel sits in the
        // last column and row.
        var image = new PngImage(7, 5, 0x102030);
        image.Fill(2, 1, 3, 3, 0xff3a3a);
        image.Set(6, 4, 0x36e07a);
        var path = Path.Combine(_dir, "a.png");
        image.Save(path);

        var back = PngReader.Read(path);

        Assert.Equal((7, 5), (back.Width, back.Height));
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 7; x++) Assert.Equal(image.Get(x, y), back.Get(x, y));
        // Overwrites the valid picture, so the same path must now be refused by its content.
        File.WriteAllText(path, "not a picture");
        Assert.Contains("not a PNG", Assert.Throws<InvalidDataException>(() => PngReader.Read(path)).Message, StringComparison.Ordinal);
    }
}
