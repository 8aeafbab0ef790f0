using System.Numerics;
using Raylib_cs;
using EngineColor = Strata.Engine.Rendering.Color;
using EngineMesh = Strata.Engine.Rendering.Mesh;

namespace Strata.Desktop.Render;

/// <summary>One uploaded mesh.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    public bool Empty;
    public int TriangleCount;

    /// <summary>For a closed shell, the GL faces that may be culled (see <see cref="MeshClosure"/>); -1 to draw both sides.</summary>
    public int CullFace = -1;

    /// <summary>The engine mesh this was made from (for its coarser copies), and those copies once made.</summary>
    public EngineMesh? Source;
    public readonly GpuMesh?[] Lods = new GpuMesh?[FrameView.LodCells.Length];

    /// <summary>The copies being worked out off the main thread, by level.</summary>
    public readonly Task<(Vector3[] Vertices, Vector3[] Normals, EngineColor[] Colors, int[] Indices)?>?[] PendingLods =
        new Task<(Vector3[], Vector3[], EngineColor[], int[])?>?[FrameView.LodCells.Length];
    public int Version = -1;
    public int LastUsedFrame;
}
