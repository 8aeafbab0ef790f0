using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// Building blocks shared by the hazards' procedural looks (on top of ElementModel): trigger boxes, the palette,
/// saw blades with teeth, floor buttons and the shapes of broken pieces.
/// </summary>
/// <remarks>
/// Every hazard faces along the road (+Z, away from a chase camera behind the hero) with its origin on the road
/// surface. Red and steel say "this hurts"; the buttons that help are green or blue. Meshes are built once and
/// shared; materials are made per model, so a copy can be recoloured on its own.
/// </remarks>
internal static class HazardModel
{
    internal static readonly Color Steel = Color.Hex(0xd4dbe3);
    internal static readonly Color SteelMid = Color.Hex(0x98a2ae);
    internal static readonly Color SteelDark = Color.Hex(0x4b535e);
    internal static readonly Color Iron = Color.Hex(0x2b2f36);
    internal static readonly Color Red = Color.Hex(0xe2362c);
    internal static readonly Color RedDark = Color.Hex(0x99191a);
    internal static readonly Color Warning = Color.Hex(0xffc21a);
    internal static readonly Color White = Color.Hex(0xffffff);

    /// <summary>A lit material showing the vertex colours, lifted by a glow of <paramref name="emission"/>.</summary>
    internal static Material Paint(string name, Color emission) => ElementModel.Glowing(name, emission);

    /// <summary>
    /// The first slot of a renderer whose second slot carries a colour (a colour trap's saws and buttons): it is
    /// never drawn, so the mesh shows in the colour alone.
    /// </summary>
    internal static Material Unpainted() => new("Unpainted", Color.White) { Dissolve = 1 };

    /// <summary>A colour for a colour trap: the colour itself with a glow of the same hue, so it reads from afar.</summary>
    internal static Material TrapColor(string name, Color color) => new(name, color) { EmissionColor = color * 0.28f };

    internal static BoxCollider TriggerBox(GameObject go, Vector3 center, Vector3 size)
    {
        var box = ElementModel.Get<BoxCollider>(go);
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return box;
    }

    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>A triangle whose lit side faces <paramref name="outward"/>, whatever order the corners come in.</summary>
    internal static void Facing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) b.AddTriangle(p0, p1, p2, color);
        else b.AddTriangle(p0, p2, p1, color);
    }

    /// <summary>A quad whose lit side faces <paramref name="outward"/> (corners in order around it).</summary>
    internal static void Facing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p0, p3, p2, p1, color);
    }

    /// <summary>
    /// A flat prism: the polygon <paramref name="outline"/> (in the XZ plane, convex, in order around it) from
    /// <paramref name="y0"/> up to <paramref name="y1"/>, with its top, bottom and sides.
    /// </summary>
    internal static void AddPrism(MeshBuilder b, ReadOnlySpan<Vector2> outline, float y0, float y1, Color top, Color side)
    {
        var n = outline.Length;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++) centre += outline[i];
        centre /= n;
        var c = new Vector3(centre.X, 0, centre.Y);
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var d = outline[(i + 1) % n];
            var a0 = new Vector3(a.X, y0, a.Y);
            var a1 = new Vector3(a.X, y1, a.Y);
            var d0 = new Vector3(d.X, y0, d.Y);
            var d1 = new Vector3(d.X, y1, d.Y);
            Facing(b, new Vector3(c.X, y1, c.Z), a1, d1, Vector3.UnitY, top);
            Facing(b, new Vector3(c.X, y0, c.Z), a0, d0, -Vector3.UnitY, side);
            var mid = (a0 + d1) * 0.5f;
            Facing(b, a0, a1, d1, d0, new Vector3(mid.X - c.X, 0, mid.Z - c.Z), side);
        }
    }

    /// <summary>
    /// A flat saw blade lying in the XZ plane at <paramref name="center"/>: a disc with <paramref name="teeth"/>
    /// hooked teeth around it, all leaning the way the saw turns, and a hub ring.
    /// </summary>
    internal static void AddSawBlade(MeshBuilder b, Vector3 center, float radius, float thickness, int teeth, Color disc, Color tooth, Color hub)
    {
        var inner = radius * 0.82f;
        b.AddCylinder(center, inner, thickness, disc);
        b.AddCylinder(center, radius * 0.42f, thickness * 1.6f, hub);
        Span<Vector2> shape = stackalloc Vector2[3];
        var step = MathF.Tau / teeth;
        for (var k = 0; k < teeth; k++)
        {
            var a0 = k * step;
            var a1 = a0 + step;
            // The tooth rises from the disc's rim to a point at the far end of its arc, hooked forward.
            shape[0] = new Vector2(MathF.Cos(a0) * inner * 0.98f, MathF.Sin(a0) * inner * 0.98f);
            shape[1] = new Vector2(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            shape[2] = new Vector2(MathF.Cos(a1) * inner * 0.98f, MathF.Sin(a1) * inner * 0.98f);
            for (var i = 0; i < 3; i++) shape[i] += new Vector2(center.X, center.Z);
            AddPrism(b, shape, center.Y - thickness * 0.4f, center.Y + thickness * 0.4f, tooth, tooth * 0.85f);
        }
    }

    /// <summary>The dark socket a round floor button of <paramref name="radius"/> sits in, flat on the road.</summary>
    internal static void AddButtonSocket(MeshBuilder b, Vector3 center, float radius)
    {
        b.AddCylinder(center + new Vector3(0, 0.03f, 0), radius * 1.22f, 0.06f, Iron);
        b.AddCylinder(center + new Vector3(0, 0.065f, 0), radius * 1.08f, 0.03f, SteelDark);
    }

    /// <summary>The raised pad of a floor button: a shallow dome over a rim, about 0.2 high.</summary>
    internal static void AddButtonPad(MeshBuilder b, Vector3 center, float radius, Color pad, Color rim)
    {
        b.AddFrustum(center + new Vector3(0, 0.12f, 0), radius, radius * 0.94f, 0.1f, Quaternion.Identity, rim);
        b.AddEllipsoid(center + new Vector3(0, 0.17f, 0), new Vector3(radius * 0.9f, 0.07f, radius * 0.9f), Quaternion.Identity, pad);
    }

    /// <summary>Black and yellow warning stripes around an upright post (bands of <paramref name="band"/> height).</summary>
    internal static void AddStripedPost(MeshBuilder b, Vector3 bottom, float radius, float height, float band)
    {
        var n = Math.Max(1, (int)MathF.Round(height / band));
        var h = height / n;
        for (var i = 0; i < n; i++)
            b.AddCylinder(bottom + new Vector3(0, h * (i + 0.5f), 0), radius, h, (i & 1) == 0 ? Warning : Iron);
    }

    /// <summary>A chunk of a broken button or base: a squat box centred at the origin.</summary>
    internal static Mesh Chunk(string name, Vector3 size, Color top, Color side)
    {
        var b = new MeshBuilder { Segments = 8 };
        b.AddBox(Vector3.Zero, size, side);
        b.AddBox(new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 0.9f, 0.02f, size.Z * 0.9f), top);
        return b.ToMesh(name);
    }
}
