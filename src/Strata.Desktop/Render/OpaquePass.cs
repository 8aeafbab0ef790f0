using System.Numerics;
using Raylib_cs;
using Strata.Engine.Rendering;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>
/// The solid meshes of the scene: culled against the view, drawn from a coarser copy when small on screen.
/// See-through materials (and dissolving ones when the shader cannot cut them away) go to the transparent pass.
/// </summary>
/// <remarks>
/// The draws are gathered first and issued near to far (by the far side of each object's bounding sphere, so
/// the big ground and backdrop pieces come last): what is hidden behind a nearer object is then rejected by the
/// depth test before it is shaded. Closed shells are drawn with their back faces culled: software GL then
/// skips the setup of the half of their triangles that faces away, which is much of a frame's cost.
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
        var culling = -1;
        foreach (var d in _draws)
        {
            if (d.CullFace != culling)
            {
                if (d.CullFace < 0) Rlgl.DisableBackfaceCulling();
                else
                {
                    if (culling < 0) Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(d.CullFace);
                }
                culling = d.CullFace;
            }
            drawer.Draw(d.Mesh, d.Material, d.Model);
        }
        // Leave the state as the other passes and the window's blit expect it: no culling, and back faces as the
        // culled side. The last draw may have been two-sided while an earlier one turned the culled side round.
        Rlgl.SetCullFace(MeshClosure.CullBack);
        Rlgl.DisableBackfaceCulling();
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

        var localToWorld = r.LocalToWorld;
        var model = Matrix4x4.Transpose(localToWorld * FrameView.MirrorZ);
        // A mirroring transform turns the shell inside out.
        var cull = gpu.CullFace;
        if (cull >= 0 && localToWorld.GetDeterminant() < 0f) cull = 1 - cull;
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
            // A dissolving shell shows its inside through the holes.
            _draws.Add(new MeshDraw(gpu, m, model, far, _draws.Count, dissolve <= 0f ? cull : -1));
        }
    }
}
