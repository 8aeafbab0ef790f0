/*
 * Pins down the transform hierarchy and the rotation helpers in MathUtil with small hand-checked
 * numbers. The hierarchy tests build objects in a fresh world from NewWorld and compare world and
 * local values, while the others call MathUtil directly. Comparisons allow a small tolerance where
 * floats are composed, and rotations are compared by the angle between them rather than by their
 * components.
 */
using System.Numerics;
using Strata.Engine.Core;
using static Strata.Tests.Approx;

namespace Strata.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Creates a scene along with the world, so the objects the tests make have one to live in.
    /// </summary>
    private static World NewWorld()
    {
        var w = new World();
        w.Scenes.CreateScene("T");
        return w;
    }

    [Fact]
    public void World_values_compose_down_the_hierarchy_and_points_transform_both_ways()
    {
        var w = NewWorld();
        var parent = w.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw +90 turns forward (+Z) towards right (+X).
        Near(new Vector3(12, 0, 0), child.Position);
        // The child has no rotation of its own, so its axes are those of the parent: yaw 90 takes
        // +Z to +X and +X to -Z.
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        // Undoes the parent in reverse order: (12,0,0) minus (10,0,0) is (2,0,0), turning back
        // gives (0,0,2), and dividing by the scale 2 gives (0,0,1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(3, 1, -5), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(3, 1, -5))));
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Setting a world position must rewrite the local one: 4 above the parent at scale 2 is 2
        // in local units.
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        // Moving the parent carries the child along, so a world position read earlier must not be
        // served again.
        parent.Position += new Vector3(0, 0, 5);
        Near(new Vector3(10, 4, 5), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked()
    {
        var w = NewWorld();
        var a = w.CreateObject("A").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = MathUtil.Euler(0, 45, 0);
        var b = w.CreateObject("B").Transform;
        b.Position = new Vector3(-4, 0, 0);
        b.Rotation = MathUtil.Euler(0, -30, 0);

        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 45, 0), a.Rotation) < 0.01f);
        // Here the local numbers are kept instead, and without a parent local and world position
        // are the same.
        a.SetParent(null, worldPositionStays: false);
        Assert.Equal(a.LocalPosition, a.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var w = NewWorld();
        var a = w.CreateObject("A").Transform;
        var b = w.CreateObject("B", a).Transform;
        // Accepting this would close a loop, with A under B and B under A.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Includes angles past 180 and a steep 80 degree pitch, where the angles read back may differ
    /// from those put in.
    /// </summary>
    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0), new Vector3(0, 30, 0), new Vector3(0, 330, 0), new Vector3(20, 45, 10),
        new Vector3(80, 200, 300), new Vector3(350, 10, 5),
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip(Vector3 degrees)
    {
        // Compares rotations, not angle triples, because several triples describe one rotation:
        // 330 and -30 degrees of yaw are equal.
        var q = MathUtil.Euler(degrees);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f, $"{degrees} -> {MathUtil.ToEuler(q)}");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.3f, 0.5f, -0.8f)]
    public void Look_rotation_maps_forward_onto_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Forward alone leaves the roll open; this rules out a result that is upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
    }

    /// <summary>
    /// The turn is the smaller of the limit and the angle left: a limit of 200 towards a target at
    /// 90 stops at 90, and a limit of 0 does not turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 200f, 90f)]
    [InlineData(10f, 15f, 10f)]
    [InlineData(10f, 0f, 0f)]
    public void Rotate_towards_turns_at_most_the_given_angle(float targetYaw, float maxDegrees, float expectedTurn)
    {
        var from = Quaternion.Identity;
        var to = MathUtil.Euler(0, targetYaw, 0);
        var r = MathUtil.RotateTowards(from, to, maxDegrees);
        Assert.Equal(expectedTurn, MathUtil.Angle(from, r), 2);
    }

    /// <summary>
    /// Ties go to the even number, so 1.5 and 2.5 both give 2, while 36.6 simply goes to the
    /// nearest, 37.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(36.6f, 37)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));
}
