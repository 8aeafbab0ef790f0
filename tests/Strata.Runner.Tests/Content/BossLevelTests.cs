using System.Globalization;
using System.Numerics;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The shipped boss levels played headless: the hero runs the centre line to the boss, arrives with the health the
/// row gives him, and the player taps at a steady human pace. The levels' tuning promises that a hero with more
/// than half his health wins at 4 to 6 taps a second and one with a quarter or less loses; a player who hardly
/// taps loses too.
/// </summary>
public sealed class BossLevelTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<string, string, int, float, bool> Fights()
    {
        var data = new TheoryData<string, string, int, float, bool>();
        foreach (var (level, boss) in new[] { ("Level02", "Dinosaur"), ("Level04", "Minotaur"), ("Level08", "Crocodile"), ("Level10", "Death") })
        {
            foreach (var rate in new[] { 4f, 5f, 6f })
            {
                data.Add(level, boss, 100, rate, true);
                data.Add(level, boss, 55, rate, true);
                data.Add(level, boss, 25, rate, false);
            }
            data.Add(level, boss, 100, 1f, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_boss_level_is_won_by_a_healthy_hero_tapping_fast_and_lost_otherwise(string level, string boss, int health, float tapsPerSecond, bool wins)
    {
        var (world, library, errors) = ShippedGame.NewWorld(3);
        var fight = new List<string>();
        world.Trace.SetSink(e =>
        {
            if (e.Kind != "fight") return;
            var line = "";
            for (var i = 0; i < e.FieldCount; i++) line += e.Field(i).Key + "=" + Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture) + " ";
            fight.Add(line.TrimEnd());
        });
        library.Install(world);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);
        var game = world.FindComponent<Game>()!;
        var centre = new Vector2(world.Input.ScreenWidth * 0.5f, 1400);

        // The run: one press and the finger held in the middle until the hero walks up to the boss.
        world.Input.Feed(true, centre, pressed: true);
        world.Step(Dt);
        world.Input.Feed(true, centre);
        world.Step(Dt);
        Assert.Equal(State.Run, game.CurrentState);
        for (var i = 0; i < 60 * 60 && game.CurrentState == State.Run; i++)
        {
            world.Input.Feed(true, centre);
            world.Step(Dt);
        }
        Assert.Equal(State.FinishBoss_1, game.CurrentState);
        var maxPoints = game.globalSettings!.pointsPerLayer.Sum();
        game.SetHeroPoints(health * maxPoints / 100);
        world.Input.Feed(false, centre);
        world.Step(Dt);

        // The fight: a tap of two frames every 1 / rate seconds until it is decided.
        var period = (int)MathF.Round(60f / tapsPerSecond);
        for (var frame = 0; frame < 60 * 40 && game.CurrentState is State.FinishBoss_1 or State.FinishBoss_2 or State.FinishBoss_3; frame++)
        {
            world.Input.Feed(frame % period < 2, centre);
            world.Step(Dt);
        }

        Assert.Equal(boss, game.finish2!.bossType.ToString());
        Assert.Contains(fight, f => f.StartsWith("action=begin leftHealth=" + health.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));
        Assert.Equal(wins ? State.LevelCompletePopup : State.GameOver, game.CurrentState);
        var attacks = fight.Count(f => f.StartsWith("action=bossAttack", StringComparison.Ordinal));
        if (tapsPerSecond >= 4) Assert.InRange(attacks, 1, 3);
        Assert.Empty(errors);
    }
}
