using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The in-game rating card over the intro: five stars and "Not now". While it is shown the level's overlay counts
/// it as an open popup, so the game takes no touches; the press that closes it is not a tap on the game either.
/// </summary>
public sealed class RatingCard : Component
{
    /// <summary>The stars, left to right; each has a lit child "On".</summary>
    public GameObject[] stars = [];

    public GameObject? notNow;

    private Action<int>? _onChosen;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(Action<int> onChosen)
    {
        ArgumentNullException.ThrowIfNull(onChosen);
        _onChosen = onChosen;
        for (var i = 0; i < stars.Length; i++) Light(i, false);
        GameObject.SetActive(true);
        if (Overlay() is { } ui) ui.ratingCardStarted = true;
        if (World.Trace.Enabled) World.Trace.Emit("review", "event", "card");
    }

    /// <summary>Bound to the stars with their number, 1 to 5.</summary>
    public void OnStarPressed(int stars) => Choose(Math.Clamp(stars, 1, 5));

    public void OnNotNowPressed() => Choose(0);

    private void Choose(int chosen)
    {
        if (!IsShown) return;
        for (var i = 0; i < stars.Length; i++) Light(i, i < chosen);
        GameObject.SetActive(false);
        if (Overlay() is { } ui)
        {
            ui.ratingCardStarted = false;
            ui.shouldIgnoreNextTouchDown = true;
            ui.shouldIgnoreNextTouchUp = true;
        }
        if (World.Trace.Enabled) World.Trace.Emit("review", "event", "chosen", "stars", chosen);
        var done = _onChosen;
        _onChosen = null;
        done?.Invoke(chosen);
    }

    private void Light(int i, bool on)
    {
        if (stars[i]?.Transform.Find("On") is { } lit) lit.GameObject.SetActive(on);
    }

    private UI? Overlay() => Game.Find(World)?.ui;
}
