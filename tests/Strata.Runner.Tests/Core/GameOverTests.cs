/*
 * Checks the lost level from its cause to the replay. Each cause brings the game into
 * State.GameOver by its own route, which fixes the popup's delay in uiTimer and whether the skull
 * drops or the camera lets go. Once the delay has run out the failed popup shows, and a tap then
 * loads the level again with a new Game object.
 */
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Pieces;

namespace Strata.Runner.Tests.Core;

public sealed class GameOverTests
{
    /// <summary>
    /// Lost points, a push wall and the boss drop the skull and wait 2 seconds; a gap, a slide wall
    /// and a colour trap release the camera and use delays of their own.
    /// </summary>
    [Theory]
    [InlineData("points", 2f, true, false)]
    [InlineData("push wall", 2f, true, false)]
    [InlineData("gap", 0.5f, false, true)]
    [InlineData("slide wall", 0.01f, false, true)]
    [InlineData("colour trap", 1.2f, false, true)]
    [InlineData("boss", 2f, true, false)]
    public void The_kind_of_loss_decides_the_heros_end(string cause, float popupDelay, bool skull, bool cameraReleased)
    {
        // Kind 2 gives the level a boss finish, which the boss case needs to reach
        // State.FinishBoss_2.
        var f = LevelFixture.Start(new LevelSetup { FinishKind = cause == "boss" ? 2 : 4 });
        f.StartRun();
        var game = f.Game;
        var make = new ElementFactory(f);
        switch (cause)
        {
            case "points":
                game.SetHeroPoints(0);
                game.UpdateHeroLayers(true);
                // This loss waits for the body to dissolve, so it takes a varying number of frames
                // rather than the single step of the direct collisions.
                f.StepUntil(State.GameOver);
                break;
            case "push wall":
                game.OnHeroCollisionWithPushWall(make.PushWall());
                // The state is requested by hand while the hero is still pushing, so the later
                // check shows that entering GameOver ends the push.
                game.nextState = State.GameOver;
                f.Step();
                break;
            case "gap":
                game.OnHeroCollisionWithSkip(f.World.Find("/Road")!.Transform.GetChild(1).GameObject.GetComponent<RoadPart>()!);
                f.Step();
                break;
            case "slide wall":
                game.OnHeroCollisionWithSlideWall2();
                f.Step();
                break;
            case "colour trap":
                game.OnHeroCollisionWithSawCylinder(make.ColorTrapSaw());
                f.Step();
                break;
            case "boss":
                // The boss wins the fight: the tap hint goes, the body vanishes at once, the skull drops.
                f.StepUntil(State.FinishBoss_2);
                // The hint is switched on by hand, so that finding it off after the step shows
                // that the loss removed it.
                game.tapQuicklyStarted = true;
                f.Ui.tapQuickly!.SetActive(true);
                game.nextState = State.GameOver;
                f.Step();
                Assert.False(game.tapQuicklyStarted);
                Assert.False(f.Ui.tapQuickly.ActiveSelf);
                Assert.Equal(0, f.Hero.points);
                Assert.False(game.dissolveAnimationStarted);
                Assert.All(f.Layers, l => Assert.Equal(1f, l.dissolve));
                break;
        }

        Assert.Equal(State.GameOver, game.state);
        Assert.Equal(popupDelay, game.uiTimer);
        Assert.False(game.isPushingWall);
        // A body that is not kinematic is moved by the physics, which is what lets the skull fall;
        // the hero's own collider is off in the same cases.
        Assert.Equal(skull, !f.Hero.skull!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(skull, !f.HeroCollider.Enabled);
        Assert.Equal(cameraReleased, f.Cameras.vcam!.Follow is null);
    }

    [Fact]
    public void A_fallen_hero_drops_along_the_road_and_is_gone_after_six_units()
    {
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, RoadPartName.Skip, RoadPartName.Straight] });
        f.StartRun();
        f.StepUntil(State.GameOver);
        var distance = f.Game.runDistance;

        f.Step(4);
        Assert.True(f.Game.runDistance > distance);
        Assert.True(f.Hero.container!.LocalPosition.Y < 0);

        f.StepWhile(() => f.Hero.GameObject.ActiveSelf, 100);
        // The hero goes in the first frame at or past 6 units, so the distance may exceed 6 by up
        // to one frame's run, 5 x Dt, plus rounding.
        Assert.InRange(f.Game.runDistance - distance, 6f, 6f + 5 * LevelFixture.Dt + 1e-3f);
        Assert.False(f.Hero.GameObject.ActiveSelf);
        Assert.True(f.Ui.levelFailedPopup!.ActiveSelf);
    }

    [Fact]
    public void The_failed_popup_shows_when_its_delay_runs_out_exactly()
    {
        // 32 frames of 1/16 s use up the 2 seconds exactly.
        var f = LevelFixture.Start(frameTime: 1f / 16);
        f.StartRun();
        f.Game.SetHeroPoints(0);
        f.Game.UpdateHeroLayers(true);
        f.StepUntil(State.GameOver);

        // After 31 frames 1/16 s of the delay is left, so the popup must still be hidden.
        f.Step(31);
        Assert.False(f.Ui.levelFailedPopup!.ActiveSelf);
        f.Step();
        Assert.True(f.Ui.levelFailedPopup.ActiveSelf);
    }

    [Fact]
    public void A_tap_replays_the_level_once_the_failed_popup_shows()
    {
        var f = LevelFixture.Start();
        f.StartRun();
        // The replay puts a new Game into the fixture, so the lost one is kept to tell the two
        // apart.
        var lost = f.Game;
        lost.SetHeroPoints(0);
        lost.UpdateHeroLayers(true);
        f.StepUntil(State.GameOver);

        // Tapping every other frame: nothing happens until the popup shows, nor in the frame it appears.
        for (var guard = 0; !f.Ui.levelFailedPopup!.ActiveSelf; guard++)
        {
            Assert.True(guard < 2000, "the game got stuck");
            // Press and Release each run a frame, which is what moves the delay on in this loop.
            f.Press();
            f.Release();
        }
        Assert.Same(lost, f.Game);
        Assert.False(f.Ui.levelProgress!.ActiveSelf || f.Ui.rushBar!.GameObject.ActiveSelf || f.Hero.uiLayers!.GameObject.ActiveSelf);
        Assert.True(f.Ui.fade!.ActiveSelf);

        f.Press();
        f.Release();

        Assert.NotSame(lost, f.Game);
        Assert.Equal(State.Intro, f.Game.state);
        Assert.Equal(f.Setup.SceneName, f.World.Scenes.ActiveScene!.Name);
    }
}
