/*
 * Builds the ten exhibits of the Egyptian museum out of simple coloured shapes. PaintEgypt picks
 * one method by index, and that method appends its shapes to the MeshBuilder it is handed, so the
 * exhibit is the sum of those calls. Models stand on y 0 with y up, and their faces and signs look
 * towards negative z, so a detail needs a smaller z than the surface it sits on. Parts are joined
 * by overlap alone, so moving one usually means moving its neighbours. Segments is state on the
 * shared builder and has to be set before the shapes it is meant for.
 */
using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Museums;

// The museum of ancient Egypt: gold, lapis blue, turquoise, alabaster and sandstone.
public static partial class ArtifactModels
{
    /// <summary>
    /// These colours are shared by several exhibits, so a change here shows in more than one:
    /// Sandstone and GoldDark, for example, also colour the pedestal that TrimmedBase puts under
    /// five of them. Shades used by a single exhibit are written in its own method.
    /// </summary>
    private static readonly Color Gold = Color.Hex(0xF2C230);
    private static readonly Color GoldDark = Color.Hex(0xC8962A);
    private static readonly Color Lapis = Color.Hex(0x1E4FA8);
    private static readonly Color Turquoise = Color.Hex(0x2EB8B0);
    private static readonly Color Ebony = Color.Hex(0x1C1C22);
    private static readonly Color Alabaster = Color.Hex(0xEDE3CC);
    private static readonly Color Sandstone = Color.Hex(0xDDB97C);
    private static readonly Color SandDark = Color.Hex(0xB08C58);
    private static readonly Color Papyrus = Color.Hex(0xEBD9A8);
    private static readonly Color Ink = Color.Hex(0x2E2418);

    /// <summary>
    /// Indexes 0 to 8 each have their own case; 9 and any other number, negative ones included,
    /// fall to the sphinx, so an index out of range draws a sphinx instead of throwing.
    /// </summary>
    private static void PaintEgypt(MeshBuilder mb, int index)
    {
        switch (index)
        {
            case 0: CanopicJar(mb); break;
            case 1: Ankh(mb); break;
            case 2: Scarab(mb); break;
            case 3: PharaohMask(mb); break;
            case 4: PapyrusScroll(mb); break;
            case 5: Obelisk(mb); break;
            case 6: CatStatue(mb); break;
            case 7: CrookAndFlail(mb); break;
            case 8: EyeAmulet(mb); break;
            default: Sphinx(mb); break;
        }
    }

    /// <summary>A sandstone block with a gold trim along its top edge.</summary>
    private static void TrimmedBase(MeshBuilder mb, Vector3 size)
    {
        // The centre is lifted by half the height so that the underside rests on y 0; what stands
        // on the block therefore starts at y = size.Y.
        Box(mb, new Vector3(0f, size.Y * 0.5f, 0f), size, Sandstone);
        // The trim is slightly larger than the block so that its faces do not coincide with the
        // block's. It stands out 0.005 on each side and 0.001 above the top: a block 0.07 high
        // gets a trim from 0.057 to 0.071.
        Box(mb, new Vector3(0f, size.Y - 0.006f, 0f), new Vector3(size.X + 0.01f, 0.014f, size.Z + 0.01f), GoldDark);
    }

    /// <summary>Alternating gold and lapis bands up an upright block (the stripes of a pharaoh's headcloth).</summary>
    private static void StripedBlock(MeshBuilder mb, Vector3 center, Vector3 size, int bands)
    {
        // The bands share the height evenly and the lowest is gold, so an odd count ends in gold
        // at the top too. A height of 0.3 in 7 bands gives bands about 0.043 high; a count of zero
        // draws nothing.
        var h = size.Y / bands;
        for (var k = 0; k < bands; k++)
            Box(mb, center + new Vector3(0f, -size.Y * 0.5f + h * (k + 0.5f), 0f), new Vector3(size.X, h, size.Z), k % 2 == 0 ? Gold : Lapis);
    }

