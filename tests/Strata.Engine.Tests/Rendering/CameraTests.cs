/*
 * Checks the Camera mapping between world, viewport, screen and clip space, the choice of the main
 * camera, and how the canvas size sets the aspect. Expected values come from trigonometry on the
 * field of view or from a round trip through the opposite conversion. Viewport coordinates put the
 * picture centre at (0.5, 0.5) and the top right at (1, 1), with Z as the distance along the view
 * axis. The tolerance comparer at the end also serves other rendering tests.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly World _world = new() { ThrowOnComponentError = true };

    public CameraTests() => _world.Scenes.CreateScene("Test");

    /// <summary>
    /// Sets a portrait aspect of 9/16 by hand, so projection tests do not depend on a canvas size
    /// having been set.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Quaternion rotation, float depth = 0f)
    {
        var cam = _world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(position, rotation);
        cam.Aspect = 9f / 16f;
        cam.Depth = depth;
        return cam;
    }

    public static TheoryData<float, float, float, int, int> Points => new()
    {
        // world offset from a camera at (0, 1, -10) looking +Z; expected side of the centre in x and y (-1, 0, +1)
        { 0f, 0f, 10f, 0, 0 },
        { 2f, 0f, 10f, 1, 0 },
        { -2f, 0f, 10f, -1, 0 },
        { 0f, 2f, 10f, 0, 1 },
        { 0f, -2f, 10f, 0, -1 },
        { 1f, 1f, 5f, 1, 1 },
    };

    /// <summary>
    /// Checks the side and not the exact place, so a mirrored or flipped axis fails while a change
    /// of field of view does not. Z must equal dz because the camera looks straight along +Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Points_right_of_and_above_the_view_axis_land_right_of_and_above_the_picture_centre(float dx, float dy, float dz, int sideX, int sideY)
    {
        var cam = MakeCamera(new Vector3(0, 1, -10), Quaternion.Identity);

        var v = cam.WorldToViewportPoint(new Vector3(0, 1, -10) + new Vector3(dx, dy, dz));

        Assert.Equal(sideX, Side(v.X));
        Assert.Equal(sideY, Side(v.Y));
        Assert.Equal(dz, v.Z, 4);
    }

    /// <summary>
    /// Treats a value within 1e-5 of the centre as being on it, so that float rounding does not
    /// turn an expected 0 into -1 or 1.
    /// </summary>
    private static int Side(float v) => MathF.Abs(v - 0.5f) < 1e-5f ? 0 : Math.Sign(v - 0.5f);

    [Fact]
    public void A_turned_camera_sees_its_own_right_on_the_right_and_edges_of_the_view_map_to_the_picture_edges()
    {
        // Turned 90° to the right: it looks along +X, and +Z (its left) shows on the left.
        var cam = MakeCamera(Vector3.Zero, MathUtil.Euler(0, 90, 0));
        Assert.True(cam.WorldToViewportPoint(new Vector3(10, 0, 3)).X < 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(10, 0, -3)).X > 0.5f);

        // A point on the top edge of a 60° view: 30° above the axis.
        var straight = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // At depth 4 half the picture height is tan(30°) × 4, about 2.31, so a point that high
        // lands on the top edge. The right edge uses the same length times the aspect, about 1.30.
        var top = straight.WorldToViewportPoint(new Vector3(0, MathF.Tan(30f * MathUtil.Deg2Rad) * 4f, 4f));
        Assert.Equal(1f, top.Y, 4);
        var right = straight.WorldToViewportPoint(new Vector3(MathF.Tan(30f * MathUtil.Deg2Rad) * 4f * straight.Aspect, 0, 4f));
        Assert.Equal(1f, right.X, 4);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_viewport_mapping_and_depth_runs_0_to_1()
    {
        var cam = MakeCamera(new Vector3(3, 2, -5), MathUtil.Euler(15, -30, 0));
        var p = new Vector3(1, 1.5f, 6);

        // Clip coordinates become picture coordinates after division by W, which gives -1 to 1,
        // and the 0.5 + 0.5 × step, which shifts that to 0 to 1. System.Numerics multiplies row
        // vectors, so the point goes on the left of the matrix.
        var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewProjection);
        var v = cam.WorldToViewportPoint(p);
        Assert.Equal(v.X, 0.5f + 0.5f * clip.X / clip.W, 4);
        Assert.Equal(v.Y, 0.5f + 0.5f * clip.Y / clip.W, 4);

        var ahead = cam.Transform.Forward;
        // The points lie on the view axis at exactly Near and Far, where depth after the division
        // by W must be 0 and 1.
        var nearClip = Vector4.Transform(new Vector4(cam.Transform.Position + ahead * cam.Near, 1), cam.ViewProjection);
        var farClip = Vector4.Transform(new Vector4(cam.Transform.Position + ahead * cam.Far, 1), cam.ViewProjection);
        Assert.Equal(0f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.95f, 0.2f)]
    public void A_viewport_ray_passes_through_the_points_that_map_to_that_viewport_spot(float x, float y)
    {
        var cam = MakeCamera(new Vector3(0, 4, -7), MathUtil.Euler(20, 10, 0));

        var ray = cam.ViewportPointToRay(new Vector2(x, y));
        // Points along one viewport ray share a picture position, so the distance 12 is arbitrary.
        // ViewportToWorldPoint instead takes a depth along the view axis, so its full round trip
        // returns Z = 9 as well.
        var back = cam.WorldToViewportPoint(ray.GetPoint(12f));

        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, 9f));
        Assert.Equal(new Vector3(x, y, 9f), cam.WorldToViewportPoint(world), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Main_is_the_live_camera_with_the_highest_depth()
    {
        Assert.Null(Camera.Main(_world));
        var low = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: -1);
        var high = MakeCamera(Vector3.Zero, Quaternion.Identity, depth: 5);
        Assert.Same(high, Camera.Main(_world));

        // A camera drops out of the choice in two separate ways, by its object being inactive or
        // by the component being disabled. The object is switched back on first so that the second
        // check depends on Enabled alone.
        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main(_world));
        high.GameObject.SetActive(true);
        high.Enabled = false;
        Assert.Same(low, Camera.Main(_world));
    }

    [Fact]
    public void The_canvas_size_sets_the_aspect_of_live_cameras_of_cameras_that_go_live_later_and_of_every_camera_on_a_resize()
    {
        var before = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var parked = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Parked is inactive during both size changes. It has to pick up the current canvas aspect
        // when it goes live, since its own value is still the one set by MakeCamera.
        parked.GameObject.SetActive(false);

        _world.RenderSettings.SetCanvasSize(1080, 1920);
        // Added without MakeCamera, so nothing in the test sets its aspect and the value must come
        // from the canvas size already in place.
        var after = _world.CreateObject("Late").AddComponent<Camera>();

        Assert.Equal(1080f / 1920f, before.Aspect, 5);
        Assert.Equal(1080f / 1920f, after.Aspect, 5);

        _world.RenderSettings.SetCanvasSize(800, 600);
        parked.GameObject.SetActive(true);

        Assert.All(new[] { before, after, parked }, c => Assert.Equal(800f / 600f, c.Aspect, 5));
        Assert.Equal(800f / 600f, _world.RenderSettings.CanvasAspect, 5);
    }

    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(540f, 0f)]
    [InlineData(-540f, 960f)]
    [InlineData(float.NaN, 960f)]
    [InlineData(540f, float.PositiveInfinity)]
    public void A_canvas_size_that_is_not_positive_and_finite_leaves_the_aspect_as_it_was(float width, float height)
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // A valid size comes first, giving 600 / 800 = 0.75, which differs from the 9/16 of
        // MakeCamera. A refused size must keep this last good aspect, both on the camera and in
        // the settings.
        _world.RenderSettings.SetCanvasSize(600, 800);

        _world.RenderSettings.SetCanvasSize(width, height);

        Assert.Equal(0.75f, cam.Aspect, 5);
        Assert.Equal(0.75f, _world.RenderSettings.CanvasAspect, 5);
    }

    [Fact]
    public void After_a_resize_the_screen_corner_ray_runs_along_the_edge_of_the_wider_view()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        _world.RenderSettings.SetCanvasSize(1920, 1080);

        // The top right pixel corner of a landscape canvas looks out at tan(fov/2) * 16/9 to the right.
        var ray = cam.ScreenPointToRay(new Vector2(1920, 0), 1920, 1080);
        var tan = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);

        // Dividing by Z turns the direction into a slope, so the check holds whatever length the
        // ray direction has.
        Assert.Equal(tan * 1920f / 1080f, ray.Direction.X / ray.Direction.Z, 3);
        Assert.Equal(tan, ray.Direction.Y / ray.Direction.Z, 3);
    }
}

/// <summary>
/// Compares vectors by distance, so that one tolerance covers the three components together and
/// xUnit can use it in Assert.Equal.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors within tolerance count as equal and so must share a hash code. A constant is a
    /// simple way to guarantee that, as rounding to a grid could split close neighbours.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
