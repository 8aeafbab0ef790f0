using System.Numerics;
using Raylib_cs;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>
/// The models of a <see cref="UIModelView"/> drawn lit into a rectangle of the overlay, over what is there, with
/// their own camera and a key light of their own whatever the world's sun does.
/// </summary>
internal static class ModelViewPass
{
    /// <summary>
    /// Draws the models of <paramref name="view"/> into <paramref name="rect"/> (pixels of the current target of
    /// <paramref name="targetWidth"/> × <paramref name="targetHeight"/>, origin top left): the 2D batch is flushed,
    /// the depth is cleared inside the rectangle only, and the 2D state is given back afterwards.
    /// </summary>
    public static void Draw(UIModelView view, Rectangle rect, int targetWidth, int targetHeight, MeshDrawer drawer, TransparentPass transparent)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(rect.X));
        var y0 = Math.Max(0, (int)MathF.Floor(rect.Y));
        var x1 = Math.Min(targetWidth, (int)MathF.Ceiling(rect.X + rect.Width));
        var y1 = Math.Min(targetHeight, (int)MathF.Ceiling(rect.Y + rect.Height));
        if (x1 - x0 < 2 || y1 - y0 < 2) return;
        view.CollectRenderers();
        if (!view.TryGetBounds(out var bounds)) return;
        var center = bounds.Center;

        // The whole rectangle frames the models, even where it runs off the target.
        var aspect = rect.Width / MathF.Max(rect.Height, 1f);
        var pose = view.GetCamera(bounds, aspect, out var near, out var far);
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, pose.Rotation);

        Rlgl.DrawRenderBatchActive();
        // GL counts rows from the bottom of the target.
        var vx = (int)MathF.Round(rect.X);
        var vw = Math.Max(1, (int)MathF.Round(rect.Width));
        var vh = Math.Max(1, (int)MathF.Round(rect.Height));
        var vy = targetHeight - ((int)MathF.Round(rect.Y) + vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, targetHeight - y1, x1 - x0, y1 - y0);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.Viewport(vx, vy, vw, vh);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = near * MathF.Tan(pose.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = FrameView.Mirror(pose.Position);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + FrameView.Mirror(forward), FrameView.Mirror(up)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        // A key light from the upper left, in front of the models.
        var light = Vector3.Normalize(right * 0.5f - up * 0.85f + forward * 0.6f);
        var lc = view.LightColor;
        var a = view.AmbientColor;
        drawer.SetLighting(Vector3.Normalize(FrameView.Mirror(light)), new Vector3(lc.R, lc.G, lc.B), new Vector3(a.R, a.G, a.B),
            eye, Vector3.Zero, Vector2.Zero);

        var spin = view.SpinMatrix(center);
        transparent.Clear();
        var renderers = view.Renderers;
        for (var k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            var gpu = r.Mesh is null ? null : drawer.Meshes.Get(r.Mesh);
            if (gpu is null) continue;
            var world = r.LocalToWorld * spin;
            var model = Matrix4x4.Transpose(world * FrameView.MirrorZ);
            for (var i = 0; i < r.DrawMaterialCount; i++)
            {
                var m = r.GetDrawMaterial(i);
                if (m is null || m.GetFloat(Material.DissolveProperty) >= 0.999f) continue;
                if (m.Shader == ShaderKind.Transparent)
                {
                    transparent.Add(gpu, m, model, Vector3.DistanceSquared(Vector3.Transform(r.Mesh!.Bounds.Center, world), pose.Position));
                    continue;
                }
                drawer.Draw(gpu, m, model);
            }
        }
        transparent.Draw(drawer);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
    }
}
