namespace Strata.Engine.Splines;

/// <summary>How a <see cref="Spline"/> joins its control points.</summary>
public enum SplineType
{
    /// <summary>
    /// Smooth centripetal Catmull-Rom curve through every point. Stays free of cusps and
    /// loops even when the points are unevenly spaced, which is the usual case for road pieces.
    /// </summary>
    CatmullRom,

    /// <summary>
    /// Uniform Catmull-Rom curve through every point. Rounder on evenly spaced points,
    /// but may overshoot where spacing changes abruptly.
    /// </summary>
    UniformCatmullRom,

    /// <summary>Straight segments from point to point.</summary>
    Linear,
}
