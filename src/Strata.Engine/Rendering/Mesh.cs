using System.Numerics;
using Strata.Engine.Physics;

namespace Strata.Engine.Rendering;

/// <summary>
/// The shape a <see cref="MeshRenderer"/> draws: either one of the shared built-in shapes
/// (<see cref="Primitive"/>, sizes on <see cref="PrimitiveShape"/>) or custom triangles given in the object's
/// local space.
/// </summary>
/// <remarks>
/// Custom geometry is a vertex list (positions, normals, optional per-vertex colours that multiply the material
/// colour) and a triangle list of indices, three per triangle. A triangle's front side is the one from which its
/// corners run clockwise; its face normal is <c>cross(b - a, c - a)</c>. The renderer draws both sides, so the
/// winding only matters for normals made by <see cref="RecalculateNormals"/>.
/// Every change bumps <see cref="Version"/> so the renderer uploads the mesh again; after editing the arrays in
/// place call <see cref="MarkChanged"/>.
/// A mesh made with a build step (<see cref="Mesh(string, Action{Mesh})"/>) runs it the first time anything asks
/// for its geometry, its bounds or its version (a renderer drawing it): a world nobody draws never pays for it.
/// </remarks>
public sealed class Mesh
{
    private static readonly Mesh?[] Shared = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[]? _colors;
    private int[] _indices = [];
    // Read without the lock once set: the shared built-in shapes make their geometry on first use from any thread.
    private volatile bool _geometryMade;
    private Action<Mesh>? _build;
    private int _version;
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        _geometryMade = true;
    }

    /// <summary>
    /// A custom mesh whose geometry <paramref name="build"/> sets (with <see cref="SetGeometry"/> or a
    /// <see cref="MeshBuilder"/>'s ApplyTo) on first use; it must give the same geometry whenever it runs.
    /// </summary>
    public Mesh(string name, Action<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    private Mesh(PrimitiveShape shape)
    {
        Shape = shape;
        Name = shape.ToString();
        _bounds = new Bounds(Vector3.Zero, PrimitiveSize(shape));
    }

    public string Name { get; set; }

    /// <summary>The built-in shape, or null for custom geometry.</summary>
    public PrimitiveShape? Shape { get; }

    public bool IsPrimitive => Shape.HasValue;

    /// <summary>Grows with every change of the geometry.</summary>
    public int Version { get { BuildIfPending(); return _version; } }

    /// <summary>The box around all vertices, in the mesh's local space.</summary>
    public Bounds Bounds { get { BuildIfPending(); return _bounds; } }

    /// <summary>Whether the mesh still waits to run its build step (nothing has asked for its geometry yet).</summary>
    public bool IsBuildPending => _build is not null;

    /// <summary>Vertex positions. Built-in shapes make theirs on first use (they are drawn from the renderer's own copies).</summary>
    public Vector3[] Vertices { get { EnsureGeometry(); return _vertices; } }
    public Vector3[] Normals { get { EnsureGeometry(); return _normals; } }

    /// <summary>Per-vertex colours, or null when every vertex takes the material colour as it is.</summary>
    public Color[]? Colors { get { EnsureGeometry(); return _colors; } }
    public int[] Indices { get { EnsureGeometry(); return _indices; } }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The shared mesh of a built-in shape (the same instance every time; it cannot be changed).</summary>
    public static Mesh Primitive(PrimitiveShape shape)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)Shared.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown shape");
        lock (Shared) return Shared[i] ??= new Mesh(shape);
    }

    /// <summary>The size of the box around a built-in shape.</summary>
    public static Vector3 PrimitiveSize(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box or PrimitiveShape.Sphere => Vector3.One,
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone => new Vector3(1f, 2f, 1f),
        PrimitiveShape.Plane => new Vector3(1f, 0f, 1f),
        PrimitiveShape.Torus => new Vector3(1f, 0.25f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown shape"),
    };

    /// <summary>
    /// Replaces the geometry. <paramref name="normals"/> may be empty (they are then computed from the
    /// triangles); <paramref name="colors"/>, when given, needs one colour per vertex. The arrays are kept, not copied.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        ThrowIfPrimitive();
        DropBuild();
        if (normals.Length != 0 && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"index {indices[i]} at {i} is outside the {vertices.Length} vertices", nameof(indices));
        }

        _vertices = vertices;
        _indices = indices;
        _colors = colors;
        _normals = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        if (normals.Length != vertices.Length) ComputeNormals();
        MarkChanged();
    }

    /// <summary>Sets smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        ThrowIfPrimitive();
        BuildIfPending();
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        ComputeNormals();
        MarkChanged();
    }

    /// <summary>Tells the mesh its arrays were edited in place: the bounds are measured again and the version grows.</summary>
    public void MarkChanged()
    {
        ThrowIfPrimitive();
        BuildIfPending();
        _bounds = Measure(_vertices);
        _version++;
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        ThrowIfPrimitive();
        DropBuild();
        _vertices = [];
        _normals = [];
        _colors = null;
        _indices = [];
        MarkChanged();
    }

    /// <summary>
    /// A ribbon between two matching polylines, e.g. the left and right edges of a road sampled along its curve:
    /// quad i joins left[i], left[i+1], right[i+1], right[i]. Seen from above with the polylines running away from
    /// the viewer and <paramref name="left"/> on the left, the front side faces up.
    /// </summary>
    public static Mesh Strip(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, Color color, string name = "Strip")
    {
        var b = new MeshBuilder();
        b.AddStrip(left, right, color);
        return b.ToMesh(name);
    }

    private void ComputeNormals()
    {
        Array.Clear(_normals);
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (var i = 0; i < _normals.Length; i++)
        {
            var n = _normals[i];
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    private static Bounds Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private void ThrowIfPrimitive()
    {
        if (Shape is { } s) throw new InvalidOperationException($"the built-in {s} mesh is shared and cannot be changed; make a new Mesh instead");
    }

    private void DropBuild()
    {
        _build = null;
        _geometryMade = true;
    }

    private void BuildIfPending()
    {
        if (_build is not null) EnsureGeometry();
    }

    private void EnsureGeometry()
    {
        if (_geometryMade) return;
        if (_build is { } build)
        {
            // Dropped first: the build step sets the geometry through the same methods as any other caller.
            DropBuild();
            build(this);
            return;
        }
        lock (Shared)
        {
            if (_geometryMade) return;
            // 20 segments round: smooth enough with smooth normals, and cheap on software renderers.
            var b = new MeshBuilder { Segments = 20 };
            b.AddPrimitive(Shape!.Value, Vector3.Zero, Vector3.One, Quaternion.Identity, Color.White);
            _vertices = b.Vertices.ToArray();
            _normals = b.Normals.ToArray();
            _indices = b.Indices.ToArray();
            _geometryMade = true;
        }
    }

    public override string ToString() => IsPrimitive ? $"Mesh({Name})" : $"Mesh({Name}, {_vertices.Length} vertices, {_indices.Length / 3} triangles)";
}
