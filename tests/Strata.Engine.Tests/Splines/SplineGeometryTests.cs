/*
 * Checks spline length, position, heading and banking against shapes whose answers are known in
 * closed form: straight lines, a quarter circle and a few hand-placed points. The quarter circle
 * comes from the shared fixtures, where an optional function spaces the points unevenly, and most
 * curve checks rest on percent meaning a share of arc length. The closing tests cover rejected
 * arguments and queries made after a spline has been changed.
 */
using System.Numerics;
using Strata.Engine.Splines;
using static Strata.Engine.Tests.Splines.SplineFixtures;

namespace Strata.Engine.Tests.Splines;

public class SplineGeometryTests
{
    /// <summary>
    /// A quarter turn at this radius is 10π, about 31.4 units long.
    /// </summary>
    private const float Radius = 20f;

    /// <summary>
    /// The second value is a tolerance relative to the line's length, which the test multiplies
    /// back in.
    /// </summary>
    public static TheoryData<SplineType, float> StraightCases => new()
    {
        // Linear interpolation on a straight line is exact; curves lean on the arc-length table.
        { SplineType.Linear, 1e-5f },
        { SplineType.CatmullRom, 1e-6f },
        { SplineType.UniformCatmullRom, 1e-6f },
    };

    [Theory]
    [MemberData(nameof(StraightCases))]
    public void Straight_line_with_uneven_points_has_exact_length_and_evenly_spread_percents(SplineType type, float tolerance)
    {
        var start = new Vector3(2f, 1f, -3f);
        var end = new Vector3(14f, 5f, 3f);
        Vector3 direction = end - start;
        // The line is 14 units long, with points at 0, 5, 20 and 100 percent of it. Percent 0.5
        // must land 7 units along, whereas stepping evenly from point to point would put it at
        // 12.5 percent.
        var points = new[] { start, start + (direction * 0.05f), start + (direction * 0.2f), end };
        var spline = new Spline(points, type);

        Assert.Equal(direction.Length(), spline.Length, direction.Length() * 1e-5f);
        foreach (double percent in new[] { 0.0, 0.1, 0.25, 0.5, 0.8, 1.0 })
        {
            AssertClose(start + (direction * (float)percent), spline.Evaluate(percent).Position, tolerance * direction.Length());
        }
    }

    [Theory]
    [InlineData(SplineType.CatmullRom, false)]
    [InlineData(SplineType.UniformCatmullRom, true)]
    public void Only_uniform_curve_doubles_back_where_spacing_jumps(SplineType type, bool doublesBack)
    {
        // A short gap followed by a long one on a straight line: the uniform curve wanders
        // backwards inside the short gap, the centripetal one runs straight ahead.
        var spline = new Spline([Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 10f)], type);

        // Z is compared with the previous sample; the 1e-4 margin keeps rounding noise from
        // counting as going backwards.
        bool wentBack = false;
        float previousZ = 0f;
        for (int k = 0; k <= 400; k++)
        {
            Vector3 p = spline.Evaluate(k / 400.0).Position;
            Assert.Equal(0f, p.X);
            wentBack |= p.Z < previousZ - 1e-4f;
            previousZ = p.Z;
        }

