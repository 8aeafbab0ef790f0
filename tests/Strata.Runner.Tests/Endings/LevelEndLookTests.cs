/*
 * Plays levels to their end in the level fixture and checks what the screen, the saved preferences
 * and the trace then show. The first three tests share StopOnTheStairs, which returns in the first
 * frames of the LevelCompletePopup state, with the reward already paid but the popup still hidden;
 * they go on by waiting, tapping or restarting. The last test takes one row of Losses per run,
 * ends the run in that way and compares the failed popup with the game's own record of the loss.
 */
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

/// <summary>
/// What the player is shown as a level ends: a stop on the stairs is seen before the popup covers it (the reward
/// paid all the same), and a lost run names its cause and how far along the course it got, on a clean screen.
/// </summary>
public sealed class LevelEndLookTests
{
    /// <summary>The fixture's staircase: 20 points, 2 a stair above stair 2, the floor of 1 reached on stair 14.</summary>
    private static LevelFixture StopOnTheStairs(int coins = 13)
    {
        // The saved purse starts at 100 and the run's coins are set after StartRun, so with the
        // default 13 doubled the expected total is 100 + 26 = 126. The step after reaching the
        // popup state lets its first frame do the paying.
        var f = LevelFixture.Start(new LevelSetup
        {
            FinishKind = 1,
            Settings = s =>
            {
                s.walkSpeed = 5;
                s.goingUpstairsSpeed = 5;
                s.pointsPerStair = 2;
                s.initialPoints = 20;
                // No extra points per level, so the hero starts with exactly 20 whatever level is
                // loaded.
                s.initialPointsPerLevel = 0;
            },
            Preferences = p => p.SetInt("coins", 100),
        });
        f.Game.finish!.minStair = 2;
        f.Game.finish.minPoints = 1;
        f.StartRun();
        f.Game.tmpCoins = coins;
        f.StepUntil(State.LevelCompletePopup);
        f.Step();
        return f;
    }

    [Fact]
    public void A_stop_on_the_stairs_is_paid_at_once_and_the_popup_waits_for_the_dance_to_be_seen()
    {
        var f = StopOnTheStairs();
        var popup = f.Ui.levelCompletePopup!;

        // Paid and won in the popup's first frame, as ever: 13 × 2 = 26.
        Assert.Equal(126, f.World.Preferences.GetInt("coins", 0));
        Assert.True(f.Game.LevelWon);
        Assert.Equal("26", popup.rewardText!.Text);
        Assert.False(f.Ui.levelProgress!.ActiveSelf);
        Assert.False(f.Ui.coinsSideBar!.ActiveSelf);
        // The hero stays in view, dancing on his stair.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(f.Ui.fade!.ActiveSelf);
        Assert.True(f.Hero.animator!.GetBool("isDancingOnStairs"));

        // Steps until the state's time has passed the look duration; the state itself does not
        // change, just what is shown in it.
        f.StepWhile(() => f.Game.stateTime <= Game.StairsStopLookDuration);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(f.Ui.fade.ActiveSelf);
        Assert.True(f.Ui.coins!.ActiveSelf);
        // The popup is traced a single time, so showing it late does not count as entering it
        // again.
        Assert.Single(f.TraceOf("levelCompletePopup"));
        Assert.Equal(State.LevelCompletePopup, f.Game.state);
        // The purse still holds the amount from the first frame: opening the popup pays nothing
        // more.
        Assert.Equal(126, f.World.Preferences.GetInt("coins", 0));
    }

    [Fact]
    public void A_tap_while_the_hero_dances_opens_the_popup_and_collects_at_once()
    {
        var f = StopOnTheStairs();
        f.Step(3);

        // One tap does two things, opening the popup and starting the coin transfer, so the player
        // need not tap again and the next button stays hidden.
        f.Press();
        f.Release();

        Assert.True(f.Ui.levelCompletePopup!.GameObject.ActiveSelf);
        Assert.True(f.Ui.transferAnimation!.isStarted);
        Assert.False(f.Ui.levelCompletePopup.nextButton!.ActiveSelf);
        f.StepUntil(State.Interstitial);
        // The coin counter must end on the purse's 126, which was saved before the transfer began.
        Assert.Equal("126", f.Ui.coinsText!.Text);
    }

    [Fact]
    public void A_restart_while_the_hero_dances_goes_on_to_the_next_level_without_paying_twice()
    {
        var f = StopOnTheStairs();
        f.Step(3);

        f.Game.RestartLevel();
        f.Step();

        Assert.Equal(126, f.World.Preferences.GetInt("coins", 0));
        // The win counts although the popup was never opened: the saved level moves on to 2, no
        // levelWonReward entry remains, and the trace holds a single reward.
        Assert.Equal(2, f.World.Preferences.GetInt("level", 0));
        Assert.False(f.World.Preferences.HasKey("levelWonReward"));
        Assert.Single(f.TraceOf("reward"));
    }

