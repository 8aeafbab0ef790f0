using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>
/// Leaving a level before its own flow does: a restart from the menu, a reset of the progress, a launch after the
/// last one ended in the middle of a won level. A level counts as won from the first reward it stores (the
/// artifact joining the museum, a duplicate sold, the level's coins paid); from then on it is never played again
/// for a second reward: a restart, or the next launch, completes it and goes on to the next level. A level won
/// at its artifact owes its coins until the level complete popup pays them: the amount is stored with the mark,
/// and cleared in the save that pays it, so that a game ended in between pays it at the next start, once.
/// </summary>
public sealed partial class Game
{
    /// <summary>This level stored a reward: it is won.</summary>
    internal bool levelWon;

    /// <summary>The level's coins have been paid (the level complete popup came up).</summary>
    internal bool levelRewardPaid;

    /// <summary>The epoch's skin reward has been stored by the time travel of this level.</summary>
    internal bool epochRewardStored;

    /// <summary>The level has been left: the scene that replaces it is on its way, and this one does nothing more.</summary>
    internal bool levelLeft;

    /// <summary>Whether the pause menu's restart goes on to the next level (the level is won) rather than replaying it.</summary>
    public bool LevelWon => levelWon;

    /// <summary>
    /// Marks the level won in the store, with the coins it still owes when it is won before they are paid; the
    /// caller's save right after makes it durable with the reward.
    /// </summary>
    private void MarkLevelWon(int? unpaidReward)
    {
        if (levelWon) return;
        levelWon = true;
        var progress = Progress.Of(World);
        progress.LevelWon = level;
        if (unpaidReward is not null) progress.LevelWonReward = unpaidReward;
        if (World.Trace.Enabled) World.Trace.Emit("levelWon", "level", level, "unpaidReward", unpaidReward ?? 0);
    }

    /// <summary>
    /// The pause menu's restart: a level not won yet starts again from its intro (its own scene, also while a
    /// museum is shown over it); a won level is completed (what is left of its reward paid once) and the next
    /// level starts.
    /// </summary>
    public void RestartLevel()
    {
        if (levelLeft) return;
        if (levelWon)
        {
            if (World.Trace.Enabled) World.Trace.Emit("restart", "level", level, "won", true);
            CompleteWonLevel();
            return;
        }
        var scene = GameObject.Scene?.Name;
        var gs = Settings;
        // The launch scene is no level: restarting there starts the stored level.
        if (scene is null || scene == EntrySceneName || !IsLevelScene(gs.worlds, scene))
        {
            ResolveLevel(gs.worlds, Progress.Of(World).Level, out worldIndex, out worldLevelIndex);
            scene = ResolvedScene(gs.worlds);
        }
        if (World.Trace.Enabled) World.Trace.Emit("restart", "level", level, "won", false, "scene", scene ?? "");
        if (scene is null) return;
        LeaveLevel();
        World.Scenes.LoadScene(scene);
    }

    /// <summary>After the progress was wiped: the first level's intro, as a new player has it.</summary>
    public void StartOver()
    {
        var gs = Settings;
        ResolveLevel(gs.worlds, 1, out worldIndex, out worldLevelIndex);
        if (ResolvedScene(gs.worlds) is not { } scene) return;
        if (World.Trace.Enabled) World.Trace.Emit("startOver", "scene", scene);
        LeaveLevel();
        World.Scenes.LoadScene(scene);
    }

    /// <summary>Stops this level's own flow: nothing it would still do may write over what replaces it.</summary>
    private void LeaveLevel()
    {
        levelLeft = true;
        nextState = State.None;
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        World.Scenes.SceneLoaded -= OnSceneLoaded2;
        World.Scenes.SceneUnloaded -= OnSceneUnloaded;
    }

    /// <summary>A won level left early: the coins not paid yet are paid, the epoch's skin stored, and the next level starts.</summary>
    private void CompleteWonLevel()
    {
        if (!levelRewardPaid)
        {
            // Still at the artifact: the reward the finish hands to the level complete popup.
            if (state is State.FinishArtifact_2 or State.FinishArtifact_3) reward = tmpCoins + ArtifactFinishBonus;
            PayLevelReward();
        }
        if (!epochRewardStored && IsLastLevelOfEpoch()) StoreEpochReward(epochIndex);
        StartNextLevel();
        LeaveLevel();
    }

    private bool IsLastLevelOfEpoch()
    {
        if (epochIndex < 0) return false;
        EpochProgress(Settings.worlds, epochStartWorldIndex, epochEndWorldIndex, worldIndex, worldLevelIndex, out var before, out var total);
        return before + 1 == total;
    }

    /// <summary>
    /// At start: the stored level was won but the game ended before it moved on (the window closed or the game
    /// was killed during the reveal or the popups). It moves on now, with what the rest of its flow would have
    /// stored: the coins it still owes, the epoch's skin after the epoch's last level, the next level.
    /// </summary>
    private void MovePastWonLevel(GlobalSettings gs)
    {
        var progress = Progress.Of(World);
        if (progress.LevelWon != level) return;
        ResolveLevel(gs.worlds, level, out worldIndex, out worldLevelIndex);
        FindEpoch(gs.epochsV2, worldIndex, out epochIndex, out epochStartWorldIndex, out epochEndWorldIndex);
        if (World.Trace.Enabled) World.Trace.Emit("levelWon", "level", level, "action", "moveOn");
        if (progress.LevelWonReward is { } owed)
        {
            // Every save from here on holds the payment and the cleared debt together: it is paid once. The level's
            // wallet is not open yet: the debt goes straight into the stored balance it will open with.
            var balance = progress.Coins + owed;
            progress.Coins = balance;
            progress.LevelWonReward = null;
            if (World.Trace.Enabled) World.Trace.Emit("reward", "level", level, "reward", owed, "coins", balance, "paidAt", "start");
            // Its win was never reported either: the level complete popup that reports it was not reached.
            TrackLevelWin();
        }
        if (IsLastLevelOfEpoch()) StoreEpochReward(epochIndex);
        var total = 0;
        foreach (var w in gs.worlds) total += w.levels.Length;
        if (total > 0 && level % total == 0) progress.AllLevelsCompleted = true;
        level++;
        progress.Level = level;
        progress.Save();
    }

    private static bool IsLevelScene(WorldSettings[] worlds, string scene)
    {
        foreach (var w in worlds)
            if (Array.IndexOf(w.levels, scene) >= 0) return true;
        return false;
    }
}
