using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

/// <summary>
/// Builds the hero in code: the rig (slider, container, rotator, limb pivots), the skeleton and skull, the organ
/// layers, the nine skins with leaves and pants, the hats, both fever looks, the effects, the colliders and a
/// cheer label, and wires them all into the <see cref="Hero"/> on the root. The hero stands about 1.8 units tall
/// on the root's origin, facing +Z.
/// </summary>
/// <remarks>
/// Every body layer is a set of parts, one mesh per limb segment, each under the limb pivot it belongs to, so the
/// <see cref="HeroPoser"/> moves all layers together. The torso part is the layer's own <see cref="DissolveLayer"/>
/// and keeps the others in sync. The scene sets the hero's texts, durations and the layer indicator afterwards.
/// </remarks>
public static partial class HeroModel
{
    // Limb segments, each with its own pivot.
    internal const int Pelvis = 0, Torso = 1, Head = 2;
    internal const int UpperArmL = 3, ForeArmL = 4, UpperArmR = 5, ForeArmR = 6;
    internal const int ThighL = 7, ShinL = 8, ThighR = 9, ShinR = 10;
    internal const int SegmentCount = 11;

    /// <summary>Number of organ layers under the skin; with the skin layer this is the number of points bands.</summary>
    public const int OrganLayerCount = 7;

    /// <summary>Organ layers plus the one skin layer on top: the length <see cref="GlobalSettings.pointsPerLayer"/> needs.</summary>
    public const int BodyLayerCount = OrganLayerCount + 1;

    public const int SkinCount = 9;
    public const int HatCount = 8;

    // Rest placement of the pivots, each relative to its parent pivot (the container for the hips).
    internal static readonly Vector3 HipsAt = new(0f, 0.95f, 0f);
    internal static readonly Vector3 SpineAt = new(0f, 0.06f, 0f);
    internal static readonly Vector3 NeckAt = new(0f, 0.5f, 0f);
    internal static readonly Vector3 ShoulderAt = new(0.24f, 0.42f, 0f);
    internal static readonly Vector3 ElbowAt = new(0f, -0.27f, 0f);
    internal static readonly Vector3 HipAt = new(0.095f, -0.045f, 0f);
    internal static readonly Vector3 KneeAt = new(0f, -0.43f, 0f);

    /// <summary>Centre and half sizes of the head (bare, without any layer's thickness), in the neck pivot's space.</summary>
    internal static readonly Vector3 HeadCenter = new(0f, 0.175f, 0.01f);
    internal static readonly Vector3 HeadRadii = new(0.11f, 0.14f, 0.125f);

    private static readonly int[] SegmentOrder = [Torso, Pelvis, Head, UpperArmL, ForeArmL, UpperArmR, ForeArmR, ThighL, ShinL, ThighR, ShinR];

    private static readonly string[] SegmentNames =
        ["Pelvis", "Torso", "Head", "Upper Arm L", "Fore Arm L", "Upper Arm R", "Fore Arm R", "Thigh L", "Shin L", "Thigh R", "Shin R"];

    /// <summary>−1 for a segment of the left side, +1 for the right, 0 on the middle line.</summary>
    internal static float Side(int segment) => segment switch
    {
        UpperArmL or ForeArmL or ThighL or ShinL => -1f,
        UpperArmR or ForeArmR or ThighR or ShinR => 1f,
        _ => 0f,
    };

    internal static bool IsUpperArm(int s) => s is UpperArmL or UpperArmR;
    internal static bool IsForeArm(int s) => s is ForeArmL or ForeArmR;
    internal static bool IsThigh(int s) => s is ThighL or ThighR;
    internal static bool IsShin(int s) => s is ShinL or ShinR;

    /// <summary>Builds the whole hero under <paramref name="root"/> (which gets the <see cref="Hero"/> and the animator).</summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Nothing may wake half-built: the hero's creation step needs every reference in place.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);

        var hero = root.GetComponent<Hero>() ?? root.AddComponent<Hero>();
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        var mb = new MeshBuilder { Segments = 16 };

        var slider = Child(root.Transform, "Slider", Vector3.Zero);
        // The container (followed by the camera, lifted by jumps, pushed back by walls) stays aligned with the
        // road; only the body under the rotator turns towards the heading, so steering does not swing the camera.
        var container = Child(slider, "Container", Vector3.Zero);
        var rotator = Child(container, "Rotator", Vector3.Zero);
        hero.slider = slider;
        hero.rotator = rotator;
        hero.container = container;
        hero.animator = animator;

        var pivots = BuildRig(rotator);
        BuildShadow(container, mb);
        BuildColliders(hero, container);
        BuildSkeleton(hero, pivots, mb);
        hero.organLayers = BuildOrganLayers(pivots, mb);
        BuildSkins(hero, pivots, mb);
        hero.hats = BuildHats(pivots[Head], mb);
        BuildFeverLooks(hero, container, pivots, mb);
        BuildPants(hero, pivots, mb);
        BuildEffects(hero, root.Transform, slider, container);

        var poser = root.GetComponent<HeroPoser>() ?? root.AddComponent<HeroPoser>();
        poser.animator = animator;
        poser.hips = pivots[Pelvis];
        poser.spine = pivots[Torso];
        poser.neck = pivots[Head];
        poser.shoulderL = pivots[UpperArmL];
        poser.elbowL = pivots[ForeArmL];
        poser.shoulderR = pivots[UpperArmR];
        poser.elbowR = pivots[ForeArmR];
        poser.hipL = pivots[ThighL];
        poser.kneeL = pivots[ShinL];
        poser.hipR = pivots[ThighR];
        poser.kneeR = pivots[ShinR];

