/*
 * Runs a level's screen overlay around flags that say which popup is open. Awake switches the
 * elements off and looks up the game. From then on Update drives the timed work: either the wait
 * for a rewarded video or the periodic refresh of the upgrade buttons, then the border fade, the
 * FPS sample and the refused-purchase bubble. Press handlers check the flags before opening a
 * popup, so a flag has to change together with the object it describes. The upgrade counts and
 * prices held here are copies of stored progress, read by the button refresh and used by the next
 * press.
 */
using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Museums;

namespace Strata.Runner.Overlay;

/// <summary>
/// The controller of a level's screen overlay: hides every element at creation, gates the game's touches while a
/// popup is open, flashes the red border when the hero is hurt, runs the debug overlay and handles the intro's
/// press operations.
/// </summary>
public sealed partial class UI : Component
{
    public float redBorderGlowAlpha;
    public float redBorderGlowDuration;
    public TransferAnimation? transferAnimation;
    public GameObject? fade;
    public GameObject? fade2;
    public UIText? fpsText;
    public UIText? debugText;
    public GameObject? settingsButton;
    public GameObject? coins;
    public GameObject? coinsIcon;
    public UIText? coinsText;
    public LevelMap? levelMap;
    public GameObject? levelProgress;
    public UIText? levelProgressText;
    public Image? levelProgressBar;
    public GameObject? arrow;
    public GameObject? hand;
    public LevelCompletePopup? levelCompletePopup;
    public TimeTravelPopup2? timeTravelPopup2;
    public GameObject? levelFailedPopup;
    public SettingsPopup? settingsPopup;
    public GameObject? tapQuickly;
    public Transform? tapQuicklyHand;
    public GameObject? fightTop;
    public Image? fightLeftBar;
    public Image? fightRightBar;
    public GameObject? coinsSideBar;
    public GameObject? coinsSideBarIcon;
    public UIText? coinsSideBarText;
    public RushBar? rushBar;
    public RawImage? borderGlow;
    public GameObject? skinsButton;
    public GameObject? skinsButtonBubble;
    public ExtraMultiplierButton? extraMultiplierButton;
    public InitialPointsButton? initialPointsButton;
    public SkinsPopup? skinsPopup;
    public HatsPopup? hatsPopup;
    public GameObject? artifactsButton;
    public NewArtifactPopup? newArtifactPopup;
    public DuplicateArtifactPopup? duplicateArtifactPopup;
    /// <summary>The game's feel on top of the rules: rising numbers, flying coins, shakes, flashes, the fever banner.</summary>
    public Feedback? feedback;

    [RuntimeOnly] public bool shouldIgnoreNextTouchDown;
    [RuntimeOnly] public bool shouldIgnoreNextTouchUp;
    /// <summary>
    /// Turns on the periodic button refresh in Update, which still gives way while a rewarded video
    /// is awaited.
    /// </summary>
    [RuntimeOnly] public bool shouldKeepUpdatingIntroButtons;
    [RuntimeOnly] public bool fpsEnabled;
    [RuntimeOnly] public bool museumStarted;
    public float updateIntroButtonsInterval = 2f;

    internal bool settingsPopupStarted;
    /// <summary>
    /// Set once the settings popup's fields are filled and cleared when it closes, so that text
    /// written by code is not taken for the player's input.
    /// </summary>
    internal bool inputChangeCallbackEnabled;
    internal Game? game;
    internal float borderGlowTimer;
    internal bool skinsPopupStarted;
    internal bool hatsPopupStarted;
    internal int extraMultiplierSize;
    internal int initialPointsLevel;
    /// <summary>
    /// Price read at the last button refresh. A press charges this value rather than reading the
    /// store again, so the player pays what the button showed.
    /// </summary>
    internal int savedExtraMultiplierPrice;
    internal int savedInitialPointsPrice;
    /// <summary>
    /// Set when an upgrade button starts a video. Until the ads report the video finished, Update
    /// polls for the award and leaves the buttons alone.
    /// </summary>
    internal bool waitingForRewardedVideo;
    internal bool shouldAwardExtraMultiplier;
    internal bool shouldAwardInitialPoints;
    internal float updateIntroButtonsTimer;
    internal float fpsNextUpdateTime;
    /// <summary>
    /// Ring of the last ten FPS samples, with fpsHistoryIndex at the slot to write next; a slot
    /// still at 0 counts as empty.
    /// </summary>
    internal int[]? fpsHistory;
    internal int fpsHistoryIndex;

