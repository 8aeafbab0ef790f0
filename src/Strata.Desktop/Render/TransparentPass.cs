using System.Numerics;
using Raylib_cs;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>
/// See-through surfaces, gathered while the opaque ones are drawn and drawn after them far to near without
/// writing depth, so nearer ones blend over farther ones.
/// </summary>
internal sealed class TransparentPass
{
    private readonly List<MeshDraw> _items = [];

    public int Count => _items.Count;

    public void Clear() => _items.Clear();

    public void Add(GpuMesh mesh, Material material, Matrix4x4 model, float distanceSquared) =>
        _items.Add(new MeshDraw(mesh, material, model, distanceSquared));

    public void Draw(MeshDrawer drawer)
    {
        if (_items.Count == 0) return;
        _items.Sort(MeshDraw.FarToNear);
        Rlgl.DisableDepthMask();
        foreach (var t in _items) drawer.Draw(t.Mesh, t.Material, t.Model);
        Rlgl.EnableDepthMask();
        _items.Clear();
    }
}
