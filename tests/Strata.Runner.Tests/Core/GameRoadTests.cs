/*
 * Checks how the road is built and how the course is measured along it. The game puts a straight
 * piece before and after the listed ones, the hero starts on the second spline, and distances
 * count from there to the end of the last listed piece. A road already in the scene is read only
 * if the level keeps it; otherwise it is replaced. The last tests send the hero into a gap and
 * over it.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using static Strata.Tests.Approx;

namespace Strata.Runner.Tests.Core;

public sealed class GameRoadTests
{
    /// <summary>
    /// The heading after a left turn of 30 degrees, about (-0.5, 0, 0.87).
    /// </summary>
    private static readonly Vector3 Left30 = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, -30, 0));

    [Fact]
    public void A_road_of_two_listed_pieces_has_four_and_the_course_is_the_listed_ones()
    {
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Left30, RoadPartName.Straight] });

        var road = f.World.Find("/Road")!;
        Assert.Equal(["Straight", "Left30", "Straight", "Straight"], road.Transform.Children.Select(c => c.Name));
        Assert.Equal(4, f.Game.splines.Length);
        Assert.Equal(1, f.Game.splineIndex);
        Assert.Equal(2, f.Game.finishSplineIndex);
        // The added pieces at both ends are left out: the course is the turn's 5 + 5 units and the
        // straight's 10.
        Assert.Equal(LevelFixture.TurnLength + LevelFixture.StraightLength, f.Game.runDistanceTotal, 4);

        // Each piece starts where the previous one ends, turned with it.
        var turnEnd = new Vector3(0, 0, 15) + Left30 * 5;
        Near(new Vector3(0, 0, 10), road.Transform.GetChild(1).Position);
        Near(turnEnd, road.Transform.GetChild(2).Position);
        Near(turnEnd + Left30 * 10, f.Game.finish4!.Transform.Position);
        Near(Left30, f.Game.finish4.Transform.Forward);
    }

    [Fact]
    public void A_cached_road_is_read_as_the_scene_has_it()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            UseCachedRoad = true,
            Road = [RoadPartName.Left60, RoadPartName.Left60, RoadPartName.Left60],
            Extras = (fx, w, scene) =>
            {
                var road = new GameObject(w, "Road", null, scene);
                var a = LevelFixture.Piece(w, road.Transform, "A", [new(0, 0, 0), new(0, 0, 4)]);
                // B hangs under A instead of under the road, which shows that splines are
                // collected from nested pieces too, in the order A, B, C.
                LevelFixture.Piece(w, a.Transform, "B", [new(0, 0, 4), new(0, 0, 7)]);
                LevelFixture.Piece(w, road.Transform, "C", [new(0, 0, 7), new(0, 0, 12)]);
            },
        });

        var road = f.World.Find("/Road")!;
        Assert.True(f.Game.useCachedRoad);
        Assert.Equal(["A", "C"], road.Transform.Children.Select(c => c.Name));
        Assert.Equal(["A", "B", "C"], f.Game.splines.Select(s => s.Name));
        Assert.Equal(1, f.Game.finishSplineIndex);
        // Only B is the course, from z = 4 to 7; the first and last pieces serve as the two ends.
        Assert.Equal(3f, f.Game.runDistanceTotal, 4);
    }

    [Fact]
    public void A_scene_road_is_replaced_unless_the_level_keeps_it()
    {
        GameObject? old = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                old = new GameObject(w, "Road", null, scene);
                LevelFixture.Piece(w, old.Transform, "Hand made", [new(0, 0, 0), new(0, 0, 50)]);
            },
        });

        Assert.True(old!.IsDestroyed);
        // The replaced road also loses its name, so the lookup of "/Road" below meets the new one.
        Assert.Equal("DELETED", old.Name);
        Assert.Equal(["Straight", "Straight", "Straight"], f.World.Find("/Road")!.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void Keeping_a_road_that_is_not_there_builds_one()
    {
        var f = LevelFixture.Start(new LevelSetup { UseCachedRoad = true });

        // The flag is cleared when no road is found, and the usual one is built: the default
        // listed piece between its two straights.
        Assert.False(f.Game.useCachedRoad);
        Assert.Equal(3, f.Game.splines.Length);
    }

    [Fact]
    public void An_unknown_road_piece_stops_the_road_with_an_error()
    {
        // The cast gives a value the road builder does not know. The whole road is given up, the
        // good piece included, yet the run must still step without any splines.
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, (RoadPartName)9] });

        Assert.Null(f.World.Find("/Road"));
        Assert.Contains(f.Log, l => l.StartsWith("Error: road:", StringComparison.Ordinal));
        Assert.Empty(f.Game.splines);
        f.StartRun();
        f.Step(5);
        Assert.Equal(State.Run, f.Game.state);
    }

    /// <summary>
    /// The distances fall before the bend, past it, and on the straight ahead of the course, where
    /// -2 means z = 10 - 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(3f, 1.5f, 0.5f)]
    [InlineData(15f, -1f, 0f)]
    [InlineData(-2f, 0f, 0f)]
    public void Course_placements_follow_the_road(float distance, float offset, float height)
    {
        CoursePlacement? cp = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            Road = [RoadPartName.Left30, RoadPartName.Straight],
            Extras = (fx, w, scene) =>
            {
                cp = LevelFixture.OnCourse(w, scene, "Gate", distance, offset).GetComponent<CoursePlacement>()!;
                cp.height = height;
            },
        });

        // The turn: 5 ahead from z = 10, then 5 turned 30 degrees left; then the straight, still turned.
        Vector3 centre, forward;
        if (distance < 0) (centre, forward) = (new Vector3(0, 0, 10 + distance), Vector3.UnitZ);
        else if (distance <= 5) (centre, forward) = (new Vector3(0, 0, 10 + distance), Vector3.UnitZ);
        else (centre, forward) = (new Vector3(0, 0, 15) + Left30 * (distance - 5), Left30);
        // Up cross forward points to the hero's right, so a positive offset lies on the right: at
        // 3 with 1.5 and 0.5 the gate stands at (1.5, 0.5, 13).
        var right = Vector3.Cross(Vector3.UnitY, forward);

        Near(centre + right * offset + Vector3.UnitY * height, cp!.Transform.Position);
        Near(forward, cp.Transform.Forward);
    }

    [Fact]
    public void A_gap_drops_the_hero_once_and_loses_the_level()
    {
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, RoadPartName.Skip, RoadPartName.Straight] });
        // Child 0 is the added straight and child 1 the listed one, which makes the gap child 2.
        var gap = f.World.Find("/Road")!.Transform.GetChild(2).GameObject.GetComponent<BoxCollider>()!;
        f.StartRun();

        f.StepUntil(State.GameOver);

        Assert.True(f.Hero.fallingStarted || !f.Hero.GameObject.ActiveSelf);
        // The gap switches its collider off when it catches the hero, so it cannot report him
        // twice.
        Assert.False(gap.Enabled);
        Assert.Equal(1, f.TraceOf("state").Count(s => s.StartsWith("state state=GameOver", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_jumping_hero_passes_the_gap()
    {
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, RoadPartName.Skip, RoadPartName.Straight] });
        var gap = f.World.Find("/Road")!.Transform.GetChild(2).GameObject.GetComponent<BoxCollider>()!;
        f.StartRun();
        // The first listed piece is 10 units long, so a jump at 6 is still under way when the gap
        // begins.
        f.StepWhile(() => f.Game.runDistance < 6);

        f.Game.OnHeroCollisionWithJumpButton();
        f.StepWhile(() => f.Game.runDistance < 20);

        Assert.Equal(State.Run, f.Game.state);
        Assert.False(f.Hero.fallingStarted);
        Assert.False(f.Hero.jumpStarted);
        Assert.True(gap.Enabled);
    }
}
