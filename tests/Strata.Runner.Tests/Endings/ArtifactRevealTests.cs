/*
 * Plays levels that end in an artifact or chest finish and checks what is revealed, saved and
 * paid. ArtifactLevel seeds the museum progress and 30 coins before the level starts; the tests
 * then step the game from state to state and read the game, the UI and the preferences. Order
 * matters: tmpCoins is set after StartRun and before the finish that pays it, and a popup needs a
 * press and a release before the level can complete.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

public sealed class ArtifactRevealTests
{
    private static LevelFixture ArtifactLevel(int collected, int museum = 0, int kind = 3)
    {
        return LevelFixture.Start(new LevelSetup
        {
            FinishKind = kind,
            Settings = s =>
            {
                // Both speeds are 5, so an approach is expected to last its distance divided by 5.
                s.walkSpeed = 5;
                s.goingUpstairsSpeed = 5;
                s.pointsPerStair = 1;
            },
            Preferences = p =>
            {
                p.SetInt("currentMuseumIndex", museum);
                // The count is kept per museum, with the index as the key's suffix: museum 1 uses
                // "nCollectedArtifacts1".
                p.SetInt("nCollectedArtifacts" + museum, collected);
                p.SetInt("coins", 30);
            },
        });
    }

    /// <summary>
    /// The holder has one child per museum, and each of those has one child per artifact, in index
    /// order.
    /// </summary>
    private static GameObject Model(Transform holder, int museum, int index) => holder.GetChild(museum).GetChild(index).GameObject;

    [Fact]
    public void The_ninth_artifact_completes_the_museum_and_the_next_one_becomes_current()
    {
        var f = ArtifactLevel(9, museum: 1);
        var holder = f.Game.finish3!.artifact!;
        // The count of artifacts already collected is the index of the next one: 9 collected gives
        // index 9, the tenth and last.
        Assert.Equal(9, f.Game.artifactIndex);
        Assert.False(f.Game.artifactIsDuplicate);
        Assert.True(Model(holder, 1, 9).ActiveSelf);
        Assert.Equal(1, holder.GetChild(1).Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Contains("Info: ShowArtifact: 1, 9", f.Log);

        f.StartRun();
        f.Game.tmpCoins = 4;
        f.StepUntil(State.FinishArtifact_2);

        var prefs = f.World.Preferences;
        Assert.Equal(10, prefs.GetInt("nCollectedArtifacts1", 0));
        Assert.Equal(2, prefs.GetInt("currentMuseumIndex", 0));
        // The saved index has moved on to 2, but the running level keeps 1, the museum its
        // artifact belongs to.
        Assert.Equal(1, f.Game.museumIndex);
        Assert.False(Model(holder, 1, 9).ActiveSelf);
        Assert.True(f.Ui.newArtifactPopup!.GameObject.ActiveSelf);
        Assert.True(Model(f.Ui.newArtifactPopup.artifact!, 1, 9).ActiveSelf);
        Assert.False(f.Ui.levelProgress!.ActiveSelf);
        Assert.False(f.Hero.uiLayers!.GameObject.ActiveSelf);

        // A tap opens the museum; once it is closed the artifact finish pays the coins plus 50.
        f.Press();
        f.Release();
        f.StepUntil(State.LevelCompletePopup);
        Assert.True(f.Game.museumAfterNewArtifact);
        Assert.Equal(54, f.Game.reward);
    }

    [Fact]
    public void A_complete_museum_gives_a_duplicate_that_sells_for_100_credited_at_once()
    {
        var f = ArtifactLevel(10);
        Assert.True(f.Game.artifactIsDuplicate);
        // With all ten collected the test accepts any index of the museum, as a duplicate has no
        // fixed one.
        Assert.InRange(f.Game.artifactIndex, 0, 9);
        f.StartRun();
        f.StepUntil(State.FinishArtifact_2);

        // The 30 seeded coins plus 100 for the sale, already there before any tap.
        Assert.Equal(130, f.Game.coins);
        Assert.Equal(130, f.World.Preferences.GetInt("coins", 0));
        Assert.Equal(10, f.World.Preferences.GetInt("nCollectedArtifacts0", 0));
        Assert.True(f.Ui.duplicateArtifactPopup!.GameObject.ActiveSelf);
        Assert.True(f.Ui.coins!.ActiveSelf);

        // The tap only starts the fly-over; taps during it change nothing; its end moves on.
        f.Step(10);
        Assert.Equal(State.FinishArtifact_2, f.Game.state);
        f.Press();
        Assert.True(f.Ui.transferAnimation!.isStarted);
        Assert.False(f.Ui.duplicateArtifactPopup.sellButton!.ActiveSelf);
        f.Release();
        f.Press();
        f.Release();
        Assert.Equal(130, f.Game.coins);
        f.StepUntil(State.LevelCompletePopup);
        Assert.False(f.Ui.duplicateArtifactPopup.GameObject.ActiveSelf);
        // The reward is the finish's 50 alone; the 100 from the sale went straight to the balance
        // and is not paid again.
        Assert.Equal(50, f.Game.reward);
    }

    [Fact]
    public void Past_the_last_museum_the_last_stays_current_and_every_artifact_is_its_duplicate()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            FinishKind = 3,
            Settings = s => s.museumScenes = ["Museum A", "Museum B"],
            Preferences = p =>
            {
                // With two museums the valid indexes are 0 and 1, so a saved 2 means both are
                // complete and has to be brought back to 1.
                p.SetInt("currentMuseumIndex", 2);
                p.SetInt("nCollectedArtifacts1", 10);
            },
        });

        Assert.Equal(1, f.Game.museumIndex);
        Assert.True(f.Game.artifactIsDuplicate);
        Assert.True(Model(f.Game.finish3!.artifact!, 1, f.Game.artifactIndex).ActiveSelf);
    }

    /// <summary>
    /// Three times the coins, but at least 5: 1 coin gives 3, raised to 5; 4 coins give 12.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 12)]
    [InlineData(0, 5)]
    public void The_reveal_on_top_of_the_stairs_pays_three_times_the_coins_or_five(int coins, int reward)
    {
        var f = ArtifactLevel(0, kind: 1);
        f.StartRun();
        f.Game.tmpCoins = coins;
        f.StepUntil(State.Finish_3);
        // Calls the collision handler directly, so the reveal does not depend on the hero touching
        // the final show.
        f.Game.OnHeroCollisionWithFinalShow();
        f.StepUntil(State.Finish_4);

        Assert.Equal(reward, f.Game.reward);
        Assert.Equal(1, f.World.Preferences.GetInt("nCollectedArtifacts0", 0));
        f.Press();
        f.Release();
        f.StepUntil(State.LevelCompletePopup);
        Assert.Equal(State.Finish_5, f.Game.previousState);
    }

    [Fact]
    public void The_approach_walks_to_the_stand_point_at_run_speed_and_centres_the_hero()
    {
        var f = ArtifactLevel(0);
        f.StartRun();
        f.Press(0.5f);
        f.DragTo(0.8f);
        f.StepUntil(State.FinishArtifact_1);
        var standPoint = f.Game.finish3!.heroStandPoint!.Position;
        var start = f.Hero.position0;
        // The drag must have moved him off centre, or the zero offset checked at the end would
        // prove nothing.
        Assert.NotEqual(0f, f.Hero.slider!.LocalPosition.X);

        var frames = 0;
        // The condition counts its own checks, including the one that ends the loop.
        f.StepWhile(() => { frames++; return f.Game.state == State.FinishArtifact_1; });

        Assert.Equal(Vector3.Distance(start, standPoint) / 5f, f.Game.stateDuration, 4);
        // Time passes in whole frames, so the count may exceed the exact duration by up to two of
        // them.
        Assert.InRange(frames * LevelFixture.Dt, f.Game.stateDuration, f.Game.stateDuration + 2 * LevelFixture.Dt);
        Assert.Equal(standPoint, f.Hero.Transform.Position);
        Assert.Equal(Vector3.Zero, f.Hero.slider.LocalPosition);
    }

    [Fact]
    public void A_stand_point_where_the_hero_already_is_ends_the_approach_in_its_first_frame()
    {
        var f = ArtifactLevel(0, kind: 4);
        f.StartRun();
        f.StepUntil(State.Run);
        // Putting the stand point on the finish's own position leaves a walk of no length, so a
        // single step must end it.
        f.Game.finish4!.heroStandPoint!.Position = f.Game.finish4.Transform.Position;
        f.StepUntil(State.FinishChest_1);
        f.Step();

        Assert.Equal(State.FinishChest_2, f.Game.state);
    }

    [Fact]
    public void A_chest_with_no_opening_time_snaps_open_in_its_first_frame_and_one_never_opened_keeps_waiting()
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.chestOpeningAngle = 90 });
        var lid = f.Game.finish4!.chest!.top!;
        f.StartRun();
        f.StepUntil(State.FinishChest_2);
        f.Step();

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, lid.LocalRotation)) > 0.9999f);
        Assert.Equal(2, f.Game.finish4.chest.state);

        var g = LevelFixture.Start();
        g.StartRun();
        g.StepUntil(State.FinishChest_2);
        // Clearing the flag stands for a chest whose opening never began; 40 further steps must
        // not move the state on.
        g.Game.finish4!.chest!.animationStarted = false;
        g.Step(40);
        Assert.Equal(State.FinishChest_2, g.Game.state);
    }
}
