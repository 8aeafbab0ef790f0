using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup between levels that shows the progress through the current epoch.</summary>
public sealed class TimeTravelPopup2 : Component
{
    public UIText? nextEpochText;
    [RuntimeOnly] public float targetProgress;
    [RuntimeOnly] public int targetYears;
    [RuntimeOnly] public bool shouldUnlockNextEpoch;

    public void SetCurrentEpochIndex(int index) { }
    public void SetCurrentProgress(float progress) { }
    public void SetCurrentYears(int years) { }
    public void SetTargetYears(int years) => targetYears = years;
    public void StartAnimation(float duration) { }
}
