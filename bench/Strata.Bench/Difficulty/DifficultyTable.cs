using System.Globalization;
using System.Text;

namespace Strata.Bench.Difficulty;

/// <summary>
/// The difficulty bench's runs summed up: the pass rate of each player on each level and in each world, the mean
/// points at the finish, what ended the lost runs, and which skill plays most like the sloppy player.
/// </summary>
internal sealed class DifficultyTable
{
    private readonly List<DifficultyOutcome> _runs;

    public DifficultyTable(IEnumerable<DifficultyOutcome> runs, IReadOnlyList<string> players)
    {
        _runs = [.. runs];
        Players = players;
        Levels = [.. _runs.Select(r => (r.Position, r.Level, r.World)).Distinct().OrderBy(l => l.Position)];
        Worlds = [.. Levels.Select(l => l.World).Distinct().Order()];
    }

    public IReadOnlyList<string> Players { get; }
    public IReadOnlyList<(int Position, string Level, int World)> Levels { get; }
    public IReadOnlyList<int> Worlds { get; }

    /// <summary>The share of <paramref name="player"/>'s runs of <paramref name="level"/> that were won (NaN if none ran).</summary>
    public double PassRate(string level, string player) => Rate(_runs.Where(r => r.Level == level && r.Player == player));

    /// <summary>The share of <paramref name="player"/>'s runs in <paramref name="world"/> that were won.</summary>
    public double WorldPassRate(int world, string player) => Rate(_runs.Where(r => r.World == world && r.Player == player));

    /// <summary>The share of all of <paramref name="player"/>'s runs that were won.</summary>
    public double OverallPassRate(string player) => Rate(_runs.Where(r => r.Player == player));

    /// <summary>The mean points at the finish of <paramref name="player"/>'s runs of <paramref name="level"/> that reached it; NaN if none did.</summary>
    public double MeanFinishPoints(string level, string player)
    {
        var reached = _runs.Where(r => r.Level == level && r.Player == player && r.FinishPoints is not null).ToList();
        return reached.Count == 0 ? double.NaN : reached.Average(r => r.FinishPoints!.Value);
    }

    /// <summary>What ended the lost runs in <paramref name="world"/> (of <paramref name="player"/>, or of every player), most first.</summary>
    public IReadOnlyList<(string Killer, int Count)> Killers(int world, string? player = null) =>
        [.. _runs.Where(r => r.World == world && !r.Won && (player is null || r.Player == player))
            .GroupBy(r => r.Killer ?? "unknown")
            .Select(g => (g.Key, g.Count()))
            .OrderByDescending(k => k.Item2).ThenBy(k => k.Key, StringComparer.Ordinal)];

    /// <summary>
    /// Of the skilled players (named "skill S"), the one whose pass rates per world are nearest to
    /// <paramref name="player"/>'s (least summed square difference), and that skill.
    /// </summary>
    public (string Player, double Distance)? Nearest(string player)
    {
        (string, double)? best = null;
        foreach (var p in Players)
        {
            if (p == player || !p.StartsWith("skill ", StringComparison.Ordinal)) continue;
            var d = Worlds.Sum(w => Math.Pow(WorldPassRate(w, p) - WorldPassRate(w, player), 2));
            if (best is null || d < best.Value.Item2) best = (p, d);
        }
        return best;
    }

    /// <summary>
    /// The skill whose overall pass rate would match <paramref name="player"/>'s, between the two skills measured
    /// on either side of it (straight line between them); null when no two skills bracket it.
    /// </summary>
    public double? MatchingSkill(string player)
    {
        var target = OverallPassRate(player);
        var skills = Players.Where(p => p.StartsWith("skill ", StringComparison.Ordinal))
            .Select(p => (Skill: double.Parse(p["skill ".Length..], CultureInfo.InvariantCulture), Rate: OverallPassRate(p)))
            .OrderBy(s => s.Skill).ToList();
        for (var i = 0; i + 1 < skills.Count; i++)
        {
            var (s0, r0) = skills[i];
            var (s1, r1) = skills[i + 1];
            if ((target - r0) * (target - r1) > 0) continue;
            return r1 == r0 ? s0 : s0 + (s1 - s0) * (target - r0) / (r1 - r0);
        }
        return null;
    }

    private static double Rate(IEnumerable<DifficultyOutcome> runs)
    {
        int n = 0, won = 0;
        foreach (var r in runs)
        {
            n++;
            if (r.Won) won++;
        }
        return n == 0 ? double.NaN : (double)won / n;
    }

    private static string Percent(double rate) => double.IsNaN(rate) ? "-" : (rate * 100).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The tables as Markdown: per world (with the skill that plays most like <paramref name="likeSkill"/>, if
    /// given), per level (pass rate and mean finish points), and the killers per world.
    /// </summary>
    public string Markdown(string? likeSkill = null)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var seeds = _runs.Select(r => r.Seed).Distinct().Count();
        sb.Append(c, $"Pass rate in % ({seeds} seeds a level and player, {_runs.Count} runs).\n\n");
        sb.Append("## Per world\n\n| world | ").AppendJoin(" | ", Players).Append(" |\n|---|").Append(string.Concat(Players.Select(_ => "---:|"))).Append('\n');
        foreach (var w in Worlds)
            sb.Append(c, $"| {w} | ").AppendJoin(" | ", Players.Select(p => Percent(WorldPassRate(w, p)))).Append(" |\n");
        sb.Append("| all | ").AppendJoin(" | ", Players.Select(p => Percent(OverallPassRate(p)))).Append(" |\n");
        if (likeSkill is not null && Nearest(likeSkill) is { } near)
        {
            var match = MatchingSkill(likeSkill);
            sb.Append(c, $"\nThe {likeSkill} player's rates per world are nearest to {near.Player}'s");
            sb.Append(match is { } m ? string.Create(c, $"; his overall rate is that of skill {m:0.00}, between the two skills on either side.\n") : ".\n");
        }
        sb.Append("\n## Per level (pass rate %, and mean points at the finish line)\n\n| # | level | world | ").AppendJoin(" | ", Players)
            .Append(" |\n|---:|---|---:|").Append(string.Concat(Players.Select(_ => "---:|"))).Append('\n');
        foreach (var (position, level, world) in Levels)
        {
            sb.Append(c, $"| {position} | {level} | {world} | ");
            sb.AppendJoin(" | ", Players.Select(p =>
            {
                var pts = MeanFinishPoints(level, p);
                return Percent(PassRate(level, p)) + (double.IsNaN(pts) ? "" : string.Create(c, $" ({pts:0})"));
            }));
            sb.Append(" |\n");
        }
        sb.Append("\n## What ended the lost runs (every player)\n\n| world | lost | killers |\n|---:|---:|---|\n");
        foreach (var w in Worlds)
        {
            var k = Killers(w);
            sb.Append(c, $"| {w} | {k.Sum(x => x.Count)} | ").AppendJoin(", ", k.Select(x => string.Create(c, $"{x.Killer} {x.Count}"))).Append(" |\n");
        }
        return sb.ToString();
    }
}
