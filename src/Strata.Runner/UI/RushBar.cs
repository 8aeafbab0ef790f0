using Strata.Engine;

namespace Strata.Runner;

// Placeholder; the rush bar replaces this file.
public sealed class RushBar : Component
{
    public Image? bar;
    public void SetProgress(float percent) { if (bar is not null) bar.FillAmount = percent * 0.01f; }
}
