using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using static Strata.Tests.Approx;

namespace Strata.Engine.Tests.UI;

public class CanvasPointTests
{
    [Theory]
    // The host's portrait picture: half size, y flipped.
    [InlineData(540, 960, 0, 0, 0, 960)]
    [InlineData(540, 960, 1080, 1920, 540, 0)]
    [InlineData(540, 960, 540, 480, 270, 720)]
    // A wider screen: same scale, the canvas centred with bars left and right.
    [InlineData(1000, 960, 0, 1920, 230, 0)]
    [InlineData(1000, 960, 1080, 0, 770, 960)]
    // A taller screen: scaled by the width, bars above and below.
    [InlineData(1080, 2400, 0, 1920, 0, 240)]
    public void Canvas_and_screen_points_map_both_ways_through_a_uniform_fit(float sw, float sh, float cx, float cy, float px, float py)
    {
        var ui = new UIFixture(sw, sh);
        Near(new Vector2(px, py), ui.Canvas.CanvasToScreen(new Vector2(cx, cy)), 1e-2f);
        Near(new Vector2(cx, cy), ui.Canvas.ScreenToCanvas(new Vector2(px, py)), 1e-2f);
    }

    [Theory]
    [InlineData(0, 0, 540, 960)]     // straight ahead: the middle
    [InlineData(0, 1, 540, 1920)]    // on the top edge of the view
    [InlineData(1, 0, 1080, 960)]    // on the right edge
    [InlineData(-1, -1, 0, 0)]       // bottom-left corner
    public void A_world_point_seen_by_a_camera_lands_where_it_shows_on_the_canvas(float edgeX, float edgeY, float cx, float cy)
    {
        var ui = new UIFixture();
        var cam = ui.World.CreateObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.Aspect = 540f / 960f;
        cam.Transform.Position = new Vector3(3, 2, -5);
        var tanHalf = MathF.Tan(30 * MathUtil.Deg2Rad);
        var depth = 10f;
        var world = new Vector3(3 + edgeX * depth * tanHalf * cam.Aspect, 2 + edgeY * depth * tanHalf, -5 + depth);

        Near(new Vector2(cx, cy), ui.Canvas.WorldToCanvasPoint(cam, world), 1e-2f);
    }
}
