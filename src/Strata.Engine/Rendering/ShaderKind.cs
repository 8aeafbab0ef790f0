namespace Strata.Engine.Rendering;

/// <summary>How the renderer shades a <see cref="Material"/>.</summary>
public enum ShaderKind
{
    /// <summary>Opaque, lit by the main light, the ambient colour and fogged.</summary>
    Lit,

    /// <summary>Opaque, the plain colour (plus emission) without lighting; still fogged.</summary>
    Unlit,

    /// <summary>Lit, and eaten away by noise as <see cref="Material.Dissolve"/> rises from 0 to 1, with a glowing edge in <see cref="Material.EdgeColor"/>.</summary>
    Dissolve,

    /// <summary>Lit and blended by the colour's alpha; drawn after the opaque objects, far to near.</summary>
    Transparent,
}
