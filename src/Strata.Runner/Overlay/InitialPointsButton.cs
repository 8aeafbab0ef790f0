using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>The intro's start-points upgrade button: its parts, refreshed by <see cref="UI"/>.</summary>
public sealed class InitialPointsButton : Component
{
    /// <summary>The upgrade level, "LVL 2".</summary>
    public UIText? level;

    /// <summary>Group showing the coin price.</summary>
    public GameObject? price;

    public UIText? priceText;

    /// <summary>Group showing the rewarded-video badge.</summary>
    public GameObject? rewarded;

    /// <summary>Hint bubble inviting the first purchase.</summary>
    public GameObject? tooltip;

    /// <summary>The button offers a video instead of a price.</summary>
    [RuntimeOnly] public bool isRewarded;
}
