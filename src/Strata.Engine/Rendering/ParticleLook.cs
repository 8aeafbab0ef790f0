namespace Strata.Engine.Rendering;

/// <summary>How a <see cref="ParticleSystem"/>'s particles look and move.</summary>
public enum ParticleLook
{
    /// <summary>Soft round puffs that shrink as they age; the usual pick for hits and pickups.</summary>
    Burst,

    /// <summary>Soft round puffs that grow and fade, emitted steadily (speed lines, smoke, trails).</summary>
    Stream,

    /// <summary>Small spinning paper rectangles that flutter down (air drag slows them).</summary>
    Confetti,

    /// <summary>Bright twinkling four-pointed stars, drawn additively.</summary>
    Sparkle,
}
