using System.Numerics;
using Raylib_cs;
using EngineMesh = Strata.Engine.Mesh;
using EngineShape = Strata.Engine.PrimitiveShape;

namespace Strata.Desktop;

/// <summary>
/// The GPU copies of engine meshes. Built-in shapes are uploaded once (box and plane made by raylib, the round
/// ones from the engine's geometry); custom meshes are uploaded on first use
/// and again whenever their <see cref="EngineMesh.Version"/> changes. A custom mesh no renderer drew for
/// <see cref="EvictAfterFrames"/> frames is unloaded.
/// </summary>
/// <remarks>
/// Vertex positions go up as they are (engine local space); the renderer's model matrix does the mirroring into
/// OpenGL's right-handed space. Raylib meshes use 16-bit indices, so a mesh with more than 65535 vertices is
/// uploaded unindexed (three vertices per triangle).
/// </remarks>
internal sealed unsafe class GpuMeshCache
{
    public const int EvictAfterFrames = 600;

    private readonly GpuMesh?[] _primitives = new GpuMesh?[Enum.GetValues<EngineShape>().Length];
    private readonly Dictionary<EngineMesh, GpuMesh> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];
    private int _frame;

    public int CustomCount => _custom.Count;

    /// <summary>Called once per drawn frame; unloads meshes left unused for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, gpu) in _custom)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            UnloadLods(_custom[mesh]);
            Raylib.UnloadMesh(_custom[mesh].Mesh);
            _custom.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or null when it has no triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (mesh.Shape is { } shape) return _primitives[(int)shape] ??= MakePrimitive(shape);

        if (_custom.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = _frame;
            if (gpu.Version == mesh.Version) return gpu.Empty ? null : gpu;
            UnloadLods(gpu);
            if (!gpu.Empty) Raylib.UnloadMesh(gpu.Mesh);
            Fill(gpu, mesh);
            return gpu.Empty ? null : gpu;
        }
        gpu = new GpuMesh { LastUsedFrame = _frame };
        Fill(gpu, mesh);
        _custom[mesh] = gpu;
        return gpu.Empty ? null : gpu;
    }

    public void Unload()
    {
        foreach (var p in _primitives)
        {
            if (p is null) continue;
            UnloadLods(p);
            if (!p.Empty) Raylib.UnloadMesh(p.Mesh);
        }
        Array.Clear(_primitives);
        foreach (var gpu in _custom.Values)
        {
            UnloadLods(gpu);
            if (!gpu.Empty) Raylib.UnloadMesh(gpu.Mesh);
        }
        _custom.Clear();
    }

    private static GpuMesh MakePrimitive(EngineShape shape)
    {
        var gpu = new GpuMesh();
        switch (shape)
        {
            case EngineShape.Box:
                gpu.Mesh = Raylib.GenMeshCube(1f, 1f, 1f);
                // Raylib winds its cube for GL's own axes, which the mirror turns inside out: drawn from both sides.
                gpu.Empty = gpu.Mesh.VertexCount == 0;
                return gpu;
            case EngineShape.Plane:
                gpu.Mesh = Raylib.GenMeshPlane(1f, 1f, 1, 1);
                gpu.Empty = gpu.Mesh.VertexCount == 0;
                return gpu;
            default:
                // Raylib's round shapes come unindexed (a sphere is over 2000 vertices) and its cylinder and cone
                // stand on y = 0; the engine's own indexed geometry is several times cheaper to draw and matches
                // the engine's sizes exactly.
                Fill(gpu, EngineMesh.Primitive(shape), uploadVersion: false);
                return gpu;
        }
    }

    private static void Fill(GpuMesh gpu, EngineMesh mesh, bool uploadVersion = true)
    {
        if (uploadVersion) gpu.Version = mesh.Version;
        UnloadLods(gpu);
        gpu.Source = mesh;
        Fill(gpu, mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices);
    }

    /// <summary>
    /// The coarser copy of <paramref name="gpu"/> for <paramref name="level"/> (1: a 16-cell grid, 2: an 8-cell
    /// grid), made on first use; the mesh itself when a copy would not save much.
    /// </summary>
    public static GpuMesh Lod(GpuMesh gpu, int level)
    {
        if (level <= 0 || gpu.Source is null || gpu.TriangleCount < MeshLod.MinTriangles) return gpu;
        ref var slot = ref level == 1 ? ref gpu.Lod1 : ref gpu.Lod2;
        if (slot is not null) return slot;
        var coarse = MeshLod.Simplify(gpu.Source, level == 1 ? 16 : 8);
        if (coarse is not { } c)
        {
            slot = gpu;
            return gpu;
        }
        var lod = new GpuMesh { Version = gpu.Version };
        Fill(lod, c.Vertices, c.Normals, c.Colors, c.Indices);
        slot = lod.Empty ? gpu : lod;
        return slot;
    }

    private static void UnloadLods(GpuMesh gpu)
    {
        if (gpu.Lod1 is { Empty: false } a && a != gpu) Raylib.UnloadMesh(a.Mesh);
        if (gpu.Lod2 is { Empty: false } b && b != gpu && b != gpu.Lod1) Raylib.UnloadMesh(b.Mesh);
        gpu.Lod1 = null;
        gpu.Lod2 = null;
    }

    private static void Fill(GpuMesh gpu, Vector3[] vertices, Vector3[] normals, Engine.Color[]? colors, int[] indices)
    {
        if (vertices.Length == 0 || indices.Length < 3)
        {
            gpu.Empty = true;
            gpu.Mesh = default;
            return;
        }

        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : indices.Length - indices.Length % 3;
        var m = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : indices[i];
            var p = vertices[src];
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var c = colors is null ? Engine.Color.White : colors[src];
            c.ToBytes(out m.Colors[i * 4], out m.Colors[i * 4 + 1], out m.Colors[i * 4 + 2], out m.Colors[i * 4 + 3]);
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i++) m.Indices[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref m, false);
        gpu.Mesh = m;
        gpu.Empty = false;
        gpu.TriangleCount = indices.Length / 3;
        gpu.CullFace = MeshClosure.CullFace(vertices, indices);
    }
}
