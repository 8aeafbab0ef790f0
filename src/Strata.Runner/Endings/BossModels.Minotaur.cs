/*
 * Supplies the minotaur's joint positions and meshes to BossModels.Build, which hangs each mesh on
 * its pivot for BossPoser to turn. BuildMinotaur models each body part in the space of its own
 * pivot, so joint offsets here and mesh lengths there must be changed together. The meshes are
 * made once, on first use, and shared by each minotaur built afterwards.
 */
using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

public static partial class BossModels
{
    /// <summary>
    /// Each offset is relative to the parent pivot. Down the leg they add up to 1.3 - 0.05 - 0.62 =
    /// 0.63 at the knee, which leaves the shin 0.63 to reach the ground. Shoulder and hip are given
    /// for the right side only; Build mirrors X for the left.
    /// </summary>
    private static readonly Layout MinotaurLayout = new()
    {
        HipsAt = new(0f, 1.3f, 0f), TorsoAt = new(0f, 0.1f, 0f), HeadAt = new(0f, 1.02f, 0.06f),
        ShoulderAt = new(0.64f, 0.82f, 0f), ElbowAt = new(0f, -0.55f, 0f), HipAt = new(0.25f, -0.05f, 0f), KneeAt = new(0f, -0.62f, 0f),
    };

    private static readonly Lazy<Parts> MinotaurParts = new(BuildMinotaur);

