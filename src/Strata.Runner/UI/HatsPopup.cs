using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup of hat tiles, with the random-hat and video buttons.</summary>
public sealed class HatsPopup : Component
{
    /// <summary>Refreshes the tiles and buttons before the popup shows.</summary>
    public void PrepareToShow() { }
}
