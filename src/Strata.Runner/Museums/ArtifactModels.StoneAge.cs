/*
 * Paints the ten stone age artifacts into the MeshBuilder that Paint supplies, one method per
 * index, chosen by PaintStoneAge. The methods place overlapping primitives at fixed coordinates,
 * standing on y = 0 with the decorated side towards −Z; holes and pigment are thin dark or
 * coloured pieces laid on the surface. Segments decides how round the following shapes are.
 * FlintAxe, Spear and HandAxe put it back after painting their flint, while ClayVenus and
 * ShellNecklace leave it lowered, which ends with their mesh.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Museums;

// The stone age museum: flint, wood, bone, ochre and clay.
public static partial class ArtifactModels
{
    private static readonly Color Wood = Color.Hex(0x7A5230);
    private static readonly Color WoodDark = Color.Hex(0x4E3420);
    /// <summary>
    /// Flint is the body of a blade and FlintLight the thinner piece laid over it, so the two
    /// should stay clearly apart in brightness.
    /// </summary>
    private static readonly Color Flint = Color.Hex(0x66707E);
    private static readonly Color FlintLight = Color.Hex(0x8C96A4);
    private static readonly Color Leather = Color.Hex(0x9A6A3A);
    private static readonly Color Bone = Color.Hex(0xEFE4C8);
    private static readonly Color BoneShade = Color.Hex(0xCDBE98);
    private static readonly Color Rock = Color.Hex(0x8C8478);
    private static readonly Color OchreRed = Color.Hex(0xA23A22);
    private static readonly Color OchreYellow = Color.Hex(0xD88E2A);
    private static readonly Color Charcoal = Color.Hex(0x2A2420);
    private static readonly Color Clay = Color.Hex(0xB86A3E);

    /// <summary>
    /// Keep the cases in the order of row 0 of Names and DisplayNames, because the index is the
    /// only link between label and model: 6 is "Fire Drill" and paints FireDrill. The index is
    /// already checked, so default stands for 9.
    /// </summary>
    private static void PaintStoneAge(MeshBuilder mb, int index)
    {
        switch (index)
        {
            case 0: FlintAxe(mb); break;
            case 1: Spear(mb); break;
            case 2: BoneFlute(mb); break;
            case 3: CavePainting(mb); break;
            case 4: ClayVenus(mb); break;
            case 5: MammothTusk(mb); break;
            case 6: FireDrill(mb); break;
            case 7: ShellNecklace(mb); break;
            case 8: HandAxe(mb); break;
            default: AntlerHarpoon(mb); break;
        }
    }

    private static void FlintAxe(MeshBuilder mb)
    {
        Blob(mb, new Vector3(0f, 0.05f, 0f), new Vector3(0.17f, 0.06f, 0.13f), Rock);
        // The shaft leans slightly, from x = 0 to x = 0.02. Its foot is buried in the rock, whose
        // top is at 0.11.
        Rod(mb, new Vector3(0f, 0.06f, 0f), new Vector3(0.02f, 0.86f, 0f), 0.032f, 0.027f, Wood);
        var seg = mb.Segments;
        // Seven segments leave visible facets, which make the ellipsoids look like knapped stone.
        // The old value is restored before the leather is wound, so that the bindings come out
        // rounder.
        mb.Segments = 7;
        Blob(mb, new Vector3(0.15f, 0.74f, 0f), new Vector3(0.16f, 0.1f, 0.04f), new Vector3(0f, 0f, -8f), Flint);
        // Taller but thinner than the head: at x = 0.24 the head reaches about 0.083 up and down
        // and this piece 0.11, so it shows past it as a pale cutting edge.
        Blob(mb, new Vector3(0.24f, 0.725f, 0f), new Vector3(0.07f, 0.11f, 0.025f), new Vector3(0f, 0f, -8f), FlintLight);
        Blob(mb, new Vector3(-0.05f, 0.76f, 0f), new Vector3(0.05f, 0.05f, 0.035f), Flint);
        mb.Segments = seg;
        for (var i = 0; i < 3; i++)
            Ring(mb, new Vector3(0.017f, 0.68f + i * 0.045f, 0f), 0.036f, 0.012f, Vector3.UnitY, Leather);
        Box(mb, new Vector3(0.03f, 0.74f, -0.03f), new Vector3(0.02f, 0.17f, 0.012f), new Vector3(0f, 0f, 35f), Leather);
    }

    private static void Spear(MeshBuilder mb)
    {
        Blob(mb, new Vector3(0f, 0.05f, 0f), new Vector3(0.15f, 0.06f, 0.12f), Rock);
        // The shaft ends at 0.8 and the flint begins at 0.75, so they overlap; the two leather
        // rings at 0.77 and 0.795 cover that join.
        Rod(mb, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.8f, 0f), 0.024f, 0.022f, Wood);
        var seg = mb.Segments;
        mb.Segments = 8;
        Blob(mb, new Vector3(0f, 0.87f, 0f), new Vector3(0.06f, 0.12f, 0.022f), Flint);
        // Moved 0.008 towards the viewer, the pale ridge reaches z = -0.026 against the blade's
        // -0.022. It shows on the front and stays buried at the back.
        Blob(mb, new Vector3(0f, 0.86f, -0.008f), new Vector3(0.035f, 0.09f, 0.018f), FlintLight);
        mb.Segments = seg;
        Ring(mb, new Vector3(0f, 0.77f, 0f), 0.026f, 0.011f, Vector3.UnitY, Leather);
        Ring(mb, new Vector3(0f, 0.795f, 0f), 0.026f, 0.011f, Vector3.UnitY, Leather);
        Rod(mb, new Vector3(0.02f, 0.78f, -0.01f), new Vector3(0.07f, 0.64f, -0.02f), 0.006f, 0.005f, Leather);
        // The feather's upper end is at about 0.65 and the thong stops at 0.64, so they meet. Move
        // the thong's end and the feather together.
        Blob(mb, new Vector3(0.078f, 0.59f, -0.02f), new Vector3(0.02f, 0.06f, 0.008f), new Vector3(0f, 0f, 12f), OchreRed);
        Rod(mb, new Vector3(-0.02f, 0.78f, -0.01f), new Vector3(-0.06f, 0.66f, -0.02f), 0.006f, 0.005f, Leather);
        Blob(mb, new Vector3(-0.066f, 0.61f, -0.02f), new Vector3(0.018f, 0.055f, 0.008f), new Vector3(0f, 0f, -10f), OchreYellow);
    }

    private static void BoneFlute(MeshBuilder mb)
    {
        DisplayStand(mb);
        Post(mb, new Vector3(0f, 0.06f, 0f), 0.05f, 0.56f, Bone);
        Blob(mb, new Vector3(0f, 0.09f, 0f), new Vector3(0.068f, 0.04f, 0.064f), BoneShade);
        Blob(mb, new Vector3(0f, 0.61f, 0f), new Vector3(0.066f, 0.04f, 0.062f), BoneShade);
        // The finger holes are dark balls at y = 0.24, 0.325, 0.41 and 0.495. Their centres lie
        // just under the bone's surface at z = -0.05, so a small cap of each one shows.
        for (var i = 0; i < 4; i++) Ball(mb, new Vector3(0f, 0.24f + i * 0.085f, -0.046f), 0.016f, Charcoal);
        Blob(mb, new Vector3(0f, 0.56f, -0.05f), new Vector3(0.022f, 0.012f, 0.01f), Charcoal);
        Ring(mb, new Vector3(0f, 0.17f, 0f), 0.052f, 0.01f, Vector3.UnitY, Leather);
        Rod(mb, new Vector3(0.04f, 0.17f, -0.03f), new Vector3(0.08f, 0.09f, -0.05f), 0.006f, 0.005f, Leather);
        Ball(mb, new Vector3(0.082f, 0.08f, -0.05f), 0.018f, OchreRed);
    }

    private static void CavePainting(MeshBuilder mb)
    {
        Blob(mb, new Vector3(0f, 0.05f, 0.01f), new Vector3(0.32f, 0.05f, 0.12f), Rock);
        // The outline must stay convex and keep its direction, since Slab fans the faces from the
        // centre and builds the edges in this order. Its lowest points come to y = 0.04, inside
        // the rock at the foot.
        Span<Vector2> outline = [new(-0.2f, -0.38f), new(0.18f, -0.38f), new(0.3f, -0.24f), new(0.31f, 0.16f), new(0.22f, 0.35f), new(0.02f, 0.4f), new(-0.2f, 0.34f), new(-0.3f, 0.16f), new(-0.31f, -0.22f)];
        Slab(mb, new Vector3(0f, 0.42f, 0f), outline, 0.1f, Color.Hex(0xCDB38C));
        // The slab's face is at z = -0.05. Boxes 0.01 deep centred here run from -0.06 to -0.05
        // and lie exactly on it, and the ellipsoids are half sunk. If the slab's depth changes,
        // this has to follow or the painting floats or vanishes.
        const float z = -0.055f;
        // A bison in red ochre with a charcoal head.
        Blob(mb, new Vector3(-0.03f, 0.5f, z), new Vector3(0.13f, 0.07f, 0.012f), OchreRed);
        Blob(mb, new Vector3(0.05f, 0.55f, z), new Vector3(0.07f, 0.055f, 0.012f), OchreRed);
        // Set 0.002 further forward so that the dark head covers the red shoulder where they
        // overlap.
        Blob(mb, new Vector3(0.13f, 0.48f, z - 0.002f), new Vector3(0.045f, 0.042f, 0.012f), Charcoal);
        Box(mb, new Vector3(0.15f, 0.535f, z), new Vector3(0.04f, 0.012f, 0.01f), new Vector3(0f, 0f, 35f), Charcoal);
        foreach (var x in new[] { -0.11f, -0.06f, 0.04f, 0.09f })
            Box(mb, new Vector3(x, 0.405f, z), new Vector3(0.018f, 0.08f, 0.01f), Charcoal);
        Box(mb, new Vector3(-0.17f, 0.52f, z), new Vector3(0.06f, 0.012f, 0.01f), new Vector3(0f, 0f, -30f), Charcoal);
        // A hunter with his spear.
        Box(mb, new Vector3(-0.18f, 0.27f, z), new Vector3(0.016f, 0.11f, 0.01f), Charcoal);
        Ball(mb, new Vector3(-0.18f, 0.345f, z), 0.022f, Charcoal);
        Box(mb, new Vector3(-0.205f, 0.19f, z), new Vector3(0.014f, 0.07f, 0.01f), new Vector3(0f, 0f, -20f), Charcoal);
        Box(mb, new Vector3(-0.155f, 0.19f, z), new Vector3(0.014f, 0.07f, 0.01f), new Vector3(0f, 0f, 20f), Charcoal);
        Box(mb, new Vector3(-0.12f, 0.32f, z), new Vector3(0.2f, 0.01f, 0.01f), new Vector3(0f, 0f, 28f), Charcoal);
        // A hand print in yellow ochre.
        Blob(mb, new Vector3(0.16f, 0.21f, z), new Vector3(0.04f, 0.045f, 0.01f), OchreYellow);
        for (var i = 0; i < 4; i++)
            Box(mb, new Vector3(0.135f + i * 0.017f, 0.28f, z), new Vector3(0.012f, 0.055f, 0.01f), new Vector3(0f, 0f, (1.5f - i) * 6f), OchreYellow);
        Box(mb, new Vector3(0.2f, 0.23f, z), new Vector3(0.012f, 0.045f, 0.01f), new Vector3(0f, 0f, -45f), OchreYellow);
    }

    private static void ClayVenus(MeshBuilder mb)
    {
        // Uses the plain Stand in rock colour, without the brass rim that DisplayStand would add.
        // The figure starts at 0.05, a little below the stand's top at 0.06.
        Stand(mb, 0.15f, 0.06f, Rock);
        var dark = HeroModel.Shade(Clay, 0.8f);
        // Stays at 8 for the rest of the figure, hair rings included; the body is built from many
        // overlapping ellipsoids and needs no finer ones.
        mb.Segments = 8;
        Blob(mb, new Vector3(0f, 0.17f, 0f), new Vector3(0.085f, 0.12f, 0.07f), Clay);
        Blob(mb, new Vector3(0f, 0.31f, 0.01f), new Vector3(0.145f, 0.11f, 0.105f), Clay);
        Blob(mb, new Vector3(0f, 0.37f, -0.035f), new Vector3(0.105f, 0.09f, 0.085f), Clay);
        Blob(mb, new Vector3(0f, 0.48f, 0f), new Vector3(0.11f, 0.1f, 0.08f), Clay);
        Blob(mb, new Vector3(-0.055f, 0.45f, -0.055f), new Vector3(0.058f, 0.065f, 0.05f), Clay);
        Blob(mb, new Vector3(0.055f, 0.45f, -0.055f), new Vector3(0.058f, 0.065f, 0.05f), Clay);
        Rod(mb, new Vector3(-0.11f, 0.54f, 0f), new Vector3(-0.075f, 0.46f, -0.08f), 0.022f, 0.016f, Clay);
        Rod(mb, new Vector3(0.11f, 0.54f, 0f), new Vector3(0.075f, 0.46f, -0.08f), 0.022f, 0.016f, Clay);
        Blob(mb, new Vector3(0f, 0.63f, 0f), new Vector3(0.058f, 0.068f, 0.056f), Clay);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.6f + i * 0.024f;
            // Fits a hair ring to the head by the ellipse formula: the radius shrinks with
            // distance from the head's centre at 0.63. At y = 0.624 it is about 0.058, at 0.672
            // about 0.047. The lower limit of 0.15 is not reached by these four rings; it keeps
            // the root from going negative if rings are added above 0.702.
            var r = 0.058f * MathF.Sqrt(MathF.Max(0.15f, 1f - MathF.Pow((y - 0.63f) / 0.072f, 2f)));
            Ring(mb, new Vector3(0f, y, 0f), r, 0.009f, Vector3.UnitY, dark);
        }
    }

    private static void MammothTusk(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.03f, 0f), new Vector3(0.52f, 0.06f, 0.18f), WoodDark);
        Post(mb, new Vector3(-0.19f, 0.06f, 0f), 0.035f, 0.07f, Wood);
        Post(mb, new Vector3(0.12f, 0.06f, 0f), 0.02f, 0.5f, Wood);
        // The ring's near side, at x = 0.07, meets the flank of the tusk, so the tall post seems
        // to hold it.
        Ring(mb, new Vector3(0.12f, 0.56f, 0f), 0.05f, 0.012f, Vector3.UnitY, Wood);
        Span<Vector3> pts = [new(-0.22f, 0.15f, 0f), new(-0.14f, 0.3f, -0.01f), new(-0.04f, 0.46f, -0.02f), new(0.05f, 0.62f, -0.02f), new(0.11f, 0.76f, -0.01f), new(0.12f, 0.87f, 0f), new(0.08f, 0.95f, 0.01f)];
        // The root section ends at radius 0.066, where the Taper takes over. That one spreads the
        // narrowing over its six points, 0.01 per bend, down to 0.016 at the tip.
        Rod(mb, pts[0], pts[1], 0.072f, 0.066f, BoneShade);
        Taper(mb, pts[1..], 0.066f, 0.016f, Bone);
        Blob(mb, pts[0] + new Vector3(-0.005f, -0.01f, 0f), new Vector3(0.07f, 0.03f, 0.07f), new Vector3(0f, 0f, 30f), Color.Hex(0x8A6A48));
    }

    private static void FireDrill(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.03f, 0f), new Vector3(0.48f, 0.05f, 0.17f), Wood);
        // The charred spot shares x and z with the spindle, as does the stone on top, so the three
        // must move together.
        Ball(mb, new Vector3(-0.02f, 0.055f, -0.02f), 0.03f, Charcoal);
        Rod(mb, new Vector3(-0.02f, 0.06f, -0.02f), new Vector3(-0.02f, 0.72f, -0.02f), 0.018f, 0.018f, Color.Hex(0xB08858));
        Blob(mb, new Vector3(-0.02f, 0.745f, -0.02f), new Vector3(0.075f, 0.03f, 0.055f), Rock);
        // The bow, its string looped round the spindle.
        Span<Vector3> bow = stackalloc Vector3[9];
        for (var i = 0; i < bow.Length; i++)
        {
            // Maps i = 0 to 8 onto u = -1 to 1. The cast to float is needed, as integer division
            // would give 0 for all but the last point.
            var u = i / (float)(bow.Length - 1) * 2f - 1f;
            // The term 1 - u² is 0 at both ends and 1 in the middle, which bends the bow towards
            // the viewer: the ends are at z = -0.02 and the middle, i = 4, at (-0.02, 0.42,
            // -0.16).
            bow[i] = new Vector3(u * 0.26f - 0.02f, 0.42f + u * 0.03f, -0.02f - 0.14f * (1f - u * u));
        }
        Taper(mb, bow, 0.014f, 0.011f, WoodDark);
        // The string runs in two straight parts that meet at z = 0, just behind the spindle, whose
        // back is at -0.002. It therefore passes behind the wood and not through it.
        Bar(mb, bow[0], new Vector3(-0.02f, 0.42f, 0.0f), 0.004f, Bone);
        Bar(mb, new Vector3(-0.02f, 0.42f, 0.0f), bow[^1], 0.004f, Bone);
        // Tinder catching fire beside it.
        Blob(mb, new Vector3(0.13f, 0.07f, -0.03f), new Vector3(0.07f, 0.025f, 0.05f), Color.Hex(0x9C7A3C));
        mb.AddCone(new Vector3(0.13f, 0.16f, -0.03f), 0.055f, 0.2f, Quaternion.Identity, Color.Hex(0xF05A1E));
        // The yellow flame is smaller but nearer the viewer, so it shows in front of the orange
        // one. All three flames start inside the tinder.
        mb.AddCone(new Vector3(0.125f, 0.14f, -0.05f), 0.035f, 0.13f, Quaternion.Identity, Color.Hex(0xFFC23A));
        mb.AddCone(new Vector3(0.17f, 0.12f, -0.02f), 0.025f, 0.1f, Quaternion.Identity, Color.Hex(0xF57A22));
        Box(mb, new Vector3(0.13f, 0.07f, 0.04f), new Vector3(0.16f, 0.02f, 0.02f), new Vector3(0f, 20f, 0f), WoodDark);
    }

    private static void ShellNecklace(MeshBuilder mb)
    {
        DisplayStand(mb, 0.16f);
        Post(mb, new Vector3(0f, 0.06f, 0.04f), 0.025f, 0.54f, WoodDark);
        Blob(mb, new Vector3(0f, 0.6f, 0.04f), new Vector3(0.15f, 0.05f, 0.06f), WoodDark);
        Ball(mb, new Vector3(0f, 0.68f, 0.04f), 0.05f, WoodDark);
        // Keep this odd, so that Beads / 2 is the true middle and the tooth hangs from the lowest
        // point.
        const int Beads = 15;
        Span<Vector3> cord = stackalloc Vector3[Beads];
        for (var k = 0; k < Beads; k++)
        {
            // Sweeps half a circle: k = 0 is the +x end at (0.13, 0.61), k = 7 the bottom at (0,
            // 0.31) and k = 14 the −x end.
            var t = MathF.PI * k / (Beads - 1);
            cord[k] = new Vector3(0.13f * MathF.Cos(t), 0.61f - 0.3f * MathF.Sin(t), -0.03f - 0.01f * MathF.Sin(t));
        }
        Taper(mb, cord, 0.005f, 0.005f, Leather);
        mb.Segments = 6;
        // The first and last points carry no bead, as the cord goes over the shoulder bar there.
        for (var k = 1; k < Beads - 1; k++)
        {
            if (k % 2 == 0) Ball(mb, cord[k], 0.014f, OchreRed);
            else Blob(mb, cord[k] + new Vector3(0f, -0.012f, -0.006f), new Vector3(0.024f, 0.03f, 0.014f), k % 4 == 1 ? Color.Hex(0xF6E8D2) : Color.Hex(0xF0B8A4));
        }
        var tooth = cord[Beads / 2] + new Vector3(0f, -0.07f, -0.01f);
        mb.AddCone(tooth, 0.026f, 0.1f, Euler(180f, 0f, 0f), Bone);
        // Covers the broad upper end of the tooth and joins it to the shell above.
        Ball(mb, tooth + new Vector3(0f, 0.05f, 0f), 0.02f, Bone);
    }

    private static void HandAxe(MeshBuilder mb)
    {
        DisplayStand(mb);
        var seg = mb.Segments;
        mb.Segments = 10;
        // Both ends have radius 0, so Lathe closes the body to points and adds no caps. The lower
        // one is at 0.06, the top of the display stand.
        Span<Vector2> profile = [new(0f, 0.06f), new(0.12f, 0.1f), new(0.165f, 0.19f), new(0.16f, 0.3f), new(0.125f, 0.44f), new(0.075f, 0.57f), new(0.025f, 0.67f), new(0f, 0.69f)];
        // The last argument flattens the body front to back: the greatest half-width of 0.165
        // becomes a half-depth of about 0.056.
        Lathe(mb, Vector3.Zero, profile, Color.Hex(0x9C7652), 0.34f);
        mb.Segments = 7;
        var chip = Color.Hex(0xBC9A74);
        // The flake scars are thin ellipsoids set close to the curved front, so they rise only a
        // few thousandths above it. A flatter or thicker body needs new z values here.
        Blob(mb, new Vector3(-0.05f, 0.22f, -0.045f), new Vector3(0.07f, 0.06f, 0.012f), new Vector3(0f, 0f, 20f), chip);
        Blob(mb, new Vector3(0.06f, 0.33f, -0.04f), new Vector3(0.06f, 0.07f, 0.012f), new Vector3(0f, 0f, -25f), chip);
        Blob(mb, new Vector3(-0.02f, 0.47f, -0.03f), new Vector3(0.045f, 0.06f, 0.01f), new Vector3(0f, 0f, 10f), chip);
        Blob(mb, new Vector3(0.03f, 0.15f, -0.04f), new Vector3(0.05f, 0.035f, 0.01f), Color.Hex(0x7C5C3E));
        mb.Segments = seg;
    }

    private static void AntlerHarpoon(MeshBuilder mb)
    {
        DisplayStand(mb);
        Rod(mb, new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.36f, 0f), 0.03f, 0.028f, Wood);
        // Two bindings hide the join at 0.36, where the wooden shaft gives way to the thinner bone
        // point.
        Ring(mb, new Vector3(0f, 0.33f, 0f), 0.031f, 0.01f, Vector3.UnitY, Leather);
        Ring(mb, new Vector3(0f, 0.36f, 0f), 0.03f, 0.01f, Vector3.UnitY, Leather);
        Rod(mb, new Vector3(0f, 0.36f, 0f), new Vector3(0f, 0.86f, 0f), 0.024f, 0.02f, Bone);
        mb.AddCone(new Vector3(0f, 0.92f, 0f), 0.024f, 0.13f, Quaternion.Identity, Bone);
        for (var k = 0; k < 4; k++)
        {
            // Barb pairs start at 0.46, 0.56, 0.66 and 0.76. The −x barb sits 0.05 higher, half
            // the spacing, so the two sides alternate. Their roots at x = ±0.015 are inside the
            // bone, which is at least 0.02 in radius.
            var y = 0.46f + k * 0.1f;
            Rod(mb, new Vector3(0.015f, y, 0f), new Vector3(0.085f, y + 0.075f, 0f), 0.016f, 0.004f, BoneShade);
            Rod(mb, new Vector3(-0.015f, y + 0.05f, 0f), new Vector3(-0.085f, y + 0.125f, 0f), 0.016f, 0.004f, BoneShade);
        }
    }
}
