using System.Numerics;
using Strata.Runner.Scenery;

namespace Strata.Runner.Tests.Scenery;

/// <summary>
/// The landscape's grid of the road and the props answers every "is there room here" exactly as testing every
/// road point and every prop one by one does, next to cell borders and for props far larger than a cell too.
/// </summary>
public class SceneryClearanceTests
{
    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.5f, 40f)]
    [InlineData(3, 3f, 9f)]
    public void The_grid_answers_as_testing_everything_does(int seed, float smallest, float largest)
    {
        var rnd = new Random(seed);
        float R(float a, float b) => a + (b - a) * (float)rnd.NextDouble();
        var centre = new List<Vector3>();
        for (var z = -20f; z < 160f; z += 1f) centre.Add(new Vector3(MathF.Sin(z * 0.03f) * 30f, 0f, z));
        var grid = new SceneryClearance(centre);
        var placed = new List<(Vector2 Position, float Radius)>();
        int yes = 0, no = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Whole numbers on every second try: on the borders of the grid's cells.
            var p = new Vector3(R(-80f, 80f), 0f, R(-60f, 220f));
            if (i % 2 == 0) p = new Vector3(MathF.Round(p.X / 8f) * 8f, 0f, MathF.Round(p.Z / 8f) * 8f);
            var clearance = R(0f, 20f);
            var radius = R(smallest, largest);
            var expected = Everything(p, clearance, radius, centre, placed);
            Assert.Equal(expected, grid.Clear(p, clearance, radius));
            if (!expected) { no++; continue; }
            yes++;
            grid.Add(new Vector2(p.X, p.Z), radius);
            placed.Add((new Vector2(p.X, p.Z), radius));
        }
        Assert.True(yes > 20 && no > 20, $"{yes} placed, {no} refused: the cases do not test both answers");
    }

    private static bool Everything(Vector3 p, float roadClearance, float radius, List<Vector3> centre, List<(Vector2 Position, float Radius)> placed)
    {
        var q = new Vector2(p.X, p.Z);
        var road = roadClearance * roadClearance;
        foreach (var c in centre)
        {
            var dx = c.X - p.X;
            var dz = c.Z - p.Z;
            if (dx * dx + dz * dz < road) return false;
        }
        foreach (var (position, r) in placed)
        {
            var min = (r + radius) * 0.8f;
            if (Vector2.DistanceSquared(position, q) < min * min) return false;
        }
        return true;
    }
}
