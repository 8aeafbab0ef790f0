/*
 * Gives the Death boss its joint offsets and part meshes. It has no legs, jaw or tail: the layout
 * sets no joints for them and BuildDeath leaves those parts unset, so code that reads this Parts
 * object has to allow for that. The robe below the waist is the Hips mesh and takes the place of
 * legs. The meshes are built on the first read of DeathParts and shared from then on.
 */
using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

public static partial class BossModels
{
    private static readonly Layout DeathLayout = new()
    {
        HipsAt = new(0f, 1.35f, 0f), TorsoAt = new(0f, 0.05f, 0f), HeadAt = new(0f, 0.95f, 0.04f),
        ShoulderAt = new(0.48f, 0.78f, 0f), ElbowAt = new(0f, -0.5f, 0f),
    };

    /// <summary>
    /// Lazy keeps an exception thrown by its factory and throws it again on later reads, so a
    /// failed build is not retried.
    /// </summary>
    private static readonly Lazy<Parts> DeathParts = new(BuildDeath);

    /// <summary>
    /// Death itself: a tall hooded robe floating over a ragged hem, a grinning skull in the dark of the hood with
    /// violet eyes, bony hands out of wide sleeves and a great scythe.
    /// </summary>
    private static Parts BuildDeath()
    {
        Color robe = Color.Hex(0x26203a), robeDark = Color.Hex(0x120e1c), bone = Color.Hex(0xefeadb), boneDark = Color.Hex(0x8c8778), wood = Color.Hex(0x5a3a20), steel = Color.Hex(0xd0d6e4);
        var p = new Parts();

        var m = new MeshBuilder { Segments = 20 };
        m.AddFrustum(new Vector3(0f, -0.6f, 0f), 0.72f, 0.36f, 1.3f, Quaternion.Identity, robe);
        // The ragged hem: dark tatters all round.
        for (var i = 0; i < 14; i++)
        {
            // Tatters stand 360 / 14 = 25.7 degrees apart and hang 0, 0.05 or 0.1 lower by i % 3.
            // The even count lets the two colours alternate right round the circle. Each cone's
            // top lies above the robe's edge at -1.25, so no gap shows.
            var a = MathF.Tau * i / 14f;
            var at = new Vector3(MathF.Sin(a) * 0.66f, -1.22f - (i % 3) * 0.05f, MathF.Cos(a) * 0.66f);
            m.AddCone(at, 0.13f, 0.26f, Pitch(180f), i % 2 == 0 ? robe : robeDark);
        }
        m.AddTorus(new Vector3(0f, 0.02f, 0f), 0.36f, 0.04f, Quaternion.Identity, Color.Hex(0x4a3a20));
        p.Hips = m.ToMesh("Death Robe");

        m = new MeshBuilder { Segments = 18 };
        m.AddEllipsoid(new Vector3(0f, 0.45f, 0f), new Vector3(0.46f, 0.55f, 0.32f), Quaternion.Identity, robe);
        m.AddBox(new Vector3(0f, 0.45f, 0.3f), new Vector3(0.05f, 0.9f, 0.04f), Quaternion.Identity, robeDark);
        p.Torso = m.ToMesh("Death Torso");

        m = new MeshBuilder { Segments = 18 };
        // The hood: an outer shell rising to a point, its opening dark, the skull within.
        m.AddEllipsoid(new Vector3(0f, 0.22f, -0.04f), new Vector3(0.34f, 0.38f, 0.36f), Quaternion.Identity, robe);
        m.AddCone(new Vector3(0f, 0.58f, -0.18f), 0.16f, 0.3f, Pitch(-35f), robe);
        m.AddEllipsoid(new Vector3(0f, 0.18f, 0.1f), new Vector3(0.25f, 0.3f, 0.2f), Quaternion.Identity, robeDark);
        m.AddEllipsoid(new Vector3(0f, 0.2f, 0.28f), new Vector3(0.17f, 0.19f, 0.16f), Quaternion.Identity, bone);
        m.AddBox(new Vector3(0f, 0.04f, 0.36f), new Vector3(0.16f, 0.08f, 0.08f), Quaternion.Identity, bone);
        for (var i = -2; i <= 2; i++) m.AddBox(new Vector3(i * 0.03f, 0.05f, 0.405f), new Vector3(0.008f, 0.07f, 0.01f), Quaternion.Identity, boneDark);
        m.AddCone(new Vector3(0f, 0.13f, 0.435f), 0.025f, 0.05f, Pitch(180f), robeDark);
        for (var side = -1f; side <= 1f; side += 2f) m.AddSphere(new Vector3(side * 0.07f, 0.22f, 0.39f), 0.05f, robeDark);
        p.Head = m.ToMesh("Death Hood");

        // The eyes sit at the sockets' X and Y but reach z 0.451, past the sockets' 0.44; set
        // further back they would sink into the dark spheres.
        var g = new MeshBuilder { Segments = 10 };
        for (var side = -1f; side <= 1f; side += 2f) g.AddSphere(new Vector3(side * 0.07f, 0.22f, 0.425f), 0.026f, Color.Hex(0xc04dff));
        p.Glow = g.ToMesh("Death Eyes");

        m = new MeshBuilder { Segments = 14 };
        m.AddSphere(Vector3.Zero, 0.17f, robe);
        m.AddFrustum(new Vector3(0f, -0.25f, 0f), 0.13f, 0.15f, 0.5f, Pitch(180f), robe);
        p.UpperArm = m.ToMesh("Death Upper Arm");

        m = new MeshBuilder { Segments = 14 };
        m.AddFrustum(new Vector3(0f, -0.22f, 0f), 0.22f, 0.13f, 0.44f, Pitch(180f), robe);
        m.AddCylinder(new Vector3(0f, -0.44f, 0f), 0.2f, 0.02f, robeDark);
        var hand = new Vector3(0f, -0.52f, 0.02f);
        m.AddEllipsoid(hand, new Vector3(0.07f, 0.08f, 0.06f), Quaternion.Identity, bone);
        for (var i = -1; i <= 2; i++) Limb(m, hand + new Vector3(i * 0.025f, -0.02f, 0.04f), hand + new Vector3(i * 0.025f, -0.1f, 0.08f), 0.012f, bone);
        // The left mesh must be taken here, before the scythe goes into the same builder, which
        // then yields the right forearm.
        p.ForearmL = m.ToMesh("Death Forearm L");
        // The scythe: a long crooked shaft and, at its top, a great curved blade sweeping down and back.
        Limb(m, hand + new Vector3(0f, 0f, -1.1f), hand + new Vector3(0f, 0f, 1.3f), 0.04f, wood);
        var top = hand + new Vector3(0f, 0f, 1.3f);
        m.AddBox(top + new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.16f, 0.1f), Quaternion.Identity, Color.Hex(0x3a3a44));
        // The arc's centre lies one radius (0.62) behind the shaft's top, so at 0 degrees the
        // blade starts exactly at the top. By -95 it has come down 0.62 and back about 0.67.
        Blade(m, top + new Vector3(0f, 0f, -0.62f), 0.62f, 0.26f, 0f, -95f, 0.035f, steel);
        p.ForearmR = m.ToMesh("Death Forearm R");
        return p;
    }
}
