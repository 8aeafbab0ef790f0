/*
 * Checks Spline.Travel, which moves a distance along the curve from one percent and returns the
 * percent reached. Most tests pair it with CalculateLength, the opposite measurement, so the two
 * must agree on what a percent means. They run on a quarter turn of radius 20 with unevenly spaced
 * points, where mistaking curve parameter for arc length would show.
 */
using Strata.Engine.Splines;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineTravelTests
{
    private const float Radius = 20f;

    /// <summary>
    /// Squaring t crowds the control points towards the start, so equal steps in curve parameter
    /// are not equal steps in distance.
    /// </summary>
    private static Spline UnevenTurn(SplineType type = SplineType.CatmullRom) =>
        new(RightTurn(Radius, 25, t => t * t), type);

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Travelling_to_or_past_the_end_lands_exactly_on_it(SplineType type)
    {
        Spline spline = UnevenTurn(type);

        Assert.Equal(1.0, spline.Travel(0, spline.Length));
        Assert.Equal(1.0, spline.Travel(0, spline.Length + 5f));
        Assert.Equal(1.0, spline.Travel(0, float.PositiveInfinity));
        Assert.Equal(1.0, spline.Travel(1, 0.001f));
        // The measured length is a float while percents are doubles, so it may round slightly
        // short of the end. The exact comparison demands that Travel still returns 1.
        foreach (double from in new[] { 0.1, 0.3, 0.77, 0.999 })
        {
            Assert.Equal(1.0, spline.Travel(from, spline.CalculateLength(from, 1)));
        }
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Travelling_backward_to_or_past_the_start_lands_exactly_on_it(SplineType type)
    {
        Spline spline = UnevenTurn(type);

        Assert.Equal(0.0, spline.Travel(1, spline.Length, SplineDirection.Backward));
        Assert.Equal(0.0, spline.Travel(0.2, 1000f, SplineDirection.Backward));
        // A negative distance reverses the direction, so this forward call runs back past the
        // start.
        Assert.Equal(0.0, spline.Travel(0.6, -1000f));
        foreach (double from in new[] { 0.3, 0.77, 1.0 })
        {
            Assert.Equal(0.0, spline.Travel(from, spline.CalculateLength(0, from), SplineDirection.Backward));
        }
    }

    [Theory]
    [InlineData(0.3, 0f, SplineDirection.Forward)]
    [InlineData(0.3, 0f, SplineDirection.Backward)]
    [InlineData(0.0, 0f, SplineDirection.Forward)]
    [InlineData(1.0, 0f, SplineDirection.Backward)]
    [InlineData(0.3, float.NaN, SplineDirection.Forward)]
    public void Zero_or_nan_distance_stays_put(double from, float distance, SplineDirection direction)
    {
        Assert.Equal(from, UnevenTurn().Travel(from, distance, direction));
    }

    [Theory]
    [InlineData(0.0, 1f, SplineDirection.Forward)]
    [InlineData(0.3, 7.5f, SplineDirection.Forward)]
    [InlineData(0.9, 0.01f, SplineDirection.Forward)]
    [InlineData(0.8, 12f, SplineDirection.Backward)]
    [InlineData(0.5, -4f, SplineDirection.Forward)]
    public void Travel_then_measure_gives_back_the_distance(double from, float distance, SplineDirection direction)
    {
        Spline spline = UnevenTurn();

        double reached = spline.Travel(from, distance, direction);

        // A negative distance flips the direction: -4 with Forward gives true == false, so the
        // move is backward and reached must be below from.
        bool movesForward = (direction == SplineDirection.Forward) == (distance > 0);
        Assert.True(movesForward ? reached > from : reached < from);
        // Backward rows pass the larger percent first, which works because the length is positive
        // in either order.
        Assert.Equal(MathF.Abs(distance), spline.CalculateLength(from, reached), 1e-4f);
    }

    [Fact]
    public void Travelling_an_eighth_circle_reaches_the_45_degree_point()
    {
        // End to end check against the true circle: percents are arc length, not curve parameter.
        Spline spline = UnevenTurn();

        // A 45 degree arc is 20π / 4, about 15.71 units, which is half of this quarter turn.
        double reached = spline.Travel(0, MathF.PI * Radius / 4);

        AssertClose(RightTurnPoint(Radius, Math.PI / 4), spline.Evaluate(reached).Position, 0.01f);
        // A quarter of the percent range must cover a quarter of the 10π total, about 7.85.
        Assert.Equal(MathF.PI * Radius / 8, spline.CalculateLength(0.25, 0.5), 1e-3f);
        Assert.Equal(spline.CalculateLength(0.25, 0.5), spline.CalculateLength(0.5, 0.25));
    }
}
