using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

/// <summary>
/// The level complete popup's breakdown, for every finish, checked against what the level pays into the balance:
/// the fixture's stairs stop on stair 14 (band ×20) for a hero of 20 points paying 2 a stair above stair 2, the
/// chest adds 10, and the coin bonus grows by 0.25 a step.
/// </summary>
public sealed class RewardBreakdownTests
{
    private const int ChestBonus = 10;

    private static LevelFixture Level(int finishKind, int multiplierSize) => LevelFixture.Start(new LevelSetup
    {
        FinishKind = finishKind,
        Settings = s =>
        {
            s.walkSpeed = 5;
            s.goingUpstairsSpeed = 5;
            s.pointsPerStair = 2;
            s.upstairsRestoreSpeed = 3;
            s.initialPoints = 20;
            s.initialPointsPerLevel = 0;
            s.chestReward = ChestBonus;
            s.chestOpeningDuration = 0.1f;
            s.extraMultiplierStep = 0.25f;
        },
        Preferences = p =>
        {
            p.SetInt("coins", 100);
            p.SetInt("extraMultiplierSize", multiplierSize);
        },
    });

    /// <summary>Plays the finish to its level complete popup with <paramref name="coins"/> collected.</summary>
    private static void Finish(LevelFixture f, string finish, int coins)
    {
        var g = f.Game;
        if (finish == "stairs stop")
        {
            g.finish!.minStair = 2;
            g.finish.minPoints = 1;
        }
        f.StartRun();
        g.tmpCoins = coins;
        switch (finish)
        {
            case "stairs top":
                f.StepUntil(State.Finish_3);
                g.OnHeroCollisionWithFinalShow();
                f.StepUntil(State.Finish_4);
                f.Press();
                f.Release();
                break;
            case "boss":
                f.StepUntil(State.FinishBoss_2);
                g.nextState = State.FinishBoss_3;
                break;
            case "artifact":
                f.StepUntil(State.FinishArtifact_2);
                f.Press();
                f.Release();
                break;
        }
        f.StepUntil(State.LevelCompletePopup);
        f.Step();
    }

    public static TheoryData<string, int, int, int, RewardSource, int> Finishes => new()
    {
        // finish, coins, coin bonus steps → what the breakdown says it is, and what the level pays
        // 13 coins × 2 (stair 14's band) = 26; × 1.25 = 32.5 → 32 (halves go to the even neighbour).
        { "stairs stop", 13, 1, 1, RewardSource.Stairs, 32 },
        // 15 × 2 = 30; no coin bonus.
        { "stairs stop", 15, 0, 1, RewardSource.Stairs, 30 },
        // 2 × 2 = 4 is below the least reward of 5; × 1.5 = 7.5 → 8.
        { "stairs stop", 2, 2, 1, RewardSource.Stairs, 8 },
        // 4 × 3 = 12 on top of the stairs; × 1.25 = 15.
        { "stairs top", 4, 1, 1, RewardSource.StairsTop, 15 },
        // 1 × 3 = 3 → the least 5; × 2.5 = 12.5 → 12.
        { "stairs top", 1, 6, 1, RewardSource.StairsTop, 12 },
        // 5 + 50 for the boss = 55; × 1.5 = 82.5 → 82.
        { "boss", 5, 2, 2, RewardSource.Boss, 82 },
        // 4 + 50 for the artifact = 54; × 1.25 = 67.5 → 68.
        { "artifact", 4, 1, 3, RewardSource.Artifact, 68 },
        // 5 + the chest's 10 = 15; × 1.5 = 22.5 → 22.
        { "chest", 5, 2, 4, RewardSource.Chest, 22 },
        // 7 + 10 = 17; × 1.75 = 29.75 → 30.
        { "chest", 7, 3, 4, RewardSource.Chest, 30 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_breakdown_adds_up_to_what_the_level_pays(string finish, int coins, int multiplierSize, int finishKind, RewardSource source, int paid)
    {
        var f = Level(finishKind, multiplierSize);
        var before = f.World.Preferences.GetInt("coins", 0);
        Finish(f, finish, coins);

        var b = f.Game.rewardBreakdown;
        Assert.Equal(source, b.Source);
        Assert.Equal(coins, b.Coins);
        Assert.Equal(1 + 0.25f * multiplierSize, b.Multiplier);
        Assert.Equal(paid, b.Paid);
        Assert.Equal(paid, f.Game.reward);
        Assert.Equal(before + paid, f.World.Preferences.GetInt("coins", 0));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.levelCompletePopup!.rewardText!.Text);
        Assert.DoesNotContain(f.Log, l => l.Contains("reward breakdown", StringComparison.Ordinal));
        if (source == RewardSource.Stairs)
        {
            Assert.Equal(14, b.Stair);
            Assert.Equal(20, b.Band);
        }
    }

    public static TheoryData<RewardBreakdown, int, int, bool> Sums => new()
    {
        // breakdown → the finish's reward, what is paid, whether the least reward stands in
        { RewardBreakdown.Stairs(65, 7, 15, 1.5f), 97, 146, false },
        { RewardBreakdown.Stairs(0, 3, 10, 1f), 5, 5, true },
        { RewardBreakdown.Stairs(5, 3, 10, 1f), 5, 5, false },
        { RewardBreakdown.Stairs(3, 4, 10, 2.5f), 5, 12, true },
        { RewardBreakdown.StairsTop(2, 1f), 6, 6, false },
        { RewardBreakdown.StairsTop(0, 1.5f), 5, 8, true },
        { RewardBreakdown.Boss(12, 50, 1.25f), 62, 78, false },
        { RewardBreakdown.Chest(0, 30, 1.75f), 30, 52, false },
        { RewardBreakdown.Plain(25, 1f), 25, 25, false },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void The_breakdown_works_out_the_finish_and_the_payment_by_the_rules(RewardBreakdown b, int finishReward, int paid, bool least)
    {
        Assert.Equal(finishReward, b.FinishReward);
        Assert.Equal(paid, b.Paid);
        Assert.Equal(least, b.LeastApplies);
        // The same sums as the finishes and the payment work out for themselves.
        if (b.Source == RewardSource.Stairs) Assert.Equal(Game.StairsReward(b.Coins, b.Band), b.FinishReward);
        Assert.Equal(Game.PayReward(b.Multiplier, b.FinishReward), b.Paid);
    }

    [Fact]
    public void A_finish_whose_parts_do_not_add_up_is_shown_with_its_reward_alone()
    {
        var f = Level(4, 2);
        f.StartRun();
        f.Game.tmpCoins = 5;
        f.StepUntil(State.FinishChest_2);
        f.StepWhile(() => f.Game.nextState != State.LevelCompletePopup);
        // Coins the chest's sum never saw: the rows could not add up to the 15 the chest pays.
        f.Game.tmpCoins += 3;
        f.Step(2);

        var b = f.Game.rewardBreakdown;
        Assert.Equal(RewardSource.Plain, b.Source);
        Assert.Equal(15, b.FinishReward);
        Assert.Equal(22, b.Paid);
        Assert.Equal(22, f.Game.reward);
        Assert.Contains(f.Log, l => l.Contains("reward breakdown Chest gives 18, the finish paid 15", StringComparison.Ordinal));
    }
}
