using System.Numerics;
using Strata.Engine;
using Material = Strata.Engine.Material;

namespace Strata.Desktop;

/// <summary>
/// The solid meshes of the scene: culled against the view, drawn from a coarser copy when small on screen.
/// See-through materials (and dissolving ones when the shader cannot cut them away) go to the transparent pass.
/// </summary>
/// <remarks>
/// The draws are gathered first and issued near to far (by the far side of each object's bounding sphere, so
/// the big ground and backdrop pieces come last): what is hidden behind a nearer object is then rejected by the
/// depth test before it is shaded, which is most of a frame's cost on software GL.
/// </remarks>
internal sealed class OpaquePass
{
    private readonly List<MeshDraw> _draws = [];

    public int DrawnCount { get; private set; }
    public int CulledCount { get; private set; }

    public void Draw(FrameView view, MeshDrawer drawer, TransparentPass transparent)
    {
        DrawnCount = 0;
        CulledCount = 0;
        _draws.Clear();
        foreach (var r in view.Settings.Renderers) DrawRenderer(view, drawer, transparent, r);
        _draws.Sort(MeshDraw.NearToFar);
        foreach (var d in _draws) drawer.Draw(d.Mesh, d.Material, d.Model);
        _draws.Clear();
    }

    private void DrawRenderer(FrameView view, MeshDrawer drawer, TransparentPass transparent, MeshRenderer r)
    {
        var mesh = r.Mesh;
        var count = r.DrawMaterialCount;
        if (mesh is null || count == 0) return;
        if (view.InModelView(r)) return;
        var bounds = r.Bounds;
        if (!view.Visible(bounds.Center, bounds.Extents.Length()))
        {
            CulledCount++;
            return;
        }
        var gpu = drawer.Meshes.Get(mesh);
        if (gpu is null) return;
        gpu = GpuMeshCache.Lod(gpu, view.DetailLevel(bounds.Center, bounds.Extents.Length()));

        var model = Matrix4x4.Transpose(r.LocalToWorld * FrameView.MirrorZ);
        DrawnCount++;
        var cuts = drawer.HasDissolveShader;
        var radius = bounds.Extents.Length();
        var far = view.DepthOf(bounds.Center) + radius;
        for (var i = 0; i < count; i++)
        {
            var m = r.GetDrawMaterial(i);
            if (m is null) continue;
            var dissolve = m.GetFloat(Material.DissolveProperty);
            if (dissolve >= 0.999f) continue;
            if (m.Shader == ShaderKind.Transparent || (!cuts && dissolve > 0f))
            {
                transparent.Add(gpu, m, model, Vector3.DistanceSquared(bounds.Center, view.CamPos));
                continue;
            }
            _draws.Add(new MeshDraw(gpu, m, model, far, _draws.Count));
        }
    }
}
