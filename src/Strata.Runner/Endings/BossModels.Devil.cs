/*
 * Gives the devil boss its joint offsets and part meshes, including a pair of wings. BuildDevil
 * models each part around its own joint: limbs start at the origin and run down, the tail runs
 * back, the wings run outwards. Left and right share the upper arm, thigh and shin meshes, while
 * forearms and wings have one mesh for each side. All of it is built on the first read of
 * DevilParts, and later reads get the same object.
 */
using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

public static partial class BossModels
{
    /// <summary>
    /// The knee comes out at 1.22 - 0.06 - 0.6 = 0.56 and the hoof's underside 0.6 below it, close
    /// to floor level. Arms, legs and wings are given once, with positive X.
    /// </summary>
    private static readonly Layout DevilLayout = new()
    {
        HipsAt = new(0f, 1.22f, 0f), TorsoAt = new(0f, 0.08f, 0f), HeadAt = new(0f, 0.9f, 0.04f),
        ShoulderAt = new(0.52f, 0.72f, 0f), ElbowAt = new(0f, -0.5f, 0f), HipAt = new(0.2f, -0.06f, 0f), KneeAt = new(0f, -0.6f, 0f),
        TailAt = new(0f, -0.05f, -0.28f), WingAt = new(0.18f, 0.68f, -0.3f),
    };

    private static readonly Lazy<Parts> DevilParts = new(BuildDevil);

