namespace Strata.Bench;

/// <summary>
/// What one run of a level came to: whether it was won (the run ended in the level's finish, never in a game
/// over, and the taps through the finish reached the level complete popup), how the run ended, how far the hero
/// got, his points when the run ended, the reward paid at the level complete popup, the narrowest margin to a
/// harmful element he passed without touching it, and how many harmful elements he touched.
/// </summary>
internal sealed record ProverOutcome(bool Won, string End, float Distance, float Total, int Points, int Reward, float Margin, int Hits, int Frames)
{
    /// <summary>The search's order: a win first, then a wider margin, fewer hits, more points; a loss by how far it got.</summary>
    public double Score => Won
        ? 1e9 + Math.Min(Margin, 2f) * 1e5 - Hits * 1e4 + Points
        : Distance * 100 + Points;
}
