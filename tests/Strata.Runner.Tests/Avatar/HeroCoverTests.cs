using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Tests.Avatar;

/// <summary>Which parts of the body are drawn: what a complete closed layer encloses is left out, nothing else.</summary>
public sealed class HeroCoverTests
{
    // The stack of the procedural hero: 0 nerves, 1 vessels, 2 lungs, 3 digestion, 4 muscles, 5 tissue, 6 body, 7 skin.
    private const int Muscles = 4, Body = 6, Skin = 7;

    /// <summary>Puts the stack where the game puts it for a current layer and its amount.</summary>
    private static void Place(HeroWorld w, int current, float amount)
    {
        var layers = w.Hero.dissolveLayers;
        for (var i = 0; i < layers.Count; i++) layers[i].dissolve = i < current ? 0 : i == current ? amount : 1;
    }

    private static IEnumerable<DissolveLayer> Parts(DissolveLayer layer) => [layer, .. layer.layersToKeepInSync ?? []];

    private static bool Drawn(MeshRenderer r) => r.Enabled && r.GameObject.ActiveInHierarchy;

    /// <summary>The indices of the layers drawn (every part of the layer), then "bones" if the bones are drawn.</summary>
    private static string Drawing(HeroWorld w)
    {
        var layers = w.Hero.dissolveLayers;
        var drawn = new List<int>();
        for (var i = 0; i < layers.Count; i++)
        {
            var parts = Parts(layers[i]).Select(p => Drawn(p.GetComponent<MeshRenderer>()!)).Distinct().ToArray();
            Assert.True(parts.Length == 1, $"layer {i} is drawn in part only");
            if (parts[0]) drawn.Add(i);
        }
        var bones = w.Hero._bones.Select(Drawn).Distinct().Single();
        return string.Join(" ", drawn) + (bones ? " bones" : "");
    }

    public static TheoryData<int, float, int[], bool> Stacks => new()
    {
        // A complete body under a dissolving skin hides all but itself; its inside only when it opens too.
        { Skin, 0.5f, [Body, Skin], false },
        { Body, 0f, [Body], false },
        { Body, 0.2f, [5, Body], false },
        { 5, 0f, [5], false },
        { Muscles, 0f, [Muscles], false },
        // Dissolving muscles show everything under them; organs enclose nothing.
        { Muscles, 0.5f, [0, 1, 2, 3, Muscles], true },
        { 3, 0f, [0, 1, 2, 3], true },
        { 0, 0.5f, [0], true },
        // Nothing of a layer above 0.95 is drawn, and with no body at all the bones are bare.
        { 0, 1f, [], true },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_complete_closed_layer_hides_what_it_encloses(int current, float amount, int[] layers, bool bones)
    {
        var w = new HeroWorld();
        w.Hero.SetSkin(0);
        Place(w, current, amount);
        w.Step();

        Assert.Equal(string.Join(" ", layers) + (bones ? " bones" : ""), Drawing(w));
    }

    [Fact]
    public void The_inside_is_drawn_the_moment_the_layer_over_it_starts_to_dissolve_or_is_taken_off()
    {
        var w = new HeroWorld();
        w.Hero.SetSkin(0);
        Place(w, Body, 0f);
        w.Step();
        Assert.Equal("6", Drawing(w));

        // No frame in between: what the renderer draws next already has the tissue under the opening body.
        w.Hero.dissolveLayers[Body].dissolve = 0.01f;
        Assert.Equal("5 6", Drawing(w));
        w.Hero.dissolveLayers[Body].dissolve = 0f;
        Assert.Equal("6", Drawing(w));

        // The second fever look takes the two outer layers off: the muscles are then the outermost complete cover.
        w.Hero.dissolveLayers[Body].SetActiveWithLayers(false);
        w.Hero.dissolveLayers[5].SetActiveWithLayers(false);
        Assert.Equal("4", Drawing(w));
        w.Hero.dissolveLayers[5].SetActiveWithLayers(true);
        Assert.Equal("5", Drawing(w));
    }

    [Fact]
    public void A_layer_that_was_covered_comes_back_with_the_amount_it_was_given_meanwhile()
    {
        var w = new HeroWorld();
        w.Hero.SetSkin(0);
        Place(w, Body, 0f);
        var muscles = w.Hero.dissolveLayers[Muscles];
        muscles.dissolve = 0.6f;
        Assert.True(muscles.IsCovered);
        Assert.False(muscles.GetComponent<MeshRenderer>()!.Enabled);

        Place(w, Muscles, 0.6f);
        var r = muscles.GetComponent<MeshRenderer>()!;
        Assert.True(Drawn(r));
        Assert.All(r.Materials, m => Assert.Equal(0.6f, m.GetFloat(Material.DissolveProperty)));
    }

    [Fact]
    public void A_copied_hero_keeps_the_rule()
    {
        var w = new HeroWorld();
        var copy = w.World.Instantiate(w.Root);
        var hero = copy.GetComponent<Runner.Avatar.Hero>()!;
        Assert.Equal(w.Hero._bones.Length, hero._bones.Length);
        Assert.All(hero._bones, b => Assert.Same(copy, b.Transform.Root.GameObject));
        Assert.Equal(w.Hero.organLayers.Select(l => l.EnclosesInner), hero.organLayers.Select(l => l.EnclosesInner));
    }
}
