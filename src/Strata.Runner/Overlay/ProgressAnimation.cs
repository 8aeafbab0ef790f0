using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>A fill bar, with an optional percent text, that eases linearly to a new value over a given time.</summary>
public sealed class ProgressAnimation : Component
{
    public Image? image;

    /// <summary>Optional: shows the progress as a rounded percent ("50%").</summary>
    public UIText? percentText;

    internal float time;
    internal float duration;
    internal float progress0;
    internal float progress1;
    [RuntimeOnly] public bool animationStarted;

    private int _shownPercent;
    private string? _shownText;

    public void SetProgress(float progress, float duration)
    {
        if (duration <= 0)
        {
            // A running animation would overwrite the value in its next frame.
            animationStarted = false;
            ApplyProgress(progress);
            return;
        }
        progress0 = image?.FillAmount ?? 0f;
        progress1 = progress;
        time = 0;
        this.duration = duration;
        animationStarted = true;
    }

    protected override void Update()
    {
        if (!animationStarted) return;
        World.UI.MarkMoving();
        time += World.Time.DeltaTime;
        var a = duration > 0 ? time / duration : 1f;
        if (a > 1)
        {
            animationStarted = false;
            a = 1;
        }
        ApplyProgress(progress0 + (progress1 - progress0) * a);
    }

    public void ApplyProgress(float progress)
    {
        if (image is not null) image.FillAmount = progress;
        if (percentText is null) return;
        var percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
        if (percent == _shownPercent && ReferenceEquals(percentText.Text, _shownText)) return;
        _shownPercent = percent;
        _shownText = Texts.Format(TextId.Percent, percent);
        percentText.Text = _shownText;
    }
}
