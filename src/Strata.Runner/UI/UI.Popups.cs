using Strata.Engine;

namespace Strata.Runner;

public sealed partial class UI
{
    internal void CheckRewardedVideoAward() { }
    public void UpdateExtraMultiplierButton() { }
    public void UpdateInitialPointsButton() { }
    public void StopSkinsPopup() { skinsPopupStarted = false; }
    public void StopHatsPopup() { hatsPopupStarted = false; }
}
