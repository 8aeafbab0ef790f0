using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;
using Strata.Runner.Scenery;

namespace Strata.Runner.Endings;

/// <summary>
/// Building blocks of the finish models: axis-aligned faces, stone walls in courses, rails, a pedestal, a fan of
/// light rays, confetti cannons and sparkles. Faces are given by their extent in finish-local space (+Z along the
/// road, +Y up); each one faces outwards as named.
/// </summary>
internal static class FinishParts
{
    internal static readonly Color StoneLight = new(0.96f, 0.96f, 0.96f);
    internal static readonly Color StoneMid = new(0.86f, 0.86f, 0.87f);
    internal static readonly Color StoneDark = new(0.7f, 0.7f, 0.72f);
    internal static readonly Color Gold = Color.Hex(0xffc83a);
    internal static readonly Color GoldDark = Color.Hex(0xd99a1c);
    internal static readonly Color GoldLight = Color.Hex(0xffe58a);
    internal static readonly Color PavingA = Color.Hex(0xf7efdf);
    internal static readonly Color PavingB = Color.Hex(0xebdfc6);
    internal static readonly Color Carpet = Color.Hex(0x2a55c8);
    internal static readonly Color CarpetEdge = Color.Hex(0xffcf4a);

    /// <summary>The stone material: vertex colours in neutral greys, tinted per world by <see cref="FinishTheme"/>.</summary>
    internal static Material Stone(string name) => new(name, FinishTheme.Tint(EnvironmentTheme.Meadow));

    /// <summary>Gold that glows a little, so it reads warm in the shade too.</summary>
    internal static Material GoldMaterial(string name) => ElementModel.Glowing(name, Color.Hex(0x3a2606));

