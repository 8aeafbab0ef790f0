/*
 * Builds three heroes in one world, one straight through HeroModel.Build and two through the
 * delegate that SceneModels hands out, and checks them against each other. Compare walks the fresh
 * hero and the first copy in lockstep, reading component fields by reflection, and Same decides
 * whether two field values agree. References into a hero can't be equal as objects, so Same turns
 * them into paths below each hero's own root with PathIn. Mismatches gather in one list, so a
 * failure names many fields at once. The two copies are then set side by side to see what they
 * share.
 */
using System.Collections;
using System.Reflection;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.SceneFiles;
using Strata.Runner.Avatar;

namespace Strata.Runner.Tests.Avatar;

/// <summary>The hero is built once per process and copied at each load: a copy must be the same hero as a fresh build.</summary>
public class SharedHeroModelTests
{
    [Fact]
    public void A_copied_hero_matches_a_fresh_build_field_for_field_and_owns_its_materials()
    {
        var models = new SceneModels();
        models.RegisterShared("Hero", HeroModel.Build);
        Assert.True(models.TryGet("Hero", out var shared));

        var world = new World(1);
        world.Scenes.CreateScene("t");
        var fresh = world.CreateObject("Hero");
        HeroModel.Build(fresh);
        var first = world.CreateObject("Hero");
        shared(first);
        var second = world.CreateObject("Hero");
        shared(second);

        var differences = new List<string>();
        Compare(fresh, first, fresh, first, "/Hero", differences);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(40)));

        // Meshes are shared between the copies; materials are not, so a dissolve on one leaves the other alone.
        var a = first.GetComponentsInChildren<MeshRenderer>(true);
        var b = second.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            for (var m = 0; m < a[i].SharedMaterials.Length; m++) Assert.NotSame(a[i].SharedMaterials[m], b[i].SharedMaterials[m]);
        }
    }

    /// <summary>
    /// Recurses over two trees paired by index, with rootA and rootB unchanged all the way down
    /// because PathIn measures from them. A differing component or child count ends that branch,
    /// since later indices would pair unrelated things or run past the end.
    /// </summary>
    private static void Compare(GameObject rootA, GameObject rootB, GameObject a, GameObject b, string path, List<string> diff)
    {
        if (a.Name != b.Name || a.Tag != b.Tag || a.ActiveSelf != b.ActiveSelf) diff.Add($"{path}: name, tag or active");
        if (a.Transform.LocalPosition != b.Transform.LocalPosition || a.Transform.LocalRotation != b.Transform.LocalRotation
            || a.Transform.LocalScale != b.Transform.LocalScale) diff.Add($"{path}: placement");
        if (a.Components.Count != b.Components.Count) { diff.Add($"{path}: component count"); return; }
        for (var i = 0; i < a.Components.Count; i++)
        {
            var ca = a.Components[i];
            var cb = b.Components[i];
            if (ca.GetType() != cb.GetType()) { diff.Add($"{path}: component {i} type"); continue; }
            if (ca.Enabled != cb.Enabled) diff.Add($"{path}: {ca.GetType().Name} enabled");
            // Climbs the base classes one at a time because reflection on a derived type does not
            // return the private fields of its bases. The climb stops before Component, so fields
            // declared there are not compared.
            for (var t = ca.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!IsRegistration(f) && !Same(rootA, rootB, f.GetValue(ca), f.GetValue(cb)))
                        diff.Add($"{path}: {ca.GetType().Name}.{f.Name}");
        }
        if (a.Transform.ChildCount != b.Transform.ChildCount) { diff.Add($"{path}: child count"); return; }
        for (var i = 0; i < a.Transform.ChildCount; i++)
            Compare(rootA, rootB, a.Transform.GetChild(i).GameObject, b.Transform.GetChild(i).GameObject, path + "/" + a.Transform.GetChild(i).Name, diff);
    }

    // Places in the world's lists, which differ between any two live objects.
    private static bool IsRegistration(FieldInfo f) => f.Name.Contains("RenderIndex", StringComparison.Ordinal) || (f.DeclaringType == typeof(Collider) && f.Name == "id");

    /// <summary>
    /// Compares by meaning where the two heroes hold different objects: hierarchy references by
    /// path, meshes by geometry, materials by name, shader and colours. Lists recurse element by
    /// element, so an array of child references is checked path by path.
    /// </summary>
    private static bool Same(GameObject rootA, GameObject rootB, object? x, object? y)
    {
        switch (x)
        {
            case null: return y is null;
            case GameObject g: return y is GameObject h && PathIn(rootA, g.Transform) == PathIn(rootB, h.Transform);
            case Transform t: return y is Transform u && PathIn(rootA, t) == PathIn(rootB, u);
            case Component c:
                return y is Component d && c.GetType() == d.GetType() && PathIn(rootA, c.Transform) == PathIn(rootB, d.Transform);
            case Mesh m: return y is Mesh n && m.Name == n.Name && m.Vertices.AsSpan().SequenceEqual(n.Vertices) && m.Indices.AsSpan().SequenceEqual(n.Indices);
            case Material p:
                return y is Material q && p.Name == q.Name && p.Color == q.Color && p.Shader == q.Shader && p.EdgeColor == q.EdgeColor;
            case string s: return s.Equals(y);
            case IList l when y is IList k:
                if (l.Count != k.Count) return false;
                for (var i = 0; i < l.Count; i++)
                    if (!Same(rootA, rootB, l[i], k[i])) return false;
                return true;
            default:
                // Boxed value types compare by content. Other reference types only need the same
                // runtime type; a null or a non-list facing a list ends here too and fails on
                // type.
                return x.GetType().IsValueType ? x.Equals(y) : x.GetType() == y?.GetType();
        }
    }

    /// <summary>
    /// Gives the root an empty path and a grandchild something like "Body#0/Arm#1"; the sibling
    /// index tells apart children of the same name. A transform outside the root is traced up to
    /// the top of its own hierarchy.
    /// </summary>
    private static string PathIn(GameObject root, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p is not null && p != root.Transform; p = p.Parent) parts.Insert(0, p.Name + "#" + p.SiblingIndex);
        return string.Join("/", parts);
    }
}
