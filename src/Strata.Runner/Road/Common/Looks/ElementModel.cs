using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Common.Looks;

/// <summary>
/// Building blocks shared by the procedural looks of the road elements: child objects, mesh renderers, trigger
/// colliders with their detectors, particle systems, world labels and the arch of the gates.
/// </summary>
/// <remarks>
/// Every element faces along the road (+Z, away from a chase camera behind the hero) with its origin on the road
/// surface; sizes are in world units (the steerable road is 4.5 wide, the paving 5.2).
/// </remarks>
internal static class ElementModel
{
    /// <summary>Width across the road of one gate (half the steerable road), so two gates stand side by side.</summary>
    internal const float GateWidth = 1.6f;

    /// <summary>
    /// Switches <paramref name="go"/> off while its parts are put together, so that nothing wakes half-built, and
    /// returns whether it was on (give it back to <see cref="GameObject.SetActive"/> at the end).
    /// </summary>
    internal static bool Hold(GameObject go)
    {
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        return wasActive;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.Transform.LocalPosition = position;
        return go;
    }

    internal static T Get<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    internal static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool shadow = false)
    {
        var r = Get<MeshRenderer>(go);
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadow = shadow;
        return r;
    }

    /// <summary>A lit material showing the vertex colours, lifted by a glow of <paramref name="emission"/>.</summary>
    internal static Material Glowing(string name, Color emission) => new(name, Color.White) { EmissionColor = emission };

    /// <summary>A see-through material; the vertex colours' alpha multiplies <paramref name="alpha"/>.</summary>
    internal static Material Glass(string name, float alpha, Color emission) =>
        new(name, new Color(1f, 1f, 1f, alpha), ShaderKind.Transparent) { EmissionColor = emission };

    /// <summary>A trigger box on <paramref name="go"/> (its centre and full size in local space).</summary>
    internal static BoxCollider TriggerBox(GameObject go, Vector3 center, Vector3 size)
    {
        var box = Get<BoxCollider>(go);
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return box;
    }

    internal static SphereCollider TriggerSphere(GameObject go, float radius)
    {
        var sphere = Get<SphereCollider>(go);
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A particle system that waits to be played (nothing plays on creation unless <paramref name="playOnAwake"/>).</summary>
    internal static ParticleSystem Particles(GameObject parent, string name, Vector3 position, bool playOnAwake = false)
    {
        var ps = Child(parent, name, position).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        if (!playOnAwake) ps.Stop();
        return ps;
    }

    /// <summary>A big world label read by a camera behind it looking along +Z: white letters with a dark outline.</summary>
    internal static TextMesh Label(GameObject parent, string name, Vector3 position, float size, string text)
    {
        var label = Child(parent, name, position).AddComponent<TextMesh>();
        label.Size = size;
        label.Text = text;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.05f, 0.05f, 0.08f, 0.95f);
        label.OutlineWidth = 0.14f;
        return label;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/>.</summary>
    internal static Quaternion AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/> with rounded ends.</summary>
    internal static void AddBar(MeshBuilder b, Vector3 a, Vector3 c, float radius, Color color)
    {
        var d = c - a;
        b.AddCapsule((a + c) * 0.5f, radius, d.Length() + 2f * radius, AlongY(d), color);
    }

    /// <summary>
    /// A gate arch across the road: two posts <paramref name="postHeight"/> high at ±<paramref name="halfWidth"/>
    /// and a half circle over them, as round bars, with foot blocks on the road.
    /// </summary>
    internal static void AddArch(MeshBuilder b, float halfWidth, float postHeight, float radius, Color color, Color foot)
    {
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * halfWidth;
            AddBar(b, new Vector3(x, 0.15f, 0f), new Vector3(x, postHeight, 0f), radius, color);
            b.AddBox(new Vector3(x, 0.12f, 0f), new Vector3(0.36f, 0.24f, 0.36f), foot);
        }
        const int segments = 10;
        var prev = new Vector3(-halfWidth, postHeight, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var a = MathF.PI - MathF.PI * i / segments;
            var p = new Vector3(MathF.Cos(a) * halfWidth, postHeight + MathF.Sin(a) * halfWidth, 0f);
            AddBar(b, prev, p, radius, color);
            prev = p;
        }
    }

    /// <summary>The flat pane filling an arch (posts and half circle), in the plane z = 0.</summary>
    internal static void AddArchPane(MeshBuilder b, float halfWidth, float postHeight, float bottom, Color color)
    {
        b.AddQuad(new Vector3(-halfWidth, bottom, 0f), new Vector3(-halfWidth, postHeight, 0f), new Vector3(halfWidth, postHeight, 0f), new Vector3(halfWidth, bottom, 0f), color);
        const int segments = 14;
        var n = new Vector3(0f, 0f, -1f);
        var centre = b.AddVertex(new Vector3(0f, postHeight, 0f), n, color);
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI - MathF.PI * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * halfWidth, postHeight + MathF.Sin(a) * halfWidth, 0f), n, color);
        }
        for (var i = 0; i < segments; i++) b.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
    }

    /// <summary>A flat oval pad in the XZ plane through <paramref name="center"/>, facing up.</summary>
    internal static void AddOval(MeshBuilder b, Vector3 center, float halfWidth, float halfLength, Color color, int segments = 28)
    {
        var up = Vector3.UnitY;
        var mid = b.AddVertex(center, up, color);
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            b.AddVertex(center + new Vector3(MathF.Cos(a) * halfWidth, 0f, MathF.Sin(a) * halfLength), up, color);
        }
        // Counter-clockwise in x/z is clockwise seen from above in this left-handed frame.
        for (var i = 0; i < segments; i++) b.AddTriangle(mid, mid + 2 + i, mid + 1 + i);
    }

    /// <summary>A low oval rim around a pad: a band of quads from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    internal static void AddOvalRim(MeshBuilder b, Vector3 center, float halfWidth, float halfLength, float y0, float y1, Color color, int segments = 28)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * halfWidth, 0f, MathF.Sin(a0) * halfLength);
            var p1 = new Vector3(MathF.Cos(a1) * halfWidth, 0f, MathF.Sin(a1) * halfLength);
            b.AddQuad(center + p0 + new Vector3(0, y0, 0), center + p0 + new Vector3(0, y1, 0), center + p1 + new Vector3(0, y1, 0), center + p1 + new Vector3(0, y0, 0), color);
        }
    }

    /// <summary>A small skull facing the camera (-Z): round cranium, jaw, dark eyes and nose.</summary>
    internal static void AddSkull(MeshBuilder b, Vector3 center, float size, Color bone, Color dark)
    {
        b.AddEllipsoid(center, new Vector3(0.5f, 0.46f, 0.42f) * size, Quaternion.Identity, bone);
        b.AddBox(center + new Vector3(0f, -0.42f, -0.06f) * size, new Vector3(0.56f, 0.3f, 0.5f) * size, bone);
        for (var side = -1f; side <= 1f; side += 2f)
            b.AddEllipsoid(center + new Vector3(side * 0.19f, -0.02f, -0.36f) * size, new Vector3(0.13f, 0.15f, 0.08f) * size, Quaternion.Identity, dark);
        b.AddEllipsoid(center + new Vector3(0f, -0.22f, -0.4f) * size, new Vector3(0.06f, 0.08f, 0.05f) * size, Quaternion.Identity, dark);
        for (var i = -1; i <= 1; i++)
            b.AddBox(center + new Vector3(i * 0.14f, -0.48f, -0.31f) * size, new Vector3(0.05f, 0.12f, 0.04f) * size, dark);
    }

    /// <summary>A thick plus sign standing in the XY plane.</summary>
    internal static void AddPlus(MeshBuilder b, Vector3 center, float size, float depth, Color color)
    {
        var bar = size * 0.34f;
        b.AddBox(center, new Vector3(size, bar, depth), color);
        b.AddBox(center, new Vector3(bar, size, depth), color);
    }
}
