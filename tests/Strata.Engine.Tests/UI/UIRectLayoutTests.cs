/*
 * Checks where UI rectangles end up on the canvas, given their anchors, pivot, size, position,
 * scale and rotation. Every test builds a UIFixture, whose canvas measures 1080 by 1920 with the
 * origin at the bottom left and y pointing up, and compares the results with numbers worked out by
 * hand. The later tests change a parent, a transform or the canvas after a first reading, or leave
 * a rectangle out of the chain, to show that the layout still comes out right.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using static Strata.Tests.Approx;

namespace Strata.Engine.Tests.UI;

public class UIRectLayoutTests
{
    /// <summary>
    /// The columns are anchor min, anchor max, pivot, size, position and the expected rectangle.
    /// Size is added to the span between the anchors: in "part stretch" they lie at x 270 and 810,
    /// so the width is 540 + 20 = 560, and the left edge is 270 + 5 = 275.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "centred, fixed size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new Rect(440, 910, 200, 100) },
        { "top-left corner, pivot in the corner", new(0, 1), new(0, 1), new(0, 1), new(300, 120), new(40, -60), new Rect(40, 1740, 300, 120) },
        { "bottom-right corner, moved inwards", new(1, 0), new(1, 0), new(1, 0), new(150, 150), new(-30, 30), new Rect(900, 30, 150, 150) },
        { "stretched over the canvas, inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, new Rect(50, 100, 980, 1720) },
        { "band along the top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 200), Vector2.Zero, new Rect(0, 1720, 1080, 200) },
        { "part stretch, pivot bottom left", new(0.25f, 0.1f), new(0.75f, 0.2f), Vector2.Zero, new(20, 0), new(5, 5), new Rect(275, 197, 560, 192) },
        { "pivot off centre moves the box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), new(100, 100), Vector2.Zero, new Rect(440, 960, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rectangle_on_the_canvas(string what, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, Rect expected)
    {
        // The description only labels the case in the test run; the discard keeps it from counting
        // as an unused parameter.
        _ = what;
        var ui = new UIFixture();
        var rect = ui.Rect("R", anchorMin, anchorMax, pivot, size, position);
        Near(expected, rect.GetCanvasRect());
    }

    [Fact]
    public void Children_are_laid_out_in_the_scaled_rectangle_of_their_parent()
    {
        var ui = new UIFixture();
        var panel = ui.Rect("Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 400), new(100, 0));
        // Scaling works around the pivot, here the centre at (640, 960): 400 doubled gives 800, so
        // the panel starts at (240, 560).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var inner = ui.Rect("Inner", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero, panel.Transform);
        var badge = ui.Rect("Badge", Vector2.One, Vector2.One, Vector2.One, new(100, 50), Vector2.Zero, inner.Transform);

        Near(new Rect(240, 560, 800, 800), panel.GetCanvasRect());
        // Inner is 400 - 100 = 300 wide in the panel's own units and 600 on the canvas. Badge
        // hangs from inner's top right corner at (940, 1260) and takes on the same doubling.
        Near(new Rect(340, 660, 600, 600), inner.GetCanvasRect());
        Near(new Rect(740, 1160, 200, 100), badge.GetCanvasRect());
        // Rect is the unscaled size in the object's own frame, around the pivot.
        Near(new Rect(-150, -150, 300, 300), inner.Rect);
    }

    [Fact]
    public void A_rotation_about_z_turns_the_rectangle_counter_clockwise_round_its_pivot()
    {
        var ui = new UIFixture();
        var bar = ui.Rect("Bar", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero);
        bar.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);

        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetCanvasCorners(corners);
        // The first corner is the unrotated bottom left one. Its offset (-100, -50) from the pivot
        // turns into (50, -100), which gives (590, 860).
        Near(new Vector2(590, 860), corners[0]);
        Near(new Rect(490, 860, 100, 200), bar.GetCanvasRect());
        // The turned bar reaches from y 860 to 1060 but only from x 490 to 590. The first point
        // would be outside the unrotated bar and the second inside it, so a hit test that ignored
        // rotation would fail both checks.
        Assert.True(bar.ContainsCanvasPoint(new Vector2(540, 1040)));
        Assert.False(bar.ContainsCanvasPoint(new Vector2(620, 960)));
    }

    [Fact]
    public void The_cached_layout_follows_every_change_above_it()
    {
        var ui = new UIFixture();
        var a = ui.Rect("A", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 400), new(100, 100));
        var b = ui.Rect("B", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 200), new(600, 600));
        var child = ui.Rect("Child", Vector2.One, Vector2.One, Vector2.One, new(50, 50), Vector2.Zero, a.Transform);
        var top = ui.Rect("Top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 100), Vector2.Zero);
        // These first readings are needed: they fill the cache, so that each later change has
        // something to invalidate.
        Near(new Rect(450, 450, 50, 50), child.GetCanvasRect());
        Near(new Rect(0, 1820, 1080, 100), top.GetCanvasRect());

        a.SizeDelta = new Vector2(300, 300);
        Near(new Rect(350, 350, 50, 50), child.GetCanvasRect());

        // For an element with a rectangle, the local position is the pivot's offset from its
        // anchor. Zero therefore puts A's bottom left corner on the canvas origin, and the child's
        // right edge at 300.
        a.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Rect(250, 250, 50, 50), child.GetCanvasRect());

        // The child keeps its zero offset from the anchor, so it jumps to B's top right corner at
        // (800, 800) instead of staying where it was.
        child.Transform.SetParent(b.Transform, worldPositionStays: false);
        Near(new Rect(750, 750, 50, 50), child.GetCanvasRect());

        // Game code moves elements through the transform, as it would animate any object.
        child.Transform.LocalPosition = new Vector3(-100, 0, 0);
        Near(new Rect(650, 750, 50, 50), child.GetCanvasRect());

        ui.Canvas.ReferenceResolution = new Vector2(720, 1280);
        // The band is anchored to the canvas itself, so its width follows the new 720 and its
        // lower edge is 1280 - 100 = 1180.
        Near(new Rect(0, 1180, 720, 100), top.GetCanvasRect());
    }

    [Fact]
    public void An_object_without_a_rectangle_in_between_is_looked_past()
    {
        var ui = new UIFixture();
        var panel = ui.Box("Panel", 100, 200, 400, 300);
        var group = new GameObject(ui.World, "Group", panel.Transform);
        // This large offset would push the child far off the panel if the group took part in the
        // layout.
        group.Transform.LocalPosition = new Vector3(1000, 1000, 0);
        var child = ui.Rect("Child", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, group.Transform);
        Near(new Rect(100, 200, 400, 300), child.GetCanvasRect());
    }

    [Fact]
    public void Setting_the_canvas_position_puts_the_pivot_there_under_a_moved_and_scaled_parent()
    {
        var ui = new UIFixture();
        var panel = ui.Box("Panel", 300, 500, 200, 200);
        // The two scales differ, so the setter has to undo each axis with its own factor to land
        // on the requested point.
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        var coin = ui.Rect("Coin", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(60, 60), new(10, 10), panel.Transform);

        coin.CanvasPosition = new Vector2(100, 1700);

        Near(new Vector2(100, 1700), coin.CanvasPosition);
        // The coin's pivot is its centre, so the centre of its rectangle must match the position
        // that was set.
        Near(new Vector2(100, 1700), coin.GetCanvasRect().Center);
    }

    [Fact]
    public void A_graphic_without_a_rectangle_gets_one_that_fills_its_parent()
    {
        var ui = new UIFixture();
        var button = ui.Box("Button", 100, 100, 300, 120);
        // The label never gets a rectangle explicitly; adding the text component has to supply
        // one, stretched over the button.
        var label = new GameObject(ui.World, "Label", button.Transform).AddComponent<UIText>();
        Near(new Rect(100, 100, 300, 120), label.UIRect.GetCanvasRect());
    }
}
