using System.Numerics;
using Raylib_cs;
using EngineMesh = Strata.Engine.Rendering.Mesh;
using EngineShape = Strata.Engine.Rendering.PrimitiveShape;

namespace Strata.Desktop.Render;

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
    /// The coarser copy of <paramref name="gpu"/> for <paramref name="level"/> (a grid of
    /// <see cref="FrameView.LodCells"/> cells); the mesh itself when a copy would not save much. A copy is worked
    /// out off the main thread the first time it is asked for (a frame must not wait for it); until it is ready
    /// the finest copy at hand stands in, so a mesh is never drawn coarser than it may be.
    /// </summary>
    public static GpuMesh Lod(GpuMesh gpu, int level)
    {
        if (level <= 0 || gpu.Source is not { } source || gpu.TriangleCount < MeshLod.MinTriangles) return gpu;
        ref var slot = ref gpu.Lods[level];
        if (slot is not null) return slot;
        ref var pending = ref gpu.PendingLods[level];
        if (pending is null)
        {
            var cells = FrameView.LodCells[level];
            (Vector3[] v, Vector3[] n, Engine.Rendering.Color[]? c, int[] i) = (source.Vertices, source.Normals, source.Colors, source.Indices);
            pending = Task.Run(() => MeshLod.Simplify(v, n, c, i, cells));
        }
        if (!pending.IsCompleted) return Finer(gpu, level);
        var coarse = pending.IsCompletedSuccessfully ? pending.Result : null;
        pending = null;
        if (coarse is not { } lod)
        {
            // Not worth a copy of its own: the next finer one (or the mesh) stands in.
            slot = level > 1 ? Lod(gpu, level - 1) : gpu;
            return slot;
        }
        var copy = new GpuMesh { Version = gpu.Version };
        Fill(copy, lod.Vertices, lod.Normals, lod.Colors, lod.Indices);
        slot = copy.Empty ? gpu : copy;
        return slot;
    }

    /// <summary>The coarsest copy finer than <paramref name="level"/> that is ready, or the mesh itself.</summary>
    private static GpuMesh Finer(GpuMesh gpu, int level)
    {
        for (var l = level - 1; l > 0; l--)
            if (gpu.Lods[l] is { } ready) return ready;
        return gpu;
    }

    private static void UnloadLods(GpuMesh gpu)
    {
        var lods = gpu.Lods;
        for (var i = 0; i < lods.Length; i++)
        {
            if (lods[i] is { Empty: false } lod && lod != gpu && Array.IndexOf(lods, lod) == i) Raylib.UnloadMesh(lod.Mesh);
        }
        Array.Clear(lods);
        // A copy still being worked out belongs to the mesh as it was.
        Array.Clear(gpu.PendingLods);
    }

    private static void Fill(GpuMesh gpu, Vector3[] vertices, Vector3[] normals, Engine.Rendering.Color[]? colors, int[] indices)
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
            var c = colors is null ? Engine.Rendering.Color.White : colors[src];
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
