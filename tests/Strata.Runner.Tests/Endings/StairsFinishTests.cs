using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

/// <summary>
/// The stairs finish on the fixture's staircase: 20 stairs of 0.25 climbed at 5 units a second, so a frame of
/// 0.05 s climbs one stair and a frame of 0.2 s four. The fixture's hero has 20 points in a complete body.
/// </summary>
public sealed class StairsFinishTests
{
    private static LevelFixture Climb(int minStair, int minPoints, int points, int pointsPerStair, int coins = 0, float frameTime = LevelFixture.Dt)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            FinishKind = 1,
            Settings = s =>
            {
                s.walkSpeed = 5;
                s.goingUpstairsSpeed = 5;
                s.pointsPerStair = pointsPerStair;
                s.upstairsRestoreSpeed = 3;
                s.initialPoints = points;
                s.initialPointsPerLevel = 0;
            },
        });
        f.Game.finish!.minStair = minStair;
        f.Game.finish.minPoints = minPoints;
        f.StartRun();
        f.Game.tmpCoins = coins;
        f.StepUntil(State.Finish_2);
        f.FrameTime = frameTime;
        f.StepWhile(() => f.Game.state == State.Finish_2);
        return f;
    }

    private static int[] Stairs(LevelFixture f) =>
        f.TraceOf("stair").Select(t => int.Parse(t.Split(' ')[1]["stair=".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static TheoryData<int, int, int, int, float, int, string> Climbs => new()
    {
        // minStair, minPoints, points, per stair, frame → points at the stop, and the stairs record
        // Stair 2 is free for a hero above the floor; every stair above it costs 2, down to the floor of 1 at
        // stair 12; he climbs on while the last layers dissolve and stops on stair 14.
        { 2, 1, 20, 2, 0.05f, 1, "stairs stair=14 multiplier=20 reward=5" },
        // Arriving below the floor: free up to stair 2, raised to the floor there, and stopped.
        { 2, 3, 1, 2, 0.05f, 3, "stairs stair=2 multiplier=10 reward=5" },
        // minStair 0: the stop test is never made, the first stair already costs: the floor at stair 3, stopped on 5.
        { 0, 1, 6, 2, 0.05f, 1, "stairs stair=5 multiplier=10 reward=5" },
        // Four stairs a frame after the first: 1, 5, 9, 13 charge 1, 4, 4, 4 stairs; the floor at 13, stopped on 15.
        { 2, 1, 20, 2, 0.2f, 1, "stairs stair=15 multiplier=20 reward=5" },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void The_climb_charges_stairs_above_the_free_zone_and_stops_at_the_floor(int minStair, int minPoints, int points, int perStair, float frame, int stopPoints, string record)
    {
        var f = Climb(minStair, minPoints, points, perStair, frameTime: frame);

        Assert.Equal(State.Finish_3, f.Game.state);
        Assert.Equal(stopPoints, f.Hero.points);
        f.Step();
        Assert.Equal(State.LevelCompletePopup, f.Game.state);
        Assert.Equal(record, f.TraceOf("stairs").Single());
        Assert.True(f.Hero.animator!.GetBool("isDancingOnStairs"));
    }

    [Fact]
    public void Stairs_below_min_stair_cost_nothing_and_several_in_a_frame_are_charged_together()
    {
        var f = Climb(minStair: 3, minPoints: 1, points: 20, pointsPerStair: 1, frameTime: 0.1f);

        // The entering frame climbs one stair, then two a frame: 1 (free), 3 (minStair, free above the floor),
        // 5 (charges 4 and 5), … until the top.
        var points = f.TraceOf("points").Select(t => t["points points=".Length..]).ToArray();
        Assert.Equal(new[] { 1, 3, 5 }, Stairs(f).Take(3));
        Assert.Contains("18", points);
        Assert.DoesNotContain("19", points);
    }

    [Fact]
    public void Reaching_the_top_restores_the_body_and_hands_the_walk_to_the_player()
    {
        var f = Climb(minStair: 2, minPoints: 1, points: 20, pointsPerStair: 1);

        Assert.Equal(State.Finish_3, f.Game.state);
        Assert.Equal(LevelFixture.StairsTop, f.Hero.Transform.Position.Y, 4);
        Assert.Equal(20, f.Hero.points);
        Assert.True(f.Ui.arrow!.ActiveSelf);
        Assert.Equal(3f, f.Game.dissolveSpeed);
        Assert.Equal("stairs stair=100 top=True", f.TraceOf("stairs").Single());
        Assert.False(f.Hero.animator!.GetBool("isGoingUpstairs"));

        // He walks on by himself and steers while the button is held.
        var z = f.Hero.Transform.Position.Z;
        f.Press(0.5f);
        f.DragTo(0.6f);
        Assert.True(f.Hero.Transform.Position.Z > z);
        Assert.Equal(0.4f, f.Hero.slider!.LocalPosition.X, 3);
    }

    [Fact]
    public void A_hero_at_zero_points_on_top_gets_one_and_with_a_floor_of_zero_takes_the_top_branch()
    {
        var f = Climb(minStair: 0, minPoints: 0, points: 20, pointsPerStair: 1, frameTime: 0.5f);

        Assert.Equal(State.Finish_3, f.Game.state);
        Assert.Equal(20, f.Hero.points);
        Assert.Equal("stairs stair=100 top=True", f.TraceOf("stairs").Single());
    }

    [Fact]
    public void The_extra_ladder_rises_to_its_top_and_the_final_show_starts_the_reveal()
    {
        var f = Climb(minStair: 2, minPoints: 1, points: 20, pointsPerStair: 1);
        f.Step();
        f.Game.OnHeroCollisionWithExtraLadder();
        f.StepWhile(() => f.Game.extraLadderStarted);

        Assert.Equal(LevelFixture.StairsTop + 2, f.Hero.Transform.Position.Y, 4);
        Assert.True(f.Game.afterExtraLadderReached);
        f.Game.OnHeroCollisionWithFinalShow();
        f.Step();
        Assert.Equal(State.Finish_4, f.Game.state);
    }

    [Theory]
    [InlineData(0, 8, 5)]
    [InlineData(12, 8, 18)]
    [InlineData(3, 4, 5)]
    [InlineData(12, 16, 30)]
    [InlineData(5, 5, 5)]
    public void The_stopped_reward_is_coins_times_the_stairs_multiplier_in_tenths(int coins, int stair, int reward)
    {
        Assert.Equal(reward, Game.StairsReward(coins, Game.StairsMultiplier(stair)));
    }

    [Fact]
    public void The_confetti_switches_on_once_when_the_running_hero_comes_close()
    {
        var f = LevelFixture.Start(new LevelSetup { FinishKind = 1 });
        var confetti = f.Game.finish!.confetti1!.GameObject;
        Assert.False(confetti.ActiveSelf);
        f.StartRun();
        f.StepUntil(State.Finish_1);

        Assert.True(f.Game.finish.confettiParticlesStarted);
        Assert.Single(f.TraceOf("finish"));
        Assert.True(f.Game.finish.gateParticles!.GameObject.ActiveSelf);
    }
}
