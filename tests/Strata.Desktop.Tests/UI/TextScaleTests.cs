using Strata.Desktop.UI;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Desktop.Tests.UI;

/// <summary>The player's text size reaches the sizes every text of the screens is drawn at.</summary>
public sealed class TextScaleTests
{
    [Theory]
    // Font size, shrinks to fit, the player's text size: drawn size, least size, outline width.
    [InlineData(46f, true, 1f, 46f, 0f, 4f)]
    [InlineData(46f, true, 1.5f, 69f, 0f, 6f)]
    [InlineData(40f, false, 1.25f, 50f, 40f, 5f)]
    [InlineData(40f, false, 1f, 40f, 0f, 4f)]
    // Never smaller than designed, whatever the host is told.
    [InlineData(40f, false, 0.5f, 40f, 0f, 4f)]
    [InlineData(40f, false, float.NaN, 40f, 0f, 4f)]
    public void Every_text_is_drawn_at_its_size_times_the_text_size_and_shrinks_no_smaller_than_designed(
        float fontSize, bool shrink, float scale, float size, float minSize, float outline)
    {
        var world = new World();
        var text = new GameObject(world, "Text").AddComponent<UIText>();
        text.FontSize = fontSize;
        text.ShrinkToFit = shrink;
        text.OutlineWidth = 4f;

        var style = UIRenderer.StyleOf(text, 1f, false, scale);

        Assert.Equal((size, minSize, outline, shrink), (style.Size, style.MinSize, style.OutlineWidth, style.Shrink));
    }
}
