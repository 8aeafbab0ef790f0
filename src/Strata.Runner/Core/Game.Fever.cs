using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// Fever and rush: harm fills the rush bar; a full bar starts a fever in which the hero runs faster and breaks
/// obstacles instead of being hurt. When the fever ends the bar starts again from empty.
/// </summary>
public sealed partial class Game
{
    /// <summary>The bar counts as full from here on.</summary>
    internal const float RushFull = 99f;

    /// <summary>Fills the rush bar; a full bar starts a fever. Nothing happens during a fever.</summary>
    public void AddRushPercent(float p)
    {
        if (feverStarted) return;
        rushPercent += p;
        if (rushPercent >= RushFull)
        {
            rushPercent = 100;
            StartFever();
        }
        if (World.Trace.Enabled) World.Trace.Emit("rush", "rushPercent", rushPercent);
        ui?.rushBar?.SetProgress(rushPercent);
    }

    public void StartFever()
    {
        World.Audio.Play(Sounds.FeverStart);
        feverStarted = true;
        feverTimer = Settings.feverDuration;
        if (World.Trace.Enabled) World.Trace.Emit("fever", "started", true);
        hero?.SetFeverEnabled(true);
        cameras?.speedPS?.SetActive(true);
        UpdateHeroUILayers();
        FeelFever(true);
    }

    /// <summary>Ends a fever and empties the bar; the finishes call it on entering their first state.</summary>
    public void StopFever()
    {
        var wasRunning = feverStarted;
        if (wasRunning) World.Audio.Play(Sounds.FeverEnd);
        feverStarted = false;
        if (World.Trace.Enabled) World.Trace.Emit("fever", "started", false);
        hero?.SetFeverEnabled(false);
        cameras?.speedPS?.SetActive(false);
        UpdateHeroUILayers();
        rushPercent = 0;
        if (World.Trace.Enabled) World.Trace.Emit("rush", "rushPercent", rushPercent);
        ui?.rushBar?.SetProgress(0);
        if (wasRunning) FeelFever(false);
    }

    /// <summary>Counts the fever down in every state.</summary>
    private void UpdateFeverTimer(float dt)
    {
        if (!feverStarted) return;
        feverTimer -= dt;
        UpdateHeroUILayers();
        if (feverTimer < 0) StopFever();
    }
}
