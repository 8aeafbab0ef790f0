/*
 * Drives a progress bar and a year display through one timed animation. Callers pick the bar, set
 * the current progress and years and the two targets, then call StartAnimation; Update does the
 * rest frame by frame. The bar and percent text move continuously, while the year is written once,
 * in the frame the run ends. Digits and blurs take turns: one set is hidden while the other is
 * shown.
 */
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The other time-travel popup: one progress bar per epoch with a percent text, and a year counter that hides
/// behind spinning blurred digits while the bar runs and shows the target year once they stop.
/// </summary>
public sealed class TimeTravelPopup : Component
{
    public Image[] ageProgressImages = [];
    public Image[] ageProgressBgs = [];
    public UIText? ageTitleText;
    public UIText? agePercentText;
    public Transform? digitsContainer;
    public Transform? blursContainer;
    public UIText? epochText;
    [RuntimeOnly] public float targetProgress;
    [RuntimeOnly] public int targetYears;

    internal int ageIndex;
    internal Image? ageProgressImage;
    internal float currentProgress;
    internal int currentYears;
    internal bool animStarted;
    internal UIText[] digits = [];
    internal TimeTravelDigitBlur[] blurs = [];
    internal float time;
    internal float duration;
    internal float progress0;

    /// <summary>"0%" to "100%", made once, so the running bar writes its percent without new strings.</summary>
    private static readonly string[] PercentTexts =
        Enumerable.Range(0, 101).Select(p => Texts.Format(TextId.Percent, p)).ToArray();

    protected override void Awake()
    {
        digits = YearCounter.CollectDigits(digitsContainer);
        // Without a blur container the blurs array stays empty, and the loops over it do nothing.
        if (blursContainer is null) return;
        blursContainer.GameObject.SetActive(true);
        // Inactive children are included so that blurs saved as hidden are found too; each is then
        // hidden until a run starts.
        blurs = blursContainer.GameObject.GetComponentsInChildren<TimeTravelDigitBlur>(includeInactive: true).ToArray();
        foreach (var blur in blurs) blur.GameObject.SetActive(false);
    }

    public void SetCurrentEpochTitle(string text)
    {
        if (ageTitleText is not null) ageTitleText.Text = text;
    }

    /// <summary>Shows the bar of epoch <paramref name="index"/> only.</summary>
    public void SetCurrentAgeIndex(int index)
    {
        // An index outside the array hides every bar and leaves no current image, so later
        // progress reaches only the percent text. The newly chosen bar keeps its old fill until
        // the next progress update.
        ageIndex = index;
        for (var k = 0; k < ageProgressImages.Length; k++)
        {
            ageProgressImages[k]?.GameObject.SetActive(k == index);
            if (k < ageProgressBgs.Length) ageProgressBgs[k]?.GameObject.SetActive(k == index);
        }
        ageProgressImage = index >= 0 && index < ageProgressImages.Length ? ageProgressImages[index] : null;
    }

    public void SetCurrentProgress(float progress)
    {
        currentProgress = progress;
        UpdateProgress();
    }

    public void SetCurrentYears(int years)
    {
        // Clamped to the same range as the target, so a year of either sign stays within MaxYears.
        currentYears = Math.Clamp(years, -TimeTravelPopup2.MaxYears, TimeTravelPopup2.MaxYears);
        UpdateYears();
    }

    public void SetTargetYears(int years) => targetYears = Math.Clamp(years, -TimeTravelPopup2.MaxYears, TimeTravelPopup2.MaxYears);

    /// <summary>Runs the bar to <see cref="targetProgress"/> in <paramref name="duration"/> seconds, the digits spinning meanwhile.</summary>
    public void StartAnimation(float duration)
    {
        this.duration = duration;
        // The run starts from the progress last shown. The target is not captured: Update reads it
        // each frame, so it should be set before the run.
        progress0 = currentProgress;
        animStarted = true;
        foreach (var d in digits) d?.GameObject.SetActive(false);
        foreach (var blur in blurs)
        {
            if (blur is null) continue;
            blur.GameObject.SetActive(true);
            blur.StartAnimation();
        }
        if (World.Trace.Enabled) World.Trace.Emit("timeTravel", "animation", duration, "age", ageIndex, "targetYears", targetYears);
    }

    protected override void Update()
    {
        if (!animStarted) return;
        World.UI.MarkMoving();
        time += World.Time.DeltaTime;
        // A duration of zero or less gives 2, which is past the end, so the run finishes in its
        // first Update.
        var a = duration > 0 ? time / duration : 2f;
        if (a > 1)
        {
            foreach (var blur in blurs)
            {
                if (blur is null) continue;
                blur.StopAnimation();
                blur.GameObject.SetActive(false);
            }
            foreach (var d in digits) d?.GameObject.SetActive(true);
            // The target year is taken over only here, so it can still be changed while the blurs
            // spin.
            currentYears = targetYears;
            UpdateYears();
            animStarted = false;
            // Cuts off the overshoot of the last frame so the bar lands on the target.
            a = 1;
            if (World.Trace.Enabled) World.Trace.Emit("timeTravel", "years", currentYears);
        }
        // From 0.2 to 0.6 with a at 0.25, the progress is 0.3 and the text reads 30 percent.
        currentProgress = MathUtil.Lerp(progress0, targetProgress, a);
        UpdateProgress();
    }

    private void UpdateProgress()
    {
        if (ageProgressImage is not null) ageProgressImage.FillAmount = currentProgress;
        if (agePercentText is null) return;
        var percent = MathUtil.RoundToInt(currentProgress * 100f);
        // Only 0 to 100 have a prepared string; a progress outside 0 to 1 can round beyond that
        // and is formatted on the spot.
        agePercentText.Text = percent is >= 0 and <= 100
            ? PercentTexts[percent]
            : Texts.Format(TextId.Percent, percent);
    }

    private void UpdateYears() => YearCounter.Show(currentYears, digits, epochText, Texts.Get(TextId.BcDotted), Texts.Get(TextId.AdDotted));
}
