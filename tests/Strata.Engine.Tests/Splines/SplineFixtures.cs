using System.Numerics;

namespace Strata.Engine.Tests.Splines;

/// <summary>Point sets shared by the spline tests.</summary>
internal static class SplineFixtures
{
    /// <summary>
    /// A right turn: starts at the origin heading +Z and bends towards +X around the centre
    /// (radius, 0, 0), ending at (radius, 0, radius) heading +X. Point k sits at angle
    /// angleOf(k / (count - 1)) * 90 degrees, so a non-linear angleOf spaces points unevenly.
    /// </summary>
    public static Vector3[] RightTurn(float radius, int count, Func<double, double>? angleOf = null)
    {
        var points = new Vector3[count];
        for (int k = 0; k < count; k++)
        {
            double t = k / (double)(count - 1);
            double angle = (angleOf?.Invoke(t) ?? t) * Math.PI / 2;
            points[k] = RightTurnPoint(radius, angle);
        }

        return points;
    }

    public static Vector3 RightTurnPoint(float radius, double angle) =>
        new((float)(radius - (radius * Math.Cos(angle))), 0f, (float)(radius * Math.Sin(angle)));

    /// <summary>Unit tangent of <see cref="RightTurn"/> at an angle.</summary>
    public static Vector3 RightTurnTangent(double angle) => new((float)Math.Sin(angle), 0f, (float)Math.Cos(angle));

    /// <summary>Signed angle of a point on the right turn, measured from the start.</summary>
    public static double RightTurnAngle(float radius, Vector3 p) => Math.Atan2(p.Z, radius - p.X);

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        float error = Vector3.Distance(expected, actual);
        Assert.True(error <= tolerance, $"Expected {expected}, got {actual} (off by {error}, tolerance {tolerance}).");
    }

    public static void AssertFinite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"Not finite: {v}");

    public static void AssertFinite(Quaternion q) =>
        Assert.True(
            float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W),
            $"Not finite: {q}");
}
