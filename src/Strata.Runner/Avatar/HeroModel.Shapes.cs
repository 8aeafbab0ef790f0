using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

// Geometry helpers for the hero's procedural meshes. Everything is built in the local space of a limb pivot.
public static partial class HeroModel
{
    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var axis = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d));
    }

    /// <summary>A rounded tapered limb from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/> (radius <paramref name="rb"/>).</summary>
    internal static void Limb(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Color color)
    {
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-5f)
            mb.AddFrustum((a + b) * 0.5f, ra, rb, length, FromTo(Vector3.UnitY, axis), color);
        mb.AddSphere(a, ra, color);
        mb.AddSphere(b, rb, color);
    }

    internal static void Ellipsoid(MeshBuilder mb, Vector3 center, Vector3 radii, Color color) =>
        mb.AddEllipsoid(center, radii, Quaternion.Identity, color);

    internal static void Ellipsoid(MeshBuilder mb, Vector3 center, Vector3 radii, Vector3 eulerDegrees, Color color) =>
        mb.AddEllipsoid(center, radii, MathUtil.Euler(eulerDegrees), color);

    /// <summary>A round tube through <paramref name="points"/> with closed round ends.</summary>
    internal static void Tube(MeshBuilder mb, ReadOnlySpan<Vector3> points, float radius, Color color, int sides = 7)
    {
        if (points.Length < 2) return;
        var start = mb.VertexCount;
        var t0 = Vector3.Normalize(points[1] - points[0]);
        var normal = Vector3.Cross(t0, MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        for (var i = 0; i < points.Length; i++)
        {
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Length - 1, i + 1)];
            var t = next - prev;
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : t0;
            normal -= t * Vector3.Dot(normal, t);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Normalize(Vector3.Cross(t, Vector3.UnitX));
            var binormal = Vector3.Cross(t, normal);
            for (var k = 0; k <= sides; k++)
            {
                var angle = MathF.Tau * k / sides;
                var dir = normal * MathF.Cos(angle) + binormal * MathF.Sin(angle);
                mb.AddVertex(points[i] + dir * radius, dir, color);
            }
        }
        var row = sides + 1;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            for (var k = 0; k < sides; k++)
            {
                var a = start + i * row + k;
                var b = a + row;
                mb.AddTriangle(a, b, b + 1);
                mb.AddTriangle(a, b + 1, a + 1);
            }
        }
        var segments = mb.Segments;
        mb.Segments = Math.Max(6, sides);
        mb.AddSphere(points[0], radius, color);
        mb.AddSphere(points[^1], radius, color);
        mb.Segments = segments;
    }

    /// <summary>An elliptical ring (radii <paramref name="rx"/>, <paramref name="rz"/>) in the horizontal plane at <paramref name="center"/>, from angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = +X, 90 = +Z).</summary>
    internal static void Arc(MeshBuilder mb, Vector3 center, float rx, float rz, float fromDegrees, float toDegrees, float tube, Color color, float droop = 0f)
    {
        var steps = Math.Clamp((int)(MathF.Abs(toDegrees - fromDegrees) / 10f), 6, 40);
        Span<Vector3> pts = stackalloc Vector3[41];
        pts = pts[..(steps + 1)];
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var a = (fromDegrees + (toDegrees - fromDegrees) * u) * MathUtil.Deg2Rad;
            // The droop bends the ends of the arc down, like ribs hanging from the spine.
            var y = -droop * MathF.Abs(MathF.Sin(a - MathF.PI * 1.5f));
            pts[i] = center + new Vector3(rx * MathF.Cos(a), y, rz * MathF.Sin(a));
        }
        Tube(mb, pts, tube, color);
    }

    /// <summary>A point on an ellipsoid's surface: <paramref name="x"/>, <paramref name="y"/> relative to its centre, on the +Z (front) side, pushed out by <paramref name="lift"/>.</summary>
    internal static Vector3 OnFront(Vector3 center, Vector3 radii, float x, float y, float lift = 0f)
    {
        var u = x / radii.X;
        var v = y / radii.Y;
        var w = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
        return center + new Vector3(x, y, w * radii.Z + lift);
    }

    /// <summary>The same on the back (−Z) side.</summary>
    internal static Vector3 OnBack(Vector3 center, Vector3 radii, float x, float y, float lift = 0f)
    {
        var p = OnFront(center, radii, x, y, lift);
        return new Vector3(p.X, p.Y, 2f * center.Z - p.Z);
    }

    /// <summary>The colour darkened (or brightened) by <paramref name="k"/>, alpha kept.</summary>
    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
