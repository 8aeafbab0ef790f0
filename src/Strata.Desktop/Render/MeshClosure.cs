using System.Numerics;

namespace Strata.Desktop.Render;

/// <summary>
/// Whether a mesh is a closed, consistently wound shell: every edge (by position, so the split vertices of flat
/// faces count as one) is used once in each direction. The back of such a shell is never seen from outside, so
/// its far-side triangles can be culled; open surfaces (road strips, planes, flags) are drawn from both sides.
/// Which side is the outside follows from the sign of the enclosed volume: the game's meshes are not all wound
/// the same way round.
/// </summary>
internal static class MeshClosure
{
    // Reused between uploads: a mesh that changes every frame checks itself without allocating.
    private static readonly Dictionary<(Vector3, Vector3), int> Edges = [];

    /// <summary>GL faces to cull for a closed mesh, drawn through the renderer's Z mirror.</summary>
    public const int CullFront = 0, CullBack = 1;

    /// <summary>The faces to cull (<see cref="CullFront"/> or <see cref="CullBack"/>), or -1 when the mesh is not a closed shell.</summary>
    public static int CullFace(Vector3[] vertices, int[] indices)
    {
        if (!IsClosed(vertices, indices)) return -1;
        var volume = 0.0;
        for (var t = 0; t < indices.Length; t += 3)
            volume += Vector3.Dot(vertices[indices[t]], Vector3.Cross(vertices[indices[t + 1]], vertices[indices[t + 2]]));
        if (Math.Abs(volume) < 1e-9) return -1;
        return volume < 0 ? CullBack : CullFront;
    }

    private static bool IsClosed(Vector3[] vertices, int[] indices)
    {
        if (indices.Length < 12 || indices.Length % 3 != 0) return false;
        Edges.Clear();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = Snap(vertices[indices[t]]);
            var b = Snap(vertices[indices[t + 1]]);
            var c = Snap(vertices[indices[t + 2]]);
            if (a == b || b == c || c == a) continue;
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }
        if (Edges.Count == 0) return false;
        foreach (var (edge, n) in Edges)
        {
            if (!Edges.TryGetValue((edge.Item2, edge.Item1), out var back) || back != n) return false;
        }
        return true;
    }

    /// <summary>Positions on a fine grid, so the two copies of a seam vertex (off by rounding) count as one.</summary>
    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 4096f), MathF.Round(p.Y * 4096f), MathF.Round(p.Z * 4096f));

    private static void Count(Vector3 from, Vector3 to)
    {
        ref var n = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Edges, (from, to), out _);
        n++;
    }
}
