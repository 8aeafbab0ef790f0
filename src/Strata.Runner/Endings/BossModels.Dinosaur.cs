/*
 * Gives the dinosaur boss its joint offsets and part meshes, using the same set of parts as an
 * upright figure for a body that leans forward. The heavy trunk is the Hips mesh, the chest and
 * neck are the Torso, and the head is carried well ahead of the legs. BuildDinosaur models each
 * part around its own joint, so offsets and meshes have to be changed together. It runs on the
 * first read of DinosaurParts, and the result is shared after that.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

public static partial class BossModels
{
    /// <summary>
    /// Hips, torso and head add up to a height of 1.9 + 0.25 + 0.95 = 3.1 and to z -0.4 + 0.6 +
    /// 0.85 = 1.05. The hips are set back to offset that reach, with the tail behind them.
    /// </summary>
    private static readonly Layout DinosaurLayout = new()
    {
        HipsAt = new(0f, 1.9f, -0.4f), TorsoAt = new(0f, 0.25f, 0.6f), HeadAt = new(0f, 0.95f, 0.85f), JawAt = new(0f, 0.02f, 0.05f),
        ShoulderAt = new(0.42f, 0.0f, 0.62f), ElbowAt = new(0f, -0.28f, 0f), HipAt = new(0.5f, -0.12f, 0f), KneeAt = new(0f, -0.85f, 0.2f),
        TailAt = new(0f, 0.15f, -0.75f),
    };

    private static readonly Lazy<Parts> DinosaurParts = new(BuildDinosaur);

    /// <summary>
    /// A tyrant lizard of the old meadows: a huge head with a jaw full of teeth, tiny clawed arms, a heavy body on
    /// two mighty legs and a long tail, rust-red with dark stripes and a cream belly.
    /// </summary>
    private static Parts BuildDinosaur()
    {
        Color hide = Color.Hex(0xc25a26), stripe = Color.Hex(0x6a2a12), belly = Color.Hex(0xf2d6a0), teeth = Color.Hex(0xfff8e8), claw = Color.Hex(0x2a1a10), mouth = Color.Hex(0x8a1e2a);
        var p = new Parts();

        var m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.05f, 0.1f), new Vector3(0.66f, 0.7f, 0.95f), Pitch(-12f), hide);
        m.AddEllipsoid(new Vector3(0f, -0.25f, 0.35f), new Vector3(0.5f, 0.45f, 0.65f), Pitch(-12f), belly);
        for (var i = 0; i < 4; i++)
            m.AddBox(new Vector3(0f, 0.68f - i * 0.03f, 0.5f - i * 0.32f), new Vector3(1.0f, 0.06f, 0.12f), Pitch(-12f), stripe);
        p.Hips = m.ToMesh("Dinosaur Body");

        m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.1f, 0.25f), new Vector3(0.56f, 0.6f, 0.6f), Pitch(-30f), hide);
        m.AddEllipsoid(new Vector3(0f, -0.1f, 0.45f), new Vector3(0.4f, 0.45f, 0.36f), Pitch(-30f), belly);
        // The neck belongs to the chest mesh and ends at (0.85, 0.8) in Y and Z, just short of the
        // head joint at (0.95, 0.85), where the skull covers its end. Moving HeadAt means moving
        // this end too.
        Limb(m, new Vector3(0f, 0.3f, 0.4f), new Vector3(0f, 0.85f, 0.8f), 0.34f, hide);
        m.AddBox(new Vector3(0f, 0.62f, 0.32f), new Vector3(0.8f, 0.06f, 0.12f), Pitch(-40f), stripe);
        p.Torso = m.ToMesh("Dinosaur Chest");

        m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0.2f, 0.3f), new Vector3(0.42f, 0.36f, 0.55f), Quaternion.Identity, hide);
        m.AddBox(new Vector3(0f, 0.14f, 0.8f), new Vector3(0.56f, 0.3f, 0.55f), Quaternion.Identity, hide);
        m.AddEllipsoid(new Vector3(0f, 0.22f, 1.05f), new Vector3(0.28f, 0.18f, 0.16f), Quaternion.Identity, hide);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            m.AddEllipsoid(new Vector3(side * 0.26f, 0.42f, 0.42f), new Vector3(0.12f, 0.07f, 0.2f), Pitch(-10f), stripe);
            m.AddSphere(new Vector3(side * 0.12f, 0.3f, 1.17f), 0.04f, claw);
            // The upper rows hang at x 0.25 to 0.24, outside the jaw's rows at 0.2, so the two
            // pass each other when the mouth closes.
            Teeth(m, new Vector3(side * 0.25f, 0.0f, 0.35f), new Vector3(side * 0.24f, 0.0f, 1.05f), 7, 0.12f, -Vector3.UnitY, teeth);
        }
        m.AddBox(new Vector3(0f, 0.36f, 0.75f), new Vector3(0.5f, 0.05f, 0.1f), stripe);
        m.AddBox(new Vector3(0f, 0.38f, 0.55f), new Vector3(0.6f, 0.05f, 0.1f), stripe);
        p.Head = m.ToMesh("Dinosaur Head");

        var g = new MeshBuilder { Segments = 10 };
        for (var side = -1f; side <= 1f; side += 2f)
        {
            g.AddEllipsoid(new Vector3(side * 0.33f, 0.34f, 0.5f), new Vector3(0.05f, 0.06f, 0.07f), Quaternion.Identity, Color.Hex(0xffd21c));
            g.AddBox(new Vector3(side * 0.37f, 0.34f, 0.5f), new Vector3(0.01f, 0.08f, 0.02f), Quaternion.Identity, Color.Hex(0x101008));
        }
        p.Glow = g.ToMesh("Dinosaur Eyes");

        m = new MeshBuilder { Segments = 14 };
        m.AddBox(new Vector3(0f, -0.08f, 0.55f), new Vector3(0.5f, 0.16f, 0.95f), Quaternion.Identity, hide);
        m.AddBox(new Vector3(0f, -0.16f, 0.45f), new Vector3(0.42f, 0.12f, 0.75f), Quaternion.Identity, belly);
        // The mouth lining's top is at 0.015, a little above the jaw box's top at 0, so its colour
        // shows instead of the hide.
        m.AddBox(new Vector3(0f, 0.005f, 0.55f), new Vector3(0.38f, 0.02f, 0.85f), Quaternion.Identity, mouth);
        for (var side = -1f; side <= 1f; side += 2f)
            Teeth(m, new Vector3(side * 0.2f, 0.0f, 0.25f), new Vector3(side * 0.2f, 0.0f, 0.95f), 6, 0.1f, Vector3.UnitY, teeth);
        p.Jaw = m.ToMesh("Dinosaur Jaw");

        m = new MeshBuilder { Segments = 10 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.26f, 0.04f), 0.07f, hide);
        p.UpperArm = m.ToMesh("Dinosaur Upper Arm");
        m = new MeshBuilder { Segments = 10 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.22f, 0.05f), 0.055f, hide);
        for (var i = -1; i <= 1; i += 2) m.AddCone(new Vector3(i * 0.03f, -0.3f, 0.08f), 0.025f, 0.1f, Pitch(150f), claw);
        // Both arms get the very same mesh object, as this boss holds no weapon. Giving one hand
        // something to hold needs a second mesh first.
        p.ForearmL = p.ForearmR = m.ToMesh("Dinosaur Forearm");

        m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, -0.35f, 0.08f), new Vector3(0.36f, 0.62f, 0.45f), Pitch(-15f), hide);
        m.AddBox(new Vector3(0f, -0.25f, -0.2f), new Vector3(0.5f, 0.06f, 0.3f), Pitch(20f), stripe);
        p.Thigh = m.ToMesh("Dinosaur Thigh");
        m = new MeshBuilder { Segments = 14 };
        // The knee is 0.2 ahead of the hip and the shin runs 0.22 back, which brings the ankle
        // almost under the hip again.
        Limb(m, Vector3.Zero, new Vector3(0f, -0.72f, -0.22f), 0.17f, hide);
        m.AddEllipsoid(new Vector3(0f, -0.86f, 0.05f), new Vector3(0.24f, 0.1f, 0.3f), Quaternion.Identity, hide);
        for (var i = -1; i <= 1; i++)
        {
            // The middle toe (i = 0) gets the full 0.08 and reaches z 0.38; the outer two stay at
            // 0.3 and are turned 18 degrees outwards.
            var toe = new Vector3(i * 0.12f, -0.88f, 0.3f + (1 - MathF.Abs(i)) * 0.08f);
            m.AddEllipsoid(toe, new Vector3(0.07f, 0.07f, 0.14f), Yaw(i * 18f), hide);
            m.AddCone(toe + new Vector3(0f, -0.01f, 0.16f), 0.05f, 0.13f, Pitch(100f), claw);
        }
        p.Shin = m.ToMesh("Dinosaur Shin");

        m = new MeshBuilder { Segments = 16 };
        var dir = Vector3.Normalize(new Vector3(0f, -0.28f, -1f));
        // Centred 1.35 along dir and 2.9 long, the tail runs from -0.1 to 2.8, so its thick end
        // starts inside the body and leaves no seam.
        m.AddFrustum(dir * 1.35f, 0.52f, 0.05f, 2.9f, ElementModel.AlongY(dir), hide);
        // Stripes sink from 0.44 to 0.12 above the axis and narrow from 0.75 to 0.23 as the tail
        // thins. The pitch of -16 matches its slope, a drop of 0.28 for each unit back, or about
        // 15.6 degrees.
        for (var i = 0; i < 5; i++)
            m.AddBox(dir * (0.35f + i * 0.48f) + new Vector3(0f, 0.44f - i * 0.08f, 0f), new Vector3(0.75f - i * 0.13f, 0.05f, 0.12f), Pitch(-16f), stripe);
        p.Tail = m.ToMesh("Dinosaur Tail");
        return p;
    }
}
