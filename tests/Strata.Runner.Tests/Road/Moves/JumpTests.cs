/*
 * Runs the hero towards a gap in the road, once with a jump button before it and once without, and
 * checks how the run ends. MovesLevel builds the course and steps it until the hero has covered
 * the distance or the run is over. The gap's own trigger tells the cases apart: it stays enabled
 * under a jump and is switched off by a fall.
 */
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Moves.Looks;

namespace Strata.Runner.Tests.Road.Moves;

public sealed class JumpTests
{
    // The fixture's pieces: the listed straight covers 0..10 of the course, the gap 10..16 (its trigger 10.5..15.5).
    private static readonly RoadPartName[] GapRoad = [RoadPartName.Straight, RoadPartName.Skip, RoadPartName.Straight, RoadPartName.Straight];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hero_jumping_from_the_button_clears_the_gap_and_one_without_falls(bool withButton)
    {
        JumpButton? button = null;
        var f = MovesLevel.Start((w, scene) =>
        {
            if (withButton) button = MovesLevel.Place(w, scene, "Jump Button", JumpButtonModel.Build, 6).GetComponent<JumpButton>();
        }, GapRoad);
        // Child 0 is the lead-in straight, so the gap, second in GapRoad, is child 2.
        var gap = f.World.Find("/Road")!.Transform.GetChild(2).GameObject.GetComponent<BoxCollider>()!;
        f.StartRun();

        // The gap ends at 16, so at 22 a jumping hero has also landed.
        MovesLevel.RunTo(f, 22);

        if (withButton)
        {
            Assert.Equal(State.Run, f.Game.state);
            Assert.False(f.Hero.fallingStarted);
            Assert.False(f.Hero.jumpStarted);
            Assert.False(button!.GetComponent<Collider>()!.Enabled);
            Assert.True(gap.Enabled);
        }
        else
        {
            Assert.Equal(State.GameOver, f.Game.state);
            Assert.False(gap.Enabled);
            Assert.False(f.Hero.jumpStarted);
        }
    }
}
