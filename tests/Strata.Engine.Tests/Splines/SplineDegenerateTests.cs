/*
 * Feeds splines input that leaves no usable direction somewhere: too few distinct points, repeated
 * points and a path that reverses on itself. The tests run over several spline types and require
 * finite, unit-length or exactly matching results, using the shared finiteness and distance checks
 * from the fixtures.
 */
using System.Numerics;
using Strata.Engine.Splines;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineDegenerateTests
{
    /// <summary>
    /// Each row pairs the input with the position expected at any percent. In the last row the NaN
    /// point must be dropped, after which the two equal points count as one.
    /// </summary>
    public static TheoryData<Vector3[], Vector3> TooFewPoints => new()
    {
        { [], Vector3.Zero },
        { [new Vector3(1f, 2f, 3f)], new Vector3(1f, 2f, 3f) },
        { [new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)], new Vector3(1f, 2f, 3f) },
        { [new Vector3(4f, 0f, 0f), new Vector3(float.NaN, 0f, 0f), new Vector3(4f, 0f, 0f)], new Vector3(4f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(TooFewPoints))]
    public void Fewer_than_two_distinct_points_give_a_still_point_without_nan(Vector3[] points, Vector3 expected)
    {
        foreach (SplineType type in Enum.GetValues<SplineType>())
        {
            var spline = new Spline(points, type);

            Assert.Equal(0f, spline.Length);
            Assert.Equal(0f, spline.CalculateLength(0.2, 0.9));
            Assert.Equal(0.0, spline.Project(new Vector3(5f, 5f, 5f)));
            // With no length to cover, travelling 10 units must leave the percent where it was,
            // not divide by zero.
            Assert.Equal(0.4, spline.Travel(0.4, 10f));
            foreach (double percent in new[] { 0.0, 0.5, 1.0 })
            {
                SplineSample sample = spline.Evaluate(percent);
                Assert.Equal(expected, sample.Position);
                // A still point has no natural heading, so forward and rotation need only be
                // finite here.
                AssertFinite(sample.Forward);
                AssertFinite(sample.Rotation);
            }
        }
    }

    public static TheoryData<SplineType> Types => new() { SplineType.CatmullRom, SplineType.UniformCatmullRom, SplineType.Linear };

    [Theory]
    [MemberData(nameof(Types))]
    public void Duplicate_points_are_ignored(SplineType type)
    {
        Vector3[] clean = [Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(5f, 0f, 10f), new Vector3(5f, 3f, 20f)];
        // Repeats sit at the start, middle and end. Once they are dropped the same four points
        // remain, so length and positions are compared exactly, without a tolerance.
        Vector3[] doubled = [clean[0], clean[0], clean[1], clean[1], clean[1], clean[2], clean[3], clean[3]];

        var reference = new Spline(clean, type);
        var spline = new Spline(doubled, type);

        Assert.Equal(reference.Length, spline.Length);
        for (int k = 0; k <= 40; k++)
        {
            SplineSample sample = spline.Evaluate(k / 40.0);
            AssertFinite(sample.Position);
            AssertFinite(sample.Rotation);
            Assert.Equal(1f, sample.Forward.Length(), 4);
            Assert.Equal(reference.Evaluate(k / 40.0).Position, sample.Position);
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Doubling_back_keeps_forward_finite_at_the_turnaround(SplineType type)
    {
        // The first and last points are equal but not adjacent, so they must not be merged: the
        // path is 10 units out and 10 back.
        var spline = new Spline([Vector3.Zero, new Vector3(0f, 0f, 10f), Vector3.Zero], type);

        // Steps of 1/64 are exact in binary, so k = 32 samples percent 0.5 itself, halfway along
        // the path.
        for (int k = 0; k <= 64; k++)
        {
            SplineSample sample = spline.Evaluate(k / 64.0);
            AssertFinite(sample.Position);
            AssertFinite(sample.Rotation);
            Assert.Equal(1f, sample.Forward.Length(), 4);
        }

        // Exactly at the turnaround the curve's tangent vanishes.
        SplineSample turnaround = spline.Evaluate(spline.Project(new Vector3(0f, 0f, 10f)));
        AssertClose(new Vector3(0f, 0f, 10f), turnaround.Position, 1e-5f);
        AssertFinite(turnaround.Rotation);
        Assert.Equal(1f, turnaround.Forward.Length(), 4);

        // A curve that overshot the turnaround or cut it short would miss 20 by more than the
        // tolerance.
        Assert.Equal(20f, spline.Length, 1e-3f);
    }
}