    internal static void Top(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color c) =>
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    /// <summary>A face at <paramref name="z"/> looking back along the road (towards the chase camera).</summary>
    internal static void Back(MeshBuilder b, float x0, float x1, float y0, float y1, float z, Color c) =>
        b.AddQuad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z), c);

    /// <summary>A face at <paramref name="z"/> looking ahead along the road.</summary>
    internal static void Ahead(MeshBuilder b, float x0, float x1, float y0, float y1, float z, Color c) =>
        b.AddQuad(new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), new Vector3(x0, y0, z), c);

    /// <summary>A face at <paramref name="x"/> looking to the side <paramref name="side"/> (−1 left, +1 right), its top edge running from <paramref name="top0"/> at z0 to <paramref name="top1"/> at z1.</summary>
    internal static void Side(MeshBuilder b, float x, float side, float z0, float z1, float y0, float top0, float top1, Color c)
    {
        if (side > 0) b.AddQuad(new Vector3(x, y0, z0), new Vector3(x, top0, z0), new Vector3(x, top1, z1), new Vector3(x, y0, z1), c);
        else b.AddQuad(new Vector3(x, y0, z1), new Vector3(x, top1, z1), new Vector3(x, top0, z0), new Vector3(x, y0, z0), c);
    }

    /// <summary>A side wall laid in courses of one unit, light and mid stone in turn by height, a dark footing below the road.</summary>
    internal static void CoursedSide(MeshBuilder b, float x, float side, float z0, float z1, float y0, float y1)
    {
        var y = y0;
        while (y < y1 - 1e-4f)
        {
            var course = (int)MathF.Floor(y + 1e-4f);
            var next = MathF.Min(y1, course + 1f);
            var c = course < 0 ? StoneDark : (course & 1) == 0 ? StoneMid : StoneLight;
            Side(b, x, side, z0, z1, y, next, next, c);
            y = next;
        }
    }

    /// <summary>A box between two corners.</summary>
    internal static void Block(MeshBuilder b, Vector3 min, Vector3 max, Color c) => b.AddBox((min + max) * 0.5f, max - min, c);

    /// <summary>A square bar from <paramref name="a"/> to <paramref name="c"/>, <paramref name="thickness"/> across, kept upright.</summary>
    internal static void Bar(MeshBuilder b, Vector3 a, Vector3 c, float thickness, Color color)
    {
        var d = c - a;
        var length = d.Length();
        if (length < 1e-5f) return;
        var rotation = MathUtil.LookRotation(d / length, Vector3.UnitY);
        b.AddBox((a + c) * 0.5f, new Vector3(thickness, thickness, length), rotation, color);
    }

    /// <summary>
    /// A rail along the side at <paramref name="x"/> from <paramref name="from"/> to <paramref name="to"/> (points on
    /// the walking surface): posts about every <paramref name="spacing"/> units and a hand bar <paramref name="height"/> above the surface.
    /// </summary>
    internal static void Rail(MeshBuilder b, float x, Vector3 from, Vector3 to, float spacing, float height, Color post, Color bar)
    {
        from.X = x;
        to.X = x;
        var length = Vector3.Distance(from, to);
        var posts = Math.Max(1, (int)MathF.Round(length / spacing));
        var lift = new Vector3(0f, height, 0f);
        for (var i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)posts);
            b.AddBox(p + lift * 0.5f, new Vector3(0.1f, height, 0.1f), post);
            b.AddBox(p + lift, new Vector3(0.16f, 0.08f, 0.16f), bar);
        }
        Bar(b, from + lift, to + lift, 0.09f, bar);
        Bar(b, from + lift * 0.5f, to + lift * 0.5f, 0.05f, post);
    }

    /// <summary>A round stone pedestal standing at <paramref name="foot"/> with a gold rim; returns the height of its top above the foot.</summary>
    internal static float Pedestal(MeshBuilder stone, MeshBuilder gold, Vector3 foot, float radius)
    {
        stone.Segments = 20;
        gold.Segments = 20;
        stone.AddCylinder(foot + new Vector3(0f, 0.14f, 0f), radius * 1.35f, 0.28f, StoneMid);
        stone.AddCylinder(foot + new Vector3(0f, 0.36f, 0f), radius * 1.15f, 0.16f, StoneLight);
        stone.AddFrustum(foot + new Vector3(0f, 0.9f, 0f), radius * 0.78f, radius * 0.68f, 0.92f, Quaternion.Identity, StoneLight);
        gold.AddCylinder(foot + new Vector3(0f, 0.5f, 0f), radius * 0.84f, 0.1f, GoldDark);
        gold.AddCylinder(foot + new Vector3(0f, 1.42f, 0f), radius * 1.02f, 0.16f, Gold);
        stone.AddCylinder(foot + new Vector3(0f, 1.53f, 0f), radius * 0.92f, 0.06f, StoneLight);
        return 1.56f;
    }

    /// <summary>
    /// A fan of <paramref name="count"/> tapering rays rising from <paramref name="origin"/> in the XY plane,
    /// spread over <paramref name="spreadDegrees"/> about +Y, bright at the root and fading at the tip.
    /// </summary>
    internal static void Rays(MeshBuilder b, Vector3 origin, int count, float spreadDegrees, float length, float rootWidth, float tipWidth, Color root, Color tip)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var a = (t - 0.5f) * spreadDegrees * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
            var across = new Vector3(dir.Y, -dir.X, 0f);
            var len = length * (0.75f + 0.25f * MathF.Cos(i * 2.3f));
            var z = (i & 1) * 0.01f;
            var r0 = b.AddVertex(origin + across * rootWidth * 0.5f + new Vector3(0, 0, z), -Vector3.UnitZ, root);
            b.AddVertex(origin - across * rootWidth * 0.5f + new Vector3(0, 0, z), -Vector3.UnitZ, root);
            b.AddVertex(origin + dir * len - across * tipWidth * 0.5f + new Vector3(0, 0, z), -Vector3.UnitZ, tip);
            b.AddVertex(origin + dir * len + across * tipWidth * 0.5f + new Vector3(0, 0, z), -Vector3.UnitZ, tip);
            b.AddTriangle(r0, r0 + 1, r0 + 2);
            b.AddTriangle(r0, r0 + 2, r0 + 3);
        }
    }

    /// <summary>A cannon of paper confetti that shoots up (tilted by <paramref name="tilt"/>) while its object is on.</summary>
    internal static ParticleSystem Confetti(GameObject parent, string name, Vector3 position, Quaternion tilt, Color a, Color b)
    {
        var ps = ElementModel.Particles(parent, name, position, playOnAwake: true);
        ps.Transform.LocalRotation = tilt;
        ps.Look = ParticleLook.Confetti;
        ps.StartColor = a;
        ps.SecondColor = b;
        ps.MixColors = true;
        ps.Loop = true;
        ps.Duration = 1.2f;
        ps.BurstCount = 40;
        ps.EmissionRate = 45f;
        ps.StartSpeed = 11f;
        ps.SpeedVariation = 0.35f;
        ps.Spread = 16f;
        ps.ShapeRadius = 0.25f;
        ps.Gravity = 0.45f;
        ps.Drag = 1.1f;
        ps.Lifetime = 2.6f;
        ps.StartSize = 0.26f;
        ps.Spin = 6f;
        ps.MaxParticles = 260;
        return ps;
    }

    /// <summary>Twinkling stars around a point while the object is on.</summary>
    internal static ParticleSystem Sparkles(GameObject parent, string name, Vector3 position, float radius, Color a, Color b, float rate)
    {
        var ps = ElementModel.Particles(parent, name, position, playOnAwake: true);
        ps.Look = ParticleLook.Sparkle;
        ps.StartColor = a;
        ps.SecondColor = b;
        ps.MixColors = true;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.BurstCount = (int)(rate * 0.3f);
        ps.EmissionRate = rate;
        ps.StartSpeed = 0.6f;
        ps.Spread = 180f;
        ps.ShapeRadius = radius;
        ps.Gravity = -0.04f;
        ps.Drag = 0.8f;
        ps.Lifetime = 1.1f;
        ps.StartSize = 0.32f;
        ps.MaxParticles = 160;
        return ps;
    }
}
