using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    [Theory]
    [InlineData("box 1,1,1 @1.2,0,0", false)]                 // plain gap of 0.2
    [InlineData("box 1,1,1 @1,0,0", true)]                    // faces touch
    [InlineData("box 1,1,1 @1.2,0,0 r 0,45,0", true)]         // the turned corner reaches 0.4929
    [InlineData("box 1,1,1 @1.25,0,0 r 0,45,0", false)]
    [InlineData("box 1,1,1 @1,1,0 r 0,0,45", false)]          // boxes' world boxes overlap, the shapes do not
    [InlineData("box 1,1,1 @0.8,0.8,0 r 0,0,45", true)]
    [InlineData("box 0.2,0.2,4 @0,0,0 r 30,60,10", true)]     // a thin rod through the middle
    [InlineData("box 1,1,1 @0,1.2,0 r 45,0,0", true)]       // edge pointing down into the top face
    [InlineData("box 1,1,1 @0,1.21,0 r 45,0,0", false)]
    [InlineData("box 1,1,1 @0,1.25,0 s 1,0.4,1", false)]      // scaled down to 0.4 high: gap 0.55
    public void Box_against_a_unit_box(string other, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Shape("box 1,1,1");
        var b = f.Shape(other);
        Assert.Equal(expected, PhysicsWorld.Intersects(a, b));
        Assert.Equal(expected, PhysicsWorld.Intersects(b, a));
    }

    [Theory]
    [InlineData(1.35f, true)]
    [InlineData(1.5f, false)]
    public void Boxes_separated_only_across_their_edges(float height, bool expected)
    {
        // One box stands on an edge running along Z, the other hangs above it on an edge running along X: no face
        // normal of either separates them, only the cross product of the two edges does. The pair is then tipped
        // over by 30 degrees so that their world boxes overlap.
        var f = new PhysicsFixture();
        var tip = MathUtil.Euler(30f, 0f, 0f);
        var a = f.Shape("box 1,1,1");
        var b = f.Shape("box 1,1,1");
        a.Transform.Rotation = tip * MathUtil.Euler(0f, 0f, 45f);
        b.Transform.Rotation = tip * MathUtil.Euler(45f, 0f, 0f);
        b.Transform.Position = Vector3.Transform(new Vector3(0f, height, 0f), tip);

        Assert.True(a.Bounds.Intersects(b.Bounds));
        Assert.Equal(expected, PhysicsWorld.Intersects(a, b));
    }

    [Theory]
    [InlineData("capsule 0.5 2 y @1,0,0", true)]                          // side touches the face
    [InlineData("capsule 0.5 2 y @1.01,0,0", false)]
    [InlineData("capsule 0.5 2 z @0.853553,0.853553,0", true)]             // lies along the top edge, touching it
    [InlineData("capsule 0.5 2 z @0.855,0.855,0", false)]                  // 0.002 off the edge
    [InlineData("capsule 0.5 2 z @0.85,0.85,0", true)]
    [InlineData("capsule 0.5 2 y @0,1.5,0", true)]                         // lower cap rests on the top face
    [InlineData("capsule 0.5 2 y @0,1.52,0", false)]
    [InlineData("capsule 0.25 2 x @1.45,0.6,0", true)]                     // end cap reaches over the corner edge
    [InlineData("capsule 0.25 2 x @1.5,0.7,0", false)]
    [InlineData("capsule 0.1 10 x @0,0,0 r 0,30,20", true)]                // long thin capsule right through
    [InlineData("capsule 0.5 3 x @0.9,0.5,0.9 r 0,45,0", false)]           // across the corner, 0.566 from the upright edge
    [InlineData("capsule 0.5 3 x @0.8,0.5,0.8 r 0,45,0", true)]             // 0.424 from it
    public void Capsule_against_a_unit_box(string capsule, bool expected)
    {
        var f = new PhysicsFixture();
        var box = f.Shape("box 1,1,1");
        var c = f.Shape(capsule);
        Assert.Equal(expected, PhysicsWorld.Intersects(c, box));
        Assert.Equal(expected, PhysicsWorld.Intersects(box, c));
    }

    [Theory]
    [InlineData("capsule 0.5 2 y @1.1,0,0", true)]   // the turned box's corner is at x 0.7071
    [InlineData("capsule 0.5 2 y @1.25,0,0", false)]
    public void Capsule_against_a_turned_box(string capsule, bool expected)
    {
        var f = new PhysicsFixture();
        var box = f.Shape("box 1,1,1 r 0,45,0");
        Assert.Equal(expected, PhysicsWorld.Intersects(f.Shape(capsule), box));
    }

    [Theory]
    [InlineData("sphere 0.5 @0.99,0,0", "sphere 0.5", true)]
    [InlineData("sphere 0.5 @1.01,0,0", "sphere 0.5", false)]
    [InlineData("sphere 0.5 @0,0,1.4 s 1,1,2", "sphere 0.5", true)]         // radius scales by the largest axis: 1
    [InlineData("sphere 0.5 @0,0,1.6 s 1,1,2", "sphere 0.5", false)]
    [InlineData("capsule 0.5 2 y @0,1.49,0", "sphere 0.5", true)]          // lower cap onto the ball
    [InlineData("capsule 0.5 2 y @0,1.51,0", "sphere 0.5", false)]
    [InlineData("capsule 0.5 2 x @0,0.9,0", "capsule 0.5 2 z", true)]       // crossing, 0.9 apart
    [InlineData("capsule 0.5 2 x @0,1.1,0", "capsule 0.5 2 z", false)]
    [InlineData("capsule 0.5 2 y @0,1.9,0", "capsule 0.5 2 y", true)]       // end to end
    [InlineData("capsule 0.5 2 y @0,2.1,0", "capsule 0.5 2 y", false)]
    [InlineData("sphere 0.5 @2,0,0 c -1.6,0,0", "sphere 0.5", true)]       // collider centre offset
    public void Rounded_shapes(string a, string b, bool expected)
    {
        var f = new PhysicsFixture();
        Assert.Equal(expected, PhysicsWorld.Intersects(f.Shape(a), f.Shape(b)));
    }

    [Fact]
    public void Changing_a_shape_or_moving_a_parent_updates_the_world_shape()
    {
        var f = new PhysicsFixture();
        var box = (BoxCollider)f.Shape("box 1,1,1 @2,0,0");
        var probe = f.Shape("sphere 0.5");
        Assert.False(PhysicsWorld.Intersects(box, probe));

        box.Size = new Vector3(3f, 1f, 1f);
        Assert.True(PhysicsWorld.Intersects(box, probe));

        var parent = f.World.CreateObject("Parent");
        box.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.False(PhysicsWorld.Intersects(box, probe));
        PhysicsFixture.AssertClose(new(2f, 5f, 0f), box.Bounds.Center, 1e-5f, "bounds centre");
    }
}
