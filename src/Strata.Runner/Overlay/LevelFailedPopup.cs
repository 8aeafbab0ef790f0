using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The level failed popup's words and bar (on the popup's object): how far along the course the hero got, and what
/// ended the run. The level end flow shows the popup and fills it; a tap anywhere replays the level.
/// </summary>
public sealed class LevelFailedPopup : Component
{
    /// <summary>The course as a bar: filled as far as the hero ran.</summary>
    public Image? progressBar;

    /// <summary>The hero's mark on the bar, moved to where he stopped.</summary>
    public UIRect? progressMarker;

    /// <summary>"64% OF THE WAY".</summary>
    public UIText? progressText;

    /// <summary>What ended the run: "A SAW", "THE BOSS", ….</summary>
    public UIText? causeText;

    /// <summary>Width of the bar in canvas units, for placing the marker.</summary>
    public float barWidth;

    /// <summary>The share of the course shown (0 to 1) and the cause named, as last shown.</summary>
    public float ShownProgress { get; private set; }
    public LossCause ShownCause { get; private set; }

    public void Show(float progress, LossCause cause)
    {
        ShownProgress = Math.Clamp(progress, 0f, 1f);
        ShownCause = cause;
        if (progressBar is not null) progressBar.FillAmount = ShownProgress;
        if (progressMarker is not null)
        {
            var p = progressMarker.AnchoredPosition;
            progressMarker.AnchoredPosition = new System.Numerics.Vector2((ShownProgress - 0.5f) * barWidth, p.Y);
        }
        if (progressText is not null) progressText.Text = EndTexts.OfTheWay(MathUtil.RoundToInt(ShownProgress * 100f));
        if (causeText is not null) causeText.Text = EndTexts.Cause(cause);
    }

    /// <summary>The share as a whole percent, halves to even.</summary>
    public static string Percent(float share) => MathUtil.RoundToInt(share * 100f).ToString(CultureInfo.InvariantCulture);
}
