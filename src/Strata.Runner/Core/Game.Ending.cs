using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// A lost level: the hero's end depends on how he was lost (skull drop, a fall off the road, a slide wall, a
/// colour trap, a lost boss fight), then the failed popup shows and a tap replays the level.
/// </summary>
public sealed partial class Game
{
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
        if (World.Trace.Enabled) World.Trace.Emit("gameOver", "previous", previousState.ToString());
        if (previousState == State.FinishBoss_2)
        {
            tapQuicklyStarted = false;
            ui?.tapQuickly?.SetActive(false);
            SetHeroPoints(0);
            UpdateHeroLayers(false);
            h.StartSkullFalling(SkullFalling.Pushing);
        }
        else if (isPushingWall)
        {
            isPushingWall = false;
            pushWall?.InterruptPushing();
            h.StartSkullFalling(SkullFalling.Pushing);
        }
        else if (h.fallingStarted)
        {
            // No skull drops out of a hero who falls off the road, but the loss is heard all the same.
            World.Audio.Play(Sounds.SkullDrop);
            ReleaseCamera();
            uiTimer = 0.5f;
        }
        else if (h.isSlideWallDeath)
        {
            World.Audio.Play(Sounds.SkullDrop);
            ReleaseCamera();
            uiTimer = 0.01f;
        }
        else if (h.isColorTrapDeath)
        {
            World.Audio.Play(Sounds.SkullDrop);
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
