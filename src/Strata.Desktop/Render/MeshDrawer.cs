using System.Numerics;
using Raylib_cs;
using Material = Strata.Engine.Rendering.Material;

namespace Strata.Desktop.Render;

/// <summary>
/// Issues the mesh draws of the scene and of the overlay's model views: one raylib material whose colour and
/// shader uniforms follow the engine material drawn, the GPU copies of the meshes, and the counts of draws and
/// triangles.
/// </summary>
/// <remarks>
/// Two shader programs: a plain one for everything that is not dissolving, and the dissolve one only for what
/// is. The dissolve one may discard pixels, which keeps the depth test from rejecting hidden pixels before they
/// are shaded; software GL pays for that on every pixel.
/// </remarks>
internal sealed unsafe class MeshDrawer
{
    private readonly SceneProgram _plain = new();
    private readonly SceneProgram _cut = new();
    private uint _current;
    private Raylib_cs.Material _material;
    private bool _loaded;

    public GpuMeshCache Meshes { get; } = new();

    /// <summary>Where problems are reported (shader link failures).</summary>
    public Action<string> Log { get; set; } = static line => Console.Error.WriteLine(line);

    /// <summary>Whether the dissolve shader is in use (false after a link failure: dissolve then fades).</summary>
    public bool HasDissolveShader => _cut.Dissolves;

    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _material = Raylib.LoadMaterialDefault();
        if (!_cut.Load(SceneShaders.Fragment, "dissolve", dissolves: true))
        {
            Log("strata: the scene shader did not build; drawing with plain lighting (dissolve fades instead)");
            if (!_cut.Load(SceneShaders.FallbackFragment, "lightDir", dissolves: false))
                Log("strata: the fallback scene shader did not build either; drawing unlit");
        }
        if (_cut.IsLoaded && !_plain.Load(SceneShaders.PlainFragment, "lightDir", dissolves: false))
            Log("strata: the plain scene shader did not build; drawing everything with the dissolve one");
        _current = 0;
        Use(_plain.IsLoaded ? _plain : _cut);
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        Meshes.Unload();
        // Frees the maps; the shaders are ours to free.
        _material.Shader.Id = Rlgl.GetShaderIdDefault();
        Raylib.UnloadMaterial(_material);
        _plain.Unload();
        _cut.Unload();
    }

    public void ResetCounts()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Light, ambient, eye and fog (GL space) for the draws that follow.</summary>
    public void SetLighting(Vector3 glLightDir, Vector3 lightColor, Vector3 ambient, Vector3 glEye, Vector3 fogColor, Vector2 fogRange)
    {
        _plain.SetLighting(glLightDir, lightColor, ambient, glEye, fogColor, fogRange);
        _cut.SetLighting(glLightDir, lightColor, ambient, glEye, fogColor, fogRange);
    }

    /// <summary>Draws <paramref name="gpu"/> with <paramref name="m"/>; <paramref name="model"/> is the transposed, mirrored local-to-world.</summary>
    public void Draw(GpuMesh gpu, Material m, Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(m.Color);
        var program = _plain.IsLoaded && m.GetFloat(Material.DissolveProperty) <= 0f ? _plain : _cut;
        Use(program);
        program.Apply(m);
        Raylib.DrawMesh(gpu.Mesh, _material, model);
        DrawCalls++;
        Triangles += gpu.Mesh.TriangleCount;
    }

    private void Use(SceneProgram program)
    {
        if (!program.IsLoaded || program.Shader.Id == _current) return;
        _current = program.Shader.Id;
        _material.Shader = program.Shader;
    }
}
