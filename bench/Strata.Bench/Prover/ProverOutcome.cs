namespace Strata.Bench;

/// <summary>
/// What one run of a level came to: whether it was won (the run ended in the level's finish, never in a game
/// over, and the taps through the finish reached the level complete popup), how the run ended, how far the hero
/// got, his points when the run ended, the reward paid at the level complete popup, the narrowest margin to a
/// harmful element he passed without touching it, and how many harmful elements he touched.
/// </summary>
internal sealed record ProverOutcome(bool Won, string End, float Distance, float Total, int Points, int Reward, float Margin, int Hits, int Frames)
{
    /// <summary>Each fever of the run: what started it (a hit, or a push) and what the hero broke or passed harmlessly in it; "—" for none.</summary>
    public string Fever { get; init; } = "—";

    /// <summary>What started the first fever ("hit by KIND", "push"), empty for none.</summary>
    public string FeverStart { get; init; } = "";

    /// <summary>The search's order: a win first, then a wider margin, fewer hits, more points; a loss by how far it got.</summary>
    public double Score => Won
        ? 1e9 + Math.Min(Margin, 2f) * 1e5 - Hits * 1e4 + Points
        : Distance * 100 + Points;
}
