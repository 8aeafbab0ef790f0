using System.Numerics;
using Strata.Engine.Splines;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineProjectTests
{
    private const float Radius = 20f;

    [Theory]
    [InlineData(0.1, 1.5)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.5, 1.02)]
    [InlineData(0.83, 2.0)]
    [InlineData(0.92, 2.0)]
    public void Point_beside_the_turn_projects_to_the_foot_of_its_perpendicular(double angleFraction, double radiusScale)
    {
        // Points crowd the start, so a parameter-based answer would be far from the angle.
        var spline = new Spline(RightTurn(Radius, 25, t => t * t));
        double angle = angleFraction * Math.PI / 2;
        // Any point on the ray from the centre through the curve is nearest that curve point.
        Vector3 beside = RightTurnPoint((float)(Radius * radiusScale), angle)
            + new Vector3((float)(Radius * (1 - radiusScale)), 0f, 0f);

        double percent = spline.Project(beside);

        SplineSample foot = spline.Evaluate(percent);
        Vector3 offset = Vector3.Normalize(beside - foot.Position);
        Assert.True(MathF.Abs(Vector3.Dot(offset, foot.Forward)) < 1e-4f, $"Offset not perpendicular: {Vector3.Dot(offset, foot.Forward)}");
        float footDistance = Vector3.Distance(beside, foot.Position);
        for (int k = 0; k <= 400; k++)
        {
            Assert.True(footDistance <= Vector3.Distance(beside, spline.Evaluate(k / 400.0).Position) + 1e-4f);
        }

        // The spline only approximates the circle, so allow a few centimetres along it.
        Assert.Equal(angleFraction, percent, 2e-3);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Points_beyond_the_ends_project_exactly_onto_the_ends(SplineType type)
    {
        var spline = new Spline(RightTurn(Radius, 9), type);

        Assert.Equal(0.0, spline.Project(new Vector3(-1f, 3f, -10f)));
        Assert.Equal(1.0, spline.Project(new Vector3(Radius + 10f, -2f, Radius + 1f)));
    }

    [Theory]
    [InlineData(SplineType.CatmullRom, Spline.DefaultSamplesPerSegment)]
    [InlineData(SplineType.CatmullRom, 2)]
    [InlineData(SplineType.UniformCatmullRom, Spline.DefaultSamplesPerSegment)]
    [InlineData(SplineType.Linear, Spline.DefaultSamplesPerSegment)]
    public void Projecting_an_evaluated_point_returns_its_percent(SplineType type, int samplesPerSegment)
    {
        // S-bend with uneven spacing and a climb; a coarse table leaves the exact answer to the
        // refinement step rather than the table's chords.
        Vector3[] points =
        [
            new(0f, 0f, 0f), new(0f, 0f, 3f), new(4f, 1f, 12f), new(4.5f, 2f, 14f), new(-3f, 2f, 25f), new(-3f, 0f, 40f),
        ];
        var spline = new Spline(type) { SamplesPerSegment = samplesPerSegment };
        spline.SetPoints(points);

        for (int k = 0; k <= 40; k++)
        {
            double percent = k / 40.0;
            Assert.Equal(percent, spline.Project(spline.Evaluate(percent).Position), 1e-5);
        }
    }

    [Fact]
    public void Polyline_corner_projection_picks_the_nearer_leg()
    {
        var spline = new Spline([Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f)], SplineType.Linear);

        Assert.Equal(0.25, spline.Project(new Vector3(-2f, 0f, 5f)), 1e-6);
        Assert.Equal(0.75, spline.Project(new Vector3(5f, 0f, 12f)), 1e-6);
        Assert.Equal(0.5, spline.Project(new Vector3(-3f, 0f, 13f)), 1e-6);
    }
}
