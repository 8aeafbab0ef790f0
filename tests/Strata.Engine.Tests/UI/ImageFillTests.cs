/*
 * Checks the geometry of Image: clamping of the fill amount, the rectangle left by a linear fill,
 * the start and sweep of a radial fill, and the aspect-preserving draw rectangle. The fill tests
 * use a bare Image without a world, while the aspect test needs a UIFixture to give the image a
 * laid-out rectangle.
 */
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public class ImageFillTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_between_0_and_1(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of 300 is 75 wide, so filling from the right starts at 100 + 300 - 75 = 325. A
    /// quarter of 40 is 10 high, so filling from the top starts at 50 + 40 - 10 = 80. An origin
    /// that does not suit a horizontal fill counts as left.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Bottom, 100, 50, 75, 40)]   // from the left
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100, 50, 75, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 325, 50, 75, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100, 50, 300, 10)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100, 80, 300, 10)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 100, 50, 300, 40)]   // radial fills cut no rectangle
    public void A_linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        Assert.Equal(new Rect(x, y, w, h), image.GetFilledRect(new Rect(100, 50, 300, 40)));
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right edge, so a clockwise quarter is a
    /// sweep of -90.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 270, -90)]
    [InlineData(FillOrigin.Top, false, 90, 90)]
    [InlineData(FillOrigin.Left, true, 180, -90)]
    public void A_radial_fill_sweeps_from_its_edge_in_its_direction(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = 0.25f };
        Assert.Equal((start, sweep), image.GetRadialSweep());
    }

    [Fact]
    public void Preserve_aspect_fits_the_icon_inside_the_rectangle_centred()
    {
        var ui = new UIFixture();
        var rect = ui.Box("Hand", 0, 0, 400, 200);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteNames.Hand;
        image.PreserveAspect = true;

        var r = image.GetDrawRect();
        Assert.Equal(200, r.Height, 3);
        // Height is the limiting side of the 400 by 200 box, so the width follows from the
        // sprite's aspect.
        Assert.Equal(200 * Image.AspectOf(SpriteNames.Hand), r.Width, 3);
        Assert.Equal(rect.Rect.Center.X, r.Center.X, 3);
    }
}