    protected override void Awake()
    {
        Hide(fade);
        Hide(fade2);
        Hide(fpsText);
        Hide(debugText);
        Hide(settingsButton);
        Hide(coins);
        Hide(levelMap);
        Hide(levelProgress);
        Hide(arrow);
        Hide(hand);
        Hide(levelCompletePopup);
        Hide(timeTravelPopup2);
        Hide(levelFailedPopup);
        Hide(settingsPopup);
        Hide(tapQuickly);
        Hide(fightTop);
        Hide(coinsSideBar);
        Hide(rushBar);
        Hide(borderGlow);
        Hide(skinsButton);
        Hide(skinsButtonBubble);
        Hide(extraMultiplierButton);
        Hide(initialPointsButton);
        Hide(skinsPopup);
        Hide(hatsPopup);
        Hide(artifactsButton);
        Hide(newArtifactPopup);
        Hide(duplicateArtifactPopup);
        game = Game.Find(World);
    }

    /// <summary>
    /// A missing reference is logged and skipped, so one unassigned element does not keep Awake
    /// from hiding the rest and finding the game. The Component overload passes its null on to here
    /// and gets the same log.
    /// </summary>
    private void Hide(GameObject? element)
    {
        if (element is null) { World.Log.Error("missing reference"); return; }
        element.SetActive(false);
    }

    private void Hide(Component? element) => Hide(element?.GameObject);

    protected override void Update()
    {
        if (waitingForRewardedVideo)
        {
            CheckRewardedVideoAward();
        }
        else if (shouldKeepUpdatingIntroButtons)
        {
            // The timer starts at zero, so the first frame with a positive delta already refreshes
            // the buttons; later refreshes wait for the interval.
            updateIntroButtonsTimer -= World.Time.DeltaTime;
            if (updateIntroButtonsTimer < 0)
            {
                updateIntroButtonsTimer = updateIntroButtonsInterval;
                UpdateExtraMultiplierButton();
                UpdateInitialPointsButton();
            }
        }

        if (borderGlowTimer > 0)
        {
            borderGlowTimer -= World.Time.DeltaTime;
            // A glow whose time runs out exactly ends too, rather than staying on at zero alpha for good.
            if (borderGlowTimer <= 0) StopBorderGlow();
            else UpdateBorderGlowAlpha();
        }

        // Unscaled time keeps the sampling at about once a second whatever the game's time scale
        // is.
        if (fpsEnabled && World.Time.UnscaledTime > fpsNextUpdateTime) SampleFps();
        UpdateNotEnough(World.Time.DeltaTime);
    }

    // ---- debug overlay -------------------------------------------------------------------------------------

    public void EnableDebugUI()
    {
        fpsText?.GameObject.SetActive(true);
        fpsEnabled = true;
        fpsHistory = new int[10];
        fpsHistoryIndex = 0;
        if (debugText is not null)
        {
            debugText.GameObject.SetActive(true);
            debugText.Text = "";
        }
    }

    private void SampleFps()
    {
        var now = World.Time.UnscaledTime;
        var dt = World.Time.UnscaledDeltaTime;
        // Rate of this single frame, not a mean over the past second, cut to a whole number: 0.016
        // s gives 62. A frame without length gives 0, which the average treats as an empty slot.
        var sample = dt > 0 ? (int)(1f / dt) : 0;
        var history = fpsHistory ??= new int[10];
        history[fpsHistoryIndex] = sample;
        fpsHistoryIndex = (fpsHistoryIndex + 1) % history.Length;
        var average = AverageFps(history);
        if (fpsText is not null) fpsText.Text = Texts.Format(TextId.FpsOverlay, sample, average);
        fpsNextUpdateTime = now + 1f;
    }

    /// <summary>Average of the samples; an empty slot (0) counts as the filled slot before it.</summary>
    internal static int AverageFps(int[] history)
    {
        // With 60 and 30 followed by eight empty slots, 30 is carried on: (60 + 9 * 30) / 10 = 33.
        // Empty slots before the first sample add 0. The array needs at least one slot, as its
        // length is the divisor.
        int carried = 0, sum = 0;
        foreach (var v in history)
        {
            if (v != 0) carried = v;
            sum += carried;
        }
        return sum / history.Length;
    }

    // ---- border glow ---------------------------------------------------------------------------------------

    public void StartBorderGlow()
    {
        // A new hit during a glow restarts it at full length and strength.
        borderGlowTimer = redBorderGlowDuration;
        borderGlow?.GameObject.SetActive(true);
        UpdateBorderGlowAlpha();
    }

    public void UpdateBorderGlowAlpha()
    {
        if (borderGlow is null || redBorderGlowDuration <= 0) return;
        var c = borderGlow.Color;
        // Fades in a straight line with the time left: a peak alpha of 0.8 with 0.5 s left of 2 s
        // gives 0.2. The colour itself is kept.
        borderGlow.Color = new Color(c.R, c.G, c.B, redBorderGlowAlpha * borderGlowTimer / redBorderGlowDuration);
    }

    public void StopBorderGlow()
    {
        borderGlowTimer = 0;
        borderGlow?.GameObject.SetActive(false);
    }

    // ---- touch gating --------------------------------------------------------------------------------------

