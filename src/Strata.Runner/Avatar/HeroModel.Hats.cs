/*
 * Models the hero's hats from simple shapes and returns them as inactive objects on the neck
 * pivot, one array slot per hat number. BuildHats goes through the numbers, lets PaintHat add one
 * hat's shapes to the shared MeshBuilder and has MeshObject turn them into an object before the
 * next hat begins. The hat number ties together HatNames, the switch in PaintHat and the choice of
 * material, so these must keep the same order. Dome supplies the open half shell that several hats
 * use as their crown.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

// The eight hats, all on the neck pivot above the head.
public static partial class HeroModel
{
    /// <summary>
    /// Indexed by hat number in the order of PaintHat's cases, so it needs at least HatCount
    /// entries.
    /// </summary>
    private static readonly string[] HatNames = ["Cap", "Crown", "Top Hat", "Hard Hat", "Cowboy Hat", "Viking Helmet", "Party Hat", "Halo"];

    private static GameObject[] BuildHats(Transform neck, MeshBuilder mb)
    {
        var lit = new Material("Hero Hat", Color.White, ShaderKind.Lit);
        var glow = new Material("Hero Halo", Color.Hex(0xFFE27A), ShaderKind.Unlit) { EmissionColor = Color.Hex(0xFFC840) };
        // Sets the roundness of the hats; for Dome, 20 segments give 5 rings. The value stays on
        // the builder after this method returns.
        mb.Segments = 20;
        var hats = new GameObject[HatCount];
        for (var k = 0; k < HatCount; k++)
        {
            PaintHat(mb, k);
            // Number 7, the halo, takes the unlit glowing material. Its vertices are white, which
            // leaves the material's own colour untinted.
            var r = MeshObject(neck, HatNames[k], mb, k == 7 ? glow : lit);
            r.GameObject.SetActive(false);
            hats[k] = r.GameObject;
        }
        return hats;
    }

    /// <summary>Height of the top of the head with skin and hair, in the neck pivot's space.</summary>
    private const float HeadTop = 0.375f;

    /// <summary>
    /// Coordinates are in the neck pivot's space. Cap, hard hat and Viking helmet wrap the head at
    /// fixed heights; the others are placed from HeadTop. Any number outside 0 to 6 draws the halo.
    /// </summary>
    private static void PaintHat(MeshBuilder mb, int k)
    {
        switch (k)
        {
            case 0:
            {
                var red = Color.Hex(0xD8262A);
                Dome(mb, new Vector3(0f, 0.272f, -0.005f), new Vector3(0.158f, 0.118f, 0.17f), red);
                Ellipsoid(mb, new Vector3(0f, 0.272f, 0.155f), new Vector3(0.12f, 0.012f, 0.09f), new Vector3(-6f, 0f, 0f), red);
                // The dome's top is at 0.272 + 0.118 = 0.39, so the button sits exactly on it.
                mb.AddSphere(new Vector3(0f, 0.39f, -0.005f), 0.016f, Color.Hex(0xF4F4F4));
                Band(mb, new Vector3(0f, 0.272f, -0.005f), new Vector3(0.158f, 0.118f, 0.17f), 0.004f, 0.008f, Color.Hex(0xF4F4F4));
                break;
            }
            case 1:
            {
                var gold = Color.Hex(0xF2C230);
                mb.AddFrustum(new Vector3(0f, HeadTop - 0.01f, 0f), 0.118f, 0.13f, 0.07f, Quaternion.Identity, gold);
                for (var i = 0; i < 6; i++)
                {
                    var a = i / 6f * MathF.Tau;
                    var at = new Vector3(MathF.Sin(a) * 0.118f, HeadTop + 0.055f, MathF.Cos(a) * 0.118f);
                    mb.AddCone(at, 0.028f, 0.07f, Quaternion.Identity, gold);
                    mb.AddSphere(at + new Vector3(0f, 0.04f, 0f), 0.012f, Color.Hex(0xFFF0A0));
                    // 0.52 rad is about 30°, half of the 60° between spikes, so each gem sits
                    // midway between two of them.
                    var gem = new Vector3(MathF.Sin(a + 0.52f) * 0.128f, HeadTop - 0.012f, MathF.Cos(a + 0.52f) * 0.128f);
                    mb.AddSphere(gem, 0.014f, i % 2 == 0 ? Color.Hex(0xD01830) : Color.Hex(0x2050D8));
                }
                break;
            }
            case 2:
            {
                var black = Color.Hex(0x1C1C22);
                mb.AddCylinder(new Vector3(0f, HeadTop + 0.1f, 0f), 0.1f, 0.22f, black);
                mb.AddCylinder(new Vector3(0f, HeadTop - 0.005f, 0f), 0.17f, 0.014f, black);
                // The ribbon's radius is 0.003 larger than the crown's 0.1; with equal radii the
                // two surfaces would coincide.
                mb.AddCylinder(new Vector3(0f, HeadTop + 0.03f, 0f), 0.103f, 0.04f, Color.Hex(0xB01820));
                break;
            }
            case 3:
            {
                var yellow = Color.Hex(0xF4C21C);
                Dome(mb, new Vector3(0f, 0.265f, 0f), new Vector3(0.165f, 0.128f, 0.177f), yellow);
                Ellipsoid(mb, new Vector3(0f, 0.265f, 0.02f), new Vector3(0.19f, 0.012f, 0.21f), yellow);
                Ellipsoid(mb, new Vector3(0f, 0.345f, 0f), new Vector3(0.03f, 0.05f, 0.15f), Color.Hex(0xE0A810));
                break;
            }
            case 4:
            {
                var brown = Color.Hex(0x8E5A2C);
                // The brim lies 0.035 below the top of the head, at 0.34, so the hat looks worn
                // and not balanced on top. The other parts are measured from it.
                const float y = HeadTop - 0.035f;
                Ellipsoid(mb, new Vector3(0f, y + 0.05f, 0f), new Vector3(0.125f, 0.08f, 0.135f), brown);
                Ellipsoid(mb, new Vector3(0f, y + 0.105f, 0f), new Vector3(0.02f, 0.025f, 0.1f), Color.Hex(0x744824));
                Ellipsoid(mb, new Vector3(0f, y, 0f), new Vector3(0.24f, 0.014f, 0.23f), brown);
                // Opposite tilts on the two sides raise the outer edges of the brim.
                Ellipsoid(mb, new Vector3(-0.2f, y + 0.03f, 0f), new Vector3(0.06f, 0.012f, 0.19f), new Vector3(0f, 0f, -35f), brown);
                Ellipsoid(mb, new Vector3(0.2f, y + 0.03f, 0f), new Vector3(0.06f, 0.012f, 0.19f), new Vector3(0f, 0f, 35f), brown);
                mb.AddFrustum(new Vector3(0f, y + 0.02f, 0f), 0.126f, 0.122f, 0.025f, Quaternion.Identity, Color.Hex(0x3A2414));
                break;
            }
            case 5:
            {
                var steel = Color.Hex(0x9CA3AC);
                var horn = Color.Hex(0xF2E8D0);
                Dome(mb, new Vector3(0f, 0.265f, 0f), new Vector3(0.16f, 0.13f, 0.173f), steel);
                Band(mb, new Vector3(0f, 0.265f, 0f), new Vector3(0.16f, 0.13f, 0.173f), 0.005f, 0.014f, Color.Hex(0xB08A3A));
                Ellipsoid(mb, new Vector3(0f, 0.31f, 0f), new Vector3(0.014f, 0.09f, 0.175f), Color.Hex(0xB08A3A));
                Span<Vector3> pts = stackalloc Vector3[5];
                for (var side = -1; side <= 1; side += 2)
                {
                    pts[0] = new Vector3(side * 0.13f, 0.31f, 0f);
                    pts[1] = new Vector3(side * 0.2f, 0.33f, 0.01f);
                    pts[2] = new Vector3(side * 0.25f, 0.39f, 0.02f);
                    pts[3] = new Vector3(side * 0.27f, 0.46f, 0.03f);
                    pts[4] = new Vector3(side * 0.26f, 0.52f, 0.04f);
                    // Four limbs join the five points. Each ends 0.002 thicker than the next one
                    // starts (0.028 against 0.026 at the first joint), which covers the seam. The
                    // last one tapers from 0.010 to 0.004, so no radius reaches zero.
                    for (var i = 0; i + 1 < pts.Length; i++)
                        Limb(mb, pts[i], pts[i + 1], 0.034f - i * 0.008f, 0.034f - (i + 1) * 0.008f + 0.002f, horn);
                }
                break;
            }
            case 6:
            {
                var tilt = MathUtil.Euler(-8f, 0f, 10f);
                var origin = new Vector3(0.02f, HeadTop - 0.005f, 0f);
                for (var i = 0; i < 4; i++)
                {
                    var y0 = i * 0.065f;
                    var r0 = 0.1f * (1f - i / 4f);
                    var r1 = 0.1f * (1f - (i + 1) / 4f);
                    // The centre is turned by the same tilt as the ring, so the four rings stay
                    // stacked along one leaning axis.
                    var c = origin + Vector3.Transform(new Vector3(0f, y0 + 0.0325f, 0f), tilt);
                    // The radii go 0.1, 0.075, 0.05, 0.025 and 0; the lower bound of 0.004 keeps
                    // the top ring from closing to nothing.
                    mb.AddFrustum(c, r0, MathF.Max(r1, 0.004f), 0.065f, tilt, i % 2 == 0 ? Color.Hex(0xE83A8A) : Color.Hex(0x38C8F0));
                }
                mb.AddSphere(origin + Vector3.Transform(new Vector3(0f, 0.27f, 0f), tilt), 0.03f, Color.Hex(0xFFE040));
                for (var i = 0; i < 5; i++)
                {
                    var a = i / 5f * MathF.Tau;
                    // At height 0.06 the cone is about 0.077 wide, so a dot centred at 0.07 with
                    // radius 0.012 pokes out by about 0.005.
                    mb.AddSphere(origin + Vector3.Transform(new Vector3(MathF.Sin(a) * 0.07f, 0.06f, MathF.Cos(a) * 0.07f), tilt), 0.012f, Color.Hex(0xFFF4A0));
                }
                break;
            }
            default:
                mb.AddTorus(new Vector3(0f, HeadTop + 0.1f, -0.01f), 0.115f, 0.016f, MathUtil.Euler(-10f, 0f, 0f), Color.White);
                break;
        }
    }

    /// <summary>The upper half of an ellipsoid, open at the bottom (a hat's crown).</summary>
    internal static void Dome(MeshBuilder mb, Vector3 center, Vector3 radii, Color color)
    {
        // The lower bounds keep a usable shape when the builder is set to very few segments.
        var seg = Math.Max(6, mb.Segments);
        var rings = Math.Max(3, seg / 4);
        // The builder may already hold other shapes, so the triangle indices below count from
        // here.
        var start = mb.VertexCount;
        for (var j = 0; j <= rings; j++)
        {
            var lat = MathF.PI / 2f * j / rings;
            // The last column repeats the first at a full turn, which is why a row holds seg + 1
            // vertices.
            for (var i = 0; i <= seg; i++)
            {
                var lon = MathF.Tau * i / seg;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                // An ellipsoid's normal follows the unit direction divided by the radii, not
                // multiplied; using the position would shade flattened domes wrongly.
                var n = Vector3.Normalize(unit / radii);
                mb.AddVertex(center + unit * radii, n, color);
            }
        }
        var row = seg + 1;
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < seg; i++)
            {
                var a = start + j * row + i;
                var b = a + row;
                // Both triangles run in the same direction so their faces agree. In the top row b
                // and b + 1 meet at the pole, so this first one has practically no area there.
                mb.AddTriangle(a, b + 1, b);
                mb.AddTriangle(a, a + 1, b + 1);
            }
        }
    }
}
