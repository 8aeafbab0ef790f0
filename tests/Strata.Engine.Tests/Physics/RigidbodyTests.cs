/*
 * Checks rigid body motion by setting up a body, pushing or stepping it, and comparing velocity,
 * spin and position with values worked out by hand. Most tests get their body from Body, which
 * adds a Rigidbody to the object of a shape built by the fixture. Time then advances either
 * through the fixture's Step, in frames of 1/60 s, or through World.Step with a chosen length. The
 * explosion and torque tests read the result without stepping, because those calls change the
 * velocities at once. Each test makes its own fixture, so no world is shared.
 */
using System.Numerics;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The description gives a shape and its size, then optional parts such as @ for position and r
    /// for rotation in degrees. The Rigidbody goes on the same object as the collider.
    /// </summary>
    private static Rigidbody Body(PhysicsFixture f, string description, float mass = 1f, bool gravity = true)
    {
        var c = f.Shape(description);
        var body = c.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>
    /// Speed is 10 * (1 - distance / 10) / mass. At z 2.5 that is 10 * 0.75 / 2 = 3.75. The upwards
    /// modifier moves only the point the push comes from: the falloff still uses the true distance
    /// of 5, giving speed 2.5 along (0.7071, 0.7071, 0), or 1.7678 on each axis.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0f, "2.5,0,0")]           // half way out: half the impulse, over mass 2
    [InlineData(0f, 0f, 2.5f, 0f, "0,0,3.75")]
    [InlineData(10f, 0f, 0f, 0f, "0,0,0")]            // at the edge of the blast
    [InlineData(0f, 12f, 0f, 0f, "0,0,0")]            // beyond it
    [InlineData(5f, 0f, 0f, 5f, "1.7677670,1.7677670,0")] // upwards modifier: pushed from 5 below the centre
    [InlineData(0f, 0f, 0f, 0f, "0,5,0")]             // at the centre: straight up
    public void Explosion_pushes_away_from_the_centre_falling_off_with_distance(float x, float y, float z, float upwards, string velocity)
    {
        var f = new PhysicsFixture();
        var body = Body(f, "sphere 0.5", mass: 2f, gravity: false);
        body.Transform.Position = new Vector3(x, y, z);

        body.AddExplosionForce(10f, Vector3.Zero, 10f, upwards);

        PhysicsFixture.AssertClose(PhysicsFixture.Vec(velocity), body.Velocity, 1e-4f, "velocity");
    }

    /// <summary>
    /// With 10 along X, mass 2 and a step of 0.1 s: Force gives 10 / 2 * 0.1 = 0.5, Acceleration
    /// drops the mass and gives 1, Impulse drops the time and gives 5, VelocityChange drops both
    /// and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]
    [InlineData(ForceMode.Acceleration, 1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_over_one_step(ForceMode mode, float speed)
    {
        var f = new PhysicsFixture();
        var body = Body(f, "sphere 0.5", mass: 2f, gravity: false);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);

        f.World.Step(0.1f);
        f.World.Step(0.1f); // a force lasts one step only

        PhysicsFixture.AssertClose(new(speed, 0f, 0f), body.Velocity, 1e-4f, "velocity");
        // Two steps cover the full speed * 0.2 only if the velocity is updated before the position
        // within a step; the other order would lose the first 0.1 s for Force and Acceleration.
        PhysicsFixture.AssertClose(new(speed * 0.2f, 0f, 0f), body.Transform.Position, 1e-4f, "position");
    }

    [Fact]
    public void Gravity_accelerates_and_a_kinematic_body_stays_put()
    {
        var f = new PhysicsFixture();
        var falling = Body(f, "sphere 0.5");
        var still = Body(f, "sphere 0.5 @5,0,0");
        still.IsKinematic = true;
        // The push shows that a kinematic body ignores forces as well as gravity.
        still.AddForce(Vector3.UnitX, ForceMode.Force);

        f.Step(60);

        Assert.Equal(-9.81f, falling.Velocity.Y, 1e-3f);
        Assert.Equal(new Vector3(5f, 0f, 0f), still.Transform.Position);
    }

    [Fact]
    public void Spin_turns_the_body_in_radians_per_second_and_is_clamped()
    {
        var f = new PhysicsFixture();
        var body = Body(f, "box 1,1,1", gravity: false);
        // Drag would slow the spin during the 30 frames and leave the body short of the quarter
        // turn.
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);

        f.Step(30); // half a second at half a turn per second: a quarter turn about +Y

        PhysicsFixture.AssertClose(Vector3.UnitX, body.Transform.Forward, 1e-3f, "forward");

        body.AngularVelocity = new Vector3(0f, 20f, 0f);
        f.Step();
        Assert.Equal(7f, body.AngularVelocity.Length(), 1e-4f);
    }

    [Fact]
    public void Torque_spins_a_larger_body_more_slowly()
    {
        var f = new PhysicsFixture();
        var small = Body(f, "sphere 0.5", gravity: false);
        var large = Body(f, "sphere 1 @5,0,0", gravity: false);
        small.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        large.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);

        // A solid sphere's inertia is 0.4 * mass * radius², so 0.1 for the small one and 0.4 for
        // the large one: the same impulse gives 10 and 2.5 rad/s. Read this before any step, since
        // stepping clamps spin to 7 rad/s.
        Assert.Equal(4f * large.AngularVelocity.Y, small.AngularVelocity.Y, 1e-4f);
        Assert.Equal(1f / (0.4f * 0.25f), small.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void A_falling_box_bounces_on_the_floor_then_settles_and_sleeps()
    {
        var f = new PhysicsFixture();
        f.Physics.FloorHeight = 0f;
        var body = Body(f, "box 1,1,1 @0,5,0 r 10,20,30");
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 0f, 5f);
        var collider = body.GetComponent<Collider>()!;
        var bounced = false;
        var landed = false;

        // Runs for at most 600 frames, which is ten seconds, and ends early once the body sleeps.
        // The bounds are checked after each frame, so even a brief dip through the floor fails. A
        // bounce counts only once the box has come within 0.001 of the floor.
        for (var frame = 0; frame < 600 && !body.IsSleeping; frame++)
        {
            f.Step();
            Assert.True(collider.Bounds.Min.Y >= -1e-4f, $"sank to {collider.Bounds.Min.Y} at frame {frame}");
            if (collider.Bounds.Min.Y < 1e-3f) landed = true;
            if (landed && body.Velocity.Y > 0.5f) bounced = true;
        }

        Assert.True(bounced, "never bounced");
        Assert.True(body.IsSleeping, "still moving after ten seconds");
        Assert.Equal(0f, collider.Bounds.Min.Y, 1e-3f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.InRange(body.Transform.Position.X, 0.1f, 10f); // slid forward, then friction stopped it

        // A sleeping body must not drift at all, so the position is compared exactly. The velocity
        // change afterwards has to wake it, or the next step would leave it in place.
        var rest = body.Transform.Position;
        f.Step(30);
        Assert.Equal(rest, body.Transform.Position);

        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        f.Step();
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y > rest.Y);
    }

    [Fact]
    public void A_body_without_a_collider_lands_with_its_position()
    {
        var f = new PhysicsFixture();
        f.Physics.FloorHeight = -2f;
        // Built by hand because Body would attach a collider. With no bounds to rest on the floor,
        // the object's own position has to stop at -2.
        var go = f.World.CreateObject("Piece");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = go.AddComponent<Rigidbody>();

        f.Step(300);

        Assert.Equal(-2f, go.Transform.Position.Y, 1e-3f);
        Assert.True(body.IsSleeping);
    }
}
