/*
 * Checks when TextOcclusion.IsHidden reports a text as covered by a mesh between it and the
 * camera. The tests share the small world built by Scene, change its hero box, and ask from a
 * camera at (0, 1, 0), so the line of sight runs along z at x = 0 and y = 1. Moves and scales are
 * followed by world.Step before the question is asked, while changes of material or HidesText are
 * asked about at once.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public sealed class TextOcclusionTests
{
    /// <summary>A crate with its number on the face towards the camera at the origin, 10 ahead, and a hero box between.</summary>
    private static (World World, TextMesh Text, MeshRenderer Hero, MeshRenderer Crate) Scene()
    {
        var world = new World();
        world.Scenes.CreateScene("Test");
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 1, 10);
        var crateLook = crate.AddComponent<MeshRenderer>();
        crateLook.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        crateLook.SharedMaterial = new Material("Crate", Color.White);
        var digit = world.CreateObject("Digit", crate.Transform);
        // The crate's near face is at local z -0.5, so -0.51 leaves the digit just outside it, at
        // world z 9.49; inside the box its own crate would cover it.
        digit.Transform.LocalPosition = new Vector3(0, 0, -0.51f);
        var text = digit.AddComponent<TextMesh>();
        text.Text = "3";
        var hero = world.CreateObject("Hero");
        hero.Transform.Position = new Vector3(0, 1, 8);
        var heroLook = hero.AddComponent<MeshRenderer>();
        heroLook.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        heroLook.SharedMaterial = new Material("Hero", Color.White);
        // One step runs before the scene is handed out, so the tests start from a world that has
        // already taken in the new objects.
        world.Step(0.02f);
        return (world, text, heroLook, crateLook);
    }

    [Theory]
    [InlineData(0f, true)]    // the hero stands right in front of the number
    [InlineData(2f, false)]   // beside it: the number shows
    public void A_nearer_object_hides_the_text_behind_it_but_not_its_own(float heroX, bool hidden)
    {
        var (world, text, hero, _) = Scene();
        hero.Transform.Position = new Vector3(heroX, 1, 8);
        world.Step(0.02f);

        Assert.Equal(hidden, TextOcclusion.IsHidden(world.RenderSettings, text, new Vector3(0, 1, 0)));
    }

    [Fact]
    public void Large_transparent_or_dissolved_objects_never_hide_text()
    {
        var (world, text, hero, _) = Scene();
        var camera = new Vector3(0, 1, 0);

        // The hero still stands in the line of sight, where an opaque one hides the number, so
        // only the material can turn the answer to false.
        hero.SharedMaterial = new Material("Glass", new Color(1, 1, 1, 0.3f), ShaderKind.Transparent);
        Assert.False(TextOcclusion.IsHidden(world.RenderSettings, text, camera));

        hero.SharedMaterial = new Material("Gone", Color.White, ShaderKind.Dissolve) { Dissolve = 1f };
        Assert.False(TextOcclusion.IsHidden(world.RenderSettings, text, camera));

        // An opaque material again, so that the size is the only thing left that can keep the text
        // visible.
        hero.SharedMaterial = new Material("Wall", Color.White);
        hero.Transform.LocalScale = new Vector3(8, 2, 0.5f);
        world.Step(0.02f);
        Assert.False(TextOcclusion.IsHidden(world.RenderSettings, text, camera));
    }

    [Fact]
    public void A_large_object_marked_as_a_solid_panel_hides_the_text_behind_it()
    {
        var (world, text, hero, _) = Scene();
        var camera = new Vector3(0, 1, 0);
        hero.Transform.LocalScale = new Vector3(8, 2, 0.5f);
        world.Step(0.02f);

        // Same scale and place as the wall that did not hide the text in the test above; the flag
        // alone makes the difference.
        hero.HidesText = true;
        Assert.True(TextOcclusion.IsHidden(world.RenderSettings, text, camera));
        hero.Transform.Position = new Vector3(0, 5, 8);   // lifted out of the line of sight
        world.Step(0.02f);
        Assert.False(TextOcclusion.IsHidden(world.RenderSettings, text, camera));

        // Part of the same object as the text (a finish arch built with its stairs): the panel still hides it.
        hero.Transform.SetParent(text.Transform.Root, true);
        // Position is set again after the reparenting, which puts the panel back in front of the
        // number, now under the crate as its root.
        hero.Transform.Position = new Vector3(0, 1, 8);
        world.Step(0.02f);
        Assert.True(TextOcclusion.IsHidden(world.RenderSettings, text, camera));
        hero.HidesText = false;
        Assert.False(TextOcclusion.IsHidden(world.RenderSettings, text, camera));
    }
}
