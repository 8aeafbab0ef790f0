using Strata.Engine.Core;
using Strata.Runner.Overlay;

namespace Strata.Runner.Museums;

/// <summary>
/// The museum's overlay: the locked and completed texts, the progress bar, the page dots and the four buttons.
/// It takes one press in its lifetime; paging brings a fresh museum scene with a fresh overlay.
/// </summary>
public sealed class MuseumUI : Component
{
    public GameObject? unlockText;
    public GameObject? completedText;
    public GameObject? progress;
    public GameObject? pageDotsContainer;
    public GameObject? prevButton;
    public GameObject? nextButton;
    public GameObject? closeButton;
    public GameObject? okButton;
    [RuntimeOnly] public Museum? museum;
    [RuntimeOnly] public ProgressAnimation? progressAnimation;
    [RuntimeOnly] public MuseumPageDot[] pageDots = [];
    private bool buttonsDisabled;

    internal bool ButtonsDisabled => buttonsDisabled;

    protected override void Awake()
    {
        buttonsDisabled = false;
        progressAnimation = progress?.GetComponent<ProgressAnimation>();
        pageDots = pageDotsContainer is null ? [] : [.. pageDotsContainer.GetComponentsInChildren<MuseumPageDot>(true)];
    }

    public void OnPrevPressed()
    {
        if (!TakePress("prev")) return;
        museum?.ChangeMuseum(-1);
    }

    public void OnNextPressed()
    {
        if (!TakePress("next")) return;
        museum?.ChangeMuseum(1);
    }

    public void OnOKPressed()
    {
        if (!TakePress("ok")) return;
        museum?.Close();
    }

    public void OnClosePressed()
    {
        if (!TakePress("close")) return;
        museum?.Close();
    }

    private bool TakePress(string button)
    {
        if (buttonsDisabled) return false;
        buttonsDisabled = true;
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "press", "button", button, "museum", museum?.museumIndex ?? -1);
        return true;
    }
}
