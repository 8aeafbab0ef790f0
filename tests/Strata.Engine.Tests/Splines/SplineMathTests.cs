/*
 * Checks SplineMath.LookRotation, which turns a forward vector and an up hint into a quaternion.
 * The theories compare it with plain turns about +Y, with hand-worked axes, and with the fallback
 * for input that defines no full basis. Each builds one rotation per data row and judges it by
 * where it carries the unit axes.
 */
using System.Numerics;
using Strata.Engine.Splines;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineMathTests
{
    /// <summary>
    /// Yaw is positive from +Z towards +X. The last row has length √2, so it also shows that
    /// forward need not be normalised.
    /// </summary>
    public static TheoryData<Vector3, float> YawCases => new()
    {
        { Vector3.UnitZ, 0f },
        { Vector3.UnitX, MathF.PI / 2 },
        { -Vector3.UnitX, -MathF.PI / 2 },
        { -Vector3.UnitZ, MathF.PI },
        { new Vector3(1f, 0f, 1f), MathF.PI / 4 },
    };

    [Theory]
    [MemberData(nameof(YawCases))]
    public void LookRotation_level_forward_matches_turn_about_up(Vector3 forward, float yaw)
    {
        Quaternion look = SplineMath.LookRotation(forward, Vector3.UnitY);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

        // Turned axes are compared instead of the quaternions, because q and -q are the same
        // rotation but differ in every component.
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            AssertClose(Vector3.Transform(axis, turn), Vector3.Transform(axis, look), 1e-5f);
        }

        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, look), 1e-5f);
    }

    /// <summary>
    /// Last row: forward normalises to (0, 0.6, 0.8). Removing its 0.6 share from +Y leaves (0,
    /// 0.64, -0.48), of length 0.8, hence (0, 0.8, -0.6). The +X image is up × forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> BasisCases => new()
    {
        // forward, up hint, expected +Y image, expected +X image
        { Vector3.UnitZ, new Vector3(0f, 1f, 1f), Vector3.UnitY, Vector3.UnitX },
        { Vector3.UnitZ, new Vector3(1f, 1f, 0f), Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, -1f, 0f)) },
        { Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 3f, 4f), Vector3.UnitY, new Vector3(0f, 0.8f, -0.6f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(BasisCases))]
    public void LookRotation_builds_basis_from_forward_and_orthogonalised_up(
        Vector3 forward, Vector3 up, Vector3 expectedUp, Vector3 expectedRight)
    {
        Quaternion look = SplineMath.LookRotation(forward, up);

        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, look), 1e-5f);
        AssertClose(expectedUp, Vector3.Transform(Vector3.UnitY, look), 1e-5f);
        AssertClose(expectedRight, Vector3.Transform(Vector3.UnitX, look), 1e-5f);
    }

    public static TheoryData<Vector3, Vector3> DegenerateCases => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        { Vector3.UnitZ, Vector3.Zero },
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, -5f) },
        { new Vector3(float.NaN, 0f, 1f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void LookRotation_degenerate_input_gives_unit_rotation_facing_forward_when_possible(Vector3 forward, Vector3 up)
    {
        Quaternion look = SplineMath.LookRotation(forward, up);

        AssertFinite(look);
        Assert.Equal(1f, look.Length(), 5);
        float forwardLength = forward.Length();
        // A zero or NaN forward has no direction to face, so exactly identity is required. A
        // missing or parallel up hint still has to face forward.
        if (float.IsFinite(forwardLength) && forwardLength > 0f)
        {
            AssertClose(forward / forwardLength, Vector3.Transform(Vector3.UnitZ, look), 1e-5f);
        }
        else
        {
            Assert.Equal(Quaternion.Identity, look);
        }
    }
}
