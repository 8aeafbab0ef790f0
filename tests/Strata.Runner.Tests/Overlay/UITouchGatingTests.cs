using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Overlay;

/// <summary>How the overlay's flags reach the game's touch queries, asked from inside the frames.</summary>
public sealed class UITouchGatingTests
{
    /// <summary>Asks the game's touch queries in its update, twice each, like two readers in one frame.</summary>
    private sealed class TouchProbe : Component
    {
        public Game? game;
        public readonly List<(bool Down1, bool Down2, bool Up1, bool Up2)> frames = [];

        protected override void Update()
        {
            var g = game!;
            bool d1 = g.GetTouchDown(), d2 = g.GetTouchDown(), u1 = g.GetTouchUp(), u2 = g.GetTouchUp();
            frames.Add((d1, d2, u1, u2));
        }
    }

    private static (HudWorld Hud, TouchProbe Probe) Level()
    {
        var hud = HudWorld.Create();
        hud.Game!.ui = hud.Ui;
        var probe = new GameObject(hud.World, "Probe").AddComponent<TouchProbe>();
        probe.game = hud.Game;
        return (hud, probe);
    }

    [Fact]
    public void The_press_on_a_button_does_not_reach_the_game_and_the_flags_go_with_the_first_query()
    {
        var (hud, probe) = Level();
        var button = hud.Ui.extraMultiplierButton!.GameObject;
        button.SetActive(true);

        hud.Tap(button);

        // Frame of the press: the first down query is swallowed, a second one sees the press; the up flag is
        // used up by that frame's first up query although nothing was released then.
        Assert.Equal((false, true, false, false), probe.frames[^2]);
        // The release in the next frame reaches the game.
        Assert.Equal((false, false, true, true), probe.frames[^1]);
    }

    [Fact]
    public void A_tap_on_the_game_area_passes_while_no_popup_is_open()
    {
        var (hud, probe) = Level();
        hud.World.Input.Feed(true, new Vector2(540, 1400), pressed: true);
        hud.Step();
        hud.World.Input.Feed(false, new Vector2(540, 1400), released: true);
        hud.Step();
        Assert.Equal([(true, true, false, false), (false, false, true, true)], probe.frames.TakeLast(2));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("skins")]
    [InlineData("hats")]
    [InlineData("museum")]
    public void While_a_popup_or_the_museum_is_open_the_game_sees_no_touch_at_all(string open)
    {
        var (hud, probe) = Level();
        var ui = hud.Ui;
        switch (open)
        {
            case "settings": ui.OnSettingsPressed(); break;
            case "skins": ui.StartSkinsPopup(); break;
            case "hats": ui.OnHatsPressed(); break;
            default: ui.museumStarted = true; break;
        }
        ui.shouldIgnoreNextTouchDown = ui.shouldIgnoreNextTouchUp = false;

        hud.World.Input.Feed(true, new Vector2(540, 1700), pressed: true, released: true);
        hud.Step();
        Assert.Equal((false, false, false, false), probe.frames[^1]);
    }
}