        Assert.Equal(doublesBack, wentBack);
        // Going backwards adds distance, so the same flag predicts whether the length exceeds the
        // 10 units between the ends.
        Assert.Equal(doublesBack, spline.Length > 10.01f);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom, 25, false)]
    [InlineData(SplineType.CatmullRom, 46, true)]
    [InlineData(SplineType.UniformCatmullRom, 46, false)]
    public void Quarter_circle_through_many_points_has_length_of_quarter_circumference(SplineType type, int pointCount, bool uneven)
    {
        // Squaring t crowds the start: with 46 points the first gap is about 0.04 degrees and the
        // last about 4. Without it, 25 points lie 3.75 degrees apart.
        var spline = new Spline(RightTurn(Radius, pointCount, uneven ? t => t * t : null), type);

        float expected = MathF.PI * Radius / 2;
        // The bounds allow one part in ten thousand, about 0.003 units either way.
        Assert.InRange(spline.Length, expected * (1 - 1e-4f), expected * (1 + 1e-4f));
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.UniformCatmullRom)]
    public void Default_table_measures_a_hairpin_as_well_as_a_very_fine_one(SplineType type)
    {
        // Summing chords at the default resolution would come up measurably short on this bend.
        Vector3[] hairpin = [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 0f)];
        var coarse = new Spline(hairpin, type);
        // A table of 4000 samples per segment serves as the reference, since a hairpin through
        // these points has no simple formula for its length.
        var fine = new Spline(type) { SamplesPerSegment = 4000 };
        fine.SetPoints(hairpin);

        Assert.Equal(fine.Length, coarse.Length, fine.Length * 1e-5f);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.UniformCatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Ends_evaluate_to_first_and_last_point_and_percent_is_clamped(SplineType type)
    {
        Vector3[] points = RightTurn(Radius, 7, t => t * t);
        var spline = new Spline(points, type);

        // Ends are compared exactly, so the spline must return the given points without rounding
        // error.
        Assert.Equal(points[0], spline.Evaluate(0).Position);
        Assert.Equal(points[^1], spline.Evaluate(1).Position);
        Assert.Equal(points[0], spline.Evaluate(-3).Position);
        Assert.Equal(points[^1], spline.Evaluate(7).Position);
        // The sample reports the clamped percent, not the one asked for: -3 comes back as 0 and 7
        // as 1.
        Assert.Equal(0.0, spline.Evaluate(-3).Percent);
        Assert.Equal(1.0, spline.Evaluate(7).Percent);
    }

    [Fact]
    public void Equal_percent_steps_cover_equal_arc_on_unevenly_spaced_curve()
    {
        // Points crowd the start of the turn, so evaluating by curve parameter would bunch
        // the samples there; by arc length every tenth covers 9 degrees.
        var spline = new Spline(RightTurn(Radius, 25, t => t * t));

        // At k = 5 the point must be at 45 degrees; halfway by curve parameter would be near 22.5,
        // because t * t is 0.25 there.
        for (int k = 0; k <= 10; k++)
        {
            Vector3 p = spline.Evaluate(k / 10.0).Position;
            Assert.Equal(k / 10.0 * Math.PI / 2, RightTurnAngle(Radius, p), 2e-4);
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void Rotation_faces_along_tangent_of_right_turn(double percent)
    {
        var spline = new Spline(RightTurn(Radius, 46));
        // On a circle the share of arc is also the share of angle, so percent 0.5 means 45
        // degrees.
        double angle = percent * Math.PI / 2;

        SplineSample sample = spline.Evaluate(percent);

        Vector3 tangent = RightTurnTangent(angle);
        // Confirms that the expected tangent leans towards +X, so the later checks really tell a
        // right turn from a left one.
        Assert.True(tangent.X > 0f);
        AssertClose(tangent, sample.Forward, 1e-4f);
        // The rotation must carry +Z to forward, +Y to up and +X to right, in agreement with the
        // sample's own vectors.
        AssertClose(tangent, Vector3.Transform(Vector3.UnitZ, sample.Rotation), 1e-4f);
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, sample.Rotation), 1e-5f);
        AssertClose(Vector3.UnitY, sample.Up, 1e-5f);
        // On a right turn the right-hand side points at the centre of the bend.
        Vector3 towardsCentre = Vector3.Normalize(new Vector3(Radius, 0f, 0f) - sample.Position);
        AssertClose(towardsCentre, Vector3.Transform(Vector3.UnitX, sample.Rotation), 1e-4f);
        AssertClose(towardsCentre, sample.Right, 1e-4f);
        // Travelling a right turn is a positive turn about +Y.
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)angle);
        AssertClose(Vector3.Transform(Vector3.UnitZ, turned), Vector3.Transform(Vector3.UnitZ, sample.Rotation), 1e-4f);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.UniformCatmullRom)]
    [InlineData(SplineType.Linear)]
    public void Ends_head_straight_at_the_neighbouring_point(SplineType type)
    {
        // Road pieces rely on this to line up: the heading at an end is set by the point next to it.
        Vector3[] points = RightTurn(Radius, 6, t => t * t);
        var spline = new Spline(points, type);

        // The heading follows the chord, not the circle. With six points the second sits at 3.6
        // degrees, so the start heads 1.8 degrees off +Z, well outside the tolerance.
        AssertClose(Vector3.Normalize(points[1] - points[0]), spline.Evaluate(0).Forward, 1e-5f);
        AssertClose(Vector3.Normalize(points[^1] - points[^2]), spline.Evaluate(1).Forward, 1e-5f);
        AssertClose(spline.Evaluate(1).Forward, Vector3.Transform(Vector3.UnitZ, spline.Evaluate(1).Rotation), 1e-5f);
    }

    [Fact]
    public void Per_point_normals_bank_the_up_vector_between_points()
    {
        var spline = new Spline();
        // The second normal has length 3 on purpose: it must be normalised before blending. Mixed
        // raw, the halfway up vector would lean about 72 degrees instead of 45.
        spline.SetPoints(
            [Vector3.Zero, new Vector3(0f, 0f, 10f)],
            [Vector3.UnitY, new Vector3(3f, 0f, 0f)]);

        AssertClose(Vector3.UnitY, spline.Evaluate(0).Up, 1e-5f);
        AssertClose(Vector3.Normalize(new Vector3(1f, 1f, 0f)), spline.Evaluate(0.5).Up, 1e-5f);
        AssertClose(Vector3.UnitX, spline.Evaluate(1).Up, 1e-5f);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, spline.Evaluate(1).Rotation), 1e-5f);
    }

    [Fact]
    public void Normals_must_match_points()
    {
        var spline = new Spline();
        // Assert.Throws wants the exact exception type, so a derived one such as
        // ArgumentOutOfRangeException would not pass here.
        Assert.Throws<ArgumentException>(() => spline.SetPoints([Vector3.Zero, Vector3.UnitZ], [Vector3.UnitY]));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.SamplesPerSegment = 0);
    }

    [Fact]
    public void Changing_points_or_type_takes_effect_on_next_query()
    {
        var spline = new Spline(RightTurn(Radius, 3));
        // Reading the length before each change matters: a result kept from the earlier state
        // would then show up as a wrong answer.
        float curved = spline.Length;

        spline.Type = SplineType.Linear;
        float polyline = spline.Length;
        // Three points make two chords of 45 degrees, each 2R sin(22.5°), about 15.31, for a total
        // near 30.61.
        Assert.Equal(2 * Radius * MathF.Sin(MathF.PI / 8) * 2, polyline, 1e-3f);
        Assert.True(curved > polyline);

        // The type stays Linear through the new points, so a quarter of the 4-unit line is exactly
        // 1 unit along Z.
        spline.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 4f)]);
        Assert.Equal(4f, spline.Length);
        AssertClose(new Vector3(0f, 0f, 1f), spline.Evaluate(0.25).Position, 1e-6f);
    }
}
