using System.Numerics;
using Raylib_cs;
using Strata.Engine;
using Material = Strata.Engine.Material;

namespace Strata.Desktop;

/// <summary>
/// Issues the mesh draws of the scene and of the overlay's model views: one raylib material whose colour and
/// shader uniforms follow the engine material drawn, the GPU copies of the meshes, and the counts of draws and
/// triangles.
/// </summary>
internal sealed unsafe class MeshDrawer
{
    private readonly SceneProgram _program = new();
    private Raylib_cs.Material _material;
    private bool _loaded;

    public GpuMeshCache Meshes { get; } = new();

    /// <summary>Where problems are reported (shader link failures).</summary>
    public Action<string> Log { get; set; } = static line => Console.Error.WriteLine(line);

    /// <summary>Whether the dissolve shader is in use (false after a link failure: dissolve then fades).</summary>
    public bool HasDissolveShader => _program.Dissolves;

    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _material = Raylib.LoadMaterialDefault();
        if (!_program.Load(SceneShaders.Fragment, "dissolve", dissolves: true))
        {
            Log("strata: the scene shader did not build; drawing with plain lighting (dissolve fades instead)");
            if (!_program.Load(SceneShaders.FallbackFragment, "lightDir", dissolves: false))
                Log("strata: the fallback scene shader did not build either; drawing unlit");
        }
        if (_program.IsLoaded) _material.Shader = _program.Shader;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        Meshes.Unload();
        // Frees the maps and, when it is not the default one, the shader.
        Raylib.UnloadMaterial(_material);
    }

    public void ResetCounts()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Light, ambient, eye and fog (GL space) for the draws that follow.</summary>
    public void SetLighting(Vector3 glLightDir, Vector3 lightColor, Vector3 ambient, Vector3 glEye, Vector3 fogColor, Vector2 fogRange) =>
        _program.SetLighting(glLightDir, lightColor, ambient, glEye, fogColor, fogRange);

    /// <summary>Draws <paramref name="gpu"/> with <paramref name="m"/>; <paramref name="model"/> is the transposed, mirrored local-to-world.</summary>
    public void Draw(GpuMesh gpu, Material m, Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(m.Color);
        _program.Apply(m);
        Raylib.DrawMesh(gpu.Mesh, _material, model);
        DrawCalls++;
        Triangles += gpu.Mesh.TriangleCount;
    }
}