    /// <summary>A red devil: curled black horns, yellow eyes, bat wings, shaggy goat legs with hooves, a spade-tipped tail and a trident.</summary>
    private static Parts BuildDevil()
    {
        Color skin = Color.Hex(0xd8262c), dark = Color.Hex(0x7c0f18), horn = Color.Hex(0x241a22), legs = Color.Hex(0x3a1620), wing = Color.Hex(0x54183e);
        Color gold = FinishParts.Gold, iron = Color.Hex(0x2a2430);
        var p = new Parts();

        var m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.24f, 0.27f), Quaternion.Identity, legs);
        m.AddTorus(new Vector3(0f, 0.1f, 0f), 0.36f, 0.05f, Quaternion.Identity, iron);
        m.AddBox(new Vector3(0f, 0.1f, 0.37f), new Vector3(0.16f, 0.14f, 0.05f), gold);
        p.Hips = m.ToMesh("Devil Hips");

        m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.46f, 0f), new Vector3(0.48f, 0.5f, 0.33f), Quaternion.Identity, skin);
        m.AddEllipsoid(new Vector3(0f, 0.14f, 0f), new Vector3(0.34f, 0.28f, 0.25f), Quaternion.Identity, skin);
        for (var side = -1f; side <= 1f; side += 2f)
            m.AddEllipsoid(new Vector3(side * 0.19f, 0.56f, 0.24f), new Vector3(0.2f, 0.16f, 0.1f), Quaternion.Identity, dark);
        m.AddCylinder(new Vector3(0f, 0.86f, 0.02f), 0.15f, 0.2f, skin);
        p.Torso = m.ToMesh("Devil Torso");

        m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0.2f, 0.04f), new Vector3(0.24f, 0.28f, 0.25f), Quaternion.Identity, skin);
        // 180 points the cone straight down, and the extra 20 swings its tip back towards the
        // throat.
        m.AddCone(new Vector3(0f, -0.13f, 0.16f), 0.1f, 0.2f, Pitch(180f + 20f), dark);
        m.AddBox(new Vector3(0f, 0.3f, 0.24f), new Vector3(0.34f, 0.05f, 0.06f), Quaternion.Identity, dark);
        m.AddBox(new Vector3(0f, 0.08f, 0.27f), new Vector3(0.16f, 0.03f, 0.03f), Quaternion.Identity, Color.Hex(0x2a0508));
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // Multiplying the angle by side mirrors the ears: each tip points outwards and 10
            // degrees up.
            m.AddCone(new Vector3(side * 0.25f, 0.24f, -0.02f), 0.06f, 0.2f, Roll(side * -80f), skin);
            // The four points carry the horn out from x 0.13 to 0.3 and in again to 0.24, while it
            // climbs and runs back from z 0.06 to -0.3. That return is what makes the curl.
            Horn(m, [new(side * 0.13f, 0.4f, 0.06f), new(side * 0.24f, 0.58f, 0.0f), new(side * 0.3f, 0.72f, -0.14f), new(side * 0.24f, 0.8f, -0.3f)], 0.075f, horn, horn);
        }
        p.Head = m.ToMesh("Devil Head");

        var g = new MeshBuilder { Segments = 10 };
        for (var side = -1f; side <= 1f; side += 2f)
            g.AddEllipsoid(new Vector3(side * 0.1f, 0.22f, 0.25f), new Vector3(0.055f, 0.03f, 0.03f), Roll(side * -15f), Color.Hex(0xffd21c));
        p.Glow = g.ToMesh("Devil Eyes");

        m = new MeshBuilder { Segments = 14 };
        m.AddSphere(Vector3.Zero, 0.16f, skin);
        Limb(m, Vector3.Zero, new Vector3(0f, -0.46f, 0f), 0.12f, skin);
        p.UpperArm = m.ToMesh("Devil Upper Arm");

        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.1f, skin);
        m.AddSphere(new Vector3(0f, -0.52f, 0.02f), 0.12f, dark);
        // Taken before the trident is added to the same builder, so the left hand stays empty.
        p.ForearmL = m.ToMesh("Devil Forearm L");
        // The trident: an iron shaft with three gold prongs at the front.
        var hand = new Vector3(0f, -0.52f, 0.02f);
        Limb(m, hand + new Vector3(0f, 0f, -0.6f), hand + new Vector3(0f, 0f, 1.25f), 0.04f, iron);
        var head = hand + new Vector3(0f, 0f, 1.3f);
        m.AddBox(head, new Vector3(0.06f, 0.44f, 0.06f), gold);
        // The prongs are stacked along Y at -0.2, 0 and 0.2, inside the crossbar's half height of
        // 0.22. Each cylinder ends 0.15 ahead of its centre, and the cone, centred at 0.24 and
        // 0.18 long, begins right there.
        for (var i = -1; i <= 1; i++)
        {
            var at = head + new Vector3(0f, i * 0.2f, 0.16f);
            m.AddCylinder(at, 0.03f, 0.3f, Pitch(90f), gold);
            m.AddCone(at + new Vector3(0f, 0f, 0.24f), 0.06f, 0.18f, Pitch(90f), gold);
        }
        p.ForearmR = m.ToMesh("Devil Forearm R");

        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.55f, 0.05f), 0.17f, legs);
        p.Thigh = m.ToMesh("Devil Thigh");
        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.45f, -0.08f), 0.11f, legs);
        m.AddCylinder(new Vector3(0f, -0.55f, 0f), 0.13f, 0.1f, horn);
        p.Shin = m.ToMesh("Devil Shin");

        m = new MeshBuilder { Segments = 10 };
        Vector3[] tail = [Vector3.Zero, new(0f, -0.25f, -0.35f), new(0f, -0.3f, -0.75f), new(0f, -0.1f, -1.05f)];
        // Four points give three pieces; the i + 1 test stops before reading past the last point.
        for (var i = 0; i + 1 < tail.Length; i++) Limb(m, tail[i], tail[i + 1], 0.05f, skin);
        m.AddCone(new Vector3(0f, -0.02f, -1.15f), 0.14f, 0.26f, Pitch(-70f), dark);
        p.Tail = m.ToMesh("Devil Tail");

        // Bat wings: a bony arm out to the side with three fingers and the membrane spread between them.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            m = new MeshBuilder { Segments = 8 };
            var elbow = new Vector3(side * 0.6f, 0.35f, -0.15f);
            Limb(m, Vector3.Zero, elbow, 0.05f, dark);
            Vector3[] tips = [new(side * 1.35f, 0.55f, -0.3f), new(side * 1.25f, 0.0f, -0.35f), new(side * 0.95f, -0.45f, -0.3f)];
            // prev starts at the membrane's lower root and then holds the tip of the finger just
            // drawn, so the second and third panels stretch between neighbouring fingers.
            var prev = new Vector3(side * 0.1f, -0.35f, -0.05f);
            foreach (var tip in tips)
            {
                Limb(m, elbow, tip, 0.03f, dark);
                // Each panel is added twice with its corners in opposite order, so it has a face
                // to the front and one to the back. This also covers the mirrored wing, where
                // negating X reverses the winding.
                m.AddTriangle(elbow, tip, prev, wing);
                m.AddTriangle(elbow, prev, tip, wing);
                prev = tip;
            }
            m.AddTriangle(Vector3.Zero, elbow, new Vector3(side * 0.1f, -0.35f, -0.05f), wing);
            m.AddTriangle(Vector3.Zero, new Vector3(side * 0.1f, -0.35f, -0.05f), elbow, wing);
            if (side < 0) p.WingL = m.ToMesh("Devil Wing L");
            else p.WingR = m.ToMesh("Devil Wing R");
        }
        return p;
    }
}
