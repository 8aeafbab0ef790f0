/*
 * Checks an immediate-mode debug panel that lists dissolve layers and plain objects, with sliders
 * and boxes to change them. Build wires two layers and one object into the panel; each World.Step
 * then draws it, and Commands reads back what was drawn. Clicks are aimed at the positions found
 * in those commands, so a frame must have been drawn before the pointer can be fed.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.DebugPanels;
using Strata.Runner.Avatar;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class DebugDissolveSharedStartupTests
{
    private sealed record Panel(World World, DebugDissolveSharedStartup Debug, DissolveLayer Skin, DissolveLayer Bones, GameObject Hat);

    /// <summary>
    /// Skin starts at 0.7 so that a panel writing its slider's initial 0 into the layer would be
    /// noticed. ThrowOnComponentError turns an exception inside a component into a failed test.
    /// </summary>
    private static Panel Build()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        var skin = new GameObject(world, "Skin").AddComponent<DissolveLayer>();
        var bones = new GameObject(world, "Bones").AddComponent<DissolveLayer>();
        var hat = new GameObject(world, "Hat");
        skin.dissolve = 0.7f;
        var debug = new GameObject(world, "Debug").AddComponent<DebugDissolveSharedStartup>();
        debug.DissolveLayers = [skin, bones];
        debug.ActivateObjects = [hat];
        return new Panel(world, debug, skin, bones, hat);
    }

    /// <summary>
    /// Gui.Commands is expected to hold just the latest frame: the exact counts below, taken after
    /// several steps, would not fit if the frames piled up.
    /// </summary>
    private static List<GuiCommand> Commands(World world, GuiCommandKind kind) => world.Gui.Commands.Where(c => c.Kind == kind).ToList();

    [Fact]
    public void One_row_per_layer_then_per_object_with_sliders_at_zero_and_nothing_applied()
    {
        var p = Build();
        p.World.Step(1f / 60f);

        Assert.Equal(60, p.World.Time.TargetFrameRate);
        Assert.Equal([(0f, p.Skin, p.Skin.GameObject), (0f, p.Bones, p.Bones.GameObject), (0f, (DissolveLayer?)null, p.Hat)],
            p.Debug._data.Select(i => (i.value, i.dissolveLayer, i.gameObject)));
        Assert.Equal(["Skin", "Bones", "Hat"], Commands(p.World, GuiCommandKind.Label).Select(c => c.Text));
        var sliders = Commands(p.World, GuiCommandKind.Slider);
        Assert.Equal(2, sliders.Count);
        Assert.All(sliders, s => Assert.Equal((0f, 0f, 2f), (s.Value, s.Min, s.Max)));
        Assert.All(sliders, s => Assert.True(s.Size.X >= 300f));   // at least 100 wide, three times magnified
        Assert.Equal(3, Commands(p.World, GuiCommandKind.Toggle).Count);   // a layer row also switches its object
        Assert.Equal(0.7f, p.Skin.dissolve);
        // The panel draws magnified but must leave the scale at 1, or whatever is drawn after it
        // would be enlarged too.
        Assert.Equal(1f, p.World.Gui.Scale);
    }

    [Fact]
    public void Moving_a_slider_sets_the_layers_dissolve_and_a_box_switches_the_object()
    {
        var p = Build();
        p.World.Step(1f / 60f);
        // Widgets come in row order Skin, Bones, Hat: slider 1 belongs to Bones, and box 2 to Hat,
        // which has no slider.
        var slider = Commands(p.World, GuiCommandKind.Slider)[1];
        var toggle = Commands(p.World, GuiCommandKind.Toggle)[2];

        // Three quarters along a slider that runs from 0 to 2 is 0.75 × 2 = 1.5, the value
        // expected in the layer and in its row.
        p.World.Input.Feed(true, slider.Position + new Vector2(slider.Size.X * 0.75f, slider.Size.Y * 0.5f), pressed: true);
        p.World.Step(1f / 60f);
        Assert.Equal(1.5f, p.Bones.dissolve, 3);
        Assert.Equal(1.5f, p.Debug._data[1].value, 3);
        Assert.Equal(0.7f, p.Skin.dissolve);

        // The pointer is let go for a frame first, so the click on the box counts as a new press
        // and not as the slider still being dragged.
        p.World.Input.Feed(false, Vector2.Zero, released: true);
        p.World.Step(1f / 60f);
        p.World.Input.Feed(true, toggle.Position + toggle.Size * 0.5f, pressed: true);
        p.World.Step(1f / 60f);
        Assert.False(p.Hat.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_object_shows_Unknow_and_no_box()
    {
        var p = Build();
        p.World.Step(1f / 60f);
        p.World.Destroy(p.Hat);
        p.World.Destroy(p.Bones.GameObject);
        p.World.Step(1f / 60f);
        p.World.Step(1f / 60f);

        // Dead rows keep their place and their label but lose their controls, so one slider and
        // one box remain, both Skin's.
        Assert.Equal(["Skin", "Unknow", "Unknow"], Commands(p.World, GuiCommandKind.Label).Select(c => c.Text));
        Assert.Single(Commands(p.World, GuiCommandKind.Slider));
        Assert.Single(Commands(p.World, GuiCommandKind.Toggle));
    }
}
