using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// After the run. Reaching the finish stops the run and the hero stands at the finish line; the finish sequences
/// and the level-complete flow build on this. A lost level shows the hero's end and the failed popup, and a tap
/// replays the level.
/// </summary>
public sealed partial class Game
{
    private void StepFinishReached()
    {
        if (!stateEntered) return;
        if (feverStarted) StopFever();
        touchStarted = false;
        hero?.animator?.SetBool("isRunning", false);
        if (state == State.Finish_1 && level == 1) reviewFlow?.Preload();
    }

    private void StepGameOver()
    {
        if (stateEntered)
        {
            EnterGameOver();
            return;
        }
        var dt = World.Time.DeltaTime;
        if (hero is { fallingStarted: true } h)
        {
            var step = (feverStarted ? Settings.feverRunSpeed : Settings.runSpeed) * dt;
            h.splineDistance += step;
            runDistance += step;
            MoveAlongRoad(h, false);
            h.fallingDistance += step;
            h.ApplyFallingOffset();
            if (h.fallingDistance >= h.fallingDistance1) h.StopFalling();
        }

        if (uiTimer > 0)
        {
            uiTimer -= dt;
            if (uiTimer <= 0) ShowLevelFailed();
        }
        else if (GetTouchDown())
        {
            ReloadLevel();
        }
    }

    private void EnterGameOver()
    {
        TrackLevelFail();
        uiTimer = 2;
        if (hero is not { } h) return;
        if (isPushingWall)
        {
            isPushingWall = false;
            pushWall?.InterruptPushing();
            h.StartSkullFalling(SkullFalling.Pushing);
        }
        else if (h.fallingStarted)
        {
            ReleaseCamera();
            uiTimer = 0.5f;
        }
        else if (h.isSlideWallDeath)
        {
            ReleaseCamera();
            uiTimer = 0.01f;
        }
        else if (h.isColorTrapDeath)
        {
            ReleaseCamera();
            uiTimer = 1.2f;
        }
        else
        {
            h.StartSkullFalling(SkullFalling.Running);
        }
    }

    /// <summary>The follow camera stops following the hero, who leaves the road.</summary>
    private void ReleaseCamera()
    {
        if (cameras?.vcam is not { } vcam) return;
        vcam.Follow = null;
        vcam.LookAt = null;
    }

    private void ShowLevelFailed()
    {
        if (ui is { } u)
        {
            u.levelProgress?.SetActive(false);
            u.coinsSideBar?.SetActive(false);
            u.rushBar?.GameObject.SetActive(false);
            u.fade?.SetActive(true);
            u.levelFailedPopup?.SetActive(true);
        }
        hero?.uiLayers?.GameObject.SetActive(false);
    }

    /// <summary>Plays the same level again: its scene is loaded afresh.</summary>
    private void ReloadLevel()
    {
        var scene = World.Scenes.ActiveScene ?? GameObject.Scene;
        if (scene is null) return;
        if (scene.BuildIndex >= 0) World.Scenes.LoadScene(scene.BuildIndex);
        else World.Scenes.LoadScene(scene.Name);
    }
}
