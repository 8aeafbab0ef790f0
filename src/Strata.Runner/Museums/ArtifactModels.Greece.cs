/*
 * Builds ten ancient Greek exhibits out of simple solids such as lathed profiles, ellipsoids,
 * boxes and bars. PaintGreece picks one model by index, and that method adds its shapes straight
 * to the MeshBuilder it is given, returning nothing. Models rise from about y = 0 with their
 * detail on the negative-z side, so a smaller z lies nearer the front. Parts overlap or stand
 * slightly proud of each other, which ties many coordinates together by hand. The builder's
 * Segments setting carries over from one shape to the next, so a method that changes it affects
 * whatever is added afterwards.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Museums;

// The museum of ancient Greece: terracotta and black glaze, marble, bronze, silver and gold leaf.
public static partial class ArtifactModels
{
    /// <summary>
    /// The palette is shared between models, so a change of shade spreads: Glaze paints the
    /// amphora's bands, the helmet's eye openings and the owl's pupils, and Leaf colours the lyre's
    /// arms as well as the wreath.
    /// </summary>
    private static readonly Color Terracotta = Color.Hex(0xCC6630);
    private static readonly Color Glaze = Color.Hex(0x1E1A18);
    private static readonly Color Marble = Color.Hex(0xF2EEE4);
    private static readonly Color MarbleShade = Color.Hex(0xD4CEC0);
    private static readonly Color Bronze = Color.Hex(0xC08A42);
    private static readonly Color BronzeDark = Color.Hex(0x8A5E2A);
    private static readonly Color Silver = Color.Hex(0xCBD0DA);
    private static readonly Color SilverShade = Color.Hex(0x9EA4B0);
    private static readonly Color Crest = Color.Hex(0xC8302A);
    private static readonly Color Leaf = Color.Hex(0xE6BE3E);
    private static readonly Color LeafDark = Color.Hex(0xB88E26);

    /// <summary>
    /// Indices 0 to 8 each have their own case. Index 9 reaches the lamp through the default, and
    /// so does any other value, negative ones included, so a wrong index draws a lamp instead of
    /// throwing.
    /// </summary>
    private static void PaintGreece(MeshBuilder mb, int index)
    {
        switch (index)
        {
            case 0: Amphora(mb); break;
            case 1: LaurelWreath(mb); break;
            case 2: CorinthianHelmet(mb); break;
            case 3: OwlCoin(mb); break;
            case 4: Lyre(mb); break;
            case 5: Discus(mb); break;
            case 6: ColumnCapital(mb); break;
            case 7: Trident(mb); break;
            case 8: Bust(mb); break;
            default: OliveLamp(mb); break;
        }
    }

    private static void Amphora(MeshBuilder mb)
    {
        // Each pair is a radius and a height, listed from the foot upwards. The band, neck and
        // handles below are fitted to these numbers, so reshaping the body means moving them too.
        Span<Vector2> body = [new(0.085f, 0f), new(0.1f, 0.02f), new(0.07f, 0.06f), new(0.09f, 0.11f), new(0.17f, 0.28f), new(0.2f, 0.43f), new(0.19f, 0.55f), new(0.13f, 0.66f), new(0.07f, 0.72f), new(0.062f, 0.82f), new(0.095f, 0.86f), new(0.085f, 0.885f)];
        Lathe(mb, Vector3.Zero, body, Terracotta);
        // The black-figure band round the belly and the black neck.
        Span<Vector2> band = [new(0.178f, 0.32f), new(0.204f, 0.43f), new(0.195f, 0.54f)];
        // The band has to lie on or outside the clay to be seen. At height 0.43 its radius is
        // 0.204 against the body's 0.2, while at 0.32 both come to 0.178, so its lower edge meets
        // the surface.
        Lathe(mb, Vector3.Zero, band, Glaze);
        Span<Vector2> neck = [new(0.074f, 0.72f), new(0.066f, 0.82f)];
        Lathe(mb, Vector3.Zero, neck, Glaze);
        Ring(mb, new Vector3(0f, 0.885f, 0f), 0.07f, 0.008f, Vector3.UnitY, Glaze);
        Ring(mb, new Vector3(0f, 0.2f, 0f), 0.148f, 0.009f, Vector3.UnitY, Glaze);
        // Two running figures in the band, in the clay's own colour.
        for (var s = -1; s <= 1; s += 2)
        {
            var x = s * 0.06f;
            // Moves a figure back as it leaves the centre line, roughly following the round belly.
            // At x = 0.06 this gives -0.2 + 0.009 = -0.191.
            var z = -0.2f + MathF.Abs(x) * 0.15f;
            Box(mb, new Vector3(x, 0.45f, z), new Vector3(0.022f, 0.06f, 0.01f), new Vector3(0f, 0f, s * 12f), Terracotta);
            Ball(mb, new Vector3(x + s * 0.008f, 0.495f, z), 0.014f, Terracotta);
            Box(mb, new Vector3(x - 0.012f, 0.4f, z), new Vector3(0.01f, 0.05f, 0.01f), new Vector3(0f, 0f, 25f), Terracotta);
            Box(mb, new Vector3(x + 0.012f, 0.4f, z), new Vector3(0.01f, 0.05f, 0.01f), new Vector3(0f, 0f, -25f), Terracotta);
        }
        for (var s = -1; s <= 1; s += 2)
        {
            // The first point lies at the neck and the last at the shoulder, where the body is
            // wider. Multiplying x by s mirrors the curve for the other handle.
            Span<Vector3> handle = [new(s * 0.066f, 0.79f, 0f), new(s * 0.15f, 0.8f, 0f), new(s * 0.19f, 0.73f, 0f), new(s * 0.17f, 0.62f, 0f), new(s * 0.15f, 0.6f, 0f)];
            Taper(mb, handle, 0.016f, 0.016f, Glaze);
        }
    }

    private static void LaurelWreath(MeshBuilder mb)
    {
        DisplayStand(mb, 0.17f);
        Bar(mb, new Vector3(0f, 0.06f, 0.03f), new Vector3(0f, 0.27f, 0.03f), 0.016f, Color.Hex(0x3A2A1E));
        var center = new Vector3(0f, 0.46f, 0f);
        const float R = 0.19f;
        Span<Vector3> branch = stackalloc Vector3[11];
        for (var i = 0; i < branch.Length; i++)
        {
            // Eleven points run from -70 to 250 degrees in steps of 32. Dividing by Length - 1
            // puts the last point exactly on 250, which leaves a 40 degree gap centred on the
            // bottom of the circle for the bow.
            var a = (-70f + 320f * i / (branch.Length - 1)) * MathUtil.Deg2Rad;
            branch[i] = center + new Vector3(R * MathF.Cos(a), R * MathF.Sin(a), 0f);
        }
        Taper(mb, branch, 0.009f, 0.009f, LeafDark);
        // The 32 leaves are built with a lower segment count than the 10 set after the loop. Keep
        // that later assignment, or the knot and everything added after it will use 5.
        mb.Segments = 5;
        for (var i = 0; i < 16; i++)
        {
            // Sixteen leaf pairs stand 20 degrees apart, from -62 to 238, so they stop short of
            // both branch ends.
            var deg = -62f + 300f * i / 15f;
            var a = deg * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (var side = -1; side <= 1; side += 2)
            {
                var at = center + dir * (R + side * 0.032f) + new Vector3(0f, 0f, -0.008f);
                // Adding 90 turns the leaf along the branch, and the 35 degrees splay it to its
                // own side. At deg = -62 the outer leaf sits at radius 0.222 with a tilt of 63,
                // the inner one at 0.158 with a tilt of -7.
                var tilt = deg + 90f + side * 35f;
                Blob(mb, at, new Vector3(0.046f, 0.018f, 0.01f), new Vector3(0f, 0f, tilt), i % 2 == 0 ? Leaf : LeafDark);
            }
        }
        mb.Segments = 10;
        // The ribbon bow where the branches meet at the bottom.
        var knot = center + new Vector3(0f, -R, -0.01f);
        Ball(mb, knot, 0.022f, Crest);
        Rod(mb, knot, knot + new Vector3(-0.05f, -0.09f, 0f), 0.012f, 0.01f, Crest);
        Rod(mb, knot, knot + new Vector3(0.05f, -0.09f, 0f), 0.012f, 0.01f, Crest);
    }

    private static void CorinthianHelmet(MeshBuilder mb)
    {
        DisplayStand(mb, 0.16f);
        Bar(mb, new Vector3(0f, 0.06f, 0.02f), new Vector3(0f, 0.32f, 0.02f), 0.022f, Color.Hex(0x3A2A1E));
        // The last vector fits radii, not full sizes: centre 0.5 with 0.2 puts the crown at 0.7,
        // where the crest's ridge begins to overlap it.
        Blob(mb, new Vector3(0f, 0.5f, 0.01f), new Vector3(0.15f, 0.2f, 0.17f), Bronze);
        Blob(mb, new Vector3(0f, 0.36f, 0.1f), new Vector3(0.13f, 0.09f, 0.08f), BronzeDark);
        for (var s = -1; s <= 1; s += 2)
        {
            Blob(mb, new Vector3(s * 0.07f, 0.38f, -0.11f), new Vector3(0.07f, 0.13f, 0.05f), Bronze);
            // The openings are dark ellipsoids set into the dome's front, not holes. Their slant
            // is multiplied by s so that the two eyes mirror each other.
            Blob(mb, new Vector3(s * 0.052f, 0.5f, -0.152f), new Vector3(0.045f, 0.024f, 0.02f), new Vector3(0f, 0f, s * -12f), Glaze);
        }
        Box(mb, new Vector3(0f, 0.35f, -0.16f), new Vector3(0.028f, 0.15f, 0.02f), Glaze);
        // The nose guard sits 0.008 further forward than the dark slot, so it covers the slot's
        // top where they overlap, between heights 0.4 and 0.425.
        Box(mb, new Vector3(0f, 0.45f, -0.168f), new Vector3(0.026f, 0.1f, 0.02f), BronzeDark);
        Ring(mb, new Vector3(0f, 0.53f, 0.01f), 0.145f, 0.008f, Vector3.UnitY, BronzeDark);
        // The horsehair crest from brow to nape.
        Box(mb, new Vector3(0f, 0.69f, 0.01f), new Vector3(0.03f, 0.04f, 0.18f), BronzeDark);
        Blob(mb, new Vector3(0f, 0.76f, 0.02f), new Vector3(0.032f, 0.09f, 0.21f), Crest);
        Blob(mb, new Vector3(0f, 0.74f, 0.16f), new Vector3(0.03f, 0.1f, 0.06f), Crest);
    }

    private static void OwlCoin(MeshBuilder mb)
    {
        DisplayStand(mb, 0.15f, 0.05f);
        Box(mb, new Vector3(0f, 0.08f, 0.02f), new Vector3(0.12f, 0.06f, 0.08f), Color.Hex(0x3A2A1E));
        // The coin's lowest point is 0.35 - 0.25 = 0.1, while the block under it reaches 0.11, so
        // the rim sinks slightly into its support.
        Disc(mb, new Vector3(0f, 0.35f, 0f), 0.25f, 0.05f, Silver);
        FacingRing(mb, new Vector3(0f, 0.35f, -0.02f), 0.235f, 0.016f, SilverShade);
        // Base depth for the relief, just in front of the coin's face at -0.025 (half of the 0.05
        // thickness). Eyes and beak are offset from it, so changing it moves the whole design.
        const float z = -0.03f;
        Blob(mb, new Vector3(0.02f, 0.3f, z), new Vector3(0.085f, 0.12f, 0.022f), SilverShade);
        Blob(mb, new Vector3(0.02f, 0.44f, z), new Vector3(0.075f, 0.06f, 0.022f), SilverShade);
        for (var s = -1; s <= 1; s += 2)
        {
            Ball(mb, new Vector3(0.02f + s * 0.034f, 0.45f, z - 0.018f), 0.026f, Color.White);
            // The pupil must come out past the white. The white's front is at -0.048 - 0.026 =
            // -0.074 and the pupil's at -0.068 - 0.011 = -0.079, leaving 0.005 showing.
            Ball(mb, new Vector3(0.02f + s * 0.034f, 0.45f, z - 0.038f), 0.011f, Glaze);
            mb.AddCone(new Vector3(0.02f + s * 0.05f, 0.505f, z), 0.014f, 0.04f, Euler(0f, 0f, -s * 20f), SilverShade);
        }
        mb.AddCone(new Vector3(0.02f, 0.415f, z - 0.03f), 0.012f, 0.03f, Euler(180f, 0f, 0f), Color.Hex(0xE0B440));
        Box(mb, new Vector3(0f, 0.18f, z), new Vector3(0.16f, 0.012f, 0.012f), SilverShade);
        // An olive sprig beside the owl.
        Bar(mb, new Vector3(-0.15f, 0.48f, z), new Vector3(-0.1f, 0.54f, z), 0.006f, SilverShade);
        for (var k = 0; k < 3; k++)
            Blob(mb, new Vector3(-0.145f + k * 0.02f, 0.5f + k * 0.02f, z - 0.004f), new Vector3(0.02f, 0.009f, 0.006f), new Vector3(0f, 0f, 40f + k * 20f), SilverShade);
    }

    private static void Lyre(MeshBuilder mb)
    {
        DisplayStand(mb, 0.18f);
        var shell = Color.Hex(0x7A4A2A);
        Blob(mb, new Vector3(0f, 0.17f, 0f), new Vector3(0.16f, 0.1f, 0.065f), shell);
        // The alternating term staggers the plates: even k sits at height 0.155 and odd k at
        // 0.185, while x runs from -0.08 to 0.08.
        for (var k = 0; k < 5; k++)
            Blob(mb, new Vector3(-0.08f + k * 0.04f, 0.17f + (k % 2) * 0.03f - 0.015f, -0.055f), new Vector3(0.018f, 0.022f, 0.01f), Color.Hex(0xB07A40));
        for (var s = -1; s <= 1; s += 2)
        {
            Span<Vector3> arm = [new(s * 0.1f, 0.22f, 0f), new(s * 0.17f, 0.35f, 0f), new(s * 0.19f, 0.5f, 0f), new(s * 0.165f, 0.62f, 0f), new(s * 0.19f, 0.74f, 0f), new(s * 0.24f, 0.8f, 0f)];
            Taper(mb, arm, 0.026f, 0.014f, Leaf);
        }
        // At this height the arms are about 0.18 from the centre, so a bar reaching 0.21 passes
        // through both and sticks out a little.
        Bar(mb, new Vector3(-0.21f, 0.69f, 0f), new Vector3(0.21f, 0.69f, 0f), 0.018f, Color.Hex(0x5A3A24));
        Box(mb, new Vector3(0f, 0.24f, -0.04f), new Vector3(0.16f, 0.02f, 0.02f), Color.Hex(0x5A3A24));
        for (var k = 0; k < 7; k++)
        {
            var x = -0.066f + k * 0.022f;
            // Strings fan out towards the top because x is scaled by 1.6: the first goes from
            // -0.066 to about -0.106, and the middle one stays upright. Their ends follow the
            // bridge at 0.24 and the crossbar at 0.69, so move them together.
            Bar(mb, new Vector3(x, 0.24f, -0.045f), new Vector3(x * 1.6f, 0.69f, -0.02f), 0.0035f, Color.Hex(0xF4EEDC));
        }
    }

    private static void Discus(MeshBuilder mb)
    {
        // The closing point at radius 0 caps the top of the pedestal; without it the profile would
        // end as an open rim. The two bronze braces stand on that cap at 0.27.
        Span<Vector2> column = [new(0.13f, 0f), new(0.13f, 0.04f), new(0.085f, 0.065f), new(0.075f, 0.22f), new(0.105f, 0.25f), new(0.105f, 0.27f), new(0f, 0.27f)];
        Lathe(mb, Vector3.Zero, column, Marble);
        for (var k = 0; k < 8; k++)
        {
            var a = MathF.Tau * k / 8f;
            // The lower end sits at radius 0.078 and the upper at 0.073, so each rib leans inwards
            // with the taper of the shaft.
            Bar(mb, new Vector3(0.078f * MathF.Cos(a), 0.07f, 0.078f * MathF.Sin(a)), new Vector3(0.073f * MathF.Cos(a), 0.215f, 0.073f * MathF.Sin(a)), 0.008f, MarbleShade);
        }
        Box(mb, new Vector3(-0.07f, 0.3f, 0f), new Vector3(0.02f, 0.06f, 0.05f), BronzeDark);
        Box(mb, new Vector3(0.07f, 0.3f, 0f), new Vector3(0.02f, 0.06f, 0.05f), BronzeDark);
        var tilt = new Vector3(-12f, 0f, 0f);
        var at = new Vector3(0f, 0.5f, 0f);
        Blob(mb, at, new Vector3(0.22f, 0.22f, 0.055f), tilt, Bronze);
        // The same -12 degree lean as tilt, in quaternion form for offsets and rings. The two must
        // agree, or the boss and rings will come away from the disc.
        var q = Euler(-12f, 0f, 0f);
        // Rotating the offset before adding it keeps the boss on the leaning face. The 0.048 step
        // becomes about 0.047 in depth and 0.010 in height.
        Blob(mb, at + Vector3.Transform(new Vector3(0f, 0f, -0.048f), q), new Vector3(0.065f, 0.065f, 0.016f), tilt, BronzeDark);
        // The 90 degree turn stands the ring up to face the front, then q leans it with the disc.
        // Both turns are about the X axis, so their order makes no difference here.
        mb.AddTorus(at + Vector3.Transform(new Vector3(0f, 0f, -0.038f), q), 0.15f, 0.008f, q * Euler(90f, 0f, 0f), BronzeDark);
        mb.AddTorus(at, 0.214f, 0.012f, q * Euler(90f, 0f, 0f), Color.Hex(0xE0AE5A));
    }

    private static void ColumnCapital(MeshBuilder mb)
    {
        Span<Vector2> foot = [new(0.18f, 0f), new(0.18f, 0.05f), new(0.15f, 0.07f), new(0.15f, 0.08f), new(0f, 0.08f)];
        Lathe(mb, Vector3.Zero, foot, MarbleShade);
        // The shaft starts on the foot at 0.08 and is 0.45 tall, so it ends at 0.53, exactly where
        // the echinus profile begins.
        Post(mb, new Vector3(0f, 0.08f, 0f), 0.125f, 0.45f, Marble);
        for (var k = 0; k < 14; k++)
        {
            var a = MathF.Tau * k / 14f;
            Bar(mb, new Vector3(0.125f * MathF.Cos(a), 0.09f, 0.125f * MathF.Sin(a)), new Vector3(0.125f * MathF.Cos(a), 0.52f, 0.125f * MathF.Sin(a)), 0.014f, MarbleShade);
        }
        Span<Vector2> echinus = [new(0.13f, 0.53f), new(0.165f, 0.57f), new(0.17f, 0.6f), new(0f, 0.6f)];
        Lathe(mb, Vector3.Zero, echinus, Marble);
        // Follows the curve of the echinus: the middle bead (k = 3) is furthest forward at z =
        // -0.155, and the outermost ones are set back to -0.137.
        for (var k = 0; k < 7; k++) Blob(mb, new Vector3(-0.12f + k * 0.04f, 0.575f, -0.155f + MathF.Abs(k - 3) * 0.006f), new Vector3(0.014f, 0.018f, 0.01f), MarbleShade);
        Box(mb, new Vector3(0f, 0.625f, 0f), new Vector3(0.34f, 0.05f, 0.28f), Marble);
        for (var s = -1; s <= 1; s += 2)
        {
            Bar(mb, new Vector3(s * 0.19f, 0.6f, -0.15f), new Vector3(s * 0.19f, 0.6f, 0.15f), 0.062f, Marble);
            // The scroll's bar ends at z = -0.15. The rings and centre ball step forward from
            // there to -0.152, -0.155 and -0.156, so each shows in front of the one before.
            FacingRing(mb, new Vector3(s * 0.19f, 0.6f, -0.152f), 0.042f, 0.011f, MarbleShade);
            FacingRing(mb, new Vector3(s * 0.19f, 0.6f, -0.155f), 0.02f, 0.009f, MarbleShade);
            Ball(mb, new Vector3(s * 0.19f, 0.6f, -0.156f), 0.01f, MarbleShade);
        }
        Box(mb, new Vector3(0f, 0.685f, 0f), new Vector3(0.46f, 0.06f, 0.36f), Marble);
    }

    private static void Trident(MeshBuilder mb)
    {
        var sea = Color.Hex(0x2E7EA8);
        Blob(mb, new Vector3(0f, 0.05f, 0f), new Vector3(0.17f, 0.06f, 0.14f), sea);
        for (var k = 0; k < 5; k++)
        {
            var a = MathF.Tau * k / 5f;
            Ball(mb, new Vector3(0.12f * MathF.Cos(a), 0.08f, 0.1f * MathF.Sin(a)), 0.035f, Color.Hex(0xDCEFF8));
        }
        Bar(mb, new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.72f, 0f), 0.02f, Bronze);
        Ring(mb, new Vector3(0f, 0.3f, 0f), 0.024f, 0.008f, Vector3.UnitY, Gold);
        Ring(mb, new Vector3(0f, 0.7f, 0f), 0.026f, 0.01f, Vector3.UnitY, Gold);
        // The middle point meets the top of the shaft at 0.72, and the two ends at 0.82 are where
        // the outer prongs start.
        Span<Vector3> cross = [new(-0.12f, 0.82f, 0f), new(-0.11f, 0.76f, 0f), new(-0.05f, 0.725f, 0f), new(0f, 0.72f, 0f), new(0.05f, 0.725f, 0f), new(0.11f, 0.76f, 0f), new(0.12f, 0.82f, 0f)];
        Taper(mb, cross, 0.018f, 0.018f, Gold);
        Bar(mb, new Vector3(0f, 0.72f, 0f), new Vector3(0f, 0.9f, 0f), 0.017f, Gold);
        Bar(mb, new Vector3(-0.12f, 0.82f, 0f), new Vector3(-0.12f, 0.88f, 0f), 0.015f, Gold);
        Bar(mb, new Vector3(0.12f, 0.82f, 0f), new Vector3(0.12f, 0.88f, 0f), 0.015f, Gold);
        // The cast gives the bracketed list a type, which foreach needs.
        foreach (var x in (ReadOnlySpan<float>)[-0.12f, 0f, 0.12f])
        {
            // Repeats the end heights of the three prong bars above, so change both together. The
            // exact comparison works because x is taken from the literal 0f.
            var top = x == 0f ? 0.9f : 0.88f;
            mb.AddCone(new Vector3(x, top + 0.04f, 0f), 0.03f, 0.09f, Quaternion.Identity, Gold);
            // A turn of 160 degrees points the barb downwards and slightly outwards; the other
            // side uses the opposite sign to mirror it.
            mb.AddCone(new Vector3(x - 0.022f, top - 0.005f, 0f), 0.012f, 0.05f, Euler(0f, 0f, 160f), Gold);
            mb.AddCone(new Vector3(x + 0.022f, top - 0.005f, 0f), 0.012f, 0.05f, Euler(0f, 0f, -160f), Gold);
        }
    }

    private static void Bust(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.06f, 0f), new Vector3(0.22f, 0.12f, 0.2f), MarbleShade);
        Box(mb, new Vector3(0f, 0.13f, 0f), new Vector3(0.17f, 0.03f, 0.15f), Marble);
        Blob(mb, new Vector3(0f, 0.27f, 0.01f), new Vector3(0.2f, 0.13f, 0.11f), Marble);
        Blob(mb, new Vector3(-0.05f, 0.27f, -0.085f), new Vector3(0.13f, 0.025f, 0.03f), new Vector3(0f, 0f, -28f), MarbleShade);
        Blob(mb, new Vector3(-0.03f, 0.22f, -0.08f), new Vector3(0.12f, 0.02f, 0.03f), new Vector3(0f, 0f, -24f), MarbleShade);
        // The neck runs from 0.34 to 0.46, so both ends are buried, in the shoulders (top at 0.4)
        // and in the head (bottom at 0.44).
        Post(mb, new Vector3(0f, 0.34f, 0.01f), 0.05f, 0.12f, Marble);
        Blob(mb, new Vector3(0f, 0.55f, 0f), new Vector3(0.085f, 0.11f, 0.095f), Marble);
        Blob(mb, new Vector3(0f, 0.46f, -0.05f), new Vector3(0.075f, 0.075f, 0.06f), MarbleShade);
        for (var k = 0; k < 5; k++) Ball(mb, new Vector3(-0.05f + k * 0.025f, 0.42f + (k % 2) * 0.015f, -0.09f), 0.02f, MarbleShade);
        mb.Segments = 6;
        for (var k = 0; k < 9; k++)
        {
            // Nine curls span half a circle, both ends included, hence the division by 8. They
            // start beside the head at height 0.6, and at k = 4 reach 0.655 and move forward to z
            // = -0.03, forming an arch over the brow.
            var a = MathF.PI * k / 8f;
            Ball(mb, new Vector3(0.085f * MathF.Cos(a), 0.6f + 0.055f * MathF.Sin(a), 0.02f - 0.05f * MathF.Sin(a)), 0.028f, MarbleShade);
        }
        Blob(mb, new Vector3(0f, 0.54f, -0.097f), new Vector3(0.016f, 0.032f, 0.022f), Marble);
        Blob(mb, new Vector3(-0.032f, 0.575f, -0.085f), new Vector3(0.02f, 0.01f, 0.01f), Color.Hex(0xA8A296));
        Blob(mb, new Vector3(0.032f, 0.575f, -0.085f), new Vector3(0.02f, 0.01f, 0.01f), Color.Hex(0xA8A296));
        Box(mb, new Vector3(0f, 0.6f, -0.088f), new Vector3(0.1f, 0.012f, 0.012f), MarbleShade);
    }

    private static void OliveLamp(MeshBuilder mb)
    {
        for (var k = 0; k < 3; k++)
        {
            // The 0.5 radian offset turns the tripod so that its feet lie at about 29, 149 and 269
            // degrees, the last pointing almost straight to the front.
            var a = MathF.Tau * k / 3f + 0.5f;
            Rod(mb, new Vector3(0f, 0.12f, 0f), new Vector3(0.14f * MathF.Cos(a), 0.01f, 0.14f * MathF.Sin(a)), 0.014f, 0.012f, BronzeDark);
        }
        Bar(mb, new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.55f, 0f), 0.016f, Bronze);
        Ring(mb, new Vector3(0f, 0.32f, 0f), 0.02f, 0.008f, Vector3.UnitY, BronzeDark);
        // The centre point closes the dish slightly below its rim, 0.575 against 0.58, leaving a
        // shallow hollow. The lamp's underside, at 0.573, just touches it.
        Span<Vector2> dish = [new(0.02f, 0.54f), new(0.09f, 0.56f), new(0.1f, 0.58f), new(0f, 0.575f)];
        Lathe(mb, Vector3.Zero, dish, Bronze);
        Blob(mb, new Vector3(0.01f, 0.615f, 0f), new Vector3(0.09f, 0.042f, 0.07f), Terracotta);
        Blob(mb, new Vector3(0.01f, 0.652f, 0f), new Vector3(0.03f, 0.006f, 0.03f), Glaze);
        Rod(mb, new Vector3(-0.05f, 0.615f, 0f), new Vector3(-0.13f, 0.63f, 0f), 0.028f, 0.02f, Terracotta);
        Ring(mb, new Vector3(0.1f, 0.64f, 0f), 0.025f, 0.008f, Vector3.UnitZ, Terracotta);
        // The flame's lowest point, 0.68 - 0.05 = 0.63, matches the height of the spout's tip, so
        // moving the spout means moving both flame shapes.
        Blob(mb, new Vector3(-0.138f, 0.68f, 0f), new Vector3(0.024f, 0.05f, 0.024f), Color.Hex(0xFF8A20));
        Blob(mb, new Vector3(-0.138f, 0.675f, -0.008f), new Vector3(0.014f, 0.032f, 0.014f), Color.Hex(0xFFE070));
        Blob(mb, new Vector3(0.02f, 0.64f, -0.06f), new Vector3(0.02f, 0.008f, 0.006f), new Vector3(0f, 0f, 30f), Color.Hex(0x6E8A34));
        Blob(mb, new Vector3(0.045f, 0.64f, -0.055f), new Vector3(0.02f, 0.008f, 0.006f), new Vector3(0f, 0f, -30f), Color.Hex(0x6E8A34));
    }
}
