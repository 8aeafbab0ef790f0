/*
 * Checks Color's hex parsing and writing, and its clamped interpolation, with fixed inputs and no
 * world.
 */
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so "#f808" reads as ff 88 00 88 and its alpha is 136. Without
    /// alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#ff8800", 255, 136, 0, 255)]
    [InlineData("FF8800", 255, 136, 0, 255)]
    [InlineData("#ff880080", 255, 136, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#f808", 255, 136, 0, 136)]
    public void Hex_forms_parse_to_the_same_bytes(string hex, int r, int g, int b, int a)
    {
        Color.FromHex(hex).ToBytes(out var cr, out var cg, out var cb, out var ca);
        Assert.Equal((r, g, b, a), (cr, cg, cb, ca));
    }

    /// <summary>
    /// Covers no digits, five digits, a letter outside a to f, and ten digits. TryParseHex reports
    /// failure by its result, FromHex by an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#ff880")]
    [InlineData("#gg8800")]
    [InlineData("#ff8800ff00")]
    public void Malformed_hex_is_rejected(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips_and_lerp_clamps()
    {
        // ToHex writes lower case and leaves out the alpha when it is 255.
        Assert.Equal("#ff8800", Color.FromHex("#FF8800").ToHex());
        Assert.Equal("#10203040", Color.FromHex("#10203040").ToHex());
        var a = new Color(0f, 0f, 0f, 0f);
        var b = new Color(1f, 0.5f, 0.25f, 1f);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(a, b, 0.5f));
        // A factor of 3 or -1 must return the end colour itself, not a value beyond it.
        Assert.Equal(b, Color.Lerp(a, b, 3f));
        Assert.Equal(a, Color.Lerp(a, b, -1f));
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.3f), b.WithAlpha(0.3f));
    }
}
