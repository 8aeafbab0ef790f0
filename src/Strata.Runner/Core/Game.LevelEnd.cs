using System.Globalization;
using Strata.Engine.Core;
using Strata.Runner.Overlay;

namespace Strata.Runner.Core;

/// <summary>
/// After a won level: the reward is multiplied and paid with a coin fly-over into the balance, an interstitial
/// is shown when one is due, the time-travel popup counts the years through the epoch (and unlocks the next
/// epoch's skin after its last level), and the next level loads.
/// </summary>
public sealed partial class Game
{
    private const float TimeTravelIntroDuration = 0.5f;
    private const float TimeTravelDuration = 1.5f;
    /// <summary>
    /// Added to the 1.5 seconds when the next epoch is unlocked, so that popup stays for 4 seconds.
    /// </summary>
    private const float TimeTravelUnlockExtra = 2.5f;
    private const float TimeTravelAnimation = 1f;

    /// <summary>After a stop on the stairs the popup waits this long, so the player sees where the hero stopped and dances.</summary>
    internal const float StairsStopLookDuration = 1.6f;

    /// <summary>
    /// StepInterstitial and StepTimeTravel can call StartNextLevel again on each frame until the
    /// scene is replaced; without this latch every call would raise and store the level number.
    /// </summary>
    private bool nextLevelRequested;

    /// <summary>How the reward of the level complete popup was earned.</summary>
    internal RewardBreakdown rewardBreakdown;

    /// <summary>The level complete popup is on screen (after a stairs stop it comes a moment after the reward is paid).</summary>
    internal bool levelCompleteShown;
    private float levelCompleteDelay;

    // ---- level complete popup ------------------------------------------------------------------------------

    private void StepLevelComplete()
    {
        if (stateEntered) EnterLevelComplete();
        if (ui is not { } u) return;
        if (!levelCompleteShown && stateTime > levelCompleteDelay) ShowLevelComplete(u);
        var ta = u.transferAnimation;
        if (ta is null || ta.isFinished)
        {
            nextState = State.Interstitial;
        }
        else if (GetTouchDown() && !ta.isStarted)
        {
            // A tap while the hero is still shown dancing opens the popup at once and goes on as a tap on it does.
            if (!levelCompleteShown) ShowLevelComplete(u);
            var popup = u.levelCompletePopup;
            popup?.nextButton?.SetActive(false);
            popup?.Settle();
            ta.sample = popup?.rewardIcon;
            ta.target = u.coinsIcon?.Transform;
            ta.source = popup?.rewardIcon?.Transform;
            ta.text = u.coinsText;
            ta.targetValue = coins;
            ta.StartTransfer();
        }
    }

    private void EnterLevelComplete()
    {
        var finishReward = reward;
        if (!levelRewardPaid)
        {
            PayLevelReward();
            rewardBreakdown = ExplainReward(finishReward);
        }
        else
        {
            rewardBreakdown = RewardBreakdown.Plain(reward, 1f);
        }

        // The reward is paid above whatever the screen shows: the popup only waits to be seen.
        levelCompleteShown = false;
        levelCompleteDelay = previousState == State.Finish_3 ? StairsStopLookDuration : 0f;
        if (ui is not { } u) return;
        u.levelProgress?.SetActive(false);
        u.coinsSideBar?.SetActive(false);
        if (u.transferAnimation is { } ta) ta.isFinished = false;
        if (u.levelCompletePopup?.rewardText is { } text) text.Text = reward.ToString(CultureInfo.InvariantCulture);
        if (levelCompleteDelay <= 0) ShowLevelComplete(u);
        else u.levelCompletePopup?.ShowStairReached(rewardBreakdown);
        if (World.Trace.Enabled) World.Trace.Emit("rewardBreakdown", "source", rewardBreakdown.Source.ToString(), "coins", rewardBreakdown.Coins, "stair", rewardBreakdown.Stair, "bonus", rewardBreakdown.Bonus, "finishReward", rewardBreakdown.FinishReward, "paid", rewardBreakdown.Paid);
    }

    /// <summary>The popup itself: the dimmer, the balance, the reward and how it was earned.</summary>
    private void ShowLevelComplete(UI u)
    {
        levelCompleteShown = true;
        u.fade?.SetActive(true);
        if (!Settings.hideUITopCoinsBar) u.coins?.SetActive(true);
        if (u.levelCompletePopup is { } popup)
        {
            popup.GameObject.SetActive(true);
            popup.nextButton?.SetActive(true);
            popup.Explain(rewardBreakdown);
        }
        if (World.Trace.Enabled) World.Trace.Emit("levelCompletePopup", "shown", true, "after", stateTime);
    }

