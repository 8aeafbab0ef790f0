/*
 * Supplies the crocodile boss as two halves that must agree: a table of joint offsets and a set of
 * meshes, one for each moving part. BuildCrocodile models each part around its own joint at the
 * origin, so a part can turn about that joint with its vertices unchanged. It runs on the first
 * read of the lazy field, and later reads share the same Parts object. Moving a joint usually
 * calls for a matching change to the meshes that meet there, or a gap opens.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

public static partial class BossModels
{
    /// <summary>
    /// Offsets add up from joint to joint. Down the leg, 1.2 - 0.06 - 0.56 puts the knee at 0.58,
    /// and the foot's underside lies 0.53 + 0.08 = 0.61 below it, so the sole ends about at floor
    /// level. Shoulder and hip are given once, with positive X.
    /// </summary>
    private static readonly Layout CrocodileLayout = new()
    {
        HipsAt = new(0f, 1.2f, 0f), TorsoAt = new(0f, 0.08f, 0f), HeadAt = new(0f, 0.92f, 0.08f), JawAt = new(0f, 0.06f, 0.12f),
        ShoulderAt = new(0.55f, 0.74f, 0f), ElbowAt = new(0f, -0.5f, 0f), HipAt = new(0.24f, -0.06f, 0f), KneeAt = new(0f, -0.56f, 0f),
        TailAt = new(0f, -0.1f, -0.3f),
    };

    private static readonly Lazy<Parts> CrocodileParts = new(BuildCrocodile);

    /// <summary>
    /// The river's crocodile warrior: green scales with ridges down the back, a long toothed snout that snaps, a pale
    /// belly, a golden collar and belt over a white kilt, a heavy tail and a bronze sickle sword.
    /// </summary>
    private static Parts BuildCrocodile()
    {
        Color green = Color.Hex(0x4e8c38), dark = Color.Hex(0x2c5a22), belly = Color.Hex(0xd9d48e), teeth = Color.Hex(0xfffbea), mouth = Color.Hex(0x8a2432);
        Color gold = FinishParts.Gold, kilt = Color.Hex(0xf4f0e2), bronze = Color.Hex(0xc98a3c), lapis = Color.Hex(0x2a55c8);
        var p = new Parts();

        var m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(Vector3.Zero, new Vector3(0.38f, 0.24f, 0.28f), Quaternion.Identity, dark);
        m.AddFrustum(new Vector3(0f, -0.2f, 0f), 0.4f, 0.5f, 0.38f, Quaternion.Identity, kilt);
        m.AddTorus(new Vector3(0f, 0.0f, 0f), 0.4f, 0.055f, Quaternion.Identity, gold);
        m.AddBox(new Vector3(0f, -0.2f, 0.43f), new Vector3(0.16f, 0.38f, 0.04f), Pitch(-10f), lapis);
        p.Hips = m.ToMesh("Crocodile Hips");

        m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.52f, 0.36f), Quaternion.Identity, green);
        m.AddEllipsoid(new Vector3(0f, 0.38f, 0.14f), new Vector3(0.36f, 0.46f, 0.26f), Quaternion.Identity, belly);
        for (var i = 0; i < 4; i++)
            m.AddBox(new Vector3(0f, 0.15f + i * 0.16f, 0.38f), new Vector3(0.42f - i * 0.02f, 0.02f, 0.04f), Quaternion.Identity, Color.Hex(0xb9b470));
        // A pitch of 90 turns a cone's tip from up to forward (+Z), so -100 lays these spikes
        // backwards, 10 degrees below level.
        for (var i = 0; i < 5; i++)
            m.AddCone(new Vector3(0f, 0.2f + i * 0.16f, -0.34f), 0.07f, 0.16f, Pitch(-100f), dark);
        m.AddCylinder(new Vector3(0f, 0.86f, 0.03f), 0.2f, 0.18f, green);
        // The broad golden collar with rows of blue and gold.
        m.AddFrustum(new Vector3(0f, 0.83f, 0.02f), 0.46f, 0.24f, 0.1f, Quaternion.Identity, gold);
        m.AddFrustum(new Vector3(0f, 0.76f, 0.02f), 0.5f, 0.44f, 0.06f, Quaternion.Identity, lapis);
        p.Torso = m.ToMesh("Crocodile Torso");

        m = new MeshBuilder { Segments = 16 };
        m.AddEllipsoid(new Vector3(0f, 0.16f, 0f), new Vector3(0.26f, 0.2f, 0.26f), Quaternion.Identity, green);
        m.AddBox(new Vector3(0f, 0.14f, 0.48f), new Vector3(0.3f, 0.12f, 0.7f), Quaternion.Identity, green);
        m.AddEllipsoid(new Vector3(0f, 0.14f, 0.83f), new Vector3(0.16f, 0.07f, 0.07f), Quaternion.Identity, green);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            m.AddSphere(new Vector3(side * 0.05f, 0.21f, 0.82f), 0.03f, dark);
            m.AddEllipsoid(new Vector3(side * 0.13f, 0.3f, 0.12f), new Vector3(0.08f, 0.07f, 0.09f), Quaternion.Identity, dark);
        }
        // Both rows start at y 0.08, the underside of the snout box (0.14 - 0.06), and hang down
        // from it.
        Teeth(m, new Vector3(-0.14f, 0.08f, 0.25f), new Vector3(-0.14f, 0.08f, 0.8f), 6, 0.07f, -Vector3.UnitY, teeth);
        Teeth(m, new Vector3(0.14f, 0.08f, 0.25f), new Vector3(0.14f, 0.08f, 0.8f), 6, 0.07f, -Vector3.UnitY, teeth);
        for (var i = 0; i < 3; i++) m.AddCone(new Vector3(0f, 0.3f, -0.05f - i * 0.1f), 0.05f, 0.1f, Pitch(-30f), dark);
        p.Head = m.ToMesh("Crocodile Head");

        // The eyes use the head's coordinates and share the brows' X of 0.13, but have a mesh of
        // their own, so moving the brows means moving both. The pupil reaches z 0.23 and the
        // eyeball 0.225, which keeps the slit in front.
        var g = new MeshBuilder { Segments = 10 };
        for (var side = -1f; side <= 1f; side += 2f)
        {
            g.AddEllipsoid(new Vector3(side * 0.13f, 0.32f, 0.18f), new Vector3(0.055f, 0.05f, 0.045f), Quaternion.Identity, Color.Hex(0xffd23c));
            g.AddBox(new Vector3(side * 0.13f, 0.32f, 0.22f), new Vector3(0.015f, 0.07f, 0.02f), Quaternion.Identity, Color.Hex(0x101008));
        }
        p.Glow = g.ToMesh("Crocodile Eyes");

        // The jaw begins at z 0.02, just ahead of its joint, so turning it opens the mouth. Its
        // teeth stand at x 0.12 against 0.14 above, so the lower row closes inside the upper one.
        m = new MeshBuilder { Segments = 14 };
        m.AddBox(new Vector3(0f, -0.03f, 0.36f), new Vector3(0.28f, 0.08f, 0.68f), Quaternion.Identity, green);
        m.AddBox(new Vector3(0f, 0.005f, 0.36f), new Vector3(0.22f, 0.02f, 0.62f), Quaternion.Identity, mouth);
        Teeth(m, new Vector3(-0.12f, 0.01f, 0.15f), new Vector3(-0.12f, 0.01f, 0.66f), 5, 0.065f, Vector3.UnitY, teeth);
        Teeth(m, new Vector3(0.12f, 0.01f, 0.15f), new Vector3(0.12f, 0.01f, 0.66f), 5, 0.065f, Vector3.UnitY, teeth);
        p.Jaw = m.ToMesh("Crocodile Jaw");

        m = new MeshBuilder { Segments = 14 };
        m.AddSphere(Vector3.Zero, 0.19f, green);
        Limb(m, Vector3.Zero, new Vector3(0f, -0.45f, 0f), 0.13f, green);
        m.AddTorus(new Vector3(0f, -0.18f, 0f), 0.14f, 0.03f, Quaternion.Identity, gold);
        p.UpperArm = m.ToMesh("Crocodile Upper Arm");

        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.11f, green);
        m.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.13f, 0.14f, gold);
        m.AddSphere(new Vector3(0f, -0.52f, 0.02f), 0.12f, dark);
        for (var i = -1; i <= 1; i++) m.AddCone(new Vector3(i * 0.06f, -0.6f, 0.1f), 0.025f, 0.08f, Pitch(120f), teeth);
        p.ForearmL = m.ToMesh("Crocodile Forearm L");
        // The khopesh: a short grip and a long blade that hooks forward at its end.
        var hand = new Vector3(0f, -0.52f, 0.02f);
        // The left forearm is already baked and the same builder goes on, so the right one is the
        // same arm plus the sword. Baking the left mesh after these lines would arm both hands.
        Limb(m, hand + new Vector3(0f, 0f, -0.15f), hand + new Vector3(0f, 0f, 0.35f), 0.04f, gold);
        Limb(m, hand + new Vector3(0f, 0f, 0.35f), hand + new Vector3(0f, 0.02f, 0.8f), 0.035f, bronze);
        // The arc turns about a centre 0.3 below and 0.85 ahead of the hand, with 0 degrees
        // forward and 90 up. It begins at height -0.3 + 0.36 = 0.06, next to the shaft's end at
        // 0.02, and curves forward and down to -30.
        Blade(m, hand + new Vector3(0f, -0.3f, 0.85f), 0.36f, 0.2f, 90f, -30f, 0.04f, bronze);
        p.ForearmR = m.ToMesh("Crocodile Forearm R");

        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.52f, 0f), 0.18f, green);
        p.Thigh = m.ToMesh("Crocodile Thigh");
        m = new MeshBuilder { Segments = 14 };
        Limb(m, Vector3.Zero, new Vector3(0f, -0.42f, 0f), 0.13f, green);
        m.AddEllipsoid(new Vector3(0f, -0.53f, 0.12f), new Vector3(0.15f, 0.08f, 0.24f), Quaternion.Identity, dark);
        for (var i = -1; i <= 1; i++) m.AddCone(new Vector3(i * 0.07f, -0.55f, 0.36f), 0.03f, 0.1f, Pitch(90f), teeth);
        p.Shin = m.ToMesh("Crocodile Shin");

        m = new MeshBuilder { Segments = 14 };
        var dir = Vector3.Normalize(new Vector3(0f, -0.45f, -1f));
        m.AddFrustum(dir * 0.8f, 0.32f, 0.04f, 1.7f, ElementModel.AlongY(dir), green);
        // The lift falls from 0.3 to 0.075 because the tail thins from a radius of about 0.29 to
        // 0.09 over the same stretch; with a constant lift the last ridges would float.
        for (var i = 0; i < 6; i++) m.AddCone(dir * (0.15f + i * 0.24f) + new Vector3(0f, 0.3f - i * 0.045f, 0f), 0.05f, 0.13f, Quaternion.Identity, dark);
        p.Tail = m.ToMesh("Crocodile Tail");
        return p;
    }
}
