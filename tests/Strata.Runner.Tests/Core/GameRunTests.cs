/*
 * Checks the run from the first drag to the finish: steering, walls, pools, pushers, the fever's
 * speed and the move from one spline to the next. The hero's place has two parts, splineDistance
 * along the current piece and the slider's x across the road. Scene pieces are added in the Extras
 * callback before the run starts, and the tests then step until a collision or distance is
 * reached. Where one frame matters, the order of request and state change is checked too.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.Tests.Core;

public sealed class GameRunTests
{
    /// <summary>Starts the run with the finger kept down at <paramref name="x"/>; the run's first frame has run.</summary>
    private static void StartRunHolding(LevelFixture f, float x)
    {
        // The intro ignores a tap in its first frames, so these have to pass before the press
        // counts.
        f.Step(3);
        f.Press(x);
        f.Step();
        Assert.Equal(State.Run, f.Game.state);
    }

    /// <summary>
    /// The sideways place is the slider's own x, apart from the hero's way along the spline, so it
    /// can be read without regard to the road's direction.
    /// </summary>
    private static float Offset(LevelFixture f) => f.Hero.slider!.LocalPosition.X;

    /// <summary>
    /// A full screen width moves the hero 4 units, so half a width gives 2. On a road 3 wide he is
    /// held at half the width, 1.5 to either side.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.25f, 0.75f, 2f)]
    [InlineData(6f, 0.75f, 0.25f, -2f)]
    [InlineData(3f, 0.25f, 0.75f, 1.5f)]
    [InlineData(3f, 0.9f, 0.1f, -1.5f)]
    public void A_drag_moves_the_hero_by_the_sensitivity_within_the_road(float roadWidth, float from, float to, float expected)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.roadWidth = roadWidth });
        StartRunHolding(f, from);
        // The press alone only sets where the drag starts from; the finger's place does not pull
        // the hero there.
        Assert.Equal(0f, Offset(f));

        f.DragTo(to);

        Assert.Equal(expected, Offset(f), 4);
    }

    [Fact]
    public void Pressing_again_elsewhere_does_not_move_the_hero()
    {
        var f = LevelFixture.Start();
        StartRunHolding(f, 0.5f);
        f.DragTo(0.6f);
        var offset = Offset(f);

        f.Release();
        // The new press starts a new drag at 0.1, so the jump from 0.6 does not count. The next
        // move of 0.1 adds 0.1 x 4 = 0.4.
        f.Press(0.1f);
        f.Step();
        Assert.Equal(offset, Offset(f));

        f.DragTo(0.2f);
        Assert.Equal(offset + 0.4f, Offset(f), 4);
    }

    /// <summary>
    /// Entering at -1 and dragging right stops 0.3 short of the middle. Dragging further left in
    /// the last case is free up to the road's edge at -3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, -0.3f)]
    [InlineData(1f, -1f, 0.3f)]
    [InlineData(-1f, -1f, -3f)]
    public void Inside_a_middle_wall_the_hero_keeps_to_the_side_he_entered_on(float entry, float dragBy, float expected)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            FinishKind = 0,
            Extras = (fx, w, scene) =>
            {
                var wall = LevelFixture.OnCourse(w, scene, "Wall", 10);
                wall.AddComponent<Wall>();
                LevelFixture.Trigger<WallCollider>(w, wall, new Vector3(6, 2, 10));
            },
        });
        StartRunHolding(f, 0.5f);
        // Dividing by 4, the units per screen width, turns the wanted offset into a finger
        // position.
        f.DragTo(0.5f + entry / 4);
        f.StepWhile(() => f.Game.wallsCountdown == 0);
        Assert.Equal(entry < 0, f.Game.heroAtTheLeftSide);

        f.DragTo(0.5f + (entry + dragBy) / 4);
        // The first move brings the hero to the middle or towards the edge, the second beyond it,
        // so the limit is met during a drag.
        f.DragTo(0.5f + (entry + 2 * dragBy) / 4);

        Assert.Equal(expected, Offset(f), 4);

        // Past the wall the hero is free again.
        f.StepWhile(() => f.Game.wallsCountdown > 0);
        f.DragTo(0.5f);
        // Steering goes on from the held offset and not from where the finger would have taken
        // him. In the first case the finger returns by 1 unit, from +1 to 0, and the hero goes
        // from -0.3 to -1.3.
        Assert.Equal(expected - (entry + 2 * dragBy), Offset(f), 4);
    }

    [Fact]
    public void Overlapping_middle_walls_keep_the_side_until_the_last_is_left()
    {
        var f = LevelFixture.Start();
        f.StartRun();
        var slider = f.Hero.slider!;
        slider.LocalPosition = new Vector3(-1, 0, 0);
        var w = new Wall();

        f.Game.OnHeroCollisionWithWallStarted(w);
        // The hero is moved to the right before the second wall begins; the side must stay the one
        // he had when entering the first.
        slider.LocalPosition = new Vector3(1, 0, 0);
        f.Game.OnHeroCollisionWithWallStarted(w);
        f.Game.OnHeroCollisionWithWallEnded(w);

        // Two starts and one end leave a count of 1, so the hero still counts as inside a wall.
        Assert.Equal(1, f.Game.wallsCountdown);
        Assert.True(f.Game.heroAtTheLeftSide);
        f.Game.OnHeroCollisionWithWallEnded(w);
        Assert.Equal(0, f.Game.wallsCountdown);
    }

    [Fact]
    public void At_a_spline_end_the_hero_goes_on_by_the_leftover_and_the_finish_is_asked_for_in_that_frame()
    {
        // runSpeed 3 makes steps of 0.15 that do not add up to the piece's 10 units.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.runSpeed = 3 });
        f.StartRun();

        for (var guard = 0; f.Game.splineIndex == 1; guard++)

        {

            Assert.True(guard < 2000, "the game got stuck");
            // Checked before each step, so the finish cannot have been requested in any frame that
            // began and ended on the first course piece.
            Assert.Equal(State.None, f.Game.nextState);
            f.Step();
        }

        // With steps of 0.15 the hero passes 10 at 10.05, leaving 0.05. That rest must become his
        // distance on the next piece, or he would lose ground at the joint.
        var leftover = f.Game.runDistance - LevelFixture.StraightLength;
        Assert.InRange(leftover, 0.0001f, 0.15f);
        Assert.Equal(leftover, f.Hero.splineDistance, 4);
        Assert.Equal(2, f.Game.splineIndex);
        Assert.Equal(State.Run, f.Game.state);
        Assert.Equal(State.FinishChest_1, f.Game.nextState);
        // The next piece begins at z = 20, after the straight ahead of the course and the 10 units
        // of the course itself.
        Assert.Equal(20 + leftover, f.Hero.Transform.Position.Z, 4);
        Assert.Equal(1f, f.Ui.levelProgressBar!.FillAmount);

        // The finish was only requested in the crossing frame; the state itself changes in this
        // one.
        f.Step();
        Assert.Equal(State.FinishChest_1, f.Game.state);
        // The walk to the chest keeps the running pose.
        Assert.True(f.Hero.animator!.GetBool("isRunning"));
    }

    /// <summary>
    /// The kind of finish in the scene selects the first state of the ending, whatever happened in
    /// the run.
    /// </summary>
    [Theory]
    [InlineData(1, State.Finish_1)]
    [InlineData(2, State.FinishBoss_1)]
    [InlineData(3, State.FinishArtifact_1)]
    [InlineData(4, State.FinishChest_1)]
    public void The_level_ending_follows_the_finish_the_scene_provides(int kind, State expected)
    {
        var f = LevelFixture.Start(new LevelSetup { FinishKind = kind });
        f.StartRun();
        Assert.True(f.Ui.rushBar!.GameObject.ActiveSelf);
        f.StepUntil(expected);

        // The rush bar goes with the run; the level's own finish takes over.
        Assert.False(f.Ui.rushBar.GameObject.ActiveSelf);
        Assert.Equal(State.Run, f.Game.previousState);
    }

    [Fact]
    public void Without_a_finish_the_hero_stops_at_the_end_of_the_road()
    {
        var f = LevelFixture.Start(new LevelSetup { FinishKind = 0 });
        f.StartRun();
        // The run distance keeps counting while the hero stands still, so this loop ends although
        // he has no road left.
        f.StepWhile(() => f.Game.runDistance < 40);

        Assert.Equal(State.Run, f.Game.state);
        Assert.Equal(2, f.Game.splineIndex);
        // Three pieces of 10 units end at z = 30, and he is held there.
        Assert.Equal(30f, f.Hero.Transform.Position.Z, 4);
    }

    [Fact]
    public void The_run_shows_its_hud()
    {
        var f = LevelFixture.Start(new LevelSetup { SceneName = "W1 L3" });
        f.StartRun();
        var ui = f.Ui;

        Assert.False(ui.settingsButton!.ActiveSelf || ui.levelMap!.GameObject.ActiveSelf || ui.coins!.ActiveSelf || ui.hand!.ActiveSelf);
        Assert.False(ui.skinsButton!.ActiveSelf || ui.extraMultiplierButton!.GameObject.ActiveSelf || ui.shouldKeepUpdatingIntroButtons);
        Assert.True(ui.levelProgress!.ActiveSelf && ui.coinsSideBar!.ActiveSelf && ui.rushBar!.GameObject.ActiveSelf);
        Assert.Equal("LEVEL 3", ui.levelProgressText!.Text);
        Assert.Equal("0", ui.coinsSideBarText!.Text);
        Assert.True(f.Hero.uiLayers!.GameObject.ActiveSelf);
        Assert.True(f.Hero.animator!.GetBool("isRunning"));
    }

    /// <summary>Runs 8 frames of a steady sideways drag and gives the distance run and the heading's sideways slope.</summary>
    private static (float Distance, float Slope) DragSteadily(bool fever)
    {
        var f = LevelFixture.Start();
        StartRunHolding(f, 0.5f);
        // The fever starts after the run has begun, and the distance is read only afterwards, so
        // both measurements cover the same 8 frames.
        if (fever) f.Game.StartFever();
        var d = f.Game.runDistance;
        // Each frame drags by 0.0125 of the width, which is 0.05 units sideways, so the lateral
        // speed stays even.
        for (var i = 0; i < 8; i++) f.DragTo(0.5f + (i + 1) * 0.0125f);
        // Turning the forward axis by the target rotation gives the heading; x over z is then the
        // sideways part for each unit forward.
        var forward = Vector3.Transform(Vector3.UnitZ, f.Game.heroTargetRotation);
        return (f.Game.runDistance - d, forward.X / forward.Z);
    }

    [Fact]
    public void In_a_fever_the_hero_runs_faster_and_leans_less()
    {
        var normal = DragSteadily(false);
        var fever = DragSteadily(true);

        // The run speed is 5 normally and 10 in a fever, so 8 frames of 0.05 s give 2 and 4 units.
        Assert.Equal(8 * 5 * LevelFixture.Dt, normal.Distance, 4);
        Assert.Equal(8 * 10 * LevelFixture.Dt, fever.Distance, 4);
        Assert.True(normal.Slope > 0.1f);
        // The slope is lateral speed over run speed: 0.3 of the lateral speed at twice the run speed.
        Assert.Equal(0.3f * 5 / 10, fever.Slope / normal.Slope, 3);
    }

    [Fact]
    public void The_body_turns_at_most_360_degrees_a_second()
    {
        // The wide road keeps the drag of 0.8 x 4 = 3.2 units clear of the edge, so the sharp turn
        // it asks for is not cut short.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.roadWidth = 100 });
        StartRunHolding(f, 0.1f);
        var rotator = f.Hero.rotator!;
        f.DragTo(0.9f);

        var turns = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            var before = rotator.LocalRotation;
            f.Step();
            turns.Add(MathUtil.Angle(before, rotator.LocalRotation));
        }

        Assert.All(turns, a => Assert.InRange(a, 0, 360 * LevelFixture.Dt + 0.01f));
        // At least one frame must come close to the limit of 18 degrees; otherwise a body that
        // hardly turns would pass the check above.
        Assert.True(turns.Max() > 360 * LevelFixture.Dt - 0.5f);
    }

    [Fact]
    public void Pushing_a_wall_stops_the_hero_and_costs_a_point_per_tick_until_it_opens()
    {
        PushWall? wall = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "PushWall", 5);
                wall = go.AddComponent<PushWall>();
                // Three counts mean three push ticks, and each moves the hero a third of the depth
                // of 0.9, hence 0.3 and 0.6 below.
                wall.counts = [3];
                wall.pushDepth = 0.9f;
                new GameObject(w, "Block", go.Transform).AddComponent<PushBlock>();
                LevelFixture.Trigger<PushWallCollider>(w, go);
            },
        });
        f.StartRun();
        f.StepWhile(() => !f.Game.isPushingWall);
        // The distance and the progress bar are read as the push begins, because neither may move
        // until the wall opens.
        var distance = f.Game.runDistance;
        var bar = f.Ui.levelProgressBar!.FillAmount;
        Assert.Equal(7, f.Hero.points);
        Assert.True(f.Hero.animator!.GetBool("isPushing"));

        var points = new List<int>();
        var depths = new List<float>();
        for (var guard = 0; f.Game.isPushingWall; guard++)
        {
            Assert.True(guard < 2000, "the game got stuck");
            f.Step();
            Assert.Equal(distance, f.Game.runDistance);
            Assert.Equal(bar, f.Ui.levelProgressBar.FillAmount);
            // Frames between two ticks change nothing, so only a new number of points is recorded,
            // together with the depth reached in that frame.
            if (points.Count == 0 || points[^1] != f.Hero.points)
            {
                points.Add(f.Hero.points);
                depths.Add(f.Hero.container!.LocalPosition.Z);
            }
        }

        Assert.Equal([6, 5, 4], points);
        Assert.True(wall!.isOpened);
        Assert.Equal(0.3f, depths[0], 4);
        Assert.Equal(0.6f, depths[1], 4);
        // The block's full depth, less what the body slid back in that same frame.
        Assert.InRange(depths[2], 0.9f - 2 * LevelFixture.Dt - 1e-4f, 0.9f + 1e-4f);
        // Every tick also fills the rush bar by 2 percent, 6 for the whole wall.
        Assert.Equal(3 * 2f, f.Game.rushPercent, 4);
        Assert.True(f.Hero.containerOffsetRestoreStarted);
        Assert.False(f.Hero.animator.GetBool("isPushing"));
        f.Step();
        Assert.True(f.Game.runDistance > distance);
    }

    [Fact]
    public void A_hero_whose_last_point_goes_on_the_wall_stays_without_pushing_the_burst_block()
    {
        PushBlock? block = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            // The last point takes half a second to dissolve: two more push ticks.
            Settings = s =>
            {
                // One point of the four in layer 0 leaves 0.25 of it to dissolve, which takes 0.25
                // / 0.5 = 0.5 seconds.
                s.initialPoints = 1;
                s.dissolveAnimationSpeed = 0.5f;
            },
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "PushWall", 5);
                var wall = go.AddComponent<PushWall>();
                wall.counts = [1];
                block = new GameObject(w, "Block", go.Transform).AddComponent<PushBlock>();
                LevelFixture.Trigger<PushWallCollider>(w, go);
            },
        });
        f.StartRun();
        f.StepWhile(() => !f.Game.isPushingWall);

        f.StepUntil(State.GameOver);

        // The ticks that fall in the dissolve time must not take the block's count below 0.
        Assert.Equal(0, block!.count);
        Assert.Equal(0, f.Hero.points);
    }

    [Fact]
    public void In_a_fever_a_push_wall_bursts_and_the_hero_runs_on()
    {
        PushWall? wall = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "PushWall", 5);
                wall = go.AddComponent<PushWall>();
                wall.counts = [3];
                new GameObject(w, "Block", go.Transform).AddComponent<PushBlock>();
                LevelFixture.Trigger<PushWallCollider>(w, go);
            },
        });
        f.StartRun();
        f.Game.StartFever();
        f.StepWhile(() => f.Game.runDistance < 8);

        Assert.True(wall!.isOpened);
        Assert.False(f.Game.isPushingWall);
        // The burst costs no points, so the 7 he started with remain.
        Assert.Equal(7, f.Hero.points);
    }

    /// <summary>
    /// From 7 points a health pool adds 1 a tick and a poison pool takes 1; with its local settings
    /// the poison takes 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 8, 9, 10 })]
    [InlineData(true, false, new[] { 6, 5, 4 })]
    [InlineData(true, true, new[] { 5, 3, 1 })]
    public void Pools_tick_from_the_first_frame_inside(bool poison, bool local, int[] expected)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "Pool", 5);
                if (poison)
                {
                    var pool = go.AddComponent<PoisonPool>();
                    // The damage of 2 below counts only when this is true. The second case sets
                    // the same damage and still loses 1 point a tick.
                    pool.useLocalSettings = local;
                    pool.damage = 2;
                    pool.damageInterval = 0.25f;
                    LevelFixture.Trigger<PoisonPoolCollider>(w, go, new Vector3(6, 2, 8));
                }
                else
                {
                    go.AddComponent<HealthPool>();
                    LevelFixture.Trigger<HealthPoolCollider>(w, go, new Vector3(6, 2, 8));
                }
            },
        });
        f.StartRun();
        // This stops in the frame the entry is noticed, whichever pool it is, before a tick has
        // changed the points.
        f.StepWhile(() => !f.Hero.insideHealthPool && f.Hero.currentPoisonPool is null);

        // The pool's entry is reported after the run's step; its first tick falls on the next frame.
        var points = new List<int>();
        Assert.Equal(7, f.Hero.points);
        f.Step();
        points.Add(f.Hero.points);
        for (var i = 0; i < 2; i++)
        {
            var before = f.Hero.points;
            // Waiting for a change instead of a fixed number of frames keeps the test independent
            // of the interval between ticks.
            f.StepWhile(() => f.Hero.points == before);
            points.Add(f.Hero.points);
        }

        Assert.Equal(expected, points);
    }

    [Fact]
    public void A_pusher_across_the_road_holds_the_hero_back()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "Pusher", 6);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(4, 2, 1);
                box.Center = new Vector3(0, 1, 0);
                go.AddComponent<HeroPusher>();
            },
        });
        Assert.Single(f.Game.heroPushers!);
        f.StartRun();
        // The run distance still reaches 9 while the pusher holds the hero, so this loop ends and
        // the two values drift apart.
        f.StepWhile(() => f.Game.runDistance < 9);

        // The pusher's near face is at 5.5; the hero's box reaches 0.3 ahead of him.
        Assert.InRange(f.Hero.splineDistance, 5.2f - 0.01f, 5.2f + 0.01f);
        Assert.Equal(10 + f.Hero.splineDistance, f.Hero.Transform.Position.Z, 4);
        Assert.Equal(State.Run, f.Game.state);
    }

    [Fact]
    public void No_pusher_holds_a_hero_in_a_fever()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "Pusher", 6);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(4, 2, 1);
                box.Center = new Vector3(0, 1, 0);
                go.AddComponent<HeroPusher>();
            },
        });
        f.StartRun();
        f.Game.StartFever();
        // The same pusher at the same place would hold him at 5.2 without the fever.
        f.StepWhile(() => f.Game.runDistance < 9);

        // The margin below 9 allows for small differences; a held hero would be far short of it.
        Assert.True(f.Hero.splineDistance > 8.5f);
    }

    [Fact]
    public void A_pusher_never_pushes_the_hero_back_past_the_start_of_the_piece()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                // The near face is at 0.5 - 0.5 = 0, which would put the hero at -0.3 with his box
                // reaching 0.3 ahead. He is held at 0 instead, the start of the piece at z = 10.
                var go = LevelFixture.OnCourse(w, scene, "Pusher", 0.5f);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(4, 2, 1);
                box.Center = new Vector3(0, 1, 0);
                go.AddComponent<HeroPusher>();
            },
        });
        f.StartRun();
        f.Step(5);

        Assert.Equal(0f, f.Hero.splineDistance);
        Assert.Equal(10f, f.Hero.Transform.Position.Z, 4);
    }
}
