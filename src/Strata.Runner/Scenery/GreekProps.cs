/*
 * Adds olive trees, columns, houses, temples and hills to a mesh under construction, each put
 * together from a few tinted solids. EnvironmentScenery picks the method by prop kind or by theme
 * and calls it while a chunk's mesh is being filled. The point p lies at ground level and nearly
 * all lengths are multiples of size. Nothing is kept between calls: the variation comes from the
 * GameRandom passed in, and since each prop gets one of its own, adding or reordering draws
 * changes that kind of prop and not its neighbours.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Scenery;

/// <summary>
/// Scenery of old Greece for <see cref="EnvironmentScenery"/>: olive trees and cypresses, white marble columns,
/// little white houses with blue roofs, amphorae and marble blocks, and temples and dry hills on the horizon.
/// </summary>
public static class GreekProps
{
    private static readonly Color Marble = Color.FromBytes(0xf6, 0xf3, 0xec);
    private static readonly Color MarbleShade = Color.FromBytes(0xde, 0xd9, 0xcf);
    private static readonly Color Whitewash = Color.FromBytes(0xfb, 0xfa, 0xf6);
    private static readonly Color Aegean = Color.FromBytes(0x2f, 0x6c, 0xc8);
    private static readonly Color AegeanLight = Color.FromBytes(0x4a, 0x8c, 0xe0);
    /// <summary>
    /// Also used for the cypress trunk, so a new tint here changes both trees.
    /// </summary>
    private static readonly Color OliveTrunk = Color.FromBytes(0x7a, 0x68, 0x52);
    private static readonly Color OliveLeaf = Color.FromBytes(0x8d, 0xa6, 0x66);
    private static readonly Color OliveLeafLight = Color.FromBytes(0xa9, 0xba, 0x80);
    /// <summary>
    /// Colours the cypress tree and also the scrub patches on the dry hills.
    /// </summary>
    private static readonly Color Cypress = Color.FromBytes(0x2e, 0x5c, 0x3c);
    private static readonly Color Terracotta = Color.FromBytes(0xc8, 0x6a, 0x3c);
    private static readonly Color TerracottaDark = Color.FromBytes(0x4a, 0x2c, 0x20);
    private static readonly Color Lavender = Color.FromBytes(0x9a, 0x86, 0xd8);
    private static readonly Color DryHill = Color.FromBytes(0xc2, 0xb4, 0x82);
    private static readonly Color Scrub = Color.FromBytes(0x8a, 0x9a, 0x5e);

    /// <summary>An olive: a short twisted trunk and a wide, flat crown of silvery green. About 2.2 × size across.</summary>
    public static void OliveTree(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var lean = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        // The right-hand rotation applies first: the trunk tips 0.25 radians (about 14 degrees)
        // about X, then lean turns that tip to a random side.
        var tilt = lean * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        b.AddFrustum(p + up * (0.6f * size), 0.26f * size, 0.16f * size, 1.2f * size, tilt, OliveTrunk);
        // The trunk is 1.2 × size long, so a fork at 1.15 starts the branch just inside its upper
        // end and leaves no gap.
        var fork = p + up * (1.15f * size);
        // The opposite sign bends the branch back over the trunk, within the same vertical plane
        // because lean is shared.
        var back = lean * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
        b.AddFrustum(fork + Vector3.Transform(Vector3.UnitY, back) * (0.35f * size), 0.13f * size, 0.09f * size, 0.7f * size, back, OliveTrunk);
        var top = fork + new Vector3(0f, 0.55f * size, 0f);
        for (var i = 0; i < 4; i++)
        {
            // A quarter turn apart plus up to 0.8 radians of jitter, so neighbouring clumps keep
            // at least 0.77 radians between them and the crown stays spread all round.
            var a = i * MathF.Tau / 4f + rnd.Range(0f, 0.8f);
            var c = new Vector3(MathF.Cos(a) * 0.55f, rnd.Range(-0.1f, 0.2f), MathF.Sin(a) * 0.55f) * size;
            b.AddEllipsoid(top + c, new Vector3(0.7f, 0.38f, 0.6f) * size, lean, EnvironmentProps.Vary(i % 2 == 0 ? OliveLeaf : OliveLeafLight, rnd));
        }
        b.AddEllipsoid(top + new Vector3(0f, 0.25f * size, 0f), new Vector3(0.75f, 0.42f, 0.75f) * size, lean, EnvironmentProps.Vary(OliveLeafLight, rnd));
    }

    /// <summary>A cypress: a tall, narrow dark-green flame on a short trunk.</summary>
    public static void CypressTree(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        b.AddCylinder(p + new Vector3(0f, 0.25f * size, 0f), 0.12f * size, 0.5f * size, OliveTrunk);
        var c = EnvironmentProps.Vary(Cypress, rnd, 0.06f);
        // The three numbers are radii: the body reaches from 0.2 to 4.0 × size and swallows the
        // top of the trunk, which ends at 0.5.
        b.AddEllipsoid(p + new Vector3(0f, 2.1f * size, 0f), new Vector3(0.45f, 1.9f, 0.45f) * size, Quaternion.Identity, c);
        b.AddCone(p + new Vector3(0f, 3.9f * size, 0f), 0.22f * size, 0.8f * size, Quaternion.Identity, RoadSurfaceModel.Shade(c, 1.08f));
    }

    /// <summary>A white marble column with a square capital on a stepped base, now and then broken with its drum on the grass.</summary>
    public static void MarbleColumn(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var broken = rnd.Value < 0.3f;
        // Height of the shaft alone, without base and capital. The range is drawn only for a
        // broken column.
        var h = (broken ? rnd.Range(1.3f, 2.4f) : 3.8f) * size;
        b.AddBox(p + new Vector3(0f, 0.12f * size, 0f), new Vector3(1.1f, 0.24f, 1.1f) * size, Quaternion.Identity, MarbleShade);
        b.AddBox(p + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.86f, 0.14f, 0.86f) * size, Quaternion.Identity, Marble);
        // The builder is shared by the props of a group, so the finer roundness must be put back
        // or the props added afterwards would get it too.
        var saved = b.Segments;
        b.Segments = 12;
        // The two base slabs end at 0.37 × size, where the shaft begins. A whole column of size 1
        // runs from 0.37 to 4.17, its capital to 4.33 and the square slab to 4.49.
        b.AddFrustum(p + new Vector3(0f, 0.37f * size + h * 0.5f, 0f), 0.34f * size, 0.29f * size, h, Quaternion.Identity, Marble);
        b.Segments = saved;
        if (!broken)
        {
            b.AddFrustum(p + new Vector3(0f, 0.37f * size + h + 0.08f * size, 0f), 0.3f * size, 0.42f * size, 0.16f * size, Quaternion.Identity, MarbleShade);
            b.AddBox(p + new Vector3(0f, 0.37f * size + h + 0.24f * size, 0f), new Vector3(0.95f, 0.16f, 0.95f) * size, Quaternion.Identity, Marble);
        }
        else
        {
            b.AddCylinder(p + new Vector3(0.75f * size, 0.28f * size, 0.2f * size), 0.3f * size, 0.9f * size,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * EnvironmentProps.Yaw(rnd.Range(0f, 90f)), MarbleShade);
        }
    }

    /// <summary>A little whitewashed house: a cube with a blue door and window and a flat roof or a blue dome.</summary>
    public static void WhiteHouse(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        // At the widest, 2.4 × size, a corner of the flat roof lies about 1.7 × size from p, which
        // is the radius KindRadius reserves for a house. Widen one and the other must follow.
        var w = rnd.Range(1.8f, 2.4f) * size;
        var h = rnd.Range(1.6f, 2.1f) * size;
        b.AddBox(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w * 0.9f), rot, Whitewash);
        // Half the depth (0.9 × w) plus a small gap, so the door and window stand out from the
        // wall instead of sharing its plane.
        var front = Vector3.Transform(new Vector3(0f, 0f, w * 0.45f + 0.02f), rot);
        b.AddBox(p + front + new Vector3(0f, 0.5f * size, 0f), new Vector3(0.45f, 1f, 0.06f) * size, rot, Aegean);
        b.AddBox(p + front + Vector3.Transform(new Vector3(0.6f * size, 0f, 0f), rot) + new Vector3(0f, h * 0.62f, 0f), new Vector3(0.35f, 0.35f, 0.06f) * size, rot, AegeanLight);
        if (rnd.Value < 0.5f)
        {
            // Centred on the roof line, so the lower half is hidden in the house and a half sphere
            // shows.
            b.AddEllipsoid(p + new Vector3(0f, h, 0f), new Vector3(w * 0.36f, w * 0.36f, w * 0.36f), Quaternion.Identity, Aegean);
            // The foot of the spike is at 0.4 × w - 0.15 × size above the roof, below the dome's
            // top at 0.36 × w for the whole range of w, so it never floats.
            b.AddCylinder(p + new Vector3(0f, h + w * 0.4f, 0f), 0.04f * size, 0.3f * size, Whitewash);
        }
        else
        {
            b.AddBox(p + new Vector3(0f, h + 0.06f * size, 0f), new Vector3(w + 0.12f * size, 0.12f * size, w * 0.9f + 0.12f * size), rot, Aegean);
        }
    }

    /// <summary>A terracotta amphora with a black band, standing or lying in the grass.</summary>
    public static void Amphora(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var lying = rnd.Value < 0.3f;
        var rot = lying ? EnvironmentProps.Yaw(rnd.Range(0f, 360f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.Identity;
        // Lying down, the centre is one body radius up, so the side rests on the ground.
        var c = p + new Vector3(0f, lying ? 0.3f * size : 0.45f * size, 0f);
        b.AddEllipsoid(c, new Vector3(0.3f, 0.42f, 0.3f) * size, rot, EnvironmentProps.Vary(Terracotta, rnd, 0.05f));
        // Slightly wider than the body's 0.3, otherwise the band would be buried in it. The
        // offsets of band and neck go through rot so they follow a lying jar.
        b.AddCylinder(c + Vector3.Transform(new Vector3(0f, 0.02f, 0f), rot) * size, 0.305f * size, 0.1f * size, rot, TerracottaDark);
        b.AddCylinder(c + Vector3.Transform(new Vector3(0f, 0.5f, 0f), rot) * size, 0.1f * size, 0.22f * size, rot, Terracotta);
    }

    /// <summary>A fallen block of marble, half sunk in the grass.</summary>
    public static void MarbleBlock(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rnd.Range(-0.15f, 0.15f));
        // The underside is 0.025 × size below ground even when level, and the tilt pushes one end
        // deeper.
        b.AddBox(p + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.2f, 0.65f, 0.75f) * size, rot, EnvironmentProps.Vary(MarbleShade, rnd, 0.04f));
    }

    /// <summary>A low lavender bush.</summary>
    public static void LavenderBush(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        b.AddEllipsoid(p + new Vector3(0f, 0.25f * size, 0f), new Vector3(0.55f, 0.35f, 0.55f) * size, Quaternion.Identity, EnvironmentProps.Vary(Scrub, rnd));
        for (var i = 0; i < 5; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            // At 0.3 from the middle the bush is about 0.54 high, so a spike centred at 0.55 has
            // its lower half in the leaves and its upper half showing.
            b.AddEllipsoid(p + new Vector3(MathF.Cos(a) * 0.3f, 0.55f, MathF.Sin(a) * 0.3f) * size, new Vector3(0.07f, 0.16f, 0.07f) * size, Quaternion.Identity, Lavender);
        }
    }

    /// <summary>A temple of the horizon: a stepped floor, a ring of columns and a gabled roof.</summary>
    public static void TempleLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(-20f, 20f));
        // Takes positions in a temple of size 1, then scales, turns and moves them to the world.
        Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z) * size, rot);
        b.AddBox(At(0f, 0.04f, 0f), new Vector3(1.05f, 0.08f, 0.6f) * size, rot, MarbleShade);
        b.AddBox(At(0f, 0.11f, 0f), new Vector3(0.95f, 0.06f, 0.52f) * size, rot, Marble);
        for (var i = 0; i < 6; i++)
        {
            var x = -0.4f + 0.16f * i;
            // The parts stack without gaps: floor up to 0.14, columns from 0.13 to 0.55, beam from
            // 0.55 to 0.63. Changing one height means moving everything above it.
            b.AddCylinder(At(x, 0.34f, 0.2f), 0.04f * size, 0.42f * size, Marble);
            b.AddCylinder(At(x, 0.34f, -0.2f), 0.04f * size, 0.42f * size, Marble);
        }
        b.AddBox(At(0f, 0.59f, 0f), new Vector3(0.95f, 0.08f, 0.52f) * size, rot, MarbleShade);
        // The gable: a long box turned 45 degrees about the ridge, half of it sunk into the roof beam.
        b.AddBox(At(0f, 0.63f, 0f), new Vector3(0.95f, 0.25f, 0.25f) * size, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f), Marble);
    }

    /// <summary>A dry, low hill of the horizon with dark scrub on it.</summary>
    public static void DryHillLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        // Centred on p, so half of it is underground and the hill rises 0.34 × size. The scrub
        // height below repeats that 0.34, so change both together.
        b.AddEllipsoid(p, new Vector3(1f, 0.34f, 0.75f) * size, rot, EnvironmentProps.Vary(DryHill, rnd, 0.05f));
        for (var i = 0; i < 5; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var r = rnd.Range(0.1f, 0.55f);
            var q = p + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * 0.75f) * size;
            q.Y = p.Y + 0.34f * size * MathF.Sqrt(MathF.Max(0f, 1f - r * r)) - 0.02f * size;
            b.AddEllipsoid(q, new Vector3(0.05f, 0.04f, 0.05f) * size, Quaternion.Identity, Cypress);
        }
    }
}
