using System.Numerics;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// Where the autoplayer last saw an enemy: the point it stood at (to the bit), its placement along the course,
/// and the footprint on the course worked out from them. The default is an enemy never seen.
/// </summary>
internal readonly struct AutoplayEnemySight(Vector3 at, float distance, float from, float to, float left, float right)
{
    public readonly float from = from, to = to, left = left, right = right;
    private readonly Vector3 _at = at;
    private readonly float _distance = distance;
    private readonly bool _seen = true;

    /// <summary>Whether this is a sight of an enemy standing at <paramref name="at"/>, placed at <paramref name="distance"/>.</summary>
    public bool Saw(Vector3 at, float distance) =>
        _seen && Same(_at.X, at.X) && Same(_at.Y, at.Y) && Same(_at.Z, at.Z) && Same(_distance, distance);

    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
