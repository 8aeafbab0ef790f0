/*
 * Runs a hero along a test course with middle walls and checks how far sideways he may go. One
 * test drives the pointer over two overlapping walls and watches the game's count of walls in
 * force, and the other steers into a barrier from several lanes and checks his position in the
 * barrier's own space in each frame. Walls are placed in the callback of ElementCourse.Start,
 * before the run begins.
 */
using Strata.Runner.Road.Walls;
using Strata.Runner.Road.Walls.Looks;
using Strata.Runner.Tests.Road.Common;

namespace Strata.Runner.Tests.Road.Walls;

public sealed class MiddleWallTests
{
    [Fact]
    public void Overlapping_middle_walls_hold_the_hero_to_his_side_until_he_has_left_both()
    {
        // Walls of 8 centred at 8 and 13: the first is met from 2.8 on (its lead-in), the second from 7.8; they end at 12 and 17.
        var f = ElementCourse.Start((w, scene) =>
        {
            ElementCourse.Place<Wall>(w, scene, WallModel.Build, 8);
            ElementCourse.Place<Wall>(w, scene, WallModel.Build, 13);
        });
        f.StartRun();
        f.Press(0.5f);
        f.DragTo(0.25f);
        Assert.Equal(-1, f.Hero.slider!.LocalPosition.X, 4);

        // Keeps each change of the counter once, starting from its value before the walls, so the
        // order of entering and leaving can be compared at the end.
        var counts = new List<int> { f.Game.wallsCountdown };
        void Until(float distance)
        {
            for (var frame = 0; f.Game.runDistance < distance; frame++)
            {
                if (frame == 200) throw new Xunit.Sdk.XunitException($"the hero did not get to {distance}; the game is in {f.Game.state}");
                f.Step();
                if (f.Game.wallsCountdown != counts[^1]) counts.Add(f.Game.wallsCountdown);
            }
        }

        Until(9);
        Assert.True(f.Game.heroAtTheLeftSide);
        f.DragTo(0.9f);
        Assert.Equal(-f.Game.wallWidth / 2, f.Hero.slider.LocalPosition.X, 4);

        Until(14);
        // At 14 only the second wall is left; a new press must not free the hero from it.
        f.Release();
        f.Press(0.2f);
        f.DragTo(0.9f);
        Assert.Equal(-f.Game.wallWidth / 2, f.Hero.slider.LocalPosition.X, 4);

        Until(18);
        f.Release();
        f.Press(0.2f);
        f.DragTo(0.9f);

        Assert.Equal([0, 1, 2, 1, 0], counts);
        Assert.True(f.Hero.slider.LocalPosition.X > 1, $"the hero could not cross after the walls: {f.Hero.slider.LocalPosition.X}");
    }

    /// <summary>The barrier is solid: a hero who runs at it without steering never stands inside it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-0.2f)]
    public void A_hero_who_runs_at_the_barrier_never_passes_through_it(float lane)
    {
        Wall? wall = null;
        var f = ElementCourse.Start((w, scene) => wall = ElementCourse.Place<Wall>(w, scene, WallModel.Build, 8));
        ElementCourse.Run(f, lane);
        f.Release();
        // The wall variable is filled by the Start callback, so it can be read only from here on.
        var barrier = wall!.Transform;
        for (var frame = 0; frame < 150; frame++)
        {
            f.Step();
            var at = barrier.InverseTransformPoint(f.Hero.slider!.Position);
            // The last 0.3 at each end of the barrier is left out; between them the hero must keep
            // his distance, with 0.02 of tolerance.
            if (MathF.Abs(at.Z) < WallModel.Length * 0.5f - 0.3f)
                Assert.True(MathF.Abs(at.X) >= WallModel.PusherWidth * 0.5f + 0.25f - 0.02f, $"the hero stands in the barrier at {at}");
        }
    }
}
