/*
 * Drives the pause menu, its settings screen and a house ad without a window, one world step at a
 * time, and reads back the shell's flags, the key focus and the trace. Each test builds its own
 * world, so none depends on another. The menu tests start a LevelFixture, install a GameShell with
 * in-memory settings and step a few frames before the first input, while the ad test builds a bare
 * world with its own stepping loop. Key and pointer input is fed first and acts in the step that
 * follows, so a check placed between the two would still see the old state.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Shell;

/// <summary>The pause menu really stops the game's time and gives it back.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Two calls in a row with the same key act as two separate presses; the tests that repeat Down
    /// or Escape rely on this.
    /// </summary>
    private static void PressKey(LevelFixture f, Key key)
    {
        f.World.Input.FeedKeys(PointerInput.KeyMask(key), 0);
        f.Step();
    }

    [Fact]
    public void Escape_stops_the_fever_timer_state_time_and_run_until_the_menu_resumes_it()
    {
        var f = LevelFixture.Start();
        var shell = GameShell.Install(f.World, PlayerSettings.InMemory());
        f.StartRun();
        // A full rush starts the fever, so there is a running timer for the pause to stop.
        f.Game.AddRushPercent(100);
        f.Step(4);

        PressKey(f, Key.Escape);
        Assert.True(shell.MenuOpen);
        Assert.True(f.World.Paused);
        // Taken after the step that paused the world, so whatever that step still advanced is
        // already in these numbers.
        var (fever, stateTime, distance, time) = (f.Game.feverTimer, f.Game.stateTime, f.Hero.splineDistance, f.World.Time.Time);

        f.Step(60);
        // Exact equality, floats included, is right here: a paused frame must add nothing at all,
        // not merely very little.
        Assert.Equal((fever, stateTime, distance, time), (f.Game.feverTimer, f.Game.stateTime, f.Hero.splineDistance, f.World.Time.Time));
        // The fever is still on, so the unchanged timer was held and had not simply run out.
        Assert.True(f.Game.feverStarted);

        // Opened from the keyboard, the frame is on the first button (Resume) at once: the first Down moves on to
        // the next one, Up comes back, Enter presses it.
        Assert.Equal("Resume", f.World.UI.VisibleKeyFocus?.GameObject.Name);
        PressKey(f, Key.Down);
        Assert.Equal("Restart", f.World.UI.VisibleKeyFocus?.GameObject.Name);
        PressKey(f, Key.Up);
        Assert.Equal("Resume", f.World.UI.VisibleKeyFocus?.GameObject.Name);
        PressKey(f, Key.Enter);
        Assert.False(shell.MenuOpen);
        Assert.False(f.World.Paused);

        f.Step(10);
        // Only the ten frames since the menu closed are taken off; if the step that handled Enter
        // also counted, eleven would be missing.
        Assert.Equal(fever - 10 * LevelFixture.Dt, f.Game.feverTimer, 4);
        Assert.True(f.Hero.splineDistance > distance);
        // Just one record for each change: the sixty paused frames and the arrow keys add none.
        Assert.Equal(["pause paused=True", "pause paused=False"], f.TraceOf("pause"));
    }

    [Fact]
    public void The_menu_opened_by_its_button_shows_no_frame_and_a_screen_reached_by_keys_starts_on_its_first_button()
    {
        var f = LevelFixture.Start();
        var shell = GameShell.Install(f.World, PlayerSettings.InMemory());
        f.Step(3);

        shell.OnMenuPressed();
        Assert.Null(f.World.UI.VisibleKeyFocus);
        // With no frame shown, the first Down only brings it up on Resume; after opening by Escape
        // the same key already moves on to Restart.
        PressKey(f, Key.Down);
        Assert.Equal("Resume", f.World.UI.VisibleKeyFocus?.GameObject.Name);

        // Enter on Settings: the frame goes with the player to the settings screen's first button.
        PressKey(f, Key.Down);
        // The two presses walk from Resume over Restart to Settings.
        PressKey(f, Key.Down);
        Assert.Equal("Settings", f.World.UI.VisibleKeyFocus?.GameObject.Name);
        PressKey(f, Key.Enter);
        Assert.True(shell.SettingsOpen);
        Assert.Equal("Down", f.World.UI.VisibleKeyFocus?.GameObject.Name);
        // The focused button's own name, Down, does not say which row it is in, so the parent's
        // name is checked too.
        Assert.Equal("Music", f.World.UI.VisibleKeyFocus?.Transform.Parent?.GameObject.Name);
    }

    [Fact]
    public void A_second_escape_resumes_and_the_settings_screen_backs_out_to_the_menu_first()
    {
        var f = LevelFixture.Start();
        var shell = GameShell.Install(f.World, PlayerSettings.InMemory());
        f.Step(3);

        PressKey(f, Key.Escape);
        shell.OnSettingsPressed();
        Assert.True(shell.SettingsOpen);
        // Escape goes back one screen at a time: this press leaves the settings, the next one
        // closes the menu and lets time run.
        PressKey(f, Key.Escape);
        Assert.True(shell.MenuOpen && !shell.SettingsOpen);
        PressKey(f, Key.Escape);
        Assert.False(shell.MenuOpen || f.World.Paused);
    }

    [Fact]
    public void The_settings_screen_shows_the_games_version()
    {
        var f = LevelFixture.Start();
        var shell = GameShell.Install(f.World, PlayerSettings.InMemory());
        f.Step(3);
        PressKey(f, Key.Escape);
        shell.OnSettingsPressed();

        // Texts on hidden screens are dropped, so the version counts only if the player can see
        // it. The query runs inside the Contains below.
        var shown = shell.GameObject.GetComponentsInChildren<UIText>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Text);
        Assert.Contains("Strata Run " + GameVersion.Text, shown);
    }

    [Fact]
    public void Reset_progress_asks_first_then_wipes_the_progress_but_not_the_settings_and_starts_again()
    {
        var f = LevelFixture.Start();
        var settings = PlayerSettings.InMemory();
        // Turned away from its default of off, so a reset that also wiped the settings would show.
        settings.SetShowFps(true);
        var shell = GameShell.Install(f.World, settings);
        f.World.Preferences.SetInt("coins", 250);
        f.Step(3);
        PressKey(f, Key.Escape);
        shell.OnSettingsPressed();

        shell.OnResetPressed();
        Assert.True(shell.ConfirmOpen);
        // Escape answers the question with no: the settings screen is back and the coins are
        // untouched.
        PressKey(f, Key.Escape);
        Assert.True(shell.SettingsOpen);
        Assert.Equal(250, f.World.Preferences.GetInt("coins"));

        shell.OnResetPressed();
        shell.OnResetConfirmed();
        f.Step();
        Assert.False(f.World.Preferences.HasKey("coins"));
        Assert.True(settings.ShowFps);
        Assert.False(shell.MenuOpen || f.World.Paused);
        Assert.Contains("shell resetProgress=True", f.TraceOf("shell"));
    }

    [Fact]
    public void The_menu_button_shows_on_the_intro_and_the_run_and_opens_the_menu_with_the_mouse()
    {
        var f = LevelFixture.Start();
        var shell = GameShell.Install(f.World, PlayerSettings.InMemory());
        f.Step(3);
        Assert.True(shell.MenuButtonShown);

        var button = f.World.FindByName("MenuButton")!.GetComponent<UIRect>()!;
        var canvas = button.Canvas!;
        // Turns the centre of the button from canvas coordinates into the screen pixel that the
        // pointer must be fed.
        var at = canvas.GetCanvasCamera(f.World.Input.ScreenWidth, f.World.Input.ScreenHeight).CanvasToScreen(button.GetCanvasRect().Center);
        f.World.Input.Feed(true, at);
        f.World.Step(LevelFixture.Dt);
        // The menu opens in the step of the press itself; no release is fed.
        Assert.True(shell.MenuOpen);
        // The press belongs to the button alone: it must not also count as the tap that starts the
        // run.
        Assert.Equal(State.Intro, f.Game.state);
        Assert.False(shell.MenuButtonShown);
    }

    [Fact]
    public void A_paused_house_ad_keeps_its_countdown_and_then_closes_from_the_keyboard()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Input.SetScreenSize(1080, 1920);
        var scene = world.Scenes.CreateScene("Level");
        var gs = new GameObject(world, "Settings", null, scene).AddComponent<GlobalSettings>();
        var service = HouseAdService.Create(world, AdCatalog.Parse("""
            {
              "appKey": "0a1b2c3d", "loadSeconds": 0.5, "interstitialCloseSeconds": 3, "rewardedSeconds": 5,
              "cards": [
                { "kind": "tip", "icon": "hand", "title": "Steer", "text": "Drag left and right." },
                { "kind": "skin", "title": "Skins", "text": "A new look every epoch." }
              ]
            }
            """));
        var ads = new Ads(service, "0a1b2c3d");
        ads.Init(gs);
        // Steps about s seconds in frames of 0.05 with the pointer up. The small margin keeps
        // rounding in the running sum from adding a frame: Wait(1) makes 20 steps.
        void Wait(float s)
        {
            for (var t = 0f; t < s - 1e-4f; t += 0.05f)
            {
                world.Input.Feed(false, new Vector2(10, 10));
                world.Step(0.05f);
            }
        }
        // Longer than the catalog's loadSeconds of 0.5, so an interstitial is ready to show.
        Wait(1);
        ads.ShowInterstitialIfReady(0);
        Wait(1);
        // About 2 of the 3 seconds before the ad may be closed are left here.
        var left = service.Screen.SecondsLeft;

        world.SetPaused(true);
        // Five seconds is more than the whole countdown, so it would have run out if paused time
        // counted.
        Wait(5);
        Assert.Equal(left, service.Screen.SecondsLeft);
        Assert.False(service.Screen.CloseEnabled);

        world.SetPaused(false);
        // Just over the 2 seconds that were left, so the countdown went on from where it stopped.
        Wait(2.1f);
        Assert.True(service.Screen.CloseEnabled);

        // The keyboard closes it like the close button.
        world.Input.FeedKeys(PointerInput.KeyMask(Key.Enter), 0);
        world.Step(0.05f);
        Assert.False(service.Screen.IsOpen);
        Assert.True(ads.interstitialFinished);
    }
}
