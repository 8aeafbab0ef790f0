/*
 * Checks the slide wall together with the button that prepares it. SlideCourse places both, links
 * the button to the wall and starts the run; the tests then step until a distance or an event is
 * reached. Touching the button starts the slide and sets shouldBreak on the wall, which decides
 * whether the wall bursts or ends the run on contact. Whether the wall is whole is read from its
 * bricks, which are kinematic until it breaks.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Moves.Looks;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Road.Moves;

public sealed class SlideTests
{
    private const float ButtonAt = 6, WallAt = 14;

    /// <summary>
    /// Carries the placed elements out of the scene-building callback; the fields are filled by the
    /// time MovesLevel.Start returns.
    /// </summary>
    private sealed class Course
    {
        public SlideButton? Button;
        public SlideWall Wall = null!;
    }

    /// <summary>A slide wall across the road at <see cref="WallAt"/>, with its button in the hero's way at <see cref="ButtonAt"/> or off to the side.</summary>
    private static (LevelFixture F, Course C) SlideCourse(bool buttonInTheWay)
    {
        var c = new Course();
        var f = MovesLevel.Start((w, scene) =>
        {
            c.Wall = MovesLevel.Place(w, scene, "Slide Wall", SlideWallModel.Build, WallAt).GetComponent<SlideWall>()!;
            // An offset of 2.2 puts the button beside the hero's path, so he passes without
            // touching it.
            var button = MovesLevel.Place(w, scene, "Slide Button", SlideButtonModel.Build, ButtonAt, buttonInTheWay ? 0 : 2.2f);
            c.Button = button.GetComponent<SlideButton>()!;
            c.Button.wall = c.Wall;
        });
        f.StartRun();
        return (f, c);
    }

    /// <summary>
    /// Also true for a wall without bricks, so a test that relies on it for breaking has to check
    /// the brick count as well.
    /// </summary>
    private static bool AllKinematic(SlideWall w) => w.wallBricks.All(b => b.IsKinematic);

    [Fact]
    public void A_hero_sliding_from_the_button_breaks_through_the_wall_and_gets_up_half_a_second_later()
    {
        var (f, c) = SlideCourse(buttonInTheWay: true);
        var animator = f.Hero.animator!;

        MovesLevel.RunTo(f, ButtonAt + 0.5f);
        Assert.True(animator.GetBool("isSliding"));
        Assert.True(c.Wall.shouldBreak);
        Assert.False(c.Button!.GetComponent<Collider>()!.Enabled);

        // Stops at the first frame in which a brick is let go, which is the moment the half second
        // before getting up is measured from.
        f.StepWhile(() => AllKinematic(c.Wall));
        Assert.Equal(SlideWallModel.BrickCount, c.Wall.wallBricks.Length);
        Assert.All(c.Wall.wallBricks, b => Assert.False(b.IsKinematic));
        Assert.True(f.Hero.stopSlidingTimer > 0);
        Assert.True(animator.GetBool("isSliding"));

        f.Step(8); // 0.4 s
        Assert.True(animator.GetBool("isSliding"));
        // Twelve frames of 0.05 s make 0.6 s, just past the half second; at 0.4 s he was still
        // sliding.
        f.Step(4);
        Assert.False(animator.GetBool("isSliding"));

        MovesLevel.RunTo(f, WallAt + 8);
        Assert.Equal(State.Run, f.Game.state);
        Assert.False(f.Hero.isSlideWallDeath);
        Assert.Equal(State.None, f.Game.nextState);
    }

    [Fact]
    public void Missing_the_button_ends_the_run_at_the_wall_which_stays_whole()
    {
        var (f, c) = SlideCourse(buttonInTheWay: false);

        // The distance is only an upper limit here: RunTo stops as soon as the state leaves Run,
        // which happens at the wall.
        MovesLevel.RunTo(f, WallAt + 3);

        Assert.False(c.Wall.shouldBreak);
        Assert.True(c.Button!.GetComponent<Collider>()!.Enabled);
        Assert.True(f.Hero.isSlideWallDeath);
        Assert.True(f.Hero.animator!.GetBool("isSlideWallDeath"));
        Assert.False(f.Hero.animator.GetBool("isSliding"));
        Assert.Equal(State.GameOver, f.Game.state);
        Assert.True(AllKinematic(c.Wall));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_of_the_body_alone_does_nothing_to_a_prepared_wall_and_stops_the_run_at_an_unprepared_one(bool prepared)
    {
        // A small wall high on the hero's right: it catches the corner of his body box but not his rounded capsule.
        SlideWall wall = null!;
        // The trigger spans x 0.22 to 1.22 and y 1.72 to 2.20, beside and above the middle of the
        // hero, where a box has a corner and a capsule has already curved away.
        var f = MovesLevel.Start((w, scene) =>
        {
            var go = LevelFixture.OnCourse(w, scene, "Corner Wall", 8);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0.72f, 1.96f, 0);
            box.Size = new Vector3(1f, 0.48f, 0.4f);
            new GameObject(w, "Brick", go.Transform).AddComponent<Rigidbody>();
            wall = go.AddComponent<SlideWall>();
            wall.shouldBreak = prepared;
        });
        var capsules = new List<CapsuleCollider>();
        f.Hero.GameObject.GetComponentsInChildren(capsules);
        var capsule = capsules.Single(c => c.GameObject.CompareTag(HeroTags.Capsule));
        var body = f.Hero.collider!;
        var trigger = wall.GetComponent<BoxCollider>()!;
        f.StartRun();

        var bodyTouched = false;
        var capsuleTouched = false;
        // The overlaps are sampled in the loop condition, before it decides whether to go on, so
        // the contact that ends the run is still recorded. They are tested directly on the shapes
        // and so do not depend on how the wall responds.
        f.StepWhile(() =>
        {
            bodyTouched |= PhysicsWorld.Intersects(body, trigger);
            capsuleTouched |= PhysicsWorld.Intersects(capsule, trigger);
            return f.Game.runDistance < 12 && f.Game.state == State.Run;
        });

        // These two checks prove the setup: without them the test could pass with a wall that the
        // hero missed or hit with his capsule.
        Assert.True(bodyTouched);
        Assert.False(capsuleTouched);
        Assert.True(AllKinematic(wall));
        Assert.Equal(prepared ? State.Run : State.GameOver, f.Game.state);
        Assert.Equal(!prepared, f.Hero.isSlideWallDeath);
    }
}
