using System.Numerics;
using System.Text;
using Raylib_cs;
using Strata.Engine;
using Camera = Strata.Engine.Camera;
using EColor = Strata.Engine.Color;
using Material = Strata.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Strata.Desktop;

/// <summary>
/// Draws the 3D scene of a world through its main camera: meshes, blob shadows, particles, then world-space
/// text as 2D overlays.
/// </summary>
/// <remarks>
/// <para>The engine is left-handed (+Z forward) and OpenGL right-handed, so everything is mirrored in Z on the
/// way in: a model matrix is the engine's local-to-world followed by the mirror, and the camera's position, aim
/// point and up vector are mirrored. A mirror turns triangles inside out, so back-face culling is switched off
/// for the 3D pass (both sides of every triangle are drawn; the shader lights the side facing the viewer). This
/// also keeps open surfaces such as road strips visible from either side whatever their winding.</para>
/// <para>Call <see cref="Load"/> after the window exists, <see cref="Draw"/> inside the host's texture mode each
/// frame and <see cref="Unload"/> before closing the window. Drawing allocates nothing per frame once every
/// mesh and text has been seen.</para>
/// </remarks>
internal sealed unsafe class SceneRenderer
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GpuMeshCache _meshes = new();
    private readonly List<Transparent> _transparent = [];
    private readonly HashSet<MeshRenderer> _inModelViews = [];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    private Shader _shader;
    private bool _shaderLoaded;
    private bool _dissolveShader;
    private Raylib_cs.Material _material;
    private Texture2D _softDot;
    private Texture2D _star;
    private bool _loaded;

    private int _locEmission, _locUnlit, _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange;
    private int _locDissolve, _locDissolveScale, _locEdgeWidth, _locEdgeColor;

    // Per-frame camera state (engine space unless named Gl).
    private Vector3 _camPos, _camForward, _camRight, _camUp;
    private Matrix4x4 _view;
    private Matrix4x4 _viewProjection;
    private float _tanY, _tanX, _near, _far, _cullFar, _viewHeight;
    private Vector3 _glCamRight, _glCamUp;
    private RenderSettings? _settings;
    private Vector3 _sentEmission, _sentEdgeColor;
    private int _sentUnlit;
    private float _sentDissolve, _sentDissolveScale, _sentEdgeWidth;

    /// <summary>Font of world-space text; the default raylib font when unset (texture id 0).</summary>
    public Font TextFont { get; set; }

    /// <summary>Capital-letter height over font size for <see cref="TextFont"/> (DejaVu Sans: about 0.63).</summary>
    public float CapHeightRatio { get; set; } = 0.63f;

    /// <summary>Where problems are reported (shader link failures); standard error by default.</summary>
    public Action<string> Log { get; set; } = static line => Console.Error.WriteLine(line);

    /// <summary>Objects drawn and skipped in the last frame (for the debug overlay and benchmarks).</summary>
    public int DrawnCount { get; private set; }
    public int CulledCount { get; private set; }

    /// <summary>Mesh draw calls issued by the last <see cref="Draw"/> (model views included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent by those draw calls.</summary>
    public long Triangles { get; private set; }

    /// <summary>Whether the dissolve shader is in use (false after a link failure: dissolve then fades).</summary>
    public bool HasDissolveShader => _dissolveShader;

    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _material = Raylib.LoadMaterialDefault();

        _shader = LoadChecked(SceneShaders.Fragment, "dissolve");
        _dissolveShader = _shader.Id != 0;
        if (!_dissolveShader)
        {
            Log("strata: the scene shader did not build; drawing with plain lighting (dissolve fades instead)");
            _shader = LoadChecked(SceneShaders.FallbackFragment, "lightDir");
            if (_shader.Id == 0) Log("strata: the fallback scene shader did not build either; drawing unlit");
        }
        _shaderLoaded = _shader.Id != 0;
        if (_shaderLoaded)
        {
            _material.Shader = _shader;
            _locEmission = Raylib.GetShaderLocation(_shader, "emission");
            _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
            _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
            _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
            _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
            _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
            _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
            _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
            _locDissolve = Raylib.GetShaderLocation(_shader, "dissolve");
            _locDissolveScale = Raylib.GetShaderLocation(_shader, "dissolveScale");
            _locEdgeWidth = Raylib.GetShaderLocation(_shader, "edgeWidth");
            _locEdgeColor = Raylib.GetShaderLocation(_shader, "edgeColor");
        }

        _softDot = MakeDotTexture(64);
        _star = MakeStarTexture(64);
    }

    /// <summary>
    /// Loads the scene vertex shader with <paramref name="fragment"/>; a default (zero) shader when it fails.
    /// Raylib hides failures: a link error returns its default shader, and a fragment shader that does not compile
    /// is silently swapped for its default one, so the program must also have a uniform only ours declares.
    /// </summary>
    private static Shader LoadChecked(string fragment, string ownUniform)
    {
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return default;
        if (Raylib.GetShaderLocation(shader, ownUniform) < 0)
        {
            Raylib.UnloadShader(shader);
            return default;
        }
        return shader;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _meshes.Unload();
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_star);
        // Frees the maps and, when it is not the default one, the shader.
        Raylib.UnloadMaterial(_material);
        _shaderLoaded = false;
    }

    /// <summary>Draws every loaded scene of <paramref name="world"/> through its main camera into the current target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawnCount = 0;
        CulledCount = 0;
        DrawCalls = 0;
        Triangles = 0;
        if (!_loaded || width <= 0 || height <= 0) return;
        var cam = Camera.Main(world);
        if (cam is null) return;

        _meshes.BeginFrame();
        _settings = world.RenderSettings;
        _viewHeight = height;
        CollectModelViewRenderers(world.RenderSettings);
        cam.Aspect = width / (float)height;
        Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
        SetupCamera(cam, world.RenderSettings);

        BeginScene(cam);
        Rlgl.DisableBackfaceCulling();
        SetFrameUniforms(world.RenderSettings);

        // Opaque meshes at once, transparent ones remembered for later.
        _transparent.Clear();
        foreach (var r in world.RenderSettings.Renderers) DrawRenderer(r);

        DrawBlobShadows(world.RenderSettings);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarToNear);
            Rlgl.DisableDepthMask();
            foreach (var t in _transparent) DrawMesh(t.Mesh, t.Material, t.Model);
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        DrawParticles(world.RenderSettings);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawTexts(world.RenderSettings, width, height);
        _settings = null;
    }

    // ---- camera ----------------------------------------------------------------------------------------------

    private void SetupCamera(Camera cam, RenderSettings settings)
    {
        var t = cam.Transform;
        _camPos = t.Position;
        var rot = t.Rotation;
        _camForward = Vector3.Transform(Vector3.UnitZ, rot);
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        _camUp = Vector3.Transform(Vector3.UnitY, rot);
        _near = cam.Near;
        _far = MathF.Max(cam.Far, cam.Near + 0.01f);
        _tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        _tanX = _tanY * cam.Aspect;
        _view = cam.View;
        _viewProjection = _view * cam.Projection;
        // Past the fog's end everything is fog colour; when that is the background too, nothing there shows.
        _cullFar = _far;
        if (settings.FogEnabled && settings.FogEnd > settings.FogStart && Close(settings.FogColor, cam.BackgroundColor))
            _cullFar = MathF.Min(_far, settings.FogEnd);
        _glCamRight = Mirror(_camRight);
        _glCamUp = Mirror(_camUp);
    }

    private void BeginScene(Camera cam)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = _near * _tanY;
        double right = top * cam.Aspect;
        Rlgl.Frustum(-right, right, -top, top, _near, _far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = Mirror(_camPos);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + Mirror(_camForward), Mirror(_camUp)));
        Rlgl.EnableDepthTest();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static bool Close(EColor a, EColor b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    /// <summary>
    /// How coarse a copy of a mesh inside a sphere may be drawn: 0 for the mesh itself, 1 when the sphere is at
    /// most <see cref="Lod1Pixels"/> across on screen, 2 when at most <see cref="Lod2Pixels"/> (the copies' grid
    /// cells then stay about a pixel or two wide).
    /// </summary>
    private int DetailLevel(Vector3 center, float radius)
    {
        var depth = MathF.Max(Vector3.Transform(center, _view).Z, _near);
        var pixels = 2f * radius / (depth * _tanY) * 0.5f * _viewHeight;
        return pixels <= Lod2Pixels ? 2 : pixels <= Lod1Pixels ? 1 : 0;
    }

    private const float Lod1Pixels = 64f;
    private const float Lod2Pixels = 24f;

    /// <summary>Whether a sphere lies (partly) inside the view volume.</summary>
    private bool Visible(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, _view);
        if (v.Z + radius < _near || v.Z - radius > _cullFar) return false;
        var kx = radius * MathF.Sqrt(1f + _tanX * _tanX);
        if (MathF.Abs(v.X) - v.Z * _tanX > kx) return false;
        var ky = radius * MathF.Sqrt(1f + _tanY * _tanY);
        return MathF.Abs(v.Y) - v.Z * _tanY <= ky;
    }

    /// <summary>Engine world point to canvas pixels (origin top left); false when behind the camera.</summary>
    private bool Project(Vector3 world, int width, int height, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        if (clip.W <= 1e-4f)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((0.5f + 0.5f * clip.X / clip.W) * width, (0.5f - 0.5f * clip.Y / clip.W) * height);
        return true;
    }

    // ---- meshes ----------------------------------------------------------------------------------------------

    private void SetFrameUniforms(RenderSettings settings)
    {
        ForgetSentUniforms();
        if (!_shaderLoaded) return;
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
        SetVec3(_locLightDir, Vector3.Normalize(Mirror(dir)));
        SetVec3(_locLightColor, color);
        var a = settings.AmbientColor;
        SetVec3(_locAmbient, new Vector3(a.R, a.G, a.B));
        SetVec3(_locViewPos, Mirror(_camPos));
        var f = settings.FogColor;
        SetVec3(_locFogColor, new Vector3(f.R, f.G, f.B));
        var range = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(_shader, _locFogRange, range, ShaderUniformDataType.Vec2);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var mesh = r.Mesh;
        var count = r.DrawMaterialCount;
        if (mesh is null || count == 0) return;
        if (_inModelViews.Count > 0 && _inModelViews.Contains(r)) return;
        var bounds = r.Bounds;
        if (!Visible(bounds.Center, bounds.Extents.Length()))
        {
            CulledCount++;
            return;
        }
        var gpu = _meshes.Get(mesh);
        if (gpu is null) return;
        gpu = GpuMeshCache.Lod(gpu, DetailLevel(bounds.Center, bounds.Extents.Length()));

        var world = r.LocalToWorld;
        var model = Matrix4x4.Transpose(world * MirrorZ);
        DrawnCount++;
        for (var i = 0; i < count; i++)
        {
            var m = r.GetDrawMaterial(i);
            if (m is null) continue;
            var dissolve = m.GetFloat(Material.DissolveProperty);
            if (dissolve >= 0.999f) continue;
            if (m.Shader == ShaderKind.Transparent || (!_dissolveShader && dissolve > 0f))
            {
                var d = Vector3.DistanceSquared(bounds.Center, _camPos);
                _transparent.Add(new Transparent(gpu, m, model, d));
                continue;
            }
            DrawMesh(gpu, m, model);
        }
    }

    private void DrawMesh(GpuMesh gpu, Material m, Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        if (_shaderLoaded)
        {
            // The uniforms belong to the shader, not the material, so they are set right before each draw (which
            // happens at once). A value equal to the one last sent is not sent again.
            var e = m.EmissionColor;
            var emission = new Vector3(e.R, e.G, e.B) * e.A;
            if (emission != _sentEmission) SetVec3(_locEmission, _sentEmission = emission);
            var unlit = m.Shader == ShaderKind.Unlit ? 1 : 0;
            if (unlit != _sentUnlit) SetInt(_locUnlit, _sentUnlit = unlit);
            var dissolve = Math.Clamp(m.GetFloat(Material.DissolveProperty), 0f, 1f);
            if (dissolve != _sentDissolve) SetFloat(_locDissolve, _sentDissolve = dissolve);
            if (_dissolveShader && dissolve > 0f)
            {
                var scale = m.GetFloat(Material.DissolveScaleProperty, 3f);
                if (scale != _sentDissolveScale) SetFloat(_locDissolveScale, _sentDissolveScale = scale);
                var width = MathF.Max(1e-3f, m.GetFloat(Material.EdgeWidthProperty, 0.12f));
                if (width != _sentEdgeWidth) SetFloat(_locEdgeWidth, _sentEdgeWidth = width);
                var edge = new Vector3(m.EdgeColor.R, m.EdgeColor.G, m.EdgeColor.B);
                if (edge != _sentEdgeColor) SetVec3(_locEdgeColor, _sentEdgeColor = edge);
            }
        }
        Raylib.DrawMesh(gpu.Mesh, _material, model);
        DrawCalls++;
        Triangles += gpu.Mesh.TriangleCount;
    }

    /// <summary>Forgets the uniform values on record, so the next draw sends all of them.</summary>
    private void ForgetSentUniforms()
    {
        _sentEmission = new Vector3(float.NaN);
        _sentUnlit = -1;
        _sentDissolve = float.NaN;
        _sentDissolveScale = float.NaN;
        _sentEdgeWidth = float.NaN;
        _sentEdgeColor = new Vector3(float.NaN);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void SetFloat(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);
    }

    private void SetInt(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);
    }

    // ---- model views in the overlay --------------------------------------------------------------------------

    /// <summary>Notes the renderers that belong to a <see cref="UIModelView"/>: the overlay draws them, the 3D pass leaves them out.</summary>
    private void CollectModelViewRenderers(RenderSettings settings)
    {
        _inModelViews.Clear();
        foreach (var view in settings.ModelViews)
        {
            view.CollectRenderers();
            var list = view.Renderers;
            for (var i = 0; i < list.Count; i++) _inModelViews.Add(list[i]);
        }
    }

    /// <summary>
    /// Draws the models of <paramref name="view"/> lit, into <paramref name="rect"/> (pixels of the current target of
    /// <paramref name="targetWidth"/> × <paramref name="targetHeight"/>, origin top left), over what is there: the 2D
    /// batch is flushed, the depth is cleared inside the rectangle only, and the 2D state is given back afterwards.
    /// </summary>
    public void DrawModelView(UIModelView view, Rectangle rect, int targetWidth, int targetHeight)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!_loaded) return;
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
        var eye = Mirror(pose.Position);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + Mirror(forward), Mirror(up)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        ForgetSentUniforms();
        if (_shaderLoaded)
        {
            // A key light from the upper left, in front of the models, whatever the world's sun does.
            var light = Vector3.Normalize(right * 0.5f - up * 0.85f + forward * 0.6f);
            SetVec3(_locLightDir, Vector3.Normalize(Mirror(light)));
            var lc = view.LightColor;
            SetVec3(_locLightColor, new Vector3(lc.R, lc.G, lc.B));
            var a = view.AmbientColor;
            SetVec3(_locAmbient, new Vector3(a.R, a.G, a.B));
            SetVec3(_locViewPos, eye);
            Raylib.SetShaderValue(_shader, _locFogRange, Vector2.Zero, ShaderUniformDataType.Vec2);
        }

        var spin = view.SpinMatrix(center);
        _transparent.Clear();
        var renderers = view.Renderers;
        for (var k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            var gpu = r.Mesh is null ? null : _meshes.Get(r.Mesh);
            if (gpu is null) continue;
            var world = r.LocalToWorld * spin;
            var model = Matrix4x4.Transpose(world * MirrorZ);
            for (var i = 0; i < r.DrawMaterialCount; i++)
            {
                var m = r.GetDrawMaterial(i);
                if (m is null || m.GetFloat(Material.DissolveProperty) >= 0.999f) continue;
                if (m.Shader == ShaderKind.Transparent)
                {
                    _transparent.Add(new Transparent(gpu, m, model, Vector3.DistanceSquared(Vector3.Transform(r.Mesh!.Bounds.Center, world), pose.Position)));
                    continue;
                }
                DrawMesh(gpu, m, model);
            }
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarToNear);
            Rlgl.DisableDepthMask();
            foreach (var t in _transparent) DrawMesh(t.Mesh, t.Material, t.Model);
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
    }

    // ---- blob shadows ----------------------------------------------------------------------------------------

    private void DrawBlobShadows(RenderSettings settings)
    {
        var strength = Math.Clamp(settings.ShadowStrength, 0f, 1f);
        if (strength <= 0f) return;
        var y = settings.ShadowPlaneY + 0.012f;
        var any = false;
        foreach (var r in settings.Renderers)
        {
            if (!r.CastShadow || r.Mesh is null) continue;
            if (_inModelViews.Count > 0 && _inModelViews.Contains(r)) continue;
            var b = r.Bounds;
            var height = b.Min.Y - settings.ShadowPlaneY;
            if (b.Max.Y < settings.ShadowPlaneY || height > 8f) continue;
            var radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.15f;
            var center = new Vector3(b.Center.X, y, b.Center.Z);
            if (radius <= 0f || !Visible(center, radius)) continue;
            var fade = 1f - Math.Clamp(height / 8f, 0f, 1f);
            var alpha = strength * fade * (1f - FogAmount(center));
            if (alpha <= 0.01f) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            radius *= 1f + 0.25f * Math.Clamp(height / 8f, 0f, 1f);
            FlatQuad(_softDot.Id, center, radius, new RColor((byte)0, (byte)0, (byte)10, (byte)(alpha * 255f)));
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void FlatQuad(uint texture, Vector3 c, float r, RColor color)
    {
        var g = Mirror(c);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(g.X - r, g.Y, g.Z - r);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(g.X - r, g.Y, g.Z + r);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(g.X + r, g.Y, g.Z + r);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(g.X + r, g.Y, g.Z - r);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private float FogAmount(Vector3 p)
    {
        var s = _settings!;
        if (!s.FogEnabled || s.FogEnd <= s.FogStart) return 0f;
        return Math.Clamp((Vector3.Distance(p, _camPos) - s.FogStart) / (s.FogEnd - s.FogStart), 0f, 1f);
    }

    // ---- particles -------------------------------------------------------------------------------------------

    private void DrawParticles(RenderSettings settings)
    {
        var systems = settings.ParticleSystems;
        if (systems.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var fog = settings.FogColor;
        // Alpha-blended looks first, then the additive sparkles.
        for (var pass = 0; pass < 2; pass++)
        {
            Rlgl.SetBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            foreach (var ps in systems)
            {
                var look = ps.Look;
                if ((look == ParticleLook.Sparkle) != (pass == 1)) continue;
                var particles = ps.Particles;
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    if (!Visible(p.Position, p.Size)) continue;
                    DrawParticle(in p, look, fog, pass == 1);
                }
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void DrawParticle(in Particle p, ParticleLook look, EColor fogColor, bool additive)
    {
        var t = p.NormalizedAge;
        float size, alpha;
        uint texture;
        var stretchX = 1f;
        var rotation = p.Rotation;
        switch (look)
        {
            case ParticleLook.Stream:
                size = p.Size * (0.6f + 0.8f * t);
                alpha = (1f - t) * MathF.Min(1f, t * 8f + 0.2f);
                texture = _softDot.Id;
                break;
            case ParticleLook.Confetti:
                size = p.Size;
                alpha = MathF.Min(1f, (1f - t) * 4f);
                texture = Rlgl.GetTextureIdDefault();
                // Paper turning over: squash one side as it flips.
                stretchX = 0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Age * 6f + p.Rotation * 3f));
                break;
            case ParticleLook.Sparkle:
                var twinkle = 0.65f + 0.35f * MathF.Sin(p.Age * 18f + p.Rotation * 7f);
                size = p.Size * twinkle * (1f - 0.5f * t);
                alpha = (1f - t * t) * twinkle;
                texture = _star.Id;
                break;
            default:
                size = p.Size * MathF.Sqrt(MathF.Max(0f, 1f - t));
                alpha = MathF.Min(1f, (1f - t) * 3f);
                texture = _softDot.Id;
                break;
        }
        if (size <= 0f || alpha <= 0.004f) return;
        var fog = FogAmount(p.Position);
        var c = p.Color;
        if (additive)
        {
            c = c * (1f - fog);
        }
        else
        {
            c = EColor.LerpUnclamped(c, fogColor, fog);
        }
        var color = ToRaylib(new EColor(c.R, c.G, c.B, c.A * alpha));
        var h = size * 0.5f;
        var (sin, cos) = MathF.SinCos(rotation);
        var hx = look == ParticleLook.Confetti ? h * stretchX : h;
        var hy = look == ParticleLook.Confetti ? h * 0.6f : h;
        var ax = (_glCamRight * cos + _glCamUp * sin) * hx;
        var ay = (_glCamUp * cos - _glCamRight * sin) * hy;
        var g = Mirror(p.Position);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(g - ax + ay, 0f, 0f);
        Vertex(g - ax - ay, 0f, 1f);
        Vertex(g + ax - ay, 1f, 1f);
        Vertex(g + ax + ay, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    // ---- text ------------------------------------------------------------------------------------------------

    /// <summary>Distance ahead of the camera from which world text starts to fade, and where it is gone.</summary>
    private const float TextFadeStart = 32f, TextFadeEnd = 55f;

    private void DrawTexts(RenderSettings settings, int width, int height)
    {
        var texts = settings.Texts;
        if (texts.Length == 0) return;
        var font = TextFont.Texture.Id != 0 ? TextFont : Raylib.GetFontDefault();
        var isDefault = TextFont.Texture.Id == 0;
        float fontSize = Math.Max(1, font.BaseSize);
        var capRatio = isDefault ? 0.7f : CapHeightRatio;
        var spacing = isDefault ? fontSize / 10f : 0f;

        foreach (var text in texts)
        {
            var s = text.Text;
            if (s.Length == 0) continue;
            var capWorld = text.WorldSize;
            if (capWorld <= 0f) continue;
            var anchor = text.Transform.Position;
            var toText = anchor - _camPos;
            var depth = Vector3.Dot(toText, _camForward);
            if (depth < _near) continue;
            // World text is drawn over the scene, so far labels would show through nearer objects: fade them
            // out with distance; the numbers that matter are the ones the player is about to meet.
            var fade = 1f - MathUtil.SmoothStep01((depth - TextFadeStart) / (TextFadeEnd - TextFadeStart));
            if (fade < 0.01f) continue;
            Vector3 right, up;
            if (text.Billboard)
            {
                right = _camRight;
                up = _camUp;
            }
            else
            {
                // Readable from behind the object only (see TextMesh).
                if (Vector3.Dot(toText, text.Transform.Forward) <= 0f) continue;
                right = text.Transform.Right;
                up = text.Transform.Up;
            }
            if (!Project(anchor, width, height, out var s0)) continue;
            if (TextOcclusion.IsHidden(settings, text, _camPos)) continue;
            if (!Project(anchor + right * capWorld, width, height, out var sr)) continue;
            if (!Project(anchor + up * capWorld, width, height, out var su)) continue;

            var bytes = Utf8(s);
            fixed (byte* p = bytes)
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
                var k = 1f / (fontSize * capRatio);
                var ex = (sr - s0) * k; // canvas pixels per font pixel along the line
                var ey = (s0 - su) * k; // ... and downwards
                if (ex.LengthSquared() < 1e-6f || ey.LengthSquared() < 1e-6f) continue;
                var ax = text.Alignment switch
                {
                    TextMeshAlignment.Left => 0f,
                    TextMeshAlignment.Right => size.X,
                    _ => size.X * 0.5f,
                };
                var origin = new Vector2(-ax, -fontSize * 0.5f);
                // Font space (x right, y down, origin on the anchor) to canvas pixels.
                var m = new Matrix4x4(
                    ex.X, ex.Y, 0f, 0f,
                    ey.X, ey.Y, 0f, 0f,
                    0f, 0f, 1f, 0f,
                    s0.X, s0.Y, 0f, 1f);
                // Vertices are transformed as they are submitted, so the texts batch together.
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
                var outline = text.OutlineColor;
                if (outline.A > 0f && text.OutlineWidth > 0f)
                {
                    var d = text.OutlineWidth * fontSize * capRatio;
                    var oc = ToRaylib(outline.WithAlpha(outline.A * fade));
                    for (var i = 0; i < 8; i++)
                    {
                        var (sn, cs) = MathF.SinCos(i * MathF.PI / 4f);
                        Raylib.DrawTextEx(font, (sbyte*)p, origin + new Vector2(cs * d, sn * d), fontSize, spacing, oc);
                    }
                }
                Raylib.DrawTextEx(font, (sbyte*)p, origin, fontSize, spacing, ToRaylib(text.Color.WithAlpha(text.Color.A * fade)));
                Rlgl.PopMatrix();
            }
        }
    }

    /// <summary>The text as zero-terminated UTF-8, cached per string so unchanged texts cost nothing.</summary>
    private byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var bytes)) return bytes;
        if (_utf8.Count > 512) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        _utf8[s] = bytes;
        return bytes;
    }

    // ---- helpers ---------------------------------------------------------------------------------------------

    private static RColor ToRaylib(EColor c)
    {
        c.ToBytes(out var r, out var g, out var b, out var a);
        return new RColor(r, g, b, a);
    }

    private static Texture2D MakeDotTexture(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static Texture2D MakeStarTexture(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f - half) / half);
                var dy = MathF.Abs((y + 0.5f - half) / half);
                // Four thin rays plus a small bright core.
                var rays = MathF.Max(MathF.Max(0f, 1f - dx * 8f) * (1f - dy), MathF.Max(0f, 1f - dy * 8f) * (1f - dx));
                var core = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 3f);
                var a = Math.Clamp(rays * rays + core * core, 0f, 1f);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private readonly record struct Transparent(GpuMesh Mesh, Material Material, Matrix4x4 Model, float DistanceSquared);

    /// <summary>Far to near, so nearer see-through surfaces blend over farther ones (a cached delegate: sorting allocates nothing).</summary>
    private static readonly Comparison<Transparent> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