    /// <summary>
    /// How the finish that led here earned <paramref name="finishReward"/>, with the coin bonus paid on it. A finish
    /// whose parts do not add up to its reward is shown with the reward alone, never with a wrong sum.
    /// </summary>
    private RewardBreakdown ExplainReward(int finishReward)
    {
        var m = extraMultiplier;
        var b = previousState switch
        {
            State.Finish_3 => RewardBreakdown.Stairs(tmpCoins, stairNumber, StairsMultiplier(stairNumber), m),
            State.Finish_4 or State.Finish_5 => RewardBreakdown.StairsTop(tmpCoins, m),
            State.FinishBoss_3 => RewardBreakdown.Boss(tmpCoins, BossFinishBonus, m),
            State.FinishArtifact_2 or State.FinishArtifact_3 => RewardBreakdown.Artifact(tmpCoins, ArtifactFinishBonus, m),
            State.FinishChest_2 => RewardBreakdown.Chest(tmpCoins - Settings.chestReward, Settings.chestReward, m),
            _ => RewardBreakdown.Plain(finishReward, m),
        };
        if (b.FinishReward == finishReward && b.Paid == reward) return b;
        World.Log.Warning($"reward breakdown {b.Source} gives {b.FinishReward}, the finish paid {finishReward}: shown plain");
        return RewardBreakdown.Plain(finishReward, m);
    }

    /// <summary>
    /// The level is won: its analytics, and the finish's reward multiplied and paid, saved with the mark that the
    /// level is won and without the debt its artifact stored.
    /// </summary>
    private void PayLevelReward()
    {
        levelRewardPaid = true;
        TrackLevelWin();
        var before = reward;
        reward = PayReward(extraMultiplier, reward);
        // The mark and the cleared debt are saved with the coins, in the wallet's save.
        MarkLevelWon(null);
        Progress.Of(World).LevelWonReward = null;
        Wallet.Earn(reward);
        if (World.Trace.Enabled) World.Trace.Emit("reward", "finishReward", before, "multiplier", extraMultiplier, "reward", reward, "coins", coins);
    }

    /// <summary>The finish's reward times the bought end multiplier, rounded with halves to even.</summary>
    internal static int PayReward(float multiplier, int finishReward) => MathUtil.RoundToInt(multiplier * finishReward);

    // ---- interstitial --------------------------------------------------------------------------------------

    private void StepInterstitial()
    {
        if (stateEntered) ads?.ShowInterstitialIfReady(level);
        // Checked every frame, so the state holds until the ad reports its end; without an ads
        // object it passes straight through.
        if (ads is not null && !ads.interstitialFinished) return;
        if (epochIndex < 0) StartNextLevel();
        else nextState = State.TimeTravelPopup_1;
    }

    // ---- time travel ---------------------------------------------------------------------------------------

    private void StepTimeTravelIntro()
    {
        if (stateEntered) EnterTimeTravel();
        if (stateTime > stateDuration) nextState = State.TimeTravelPopup_2;
    }

    private void EnterTimeTravel()
    {
        var gs = Settings;
        ui?.levelCompletePopup?.GameObject.SetActive(false);
        EpochProgress(gs.worlds, epochStartWorldIndex, epochEndWorldIndex, worldIndex, worldLevelIndex, out var before, out var total);
        var progress = before / (float)total;
        var next = (before + 1) / (float)total;
        var epoch = gs.epochsV2[epochIndex];
        var y0 = EpochYears(epoch, progress);
        var y1 = EpochYears(epoch, next);
        var last = before + 1 == total;
        if (World.Trace.Enabled) World.Trace.Emit("epochProgress", "epoch", epochIndex, "progress", progress, "next", next, "years", y0, "targetYears", y1, "unlock", last);

        if (ui?.timeTravelPopup2 is { } popup)
        {
            popup.GameObject.SetActive(true);
            if (popup.nextEpochText is not null) popup.nextEpochText.Text = epoch.nextEpochName;
            popup.SetCurrentEpochIndex(epochIndex);
            popup.SetCurrentProgress(progress);
            popup.targetProgress = next;
            popup.SetCurrentYears(y0);
            popup.SetTargetYears(y1);
            if (last) popup.shouldUnlockNextEpoch = true;
        }
        if (last)
        {
            StoreEpochReward(epochIndex);
            epochRewardStored = true;
        }
        stateDuration = TimeTravelIntroDuration;
    }

