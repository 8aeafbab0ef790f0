/*
 * Builds each prop from a few coloured primitives appended to the caller's builder, and keeps no
 * state of its own between calls. The point p is the prop's foot on the ground and offsets are
 * multiplied by size, so a prop keeps its proportions at any scale. Primitives are placed by their
 * centre, which is why heights appear halved in the offsets. Variation comes from the caller's
 * random generator through Vary, Yaw and direct draws, so adding, dropping or reordering a draw
 * changes whatever is built later from the same generator.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Scenery;

/// <summary>
/// Low-poly scenery shapes added into a shared <see cref="MeshBuilder"/> at a point on the ground: trees, bushes,
/// rocks, stones, columns and the big landmarks of the horizon. Sizes are in world units (the hero is about 2 tall).
/// </summary>
public static class EnvironmentProps
{
    // Meadow palette
    private static readonly Color Trunk = Color.FromBytes(0x8a, 0x5a, 0x3b);
    private static readonly Color LeafA = Color.FromBytes(0x5c, 0xb8, 0x4a);
    private static readonly Color LeafB = Color.FromBytes(0x7a, 0xcc, 0x52);
    private static readonly Color LeafC = Color.FromBytes(0x44, 0x9c, 0x48);
    private static readonly Color Pine = Color.FromBytes(0x3a, 0x8c, 0x5a);
    private static readonly Color PineDark = Color.FromBytes(0x2f, 0x76, 0x4e);
    private static readonly Color RockGrey = Color.FromBytes(0x9c, 0x9f, 0xa6);
    private static readonly Color RockDark = Color.FromBytes(0x7e, 0x82, 0x8c);
    private static readonly Color Hill = Color.FromBytes(0x74, 0xbb, 0x5c);
    private static readonly Color Mountain = Color.FromBytes(0x8e, 0x9a, 0xb0);
    private static readonly Color Snow = Color.FromBytes(0xf6, 0xf8, 0xfc);
    private static readonly Color[] Flowers =
    [
        Color.FromBytes(0xff, 0xe0, 0x4a), Color.FromBytes(0xff, 0x7a, 0x8a), Color.FromBytes(0xff, 0xff, 0xff), Color.FromBytes(0xb5, 0x8c, 0xff),
    ];

    // Desert palette
    private static readonly Color PalmTrunk = Color.FromBytes(0xa8, 0x7b, 0x4f);
    private static readonly Color PalmLeaf = Color.FromBytes(0x4f, 0xa8, 0x45);
    private static readonly Color PalmLeafLight = Color.FromBytes(0x6c, 0xbf, 0x4e);
    private static readonly Color Sandstone = Color.FromBytes(0xd9, 0xb0, 0x78);
    private static readonly Color SandstoneDark = Color.FromBytes(0xc2, 0x94, 0x5e);
    private static readonly Color Marble = Color.FromBytes(0xf0, 0xe6, 0xd2);
    private static readonly Color Dune = Color.FromBytes(0xe6, 0xc2, 0x82);
    private static readonly Color Pyramid = Color.FromBytes(0xe0, 0xb8, 0x74);
    private static readonly Color DryBush = Color.FromBytes(0x9d, 0xa8, 0x52);
    private static readonly Color Gold = Color.FromBytes(0xf2, 0xc2, 0x3a);

    /// <summary>
    /// Takes degrees, unlike the direct CreateFromAxisAngle calls in this class, which are given
    /// radians.
    /// </summary>
    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>
    /// Scales the brightness by one random factor, 0.92 to 1.08 at the default amount. Each call
    /// costs one draw, so parts that must match in shade share one result instead of calling it
    /// again.
    /// </summary>
    internal static Color Vary(Color c, GameRandom rnd, float amount = 0.08f) =>
        RoadSurfaceModel.Shade(c, 1f + rnd.Range(-amount, amount));

    // ---- meadow ----------------------------------------------------------------------------------------------

    /// <summary>A broad tree: trunk and a crown of three balls. About 1.8 × size across.</summary>
    public static void RoundTree(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var h = 1.6f * size;
        b.AddFrustum(p + new Vector3(0f, h * 0.5f, 0f), 0.22f * size, 0.14f * size, h, Quaternion.Identity, Trunk);
        // The large ball and one side ball share this leaf colour, while the other side ball takes
        // LeafC so the crown doesn't read as a single lump. Each ball is varied separately.
        var leaf = rnd.Value < 0.5f ? LeafA : LeafB;
        b.AddEllipsoid(p + new Vector3(0f, h + 0.55f * size, 0f), new Vector3(0.95f, 0.85f, 0.95f) * size, Quaternion.Identity, Vary(leaf, rnd));
        b.AddEllipsoid(p + new Vector3(0.5f * size, h + 0.2f * size, 0.2f * size), new Vector3(0.6f) * size, Quaternion.Identity, Vary(LeafC, rnd));
        b.AddEllipsoid(p + new Vector3(-0.45f * size, h + 0.25f * size, -0.25f * size), new Vector3(0.62f) * size, Quaternion.Identity, Vary(leaf, rnd));
    }

    /// <summary>A pine: trunk and three stacked cones. About 1.6 × size across.</summary>
    public static void PineTree(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        b.AddCylinder(p + new Vector3(0f, 0.4f * size, 0f), 0.16f * size, 0.8f * size, Trunk);
        // Drawn once for the whole tree; the upper cones lighten this same shade by 8 and 16
        // percent, which keeps the tiers apart without mixing greens.
        var c = Vary(rnd.Value < 0.5f ? Pine : PineDark, rnd);
        // The tiers overlap to leave no gap: this cone spans 0.6 to 2.1 × size, the next 1.4 to
        // 2.7 and the last 2.15 to 3.25. The trunk ends at 0.8, inside the lowest one.
        b.AddCone(p + new Vector3(0f, 1.35f * size, 0f), 0.85f * size, 1.5f * size, Quaternion.Identity, c);
        b.AddCone(p + new Vector3(0f, 2.05f * size, 0f), 0.65f * size, 1.3f * size, Quaternion.Identity, RoadSurfaceModel.Shade(c, 1.08f));
        b.AddCone(p + new Vector3(0f, 2.7f * size, 0f), 0.45f * size, 1.1f * size, Quaternion.Identity, RoadSurfaceModel.Shade(c, 1.16f));
    }

    /// <summary>A low bush of two or three balls, with flowers now and then.</summary>
    public static void Bush(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var c = Vary(rnd.Value < 0.5f ? LeafA : LeafC, rnd);
        b.AddEllipsoid(p + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.6f, 0.45f, 0.6f) * size, Quaternion.Identity, c);
        b.AddEllipsoid(p + new Vector3(0.45f * size, 0.2f * size, 0.1f * size), new Vector3(0.4f, 0.32f, 0.4f) * size, Quaternion.Identity, RoadSurfaceModel.Shade(c, 1.1f));
        if (rnd.Value < 0.5f)
            b.AddEllipsoid(p + new Vector3(-0.4f * size, 0.18f * size, -0.15f * size), new Vector3(0.35f, 0.28f, 0.35f) * size, Quaternion.Identity, c);
        // Flowers are rolled independently of the third ball, so the number of draws differs from
        // bush to bush.
        if (rnd.Value < 0.45f)
        {
            // One colour serves all three flowers of a bush. The integer Range has to leave out
            // its upper bound, since Flowers.Length itself would be past the end of the array.
            var flower = Flowers[rnd.Range(0, Flowers.Length)];
            for (var i = 0; i < 3; i++)
            {
                var a = rnd.Range(0f, MathF.Tau);
                // The ring of 0.4 by 0.35 × size and the height of 0.62 put the flowers near the
                // upper surface of the main ball; change them together with that ball's size.
                b.AddBox(p + new Vector3(MathF.Cos(a) * 0.4f * size, 0.62f * size, MathF.Sin(a) * 0.35f * size), new Vector3(0.14f * size), Yaw(rnd.Range(0f, 90f)), flower);
            }
        }
    }

    /// <summary>A grey boulder, sunk a little into the ground.</summary>
    public static void Rock(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = Yaw(rnd.Range(0f, 360f));
        b.AddEllipsoid(p + new Vector3(0f, 0.2f * size, 0f), new Vector3(0.7f, 0.5f, 0.55f) * size, rot, Vary(RockGrey, rnd));
        // The offset is turned by the boulder's own rotation, so the smaller stone stays at the
        // same end of it whichever way the boulder faces.
        if (rnd.Value < 0.6f)
            b.AddEllipsoid(p + Vector3.Transform(new Vector3(0.6f, 0.1f, 0.2f), rot) * size, new Vector3(0.35f, 0.28f, 0.3f) * size, rot, Vary(RockDark, rnd));
    }

    /// <summary>A standing stone, leaning slightly.</summary>
    public static void Menhir(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        // The right-hand rotation applies first: the stone leans about its own Z axis and is then
        // turned, so the lean can point in any direction.
        var rot = Yaw(rnd.Range(0f, 360f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rnd.Range(-0.08f, 0.08f));
        b.AddBox(p + new Vector3(0f, 1.1f * size, 0f), new Vector3(0.7f, 2.2f, 0.45f) * size, rot, Vary(RockDark, rnd, 0.05f));
        // The cap sits straight above p and doesn't follow the lean. At the largest lean, 0.08
        // radians, the stone's top shifts by about 0.09 × size, so a much larger lean would leave
        // the cap off to one side.
        b.AddBox(p + new Vector3(0f, 2.25f * size, 0f), new Vector3(0.55f, 0.15f, 0.35f) * size, rot, Vary(RockGrey, rnd, 0.05f));
    }

    /// <summary>A low green hill of the horizon.</summary>
    public static void GreenHill(MeshBuilder b, Vector3 p, float size, GameRandom rnd) =>
        b.AddEllipsoid(p, new Vector3(1f, 0.38f, 0.8f) * size, Yaw(rnd.Range(0f, 360f)), Vary(Hill, rnd, 0.06f));

    /// <summary>A blue-grey mountain with a snow cap.</summary>
    public static void SnowMountain(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = Yaw(rnd.Range(0f, 360f));
        b.AddCone(p + new Vector3(0f, 0.5f * size, 0f), 0.8f * size, 1f * size, rot, Vary(Mountain, rnd, 0.05f));
        // Both cones peak at 1 × size. The cap starts at 0.72, where the mountain's radius has
        // shrunk to 0.224 × size, so its radius of 0.23 keeps the snow just outside the rock.
        // Change the two cones together.
        b.AddCone(p + new Vector3(0f, 0.86f * size, 0f), 0.23f * size, 0.28f * size, rot, Snow);
    }

    // ---- desert ----------------------------------------------------------------------------------------------

    /// <summary>A palm: a curved trunk of a few tilted pieces and a crown of drooping leaves.</summary>
    public static void Palm(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var lean = Yaw(rnd.Range(0f, 360f));
        var top = p;
        const int pieces = 4;
        for (var i = 0; i < pieces; i++)
        {
            // Each piece tilts 0.07 radians more than the one below, all in the direction of lean,
            // which bends the trunk into a curve.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.07f * (i + 1));
            var rot = lean * tilt;
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var len = 0.9f * size;
            var r = (0.2f - 0.025f * i) * size;
            b.AddFrustum(top + up * (len * 0.5f), r, r * 0.85f, len, rot, i % 2 == 0 ? PalmTrunk : RoadSurfaceModel.Shade(PalmTrunk, 0.9f));
            // The next piece starts where this one ends. After four pieces the top is about 3.53 ×
            // size up and 0.62 × size to the side, and the crown is built around that point, not
            // above p.
            top += up * len;
        }
        var leaves = 6;
        // Leaves stand 60 degrees apart, so this turns the crown by up to one gap.
        var phase = rnd.Range(0f, 60f);
        for (var i = 0; i < leaves; i++)
        {
            var yaw = Yaw(phase + 360f / leaves * i);
            var droop = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
            // The droop comes first and lowers the leaf's outer end by about 20 degrees; the yaw
            // then swings it round the trunk. The centre below uses yaw alone, so the droop tips
            // the leaf without moving it.
            var rot = yaw * droop;
            var centre = top + Vector3.Transform(new Vector3(0f, -0.1f, 0.75f), yaw) * size;
            b.AddEllipsoid(centre, new Vector3(0.28f, 0.07f, 0.85f) * size, rot, i % 2 == 0 ? PalmLeaf : PalmLeafLight);
        }
        // Covers the spot where the leaves meet the end of the trunk.
        b.AddSphere(top, 0.18f * size, RoadSurfaceModel.Shade(PalmTrunk, 0.8f));
    }

    /// <summary>A blocky sandstone rock.</summary>
    public static void SandRock(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = Yaw(rnd.Range(0f, 360f));
        b.AddBox(p + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.1f, 0.7f, 0.8f) * size, rot, Vary(Sandstone, rnd));
        // The upper block spans 0.575 to 0.925 × size and the lower one ends at 0.65, so they
        // overlap. Its offset turns with the rock, and the extra 20 degrees keep the edges from
        // lining up.
        b.AddBox(p + Vector3.Transform(new Vector3(0.15f, 0.75f, 0.05f), rot) * size, new Vector3(0.7f, 0.35f, 0.55f) * size, rot * Yaw(20f), Vary(SandstoneDark, rnd));
    }

    /// <summary>A dry tuft of grass.</summary>
    public static void DryTuft(MeshBuilder b, Vector3 p, float size, GameRandom rnd) => Tuft(b, p, size, rnd, DryBush);

    /// <summary>A green tuft of tall grass.</summary>
    public static void GrassTuft(MeshBuilder b, Vector3 p, float size, GameRandom rnd) => Tuft(b, p, size, rnd, LeafC);

    private static void Tuft(MeshBuilder b, Vector3 p, float size, GameRandom rnd, Color color)
    {
        // One shade for the whole tuft, drawn before the loop; the blades differ only in angle and
        // place.
        var c = Vary(color, rnd);
        for (var i = 0; i < 3; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), 0.35f);
            // With its centre at 0.35 × size and a height of 0.8, even a tilted blade keeps its
            // foot slightly below the ground.
            b.AddCone(p + new Vector3(MathF.Sin(a) * 0.15f, 0.35f, MathF.Cos(a) * 0.15f) * size, 0.14f * size, 0.8f * size, tilt, c);
        }
    }

    /// <summary>A column on a plinth, whole or broken.</summary>
    public static void Column(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var broken = rnd.Value < 0.35f;
        // The shaft's height without plinth or capital. A broken column spends an extra draw here
        // and another on its fallen piece.
        var h = (broken ? rnd.Range(1.2f, 2.2f) : 3.6f) * size;
        var stone = rnd.Value < 0.5f ? Marble : Sandstone;
        b.AddBox(p + new Vector3(0f, 0.15f * size, 0f), new Vector3(1f, 0.3f, 1f) * size, Quaternion.Identity, RoadSurfaceModel.Shade(stone, 0.92f));
        b.AddCylinder(p + new Vector3(0f, 0.3f * size + h * 0.5f, 0f), 0.33f * size, h, stone);
        // A whole shaft carries a capital resting on its top, at 0.3 × size + h, for a total of
        // 4.14 × size. A broken one gets a fallen piece beside it instead, sunk slightly into the
        // ground.
        if (!broken) b.AddBox(p + new Vector3(0f, 0.3f * size + h + 0.12f * size, 0f), new Vector3(0.95f, 0.24f, 0.95f) * size, Quaternion.Identity, RoadSurfaceModel.Shade(stone, 0.95f));
        else b.AddCylinder(p + new Vector3(0.7f * size, 0.25f * size, 0.3f * size), 0.3f * size, 0.8f * size, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * Yaw(rnd.Range(0f, 90f)), RoadSurfaceModel.Shade(stone, 0.95f));
    }

    /// <summary>An obelisk with a golden tip.</summary>
    public static void Obelisk(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        // A quarter turn covers every distinct facing, because the obelisk is square in plan.
        var rot = Yaw(rnd.Range(0f, 90f));
        b.AddBox(p + new Vector3(0f, 0.2f * size, 0f), new Vector3(1.2f, 0.4f, 1.2f) * size, rot, SandstoneDark);
        var saved = b.Segments;
        // Four segments make the round primitives square. The builder is shared, so the old value
        // must be put back, or shapes added afterwards would come out square as well.
        b.Segments = 4;
        b.AddFrustum(p + new Vector3(0f, 2.6f * size, 0f), 0.5f * size, 0.34f * size, 4.4f * size, rot * Yaw(45f), Sandstone);
        // Starts at 4.8 × size, where the shaft ends, with the same radius of 0.34 and the same
        // rotation, so the edges run on into the tip.
        b.AddCone(p + new Vector3(0f, 5.1f * size, 0f), 0.34f * size, 0.6f * size, rot * Yaw(45f), Gold);
        b.Segments = saved;
    }

    /// <summary>A pyramid of the horizon.</summary>
    public static void PyramidLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var saved = b.Segments;
        b.Segments = 4;
        // The radius reaches to the corners, so a side of the base is about 1.02 × size long. The
        // centre at half the height of 0.7 puts the base on the ground.
        b.AddCone(p + new Vector3(0f, 0.35f * size, 0f), 0.72f * size, 0.7f * size, Yaw(rnd.Range(0f, 90f)), Vary(Pyramid, rnd, 0.04f));
        b.Segments = saved;
    }

    /// <summary>A long sand dune.</summary>
    public static void DuneLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd) =>
        b.AddEllipsoid(p, new Vector3(1f, 0.22f, 0.5f) * size, Yaw(rnd.Range(0f, 360f)), Vary(Dune, rnd, 0.04f));
}
