using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>The popup of a won level: the coins won and the prompt to go on (driven by the level end flow).</summary>
public sealed class LevelCompletePopup : Component
{
    /// <summary>The coins picture: start point and sample of the coins fly-over.</summary>
    public GameObject? rewardIcon;

    /// <summary>The coins won.</summary>
    public UIText? rewardText;

    /// <summary>The prompt to go on, hidden once the player taps.</summary>
    public GameObject? nextButton;
}