    private void StepTimeTravel()
    {
        if (stateEntered)
        {
            stateDuration = TimeTravelDuration;
            if (ui?.timeTravelPopup2 is { } popup)
            {
                popup.StartAnimation(TimeTravelAnimation);
                // The flag was set by EnterTimeTravel in the state before, so that state has to
                // run first.
                if (popup.shouldUnlockNextEpoch) stateDuration += TimeTravelUnlockExtra;
            }
        }
        if (stateTime > stateDuration) StartNextLevel();
    }

    /// <summary>Levels of the epoch played before the current one, and all levels of the epoch (at least 1).</summary>
    internal static void EpochProgress(WorldSettings[] worlds, int startWorld, int endWorld, int world, int levelInWorld, out int before, out int total)
    {
        total = 0;
        // With worlds of 3, 4 and 5 levels in the epoch, the third level of the second world
        // (world 1, levelInWorld 2) gives total 12 and before 2 + 3 = 5. An end index past the
        // list is cut off at its length.
        for (var w = startWorld; w <= endWorld && w < worlds.Length; w++) total += worlds[w].levels.Length;
        // Callers divide by total, so an epoch without levels must not give 0.
        total = Math.Max(1, total);
        before = levelInWorld;
        for (var w = startWorld; w < world && w < worlds.Length; w++) before += worlds[w].levels.Length;
    }

    /// <summary>The year shown at a share of the epoch: rounded to the epoch's rounder, halves to even.</summary>
    internal static int EpochYears(EpochSettings epoch, float progress)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        var years = epoch.yearsFrom + (epoch.yearsTo - (float)epoch.yearsFrom) * t;
        // A rounder of 0 means whole years and avoids a division by zero. From 1000 to 2000 with
        // rounder 50, a share of 0.33 gives 1330, then 26.6, rounded to 27, so 1350 is shown.
        var rounder = epoch.rounder == 0 ? 1 : epoch.rounder;
        return MathUtil.RoundToInt(years / rounder) * rounder;
    }

    /// <summary>The skin an epoch's last level unlocks and puts on; the last epoch unlocks the pants.</summary>
    internal void StoreEpochReward(int epoch)
    {
        var progress = Progress.Of(World);
        switch (epoch)
        {
            case 0:
            case 1:
            case 2:
                var skin = 2 * epoch + 1;
                progress.UnlockSkin(skin);
                progress.SkinIndex = skin;
                progress.SkinsBubble = true;
                break;
            case 3:
                progress.PantsUnlocked = true;
                progress.SkinIndex = Progress.DefaultSkinIndex;
                break;
            default:
                return;
        }
        progress.Save();
        if (World.Trace.Enabled) World.Trace.Emit("epochUnlock", "epoch", epoch, "skinIndex", progress.SkinIndex);
    }

    // ---- next level ----------------------------------------------------------------------------------------

    /// <summary>Stores the next level number and loads its scene; after the last world the worlds start again.</summary>
    public void StartNextLevel()
    {
        if (nextLevelRequested) return;
        nextLevelRequested = true;
        var gs = Settings;
        var progress = Progress.Of(World);
        level++;
        progress.Level = level;
        progress.Save();

        worldLevelIndex++;
        if (worldIndex < gs.worlds.Length && worldLevelIndex < gs.worlds[worldIndex].levels.Length)
        {
            LoadNextLevel(gs.worlds[worldIndex].levels[worldLevelIndex]);
            return;
        }
        worldIndex++;
        if (worldIndex >= gs.worlds.Length)
        {
            worldIndex = 0;
            progress.AllLevelsCompleted = true;
            progress.Save();
        }
        worldLevelIndex = 0;
        if (gs.worlds.Length > 0 && gs.worlds[worldIndex].levels.Length > 0) LoadNextLevel(gs.worlds[worldIndex].levels[0]);
    }

    /// <summary>
    /// Both paths call this after moving the indices, so the trace names the level about to load,
    /// not the one just won.
    /// </summary>
    private void LoadNextLevel(string scene)
    {
        if (World.Trace.Enabled) World.Trace.Emit("nextLevel", "level", level, "world", worldIndex, "levelInWorld", worldLevelIndex, "scene", scene);
        World.Scenes.LoadScene(scene);
    }
}
