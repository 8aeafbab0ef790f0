using System.Numerics;
using Raylib_cs;
using Strata.Engine.Rendering;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>
/// One linked scene shader with its uniform locations, and the values last sent to it: a uniform belongs to the
/// shader, not the material, so the per-object ones are set right before each draw (which happens at once), and a
/// value equal to the one last sent is not sent again.
/// </summary>
internal sealed class SceneProgram
{
    private int _locEmission, _locUnlit, _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange;
    private int _locDissolve, _locDissolveScale, _locEdgeWidth, _locEdgeColor;
    private Vector3 _sentEmission, _sentEdgeColor;
    private int _sentUnlit;
    private float _sentDissolve, _sentDissolveScale, _sentEdgeWidth;

    public Shader Shader { get; private set; }

    /// <summary>False when the shader did not build (then nothing is sent).</summary>
    public bool IsLoaded => Shader.Id != 0;

    /// <summary>Whether the program cuts pieces away by noise (the full dissolve).</summary>
    public bool Dissolves { get; private set; }

    /// <summary>
    /// Loads the scene vertex shader with <paramref name="fragment"/>; not loaded when it fails. Raylib hides
    /// failures: a link error returns its default shader, and a fragment shader that does not compile is silently
    /// swapped for its default one, so the program must also have a uniform only ours declares.
    /// </summary>
    public bool Load(string fragment, string ownUniform, bool dissolves)
    {
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return false;
        if (Raylib.GetShaderLocation(shader, ownUniform) < 0)
        {
            Raylib.UnloadShader(shader);
            return false;
        }
        Shader = shader;
        Dissolves = dissolves;
        _locEmission = Raylib.GetShaderLocation(shader, "emission");
        _locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        _locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _locDissolve = Raylib.GetShaderLocation(shader, "dissolve");
        _locDissolveScale = Raylib.GetShaderLocation(shader, "dissolveScale");
        _locEdgeWidth = Raylib.GetShaderLocation(shader, "edgeWidth");
        _locEdgeColor = Raylib.GetShaderLocation(shader, "edgeColor");
        return true;
    }

    public void Unload()
    {
        if (IsLoaded) Raylib.UnloadShader(Shader);
        Shader = default;
    }

    /// <summary>Light, ambient, eye and fog for the draws that follow (all in the mirrored GL space); forgets the per-object values on record.</summary>
    public void SetLighting(Vector3 glLightDir, Vector3 lightColor, Vector3 ambient, Vector3 glEye, Vector3 fogColor, Vector2 fogRange)
    {
        ForgetSent();
        if (!IsLoaded) return;
        SetVec3(_locLightDir, glLightDir);
        SetVec3(_locLightColor, lightColor);
        SetVec3(_locAmbient, ambient);
        SetVec3(_locViewPos, glEye);
        SetVec3(_locFogColor, fogColor);
        if (_locFogRange >= 0) Raylib.SetShaderValue(Shader, _locFogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sends the material's own values (emission, unlit, dissolve) before it is drawn.</summary>
    public void Apply(Material m)
    {
        if (!IsLoaded) return;
        var e = m.EmissionColor;
        var emission = new Vector3(e.R, e.G, e.B) * e.A;
        if (emission != _sentEmission) SetVec3(_locEmission, _sentEmission = emission);
        var unlit = m.Shader == ShaderKind.Unlit ? 1 : 0;
        if (unlit != _sentUnlit) SetInt(_locUnlit, _sentUnlit = unlit);
        var dissolve = Math.Clamp(m.GetFloat(Material.DissolveProperty), 0f, 1f);
        if (_locDissolve >= 0 && dissolve != _sentDissolve) SetFloat(_locDissolve, _sentDissolve = dissolve);
        if (Dissolves && dissolve > 0f)
        {
            var scale = m.GetFloat(Material.DissolveScaleProperty, 3f);
            if (scale != _sentDissolveScale) SetFloat(_locDissolveScale, _sentDissolveScale = scale);
            var width = MathF.Max(1e-3f, m.GetFloat(Material.EdgeWidthProperty, 0.12f));
            if (width != _sentEdgeWidth) SetFloat(_locEdgeWidth, _sentEdgeWidth = width);
            var edge = new Vector3(m.EdgeColor.R, m.EdgeColor.G, m.EdgeColor.B);
            if (edge != _sentEdgeColor) SetVec3(_locEdgeColor, _sentEdgeColor = edge);
        }
    }

    /// <summary>Forgets the values on record, so the next draw sends all of them.</summary>
    private void ForgetSent()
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
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void SetFloat(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    private void SetInt(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }
}
