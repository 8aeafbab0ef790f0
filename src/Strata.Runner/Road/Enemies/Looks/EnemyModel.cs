using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Road.Enemies.Looks;

/// <summary>
/// Builds an enemy in code: the <see cref="Enemy"/> with its two triggers on the root (the wake-up sphere, then
/// the contact capsule) and the visible rival runner under "Model" — a capsule body with an angry face, arms and
/// jointed legs, posed by an <see cref="EnemyPoser"/> from the model's <see cref="Animator"/>. Runners are red,
/// strafers purple; an <see cref="EnemyDress"/> puts on the headgear of the level's epoch. The character is about 1.6 units tall, stands on the root's origin and faces +Z; it is seven
/// meshes shared by every enemy of its colour.
/// </summary>
/// <remarks>The scene sets the enemy's tuning afterwards; the values here are sensible defaults.</remarks>
public static class EnemyModel
{
    public const float WakeRadius = 7f;
    public const float ContactRadius = 0.4f;
    public const float ContactHeight = 1.6f;

    private static readonly Vector3 HipsAt = new(0f, 0.76f, 0f);
    private static readonly Vector3 ShoulderAt = new(0.23f, 0.5f, 0f);
    private static readonly Vector3 HipAt = new(0.1f, -0.03f, 0f);
    private static readonly Vector3 KneeAt = new(0f, -0.35f, 0f);

    private sealed record Palette(string Name, Color Main, Color Dark, Color Light, Color Trim);

    private sealed record Parts(Mesh Body, Mesh Arm, Mesh Thigh, Mesh Shin);

    private static readonly Palette Red = new("Runner", Color.Hex(0xe2383c), Color.Hex(0x8f1b24), Color.Hex(0xff8a80), Color.Hex(0xfff1e0));
    private static readonly Palette Purple = new("Strafer", Color.Hex(0x9143e6), Color.Hex(0x4f1f8c), Color.Hex(0xc99bff), Color.Hex(0xfff1e0));

    private static readonly Lazy<Parts> RedParts = new(() => BuildParts(Red));
    private static readonly Lazy<Parts> PurpleParts = new(() => BuildParts(Purple));

    /// <summary>A red enemy that waits and then runs at the hero.</summary>
    public static void BuildRunning(GameObject go) => Build(go, Enemy.Type.RunningTowards, Red, RedParts.Value);

    /// <summary>A purple enemy that walks to and fro across the road.</summary>
    public static void BuildStrafing(GameObject go) => Build(go, Enemy.Type.Strafing, Purple, PurpleParts.Value);