        hero.cheerTexts = ["GREAT!", "AWESOME!", "COOL!", "NICE!", "SUPER!", "WOW!"];
        hero.cheerTextDuration = 1f;
        hero.maxLevelForCheerLabels = 5;

        root.SetActive(wasActive);
    }

    /// <summary>The limb pivots under the container, indexed by segment.</summary>
    private static Transform[] BuildRig(Transform container)
    {
        var p = new Transform[SegmentCount];
        p[Pelvis] = Child(container, "Hips", HipsAt);
        p[Torso] = Child(p[Pelvis], "Spine", SpineAt);
        p[Head] = Child(p[Torso], "Neck", NeckAt);
        p[UpperArmL] = Child(p[Torso], "Shoulder L", Mirror(ShoulderAt));
        p[ForeArmL] = Child(p[UpperArmL], "Elbow L", ElbowAt);
        p[UpperArmR] = Child(p[Torso], "Shoulder R", ShoulderAt);
        p[ForeArmR] = Child(p[UpperArmR], "Elbow R", ElbowAt);
        p[ThighL] = Child(p[Pelvis], "Hip L", Mirror(HipAt));
        p[ShinL] = Child(p[ThighL], "Knee L", KneeAt);
        p[ThighR] = Child(p[Pelvis], "Hip R", HipAt);
        p[ShinR] = Child(p[ThighR], "Knee R", KneeAt);
        return p;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    internal static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>An object under <paramref name="parent"/> drawing the builder's current mesh with <paramref name="material"/>; the builder is cleared.</summary>
    internal static MeshRenderer MeshObject(Transform parent, string name, MeshBuilder mb, Material material, Vector3 localPosition = default)
    {
        var t = Child(parent, name, localPosition);
        var r = t.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(name);
        r.SharedMaterial = material;
        mb.Clear();
        return r;
    }

    /// <summary>
    /// One dissolving body layer: a part per segment that <paramref name="paint"/> puts geometry into, each under
    /// its pivot, drawn with a dissolve material and an opaque twin. The first part (the torso when it has one) is
    /// returned and keeps the other parts in sync.
    /// </summary>
    internal static DissolveLayer BuildLayer(Transform[] pivots, string name, Color edge, MeshBuilder mb, Action<MeshBuilder, int> paint)
    {
        var (dissolve, opaque) = LayerMaterials(name, edge);
        DissolveLayer? first = null;
        var others = new List<DissolveLayer>();
        foreach (var s in SegmentOrder)
        {
            mb.Clear();
            paint(mb, s);
            if (mb.VertexCount == 0) continue;
            var r = MeshObject(pivots[s], name, mb, dissolve);
            r.Mesh!.Name = name + " " + SegmentNames[s];
            var layer = r.GameObject.AddComponent<DissolveLayer>();
            layer.OpaqueMaterial = opaque;
            if (first is null) first = layer;
            else others.Add(layer);
        }
        mb.Clear();
        if (first is null) throw new InvalidOperationException($"body layer '{name}' has no geometry");
        first.layersToKeepInSync = others.Count > 0 ? [.. others] : null;
        return first;
    }

    /// <summary>A dissolve material (white: the meshes carry their colours) and its plain opaque twin.</summary>
    internal static (Material Dissolve, Material Opaque) LayerMaterials(string name, Color edge)
    {
        var dissolve = new Material(name, Color.White, ShaderKind.Dissolve) { EdgeColor = edge };
        dissolve.SetFloat(Material.DissolveScaleProperty, 11f);
        dissolve.SetFloat(Material.EdgeWidthProperty, 0.1f);
        var opaque = new Material(name + " Opaque", Color.White, ShaderKind.Lit);
        return (dissolve, opaque);
    }

    /// <summary>An invisible mesh as wide as the body, so the renderer lays one soft shadow under the hero.</summary>
    private static void BuildShadow(Transform container, MeshBuilder mb)
    {
        // A zero-area triangle draws nothing but spans the box that the blob shadow is sized from.
        var a = mb.AddVertex(new Vector3(-0.32f, 0f, -0.3f), Vector3.UnitY, Color.Clear);
        var b = mb.AddVertex(new Vector3(0.32f, 0.02f, 0.3f), Vector3.UnitY, Color.Clear);
        mb.AddTriangle(a, b, b);
        var r = MeshObject(container, "Shadow", mb, new Material("Hero Shadow", Color.Clear, ShaderKind.Transparent));
        r.CastShadow = true;
    }

    private static void BuildColliders(Hero hero, Transform container)
    {
        var body = Child(container, "Collider", Vector3.Zero).GameObject;
        body.Tag = HeroTags.Body;
        var box = body.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 1.8f, 0.5f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        hero.collider = box;

        var capsuleObject = Child(container, "Capsule Collider", Vector3.Zero).GameObject;
        capsuleObject.Tag = HeroTags.Capsule;
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0.05f);

        var pusherObject = Child(container, "Pusher Collider", Vector3.Zero).GameObject;
        var pusher = pusherObject.AddComponent<BoxCollider>();
        pusher.Size = new Vector3(0.5f, 1.6f, 0.4f);
        pusher.Center = new Vector3(0f, 0.8f, 0f);
        hero.colliderForPushers = pusher;
    }

}
