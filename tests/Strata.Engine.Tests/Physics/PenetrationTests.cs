/*
 * Checks the exact overlap geometry of boxes, spheres and capsules: the push that separates two
 * shapes, and the closest point on a single one. Shapes are written as short descriptions that
 * PhysicsFixture turns into colliders. Tables with hand-worked answers cover the distinct contact
 * cases, and a randomised test then checks the property behind them, that the push is a shortest
 * separating move, by shifting the first shape and asking PhysicsWorld.Intersects.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class PenetrationTests
{
    /// <summary>
    /// The distance is the combined reach along the push minus the gap between centres. Two unit
    /// boxes 0.8 apart give 0.5 + 0.5 - 0.8 = 0.2; a box turned by 45 degrees reaches 0.7071, hence
    /// 0.2071 at distance 1. A sphere centre at 0.3 inside a box has 0.2 to the face plus its
    /// radius 0.5, so 0.7. Against an edge, the offset (0.3, 0.3) is 0.4243 long and leaves 0.0757.
    /// </summary>
    [Theory]
    [InlineData("box 1,1,1 @0.8,0,0", "box 1,1,1", "1,0,0", 0.2f)]
    [InlineData("box 1,1,1 @0.1,0.9,0", "box 1,1,1", "0,1,0", 0.1f)]
    [InlineData("box 1,1,1 @-0.7,0,0.2", "box 1,1,1 s 1,1,3", "-1,0,0", 0.3f)]
    [InlineData("box 1,1,1 @1,0,0", "box 1,1,1 r 0,45,0", "1,0,0", 0.2071068f)]        // the turned box's corner pokes in
    [InlineData("box 1,1,1 @0,1.2,0 r 45,0,0", "box 1,1,1", "0,1,0", 0.0071068f)]       // edge resting in the top face
    [InlineData("sphere 0.5 @0,0.8,0", "box 1,1,1", "0,1,0", 0.2f)]
    [InlineData("sphere 0.5 @0.3,0,0", "box 1,1,1", "1,0,0", 0.7f)]                     // centre inside the box
    [InlineData("sphere 0.5 @0.8,0.8,0", "box 1,1,1", "0.7071068,0.7071068,0", 0.0757359f)] // against the edge
    [InlineData("box 1,1,1", "sphere 0.5 @0,0.8,0", "0,-1,0", 0.2f)]
    [InlineData("capsule 0.5 2 y @0.9,0,0", "box 1,1,1", "1,0,0", 0.1f)]
    [InlineData("capsule 0.5 2 y @0.3,0,0", "box 1,1,1", "1,0,0", 0.7f)]                // core inside the box
    [InlineData("capsule 0.5 2 y @0,1.4,0", "box 1,1,1", "0,1,0", 0.1f)]                // standing on it
    [InlineData("capsule 0.5 2 x @0,0.9,0", "box 1,1,1", "0,1,0", 0.1f)]                // lying on it
    [InlineData("capsule 0.5 2 y @0,1.4,0", "box 1,1,1 r 0,45,0", "0,1,0", 0.1f)]
    [InlineData("box 1,1,1", "capsule 0.5 2 y @0.9,0,0", "-1,0,0", 0.1f)]
    [InlineData("sphere 0.5 @0.8,0,0", "sphere 0.5", "1,0,0", 0.2f)]
    [InlineData("capsule 0.5 2 x @0,0.6,0", "capsule 0.5 2 z", "0,1,0", 0.4f)]
    [InlineData("capsule 0.5 2 y @0.6,0.3,0", "capsule 0.5 2 y", "1,0,0", 0.4f)]           // side by side
    public void Direction_and_distance_push_the_first_shape_out_of_the_second(string a, string b, string direction, float distance)
    {
        var f = new PhysicsFixture();
        Assert.True(PhysicsWorld.ComputePenetration(f.Shape(a), f.Shape(b), out var dir, out var dist));
        // The direction points from the second shape to the first, so swapping the arguments flips
        // its sign.
        PhysicsFixture.AssertClose(Vector3.Normalize(PhysicsFixture.Vec(direction)), dir, 1e-4f, "direction");
        Assert.Equal(distance, dist, 1e-4f);
    }

    /// <summary>
    /// Near misses whose bounding boxes mostly still overlap: the sphere is 0.3 past the corner on
    /// three axes, which is 0.52 away and more than its radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData("box 1,1,1 @1.2,0,0", "box 1,1,1")]
    [InlineData("sphere 0.5 @0.8,0.8,0.8", "box 1,1,1")]
    [InlineData("capsule 0.5 2 z @0.9,0.9,0", "box 1,1,1")]
    [InlineData("capsule 0.5 2 x @0,1.1,0", "capsule 0.5 2 z")]
    public void Shapes_apart_report_no_penetration(string a, string b)
    {
        var f = new PhysicsFixture();
        Assert.False(PhysicsWorld.ComputePenetration(f.Shape(a), f.Shape(b), out var dir, out var dist));
        // Without an overlap both results are zero, so a caller sees no leftover push.
        Assert.Equal(Vector3.Zero, dir);
        Assert.Equal(0f, dist);
    }

    /// <summary>
    /// Sizes differ per axis, so mixing up two axes changes the answer; mixed kinds appear in both
    /// argument orders for box and capsule.
    /// </summary>
    public static TheoryData<string, string> ShapePairs => new()
    {
        { "box 1,0.6,1.4", "box 1.2,1,0.8" },
        { "sphere 0.6", "box 1.2,1,0.8" },
        { "capsule 0.4 1.8 y", "box 1.2,1,0.8" },
        { "box 1,0.6,1.4", "capsule 0.4 1.8 z" },
        { "sphere 0.6", "sphere 0.5" },
        { "capsule 0.4 1.8 y", "sphere 0.5" },
        { "capsule 0.4 1.8 y", "capsule 0.3 2.2 x" },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void The_push_is_the_shortest_move_that_separates(string a, string b)
    {
        // For scattered placements: moving the first shape along the answer by a hair more than the distance
        // separates it, by a hair less does not, and no other direction separates it with a shorter move.
        var rng = new Random(1234);
        // Counts the placements that really overlapped, as the others are skipped.
        var checkedCases = 0;
        for (var round = 0; round < 150; round++)
        {
            // A new world per round keeps the two shapes alone and at their starting transforms.
            var f = new PhysicsFixture();
            var ca = f.Shape(a);
            var cb = f.Shape(b);
            // Only the first shape is displaced; the second turns in place at the origin, which is
            // enough to vary their relative placement.
            ca.Transform.Position = RandomVector(rng, 1.2f);
            ca.Transform.Rotation = RandomRotation(rng);
            cb.Transform.Rotation = RandomRotation(rng);
            if (!PhysicsWorld.ComputePenetration(ca, cb, out var dir, out var dist)) continue;
            checkedCases++;
            Assert.Equal(1f, dir.Length(), 1e-4f);
            var start = ca.Transform.Position;
            var context = $"{a} at {start} vs {b}, push {dir} by {dist}";

            // The margin of 0.002 keeps rounding in either routine from deciding the result.
            ca.Transform.Position = start + dir * (dist + 2e-3f);
            Assert.False(PhysicsWorld.Intersects(ca, cb), "still overlapping after the push: " + context);
            // For a shallower overlap, the distance less the margin would be negative and move the
            // shape the other way.
            if (dist > 2e-3f)
            {
                ca.Transform.Position = start + dir * (dist - 2e-3f);
                Assert.True(PhysicsWorld.Intersects(ca, cb), "apart before the full push: " + context);
                // Samples 24 random directions at slightly less than the full distance; if one of
                // them separated the shapes, the reported push would not be the shortest.
                for (var k = 0; k < 24; k++)
                {
                    ca.Transform.Position = start + Vector3.Normalize(RandomVector(rng, 1f)) * (dist - 2e-3f);
                    Assert.True(PhysicsWorld.Intersects(ca, cb), "a shorter move separates: " + context);
                }
            }
        }
        // Fails if the placements rarely overlap, since the loop would then have checked very
        // little.
        Assert.True(checkedCases > 30, $"only {checkedCases} overlapping placements");
    }

    /// <summary>
    /// Points inside come back unchanged. A capsule's height includes its caps, so radius 0.5 and
    /// height 3 put the cap centre at y = 1; from there (2,5,0) lies along (2,4), and 0.5 in that
    /// direction gives (0.2236, 1.4472). A sphere under uneven scale takes the largest factor: 0.5
    /// times 3 is 1.5.
    /// </summary>
    [Theory]
    [InlineData("box 2,2,2", "3,0,0", "1,0,0")]
    [InlineData("box 2,2,2", "2,2,0", "1,1,0")]
    [InlineData("box 2,2,2", "0.5,0.2,-0.3", "0.5,0.2,-0.3")]       // inside: the point itself
    [InlineData("box 2,2,2 r 0,45,0", "3,0,0", "1.4142135,0,0")]      // the turned box's corner
    [InlineData("box 1,1,1 s 2,1,1 @1,0,0", "4,0.2,0", "2,0.2,0")]    // scale stretches the box
    [InlineData("box 1,1,1 c 0,1,0", "0,3,0", "0,1.5,0")]             // centre offset
    [InlineData("sphere 1", "0,3,0", "0,1,0")]
    [InlineData("sphere 1", "0.2,0.3,0", "0.2,0.3,0")]
    [InlineData("sphere 0.5 s 1,3,2", "0,0,4", "0,0,1.5")]
    [InlineData("capsule 0.5 3 y", "2,0.3,0", "0.5,0.3,0")]           // beside the straight part
    [InlineData("capsule 0.5 3 y", "2,5,0", "0.2236068,1.4472136,0")] // beyond the top cap
    [InlineData("capsule 0.5 3 z", "0,0,-4", "0,0,-1.5")]
    public void Closest_point_on_a_collider(string shape, string point, string expected)
    {
        var f = new PhysicsFixture();
        var c = f.Shape(shape);
        PhysicsFixture.AssertClose(PhysicsFixture.Vec(expected), c.ClosestPoint(PhysicsFixture.Vec(point)), 1e-5f, shape);
    }

    /// <summary>
    /// Each component falls between minus and plus extent, so the vectors fill a cube, not a ball.
    /// </summary>
    private static Vector3 RandomVector(Random rng, float extent) =>
        new((rng.NextSingle() * 2f - 1f) * extent, (rng.NextSingle() * 2f - 1f) * extent, (rng.NextSingle() * 2f - 1f) * extent);

    private static Quaternion RandomRotation(Random rng) =>
        MathUtil.Euler(rng.NextSingle() * 360f, rng.NextSingle() * 360f, rng.NextSingle() * 360f);
}
