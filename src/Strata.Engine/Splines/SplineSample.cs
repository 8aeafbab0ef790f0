using System.Numerics;

namespace Strata.Engine.Splines;

/// <summary>A point on a <see cref="Spline"/> with its orientation.</summary>
public readonly struct SplineSample
{
    public SplineSample(Vector3 position, Quaternion rotation, Vector3 forward, Vector3 up, double percent)
    {
        Position = position;
        Rotation = rotation;
        Forward = forward;
        Up = up;
        Percent = percent;
    }

    /// <summary>World-space position on the curve.</summary>
    public Vector3 Position { get; }

    /// <summary>
    /// Look rotation along the curve: maps +Z to <see cref="Forward"/> and +Y to <see cref="Up"/>
    /// (see <see cref="SplineMath.LookRotation(Vector3, Vector3)"/>).
    /// </summary>
    public Quaternion Rotation { get; }

    /// <summary>Unit tangent in the direction of increasing percent.</summary>
    public Vector3 Forward { get; }

    /// <summary>Unit up vector, perpendicular to <see cref="Forward"/>.</summary>
    public Vector3 Up { get; }

    /// <summary>Unit right vector (the image of +X under <see cref="Rotation"/>).</summary>
    public Vector3 Right => Vector3.Cross(Up, Forward);

    /// <summary>Arc-length percent of this sample, in [0, 1].</summary>
    public double Percent { get; }
}
