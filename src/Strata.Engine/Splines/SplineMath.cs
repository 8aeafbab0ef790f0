using System.Numerics;

namespace Strata.Engine.Splines;

/// <summary>
/// Small rotation helpers for the engine's left-handed convention:
/// +X right, +Y up, +Z forward; a positive turn about +Y swings +Z towards +X.
/// </summary>
public static class SplineMath
{
    private const float ParallelEpsilon = 1e-12f;

    /// <summary>
    /// Rotation that maps +Z to <paramref name="forward"/> and +Y to the part of
    /// <paramref name="up"/> perpendicular to it (the x axis is normalize(cross(up, forward))).
    /// Never returns NaN: a zero forward gives <see cref="Quaternion.Identity"/>, and an up
    /// that is zero or parallel to forward is replaced by a sensible fallback.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => LookRotation(forward, up, out _);

    /// <summary>Same as <see cref="LookRotation(Vector3, Vector3)"/>, also returning the orthonormal up axis.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up, out Vector3 orthoUp)
    {
        float forwardLengthSquared = forward.LengthSquared();
        if (!(forwardLengthSquared > ParallelEpsilon) || !float.IsFinite(forwardLengthSquared))
        {
            orthoUp = Vector3.UnitY;
            return Quaternion.Identity;
        }

        Vector3 z = forward / MathF.Sqrt(forwardLengthSquared);
        Vector3 x = Vector3.Cross(up, z);
        float xLengthSquared = x.LengthSquared();
        if (!(xLengthSquared > ParallelEpsilon) || !float.IsFinite(xLengthSquared))
        {
            // Up is unusable; prefer world up, and when looking straight up or down keep the
            // result continuous with pitching the default +Z/+Y frame over.
            Vector3 fallback = MathF.Abs(z.Y) < 0.999f ? Vector3.UnitY : (z.Y > 0f ? -Vector3.UnitZ : Vector3.UnitZ);
            x = Vector3.Cross(fallback, z);
            xLengthSquared = x.LengthSquared();
        }

        x /= MathF.Sqrt(xLengthSquared);
        Vector3 y = Vector3.Cross(z, x);
        orthoUp = y;

        // Row vectors: Vector3.Transform(v, m) == v * m, so each row is the image of a basis axis.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
