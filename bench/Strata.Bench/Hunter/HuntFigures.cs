/*
 * Tallies one hunt and prints the totals as text. SoftlockHunter raises the frame, press and
 * transition counts as it plays, and fills in the times, the paid rewards and Hunts = 1 only when
 * its run ends. Add then sums finished hunts into one total, which Text reports.
 */
using System.Globalization;
using System.Text;

namespace Strata.Bench.Hunter;

/// <summary>What a hunt went through: screens visited, transitions between them, presses by kind, levels, relaunches, time.</summary>
internal sealed class HuntFigures
{
    /// <summary>
    /// Counted in frames, one per Observe call, under HuntScreen.Name; Text turns them into
    /// seconds.
    /// </summary>
    public Dictionary<string, long> StateFrames { get; } = [];
    public Dictionary<string, int> Transitions { get; } = [];
    /// <summary>
    /// Keyed by the kind given to SoftlockHunter.Log, so waits, autoplay runs and relaunches count
    /// as presses too.
    /// </summary>
    public Dictionary<string, int> Presses { get; } = [];
    public int LevelsCompleted { get; set; }
    public int RewardsPaid { get; set; }
    public int Relaunches { get; set; }
    public int Resets { get; set; }
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public int Hunts { get; set; }

    /// <summary>
    /// A missing key starts from 0, so callers need not add it first.
    /// </summary>
    public static void Count(Dictionary<string, int> d, string key, int n = 1) => d[key] = d.GetValueOrDefault(key) + n;

    public void Add(HuntFigures other)
    {
        foreach (var (k, v) in other.StateFrames) StateFrames[k] = StateFrames.GetValueOrDefault(k) + v;
        foreach (var (k, v) in other.Transitions) Count(Transitions, k, v);
        foreach (var (k, v) in other.Presses) Count(Presses, k, v);
        LevelsCompleted += other.LevelsCompleted;
        RewardsPaid += other.RewardsPaid;
        Relaunches += other.Relaunches;
        Resets += other.Resets;
        Frames += other.Frames;
        GameSeconds += other.GameSeconds;
        // Wall times are summed, so the frame rate in Text is per second of hunting, averaged over
        // the hunts.
        WallSeconds += other.WallSeconds;
        Hunts += other.Hunts;
    }

    public string Text()
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        // The 1e-9 floor avoids dividing by zero when no wall time was recorded.
        s.AppendLine(string.Create(c, $"hunt: {Hunts} hunt(s), {GameSeconds:0} s of game ({GameSeconds / 3600:0.00} h) in {WallSeconds:0.0} s wall, {Frames} frames ({Frames / Math.Max(1e-9, WallSeconds):0} per second)"));
        s.AppendLine(string.Create(c, $"hunt: {LevelsCompleted} levels completed, {RewardsPaid} rewards paid, {Relaunches} relaunches, {Resets} progress resets"));
        s.AppendLine(string.Create(c, $"hunt: {StateFrames.Count} states visited (seconds in each):"));
        // 60 must match SoftlockHunter.Dt: 90 frames print as 1.5 s.
        foreach (var (k, v) in StateFrames.OrderByDescending(p => p.Value)) s.AppendLine(string.Create(c, $"  {k}: {v / 60.0:0.0} s"));
        s.AppendLine(string.Create(c, $"hunt: {Transitions.Count} transitions seen (from -> to: count):"));
        foreach (var (k, v) in Transitions.OrderByDescending(p => p.Value)) s.AppendLine(string.Create(c, $"  {k}: {v}"));
        s.AppendLine(string.Create(c, $"hunt: {Presses.Values.Sum()} presses made, by kind:"));
        foreach (var (k, v) in Presses.OrderByDescending(p => p.Value)) s.AppendLine(string.Create(c, $"  {k}: {v}"));
        return s.ToString();
    }
}
