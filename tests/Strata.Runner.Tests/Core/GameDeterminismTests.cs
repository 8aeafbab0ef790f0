/*
 * Plays one scripted level twice, each time in a fresh fixture, and requires the two traces to
 * match line by line. Anything that differs between runs and reaches the trace, such as unseeded
 * randomness or state left over from the first run, makes the comparison fail.
 */
using System.Numerics;
using Strata.Runner.Core;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pools;

namespace Strata.Runner.Tests.Core;

public sealed class GameDeterminismTests
{
    /// <summary>A short level played by a fixed script: drags, pickups, a poison pool, a fever and the finish.</summary>
    private static List<string> Play()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Road = [RoadPartName.Right30, RoadPartName.Straight, RoadPartName.Left60],
            Settings = s => s.rushPercentPerPoisonPoolTick = 40,
            Extras = (fx, w, scene) =>
            {
                // The coins lie at 4, 7, 10 and 13, so some fall within or near the pool at 8.
                for (var i = 0; i < 4; i++)
                {
                    var go = LevelFixture.OnCourse(w, scene, "Money " + i, 4 + i * 3);
                    var money = go.AddComponent<Money>();
                    money.collider = LevelFixture.Trigger<MoneyCollider>(w, go, new Vector3(6, 2, 1)).GameObject;
                }
                var pool = LevelFixture.OnCourse(w, scene, "Pool", 8);
                pool.AddComponent<PoisonPool>();
                LevelFixture.Trigger<PoisonPoolCollider>(w, pool, new Vector3(6, 2, 6));
                var item = LevelFixture.OnCourse(w, scene, "Health", 20);
                var hi = item.AddComponent<HealthItem>();
                hi.collider = LevelFixture.Trigger<HealthItemCollider>(w, item).GameObject;
            },
        });
        f.Step(3);
        f.Press(0.5f);
        // The `or` joins the two states into one pattern, so the limit of 200 applies to both. A
        // run that never finishes stops there and fails the state check below.
        for (var i = 0; i < 200 && f.Game.state is State.Intro or State.Run; i++)
        {
            // The input depends only on `i`. The finger lifts at 10 and lands again at 11, where
            // 11 % 3 = 2 gives 0.7. Otherwise it swings between 0.2 and 0.8.
            if (i % 20 == 10) f.Release();
            else if (i % 20 == 11) f.Press(0.3f + (i % 3) * 0.2f);
            else f.DragTo(0.5f + 0.3f * MathF.Sin(i * 0.2f));
        }
        Assert.Equal(State.FinishChest_1, f.Game.state);
        return f.Trace;
    }

    [Fact]
    public void The_same_input_gives_the_same_trace()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        // Two equal traces would prove little if nothing had happened, so coins, points and a
        // fever must each appear.
        Assert.Contains(first, t => t.Contains(" tmpCoins "));
        Assert.Contains(first, t => t.Contains(" points "));
        Assert.Contains(first, t => t.Contains(" fever started=True"));
    }
}