    public bool IsPopupStarted() => settingsPopupStarted || skinsPopupStarted || hatsPopupStarted || museumStarted || ratingCardStarted;

    /// <summary>
    /// Marks both halves of the press, down and up, because the touch that hit a button is not
    /// meant for the game as well.
    /// </summary>
    private void IgnoreThisTouch()
    {
        shouldIgnoreNextTouchDown = true;
        shouldIgnoreNextTouchUp = true;
    }

    // ---- tuning popup --------------------------------------------------------------------------------------

    public void OnSettingsPressed()
    {
        // The same button closes the popup. The callback goes off with it, so later changes to the
        // fields no longer reach the settings.
        if (settingsPopupStarted)
        {
            settingsPopupStarted = false;
            inputChangeCallbackEnabled = false;
            settingsPopup?.GameObject.SetActive(false);
            return;
        }
        if (skinsPopupStarted || hatsPopupStarted || museumStarted) return;
        IgnoreThisTouch();
        settingsPopupStarted = true;
        settingsPopup?.GameObject.SetActive(true);
        var s = game?.globalSettings;
        var fields = settingsPopup?.inputFields ?? [];
        if (s is not null)
        {
            SetField(fields, 0, s.dragSensitivity);
            SetField(fields, 1, s.runSpeed);
            SetField(fields, 2, s.goingUpstairsSpeed);
        }
        // Enabled only after all three fields are filled. Otherwise a change raised by filling the
        // first one could copy old text from the other two into the settings.
        inputChangeCallbackEnabled = true;
    }

    private static void SetField(InputField[] fields, int i, float value)
    {
        if (i < fields.Length && fields[i] is { } f) f.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnInputChangeValue()
    {
        if (!inputChangeCallbackEnabled) return;
        var s = game?.globalSettings;
        var fields = settingsPopup?.inputFields ?? [];
        if (s is null || fields.Length < 3) return;
        // Each value takes effect as soon as it parses, and the first bad one ends the pass. With
        // "2", "abc" and "5" the drag sensitivity becomes 2, the two speeds stay as they were and
        // KeepTuning is not reached.
        if (!TryParse(fields[0], out var drag)) return;
        s.dragSensitivity = drag;
        if (!TryParse(fields[1], out var run)) return;
        s.runSpeed = run;
        if (!TryParse(fields[2], out var upstairs)) return;
        s.goingUpstairsSpeed = upstairs;
        Progress.Of(World).KeepTuning(s.dragSensitivity, s.runSpeed, s.goingUpstairsSpeed);
    }

    private bool TryParse(InputField? field, out float value)
    {
        // The invariant culture matches the one SetField writes with, so a value survives the
        // round trip on any system language. The decimal sign is a point; "1,5" is refused.
        if (field is not null && float.TryParse(field.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        value = 0;
        World.Log.Error(field is null ? "tuning field missing" : $"tuning value '{field.Text}' is not a number");
        return false;
    }

    // ---- intro presses -------------------------------------------------------------------------------------

    public void OnArtifactsPressed()
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
        game?.ShowMuseum();
    }

    public void OnBackPressed()
    {
        if (skinsPopupStarted) StopSkinsPopup();
        else if (hatsPopupStarted) StopHatsPopup();
    }

    /// <summary>
    /// Esc or the gamepad's back button over the level: closes the topmost popup the way its own close control
    /// does (the rating card as "Not now", the museum by its close or OK button). Returns the popup it was for,
    /// or null when none is open and the press is the game's. A museum still loading or showing its new artifact
    /// takes the press and stays.
    /// </summary>
    public string? CloseTopPopup()
    {
        // The checks run from the topmost popup down, and one press closes at most one. A rating
        // card that is flagged but not shown lets the press pass on to the popups below.
        if (ratingCardStarted && World.FindComponent<RatingCard>() is { IsShown: true } card)
        {
            card.OnNotNowPressed();
            return "ratingCard";
        }
        if (museumStarted)
        {
            if (World.FindComponent<MuseumUI>() is { } museum)
            {
                if (museum.okButton is { ActiveInHierarchy: true }) museum.OnOKPressed();
                else if (museum.closeButton is { ActiveInHierarchy: true }) museum.OnClosePressed();
                // While a new artifact is still arriving neither button is up: Esc brings the arrival to its end.
                else World.FindComponent<Museum>()?.Hurry();
            }
            return "museum";
        }
        if (settingsPopupStarted)
        {
            // The popup is known to be open here, so this call takes the closing branch of the
            // toggle.
            OnSettingsPressed();
            return "settings";
        }
        if (skinsPopupStarted || hatsPopupStarted)
        {
            // The name is read before closing, since OnBackPressed clears the flag it depends on.
            var which = skinsPopupStarted ? "skins" : "hats";
            OnBackPressed();
            return which;
        }
        return null;
    }
}
