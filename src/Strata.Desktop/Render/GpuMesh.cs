using Raylib_cs;
using EngineMesh = Strata.Engine.Mesh;

namespace Strata.Desktop;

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
    public GpuMesh? Lod1;
    public GpuMesh? Lod2;
    public int Version = -1;
    public int LastUsedFrame;
}
