using System.Numerics;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineProjectTests
{
    private const float Radius = 20f;

    [Theory]
    [InlineData(0.1, 1.5)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.5, 1.0)]
    [InlineData(0.83, 2.0)]
    public void Point_beside_the_turn_projects_to_its_angle(double percent, double radiusScale)
    {
        var spline = new Spline(RightTurn(Radius, 9, t => t * t));
        double angle = percent * Math.PI / 2;
        // Any point on the ray from the centre through the curve is closest to that curve point.
        Vector3 beside = RightTurnPoint((float)(Radius * radiusScale), angle)
            + new Vector3((float)(Radius * (1 - radiusScale)), 0f, 0f);

        Assert.Equal(percent, spline.Project(beside), 1e-4);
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
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.UniformCatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Projecting_an_evaluated_point_returns_its_percent(SplineType type)
    {
        // S-bend with uneven spacing and a climb.
        Vector3[] points =
        [
            new(0f, 0f, 0f), new(0f, 0f, 3f), new(4f, 1f, 12f), new(4.5f, 2f, 14f), new(-3f, 2f, 25f), new(-3f, 0f, 40f),
        ];
        var spline = new Spline(points, type);

        for (int k = 0; k <= 20; k++)
        {
            double percent = k / 20.0;
            Assert.Equal(percent, spline.Project(spline.Evaluate(percent).Position), 1e-4);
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