    /// <summary>A bull-headed giant: brown fur, ivory horns, a gold nose ring, red eyes, a red loincloth and a double axe.</summary>
    private static Parts BuildMinotaur()
    {
        Color fur = Color.Hex(0x7a4a2a), dark = Color.Hex(0x4a2814), muzzle = Color.Hex(0xc08a66), horn = Color.Hex(0xf2e8cc), hornTip = Color.Hex(0x3a3028);
        Color cloth = Color.Hex(0xb02424), gold = FinishParts.Gold, steel = Color.Hex(0xc4ccd6), wood = Color.Hex(0x6a4222), hoof = Color.Hex(0x2a2020);
        // Jaw, Tail, WingL and WingR stay null, so Build creates no pivots for them.
        var p = new Parts();

        var m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.26f, 0.3f), Quaternion.Identity, dark);
        // Opposite pitches on the two flaps push both lower edges outward, away from the thighs.
        m.AddBox(new Vector3(0f, -0.2f, 0.27f), new Vector3(0.4f, 0.5f, 0.05f), Pitch(-6f), cloth);
        m.AddBox(new Vector3(0f, -0.2f, -0.27f), new Vector3(0.4f, 0.46f, 0.05f), Pitch(6f), cloth);
        m.AddTorus(new Vector3(0f, 0.12f, 0f), 0.42f, 0.06f, Quaternion.Identity, Color.Hex(0x5a3a1a));
        m.AddBox(new Vector3(0f, 0.12f, 0.42f), new Vector3(0.18f, 0.14f, 0.06f), gold);
        p.Hips = m.ToMesh("Minotaur Hips");

        m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.5f, 0f), new Vector3(0.58f, 0.56f, 0.4f), Quaternion.Identity, fur);
        m.AddEllipsoid(new Vector3(0f, 0.15f, 0.02f), new Vector3(0.42f, 0.32f, 0.3f), Quaternion.Identity, fur);
        for (var side = -1f; side <= 1f; side += 2f)
            m.AddEllipsoid(new Vector3(side * 0.22f, 0.62f, 0.3f), new Vector3(0.24f, 0.2f, 0.12f), Quaternion.Identity, muzzle);
        for (var row = 0; row < 3; row++)
            for (var side = -1f; side <= 1f; side += 2f)
                m.AddEllipsoid(new Vector3(side * 0.1f, 0.36f - row * 0.14f, 0.33f - row * 0.02f), new Vector3(0.09f, 0.06f, 0.05f), Quaternion.Identity, muzzle);
        m.AddCylinder(new Vector3(0f, 0.95f, 0.02f), 0.26f, 0.3f, fur);
        // A leather strap across the chest.
        m.AddBox(new Vector3(0f, 0.55f, 0.36f), new Vector3(0.12f, 0.95f, 0.06f), Roll(38f), Color.Hex(0x4a2a14));
        p.Torso = m.ToMesh("Minotaur Torso");

        m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0.2f, 0.02f), new Vector3(0.3f, 0.32f, 0.3f), Quaternion.Identity, fur);
        m.AddEllipsoid(new Vector3(0f, 0.08f, 0.3f), new Vector3(0.22f, 0.17f, 0.2f), Quaternion.Identity, muzzle);
        m.AddEllipsoid(new Vector3(0f, 0.32f, 0.24f), new Vector3(0.2f, 0.06f, 0.1f), Quaternion.Identity, dark);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            m.AddSphere(new Vector3(side * 0.08f, 0.06f, 0.48f), 0.04f, Color.Hex(0x201010));
            m.AddEllipsoid(new Vector3(side * 0.34f, 0.26f, -0.02f), new Vector3(0.14f, 0.06f, 0.08f), Roll(side * 20f), fur);
            // Four points give three cones narrowing from 0.1 through about 0.067 and 0.033 to
            // almost nothing, the last in the tip colour. Neighbouring points must differ, since
            // Horn divides by their distance.
            Horn(m, [new(side * 0.22f, 0.36f, 0.02f), new(side * 0.48f, 0.42f, 0.04f), new(side * 0.68f, 0.6f, 0.1f), new(side * 0.72f, 0.86f, 0.2f)], 0.1f, horn, hornTip);
        }
        // An unturned torus lies flat like the belt; the quarter turn stands the ring upright
        // under the nose.
        m.AddTorus(new Vector3(0f, -0.02f, 0.5f), 0.07f, 0.018f, Pitch(90f), gold);
        p.Head = m.ToMesh("Minotaur Head");

        // The eyes need their own mesh because Build draws Glow with a separate material. Its
        // pivot sits at the head's origin, so these are head coordinates.
        var g = new MeshBuilder { Segments = 10 };
        for (var side = -1f; side <= 1f; side += 2f)
            g.AddEllipsoid(new Vector3(side * 0.14f, 0.24f, 0.28f), new Vector3(0.05f, 0.035f, 0.03f), Quaternion.Identity, Color.Hex(0xff3020));
        p.Glow = g.ToMesh("Minotaur Eyes");

        m = new MeshBuilder { Segments = 14 };
        m.AddSphere(Vector3.Zero, 0.23f, fur);
        // The capsule's round end reaches 0.5 + 0.16 = 0.66 down, past the elbow at 0.55, which
        // keeps the joint filled as it bends.
        Limb(m, Vector3.Zero, new Vector3(0f, -0.5f, 0f), 0.16f, fur);
        p.UpperArm = m.ToMesh("Minotaur Upper Arm");

        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.45f, 0f), 0.13f, fur);
        m.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.15f, 0.18f, Color.Hex(0x5a3a1a));
        m.AddSphere(new Vector3(0f, -0.56f, 0.02f), 0.15f, dark);
        // The left mesh is taken before the axe is added; the same builder then carries on, so the
        // right forearm is this arm plus the weapon.
        p.ForearmL = m.ToMesh("Minotaur Forearm L");
        // The double axe: a long haft out of the fist, two crescent blades at its head.
        var hand = new Vector3(0f, -0.56f, 0.02f);
        // The haft must run along the forearm's +Z, the direction BossPoser's swing counts on.
        Limb(m, hand + new Vector3(0f, 0f, -0.35f), hand + new Vector3(0f, 0f, 1.15f), 0.045f, wood);
        var axe = hand + new Vector3(0f, 0f, 1.0f);
        m.AddBox(axe, new Vector3(0.1f, 0.16f, 0.2f), steel);
        // Blade measures angles from +Z towards +Y, so 40 to 140 centres this crescent on +Y and
        // the negated angles centre the other on -Y. The 0.05 shifts draw both in towards the
        // haft.
        Blade(m, axe + new Vector3(0f, -0.05f, 0f), 0.34f, 0.3f, 40f, 140f, 0.05f, steel);
        Blade(m, axe + new Vector3(0f, 0.05f, 0f), 0.34f, 0.3f, -40f, -140f, 0.05f, steel);
        m.AddSphere(hand + new Vector3(0f, 0f, 1.2f), 0.06f, gold);
        p.ForearmR = m.ToMesh("Minotaur Forearm R");

        // Thigh and shin serve both legs unmirrored, so they are kept symmetric in X.
        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.58f, 0f), 0.2f, dark);
        p.Thigh = m.ToMesh("Minotaur Thigh");
        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.46f, 0f), 0.15f, dark);
        // The hoof's underside is at -0.56 - 0.06 = -0.62, which puts it 0.01 above the ground in
        // the rest pose.
        m.AddCylinder(new Vector3(0f, -0.56f, 0.04f), 0.17f, 0.12f, hoof);
        p.Shin = m.ToMesh("Minotaur Shin");
        return p;
    }
}
