using System.Numerics;

namespace Strata.Runner.Scenery;

/// <summary>
/// Where the landscape may still take a prop: the road's centre line and the props placed so far, sorted into a
/// grid of square cells on the ground so that a test looks only at the cells near the prop, not at the whole level.
/// Gives exactly the answers of testing every point and every prop.
/// </summary>
internal sealed class SceneryClearance
{
    private const float Cell = 8f;

    private readonly Dictionary<(int X, int Z), List<Vector2>> _centre = [];
    private readonly Dictionary<(int X, int Z), List<(Vector2 Position, float Radius)>> _placed = [];
    private float _largest;

    public SceneryClearance(List<Vector3> centre)
    {
        foreach (var c in centre)
        {
            var key = Key(c.X, c.Z);
            if (!_centre.TryGetValue(key, out var list)) _centre[key] = list = [];
            list.Add(new Vector2(c.X, c.Z));
        }
    }

    public void Add(Vector2 position, float radius)
    {
        var key = Key(position.X, position.Y);
        if (!_placed.TryGetValue(key, out var list)) _placed[key] = list = [];
        list.Add((position, radius));
        _largest = MathF.Max(_largest, radius);
    }

    /// <summary>Whether a prop of <paramref name="radius"/> at <paramref name="p"/> keeps <paramref name="roadClearance"/> from the road and overlaps no other prop.</summary>
    public bool Clear(Vector3 p, float roadClearance, float radius)
    {
        var road = roadClearance * roadClearance;
        var reach = MathF.Max(0f, roadClearance);
        var (x0, z0) = Key(p.X - reach, p.Z - reach);
        var (x1, z1) = Key(p.X + reach, p.Z + reach);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!_centre.TryGetValue((x, z), out var list)) continue;
                foreach (var c in list)
                {
                    var dx = c.X - p.X;
                    var dz = c.Y - p.Z;
                    if (dx * dx + dz * dz < road) return false;
                }
            }
        }

        var q = new Vector2(p.X, p.Z);
        var near = MathF.Max(0f, (_largest + radius) * 0.8f);
        (x0, z0) = Key(p.X - near, p.Z - near);
        (x1, z1) = Key(p.X + near, p.Z + near);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!_placed.TryGetValue((x, z), out var list)) continue;
                foreach (var (position, r) in list)
                {
                    var min = (r + radius) * 0.8f;
                    if (Vector2.DistanceSquared(position, q) < min * min) return false;
                }
            }
        }
        return true;
    }

    private static (int X, int Z) Key(float x, float z) => ((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell));
}
