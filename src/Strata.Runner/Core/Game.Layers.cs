using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// Points and body layers: the hero's points decide how much of his layer stack is present. Changes during play
/// are animated one layer at a time; the animation's arrival may end the level.
/// </summary>
public sealed partial class Game
{
    /// <summary>Sets the hero's points; every change of <see cref="Hero.points"/> goes through here (and is traced).</summary>
    internal void SetHeroPoints(int points)
    {
        if (hero is null || hero.points == points) return;
        hero.points = points;
        if (World.Trace.Enabled) World.Trace.Emit("points", "points", points);
    }

    /// <summary>Recomputes the layer the points ask for; applies it at once, or starts the animation towards it.</summary>
    public void UpdateHeroLayers(bool animated)
    {
        ComputeTargetLayer();
        if (World.Trace.Enabled) World.Trace.Emit("layers", "current", currentLayer, "target", targetLayer, "targetDissolve", targetDissolve, "animated", animated);
        if (animated)
        {
            dissolveAnimationStarted = true;
            if (state == State.Run) shouldStartGameOverAfterDissolve = hero is not null && hero.points == 0;
            return;
        }

        currentLayer = targetLayer;
        currentDissolve = targetDissolve;
        if (hero is not null)
        {
            var layers = hero.dissolveLayers;
            for (var i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                if (layer is null) continue;
                layer.dissolve = i < currentLayer ? 0 : i == currentLayer ? currentDissolve : 1;
            }
            if (currentLayer == layers.Count - 1) hero.UpdateInternalsVisibility();
        }
        UpdateHeroUILayers();
    }

    /// <summary>Walks the layers innermost first; the first layer whose share reaches the points is the target.</summary>
    private void ComputeTargetLayer()
    {
        if (hero is null) return;
        var perLayer = Settings.pointsPerLayer;
        var points = hero.points;
        var a = 0;
        for (var i = 0; i < perLayer.Length; i++)
        {
            var n = perLayer[i];
            if (points <= a + n)
            {
                targetLayer = i;
                targetDissolve = 1 - (float)(points - a) / n;
                return;
            }
            a += n;
        }
    }

    /// <summary>One frame of the layer animation, in every state, after the state's step.</summary>
    private void UpdateDissolveAnimation(float dt)
    {
        if (!dissolveAnimationStarted) return;
        var step = dissolveSpeed * dt;
        if (targetLayer < currentLayer)
        {
            var c = currentDissolve + step;
            currentDissolve = MathF.Min(c, 1);
            WriteCurrentLayer();
            if (c > 1)
            {
                currentDissolve = 0;
                currentLayer -= 1;
                hero?.layerDownParticles?.Play();
                World.Audio.Play(Sounds.LayerDown);
                if (World.Trace.Enabled) World.Trace.Emit("layer", "current", currentLayer, "target", targetLayer);
            }
        }
        else if (targetLayer > currentLayer)
        {
            var c = currentDissolve - step;
            currentDissolve = MathF.Max(c, 0);
            WriteCurrentLayer();
            if (c < 0)
            {
                currentDissolve = 1;
                currentLayer += 1;
                hero?.layerUpParticles?.Play();
                World.Audio.Play(Sounds.LayerUp);
                if (World.Trace.Enabled) World.Trace.Emit("layer", "current", currentLayer, "target", targetLayer);
            }
        }
        else
        {
            bool arrived;
            if (currentDissolve < targetDissolve)
            {
                currentDissolve += step;
                arrived = currentDissolve > targetDissolve;
            }
            else
            {
                currentDissolve -= step;
                arrived = currentDissolve < targetDissolve;
            }
            if (arrived)
            {
                currentDissolve = targetDissolve;
                dissolveAnimationStarted = false;
                // A level already lost is not entered again when a late animation arrives.
                if (shouldStartGameOverAfterDissolve && state != State.GameOver) nextState = State.GameOver;
                if (shouldStartFinish3AfterDissolve) nextState = State.Finish_3;
            }
            WriteCurrentLayer();
        }
        UpdateHeroUILayers();
    }

    /// <summary>
    /// Writes the amount to the current layer. When that is the top layer, the insides follow it in the same
    /// frame: hidden once it is whole, shown again the moment it starts to go, whichever way the points move
    /// (a loss from the full body crosses layers downwards and must not leave a hollow shell or a bare skeleton).
    /// </summary>
    private void WriteCurrentLayer()
    {
        if (hero is null) return;
        var layers = hero.dissolveLayers;
        if (currentLayer >= 0 && currentLayer < layers.Count && layers[currentLayer] is { } layer) layer.dissolve = currentDissolve;
        if (currentLayer == layers.Count - 1) hero.UpdateInternalsVisibility();
    }

    /// <summary>
    /// The HUD's layer indicator: the current layer, the share of the body present (the current layer counted by
    /// its present part) and the fever time left.
    /// </summary>
    public void UpdateHeroUILayers()
    {
        if (hero?.uiLayers is not { } indicator) return;
        indicator.SetLayer(currentLayer);
        var count = hero.dissolveLayers.Count;
        if (indicator.fill1 is { } fill1 && count > 0) fill1.FillAmount = (1 - currentDissolve + currentLayer) / count;
        if (indicator.fill2 is { } fill2)
        {
            var duration = globalSettings?.feverDuration ?? 0;
            fill2.FillAmount = feverStarted && duration > 0 ? feverTimer / duration : 0;
        }
    }

    /// <summary>Starting points from the initial-points upgrade level, never above the maximum; then the layers.</summary>
    public void CalculateAndApplyInitialPoints(bool animated)
    {
        SetHeroPoints(Math.Min(maxPoints, InitialPointsAtLevel(Progress.Of(World).InitialPointsLevel)));
        UpdateHeroLayers(animated);
    }

    /// <summary>Whether one more initial-points upgrade level could add nothing.</summary>
    public bool CheckIfInitialPointsLevelIsMax() =>
        InitialPointsAtLevel(Progress.Of(World).InitialPointsLevel) >= maxPoints;

    private int InitialPointsAtLevel(int upgradeLevel) => Settings.initialPoints + Settings.initialPointsPerLevel * (upgradeLevel - 1);
}
