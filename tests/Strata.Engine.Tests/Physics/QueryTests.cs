/*
 * Checks the questions a game can ask of the physics world without stepping it: overlaps with a
 * sphere or a box, and raycasts. Each test builds its shapes through PhysicsFixture and queries
 * straight away, so colliders must be findable as soon as they are set up. The overlap tests look
 * at filtering and order of the results, the ray tests at distance, point and normal of the first
 * surface met.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_lists_live_colliders_in_registration_order()
    {
        var f = new PhysicsFixture();
        var far = f.Shape("box 1,1,1 @5,0,0", "Far");
        // Registered before A though farther away, with its surface at 1.4 against about 0.69, so
        // an order by distance would fail the test.
        var c = f.Shape("capsule 0.5 2 x @0,0,1.9", "C");
        var a = f.Shape("box 1,1,1 @1.4,0,0 r 0,45,0", "A");
        var trigger = f.Shape("sphere 0.2 @0,1.5,0 trigger", "Trigger");
        var off = f.Shape("sphere 1", "Off");
        // This sphere and the next sit right at the query centre and would be found if a disabled
        // collider or an inactive object counted.
        off.Enabled = false;
        var inactive = f.Shape("sphere 1", "Inactive");
        inactive.GameObject.SetActive(false);
        // Starts with a stale entry to show that the query clears the list rather than appending
        // to it.
        var results = new List<Collider> { far };

        Assert.Equal(3, f.Physics.OverlapSphere(Vector3.Zero, 1.5f, results));
        Assert.Equal([c, a, trigger], results);

        Assert.Equal(2, f.Physics.OverlapSphere(Vector3.Zero, 1.5f, results, includeTriggers: false));
        Assert.Equal([c, a], results);
    }

    [Fact]
    public void Overlap_box_uses_the_turned_box()
    {
        var f = new PhysicsFixture();
        // The near side is at 0.65: beyond the flat face at 0.5, but within the corner at 0.7071
        // once the box is turned by 45 degrees.
        var s = f.Shape("sphere 0.2 @0.85,0,0");
        var results = new List<Collider>();
        Assert.Equal(0, f.Physics.OverlapBox(Vector3.Zero, new(0.5f, 0.5f, 0.5f), Quaternion.Identity, results));
        Assert.Equal(1, f.Physics.OverlapBox(Vector3.Zero, new(0.5f, 0.5f, 0.5f), MathUtil.Euler(0f, 45f, 0f), results));
        Assert.Same(s, results[0]);
    }

    /// <summary>
    /// An expected distance of -1 means no hit. Distances are world units whatever the direction's
    /// length: (0,2,0) still gives 5 - 1 = 4. On the capsule's round edge, the cap centre is at y =
    /// 1.5 and the ray runs 0.3 above it, so the surface is 0.4 before the axis, at 2.6, with
    /// normal (-0.8, 0.6, 0).
    /// </summary>
    [Theory]
    [InlineData("box 2,2,2 @0,0,10", "0,0,0", "0,0,1", 100f, 9f, "0,0,-1")]
    [InlineData("box 2,2,2 @0,0,10", "0,0,0", "0,0,1", 8.5f, -1f, "")]                 // out of reach
    [InlineData("box 2,2,2 @0,0,10", "0,0,0", "0,0,-1", 100f, -1f, "")]                // behind the ray
    [InlineData("box 2,2,2 @0,0,10 r 0,45,0", "0.3,0,0", "0,0,1", 100f, 8.8857864f, "0.7071068,0,-0.7071068")]
    [InlineData("sphere 1 @0,5,0", "0,0,0", "0,2,0", 100f, 4f, "0,-1,0")]            // direction need not be unit
    [InlineData("sphere 1 @0.6,5,0", "0,0,0", "0,1,0", 100f, 4.2f, "-0.6,-0.8,0")]
    [InlineData("capsule 0.5 4 y @3,0,0", "0,1,0", "1,0,0", 100f, 2.5f, "-1,0,0")]     // side of the capsule
    [InlineData("capsule 0.5 4 y @3,0,0", "3,5,0", "0,-1,0", 100f, 3f, "0,1,0")]       // top cap
    [InlineData("capsule 0.5 4 y @3,0,0", "0,1.8,0", "1,0,0", 100f, 2.6f, "-0.8,0.6,0")] // round edge of the cap
    [InlineData("box 2,2,2", "0,0,0", "1,0,0", 100f, -1f, "")]                         // starts inside: no hit
    public void Raycast_hits_the_first_surface(string shape, string origin, string direction, float maxDistance, float distance, string normal)
    {
        var f = new PhysicsFixture();
        var c = f.Shape(shape);
        var hit = f.Physics.Raycast(PhysicsFixture.Vec(origin), PhysicsFixture.Vec(direction), maxDistance, out var h);
        Assert.Equal(distance >= 0f, hit);
        // For an expected miss there is no hit data to compare.
        if (!hit) return;
        Assert.Same(c, h.Collider);
        Assert.Equal(distance, h.Distance, 1e-4f);
        PhysicsFixture.AssertClose(PhysicsFixture.Vec(normal), h.Normal, 1e-4f, "normal");
        var o = PhysicsFixture.Vec(origin);
        PhysicsFixture.AssertClose(o + Vector3.Normalize(PhysicsFixture.Vec(direction)) * distance, h.Point, 1e-4f, "point");
    }

    [Fact]
    public void Raycast_reports_the_nearest_collider_and_can_skip_triggers()
    {
        var f = new PhysicsFixture();
        // Registered before the nearer gate, so taking the first match instead of the nearest
        // would return the wrong one.
        var wall = f.Shape("box 4,4,1 @0,0,10", "Wall");
        var gate = f.Shape("box 4,4,1 @0,0,5 trigger", "Gate");
        f.Shape("box 4,4,1 @0,0,0", "Start"); // the ray starts inside it

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(gate, hit.Collider);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, includeTriggers: false));
        Assert.Same(wall, hit.Collider);
        // The wall is centred at 10 and 1 thick, so its front face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
    }
}
