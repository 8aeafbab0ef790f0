/*
 * Converts colours through the engine's own ToBytes, so rounding and range handling are decided
 * there, not here.
 */
using EColor = Strata.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Strata.Desktop.Render;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor ToRaylib(EColor c)
    {
        c.ToBytes(out var r, out var g, out var b, out var a);
        return new RColor(r, g, b, a);
    }
}
