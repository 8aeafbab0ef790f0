/*
 * Checks the flat shadow rectangles that ShadowFootprint makes from a mesh's bounds, its transform
 * and the ground height. Two tests build real road elements through Footprints, which collects one
 * rectangle for each renderer that casts, and judge the shape seen on the road. The other two call
 * TryMake on plain boxes with known sizes, so that axes, fade and softness can be worked out by
 * hand. AxisU and AxisV are half sides, so a full width is twice their length.
 */
using System.Numerics;
using Strata.Desktop.Render;
using Strata.Engine.Core;
using Strata.Runner.Road.Walls.Looks;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Moves.Looks;
using Strata.Engine.Physics;

namespace Strata.Desktop.Tests.Render;

public class ShadowFootprintTests
{
    /// <summary>The footprints of every shadow caster of a road element built at the origin, on a road at height 0.</summary>
    private static List<ShadowFootprint> Footprints(Action<GameObject> build, float yaw = 0f)
    {
        var world = new World(1);
        var go = world.CreateObject("Element");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        build(go);
        var found = new List<ShadowFootprint>();
        // TryMake returning false means there is no shadow to draw, so that renderer adds nothing
        // and the count of footprints is the count of visible shadows.
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
            if (r.CastShadow && r.Mesh is { } mesh && ShadowFootprint.TryMake(mesh.Bounds, r.LocalToWorld, 0f, out var f)) found.Add(f);
        return found;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1.5707964f)]
    public void The_middle_wall_casts_a_thin_strip_along_itself_not_a_smudge_across_the_road(float yaw)
    {
        var f = Assert.Single(Footprints(WallModel.Build, yaw));

        var along = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        // As a half length, this asks for a strip of 7.8 to 8.6 units along the wall.
        Assert.InRange(f.AxisU.Length(), 3.9f, 4.3f);
        // The absolute value accepts an axis pointing either way along the wall, since both
        // describe the same rectangle.
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(Vector2.Normalize(f.AxisU), new Vector2(along.X, along.Z))), 3);
        // Across the road: the barrier's own width and a soft edge, nowhere near the road's 4.6.
        Assert.True(2f * f.AxisV.Length() + f.Softness < 0.7f, $"across {2f * f.AxisV.Length() + f.Softness}");
        Assert.Equal(0f, f.Height, 3);
        Assert.Equal(1f, f.Fade, 3);
    }

    [Fact]
    public void The_slide_walls_bricks_cast_one_unbroken_bar_across_the_road_lighter_for_its_height()
    {
        // Sorted from left to right, so that neighbours in the list are neighbours on the road and
        // the first and last give the bar's ends.
        var bricks = Footprints(SlideWallModel.Build).OrderBy(f => f.Center.X).ToList();

        Assert.Equal(SlideWallModel.BrickCount, bricks.Count);
        for (var i = 0; i + 1 < bricks.Count; i++)
        {
            var (a, b) = (bricks[i], bricks[i + 1]);
            // Each brick's rectangle reaches its neighbour's: no gap between two dots.
            var gap = b.Center.X - a.Center.X - MathF.Abs(a.AxisU.X) - MathF.Abs(b.AxisU.X);
            Assert.True(gap <= 0.05f, $"gap {gap} between bricks {i + 1} and {i + 2}");
        }
        var first = bricks[0];
        var last = bricks[^1];
        Assert.InRange(last.Center.X + MathF.Abs(last.AxisU.X) - (first.Center.X - MathF.Abs(first.AxisU.X)), 5.8f, 6f);
        Assert.All(bricks, f =>
        {
            Assert.InRange(f.Height, 1f, 1.1f);
            Assert.InRange(f.Fade, 0.8f, 0.9f);
            Assert.True(f.Softness > ShadowFootprint.BaseSoftness);
        });
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(0.5235988f, 1f, 0.25f)]
    [InlineData(1.5707964f, 1f, 0.25f)]
    public void A_box_turned_about_the_upright_keeps_its_own_sides_on_the_ground(float yaw, float halfU, float halfV)
    {
        var local = new Bounds(Vector3.Zero, new Vector3(2f, 1f, 0.5f));
        // The turn comes first and the move second, so the box spins about its own centre. At y =
        // 0.5 with a height of 1 its underside rests on the ground.
        var m = Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, yaw) * Matrix4x4.CreateTranslation(3f, 0.5f, -2f);

        Assert.True(ShadowFootprint.TryMake(local, m, 0f, out var f));

        // The half sides must stay 1 and 0.25 at each yaw. A box aligned to the world axes would
        // grow at 30 degrees: its half depth would be 1 × 0.5 + 0.25 × 0.866 = 0.72 instead of
        // 0.25.
        Assert.Equal(halfU, f.AxisU.Length(), 3);
        Assert.Equal(halfV, f.AxisV.Length(), 3);
        Assert.Equal(0f, Vector2.Dot(f.AxisU, f.AxisV), 3);
        Assert.Equal(new Vector3(3f, 0f, -2f), f.Center);
    }

    [Theory]
    [InlineData(9f, false)]   // lowest point 8.5 above the ground: too high to cast
    [InlineData(-1f, false)]  // wholly under the ground
    [InlineData(4.5f, true)]  // lowest point 4 above: half as dark, softer
    public void Height_above_the_ground_lightens_and_softens_the_shadow_and_ends_it(float y, bool casts)
    {
        var local = new Bounds(Vector3.Zero, new Vector3(2f, 1f, 0.2f));
        var m = Matrix4x4.CreateTranslation(0f, y, 0f);

        Assert.Equal(casts, ShadowFootprint.TryMake(local, m, 0f, out var f));

        if (!casts) return;
        // At y = 4.5 the underside is at 4.5 - 0.5 = 4, and that height, not the centre's, sets
        // both fade and softness.
        Assert.Equal(0.5f, f.Fade, 3);
        Assert.Equal(ShadowFootprint.BaseSoftness + 4f * ShadowFootprint.SoftnessPerHeight, f.Softness, 3);
    }
}