    private static void CanopicJar(MeshBuilder mb)
    {
        // Each pair is a radius and a height, listed from the foot up, which Lathe turns about the
        // upright axis. The jar is widest, 0.178, at height 0.31, and the two rings below take
        // their radii from this profile, so they must change with it.
        Span<Vector2> body = [new(0.1f, 0f), new(0.13f, 0.03f), new(0.17f, 0.18f), new(0.178f, 0.31f), new(0.155f, 0.43f), new(0.115f, 0.49f), new(0.105f, 0.5f)];
        Lathe(mb, Vector3.Zero, body, Alabaster);
        Ring(mb, new Vector3(0f, 0.26f, 0f), 0.177f, 0.01f, Vector3.UnitY, Lapis);
        Ring(mb, new Vector3(0f, 0.3f, 0f), 0.178f, 0.008f, Vector3.UnitY, Gold);
        for (var i = 0; i < 3; i++) Box(mb, new Vector3(-0.05f + i * 0.05f, 0.2f, -0.168f), new Vector3(0.022f, 0.07f, 0.01f), Ink);
        // The collar starts at 0.49, below the jar's rim at 0.5, and is wider there, so it covers
        // the open mouth; its last point has radius 0, which closes the top under the head.
        Span<Vector2> collar = [new(0.12f, 0.49f), new(0.13f, 0.53f), new(0.09f, 0.56f), new(0f, 0.56f)];
        Lathe(mb, Vector3.Zero, collar, Gold);
        Ring(mb, new Vector3(0f, 0.515f, 0f), 0.13f, 0.01f, Vector3.UnitY, Lapis);
        // The jackal head of the lid.
        Blob(mb, new Vector3(0f, 0.64f, 0.01f), new Vector3(0.095f, 0.09f, 0.09f), Ebony);
        Blob(mb, new Vector3(0f, 0.615f, -0.09f), new Vector3(0.045f, 0.04f, 0.08f), Ebony);
        Ball(mb, new Vector3(0f, 0.62f, -0.168f), 0.016f, Ink);
        // The ears mirror each other: x and the roll about z both change sign.
        mb.AddCone(new Vector3(-0.05f, 0.75f, 0.02f), 0.032f, 0.11f, Euler(0f, 0f, 10f), Ebony);
        mb.AddCone(new Vector3(0.05f, 0.75f, 0.02f), 0.032f, 0.11f, Euler(0f, 0f, -10f), Ebony);
        Ball(mb, new Vector3(-0.042f, 0.665f, -0.065f), 0.014f, Gold);
        Ball(mb, new Vector3(0.042f, 0.665f, -0.065f), 0.014f, Gold);
    }

    private static void Ankh(MeshBuilder mb)
    {
        TrimmedBase(mb, new Vector3(0.26f, 0.07f, 0.13f));
        // Corners are x and y measured from the slab's centre, running counterclockwise as in the
        // other outlines here. With the centre at 0.29 the foot lies at 0.07, exactly the top of
        // the base.
        Span<Vector2> stem = [new(-0.055f, -0.22f), new(0.055f, -0.22f), new(0.032f, 0.22f), new(-0.032f, 0.22f)];
        Slab(mb, new Vector3(0f, 0.29f, 0f), stem, 0.05f, Gold);
        Span<Vector2> arms = [new(-0.2f, -0.05f), new(-0.03f, -0.028f), new(0.03f, -0.028f), new(0.2f, -0.05f), new(0.2f, 0.05f), new(0.03f, 0.028f), new(-0.03f, 0.028f), new(-0.2f, 0.05f)];
        Slab(mb, new Vector3(0f, 0.54f, 0f), arms, 0.05f, Gold);
        // 25 points make 24 steps, because the last point repeats the first to close the loop.
        Span<Vector3> loop = stackalloc Vector3[25];
        for (var i = 0; i < loop.Length; i++)
        {
            // Dividing by Length - 1 brings the last angle a full turn on from the first. The
            // quarter turn taken off starts the loop at its lowest point, (0, 0.585), where the
            // tube's radius of 0.028 sinks it into the cross arms; i = 6 gives the rightmost
            // point, (0.085, 0.705).
            var a = MathF.Tau * i / (loop.Length - 1) - MathF.PI / 2f;
            loop[i] = new Vector3(0.085f * MathF.Cos(a), 0.705f + 0.12f * MathF.Sin(a), 0f);
        }
        Taper(mb, loop, 0.028f, 0.028f, Gold);
        Blob(mb, new Vector3(0f, 0.54f, -0.03f), new Vector3(0.03f, 0.03f, 0.012f), Lapis);
        Blob(mb, new Vector3(0f, 0.3f, -0.028f), new Vector3(0.016f, 0.14f, 0.006f), GoldDark);
    }

