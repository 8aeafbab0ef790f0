using System.Numerics;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>A mesh draw put off for sorting: the mesh, its material, the GL model matrix, a distance key the order it was gathered in, and whether its back faces may be culled.</summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, Material Material, Matrix4x4 Model, float Key, int Order = 0, int CullFace = -1)
{
    /// <summary>Far to near (a cached delegate: sorting allocates nothing).</summary>
    public static readonly Comparison<MeshDraw> FarToNear = static (a, b) => b.Key.CompareTo(a.Key);

    /// <summary>Near to far; equal keys keep the order they were gathered in (the materials of one object).</summary>
    public static readonly Comparison<MeshDraw> NearToFar = static (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };
}
