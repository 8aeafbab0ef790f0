/*
 * Puts the overlay into each state a popup or the museum can leave it in, presses a button and
 * checks what is open afterwards and whether the press raised the two ignore-next-touch flags.
 * WithOpen builds the state and lowers both flags, so a flag found up afterwards comes from the
 * press under test. Most tests call the press operations directly. The ones that use Tap go
 * through the HUD's own buttons and so also check that these are wired to the operations.
 */
using Strata.Engine.Core;

namespace Strata.Runner.Tests.Overlay;

public sealed class UIGatingTests
{
    /// <summary>
    /// The state before the press. At most one thing is open; tests that need two open at once add
    /// the second themselves.
    /// </summary>
    public enum Open { None, Settings, Skins, Hats, Museum }

    private static HudWorld WithOpen(Open open)
    {
        // No Game: the museum press only has its gating to show here.
        var hud = HudWorld.Create(withGame: false);
        // The Start calls below open a popup without the checks a press goes through, and the
        // museum is only a flag here.
        var ui = hud.Ui;
        switch (open)
        {
            case Open.Settings: ui.OnSettingsPressed(); break;
            case Open.Skins: ui.StartSkinsPopup(); break;
            case Open.Hats: ui.StartHatsPopup(); break;
            case Open.Museum: ui.museumStarted = true; break;
        }
        // Opening the settings popup by its press raises both flags. Left up, they would fail the
        // rows that expect a press to raise none.
        ui.shouldIgnoreNextTouchDown = false;
        ui.shouldIgnoreNextTouchUp = false;
        return hud;
    }

    [Theory]
    [InlineData(Open.None, false)]
    [InlineData(Open.Settings, true)]
    [InlineData(Open.Skins, true)]
    [InlineData(Open.Hats, true)]
    [InlineData(Open.Museum, true)]
    public void Any_open_popup_or_the_museum_blocks_the_game(Open open, bool blocked)
    {
        Assert.Equal(blocked, WithOpen(open).Ui.IsPopupStarted());
    }

    [Theory]
    [InlineData(Open.None, true, true)]
    [InlineData(Open.Skins, false, false)]
    [InlineData(Open.Hats, false, false)]
    [InlineData(Open.Museum, false, false)]
    [InlineData(Open.Settings, false, false)]   // the press closes the open tuning popup
    public void Settings_press(Open open, bool opens, bool ignoresTouch)
    {
        var hud = WithOpen(open);
        var ui = hud.Ui;
        ui.OnSettingsPressed();
        // The Settings row starts open and ends closed, so its expected end state is the same as
        // that of a refused press.
        Assert.Equal(opens, ui.settingsPopupStarted);
        Assert.Equal(opens, ui.settingsPopup!.GameObject.ActiveSelf);
        Assert.Equal(ignoresTouch, ui.shouldIgnoreNextTouchDown);
        Assert.Equal(ignoresTouch, ui.shouldIgnoreNextTouchUp);
    }

    [Fact]
    public void Settings_press_closes_the_tuning_popup_whatever_else_is_open()
    {
        var hud = WithOpen(Open.Settings);
        // Skins opens on top of the settings popup, so two are open. A press that only looked for
        // any open popup would be refused here.
        hud.Ui.StartSkinsPopup();
        hud.Ui.OnSettingsPressed();
        Assert.False(hud.Ui.settingsPopupStarted);
        // With this off, later edits of the fields are no longer applied to the settings.
        Assert.False(hud.Ui.inputChangeCallbackEnabled);
        Assert.False(hud.Ui.settingsPopup!.GameObject.ActiveSelf);
        Assert.True(hud.Ui.skinsPopupStarted);
    }

    [Fact]
    public void The_settings_button_of_the_hud_opens_the_popup_in_the_frame_of_the_press()
    {
        var hud = HudWorld.Create(withGame: false);
        hud.Ui.settingsButton!.SetActive(true);
        // The tap spans a press frame and a release frame. There is no Game whose touch queries
        // would use the flags up, so both are still raised afterwards.
        hud.Tap(hud.Ui.settingsButton);
        Assert.True(hud.Ui.settingsPopupStarted);
        Assert.True(hud.Ui.shouldIgnoreNextTouchDown);
        Assert.True(hud.Ui.shouldIgnoreNextTouchUp);
    }

    [Theory]
    [InlineData(Open.None, true)]
    [InlineData(Open.Settings, false)]
    [InlineData(Open.Skins, false)]
    [InlineData(Open.Hats, false)]
    [InlineData(Open.Museum, false)]
    public void Artifacts_and_upgrade_presses_are_refused_while_any_popup_is_open(Open open, bool accepted)
    {
        foreach (var press in new Action<Runner.Overlay.UI>[] { u => u.OnArtifactsPressed(), u => u.OnExtraMultiplierPressed(), u => u.OnInitialPointsPressed() })
        {
            // Each press gets a fresh overlay, since an accepted one leaves its flags raised and
            // would hide a refusal of the next.
            var hud = WithOpen(open);
            press(hud.Ui);
            // The flags are the sign of acceptance: an accepted press raises both, a refused one
            // leaves them as WithOpen set them.
            Assert.Equal(accepted, hud.Ui.shouldIgnoreNextTouchDown);
            Assert.Equal(accepted, hud.Ui.shouldIgnoreNextTouchUp);
        }
    }

