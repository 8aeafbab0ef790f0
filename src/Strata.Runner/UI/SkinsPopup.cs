using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup of skin tiles opened from the intro's skins button.</summary>
public sealed class SkinsPopup : Component
{
    /// <summary>Refreshes the tiles before the popup shows.</summary>
    public void PrepareToShow() { }
}
