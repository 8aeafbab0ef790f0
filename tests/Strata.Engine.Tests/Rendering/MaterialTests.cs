/*
 * Checks when a MeshRenderer draws with a shared Material and when it has a copy of its own.
 * Reading Material creates the copy, while SharedMaterial and GetDrawMaterial leave things as they
 * are, so the order of reads in these tests matters. Further tests follow those copies through
 * Instantiate and through a new shared material, and check that Material.Clone separates its
 * values.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class MaterialTests
{
    private readonly World _world = new() { ThrowOnComponentError = true };

    public MaterialTests() => _world.Scenes.CreateScene("Test");

    private MeshRenderer Renderer(string name, Material shared)
    {
        var r = _world.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Capsule);
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Each_renderer_gets_its_own_copy_so_one_dissolving_leaves_the_others_alone()
    {
        var shared = new Material("Body", Color.Red, ShaderKind.Dissolve);
        var a = Renderer("A", shared);
        var b = Renderer("B", shared);

        // The first read of Material makes the copy, and later reads return that same object, so
        // changes persist and reach the draw material.
        var own = a.Material!;
        own.Dissolve = 0.7f;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.GetDrawMaterial(0));
        Assert.Equal(0f, shared.Dissolve);
        Assert.Equal(Color.Red, shared.Color);
        // GetDrawMaterial must hand out the shared material without copying it, which is why
        // HasOwnMaterials is checked after this call.
        Assert.Same(shared, b.GetDrawMaterial(0));
        Assert.False(b.HasOwnMaterials);
        Assert.Equal(ShaderKind.Dissolve, own.Shader);
    }

    [Fact]
    public void Object_copies_share_the_mesh_and_copy_own_materials_only_when_the_source_had_them()
    {
        var shared = new Material("Gate", Color.White);
        var withOwn = Renderer("WithOwn", shared);
        // Sets the value through the float name "_Dissolve"; the Dissolve property reads the same
        // value back below.
        withOwn.Material!.SetFloat("_Dissolve", 0.4f);
        var plain = Renderer("Plain", shared);

        var copyOfOwn = _world.Instantiate(withOwn.GameObject).GetComponent<MeshRenderer>()!;
        var copyOfPlain = _world.Instantiate(plain.GameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(withOwn.Mesh, copyOfOwn.Mesh);
        Assert.Same(shared, copyOfOwn.SharedMaterial);
        Assert.True(copyOfOwn.HasOwnMaterials);
        // The copied object needs a material separate from the source's, but with the source's
        // current values, not those of the shared material.
        Assert.NotSame(withOwn.Material, copyOfOwn.GetDrawMaterial(0));
        Assert.Equal(0.4f, copyOfOwn.GetDrawMaterial(0)!.Dissolve);
        // Writing to the copy and then reading the source shows that the two do not share float
        // storage.
        copyOfOwn.Material!.Dissolve = 1f;
        Assert.Equal(0.4f, withOwn.Material!.Dissolve);

        Assert.False(copyOfPlain.HasOwnMaterials);
        Assert.Same(shared, copyOfPlain.GetDrawMaterial(0));
    }

    [Fact]
    public void Assigning_a_new_shared_material_drops_the_own_copies()
    {
        var r = Renderer("A", new Material("Old", Color.White));
        r.Material!.Dissolve = 0.5f;
        var replacement = new Material("New", Color.Green);

        // The own copy was made from the old material, so keeping it would hide the replacement
        // and go on drawing with Dissolve at 0.5.
        r.SharedMaterial = replacement;

        Assert.False(r.HasOwnMaterials);
        Assert.Same(replacement, r.GetDrawMaterial(0));
    }

    [Fact]
    public void A_clone_has_independent_float_properties_and_unset_ones_fall_back()
    {
        var m = new Material("M", Color.White) { EmissionColor = Color.Orange, EdgeColor = Color.Cyan };
        m.SetFloat("_Dissolve", 0.25f);

        var c = m.Clone();
        // One value is overwritten and one is new on the clone, so a float table shared with the
        // source would show up in either check.
        c.SetFloat("_Dissolve", 0.9f);
        c.SetFloat("_EdgeWidth", 0.2f);

        Assert.Equal(0.25f, m.GetFloat("_Dissolve"));
        Assert.False(m.HasFloat("_EdgeWidth"));
        // The second argument is returned only because the name is unset on this material; it is
        // not stored.
        Assert.Equal(3f, m.GetFloat("_EdgeWidth", 3f));
        Assert.Equal(0.9f, c.Dissolve);
        Assert.Equal(Color.Orange, c.EmissionColor);
        Assert.Equal(Color.Cyan, c.EdgeColor);
    }
}
