/*
 * Fails the running test when two values lie further apart than a tolerance, printing both. The
 * vector overloads measure straight-line distance, while the rectangle overload checks position
 * and size number by number. A difference equal to the tolerance passes, and a NaN fails because
 * its comparison is false.
 */
using System.Numerics;
using Strata.Engine.UI;

namespace Strata.Tests;

/// <summary>Closeness checks for positions and rectangles, compiled into every test project.</summary>
internal static class Approx
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Offsets on both axes add up: 0.0008 on each is a distance of about 0.00113, over the default
    /// 0.001.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
