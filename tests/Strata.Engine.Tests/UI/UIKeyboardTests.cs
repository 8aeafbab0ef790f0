/*
 * Checks keyboard focus in the UI: arrow keys move it between buttons, Enter clicks the focused
 * one, and a pointer press clears it. Each key press is one simulated frame, and the focus is read
 * after the step. The last part shows that a key goes to the game as a tap once no button has the
 * focus.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public class UIKeyboardTests
{
    private static void Keys(UIFixture ui, Key key)
    {
        ui.World.Input.Feed(false, ui.World.Input.Position);
        ui.World.Input.FeedKeys(PointerInput.KeyMask(key), 0);
        ui.World.Step(1f / 60f);
    }

    [Fact]
    public void The_focus_visits_only_buttons_a_press_could_reach_and_enter_clicks_the_focused_one()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Button("One", 100, 100, 300, 150, clicks);
        var covered = ui.Button("Covered", 100, 400, 300, 150, clicks);
        ui.Button("Two", 100, 700, 300, 150, clicks);
        var off = ui.Button("Off", 100, 1000, 300, 150, clicks);
        off.Interactable = false;
        // Spans y 350 to 600 and comes after the button at 400 to 550, so it lies on top and
        // blocks every press there.
        var cover = ui.Box("Cover", 0, 350, 1080, 250);
        cover.GameObject.AddComponent<Image>().RaycastTarget = true;

        var visited = new List<string?>();
        // Only two buttons are reachable, so the third Down wraps to One and the following Up
        // wraps back to Two.
        for (var i = 0; i < 3; i++)
        {
            Keys(ui, Key.Down);
            visited.Add(ui.World.UI.VisibleKeyFocus?.Name);
        }
        Keys(ui, Key.Up);
        visited.Add(ui.World.UI.VisibleKeyFocus?.Name);
        Assert.Equal(["One", "Two", "One", "Two"], visited);

        Keys(ui, Key.Enter);
        Assert.Equal(["Two"], clicks);
        // The click used up Enter, so the game must not see it as a tap too.
        Assert.False(ui.World.Input.KeyTap);
        Assert.NotSame(covered, ui.World.UI.KeyFocus);

        // A mouse press drops the focus; then Space is a tap for the game.
        ui.Tap(new Vector2(900, 1800));
        Assert.Null(ui.World.UI.KeyFocus);
        ui.World.Input.FeedKeys(PointerInput.KeyMask(Key.Space), 0);
        ui.World.Input.Feed(false, ui.World.Input.Position);
        var tapSeen = false;
        // The probe reads KeyTap inside Update, where game components would see it during the
        // step.
        var probe = ui.World.CreateObject("Probe").AddComponent<TapProbe>();
        probe.Seen = () => tapSeen = true;
        ui.World.Step(1f / 60f);
        Assert.True(tapSeen);
        Assert.Equal(["Two"], clicks);
    }

    private sealed class TapProbe : Component
    {
        public Action? Seen;

        protected internal override void Update()
        {
            if (World.Input.KeyTap) Seen?.Invoke();
        }
    }
}