    [Theory]
    [InlineData(Open.None, true, true)]
    [InlineData(Open.Hats, true, false)]   // the hats popup makes way, the press is the popup's
    [InlineData(Open.Settings, false, false)]
    [InlineData(Open.Skins, false, false)]
    [InlineData(Open.Museum, false, false)]
    public void Skins_press(Open open, bool opens, bool ignoresTouch)
    {
        var hud = WithOpen(open);
        var ui = hud.Ui;
        // In the Skins row the press is refused but the popup stays open, so the end state is the
        // expected opening or what was open before: false || true gives true.
        var skinsWereOpen = ui.skinsPopupStarted;
        ui.OnSkinsPressed();
        Assert.Equal(opens || skinsWereOpen, ui.skinsPopupStarted);
        Assert.Equal(opens || skinsWereOpen, ui.skinsPopup!.GameObject.ActiveSelf);
        // Skins and hats share one fade and replace each other, so an opening press must leave
        // hats closed and the fade on.
        if (opens)
        {
            Assert.False(ui.hatsPopupStarted);
            Assert.False(ui.hatsPopup!.GameObject.ActiveSelf);
            Assert.True(ui.fade!.ActiveSelf);
        }
        Assert.Equal(ignoresTouch, ui.shouldIgnoreNextTouchDown);
        Assert.Equal(ignoresTouch, ui.shouldIgnoreNextTouchUp);
    }

    [Theory]
    [InlineData(Open.None)]
    [InlineData(Open.Skins)]
    [InlineData(Open.Settings)]
    [InlineData(Open.Museum)]
    public void Hats_press_is_never_refused_and_sets_no_ignore_flag(Open open)
    {
        var hud = WithOpen(open);
        hud.Ui.OnHatsPressed();
        Assert.True(hud.Ui.hatsPopupStarted);
        Assert.True(hud.Ui.hatsPopup!.GameObject.ActiveSelf);
        Assert.True(hud.Ui.fade!.ActiveSelf);
        // The Skins row shows the replacement: hats takes its place instead of being refused.
        Assert.False(hud.Ui.skinsPopupStarted);
        Assert.False(hud.Ui.skinsPopup!.GameObject.ActiveSelf);
        Assert.False(hud.Ui.shouldIgnoreNextTouchDown);
        Assert.False(hud.Ui.shouldIgnoreNextTouchUp);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]   // the skins popup goes first
    public void Back_closes_the_skins_popup_else_the_hats_popup(bool skins, bool hats, bool skinsAfter, bool hatsAfter)
    {
        var hud = HudWorld.Create(withGame: false);
        var ui = hud.Ui;
        // The Start calls leave the other popup alone, unlike the presses, which swap them. That
        // is how the last row gets both open.
        if (hats) ui.StartHatsPopup();
        if (skins) ui.StartSkinsPopup();
        ui.OnBackPressed();
        Assert.Equal(skinsAfter, ui.skinsPopupStarted);
        Assert.Equal(skinsAfter, ui.skinsPopup!.GameObject.ActiveSelf);
        Assert.Equal(hatsAfter, ui.hatsPopupStarted);
        Assert.Equal(hatsAfter, ui.hatsPopup!.GameObject.ActiveSelf);
        Assert.False(ui.shouldIgnoreNextTouchDown);
    }

    [Fact]
    public void The_huds_controls_call_their_press_operations()
    {
        var hud = HudWorld.Create(withGame: false);
        var ui = hud.Ui;
        // Paths are relative to the HUD's root. A renamed or moved button gives null and fails the
        // test here.
        GameObject Find(string path) => hud.Root.Transform.Find(path)!.GameObject;

        ui.skinsButton!.SetActive(true);
        hud.Tap(ui.skinsButton);
        Assert.True(ui.skinsPopupStarted);

        // Each tap lands on a button inside the popup that the tap before it opened, so the order
        // of these steps matters.
        hud.Tap(Find("SkinsPopup/HatsButton"));
        Assert.Equal((false, true), (ui.skinsPopupStarted, ui.hatsPopupStarted));

        hud.Tap(Find("HatsPopup/SkinsButton"));
        Assert.Equal((true, false), (ui.skinsPopupStarted, ui.hatsPopupStarted));

        hud.Tap(Find("SkinsPopup/Close"));
        // Closing skins must not bring back the hats popup it replaced, and the shared fade goes
        // too.
        Assert.False(ui.IsPopupStarted());
        Assert.False(ui.fade!.ActiveSelf);

        ui.OnSettingsPressed();
        hud.Tap(Find("SettingsPopup/Close"));
        Assert.False(ui.settingsPopupStarted);

        // The settings press above raised this flag and nothing has used it up. Lowered here, it
        // can only be raised again by the artifacts tap.
        ui.shouldIgnoreNextTouchDown = false;
        ui.artifactsButton!.SetActive(true);
        hud.Tap(ui.artifactsButton);
        Assert.True(ui.shouldIgnoreNextTouchDown);
    }
}
