using System.Numerics;
using Material = Strata.Engine.Material;

namespace Strata.Desktop;

/// <summary>A mesh draw put off for sorting: the mesh, its material, the GL model matrix and a distance key.</summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, Material Material, Matrix4x4 Model, float Key)
{
    /// <summary>Far to near (a cached delegate: sorting allocates nothing).</summary>
    public static readonly Comparison<MeshDraw> FarToNear = static (a, b) => b.Key.CompareTo(a.Key);

    /// <summary>Near to far.</summary>
    public static readonly Comparison<MeshDraw> NearToFar = static (a, b) => a.Key.CompareTo(b.Key);
}
