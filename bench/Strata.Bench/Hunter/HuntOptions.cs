namespace Strata.Bench.Hunter;

/// <summary>One hunt: its seed, how much game it plays at most (and wall time), and the content it plays.</summary>
internal sealed record HuntOptions(int Seed, double GameSeconds, string ContentDirectory)
{
    /// <summary>Wall seconds after which the hunt stops even if game time is left.</summary>
    public double WallSeconds { get; init; } = double.MaxValue;

    /// <summary>Saved progress the player starts with (int values of prefs.json); empty for a new player.</summary>
    public IReadOnlyDictionary<string, int> Progress { get; init; } = new Dictionary<string, int>();
}