    /// <summary>
    /// The first value picks the branch of the switch in the test; the others are the recorded
    /// cause and the exact words on the popup.
    /// </summary>
    public static TheoryData<string, LossCause, string> Losses => new()
    {
        { "points", LossCause.Unknown, "YOU RAN OUT OF POINTS" },
        { "saw", LossCause.Saw, "A SAW" },
        { "poison gate", LossCause.PoisonGate, "A RED GATE" },
        { "push wall", LossCause.PushWall, "THE PUSH WALL" },
        { "gap", LossCause.Gap, "A GAP IN THE ROAD" },
        { "slide wall", LossCause.SlideWall, "THE SLIDE WALL" },
        { "colour trap", LossCause.ColorTrap, "THE COLOUR TRAP" },
        { "boss", LossCause.Boss, "THE BOSS" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_failed_popup_names_what_ended_the_run_and_how_far_it_got_on_a_clean_screen(string loss, LossCause cause, string words)
    {
        // The boss row needs the finish with a fight, since it waits for FinishBoss_2. The road
        // has two pieces because the gap row takes its second child.
        var f = LevelFixture.Start(new LevelSetup { FinishKind = loss == "boss" ? 2 : 4, Road = [RoadPartName.Straight, RoadPartName.Straight] });
        // The test adds the popup component and its two texts itself, so that it can read back
        // what was written.
        var popup = f.Ui.levelFailedPopup!.AddComponent<LevelFailedPopup>();
        popup.causeText = new Strata.Engine.Core.GameObject(f.World, "Cause", f.Ui.levelFailedPopup.Transform).AddComponent<UIText>();
        popup.progressText = new Strata.Engine.Core.GameObject(f.World, "Progress", f.Ui.levelFailedPopup.Transform).AddComponent<UIText>();
        f.StartRun();
        var game = f.Game;
        var make = new ElementFactory(f);
        // Some distance must be covered before the loss, or the share checked below would be about
        // zero.
        f.Step(10);
        switch (loss)
        {
            case "points":
                // No collision is reported on this path, so the cause stays Unknown.
                game.SetHeroPoints(0);
                game.UpdateHeroLayers(true);
                break;
            case "saw":
                // With one point left, the saw takes the last of them.
                game.SetHeroPoints(1);
                game.OnHeroCollisionWithSawCylinder(make.Saw());
                break;
            case "poison gate":
                // The hero survives this first saw, so the popup must name the gate that ends the
                // run and not the earlier hit.
                game.OnHeroCollisionWithSawCylinder(make.Saw());
                game.SetHeroPoints(1);
                game.OnHeroCollisionWithPoisonGate(make.PoisonGate());
                break;
            case "push wall":
                game.OnHeroCollisionWithPushWall(make.PushWall());
                // The collision has set the cause; the state is then forced so the test need not
                // play out the push.
                game.nextState = State.GameOver;
                break;
            case "gap":
                game.OnHeroCollisionWithSkip(f.World.Find("/Road")!.Transform.GetChild(1).GameObject.GetComponent<RoadPart>()!);
                break;
            case "slide wall":
                game.OnHeroCollisionWithSlideWall2();
                break;
            case "colour trap":
                game.OnHeroCollisionWithSawCylinder(make.ColorTrapSaw());
                break;
            case "boss":
                f.StepUntil(State.FinishBoss_2);
                // Switched on by hand so that the clean-screen check at the end has a fight
                // display to find hidden.
                f.Ui.fightTop!.SetActive(true);
                game.nextState = State.GameOver;
                break;
        }
        f.StepUntil(State.GameOver);
        // Taken on entering GameOver, before the popup appears, so the popup has to show the
        // distance as it was at the loss.
        var share = game.runDistance / game.runDistanceTotal;
        f.StepWhile(() => !f.Ui.levelFailedPopup.ActiveSelf);

        Assert.Equal(cause, game.lossCause);
        Assert.Equal(words, popup.causeText.Text);
        // The boss stands at the end of the course, so losing to him counts as the whole way.
        if (loss == "boss") Assert.Equal(1f, popup.ShownProgress);
        else
        {
            // Keeps the comparison meaningful: a share stuck at 0 or 1 fails here.
            Assert.InRange(share, 0.05f, 0.95f);
            Assert.Equal(share, popup.ShownProgress, 4);
        }
        Assert.Equal(LevelFailedPopup.Percent(popup.ShownProgress) + "% OF THE WAY", popup.progressText.Text);
        Assert.Contains("cause=" + cause, f.TraceOf("gameOver").Single(), StringComparison.Ordinal);
        // Nothing of the run or the fight is left behind the popup.
        Assert.False(f.Ui.fightTop!.ActiveSelf || f.Ui.tapQuickly!.ActiveSelf || f.Ui.levelProgress!.ActiveSelf || f.Ui.rushBar!.GameObject.ActiveSelf);
        Assert.False(f.Ui.borderGlow!.GameObject.ActiveSelf);
    }
}
