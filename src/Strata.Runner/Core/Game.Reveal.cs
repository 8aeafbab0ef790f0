using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Endings;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// Artifacts on the finish: the choice of the level's artifact, the walk up to a finish's stand point that the
/// boss, artifact and chest finishes share, and the reveal: a new artifact joins the current museum and is shown
/// there, a duplicate is sold for 100 coins.
/// </summary>
public sealed partial class Game
{
    private const int DuplicateArtifactPrice = 100;
    private const float ApproachTurnRate = 180f;
    private const int ArtifactFinishBonus = 50;

    /// <summary>Chooses the artifact this level shows: the next one of the current museum, or a random duplicate once it is complete.</summary>
    public void AddArtifactToFinish()
    {
        nCollectedArtifacts = Progress.Of(World).CollectedArtifacts(museumIndex);
        if (nCollectedArtifacts >= ArtifactHolder.MaxArtifacts)
        {
            artifactIndex = World.Random.Range(0, ArtifactHolder.MaxArtifacts);
            artifactIsDuplicate = true;
        }
        else
        {
            artifactIndex = nCollectedArtifacts;
            artifactIsDuplicate = false;
        }
        if (World.Trace.Enabled) World.Trace.Emit("artifact", "museum", museumIndex, "artifact", artifactIndex, "duplicate", artifactIsDuplicate);
        if (finish is not null) finish.ShowArtifact(museumIndex, artifactIndex);
        else if (finish3 is not null) finish3.ShowArtifact(museumIndex, artifactIndex);
    }

    // ---- approach walk -------------------------------------------------------------------------------------

    /// <summary>The hero runs in a straight line from where the run ended to the finish's stand point.</summary>
    private void StepApproach(Transform? standPoint, State next)
    {
        if (hero is not { } h) return;
        if (stateEntered)
        {
            touchStarted = false;
            dissolveAnimationStarted = false;
            ui?.rushBar?.GameObject.SetActive(false);
            if (feverStarted) StopFever();
            handHintDuration = 0;
            heroTargetRotation = Quaternion.Identity;
            h.position0 = h.Transform.Position;
            // Without a stand point the start and end are equal, the duration becomes 0 and the
            // walk ends in its first frame.
            h.position1 = standPoint?.Position ?? h.position0;
            h.sliderPosition0 = h.slider?.LocalPosition ?? Vector3.Zero;
            h.sliderPosition1 = Vector3.Zero;
            // The duration follows from the distance, so the speed is constant: 6 units at a run
            // speed of 3 take 2 seconds.
            stateDuration = Vector3.Distance(h.position1, h.position0) / Settings.runSpeed;
        }
        // A zero duration yields 2, which counts as finished. Dividing 0 by 0 would give NaN,
        // which is not above 1, and the state would not end.
        var t = stateDuration > 0 ? stateTime / stateDuration : 2f;
        if (t > 1)
        {
            nextState = next;
            t = 1;
        }
        h.Transform.Position = Vector3.Lerp(h.position0, h.position1, t);
        // The sideways offset left from the run shrinks to zero along the way, so the body arrives
        // centred on the stand point.
        if (h.slider is { } slider) slider.LocalPosition = Vector3.Lerp(h.sliderPosition0, h.sliderPosition1, t);
        if (h.rotator is { } r) r.LocalRotation = MathUtil.RotateTowards(r.LocalRotation, heroTargetRotation, ApproachTurnRate * World.Time.DeltaTime);
    }

    // ---- reveal --------------------------------------------------------------------------------------------

    /// <summary>The reveal at the top of the stairs (<see cref="State.Finish_4"/>) or at the artifact finish.</summary>
    private void StepReveal(bool stairs)
    {
        if (stateEntered) EnterReveal(stairs);
        if (ui is not { } u) return;
        var ta = u.transferAnimation;
        if (artifactIsDuplicate)
        {
            // A missing animation counts as finished, so the level can still go on.
            if (ta is null || ta.isFinished)
            {
                u.duplicateArtifactPopup?.Hide();
                u.fade?.SetActive(false);
                LeaveForLevelComplete(stairs);
            }
            else if (GetTouchDown() && !ta.isStarted)
            {
                var popup = u.duplicateArtifactPopup;
                popup?.sellButton?.SetActive(false);
                ta.sample = u.coinsIcon;
                ta.source = popup?.moneyTransferSource;
                // EnterReveal has already added the price to coins, so the target is the new total
                // and the tap pays nothing more.
                ta.targetValue = coins;
                ta.StartTransfer();
                if (World.Trace.Enabled) World.Trace.Emit("artifact", "action", "sold", "coins", coins);
            }
        }
        else if (GetTouchDown())
        {
            nextState = stairs ? State.Finish_5 : State.FinishArtifact_3;
        }
    }

    private void EnterReveal(bool stairs)
    {
        World.Audio.Play(Sounds.ArtifactReveal);
        var animator = hero?.animator;
        if (stairs)
        {
            animator?.SetBool("isWalking", false);
            animator?.SetBool("isRunning", false);
            reward = 3 * tmpCoins;
            if (reward <= 5) reward = 5;
        }
        else
        {
            animator?.SetBool("isRunning", false);
            ui?.levelProgress?.SetActive(false);
            ui?.coinsSideBar?.SetActive(false);
            hero?.uiLayers?.GameObject.SetActive(false);
        }

        var progress = Progress.Of(World);
        // The artifact (or the coins for a duplicate) is the level's first reward: from here on the level is won.
        // Its coins come with the level complete popup; until then the level owes them, as the popup will pay them.
        MarkLevelWon(PayReward(extraMultiplier, stairs ? reward : tmpCoins + ArtifactFinishBonus));
        if (!artifactIsDuplicate)
        {
            nCollectedArtifacts++;
            progress.SetCollectedArtifacts(museumIndex, nCollectedArtifacts);
            if (nCollectedArtifacts == ArtifactHolder.MaxArtifacts) progress.CurrentMuseumIndex = museumIndex + 1;
            progress.Save();
            if (World.Trace.Enabled) World.Trace.Emit("artifact", "action", "collected", "museum", museumIndex, "artifact", artifactIndex, "collected", nCollectedArtifacts);
        }

        if (stairs) finish?.HideArtifact();
        else finish3?.HideArtifact();

        if (ui is not { } u) return;
        if (artifactIsDuplicate)
        {
            u.fade?.SetActive(true);
            u.duplicateArtifactPopup?.Show(museumIndex, artifactIndex);
            if (u.transferAnimation is { } ta) ta.isFinished = false;
            Wallet.Earn(DuplicateArtifactPrice);
            if (!Settings.hideUITopCoinsBar) u.coins?.SetActive(true);
        }
        else
        {
            u.newArtifactPopup?.Show(museumIndex, artifactIndex);
        }
    }

    /// <summary>The museum opened to show the new artifact; the level goes on once it is closed.</summary>
    private void StepRevealMuseum(bool stairs)
    {
        if (stateEntered)
        {
            ui?.newArtifactPopup?.Hide();
            museumAfterNewArtifact = true;
            ShowMuseum();
        }
        if (ui is null || !ui.museumStarted) LeaveForLevelComplete(stairs);
    }

    private void LeaveForLevelComplete(bool stairs)
    {
        // The stairs keep the reward set in EnterReveal; here 12 coins give 62.
        if (!stairs) reward = tmpCoins + ArtifactFinishBonus;
        nextState = State.LevelCompletePopup;
    }
}
