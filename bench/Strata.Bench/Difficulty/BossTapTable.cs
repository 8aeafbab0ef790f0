using System.Globalization;
using System.Text;

namespace Strata.Bench.Difficulty;

/// <summary>
/// The boss fights measured against the tap rate: for each boss level, a player who reaches the boss (as the bot
/// at its best, or as the sloppy player, each with the points his run leaves him) and then taps 2 to 10 times a
/// second with a human thumb's unevenness; the share of the fights he wins, of the runs that reached the boss.
/// </summary>
internal sealed class BossTapTable
{
    /// <summary>The tap rates measured, taps a second.</summary>
    public static readonly int[] Rates = [2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>How uneven the gaps between taps are: each gap is the rate's gap stretched or shortened by up to this fraction.</summary>
    public const float Jitter = 0.25f;

    private readonly List<(string Level, string Arrival, int Rate, DifficultyOutcome Run)> _runs = [];

    public void Add(string level, string arrival, int rate, DifficultyOutcome run)
    {
        lock (_runs) _runs.Add((level, arrival, rate, run));
    }

    /// <summary>Of the runs of <paramref name="level"/> that reached the boss, the share won; NaN if none reached it.</summary>
    public double WinRate(string level, string arrival, int rate)
    {
        var fights = _runs.Where(r => r.Level == level && r.Arrival == arrival && r.Rate == rate && r.Run.Finish == "Boss").ToList();
        return fights.Count == 0 ? double.NaN : (double)fights.Count(r => r.Run.Won) / fights.Count;
    }

    /// <summary>The points the runs of <paramref name="level"/> arrived at the boss with: least and most.</summary>
    public (int Least, int Most)? Arrival(string level, string arrival)
    {
        var points = _runs.Where(r => r.Level == level && r.Arrival == arrival && r.Run.FinishPoints is not null && r.Run.Finish == "Boss")
            .Select(r => r.Run.FinishPoints!.Value).ToList();
        return points.Count == 0 ? null : (points.Min(), points.Max());
    }

    /// <summary>Rows where a faster tapper wins less often than a slower one (by more than <paramref name="slack"/>).</summary>
    public IEnumerable<string> Inversions(double slack = 0)
    {
        foreach (var (level, arrival) in _runs.Select(r => (r.Level, r.Arrival)).Distinct())
        {
            var best = double.NaN;
            var bestRate = 0;
            foreach (var rate in Rates)
            {
                var w = WinRate(level, arrival, rate);
                if (double.IsNaN(w)) continue;
                if (!double.IsNaN(best) && w < best - slack)
                {
                    yield return string.Create(CultureInfo.InvariantCulture, $"{level} ({arrival}): {rate}/s wins {w * 100:0} %, {bestRate}/s {best * 100:0} %");
                    break;
                }
                if (double.IsNaN(best) || w > best) (best, bestRate) = (w, rate);
            }
        }
    }

    public string Markdown(int seeds)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"Fights won in % of the runs that reached the boss ({seeds} seeds a cell), tapping N times a second, each gap ±{Jitter * 100:0} % at random.\n\n");
        sb.Append("| level | arriving as | points on arrival | ").AppendJoin(" | ", Rates.Select(r => r.ToString(c) + "/s")).Append(" |\n|---|---|---|")
            .Append(string.Concat(Rates.Select(_ => "---:|"))).Append('\n');
        foreach (var (level, arrival) in _runs.Select(r => (r.Level, r.Arrival)).Distinct().OrderBy(r => r.Level, StringComparer.Ordinal).ThenBy(r => r.Arrival, StringComparer.Ordinal))
        {
            var points = Arrival(level, arrival) is { } a ? (a.Least == a.Most ? a.Least.ToString(c) : $"{a.Least}..{a.Most}") : "-";
            sb.Append(c, $"| {level} | {arrival} | {points} | ")
                .AppendJoin(" | ", Rates.Select(r => WinRate(level, arrival, r) is var w && double.IsNaN(w) ? "-" : (w * 100).ToString("0", c)))
                .Append(" |\n");
        }
        return sb.ToString();
    }
}
