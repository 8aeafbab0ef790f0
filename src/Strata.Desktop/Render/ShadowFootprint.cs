using System.Numerics;
using Strata.Engine.Physics;

namespace Strata.Desktop.Render;

/// <summary>
/// Where a shadow caster's soft shadow lies on the ground: the rectangle its box covers seen from straight above,
/// turned with the object, and how soft its edge is. A long thin wall casts a long thin strip, a row of bricks a
/// row of touching rectangles, a coin on its edge a thin line that turns with it.
/// </summary>
/// <param name="Center">The middle of the rectangle on the ground.</param>
/// <param name="AxisU">Half of the rectangle's long side, along the ground (x, z).</param>
/// <param name="AxisV">Half of its short side, at right angles to <paramref name="AxisU"/>.</param>
/// <param name="Height">How far the caster's lowest point is above the ground.</param>
internal readonly record struct ShadowFootprint(Vector3 Center, Vector2 AxisU, Vector2 AxisV, float Height)
{
    /// <summary>Casters whose lowest point is higher than this above the ground cast nothing.</summary>
    public const float MaxHeight = 8f;

    /// <summary>Width of the soft edge on each side of the footprint's outline at ground level, in world units.</summary>
    public const float BaseSoftness = 0.2f;

    /// <summary>How much wider the soft edge grows per unit of height above the ground.</summary>
    public const float SoftnessPerHeight = 0.08f;

    /// <summary>
    /// Width of the soft edge across the outline, half of it inside and half outside: wider the higher the caster,
    /// and at least as wide as the footprint's short side, so a small caster's shadow is a soft oval, not a tile.
    /// </summary>
    public float Softness => MathF.Min(MathF.Max(BaseSoftness + SoftnessPerHeight * Height, 1.2f * AxisV.Length()), 1f);

    /// <summary>How dark the shadow is, from 1 on the ground to 0 at <see cref="MaxHeight"/>.</summary>
    public float Fade => 1f - Math.Clamp(Height / MaxHeight, 0f, 1f);

    /// <summary>The radius of a circle on the ground holding the whole shadow with its soft edge.</summary>
    public float Reach => AxisU.Length() + AxisV.Length() + Softness;

    /// <summary>
    /// The footprint of a mesh's local box placed by <paramref name="localToWorld"/> (row vectors), on the ground at
    /// <paramref name="groundY"/>; false when the box is wholly below the ground, too high above it, or has no area
    /// seen from above.
    /// </summary>
    public static bool TryMake(Bounds local, Matrix4x4 localToWorld, float groundY, out ShadowFootprint footprint)
    {
        footprint = default;
        var m = localToWorld;
        var e = local.Extents;
        // The box's three half edges in the world.
        var a = new Vector3(m.M11, m.M12, m.M13) * e.X;
        var b = new Vector3(m.M21, m.M22, m.M23) * e.Y;
        var c = new Vector3(m.M31, m.M32, m.M33) * e.Z;
        var center = Vector3.Transform(local.Center, m);
        var halfHeight = MathF.Abs(a.Y) + MathF.Abs(b.Y) + MathF.Abs(c.Y);
        var bottom = center.Y - halfHeight;
        if (center.Y + halfHeight < groundY) return false;
        var height = MathF.Max(0f, bottom - groundY);
        if (height > MaxHeight) return false;

        // Seen from above, the box is held by the rectangle along its longest edge and across it.
        Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
        var longest = a2;
        if (b2.LengthSquared() > longest.LengthSquared()) longest = b2;
        if (c2.LengthSquared() > longest.LengthSquared()) longest = c2;
        if (longest.LengthSquared() < 1e-10f) return false;
        var u = Vector2.Normalize(longest);
        var v = new Vector2(-u.Y, u.X);
        var halfU = MathF.Abs(Vector2.Dot(a2, u)) + MathF.Abs(Vector2.Dot(b2, u)) + MathF.Abs(Vector2.Dot(c2, u));
        var halfV = MathF.Abs(Vector2.Dot(a2, v)) + MathF.Abs(Vector2.Dot(b2, v)) + MathF.Abs(Vector2.Dot(c2, v));
        footprint = new ShadowFootprint(new Vector3(center.X, groundY, center.Z), u * halfU, v * halfV, height);
        return true;
    }
}
