namespace Strata.Engine.Rendering;

/// <summary>
/// Built-in mesh shapes, all centred on the object's origin at unit size (scale the object to resize them):
/// <list type="bullet">
/// <item><see cref="Box"/>: 1×1×1.</item>
/// <item><see cref="Sphere"/>: diameter 1.</item>
/// <item><see cref="Cylinder"/> and <see cref="Capsule"/>: diameter 1, height 2 along Y (the capsule's height
/// includes its round ends), so they fill a 1×2×1 box.</item>
/// <item><see cref="Cone"/>: base of diameter 1 at y = -1, tip at y = +1 (the same 1×2×1 box).</item>
/// <item><see cref="Plane"/>: 1×1 in the XZ plane, facing +Y.</item>
/// <item><see cref="Torus"/>: a ring in the XZ plane, outer diameter 1, tube diameter 0.25.</item>
/// </list>
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Torus,
}
