/*
 * Steps the overlay to check when it refreshes the upgrade buttons: at once, then on a two-second
 * timer, and only while its flag is set and no rewarded video is awaited. HideButtons clears the
 * visible result so that the next refresh shows.
 */
namespace Strata.Runner.Tests.Overlay;

public sealed class UIIntroRefreshTests
{
    // Without a level controller the refresh can only switch the start-points button on; that is what shows it ran.
    private static bool ButtonsShown(Runner.Overlay.UI ui) => ui.initialPointsButton!.GameObject.ActiveSelf;

    private static void HideButtons(Runner.Overlay.UI ui)
    {
        ui.extraMultiplierButton!.GameObject.SetActive(false);
        ui.initialPointsButton!.GameObject.SetActive(false);
    }

    [Fact]
    public void Upgrade_buttons_refresh_in_the_first_frame_then_every_two_seconds()
    {
        var hud = HudWorld.Create(withGame: false);
        var ui = hud.Ui;
        ui.shouldKeepUpdatingIntroButtons = true;

        hud.Step();
        Assert.True(ButtonsShown(ui));

        HideButtons(ui);
        // 128 steps of 1/64 s bring the timer to exactly 0; the refresh needs it below 0, so it
        // comes with step 129.
        hud.Step(128);   // exactly 2 s later: not yet below 0
        Assert.False(ButtonsShown(ui));
        hud.Step();
        Assert.True(ButtonsShown(ui));
    }

    [Fact]
    public void The_refresh_pauses_while_a_rewarded_video_is_awaited_and_stops_with_the_flag()
    {
        var hud = HudWorld.Create(withGame: false);
        var ui = hud.Ui;
        ui.shouldKeepUpdatingIntroButtons = true;
        ui.waitingForRewardedVideo = true;
        // 200 steps are 3.125 s, longer than one period, so a refresh that was not held back would
        // show.
        hud.Step(200);
        Assert.False(ButtonsShown(ui));

        ui.waitingForRewardedVideo = false;
        ui.shouldKeepUpdatingIntroButtons = false;
        hud.Step(200);
        Assert.False(ButtonsShown(ui));
    }
}
