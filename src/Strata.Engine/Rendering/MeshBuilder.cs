using System.Numerics;
using System.Runtime.InteropServices;

namespace Strata.Engine.Rendering;

/// <summary>
/// Collects coloured triangles into one <see cref="Mesh"/>: single triangles and quads, boxes, spheres,
/// cylinders, capsules, cones, tori, ribbons along a curve and copies of other meshes. Shapes are placed by a
/// centre (and rotation) in the mesh's local space; their front sides face outwards (see <see cref="Mesh"/> for
/// the winding rule).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>Round shapes are made of this many segments around their axis (at least 3).</summary>
    public int Segments { get; set; } = 24;

    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_normals);
    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(_colors);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);
    public int VertexCount => _vertices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>A new mesh holding copies of everything added so far.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        ApplyTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the geometry of <paramref name="mesh"/> with copies of everything added so far.</summary>
    public void ApplyTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.SetGeometry([.. _vertices], [.. _normals], [.. _indices], [.. _colors]);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle of vertices already added (clockwise seen from its front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var n = _vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the {n} vertices");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle, clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad with corners in order around it, clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var sum = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        var n = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : Vector3.UnitY;
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A box of full edge lengths <paramref name="size"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            c[i] = center + Vector3.Transform(p, rotation);
        }
        // Corner bits: 1 = +X, 2 = +Y, 4 = +Z. Each face clockwise seen from outside.
        AddQuad(c[0], c[2], c[3], c[1], color); // -Z
        AddQuad(c[5], c[7], c[6], c[4], color); // +Z
        AddQuad(c[4], c[6], c[2], c[0], color); // -X
        AddQuad(c[1], c[3], c[7], c[5], color); // +X
        AddQuad(c[2], c[6], c[7], c[3], color); // +Y
        AddQuad(c[4], c[0], c[1], c[5], color); // -Y
    }

    public void AddSphere(Vector3 center, float radius, Color color) => AddEllipsoid(center, new Vector3(radius), Quaternion.Identity, color);

    /// <summary>A sphere stretched to the half sizes <paramref name="radii"/>.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, Quaternion rotation, Color color)
    {
        var seg = Math.Max(3, Segments);
        var rings = Math.Max(2, seg / 2);
        var start = _vertices.Count;
        for (var j = 0; j <= rings; j++)
        {
            var lat = -MathF.PI / 2f + MathF.PI * j / rings;
            for (var i = 0; i <= seg; i++)
            {
                var lon = 2f * MathF.PI * i / seg;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                var n = Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-6f)));
                AddVertex(center + Vector3.Transform(unit * radii, rotation), Vector3.Transform(n, rotation), color);
            }
        }
        AddGrid(start, rings, seg);
    }

    /// <summary>An upright cylinder (along the rotated Y axis) with flat ends.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color) => AddCylinder(center, radius, height, Quaternion.Identity, color);

    public void AddCylinder(Vector3 center, float radius, float height, Quaternion rotation, Color color) =>
        AddFrustum(center, radius, radius, height, rotation, color);

    /// <summary>A cone with its base (radius <paramref name="radius"/>) at the bottom and its tip <paramref name="height"/> above it.</summary>
    public void AddCone(Vector3 center, float radius, float height, Quaternion rotation, Color color) =>
        AddFrustum(center, radius, 0f, height, rotation, color);

    /// <summary>A cut cone: radius <paramref name="bottomRadius"/> at y = -height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public void AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, Quaternion rotation, Color color)
    {
        var seg = Math.Max(3, Segments);
        var hh = height * 0.5f;
        var slope = bottomRadius - topRadius; // outward lean of the side normal
        var start = _vertices.Count;
        for (var j = 0; j <= 1; j++)
        {
            var r = j == 0 ? bottomRadius : topRadius;
            var y = j == 0 ? -hh : hh;
            for (var i = 0; i <= seg; i++)
            {
                var a = 2f * MathF.PI * (i + (topRadius == 0f && j == 1 ? 0.5f : 0f)) / seg;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var n = Vector3.Normalize(new Vector3(dir.X * height, slope, dir.Z * height));
                AddVertex(center + Vector3.Transform(new Vector3(dir.X * r, y, dir.Z * r), rotation), Vector3.Transform(n, rotation), color);
            }
        }
        AddGrid(start, 1, seg);
        if (bottomRadius > 0f) AddDisc(center, bottomRadius, -hh, -1f, rotation, color);
        if (topRadius > 0f) AddDisc(center, topRadius, hh, 1f, rotation, color);
    }

    /// <summary>A capsule along the rotated Y axis: total height <paramref name="height"/> including both round ends.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color) => AddCapsule(center, radius, height, Quaternion.Identity, color);

    public void AddCapsule(Vector3 center, float radius, float height, Quaternion rotation, Color color)
    {
        var seg = Math.Max(3, Segments);
        var half = Math.Max(2, seg / 4);
        var c = MathF.Max(0f, height * 0.5f - radius);
        var start = _vertices.Count;
        var rows = 0;
        for (var hemi = 0; hemi < 2; hemi++)
        {
            for (var k = 0; k <= half; k++)
            {
                var lat = hemi == 0 ? -MathF.PI / 2f + MathF.PI / 2f * k / half : MathF.PI / 2f * k / half;
                var offset = hemi == 0 ? -c : c;
                for (var i = 0; i <= seg; i++)
                {
                    var lon = 2f * MathF.PI * i / seg;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    var p = n * radius + new Vector3(0f, offset, 0f);
                    AddVertex(center + Vector3.Transform(p, rotation), Vector3.Transform(n, rotation), color);
                }
                rows++;
            }
        }
        AddGrid(start, rows - 1, seg);
    }

    /// <summary>A ring around the rotated Y axis: <paramref name="ringRadius"/> to the middle of the tube, tube radius <paramref name="tubeRadius"/>.</summary>
    public void AddTorus(Vector3 center, float ringRadius, float tubeRadius, Quaternion rotation, Color color)
    {
        var seg = Math.Max(3, Segments);
        // A multiple of 4 puts vertices on the top, bottom, inner and outer rims, so the ring reaches its full size.
        var sides = Math.Max(4, (seg / 2 + 2) / 4 * 4);
        var start = _vertices.Count;
        for (var j = 0; j <= sides; j++)
        {
            var v = 2f * MathF.PI * j / sides;
            for (var i = 0; i <= seg; i++)
            {
                var u = 2f * MathF.PI * i / seg;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var p = new Vector3(ringRadius * MathF.Cos(u), 0f, ringRadius * MathF.Sin(u)) + n * tubeRadius;
                AddVertex(center + Vector3.Transform(p, rotation), Vector3.Transform(n, rotation), color);
            }
        }
        AddGrid(start, sides, seg);
    }

    /// <summary>A flat 1×1 square in the XZ plane facing +Y, scaled by <paramref name="size"/> (X and Z used).</summary>
    public void AddPlane(Vector3 center, Vector2 size, Quaternion rotation, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Vector3 P(float x, float z) => center + Vector3.Transform(new Vector3(x, 0f, z), rotation);
        AddQuad(P(-hx, -hz), P(-hx, hz), P(hx, hz), P(hx, -hz), color);
    }

    /// <summary>A built-in shape at its unit size (see <see cref="PrimitiveShape"/>) scaled by <paramref name="size"/>, then rotated and moved to <paramref name="center"/>.</summary>
    public void AddPrimitive(PrimitiveShape shape, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var start = _vertices.Count;
        switch (shape)
        {
            case PrimitiveShape.Box: AddBox(Vector3.Zero, Vector3.One, color); break;
            case PrimitiveShape.Sphere: AddSphere(Vector3.Zero, 0.5f, color); break;
            case PrimitiveShape.Cylinder: AddCylinder(Vector3.Zero, 0.5f, 2f, color); break;
            case PrimitiveShape.Capsule: AddCapsule(Vector3.Zero, 0.5f, 2f, color); break;
            case PrimitiveShape.Cone: AddCone(Vector3.Zero, 0.5f, 2f, Quaternion.Identity, color); break;
            case PrimitiveShape.Plane: AddPlane(Vector3.Zero, Vector2.One, Quaternion.Identity, color); break;
            case PrimitiveShape.Torus: AddTorus(Vector3.Zero, 0.375f, 0.125f, Quaternion.Identity, color); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown shape");
        }
        TransformRange(start, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>
    /// A ribbon between two matching polylines (e.g. a road's edges sampled along its curve), in one colour.
    /// Quad i joins left[i], left[i+1], right[i+1], right[i]; vertices are shared along the ribbon so the shading
    /// is smooth. With the polylines running away from the viewer and <paramref name="left"/> on the left, the front faces up.
    /// </summary>
    public void AddStrip(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, Color color)
    {
        if (left.Length != right.Length) throw new ArgumentException($"{left.Length} left points but {right.Length} right points", nameof(right));
        if (left.Length < 2) return;
        var start = _vertices.Count;
        for (var i = 0; i < left.Length; i++)
        {
            var prev = Math.Max(0, i - 1);
            var next = Math.Min(left.Length - 1, i + 1);
            var along = (left[next] + right[next]) - (left[prev] + right[prev]);
            var across = right[i] - left[i];
            var n = Vector3.Cross(along, across);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            AddVertex(left[i], n, color);
            AddVertex(right[i], n, color);
        }
        for (var i = 0; i + 1 < left.Length; i++)
        {
            int l0 = start + 2 * i, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            AddTriangle(l0, l1, r1);
            AddTriangle(l0, r1, r0);
        }
    }

    /// <summary>Adds a copy of another mesh placed by <paramref name="transform"/> (row-vector convention), its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _vertices.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (var i = 0; i < v.Length; i++) AddVertex(v[i], i < n.Length ? n[i] : Vector3.UnitY, c is null ? tint : c[i] * tint);
        foreach (var idx in mesh.Indices) _indices.Add(start + idx);
        TransformRange(start, transform);
    }

    private void TransformRange(int start, Matrix4x4 m)
    {
        if (m.IsIdentity) return;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var flips = m.GetDeterminant() < 0f;
        for (var i = start; i < _vertices.Count; i++)
        {
            _vertices[i] = Vector3.Transform(_vertices[i], m);
            var n = Vector3.TransformNormal(_normals[i], normalMatrix);
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : _normals[i];
        }
        if (!flips) return;
        // A mirroring placement turns the triangles inside out: restore the winding.
        var first = _indices.Count;
        while (first > 0 && _indices[first - 1] >= start) first--;
        for (var i = first; i + 2 < _indices.Count; i += 3) (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
    }

    /// <summary>Triangles between rows of <paramref name="columns"/> + 1 vertices, turned so each faces along its vertex normals.</summary>
    private void AddGrid(int start, int rows, int columns)
    {
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                int a = start + j * stride + i, b = a + stride, c = b + 1, d = a + 1;
                AddFacing(a, b, c);
                AddFacing(a, c, d);
            }
        }
    }

    private void AddDisc(Vector3 center, float radius, float y, float side, Quaternion rotation, Color color)
    {
        var seg = Math.Max(3, Segments);
        var n = Vector3.Transform(new Vector3(0f, side, 0f), rotation);
        var mid = AddVertex(center + Vector3.Transform(new Vector3(0f, y, 0f), rotation), n, color);
        for (var i = 0; i <= seg; i++)
        {
            var a = 2f * MathF.PI * i / seg;
            AddVertex(center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), rotation), n, color);
        }
        for (var i = 0; i < seg; i++) AddFacing(mid, mid + 1 + i, mid + 2 + i);
    }

    /// <summary>Adds a triangle wound so that its face normal agrees with its vertex normals; degenerate ones are skipped.</summary>
    private void AddFacing(int a, int b, int c)
    {
        var pa = _vertices[a];
        var face = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        if (face.LengthSquared() < 1e-24f) return;
        var avg = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, avg) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
