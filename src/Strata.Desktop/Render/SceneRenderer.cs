using System.Numerics;
using Raylib_cs;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Camera = Strata.Engine.Rendering.Camera;

namespace Strata.Desktop.Render;

/// <summary>
/// Draws the 3D scene of a world through its main camera as a sequence of passes: opaque meshes, blob shadows,
/// see-through meshes, particles, then world-space text as 2D overlays.
/// </summary>
/// <remarks>
/// <para>The engine is left-handed (+Z forward) and OpenGL right-handed, so everything is mirrored in Z on the
/// way in (see <see cref="FrameView"/>). A mirror turns triangles inside out, so back-face culling is switched off
/// for the 3D passes (both sides of every triangle are drawn; the shader lights the side facing the viewer). This
/// also keeps open surfaces such as road strips visible from either side whatever their winding.</para>
/// <para>The camera's aspect is the host's business (it sets it from its canvas size); the renderer only reads
/// it.</para>
/// <para>Call <see cref="Load"/> after the window exists, <see cref="Draw"/> inside the host's texture mode each
/// frame and <see cref="Unload"/> before closing the window. Drawing allocates nothing per frame once every
/// mesh and text has been seen.</para>
/// </remarks>
internal sealed class SceneRenderer
{
    private readonly FrameView _view = new();
    private readonly MeshDrawer _drawer = new();
    private readonly OpaquePass _opaque = new();
    private readonly TransparentPass _transparent = new();
    private readonly ParticlePass _particles = new();
    private readonly WorldTextPass _texts = new();

    private Texture2D _softDot;
    private Texture2D _star;
    private bool _loaded;

    /// <summary>Font of world-space text; the default raylib font when unset (texture id 0).</summary>
    public Font TextFont { get => _texts.TextFont; set => _texts.TextFont = value; }

    /// <summary>Capital-letter height over font size for <see cref="TextFont"/> (DejaVu Sans: about 0.63).</summary>
    public float CapHeightRatio { get => _texts.CapHeightRatio; set => _texts.CapHeightRatio = value; }

    /// <summary>Where problems are reported (shader link failures); standard error by default.</summary>
    public Action<string> Log { get => _drawer.Log; set => _drawer.Log = value; }

    /// <summary>Objects drawn and skipped in the last frame (for the debug overlay and benchmarks).</summary>
    public int DrawnCount => _opaque.DrawnCount;
    public int CulledCount => _opaque.CulledCount;

    /// <summary>Mesh draw calls issued by the last <see cref="Draw"/> (model views included).</summary>
    public int DrawCalls => _drawer.DrawCalls;

    /// <summary>Triangles sent by those draw calls.</summary>
    public long Triangles => _drawer.Triangles;

    /// <summary>Whether the dissolve shader is in use (false after a link failure: dissolve then fades).</summary>
    public bool HasDissolveShader => _drawer.HasDissolveShader;

    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _drawer.Load();
        _softDot = SpriteTextures.MakeDot(64);
        _star = SpriteTextures.MakeStar(64);
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _drawer.Unload();
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_star);
    }

    /// <summary>Draws every loaded scene of <paramref name="world"/> through its main camera into the current target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        _drawer.ResetCounts();
        if (!_loaded || width <= 0 || height <= 0) return;
        var cam = Camera.Main(world);
        if (cam is null) return;

        _drawer.Meshes.BeginFrame();
        var settings = world.RenderSettings;
        _view.Begin(cam, settings, width, height);
        Raylib.ClearBackground(RaylibColors.ToRaylib(cam.BackgroundColor));

        BeginScene();
        Rlgl.DisableBackfaceCulling();
        SetLighting(settings);

        _transparent.Clear();
        _opaque.Draw(_view, _drawer, _transparent);
        ShadowPass.Draw(_view, _softDot);
        _transparent.Draw(_drawer);
        _particles.Draw(_view, _softDot, _star);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        _texts.Draw(_view);
    }

    /// <inheritdoc cref="ModelViewPass.Draw"/>
    public void DrawModelView(UIModelView view, Rectangle rect, int targetWidth, int targetHeight)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!_loaded) return;
        ModelViewPass.Draw(view, rect, targetWidth, targetHeight, _drawer, _transparent);
    }

    private void BeginScene()
    {
        var v = _view;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = v.Near * v.TanY;
        double right = top * v.Aspect;
        Rlgl.Frustum(-right, right, -top, top, v.Near, v.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = FrameView.Mirror(v.CamPos);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + FrameView.Mirror(v.CamForward), FrameView.Mirror(v.CamUp)));
        Rlgl.EnableDepthTest();
    }

    /// <summary>The world's sun (or a default one from the upper front), ambient and fog.</summary>
    private void SetLighting(RenderSettings settings)
    {
        var light = settings.MainLight;
        Vector3 dir;
        Vector3 color;
        if (light is not null)
        {
            dir = light.Direction;
            var c = light.Color;
            color = new Vector3(c.R, c.G, c.B) * light.Intensity;
        }
        else
        {
            dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
            color = new Vector3(0.9f);
        }
        var a = settings.AmbientColor;
        var f = settings.FogColor;
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        _drawer.SetLighting(Vector3.Normalize(FrameView.Mirror(dir)), color, new Vector3(a.R, a.G, a.B),
            FrameView.Mirror(_view.CamPos), new Vector3(f.R, f.G, f.B), range);
    }
}
