/*
 * Paints the ten medieval artifacts as coloured shapes into one MeshBuilder. Paint hands
 * PaintMedieval a builder with Segments at 10 and an index, the switch picks one method, and Paint
 * then turns the builder into a mesh. Nothing is cut or merged: pieces simply overlap, so a detail
 * shows only where it reaches past the surface behind it, which on the viewer's side means a lower
 * z. Segments is state that carries over from call to call; Crown and Goblet leave it changed,
 * which affects no other artifact because Paint creates a new builder each time.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Museums;

// The museum of the middle ages: steel, gold, red and blue heraldry, velvet, parchment and oak.
public static partial class ArtifactModels
{
    /// <summary>
    /// Colours are written into the mesh while it is painted, and one tint can serve several
    /// pieces: Steel is both the sword's blade and the helmet's shell, so a change here shows on
    /// both.
    /// </summary>
    private static readonly Color Steel = Color.Hex(0xB8C0CC);
    private static readonly Color SteelDark = Color.Hex(0x767E8A);
    private static readonly Color Iron = Color.Hex(0x3C3C44);
    private static readonly Color Heraldic = Color.Hex(0x2448A8);
    private static readonly Color Scarlet = Color.Hex(0xB41E2A);
    private static readonly Color Velvet = Color.Hex(0x8E1426);
    private static readonly Color Parchment = Color.Hex(0xEAD9AE);
    private static readonly Color Oak = Color.Hex(0x6A4428);
    private static readonly Color Ivory = Color.Hex(0xF0E8D6);
    private static readonly Color Brass = Color.Hex(0xCC9C3C);

    /// <summary>
    /// The case numbers must follow row 3 of Names and DisplayNames, since name and model are
    /// matched by index alone: 4 is "Chess Knight" and paints ChessKnight. Check has limited the
    /// index to 0 to 9 before Paint runs, so default means 9.
    /// </summary>
    private static void PaintMedieval(MeshBuilder mb, int index)
    {
        switch (index)
        {
            case 0: Sword(mb); break;
            case 1: CrestShield(mb); break;
            case 2: Crown(mb); break;
            case 3: Goblet(mb); break;
            case 4: ChessKnight(mb); break;
            case 5: Lantern(mb); break;
            case 6: SealedScroll(mb); break;
            case 7: Horn(mb); break;
            case 8: Key(mb); break;
            default: KnightHelmet(mb); break;
        }
    }

    /// <summary>
    /// Stands the sword point down in a stone. The blade is centred at y = 0.4 and its tip lies
    /// 0.32 lower, at 0.08, well inside the stone, whose top is at 0.2.
    /// </summary>
    private static void Sword(MeshBuilder mb)
    {
        var stone = Color.Hex(0x8A8A92);
        Blob(mb, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.1f, 0.17f), stone);
        Blob(mb, new Vector3(0.1f, 0.06f, -0.06f), new Vector3(0.12f, 0.06f, 0.1f), Color.Hex(0x74747C));
        // Slab needs a convex outline because it fans both faces from the centre, and it builds
        // the side quads in the order of the points. Keep them going round the same way: from the
        // tip up the +x edge, then down the −x edge.
        Span<Vector2> blade = [new(0f, -0.32f), new(0.034f, -0.26f), new(0.034f, 0.24f), new(-0.034f, 0.24f), new(-0.034f, -0.26f)];
        Slab(mb, new Vector3(0f, 0.4f, 0f), blade, 0.02f, Steel);
        // The blade's front is at z = -0.01 and this strip runs from -0.013 to -0.009, so it
        // stands out by 0.003. Flush with the blade, the two faces would flicker.
        Box(mb, new Vector3(0f, 0.42f, -0.011f), new Vector3(0.012f, 0.4f, 0.004f), SteelDark);
        Box(mb, new Vector3(0f, 0.655f, 0f), new Vector3(0.28f, 0.035f, 0.045f), Gold);
        Ball(mb, new Vector3(-0.145f, 0.655f, 0f), 0.026f, Gold);
        Ball(mb, new Vector3(0.145f, 0.655f, 0f), 0.026f, Gold);
        Ball(mb, new Vector3(0f, 0.655f, -0.026f), 0.016f, Scarlet);
        Post(mb, new Vector3(0f, 0.67f, 0f), 0.022f, 0.15f, Color.Hex(0x5A3420));
        // The rings sit at y = 0.69, 0.725, 0.76 and 0.795, all on the grip, which runs from 0.67
        // to 0.82 and ends inside the pommel.
        for (var k = 0; k < 4; k++) Ring(mb, new Vector3(0f, 0.69f + k * 0.035f, 0f), 0.023f, 0.005f, Vector3.UnitY, Gold);
        Ball(mb, new Vector3(0f, 0.85f, 0f), 0.038f, Gold);
        Ball(mb, new Vector3(0f, 0.85f, -0.032f), 0.014f, Scarlet);
    }

    private static void CrestShield(MeshBuilder mb)
    {
        // The post stands at z = 0.06, behind the shield, and its top at 0.4 stays below the
        // shield's centre, so it is hidden from the front.
        Easel(mb, 0.4f, 0.06f);
        // Scales the outline alone: 0.44 by 0.51 becomes about 0.51 by 0.59. The crest below has
        // fixed sizes and has to be adjusted by hand if this changes.
        const float k = 1.15f;
        Span<Vector2> outline = [new(0f, -0.31f * k), new(0.08f * k, -0.26f * k), new(0.16f * k, -0.16f * k), new(0.21f * k, -0.02f * k), new(0.22f * k, 0.2f * k), new(-0.22f * k, 0.2f * k), new(-0.21f * k, -0.02f * k), new(-0.16f * k, -0.16f * k), new(-0.08f * k, -0.26f * k)];
        var at = new Vector3(0f, 0.5f, 0f);
        Span<Vector2> rim = stackalloc Vector2[outline.Length];
        // Grows the outline by 8 % about the slab's centre, which lies nearer the top edge than
        // the tip. Growth alone would show 0.029 of gold below the tip but 0.018 above the top;
        // the lift of 0.004 evens this to about 0.025 and 0.022.
        for (var i = 0; i < rim.Length; i++) rim[i] = outline[i] * 1.08f + new Vector2(0f, 0.004f);
        // The gold slab's front is at z = -0.0055 and the blue one's at -0.02, so the blue field
        // stands proud and the gold remains visible only as a border.
        Slab(mb, at + new Vector3(0f, 0f, 0.012f), rim, 0.035f, Gold);
        Slab(mb, at, outline, 0.04f, Heraldic);
        // A silver chevron and a golden lily: the crest.
        const float z = -0.024f;
        // Half the bar's length, turned by 38 degrees, spans 0.095 sideways, more than the 0.085
        // offset, so the two arms cross at the middle and leave no notch. At z = -0.024 they sink
        // 0.002 into the shield's face.
        Box(mb, at + new Vector3(-0.085f, -0.05f, z), new Vector3(0.24f, 0.05f, 0.012f), new Vector3(0f, 0f, 38f), Color.Hex(0xF2F2F6));
        Box(mb, at + new Vector3(0.085f, -0.05f, z), new Vector3(0.24f, 0.05f, 0.012f), new Vector3(0f, 0f, -38f), Color.Hex(0xF2F2F6));
        // The lily's parts are placed relative to this point, so it can be moved as one. It lies
        // 0.004 nearer the viewer than the chevron.
        var lily = at + new Vector3(0f, 0.1f, z - 0.004f);
        mb.AddCone(lily + new Vector3(0f, 0.03f, 0f), 0.025f, 0.09f, Quaternion.Identity, Gold);
        Blob(mb, lily + new Vector3(-0.04f, 0.005f, 0f), new Vector3(0.035f, 0.018f, 0.008f), new Vector3(0f, 0f, -35f), Gold);
        Blob(mb, lily + new Vector3(0.04f, 0.005f, 0f), new Vector3(0.035f, 0.018f, 0.008f), new Vector3(0f, 0f, 35f), Gold);
        Box(mb, lily + new Vector3(0f, -0.015f, 0f), new Vector3(0.07f, 0.016f, 0.01f), Gold);
        Blob(mb, lily + new Vector3(0f, -0.04f, 0f), new Vector3(0.012f, 0.025f, 0.008f), Gold);
    }

    private static void Crown(MeshBuilder mb)
    {
        Blob(mb, new Vector3(0f, 0.1f, 0f), new Vector3(0.25f, 0.1f, 0.23f), Velvet);
        // Six segments are enough for the small tassels. The count stays in force until set again,
        // hence 10 for the dome and band below and 6 once more for the points and gems.
        mb.Segments = 6;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Ball(mb, new Vector3(sx * 0.19f, 0.1f, sz * 0.17f), 0.02f, Gold);
                // A half turn about X points the cone downwards, so the tassel hangs below its
                // ball.
                mb.AddCone(new Vector3(sx * 0.2f, 0.05f, sz * 0.18f), 0.02f, 0.07f, Euler(180f, 0f, 0f), Gold);
            }
        mb.Segments = 10;
        HeroModel.Dome(mb, new Vector3(0f, 0.3f, 0f), new Vector3(0.135f, 0.13f, 0.135f), Velvet);
        mb.AddFrustum(new Vector3(0f, 0.26f, 0f), 0.15f, 0.16f, 0.1f, Quaternion.Identity, Gold);
        Ring(mb, new Vector3(0f, 0.215f, 0f), 0.152f, 0.012f, Vector3.UnitY, GoldDark);
        mb.Segments = 6;
        for (var i = 0; i < 8; i++)
        {
            // The points are 45 degrees apart. With the quarter turn added, i = 0 gives (0, 0, 1)
            // at the back and i = 4 gives (0, 0, -1), straight at the viewer.
            var a = MathF.Tau * i / 8f + MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            mb.AddCone(dir * 0.157f + new Vector3(0f, 0.36f, 0f), 0.03f, 0.11f, Quaternion.Identity, Gold);
            Ball(mb, dir * 0.157f + new Vector3(0f, 0.42f, 0f), 0.014f, Ivory);
            // An eighth of π is 22.5 degrees, half the spacing, so a gem falls midway between two
            // points. Eight is even, so the two gem colours alternate all the way round; an odd
            // count would put two alike side by side.
            var gem = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8f));
            Ball(mb, gem * 0.162f + new Vector3(0f, 0.26f, 0f), 0.02f, i % 2 == 0 ? Scarlet : Heraldic);
        }
        Ball(mb, new Vector3(0f, 0.44f, 0f), 0.03f, Gold);
        Box(mb, new Vector3(0f, 0.53f, 0f), new Vector3(0.026f, 0.13f, 0.026f), Gold);
        Box(mb, new Vector3(0f, 0.55f, 0f), new Vector3(0.09f, 0.026f, 0.026f), Gold);
    }

    private static void Goblet(MeshBuilder mb)
    {
        // The profile climbs the outside, crosses the lip at 0.7 and comes down inside to the
        // axis. Lathe derives its normals from this order, so the inner wall faces inwards and up.
        // The last radius is 0, so the cup gets no lid; the first is 0.13, so the foot is closed
        // underneath.
        Span<Vector2> profile = [new(0.13f, 0f), new(0.13f, 0.02f), new(0.09f, 0.05f), new(0.04f, 0.1f), new(0.03f, 0.2f), new(0.055f, 0.26f), new(0.03f, 0.32f), new(0.04f, 0.38f), new(0.12f, 0.45f), new(0.16f, 0.56f), new(0.17f, 0.69f), new(0.16f, 0.7f), new(0.15f, 0.69f), new(0f, 0.66f)];
        Lathe(mb, Vector3.Zero, profile, Gold);
        // The wine's top is at 0.676 in the middle, above the cup's floor at 0.66. The floor rises
        // towards the lip, so the wine shows as a pool in the centre.
        Blob(mb, new Vector3(0f, 0.67f, 0f), new Vector3(0.152f, 0.006f, 0.152f), Color.Hex(0x6A0A1A));
        Ring(mb, new Vector3(0f, 0.62f, 0f), 0.168f, 0.01f, Vector3.UnitY, GoldDark);
        mb.Segments = 6;
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn puts i = 3 exactly at the front; without it the viewer would face
            // the gap between two gems.
            var a = MathF.Tau * i / 6f + MathF.PI / 2f;
            // Opposite gems share a colour, as i and i + 3 leave the same remainder: 0 and 3 are
            // red, so a red one faces the viewer.
            Ball(mb, new Vector3(0.152f * MathF.Cos(a), 0.55f, 0.152f * MathF.Sin(a)), 0.022f, i % 3 == 0 ? Scarlet : i % 3 == 1 ? Heraldic : Color.Hex(0x1E9A4A));
            Ball(mb, new Vector3(0.056f * MathF.Cos(a), 0.26f, 0.056f * MathF.Sin(a)), 0.012f, i % 2 == 0 ? Scarlet : Heraldic);
        }
    }

    private static void ChessKnight(MeshBuilder mb)
    {
        Span<Vector2> foot = [new(0.17f, 0f), new(0.17f, 0.05f), new(0.15f, 0.07f), new(0.15f, 0.1f), new(0.12f, 0.13f), new(0.1f, 0.18f), new(0f, 0.18f)];
        Lathe(mb, Vector3.Zero, foot, Ivory);
        Ring(mb, new Vector3(0f, 0.085f, 0f), 0.152f, 0.01f, Vector3.UnitY, Color.Hex(0xD4C8AC));
        // The horse's head in profile, looking to the viewer's left.
        Blob(mb, new Vector3(0.03f, 0.34f, 0f), new Vector3(0.09f, 0.19f, 0.08f), new Vector3(0f, 0f, 12f), Ivory);
        // Head, muzzle and neck are overlapping ellipsoids in one ivory tone, so their seams do
        // not show as colour changes.
        Blob(mb, new Vector3(-0.06f, 0.54f, 0f), new Vector3(0.14f, 0.075f, 0.068f), new Vector3(0f, 0f, -32f), Ivory);
        Blob(mb, new Vector3(-0.16f, 0.46f, 0f), new Vector3(0.055f, 0.05f, 0.058f), Ivory);
        mb.AddCone(new Vector3(0.02f, 0.65f, -0.03f), 0.025f, 0.08f, Euler(0f, 0f, 15f), Ivory);
        mb.AddCone(new Vector3(0.02f, 0.65f, 0.03f), 0.025f, 0.08f, Euler(0f, 0f, 15f), Ivory);
        var mane = Color.Hex(0xC8B894);
        for (var k = 0; k < 6; k++) Blob(mb, new Vector3(0.1f + k * 0.004f, 0.6f - k * 0.07f, 0f), new Vector3(0.03f, 0.045f, 0.04f), new Vector3(0f, 0f, 20f), mane);
        // Eye, nostril and mouth are placed on the −Z side only, the one turned to the viewer.
        Ball(mb, new Vector3(-0.06f, 0.57f, -0.06f), 0.013f, Glaze);
        Ball(mb, new Vector3(-0.195f, 0.465f, -0.03f), 0.009f, Glaze);
        Box(mb, new Vector3(-0.15f, 0.43f, -0.05f), new Vector3(0.06f, 0.008f, 0.01f), new Vector3(0f, 0f, -10f), mane);
    }

    private static void Lantern(MeshBuilder mb)
    {
        SquareFrustum(mb, Vector3.Zero, 0f, 0.06f, 0.13f, 0.12f, Iron);
        Box(mb, new Vector3(0f, 0.3f, 0f), new Vector3(0.19f, 0.42f, 0.19f), Color.Hex(0xFFCC66));
        Post(mb, new Vector3(0f, 0.06f, 0f), 0.03f, 0.12f, Ivory);
        // Stepping by 2 gives only -1 and 1, so the two loops visit the four corners.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                Bar(mb, new Vector3(sx * 0.1f, 0.06f, sz * 0.1f), new Vector3(sx * 0.1f, 0.52f, sz * 0.1f), 0.014f, Iron);
        // At each height four bars close a square around the panes. They are 0.21 long, slightly
        // more than the 0.2 between corner posts, so their ends cover the posts.
        foreach (var y in (ReadOnlySpan<float>)[0.08f, 0.3f, 0.51f])
        {
            Box(mb, new Vector3(0f, y, -0.1f), new Vector3(0.21f, 0.018f, 0.018f), Iron);
            Box(mb, new Vector3(0f, y, 0.1f), new Vector3(0.21f, 0.018f, 0.018f), Iron);
            Box(mb, new Vector3(-0.1f, y, 0f), new Vector3(0.018f, 0.018f, 0.21f), Iron);
            Box(mb, new Vector3(0.1f, y, 0f), new Vector3(0.018f, 0.018f, 0.21f), Iron);
        }
        // The middle bars go on the front and the two sides; the back has none.
        Box(mb, new Vector3(0f, 0.3f, -0.1f), new Vector3(0.012f, 0.44f, 0.012f), Iron);
        Box(mb, new Vector3(-0.1f, 0.3f, 0f), new Vector3(0.012f, 0.44f, 0.012f), Iron);
        Box(mb, new Vector3(0.1f, 0.3f, 0f), new Vector3(0.012f, 0.44f, 0.012f), Iron);
        // A top half-width of 0 makes SquareFrustum build a pyramid. It starts at 0.52, where the
        // corner posts end, and overhangs them by 0.04.
        SquareFrustum(mb, Vector3.Zero, 0.52f, 0.68f, 0.14f, 0f, Iron);
        Ball(mb, new Vector3(0f, 0.68f, 0f), 0.022f, Brass);
        FacingRing(mb, new Vector3(0f, 0.75f, 0f), 0.05f, 0.012f, Iron);
    }

    private static void SealedScroll(MeshBuilder mb)
    {
        DisplayStand(mb, 0.14f, 0.05f);
        Post(mb, new Vector3(0f, 0.05f, 0f), 0.078f, 0.6f, Parchment);
        var edge = Color.Hex(0xC8B484);
        // Two concentric rings on the top end suggest rolled layers; the scroll itself is a plain
        // solid cylinder.
        Ring(mb, new Vector3(0f, 0.65f, 0f), 0.07f, 0.01f, Vector3.UnitY, edge);
        Ring(mb, new Vector3(0f, 0.65f, 0f), 0.04f, 0.008f, Vector3.UnitY, edge);
        Ring(mb, new Vector3(0f, 0.055f, 0f), 0.075f, 0.008f, Vector3.UnitY, edge);
        Ring(mb, new Vector3(0f, 0.4f, 0f), 0.08f, 0.012f, Vector3.UnitY, Scarlet);
        Rod(mb, new Vector3(-0.015f, 0.36f, -0.09f), new Vector3(-0.05f, 0.15f, -0.095f), 0.011f, 0.011f, Scarlet);
        Rod(mb, new Vector3(0.015f, 0.36f, -0.09f), new Vector3(0.05f, 0.17f, -0.095f), 0.011f, 0.011f, Scarlet);
        var wax = Color.Hex(0xA0101C);
        // The seal is layered towards the viewer: the wax ends at z = -0.105, the ring is centred
        // on that face, and the cross reaches -0.113. Move all four pieces together.
        Disc(mb, new Vector3(0f, 0.37f, -0.092f), 0.065f, 0.026f, wax);
        FacingRing(mb, new Vector3(0f, 0.37f, -0.105f), 0.052f, 0.008f, Color.Hex(0x7A0812));
        Box(mb, new Vector3(0f, 0.37f, -0.108f), new Vector3(0.014f, 0.06f, 0.01f), Color.Hex(0x7A0812));
        Box(mb, new Vector3(0f, 0.38f, -0.108f), new Vector3(0.05f, 0.014f, 0.01f), Color.Hex(0x7A0812));
    }

    private static void Horn(MeshBuilder mb)
    {
        Box(mb, new Vector3(0f, 0.03f, 0f), new Vector3(0.44f, 0.05f, 0.16f), Oak);
        Bar(mb, new Vector3(-0.12f, 0.05f, 0f), new Vector3(-0.12f, 0.36f, 0f), 0.018f, Oak);
        Bar(mb, new Vector3(0.13f, 0.05f, 0f), new Vector3(0.13f, 0.24f, 0f), 0.018f, Oak);
        // Runs from the mouth to the tip. The two oak props are cut to the underside of this
        // curve, so moving points means changing their heights too.
        Span<Vector3> horn = [new(-0.2f, 0.62f, 0f), new(-0.14f, 0.45f, 0f), new(-0.06f, 0.34f, 0f), new(0.04f, 0.28f, 0f), new(0.13f, 0.27f, 0f), new(0.2f, 0.31f, 0f), new(0.23f, 0.38f, 0f)];
        var cream = Color.Hex(0xE8D6B0);
        // Radii must match where sections meet: 0.085 to 0.07, 0.07 to 0.055, then the Taper from
        // 0.055. A mismatch would show as a step.
        Rod(mb, horn[0], horn[1], 0.085f, 0.07f, cream);
        Rod(mb, horn[1], horn[2], 0.07f, 0.055f, Color.Hex(0xCBA878));
        Taper(mb, horn[2..], 0.055f, 0.018f, Color.Hex(0x9A6A3E));
        Ring(mb, horn[0], 0.085f, 0.014f, horn[0] - horn[1], Gold);
        mb.AddCylinder(horn[0] + Vector3.Normalize(horn[0] - horn[1]) * 0.005f, 0.07f, 0.01f, HeroModel.FromTo(Vector3.UnitY, horn[0] - horn[1]), Glaze);
        // The line between the neighbouring points approximates the horn's direction at the bend,
        // so the band sits square to the curve and not to one section.
        Ring(mb, horn[2], 0.057f, 0.01f, horn[1] - horn[3], Gold);
        Ring(mb, horn[4], 0.04f, 0.009f, horn[5] - horn[3], Gold);
        Ball(mb, horn[^1], 0.024f, Gold);
        Span<Vector3> strap = [horn[1] + new Vector3(0f, 0.06f, -0.02f), new(-0.05f, 0.52f, -0.03f), new(0.08f, 0.48f, -0.03f), horn[4] + new Vector3(0f, 0.04f, -0.02f)];
        Taper(mb, strap, 0.008f, 0.008f, Color.Hex(0x5A3420));
    }

    private static void Key(MeshBuilder mb)
    {
        DisplayStand(mb, 0.15f, 0.05f);
        Box(mb, new Vector3(0f, 0.085f, 0f), new Vector3(0.1f, 0.07f, 0.06f), Oak);
        // The shaft starts at 0.1, inside the oak block that ends at 0.12, so the key looks
        // planted in it.
        Bar(mb, new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.6f, 0f), 0.022f, Brass);
        Box(mb, new Vector3(0.055f, 0.2f, 0f), new Vector3(0.09f, 0.1f, 0.02f), Brass);
        Box(mb, new Vector3(0.07f, 0.17f, -0.012f), new Vector3(0.02f, 0.03f, 0.006f), Iron);
        Box(mb, new Vector3(0.05f, 0.23f, -0.012f), new Vector3(0.03f, 0.02f, 0.006f), Iron);
        Ring(mb, new Vector3(0f, 0.58f, 0f), 0.03f, 0.01f, Vector3.UnitY, GoldDark);
        // This collar also bridges the join: the shaft ends at 0.6 and the big ring's lower edge
        // is at 0.603.
        Ring(mb, new Vector3(0f, 0.61f, 0f), 0.028f, 0.01f, Vector3.UnitY, GoldDark);
        FacingRing(mb, new Vector3(0f, 0.73f, 0f), 0.105f, 0.022f, Brass);
        // Four small rings lie 0.045 from the centre and reach 0.089 outwards, past the big ring's
        // inner edge at 0.083, so they touch it and do not float.
        FacingRing(mb, new Vector3(-0.045f, 0.73f, 0f), 0.035f, 0.009f, Brass);
        FacingRing(mb, new Vector3(0.045f, 0.73f, 0f), 0.035f, 0.009f, Brass);
        FacingRing(mb, new Vector3(0f, 0.775f, 0f), 0.035f, 0.009f, Brass);
        FacingRing(mb, new Vector3(0f, 0.685f, 0f), 0.035f, 0.009f, Brass);
        Ball(mb, new Vector3(0f, 0.73f, -0.01f), 0.016f, Scarlet);
    }

    private static void KnightHelmet(MeshBuilder mb)
    {
        DisplayStand(mb, 0.17f);
        Bar(mb, new Vector3(0f, 0.06f, 0.02f), new Vector3(0f, 0.24f, 0.02f), 0.022f, Oak);
        // The shell starts at 0.22, below the oak bar's end at 0.24, so the helmet appears to rest
        // on its support.
        Post(mb, new Vector3(0f, 0.22f, 0f), 0.15f, 0.34f, Steel);
        Blob(mb, new Vector3(0f, 0.56f, 0f), new Vector3(0.15f, 0.06f, 0.15f), Steel);
        Box(mb, new Vector3(-0.065f, 0.46f, -0.142f), new Vector3(0.09f, 0.022f, 0.02f), Glaze);
        Box(mb, new Vector3(0.065f, 0.46f, -0.142f), new Vector3(0.09f, 0.022f, 0.02f), Glaze);
        Box(mb, new Vector3(0f, 0.38f, -0.15f), new Vector3(0.035f, 0.32f, 0.02f), SteelDark);
        Box(mb, new Vector3(0f, 0.49f, -0.15f), new Vector3(0.24f, 0.03f, 0.02f), SteelDark);
        // Nine breathing holes in a 3 by 3 grid, on the +x side of the nose rib only. They are
        // dark balls, not openings.
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                Ball(mb, new Vector3(0.045f + c * 0.028f, 0.38f - r * 0.035f, -0.142f), 0.008f, Glaze);
        Ring(mb, new Vector3(0f, 0.235f, 0f), 0.152f, 0.01f, Vector3.UnitY, Brass);
        Ring(mb, new Vector3(0f, 0.545f, 0f), 0.15f, 0.009f, Vector3.UnitY, Brass);
        // The plumes start inside the dome, whose top is at 0.62; the red one sits behind the
        // white and is tilted further.
        Blob(mb, new Vector3(0f, 0.68f, 0.03f), new Vector3(0.05f, 0.1f, 0.06f), new Vector3(-15f, 0f, 0f), Color.White);
        Blob(mb, new Vector3(0f, 0.7f, 0.09f), new Vector3(0.04f, 0.09f, 0.05f), new Vector3(-35f, 0f, 0f), Scarlet);
    }
}
