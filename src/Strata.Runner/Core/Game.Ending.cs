using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Overlay;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// A lost level: the hero's end depends on how he was lost (skull drop, a fall off the road, a slide wall, a
/// colour trap, a lost boss fight), then the failed popup shows and a tap replays the level.
/// </summary>
public sealed partial class Game
{
    /// <summary>The last harm that took the hero's points during the run.</summary>
    internal LossCause harmedBy;

    /// <summary>What ended the lost run, and how much of the course he had run (0 to 1); set as the level is lost.</summary>
    internal LossCause lossCause;
    internal float lossProgress;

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
        lossCause = CauseOfLoss();
        lossProgress = previousState == State.FinishBoss_2 ? 1f : CourseShare(runDistance, runDistanceTotal);
        if (hero is not { } h) return;
        if (World.Trace.Enabled) World.Trace.Emit("gameOver", "previous", previousState.ToString(), "cause", lossCause.ToString(), "progress", lossProgress);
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

    /// <summary>What ended the run, in the order the hero's end is chosen: the boss, a push wall, a fall, a slide wall, a colour trap, else the last harm.</summary>
    private LossCause CauseOfLoss()
    {
        if (previousState == State.FinishBoss_2) return LossCause.Boss;
        if (isPushingWall) return LossCause.PushWall;
        if (hero is { } h)
        {
            if (h.fallingStarted) return LossCause.Gap;
            if (h.isSlideWallDeath) return LossCause.SlideWall;
            if (h.isColorTrapDeath) return LossCause.ColorTrap;
        }
        return harmedBy;
    }

    /// <summary>The share of the course run, from 0 to 1.</summary>
    internal static float CourseShare(float run, float total) => total > 0 ? Math.Clamp(run / total, 0f, 1f) : 0f;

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
            // A clean screen behind the popup: no fight bars, tap hint, swipe hint or red border.
            u.fightTop?.SetActive(false);
            u.tapQuickly?.SetActive(false);
            u.arrow?.SetActive(false);
            u.hand?.SetActive(false);
            if (u.borderGlowTimer > 0) u.StopBorderGlow();
            u.fade?.SetActive(true);
            if (u.levelFailedPopup is { } popup)
            {
                popup.SetActive(true);
                popup.GetComponent<LevelFailedPopup>()?.Show(lossProgress, lossCause);
            }
        }
        if (World.Trace.Enabled) World.Trace.Emit("levelFailedPopup", "cause", lossCause.ToString(), "progress", lossProgress);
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
