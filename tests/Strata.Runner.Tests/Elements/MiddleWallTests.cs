/*
 * Runs the hero past two walls whose ranges overlap and checks that he cannot cross the middle
 * until both are behind him. He starts on the left, and the local Until steps the run to 9, 14 and
 * 18, where a drag to the right is tried each time. Until also records each change of
 * wallsCountdown, which the end of the test compares as one sequence.
 */
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Elements;

[Collection(GameLevelCollection.Name)]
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

        var counts = new List<int> { f.Game.wallsCountdown };
        void Until(float distance)
        {
            for (var frame = 0; f.Game.runDistance < distance; frame++)
            {
                // Stops after 200 steps in one call, so a hero who stalls or dies fails the test
                // with the state instead of looping forever.
                if (frame == 200) throw new Xunit.Sdk.XunitException($"the hero did not get to {distance}; the game is in {f.Game.state}");
                f.Step();
                if (f.Game.wallsCountdown != counts[^1]) counts.Add(f.Game.wallsCountdown);
            }
        }

        Until(9);
        Assert.True(f.Game.heroAtTheLeftSide);
        f.DragTo(0.9f);
        Assert.Equal(-f.Game.wallWidth / 2, f.Hero.slider.LocalPosition.X, 4);

        // At 14 the first wall has ended (12) but the second has not (17), so the hero must still
        // be held.
        Until(14);
        f.Release();
        f.Press(0.2f);
        f.DragTo(0.9f);
        Assert.Equal(-f.Game.wallWidth / 2, f.Hero.slider.LocalPosition.X, 4);

        Until(18);
        f.Release();
        f.Press(0.2f);
        f.DragTo(0.9f);

        // Up at 2.8 and 7.8, down at 12 and 17.
        Assert.Equal([0, 1, 2, 1, 0], counts);
        Assert.True(f.Hero.slider.LocalPosition.X > 1, $"the hero could not cross after the walls: {f.Hero.slider.LocalPosition.X}");
    }
}