    private static void Scarab(MeshBuilder mb)
    {
        TrimmedBase(mb, new Vector3(0.36f, 0.12f, 0.28f));
        var shell = Color.Hex(0x1E7A82);
        Blob(mb, new Vector3(0f, 0.2f, 0.03f), new Vector3(0.13f, 0.075f, 0.15f), shell);
        Box(mb, new Vector3(0f, 0.245f, 0.05f), new Vector3(0.008f, 0.04f, 0.22f), Gold);
        Blob(mb, new Vector3(0f, 0.2f, -0.1f), new Vector3(0.1f, 0.06f, 0.055f), Color.Hex(0x16626A));
        Blob(mb, new Vector3(0f, 0.18f, -0.16f), new Vector3(0.06f, 0.035f, 0.04f), Gold);
        // Three pairs of legs, k being -1, 0 and 1. The feet spread by 0.1 along z where the hips
        // spread by 0.07, so the outer pairs splay while the middle pair stays straight.
        for (var k = -1; k <= 1; k++)
        {
            Rod(mb, new Vector3(-0.11f, 0.18f, k * 0.07f + 0.03f), new Vector3(-0.17f, 0.125f, k * 0.1f + 0.03f), 0.012f, 0.009f, Ebony);
            Rod(mb, new Vector3(0.11f, 0.18f, k * 0.07f + 0.03f), new Vector3(0.17f, 0.125f, k * 0.1f + 0.03f), 0.012f, 0.009f, Ebony);
        }
        // The sun it rolls, held up by its front legs.
        Rod(mb, new Vector3(-0.04f, 0.19f, -0.17f), new Vector3(-0.07f, 0.38f, -0.14f), 0.011f, 0.009f, Ebony);
        Rod(mb, new Vector3(0.04f, 0.19f, -0.17f), new Vector3(0.07f, 0.38f, -0.14f), 0.011f, 0.009f, Ebony);
        // The disc rests on the tips of the front legs: at x 0.07 its lower edge is 0.5 -
        // sqrt(0.14² - 0.07²), about 0.379, and the legs end at 0.38. Moving or resizing it means
        // moving those ends.
        Disc(mb, new Vector3(0f, 0.5f, -0.13f), 0.14f, 0.04f, Color.Hex(0xE4502A));
        FacingRing(mb, new Vector3(0f, 0.5f, -0.13f), 0.14f, 0.016f, Gold);
    }

