/*
 * Looks up the uniform locations of one shader by name, once, in the constructor, so later uniform
 * writes can use plain integers. Locations belong to the linked program, so another shader needs a
 * new slot.
 */
using Raylib_cs;

namespace Strata.Desktop;

/// <summary>A loaded scene shader program and the places of its uniforms (-1 for one it does not have).</summary>
internal sealed class ProgramSlot
{
    /// <summary>
    /// The shader must already be linked, and the names must match its source exactly. A uniform
    /// the GLSL compiler dropped as unused also gives -1.
    /// </summary>
    public ProgramSlot(Shader shader)
    {
        Shader = shader;
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Unlit = Raylib.GetShaderLocation(shader, "unlit");
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        Dissolve = Raylib.GetShaderLocation(shader, "dissolve");
        DissolveScale = Raylib.GetShaderLocation(shader, "dissolveScale");
        EdgeWidth = Raylib.GetShaderLocation(shader, "edgeWidth");
        EdgeColor = Raylib.GetShaderLocation(shader, "edgeColor");
    }

    /// <summary>
    /// Held for use with the locations below; this class does not unload it.
    /// </summary>
    public Shader Shader { get; }
    public int Emission { get; }
    public int Unlit { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int ViewPos { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Dissolve { get; }
    public int DissolveScale { get; }
    public int EdgeWidth { get; }
    public int EdgeColor { get; }
}
