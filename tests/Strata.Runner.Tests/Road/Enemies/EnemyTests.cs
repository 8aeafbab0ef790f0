/*
 * Checks how strafing and running enemies move, aim, die and pay their reward, by stepping a whole
 * level frame by frame. WithEnemy starts a level with one enemy set up by the test and hands back
 * both, so that a test drives the level and reads the enemy's fields. The strafing test only lets
 * the level lay itself out, while the others call StartRun so that the hero comes to the enemy.
 * Expected steps and times are worked out from Dt, so they hold only while one Step advances the
 * level by Dt.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Enemies.Looks;
using Strata.Runner.Tests.Core;
using Strata.Runner.Tests.Road.Moves;
using static Strata.Tests.Approx;

namespace Strata.Runner.Tests.Road.Enemies;

public sealed class EnemyTests
{
    private const float Dt = MovesLevel.Dt;

    private static LevelFixture WithEnemy(Action<GameObject> build, float distance, Action<Enemy> configure, out Enemy enemy, float offset = 0)
    {
        // A lambda cannot capture an out parameter, so the callback stores the enemy in a local.
        // The callback must have run by the time Start returns, or the caller would get null.
        Enemy? e = null;
        var f = MovesLevel.Start((w, scene) =>
            e = MovesLevel.Place(w, scene, "Enemy", build, distance, offset, go => configure(go.GetComponent<Enemy>()!)).GetComponent<Enemy>());
        enemy = e!;
        return f;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.75f)]
    public void A_strafer_walks_across_the_road_where_it_is_placed_turning_at_each_end(float speed, float animationSpeed)
    {
        var f = WithEnemy(EnemyModel.BuildStrafing, 30, e =>
        {
            // A path 4 wide has its ends 2 to each side of the placed point, and the initial
            // offset of 0.5 starts the walk halfway between them.
            e.strafingDistance = 4;
            e.strafingSpeed = speed;
            e.strafingInitialOffset = 0.5f;
        }, out var enemy);
        var animator = enemy.animator!;
        f.Step(2); // the intro lays the level out on the course

        // Turned to face the runner, it walks across the road on a path centred on the placed point 30 into the
        // course, from its left (the road's right) to its right.
        var centre = new Vector3(0, 0, MovesLevel.CourseStartZ + 30);
        Near(new Vector3(0, 0, -1), enemy.Transform.Forward);
        Near(centre + new Vector3(2, 0, 0), enemy.strafePosition0);
        Near(centre - new Vector3(2, 0, 0), enemy.strafePosition1);
        Assert.Equal(animationSpeed, animator.Speed, 5);
        Assert.True(animator.GetBool("isStrafing"));
        Assert.False(enemy.colliders[0].Enabled);

        // First toward the right end with "isStrafingLeft" off, then back to the left end with it on.
        Assert.False(animator.GetBool("isStrafingLeft"));
        Assert.True(enemy.strafeValue > 0.5f);
        // strafeValue goes from 0 to 1 in 1 / speed seconds, whatever the width of the path. At
        // speed 0.5 a full leg takes 2 seconds, and from a value of 0.6 the rest of the first leg
        // takes 0.8.
        var toRight = (1 - enemy.strafeValue) / speed;
        // Left is the flag value that ends a leg, not the one held during it: the first leg lasts
        // until "isStrafingLeft" turns on.
        var legs = new[] { (Left: true, Seconds: toRight, End: enemy.strafePosition1), (Left: false, Seconds: 1 / speed, End: enemy.strafePosition0) };
        foreach (var leg in legs)
        {
            var frames = 0;
            while (animator.GetBool("isStrafingLeft") != leg.Left)
            {
                f.Step();
                frames++;
                Assert.True(frames < 200, "the strafer never turned");
                Near(Vector3.Lerp(enemy.strafePosition0, enemy.strafePosition1, enemy.strafeValue), enemy.Transform.Position);
            }
            // A turn can only fall on a whole frame, so the count may miss the exact time by half
            // a frame below or one and a half above.
            Assert.InRange(frames * Dt, leg.Seconds - Dt * 0.5f, leg.Seconds + Dt * 1.5f);
            Near(leg.End, enemy.Transform.Position);
            Assert.Equal(leg.Left ? -1 : 1, enemy.strafeDir);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_runner_wakes_when_the_hero_comes_near_and_aims_at_him_only_for_its_aim_time(float aimSeconds)
    {
        // The enemy stands 1.5 to the side of the hero's lane, so its aim has a sideways part that
        // can be seen to change.
        var f = WithEnemy(EnemyModel.BuildRunning, 16, e =>
        {
            e.runningSpeed = 2;
            e.runningAimDuration = aimSeconds;
        }, out var enemy, offset: 1.5f);
        var animator = enemy.animator!;
        f.StartRun();

        f.StepWhile(() => !enemy.isActivated);
        Assert.True(enemy.isRunning && animator.GetBool("isRunning"));
        Assert.False(enemy.colliders[0].Enabled);
        var firstAim = enemy.runningDir;
        Assert.True(firstAim.X < 0 && firstAim.Z < 0, $"aimed at {firstAim}");
        Near(firstAim, enemy.Transform.Forward);

        // The hero steers away to the left while the enemy comes at him.
        f.Press();
        f.DragTo(0.25f);
        var before = enemy.Transform.Position;
        f.Step();
        var moved = enemy.Transform.Position - before;

        // The move is compared with the direction read after the step, so the enemy has to aim
        // first and move second within a frame.
        Near(enemy.runningDir * 2 * Dt, moved);
        // With no aim time the direction taken on waking stays fixed. With 5 seconds it must
        // already follow the hero's drag in this one step.
        if (aimSeconds == 0) Near(firstAim, enemy.runningDir);
        else Assert.True(enemy.runningDir.X < firstAim.X - 0.05f, $"kept aiming at {enemy.runningDir}");
        Assert.Equal(0, enemy.runningDir.Y);
    }

    [Fact]
    public void A_killed_enemy_slides_back_along_its_facing_ever_slower_and_then_lies_still()
    {
        const float knockbackSpeed = 5, knockbackSeconds = 0.5f;
        // An enemy that does not run and stands straight ahead keeps facing (0, 0, -1), so the
        // knockback is the only movement measured.
        var f = WithEnemy(EnemyModel.BuildRunning, 15, e =>
        {
            e.runningSpeed = 0;
            e.runningAimDuration = 10;
            e.knockbackSpeed = knockbackSpeed;
            e.knockbackDuration = knockbackSeconds;
        }, out var enemy);
        f.StartRun();
        f.StepWhile(() => !enemy.isDead);
        var facing = enemy.Transform.Forward;
        Near(new Vector3(0, 0, -1), facing);
        Assert.True(enemy.animator!.IsInState("Death"));

        var last = enemy.Transform.Position;
        for (var k = 1; k <= 14; k++)
        {
            f.Step();
            var p = enemy.Transform.Position;
            var step = p - last;
            last = p;
            // The speed falls in a straight line from 5 to 0 over half a second: 2.5 after 0.25
            // seconds, and 0 from 0.5 seconds on, where Max keeps it from turning negative.
            var expected = knockbackSpeed * MathF.Max(0, 1 - k * Dt / knockbackSeconds);
            Assert.Equal(expected, Vector3.Dot(step, -facing) / Dt, 2);
            // Taking away the part along the facing leaves the sideways and vertical drift, which
            // must be zero.
            Near(Vector3.Zero, step - facing * Vector3.Dot(step, facing));
        }
        Assert.False(enemy.knockbackStarted);
        Assert.True(enemy.isDead);
        Assert.True(enemy.animator.IsInState("Death"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_in_the_way_dies_and_pays_its_coins_and_costs_points_only_outside_a_fever(bool fever)
    {
        var f = WithEnemy(EnemyModel.BuildStrafing, 12, e =>
        {
            e.damage = 2;
            e.moneyReward = 7;
            e.strafingDistance = 0.5f;
        }, out var enemy);
        f.StartRun();
        if (fever) f.Game.StartFever();
        var points = f.Hero.points;

        // On through the enemy and well past it, while it slides back in front of the hero.
        MovesLevel.RunTo(f, 22);

        Assert.True(enemy.isDead);
        Assert.False(enemy.isStrafing);
        Assert.False(enemy.colliders[1].Enabled);
        Assert.Equal(fever ? points : points - 2, f.Hero.points);
        Assert.Equal(fever ? 0f : 13f, f.Game.rushPercent);
        Assert.Equal(7, f.Game.tmpCoins);
        Assert.Equal("7", f.Ui.coinsSideBarText!.Text);
        // A single trace entry shows that the coins are paid once, although the hero runs on
        // through the sliding body.
        Assert.Equal(["tmpCoins tmpCoins=7"], f.TraceOf("tmpCoins"));
    }
}