    private static void PharaohMask(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.03f, 0f), new Vector3(0.42f, 0.06f, 0.26f), Ebony);
        // The broad collar, striped turquoise and gold.
        Blob(mb, new Vector3(0f, 0.18f, 0.01f), new Vector3(0.24f, 0.1f, 0.15f), Gold);
        // Each ring is 0.025 higher and 0.03 narrower than the last, following the slope of the
        // shoulders. The first and third are turquoise, the second lapis.
        for (var k = 0; k < 3; k++) Ring(mb, new Vector3(0f, 0.2f + k * 0.025f, 0.01f), 0.228f - k * 0.03f, 0.012f, Vector3.UnitY, k % 2 == 0 ? Turquoise : Lapis);
        // The headcloth behind and beside the face.
        Blob(mb, new Vector3(0f, 0.56f, 0.04f), new Vector3(0.19f, 0.22f, 0.14f), Gold);
        for (var k = 0; k < 5; k++)
        {
            var y = 0.44f + k * 0.06f;
            // The half width of the headcloth at height y, from the ellipse with half axes 0.19
            // and 0.22 centred at 0.56; the numbers repeat those of the blob above and must follow
            // it. At y 0.44 it gives about 0.159, at 0.56 the full 0.19. The floor of 0.05 keeps
            // the root real should a stripe be moved beyond the blob's ends.
            var r = 0.19f * MathF.Sqrt(MathF.Max(0.05f, 1f - MathF.Pow((y - 0.56f) / 0.22f, 2f)));
            Ring(mb, new Vector3(0f, y, 0.04f), r + 0.002f, 0.014f, Vector3.UnitY, Lapis);
        }
        // Set after the collar and headcloth, which are drawn with the earlier value; nothing
        // later in this method puts it back, so the order of the shapes matters.
        mb.Segments = 8;
        StripedBlock(mb, new Vector3(-0.165f, 0.33f, -0.02f), new Vector3(0.07f, 0.3f, 0.07f), 7);
        StripedBlock(mb, new Vector3(0.165f, 0.33f, -0.02f), new Vector3(0.07f, 0.3f, 0.07f), 7);
        // The face.
        var face = Color.Hex(0xF6CC4A);
        Blob(mb, new Vector3(0f, 0.47f, -0.08f), new Vector3(0.12f, 0.15f, 0.08f), face);
        // The step of 2 makes s only -1 and 1, one pass for each side of the face; multiplying x
        // and the brow's tilt by s mirrors them.
        for (var s = -1; s <= 1; s += 2)
        {
            Blob(mb, new Vector3(s * 0.048f, 0.5f, -0.148f), new Vector3(0.03f, 0.014f, 0.01f), Color.White);
            // The pupil's front reaches z -0.167, past the white's at -0.158; with a larger z it
            // would sink into the white.
            Ball(mb, new Vector3(s * 0.046f, 0.5f, -0.156f), 0.011f, Ebony);
            Box(mb, new Vector3(s * 0.052f, 0.535f, -0.145f), new Vector3(0.07f, 0.012f, 0.012f), new Vector3(0f, 0f, s * -8f), Lapis);
            Box(mb, new Vector3(s * 0.085f, 0.497f, -0.138f), new Vector3(0.04f, 0.008f, 0.01f), Lapis);
        }
        Blob(mb, new Vector3(0f, 0.46f, -0.16f), new Vector3(0.018f, 0.03f, 0.02f), face);
        Box(mb, new Vector3(0f, 0.405f, -0.148f), new Vector3(0.05f, 0.01f, 0.01f), Color.Hex(0xA8502A));
        // The beard starts on the chin: at y 0.34 the face is only half as deep as at its middle,
        // which puts its front at about -0.12, the z used here.
        Rod(mb, new Vector3(0f, 0.34f, -0.12f), new Vector3(0f, 0.22f, -0.12f), 0.025f, 0.02f, Lapis);
        Ring(mb, new Vector3(0f, 0.3f, -0.12f), 0.025f, 0.007f, Vector3.UnitY, Gold);
        Ring(mb, new Vector3(0f, 0.26f, -0.12f), 0.023f, 0.007f, Vector3.UnitY, Gold);
        // The cobra on the brow.
        Rod(mb, new Vector3(0f, 0.6f, -0.14f), new Vector3(0f, 0.66f, -0.16f), 0.014f, 0.012f, GoldDark);
        Ball(mb, new Vector3(0f, 0.675f, -0.165f), 0.02f, Lapis);
    }

    private static void PapyrusScroll(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.025f, 0f), new Vector3(0.58f, 0.05f, 0.16f), Color.Hex(0x5A3A24));
        var roll = Color.Hex(0xD2B878);
        var knob = Color.Hex(0x6A4628);
        for (var s = -1; s <= 1; s += 2)
        {
            Post(mb, new Vector3(s * 0.22f, 0.05f, 0f), 0.042f, 0.62f, roll);
            Ball(mb, new Vector3(s * 0.22f, 0.06f, 0f), 0.03f, knob);
            Ball(mb, new Vector3(s * 0.22f, 0.68f, 0f), 0.03f, knob);
        }
        // The sheet reaches x 0.21 on either side, and the rollers, 0.042 in radius, stand at
        // 0.22, so its edges end inside them. Its front lies at z -0.004, where the red lines and
        // the ink begin.
        Box(mb, new Vector3(0f, 0.37f, 0f), new Vector3(0.42f, 0.52f, 0.008f), Papyrus);
        var red = Color.Hex(0xB0302A);
        Box(mb, new Vector3(0f, 0.6f, -0.006f), new Vector3(0.4f, 0.012f, 0.004f), red);
        Box(mb, new Vector3(0f, 0.14f, -0.006f), new Vector3(0.4f, 0.012f, 0.004f), red);
        mb.Segments = 6;
        for (var c = 0; c < 4; c++)
        {
            // Columns stand at x -0.14, -0.045, 0.05 and 0.145, each with a thin rule to its
            // right.
            var x = -0.14f + c * 0.095f;
            Box(mb, new Vector3(x + 0.047f, 0.37f, -0.006f), new Vector3(0.004f, 0.42f, 0.004f), Ink);
            for (var r = 0; r < 5; r++)
            {
                var at = new Vector3(x, 0.54f - r * 0.085f, -0.01f);
                // There are five shapes for five rows, so a column shows each shape once.
                switch ((c * 5 + r) % 5)
                {
                    case 0: Blob(mb, at, new Vector3(0.025f, 0.012f, 0.004f), Ink); Ball(mb, at + new Vector3(0f, 0f, -0.003f), 0.007f, Lapis); break;
                    case 1: Box(mb, at, new Vector3(0.045f, 0.012f, 0.004f), Ink); break;
                    case 2: Blob(mb, at + new Vector3(0f, -0.005f, 0f), new Vector3(0.018f, 0.022f, 0.004f), Ink); Ball(mb, at + new Vector3(0.014f, 0.018f, 0f), 0.008f, Ink); break;
                    case 3: FacingRing(mb, at, 0.015f, 0.004f, red); break;
                    default: Box(mb, at, new Vector3(0.01f, 0.04f, 0.004f), Ink); Box(mb, at + new Vector3(0f, 0.014f, 0f), new Vector3(0.03f, 0.008f, 0.004f), Ink); break;
                }
            }
        }
    }

    private static void Obelisk(MeshBuilder mb)
    {
        // The four tiers stack by hand: each starts at the height where the one below ends, and
        // the last two numbers are half widths at its bottom and top. The gold tip narrows to 0, a
        // point.
        SquareFrustum(mb, Vector3.Zero, 0f, 0.07f, 0.17f, 0.16f, SandDark);
        SquareFrustum(mb, Vector3.Zero, 0.07f, 0.11f, 0.13f, 0.12f, Sandstone);
        var granite = Color.Hex(0xC07858);
        SquareFrustum(mb, Vector3.Zero, 0.11f, 0.84f, 0.075f, 0.052f, granite);
        SquareFrustum(mb, Vector3.Zero, 0.84f, 0.97f, 0.052f, 0f, Gold);
        // A column of signs down the front face.
        for (var r = 0; r < 7; r++)
        {
            var y = 0.76f - r * 0.09f;
            // The shaft's half width at height y, interpolated from 0.075 at 0.11 to 0.052 at 0.84
            // (0.73 is the height between), so the signs follow the sloping face. At y 0.76 it is
            // about 0.0545, which puts the sign at z -0.0585. These numbers repeat those of the
            // granite tier and must change with it.
            var half = 0.075f + (0.052f - 0.075f) * (y - 0.11f) / 0.73f;
            var z = -half - 0.004f;
            switch (r % 3)
            {
                case 0: Blob(mb, new Vector3(0f, y, z), new Vector3(0.024f, 0.011f, 0.004f), Ink); break;
                case 1: FacingRing(mb, new Vector3(0f, y, z), 0.016f, 0.005f, Ink); break;
                default: Box(mb, new Vector3(0f, y, z), new Vector3(0.008f, 0.04f, 0.006f), Ink); Box(mb, new Vector3(0f, y + 0.014f, z), new Vector3(0.032f, 0.008f, 0.006f), Ink); break;
            }
        }
    }

    private static void CatStatue(MeshBuilder mb)
    {
        TrimmedBase(mb, new Vector3(0.26f, 0.08f, 0.36f));
        Blob(mb, new Vector3(0f, 0.2f, 0.05f), new Vector3(0.11f, 0.12f, 0.14f), Ebony);
        Blob(mb, new Vector3(0f, 0.34f, -0.01f), new Vector3(0.085f, 0.17f, 0.09f), new Vector3(-10f, 0f, 0f), Ebony);
        for (var s = -1; s <= 1; s += 2)
        {
            Rod(mb, new Vector3(s * 0.04f, 0.34f, -0.07f), new Vector3(s * 0.04f, 0.1f, -0.1f), 0.026f, 0.022f, Ebony);
            Blob(mb, new Vector3(s * 0.04f, 0.095f, -0.12f), new Vector3(0.03f, 0.018f, 0.04f), Ebony);
        }
        Blob(mb, new Vector3(0f, 0.56f, -0.04f), new Vector3(0.075f, 0.07f, 0.07f), Ebony);
        Blob(mb, new Vector3(0f, 0.535f, -0.1f), new Vector3(0.036f, 0.03f, 0.03f), Ebony);
        mb.AddCone(new Vector3(-0.045f, 0.64f, -0.03f), 0.03f, 0.09f, Euler(0f, 0f, 12f), Ebony);
        mb.AddCone(new Vector3(0.045f, 0.64f, -0.03f), 0.03f, 0.09f, Euler(0f, 0f, -12f), Ebony);
        Ball(mb, new Vector3(-0.03f, 0.57f, -0.098f), 0.013f, Gold);
        Ball(mb, new Vector3(0.03f, 0.57f, -0.098f), 0.013f, Gold);
        Ring(mb, new Vector3(0.07f, 0.6f, -0.03f), 0.016f, 0.005f, Vector3.UnitX, Gold);
        Ring(mb, new Vector3(0f, 0.47f, -0.03f), 0.06f, 0.011f, new Vector3(0f, 1f, 0.25f), Gold);
        Blob(mb, new Vector3(0f, 0.44f, -0.095f), new Vector3(0.024f, 0.03f, 0.012f), Lapis);
        // The tail runs from behind the cat along its right-hand side (positive x) to the front
        // paws. At y 0.1 with a starting radius of 0.02 it lies on the base, whose top is at 0.08.
        Span<Vector3> tail = [new(0.1f, 0.11f, 0.14f), new(0.13f, 0.1f, 0.03f), new(0.12f, 0.1f, -0.07f), new(0.07f, 0.1f, -0.13f), new(0.02f, 0.1f, -0.15f)];
        Taper(mb, tail, 0.02f, 0.014f, Ebony);
    }

    private static void CrookAndFlail(MeshBuilder mb)
    {
        TrimmedBase(mb, new Vector3(0.44f, 0.08f, 0.16f));
        StripedRod(mb, new Vector3(-0.15f, 0.08f, -0.01f), new Vector3(0.1f, 0.78f, -0.01f), 0.02f, 8);
        // The hook begins at the point and radius where the striped rod ends, so the two join
        // without a step.
        Span<Vector3> hook = [new(0.1f, 0.78f, -0.01f), new(0.125f, 0.86f, -0.01f), new(0.1f, 0.93f, -0.01f), new(0.04f, 0.945f, -0.01f), new(0f, 0.9f, -0.01f), new(0.005f, 0.86f, -0.01f)];
        Taper(mb, hook, 0.02f, 0.017f, Gold);
        // The flail lies 0.03 behind the crook, a little less than the two radii together, so the
        // rods touch where they cross.
        StripedRod(mb, new Vector3(0.15f, 0.08f, 0.02f), new Vector3(-0.1f, 0.7f, 0.02f), 0.02f, 8);
        Ball(mb, new Vector3(-0.1f, 0.7f, 0.02f), 0.028f, Gold);
        mb.Segments = 6;
        for (var k = 0; k < 3; k++)
        {
            var top = new Vector3(-0.1f, 0.7f, 0.02f);
            // The three strands fan out from the flail's tip, with sideways parts of -0.35, -0.05
            // and 0.25 before normalizing. The unit length lets the bead distances below be true
            // lengths.
            var dir = Vector3.Normalize(new Vector3(-0.35f + k * 0.3f, -1f, 0f));
            // The first bead is 0.045 from the tip, just the ball's radius 0.028 plus its own
            // 0.017, so it touches the ball. The sixth, at 0.245, is the larger end bead, and the
            // colour cycle makes it red.
            for (var b = 0; b < 6; b++)
                Ball(mb, top + dir * (0.045f + b * 0.04f), b == 5 ? 0.024f : 0.017f, b % 3 == 0 ? Lapis : b % 3 == 1 ? Gold : Color.Hex(0xC0392B));
        }
    }

    /// <summary>A rod of alternating gold and lapis sections.</summary>
    private static void StripedRod(MeshBuilder mb, Vector3 a, Vector3 b, float radius, int sections)
    {
        // The cast to float matters: whole-number division would give 0 for every start. Each
        // section starts where the last ended, and an even count ends in lapis, as with the 8 used
        // for both rods.
        for (var k = 0; k < sections; k++)
            Bar(mb, Vector3.Lerp(a, b, k / (float)sections), Vector3.Lerp(a, b, (k + 1) / (float)sections), radius, k % 2 == 0 ? Gold : Lapis);
    }

    private static void EyeAmulet(MeshBuilder mb)
    {
        TrimmedBase(mb, new Vector3(0.3f, 0.08f, 0.14f));
        // The post's top, at 0.28, reaches 0.02 into the plaque, whose lower edge is at 0.26.
        Post(mb, new Vector3(0f, 0.08f, 0f), 0.035f, 0.2f, GoldDark);
        Span<Vector2> plaque = [new(-0.2f, -0.2f), new(0.2f, -0.2f), new(0.27f, -0.12f), new(0.27f, 0.12f), new(0.2f, 0.2f), new(-0.2f, 0.2f), new(-0.27f, 0.12f), new(-0.27f, -0.12f)];
        Slab(mb, new Vector3(0f, 0.46f, 0f), plaque, 0.04f, Gold);
        Span<Vector2> field = [new(-0.18f, -0.17f), new(0.18f, -0.17f), new(0.24f, -0.1f), new(0.24f, 0.1f), new(0.18f, 0.17f), new(-0.18f, 0.17f), new(-0.24f, 0.1f), new(-0.24f, -0.1f)];
        // As thick as the gold plaque but 0.006 further forward, and smaller, so it shows only in
        // front and leaves a gold rim.
        Slab(mb, new Vector3(0f, 0.46f, -0.006f), field, 0.04f, Turquoise);
        // The field's front is at -0.026, so shapes centred at this depth are partly sunk in it
        // and stand out as relief.
        const float z = -0.03f;
        Blob(mb, new Vector3(-0.01f, 0.48f, z), new Vector3(0.11f, 0.045f, 0.008f), Color.White);
        Blob(mb, new Vector3(-0.01f, 0.48f, z - 0.006f), new Vector3(0.038f, 0.04f, 0.008f), Ebony);
        Span<Vector3> lid = [new(-0.12f, 0.48f, z), new(-0.06f, 0.525f, z), new(0.04f, 0.525f, z), new(0.1f, 0.49f, z), new(0.2f, 0.49f, z)];
        Taper(mb, lid, 0.011f, 0.01f, Ebony);
        Span<Vector3> brow = [new(-0.13f, 0.56f, z), new(-0.02f, 0.6f, z), new(0.1f, 0.59f, z), new(0.2f, 0.57f, z)];
        Taper(mb, brow, 0.016f, 0.012f, Ebony);
        Span<Vector3> drop = [new(-0.04f, 0.44f, z), new(-0.05f, 0.38f, z), new(-0.05f, 0.31f, z)];
        Taper(mb, drop, 0.011f, 0.013f, Ebony);
        Span<Vector3> curl = [new(0.03f, 0.44f, z), new(0.08f, 0.4f, z), new(0.1f, 0.35f, z), new(0.075f, 0.31f, z), new(0.045f, 0.33f, z)];
        Taper(mb, curl, 0.011f, 0.009f, Ebony);
    }

    private static void Sphinx(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.04f, 0.02f), new Vector3(0.34f, 0.08f, 0.62f), SandDark);
        Blob(mb, new Vector3(0f, 0.19f, 0.1f), new Vector3(0.13f, 0.1f, 0.22f), Sandstone);
        Blob(mb, new Vector3(0f, 0.2f, 0.24f), new Vector3(0.14f, 0.11f, 0.1f), Sandstone);
        for (var s = -1; s <= 1; s += 2)
        {
            // The forelegs end at z -0.26, short of the slab's front edge at -0.29.
            Rod(mb, new Vector3(s * 0.075f, 0.13f, -0.04f), new Vector3(s * 0.075f, 0.115f, -0.26f), 0.04f, 0.036f, Sandstone);
            Blob(mb, new Vector3(s * 0.13f, 0.16f, 0.2f), new Vector3(0.03f, 0.07f, 0.09f), Sandstone);
        }
        Span<Vector3> tail = [new(0.1f, 0.12f, 0.32f), new(0.15f, 0.1f, 0.22f), new(0.15f, 0.1f, 0.1f)];
        Taper(mb, tail, 0.016f, 0.012f, SandDark);
        Blob(mb, new Vector3(0f, 0.3f, -0.07f), new Vector3(0.11f, 0.15f, 0.09f), Sandstone);
        // The king's head in its striped headcloth.
        Blob(mb, new Vector3(0f, 0.5f, -0.06f), new Vector3(0.1f, 0.095f, 0.085f), Gold);
        for (var k = 0; k < 3; k++) Ring(mb, new Vector3(0f, 0.48f + k * 0.035f, -0.06f), 0.098f - k * 0.012f, 0.01f, Vector3.UnitY, Lapis);
        // Five bands over 0.17 give gold at both ends; the block hangs from y 0.475 to 0.305
        // beside the face.
        StripedBlock(mb, new Vector3(-0.085f, 0.39f, -0.1f), new Vector3(0.045f, 0.17f, 0.05f), 5);
        StripedBlock(mb, new Vector3(0.085f, 0.39f, -0.1f), new Vector3(0.045f, 0.17f, 0.05f), 5);
        Blob(mb, new Vector3(0f, 0.47f, -0.11f), new Vector3(0.065f, 0.08f, 0.055f), Sandstone);
        // The face's surface here is at about z -0.158, so roughly half of each eye shows.
        Ball(mb, new Vector3(-0.027f, 0.49f, -0.16f), 0.011f, Ink);
        Ball(mb, new Vector3(0.027f, 0.49f, -0.16f), 0.011f, Ink);
        Blob(mb, new Vector3(0f, 0.46f, -0.168f), new Vector3(0.012f, 0.02f, 0.014f), Sandstone);
        Rod(mb, new Vector3(0f, 0.41f, -0.14f), new Vector3(0f, 0.35f, -0.14f), 0.014f, 0.012f, Lapis);
        Ball(mb, new Vector3(0f, 0.58f, -0.13f), 0.016f, Lapis);
    }
}
