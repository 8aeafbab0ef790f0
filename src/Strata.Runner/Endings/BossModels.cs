using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

/// <summary>
/// The five bosses, built in code like the hero and the enemies: each is a jointed figure under its own object
/// (an <see cref="Animator"/> and a <see cref="BossPoser"/> on it), standing on its origin and facing +Z, about
/// 2.5 to 3.5 units tall. Meshes are built once per boss and shared; glowing parts (eyes) have their own material.
/// </summary>
public static partial class BossModels
{
    /// <summary>Where each pivot sits in its parent; pivots whose mesh is null are left out.</summary>
    private sealed class Layout
    {
        public Vector3 HipsAt, TorsoAt, HeadAt, JawAt, ShoulderAt, ElbowAt, HipAt, KneeAt, TailAt, WingAt;
    }

    /// <summary>The meshes of one boss: the right arm's forearm carries the weapon.</summary>
    private sealed class Parts
    {
        public Mesh? Hips, Torso, Head, Jaw, Glow, UpperArm, ForearmL, ForearmR, Thigh, Shin, Tail, WingL, WingR;
    }

    /// <summary>Builds the boss of <paramref name="type"/> under <paramref name="parent"/>, switched off.</summary>
    public static GameObject Build(GameObject parent, BossType type)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (layout, parts) = type switch
        {
            BossType.Crocodile => (CrocodileLayout, CrocodileParts.Value),
            BossType.Dinosaur => (DinosaurLayout, DinosaurParts.Value),
            BossType.Minotaur => (MinotaurLayout, MinotaurParts.Value),
            BossType.Devil => (DevilLayout, DevilParts.Value),
            _ => (DeathLayout, DeathParts.Value),
        };
        var go = new GameObject(parent.World, "Boss " + type, parent.Transform);
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.DefaultState = BossPoser.IdleState;
        var material = new Material("Boss " + type, Color.White);
        var glow = ElementModel.Glowing("Boss " + type + " Eyes", Color.Hex(0xffffff));

        var rig = Pivot(go.Transform, "Root", Vector3.Zero, null, material);
        var hips = Pivot(rig, "Hips", layout.HipsAt, parts.Hips, material);
        var torso = Pivot(hips, "Torso", layout.TorsoAt, parts.Torso, material);
        var head = Pivot(torso, "Head", layout.HeadAt, parts.Head, material);
        if (parts.Glow is not null) Pivot(head, "Eyes", Vector3.Zero, parts.Glow, glow);
        var poser = go.AddComponent<BossPoser>();
        poser.kind = type;
        poser.animator = animator;
        poser.root = rig;
        poser.hips = hips;
        poser.torso = torso;
        poser.head = head;
        if (parts.Jaw is not null) poser.jaw = Pivot(head, "Jaw", layout.JawAt, parts.Jaw, material);
        if (parts.UpperArm is not null)
        {
            poser.shoulderL = Pivot(torso, "Shoulder L", Mirror(layout.ShoulderAt), parts.UpperArm, material);
            poser.shoulderR = Pivot(torso, "Shoulder R", layout.ShoulderAt, parts.UpperArm, material);
            poser.elbowL = Pivot(poser.shoulderL, "Elbow L", layout.ElbowAt, parts.ForearmL, material);
            poser.elbowR = Pivot(poser.shoulderR, "Elbow R", layout.ElbowAt, parts.ForearmR, material);
        }
        if (parts.Thigh is not null)
        {
            poser.hipL = Pivot(hips, "Hip L", Mirror(layout.HipAt), parts.Thigh, material);
            poser.hipR = Pivot(hips, "Hip R", layout.HipAt, parts.Thigh, material);
            poser.kneeL = Pivot(poser.hipL, "Knee L", layout.KneeAt, parts.Shin, material);
            poser.kneeR = Pivot(poser.hipR, "Knee R", layout.KneeAt, parts.Shin, material);
        }
        if (parts.Tail is not null) poser.tail = Pivot(hips, "Tail", layout.TailAt, parts.Tail, material);
        if (parts.WingL is not null)
        {
            poser.wingL = Pivot(torso, "Wing L", Mirror(layout.WingAt), parts.WingL, material);
            poser.wingR = Pivot(torso, "Wing R", layout.WingAt, parts.WingR, material);
        }
        return go;
    }

    private static Transform Pivot(Transform parent, string name, Vector3 at, Mesh? mesh, Material material)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = at;
        if (mesh is not null) ElementModel.Draw(go, mesh, material, shadow: true);
        return go.Transform;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Limb(MeshBuilder m, Vector3 a, Vector3 b, float radius, Color c)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f) return;
        m.AddCapsule((a + b) * 0.5f, radius, len + 2f * radius, ElementModel.AlongY(d / len), c);
    }

    /// <summary>A horn: a chain of narrowing cones through <paramref name="points"/>, from <paramref name="root"/> radius down to a point.</summary>
    private static void Horn(MeshBuilder m, ReadOnlySpan<Vector3> points, float root, Color c, Color tip)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var r0 = root * (1f - i / (float)(points.Length - 1));
            var r1 = root * (1f - (i + 1) / (float)(points.Length - 1));
            var d = b - a;
            var len = d.Length();
            var color = i == points.Length - 2 ? tip : c;
            m.AddFrustum((a + b) * 0.5f, r0, MathF.Max(r1, 0.004f), len, ElementModel.AlongY(d / len), color);
            if (i > 0) m.AddSphere(a, r0, color);
        }
    }

    /// <summary>A row of pointed teeth along <paramref name="from"/> to <paramref name="to"/>, pointing along <paramref name="point"/>.</summary>
    private static void Teeth(MeshBuilder m, Vector3 from, Vector3 to, int count, float size, Vector3 point, Color c)
    {
        var rot = ElementModel.AlongY(Vector3.Normalize(point));
        for (var i = 0; i < count; i++)
        {
            var p = Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1));
            m.AddCone(p + Vector3.Normalize(point) * size * 0.5f, size * 0.35f, size, rot, c);
        }
    }

    /// <summary>A flat curved blade: a strip following an arc in the YZ plane of the given radius and angles.</summary>
    private static void Blade(MeshBuilder m, Vector3 centre, float radius, float width, float from, float to, float thickness, Color c)
    {
        const int n = 10;
        var outer = new Vector3[n + 1];
        var inner = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var a = (from + (to - from) * i / n) * MathUtil.Deg2Rad;
            var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            var w = width * MathF.Sin(MathF.PI * MathF.Min(1f, (i + 0.6f) / n)) + 0.01f;
            outer[i] = centre + dir * (radius + w * 0.5f);
            inner[i] = centre + dir * (radius - w * 0.5f);
        }
        var off = new Vector3(thickness * 0.5f, 0f, 0f);
        var o1 = new Vector3[n + 1];
        var i1 = new Vector3[n + 1];
        for (var i = 0; i <= n; i++) { o1[i] = outer[i] + off; i1[i] = inner[i] + off; }
        m.AddStrip(o1, i1, c);
        for (var i = 0; i <= n; i++) { o1[i] = outer[i] - off; i1[i] = inner[i] - off; }
        m.AddStrip(i1, o1, c);
    }
}
