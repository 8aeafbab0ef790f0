namespace Strata.Engine.Splines;

/// <summary>Which way to move along a <see cref="Spline"/>.</summary>
public enum SplineDirection
{
    /// <summary>Towards percent 1 (the last control point).</summary>
    Forward,

    /// <summary>Towards percent 0 (the first control point).</summary>
    Backward,
}
