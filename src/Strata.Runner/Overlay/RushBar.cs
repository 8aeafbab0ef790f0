using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>The rush meter of the run: 0 to 100 percent of rush fill the bar from empty to full.</summary>
public sealed class RushBar : Component
{
    public Image? bar;

    protected override void Awake()
    {
        if (bar is not null) bar.FillAmount = 0f;
    }

    public void SetProgress(float percent)
    {
        if (bar is not null) bar.FillAmount = percent * 0.01f;
    }
}
