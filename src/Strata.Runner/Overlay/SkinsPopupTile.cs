using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>One tile of the skins popup: background, highlight, question mark, picture, level ribbon and video button.</summary>
public sealed class SkinsPopupTile : Component
{
    public GameObject? bg;
    public GameObject? bgCurrent;
    public GameObject? question;
    public GameObject? icon;

    /// <summary>Optional: tells the level at which the skin comes.</summary>
    public GameObject? ribbon;

    public UIText? ribbonText;

    /// <summary>Price group; not used by the popup.</summary>
    public GameObject? price;

    public UIText? priceText;

    /// <summary>Optional: the rewarded-video button of a locked skin.</summary>
    public GameObject? get;

    public GameObject? getBgInactive;
    public GameObject? getBgActive;

    [RuntimeOnly] public bool isVisible;
    [RuntimeOnly] public bool isUnlocked;
    public int priceValue;
    [RuntimeOnly] public bool getIsActive;
}
