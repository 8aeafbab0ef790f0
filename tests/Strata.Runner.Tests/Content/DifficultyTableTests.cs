/*
 * Feeds a hand-written list of eighteen runs to the difficulty table and compares its rates,
 * means, killer counts and skill estimates with sums that can be done on paper. All tests read one
 * static table and none changes it. Changing a single run can therefore shift the expected numbers
 * of several tests at once.
 */
using Strata.Bench.Difficulty;

namespace Strata.Runner.Tests.Content;

/// <summary>The difficulty bench's sums on a tiny table of runs: two worlds of one and two levels, three players, two seeds.</summary>
public sealed class DifficultyTableTests
{
    private static readonly string[] Players = ["skill 1.00", "skill 0.50", "sloppy"];

    /// <summary>
    /// Position 1 is world 1 and the other positions are world 2. A finish name is given only
    /// together with points, so a run without points counts as one that never reached the finish.
    /// </summary>
    private static DifficultyOutcome Run(int position, string player, int seed, bool won, string? killer = null, int? points = null) =>
        new(position, "L" + position, position == 1 ? 1 : 2, player, seed, won, killer, points, points is null ? null : "Boss");

    private static readonly DifficultyTable Table = new(
    [
        Run(1, "skill 1.00", 1, true, points: 40), Run(1, "skill 1.00", 2, true, points: 30),
        Run(2, "skill 1.00", 1, true, points: 20), Run(2, "skill 1.00", 2, true),
        Run(3, "skill 1.00", 1, true), Run(3, "skill 1.00", 2, true),
        Run(1, "skill 0.50", 1, true), Run(1, "skill 0.50", 2, false, "Gap"),
        Run(2, "skill 0.50", 1, false, "ColorTrap"), Run(2, "skill 0.50", 2, false, "ColorTrap"),
        Run(3, "skill 0.50", 1, false, "Boss", 9), Run(3, "skill 0.50", 2, true),
        Run(1, "sloppy", 1, true), Run(1, "sloppy", 2, true),
        Run(2, "sloppy", 1, false, "Gap"), Run(2, "sloppy", 2, true),
        Run(3, "sloppy", 1, false, "ColorTrap"), Run(3, "sloppy", 2, true),
    ], Players);

    /// <summary>
    /// L2 is lost on both seeds by skill 0.50, hence 0. L9 has no runs, so its rate is NaN, which
    /// Assert.Equal accepts as equal to NaN.
    /// </summary>
    [Theory]
    [InlineData("L1", "skill 1.00", 1.0)]
    [InlineData("L1", "skill 0.50", 0.5)]
    [InlineData("L2", "skill 0.50", 0.0)]
    [InlineData("L3", "sloppy", 0.5)]
    [InlineData("L9", "sloppy", double.NaN)]
    public void The_pass_rate_of_a_level_is_the_share_of_its_runs_won(string level, string player, double rate) =>
        Assert.Equal(rate, Table.PassRate(level, player));

    /// <summary>
    /// Skill 0.50 wins one of its four runs on L2 and L3, hence 0.25.
    /// </summary>
    [Theory]
    [InlineData(1, "skill 0.50", 0.5)]
    [InlineData(2, "skill 0.50", 0.25)]
    [InlineData(2, "sloppy", 0.5)]
    public void The_pass_rate_of_a_world_pools_its_levels_runs(int world, string player, double rate) =>
        Assert.Equal(rate, Table.WorldPassRate(world, player));

    [Fact]
    public void The_finish_points_are_the_mean_of_the_runs_that_reached_the_finish()
    {
        // (40 + 30) / 2 = 35.
        Assert.Equal(35, Table.MeanFinishPoints("L1", "skill 1.00"));
        // Only seed 1 has points here; the other run is left out of the mean, not counted as 0.
        Assert.Equal(20, Table.MeanFinishPoints("L2", "skill 1.00"));
        Assert.True(double.IsNaN(Table.MeanFinishPoints("L3", "skill 1.00")));
    }

    [Fact]
    public void The_killers_of_a_world_count_its_lost_runs_most_first()
    {
        // Without a player the losses of all players are pooled. Boss and Gap tie at 1, and their
        // order is part of the expectation.
        Assert.Equal([("ColorTrap", 3), ("Boss", 1), ("Gap", 1)], Table.Killers(2));
        Assert.Equal([("Gap", 1)], Table.Killers(1, "skill 0.50"));
        Assert.Empty(Table.Killers(1, "skill 1.00"));
    }

    /// <summary>
    /// Sloppy wins 4 of 6: halfway between skill 0.50 (2 of 6) and skill 1.00 (6 of 6), so skill 0.75; world by
    /// world (1 and 0.5) he is nearer skill 1.00 (1 and 1: 0.25 summed squares) than skill 0.50 (0.5 and 0.25: 0.3125).
    /// </summary>
    [Fact]
    public void The_skill_like_a_player_is_found_between_the_two_skills_around_him()
    {
        Assert.Equal("skill 1.00", Table.Nearest("sloppy")!.Value.Player);
        Assert.Equal(0.75, Table.MatchingSkill("sloppy")!.Value, 6);
        var md = Table.Markdown("sloppy");
        // World 2's pass rates in percent, in the order of Players.
        Assert.Contains("| 2 | 100 | 25 | 50 |", md, StringComparison.Ordinal);
        Assert.Contains("| 2 | 5 | ColorTrap 3, Boss 1, Gap 1 |", md, StringComparison.Ordinal);
        // The bracketed 9 is the mean finish points. It comes from a lost run, since points count
        // whenever the finish was reached.
        Assert.Contains("| 3 | L3 | 2 | 100 | 50 (9) | 50 |", md, StringComparison.Ordinal);
    }
}
