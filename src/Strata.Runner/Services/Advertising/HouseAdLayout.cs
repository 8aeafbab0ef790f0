using Strata.Engine.UI;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// Where a house ad card sits on the screen, in screen pixels (origin top left, y down): a portrait card
/// centred on the screen with its close button across the bottom. The card's canvas
/// (<see cref="HouseAdCardCanvas"/>) is laid out in these rectangles, and the autoplayer and scripted players
/// aim their presses at them, so both always agree.
/// </summary>
public static class HouseAdLayout
{
    /// <summary>The card on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Rect Panel(float width, float height)
    {
        width = MathF.Max(1, width);
        height = MathF.Max(1, height);
        var w = MathF.Min(width * 0.86f, height * 0.52f);
        var h = MathF.Min(height * 0.76f, w * 1.6f);
        return new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    /// <summary>The close button of a card: wide and low, near its bottom edge.</summary>
    public static Rect CloseButton(Rect panel)
    {
        var w = panel.Width * 0.76f;
        var h = panel.Width * 0.17f;
        var margin = panel.Width * 0.08f;
        return new Rect(panel.X + (panel.Width - w) * 0.5f, panel.YMax - margin - h, w, h);
    }
}
