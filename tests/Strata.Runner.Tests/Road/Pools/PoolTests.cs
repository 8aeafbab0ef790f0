/*
 * Runs the hero through health and poison pools and checks that entering and leaving are each
 * reported once and that the points change meanwhile. Walk steps the run and records each change
 * of an inside flag, so one clean pass reads false, true, false and a flicker would add entries.
 * The poison test then goes through the "points" trace tick by tick.
 */
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Pools.Looks;
using Strata.Runner.Tests.Core;
using Strata.Runner.Tests.Road.Common;

namespace Strata.Runner.Tests.Road.Pools;

public sealed class PoolTests
{
    private const float At = 6;

    /// <summary>Runs the hero through the pool and lists whether he was in it, one entry per change.</summary>
    private static List<bool> Walk(LevelFixture f, Func<bool> inside)
    {
        var seen = new List<bool> { inside() };
        for (var frame = 0; f.Game.runDistance < At + 5; frame++)
        {
            // A hero who stops short of the distance would keep the loop going for ever, so after
            // 200 frames it fails and names the game's state.
            if (frame == 200) throw new Xunit.Sdk.XunitException($"the hero did not get through the pool; the game is in {f.Game.state}");
            f.Step();
            if (inside() != seen[^1]) seen.Add(inside());
        }
        return seen;
    }

    [Fact]
    public void Walking_through_a_health_pool_reports_entering_and_leaving_and_it_gives_points_meanwhile()
    {
        var f = ElementCourse.Start((w, scene) => ElementCourse.Place<HealthPool>(w, scene, HealthPoolModel.Build, At));
        ElementCourse.Run(f);

        var seen = Walk(f, () => f.Hero.insideHealthPool);

        Assert.Equal([false, true, false], seen);
        Assert.True(f.Hero.points > 10, $"no points from the pool: {f.Hero.points}");
    }

    /// <summary>
    /// The pool's own damage of 2 and interval of 0.25 s are set in both cases, but count only with
    /// useLocalSettings. Without it the level's settings apply, with a damage of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Walking_through_a_poison_pool_reports_entering_and_leaving_and_it_ticks_with_its_damage(bool local, int damage)
    {
        PoisonPool? pool = null;
        var f = ElementCourse.Start((w, scene) => pool = ElementCourse.Place<PoisonPool>(w, scene, PoisonPoolModel.Build, At, configure: p =>
        {
            p.useLocalSettings = local;
            p.damage = 2;
            p.damageInterval = 0.25f;
        }));
        ElementCourse.Run(f);

        // Compares with this very pool, so being in any other one would not count as inside.
        var seen = Walk(f, () => f.Hero.currentPoisonPool == pool);

        Assert.Equal([false, true, false], seen);
        Assert.Null(f.Hero.currentPoisonPool);
        var ticks = f.TraceOf("points");
        Assert.NotEmpty(ticks);
        var before = 10;
        foreach (var tick in ticks)
        {
            var now = int.Parse(tick["points points=".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // Each entry holds the new total, so the damage is the drop from the one before,
            // starting at 10: with local settings 10, 8, 6 and so on.
            Assert.Equal(damage, before - now);
            before = now;
        }
        // Ticks every 0.25 s rather than every 0.5 s: the pool's own pace.
        if (local) Assert.True(ticks.Length >= 3, $"{ticks.Length} ticks");
        else Assert.True(ticks.Length <= 2, $"{ticks.Length} ticks");
    }
}
