namespace Strata.KillTest;

/// <summary>What one kill round saw.</summary>
/// <param name="Failure">Null when the round passed, otherwise what went wrong.</param>
/// <param name="AcknowledgedSaves">Saves the child reported before it was killed.</param>
/// <param name="UnacknowledgedSaveKept">The store held the save the child finished but never got to print.</param>
/// <param name="LoadedFromBackup">The kill landed between the two renames, so the backup was loaded.</param>
internal sealed record KillRoundResult(string? Failure, int AcknowledgedSaves, bool UnacknowledgedSaveKept, bool LoadedFromBackup)
{
    public bool Passed => Failure is null;
}