    private static void Build(GameObject root, Enemy.Type type, Palette palette, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Nothing may wake half-built: the enemy's creation step needs its colliders and model in place.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);

        var enemy = root.GetComponent<Enemy>() ?? root.AddComponent<Enemy>();
        enemy.type = type;
        enemy.damage = 3;
        enemy.moneyReward = 5;
        enemy.knockbackSpeed = 6f;
        enemy.knockbackDuration = 0.6f;
        enemy.runningSpeed = 4.5f;
        enemy.runningAimDuration = 0.5f;
        enemy.strafingDistance = 3.6f;
        enemy.strafingSpeed = 0.45f;
        enemy.strafingInitialOffset = 0.5f;

        var wake = root.AddComponent<SphereCollider>();
        wake.IsTrigger = true;
        wake.Radius = WakeRadius;
        wake.Center = new Vector3(0f, 0.8f, 0f);
        var contact = root.AddComponent<CapsuleCollider>();
        contact.IsTrigger = true;
        contact.Radius = ContactRadius;
        contact.Height = ContactHeight;
        contact.Center = new Vector3(0f, ContactHeight * 0.5f, 0f);

        var model = root.World.CreateObject("Model", root.Transform);
        enemy.model = model;
        var animator = model.AddComponent<Animator>();
        var material = new Material("Enemy " + palette.Name, Color.White) { EmissionColor = RoadSurfaceModel.Shade(palette.Dark, 0.35f) };

        var rig = Child(model.Transform, "Root", Vector3.Zero);
        var hips = Child(rig, "Hips", HipsAt);
        Draw(hips, parts.Body, material).CastShadow = true;
        var shoulderL = Child(hips, "Shoulder L", Mirror(ShoulderAt));
        var shoulderR = Child(hips, "Shoulder R", ShoulderAt);
        Draw(shoulderL, parts.Arm, material);
        Draw(shoulderR, parts.Arm, material);
        var hipL = Child(hips, "Hip L", Mirror(HipAt));
        var hipR = Child(hips, "Hip R", HipAt);
        Draw(hipL, parts.Thigh, material);
        Draw(hipR, parts.Thigh, material);
        var kneeL = Child(hipL, "Knee L", KneeAt);
        var kneeR = Child(hipR, "Knee R", KneeAt);
        Draw(kneeL, parts.Shin, material);
        Draw(kneeR, parts.Shin, material);

        var poser = model.AddComponent<EnemyPoser>();
        poser.animator = animator;
        poser.root = rig;
        poser.hips = hips;
        poser.shoulderL = shoulderL;
        poser.shoulderR = shoulderR;
        poser.hipL = hipL;
        poser.hipR = hipR;
        poser.kneeL = kneeL;
        poser.kneeR = kneeR;

        var dress = root.GetComponent<EnemyDress>() ?? root.AddComponent<EnemyDress>();
        dress.hips = hips;
        dress.strafer = type == Enemy.Type.Strafing;

        root.SetActive(wasActive);
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static MeshRenderer Draw(Transform pivot, Mesh mesh, Material material)
    {
        var r = pivot.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    // ---- meshes ----------------------------------------------------------------------------------------------

    private static Parts BuildParts(Palette p)
    {
        var b = new MeshBuilder { Segments = 12 };
        return new Parts(BodyMesh(b, p), ArmMesh(b, p), ThighMesh(b, p), ShinMesh(b, p));
    }

    /// <summary>Shorts, the capsule torso with a rival's cross on the chest, the neck and the head with a headband and an angry face.</summary>
    private static Mesh BodyMesh(MeshBuilder b, Palette p)
    {
        b.Clear();
        b.AddEllipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(0.19f, 0.13f, 0.14f), Quaternion.Identity, p.Dark);
        b.AddCapsule(new Vector3(0f, 0.3f, 0f), 0.185f, 0.6f, p.Main);
        // The cross on the chest, standing a little proud of the front.
        b.AddBox(new Vector3(0f, 0.34f, 0.175f), new Vector3(0.24f, 0.055f, 0.03f), Roll(40f), p.Trim);
        b.AddBox(new Vector3(0f, 0.34f, 0.175f), new Vector3(0.24f, 0.055f, 0.03f), Roll(-40f), p.Trim);
        b.AddCylinder(new Vector3(0f, 0.6f, 0f), 0.065f, 0.1f, Quaternion.Identity, p.Light);

        var head = new Vector3(0f, 0.76f, 0.01f);
        b.AddEllipsoid(head, new Vector3(0.165f, 0.17f, 0.16f), Quaternion.Identity, p.Light);
        b.AddTorus(head + new Vector3(0f, 0.06f, 0f), 0.16f, 0.03f, Quaternion.Identity, p.Dark);
        b.AddBox(head + new Vector3(0f, 0.06f, -0.17f), new Vector3(0.05f, 0.09f, 0.04f), Quaternion.Identity, p.Dark);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = head + new Vector3(side * 0.062f, 0.0f, 0.135f);
            b.AddEllipsoid(eye, new Vector3(0.045f, 0.05f, 0.03f), Quaternion.Identity, Color.White);
            b.AddSphere(eye + new Vector3(-side * 0.01f, -0.005f, 0.024f), 0.022f, Color.Hex(0x1a1020));
            // Brows slanting down toward the nose.
            b.AddBox(eye + new Vector3(0f, 0.058f, 0.012f), new Vector3(0.085f, 0.022f, 0.03f), Roll(side * -22f), Color.Hex(0x2a1018));
        }
        return b.ToMesh("Enemy " + p.Name + " Body");
    }

    /// <summary>An arm hanging from the shoulder pivot, the forearm bent forward, ending in a dark glove.</summary>
    private static Mesh ArmMesh(MeshBuilder b, Palette p)
    {
        b.Clear();
        b.AddSphere(Vector3.Zero, 0.075f, p.Main);
        b.AddCapsule(new Vector3(0f, -0.13f, 0f), 0.062f, 0.3f, p.Main);
        var elbow = new Vector3(0f, -0.26f, 0f);
        var fore = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -70f * MathUtil.Deg2Rad);
        var foreDir = Vector3.Transform(-Vector3.UnitY, fore);
        b.AddCapsule(elbow + foreDir * 0.11f, 0.055f, 0.27f, fore, p.Light);
        b.AddSphere(elbow + foreDir * 0.25f, 0.075f, p.Dark);
        return b.ToMesh("Enemy " + p.Name + " Arm");
    }

    private static Mesh ThighMesh(MeshBuilder b, Palette p)
    {
        b.Clear();
        b.AddCapsule(new Vector3(0f, -0.17f, 0f), 0.08f, 0.42f, p.Dark);
        return b.ToMesh("Enemy " + p.Name + " Thigh");
    }

    /// <summary>The shin and a white running shoe with a dark sole.</summary>
    private static Mesh ShinMesh(MeshBuilder b, Palette p)
    {
        b.Clear();
        b.AddCapsule(new Vector3(0f, -0.16f, 0f), 0.065f, 0.36f, p.Light);
        b.AddEllipsoid(new Vector3(0f, -0.33f, 0.05f), new Vector3(0.075f, 0.055f, 0.13f), Quaternion.Identity, p.Trim);
        b.AddBox(new Vector3(0f, -0.375f, 0.05f), new Vector3(0.13f, 0.03f, 0.25f), Quaternion.Identity, p.Dark);
        return b.ToMesh("Enemy " + p.Name + " Shin");
    }

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

}
