using System.Numerics;
using EngineColor = Strata.Engine.Rendering.Color;
using EngineMesh = Strata.Engine.Rendering.Mesh;

namespace Strata.Desktop.Render;

/// <summary>
/// Coarser copies of a mesh for when it covers few pixels: vertices that fall into the same cell of a grid over
/// the mesh's box, facing roughly the same way, are merged (position, normal and colour averaged) and the
/// triangles that collapse are dropped. Far away, where a cell is a pixel or less, the copy looks the same.
/// </summary>
public static class MeshLod
{
    /// <summary>Meshes with fewer triangles are always drawn whole.</summary>
    public const int MinTriangles = 300;

    /// <summary>A copy of <paramref name="mesh"/> on a grid of <paramref name="cells"/> cells along its longest side; null when it would not save much.</summary>
    public static (Vector3[] Vertices, Vector3[] Normals, EngineColor[] Colors, int[] Indices)? Simplify(EngineMesh mesh, int cells)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Simplify(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices, cells);
    }

    /// <summary>The same for a mesh's arrays (safe on any thread while nobody writes them).</summary>
    public static (Vector3[] Vertices, Vector3[] Normals, EngineColor[] Colors, int[] Indices)? Simplify(
        Vector3[] vertices, Vector3[] normals, EngineColor[]? colors, int[] indices, int cells)
    {
        if (indices.Length / 3 < MinTriangles || vertices.Length == 0) return null;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = max - min;
        var cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cells;
        if (!(cell > 0f)) return null;

        var clusterOf = new int[vertices.Length];
        var clusters = new Dictionary<(int, int, int, int), int>();
        var sumP = new List<Vector3>();
        var sumN = new List<Vector3>();
        var sumC = new List<Vector4>();
        var count = new List<int>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var q = (p - min) / cell;
            var key = ((int)q.X, (int)q.Y, (int)q.Z, Facing(n));
            if (!clusters.TryGetValue(key, out var c))
            {
                c = sumP.Count;
                clusters[key] = c;
                sumP.Add(Vector3.Zero);
                sumN.Add(Vector3.Zero);
                sumC.Add(Vector4.Zero);
                count.Add(0);
            }
            clusterOf[i] = c;
            sumP[c] += p;
            sumN[c] += n;
            var col = colors is null ? EngineColor.White : colors[i];
            sumC[c] += new Vector4(col.R, col.G, col.B, col.A);
            count[c]++;
        }

        var kept = new List<int>(indices.Length / 2);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = clusterOf[indices[t]], b = clusterOf[indices[t + 1]], c = clusterOf[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        // Not worth a second copy unless it saves at least a fifth of the triangles.
        if (kept.Count == 0 || kept.Count > indices.Length * 4 / 5) return null;

        var n2 = sumP.Count;
        var outV = new Vector3[n2];
        var outN = new Vector3[n2];
        var outC = new EngineColor[n2];
        for (var i = 0; i < n2; i++)
        {
            outV[i] = sumP[i] / count[i];
            var nn = sumN[i];
            outN[i] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
            var cc = sumC[i] / count[i];
            outC[i] = new EngineColor(cc.X, cc.Y, cc.Z, cc.W);
        }
        return (outV, outN, outC, [.. kept]);
    }

    /// <summary>Which of the six axis directions a normal points along most, so opposite faces never merge.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }
}
