namespace Strata.Bench.Difficulty;

/// <summary>
/// One run of the difficulty bench: the level (and its place in play order, from 1, and its world, from 1), who
/// played it with which seed, whether it was won, what ended it when lost, the hero's points where the run
/// reached the finish (none if it did not), and the finish the run went into.
/// </summary>
internal sealed record DifficultyOutcome(int Position, string Level, int World, string Player, int Seed, bool Won, string? Killer, int? FinishPoints, string? Finish);
