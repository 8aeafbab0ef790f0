/*
 * Checks how a dissolve layer turns its amount into what its renderer draws, how the amount
 * spreads to layers kept in sync, and when the layer takes its own material copies. The tests
 * build loose layers through Layer, set dissolve, then read the MeshRenderer and the layer's own
 * fields. No test steps the world, so the results must be in place as soon as the setter returns.
 * xUnit makes a new instance for each test case, so the world and the two materials are not shared
 * between cases.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Tests.Avatar;

public sealed class HeroDissolveLayerTests
{
    private readonly World _world = new() { ThrowOnComponentError = true };
    /// <summary>
    /// Layers of one test draw this same asset, so an amount written to it instead of to a layer's
    /// copy would show up in its neighbours.
    /// </summary>
    private readonly Material _asset = new("dissolve", Color.White, ShaderKind.Dissolve);
    private readonly Material _opaque = new("opaque", Color.White);

    public HeroDissolveLayerTests() => _world.Scenes.CreateScene("Test");

    /// <summary>
    /// Without withOpaque the layer gets a null opaque material and so has no opaque band. With
    /// active false it stays uninitialised until its first amount or a ValidateInit call.
    /// </summary>
    private DissolveLayer Layer(string name = "Layer", bool withOpaque = true, bool active = true) =>
        HeroWorld.LooseLayer(_world, name, _asset, withOpaque ? _opaque : null, active);

    private static MeshRenderer Renderer(DissolveLayer layer) => layer.GameObject.GetComponent<MeshRenderer>()!;

    public enum Drawn { Hidden, Opaque, Dissolving }

    /// <summary>
    /// BitDecrement and BitIncrement give the neighbouring float, which pins both edges exactly:
    /// 0.3 dissolves while the float just under it is opaque, and 0.95 is still drawn while the
    /// next float up is hidden. Without an opaque material even 0 is drawn dissolving.
    /// </summary>
    public static TheoryData<float, bool, Drawn> Bands => new()
    {
        { 0f, true, Drawn.Opaque },
        { MathF.BitDecrement(0.3f), true, Drawn.Opaque },
        { 0.3f, true, Drawn.Dissolving },
        { 0.95f, true, Drawn.Dissolving },
        { MathF.BitIncrement(0.95f), true, Drawn.Hidden },
        { 1f, true, Drawn.Hidden },
        { 2f, true, Drawn.Hidden },
        { 0f, false, Drawn.Dissolving },
        { 0.1f, false, Drawn.Dissolving },
        { 0.95f, false, Drawn.Dissolving },
        { MathF.BitIncrement(0.95f), false, Drawn.Hidden },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void An_amount_picks_its_render_band(float amount, bool withOpaque, Drawn expected)
    {
        var layer = Layer(withOpaque: withOpaque);
        var r = Renderer(layer);
        // Taken before the amount is set, because the opaque band puts another material into the
        // renderer.
        var ownCopy = layer._materials[0];

        layer.dissolve = amount;

        // The amount reads back as given, without clamping: 2 hides the layer and stays 2.
        Assert.Equal(amount, layer.dissolve);
        Assert.Equal(expected != Drawn.Hidden, r.Enabled);
        if (expected == Drawn.Opaque)
        {
            Assert.Same(_opaque, r.GetDrawMaterial(0));
            Assert.True(layer._isOpaque);
            // The opaque band does not write the amount to the copy. This can be seen here because
            // the layer is new and has not dissolved before.
            Assert.False(ownCopy.HasFloat(Material.DissolveProperty));
        }
        else if (expected == Drawn.Dissolving)
        {
            Assert.Same(ownCopy, r.GetDrawMaterial(0));
            Assert.Equal(amount, ownCopy.GetFloat(Material.DissolveProperty));
        }
        // The shared asset is never written: other objects that draw it stay as they are.
        Assert.False(_asset.HasFloat(Material.DissolveProperty));
    }

    [Fact]
    public void Hidden_keeps_the_opaque_state_and_a_later_amount_restores_the_own_materials()
    {
        var layer = Layer();
        var r = Renderer(layer);
        var ownCopy = layer._materials[0];

        layer.dissolve = 0.1f;
        layer.dissolve = 1f;
        // Hiding from the opaque band disables the renderer and leaves the material swap alone.
        // The step to 0.5 therefore has two things to undo: the disabled renderer and the opaque
        // material.
        Assert.False(r.Enabled);
        Assert.True(layer._isOpaque);
        Assert.Same(_opaque, r.GetDrawMaterial(0));

        layer.dissolve = 0.5f;
        Assert.True(r.Enabled);
        Assert.False(layer._isOpaque);
        Assert.Same(ownCopy, r.GetDrawMaterial(0));
        Assert.Equal(0.5f, ownCopy.GetFloat(Material.DissolveProperty));

        // Back to opaque and out again: the same copies come back, never new ones.
        layer.dissolve = 0.2f;
        layer.dissolve = 0.7f;
        Assert.Same(ownCopy, r.GetDrawMaterial(0));
        Assert.Equal(0.7f, ownCopy.GetFloat(Material.DissolveProperty));
    }

    [Fact]
    public void Two_layers_drawing_one_asset_dissolve_independently()
    {
        var a = Layer("A", withOpaque: false);
        var b = Layer("B", withOpaque: false);

        a.dissolve = 0.6f;
        b.dissolve = 0.4f;

        Assert.NotSame(Renderer(a).GetDrawMaterial(0), Renderer(b).GetDrawMaterial(0));
        Assert.Equal(0.6f, Renderer(a).GetDrawMaterial(0)!.GetFloat(Material.DissolveProperty));
        Assert.Equal(0.4f, Renderer(b).GetDrawMaterial(0)!.GetFloat(Material.DissolveProperty));
    }

    [Fact]
    public void A_layer_whose_object_was_never_created_initialises_on_the_first_amount()
    {
        var layer = Layer(active: false);
        Assert.False(layer._isInit);
        Assert.Equal(0f, layer.dissolve);

        layer.dissolve = 0.6f;

        Assert.True(layer._isInit);
        var r = Renderer(layer);
        Assert.Same(layer._materials[0], r.GetDrawMaterial(0));
        Assert.Equal(0.6f, layer._materials[0].GetFloat(Material.DissolveProperty));

        // Waking the object later does not take new copies.
        var copy = layer._materials[0];
        layer.GameObject.SetActive(true);
        Assert.Same(copy, layer._materials[0]);
    }

    [Fact]
    public void ValidateInit_initialises_once()
    {
        var layer = Layer(active: false);
        layer.ValidateInit();
        Assert.True(layer._isInit);
        // Holds the collection itself, so a second initialisation that rebuilt it would fail even
        // with equal contents.
        var copies = layer._materials;
        layer.ValidateInit();
        Assert.Same(copies, layer._materials);
    }

    [Fact]
    public void Amounts_reach_the_whole_sync_graph_but_switching_reaches_one_level()
    {
        var a = Layer("A");
        var b = Layer("B");
        var c = Layer("C");
        var d = Layer("D");
        // The links form a chain a to b to c, with d beside b. An amount set on a reaches c
        // through b, two links away, while SetActiveWithLayers on a stops at b and d and leaves c
        // on.
        a.layerToKeepInSync = b;
        a.layersToKeepInSync = [d];
        b.layerToKeepInSync = c;

        a.dissolve = 0.6f;

        foreach (var layer in new[] { a, b, c, d })
        {
            Assert.Equal(0.6f, layer.dissolve);
            Assert.Equal(0.6f, Renderer(layer).GetDrawMaterial(0)!.GetFloat(Material.DissolveProperty));
        }

        a.SetActiveWithLayers(false);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(d.GameObject.ActiveSelf);
        Assert.True(c.GameObject.ActiveSelf);

        a.SetActiveWithLayers(true);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf && d.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_inactive_layer_keeps_taking_amounts()
    {
        var layer = Layer();
        // The layer was active before, so it is already initialised. What is tested is that the
        // amount is written to its copy while the object is off.
        layer.GameObject.SetActive(false);
        layer.dissolve = 0.5f;
        layer.GameObject.SetActive(true);

        Assert.Equal(0.5f, layer.dissolve);
        Assert.Equal(0.5f, Renderer(layer).GetDrawMaterial(0)!.GetFloat(Material.DissolveProperty));
    }
}
