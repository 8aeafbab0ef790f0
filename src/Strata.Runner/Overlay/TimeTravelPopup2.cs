using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The popup between levels that shows the progress through the current epoch: the epoch's icon rides along a bar
/// towards the next epoch's icon while a year counter rolls from the finished level's year to the next one's.
/// After the last level of an epoch it ends with the unlock reveal: the icons swap, confetti plays and the title
/// changes to "NEW PERIOD\nUNLOCKED!" with a bounce.
/// </summary>
public sealed class TimeTravelPopup2 : Component
{
    public static string UnlockedTitle => Texts.Get(TextId.NewPeriodUnlocked);

    /// <summary>Largest year the counter shows, either side of the common era.</summary>
    public const int MaxYears = 99999;

    /// <summary>The caption over the period's name before and after its unlock.</summary>
    public static string NextCaption => Texts.Get(TextId.NextPeriod);
    public static string ArrivedCaption => Texts.Get(TextId.WelcomeTo);

    /// <summary>The bar stops short of its end, where the next epoch's icon sits.</summary>
    public const float BarFillScale = 0.8f;

    /// <summary>Anchored x of <see cref="icon1"/> at progress 0 and 1: the fill's end at either extreme.</summary>
    public const float Icon1X0 = -206f, Icon1X1 = 150f;

    public UIText? title;
    public UIText? nextEpochText;

    /// <summary>The caption over <see cref="nextEpochText"/>: "NEXT PERIOD", and "WELCOME TO" once that period is unlocked.</summary>
    public UIText? nextCaption;
    public Image? progressBar;
    public Transform? icon1;
    public Transform? icon2Off;
    public Transform? icon2On;
    public Transform? digitsContainer;
    public UIText? bcText;
    public GameObject? confetti;
    public GameObject? confetti2;
    [RuntimeOnly] public float targetProgress;
    [RuntimeOnly] public int targetYears;
    [RuntimeOnly] public bool shouldUnlockNextEpoch;

    internal Game? game;
    internal float currentProgress;
    internal int currentYears;
    internal int years0;
    internal bool animStarted;
    internal UIText[] digits = [];
    internal float time;
    internal float duration;
    internal float progress0;
    internal UIRect? icon1Rect;
    internal float titleChangeTimer;
    internal bool titleBounceStarted;
    internal float titleBounceTime;
    internal float digitsUpdateTimer;
    internal float digitsUpdateInterval = 0.05f;

    protected override void Awake()
    {
        game = Game.Find(World);
        digits = YearCounter.CollectDigits(digitsContainer);
        icon1Rect = icon1?.GameObject.GetComponent<UIRect>();
        icon2Off?.GameObject.SetActive(true);
        icon2On?.GameObject.SetActive(false);
    }

    /// <summary>Shows the icons of epoch <paramref name="index"/> and of the one after it (the first after the last).</summary>
    public void SetCurrentEpochIndex(int index)
    {
        var epochs = game?.globalSettings?.epochsV2;
        var n = epochs?.Length ?? 0;
        var next = index + 1 == n ? 0 : index + 1;
        for (var k = 0; k < n; k++)
        {
            ShowChild(icon1, k, k == index);
            ShowChild(icon2Off, k, k == next);
            ShowChild(icon2On, k, k == next);
        }
        if (nextEpochText is not null && epochs is not null && index >= 0 && index < n && epochs[index] is { } epoch)
            nextEpochText.Text = epoch.nextEpochName;
        if (World.Trace.Enabled) World.Trace.Emit("timeTravel", "epoch", index, "next", next);
    }

    public void SetCurrentProgress(float progress)
    {
        currentProgress = progress;
        UpdateProgress();
    }

    public void SetCurrentYears(int years)
    {
        currentYears = Math.Clamp(years, -MaxYears, MaxYears);
        UpdateYears();
    }

    public void SetTargetYears(int years) => targetYears = Math.Clamp(years, -MaxYears, MaxYears);

    /// <summary>Rolls the bar and the counter from their current values to the targets in <paramref name="duration"/> seconds.</summary>
    public void StartAnimation(float duration)
    {
        this.duration = duration;
        progress0 = currentProgress;
        years0 = currentYears;
        digitsUpdateTimer = 0;
        animStarted = true;
        if (World.Trace.Enabled)
            World.Trace.Emit("timeTravel", "animation", duration, "years", years0, "targetYears", targetYears, "unlock", shouldUnlockNextEpoch);
    }

    /// <summary>The reveal of the next epoch: its bright icon and the confetti now, the new title a second later.</summary>
    public void UnlockNextEpoch()
    {
        icon1?.GameObject.SetActive(false);
        icon2Off?.GameObject.SetActive(false);
        icon2On?.GameObject.SetActive(true);
        confetti?.SetActive(true);
        titleChangeTimer = 1f;
        if (World.Trace.Enabled) World.Trace.Emit("timeTravel", "unlock", true);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (animStarted)
        {
            World.UI.MarkMoving();
            StepAnimation(dt);
        }

        if (titleChangeTimer > 0)
        {
            titleChangeTimer -= dt;
            // A timer that runs out exactly changes the title too, rather than waiting at zero for good.
            if (titleChangeTimer <= 0)
            {
                if (title is not null) title.Text = UnlockedTitle;
                // The period named below is no longer the next one: the hero has just arrived in it.
                if (nextCaption is not null) nextCaption.Text = ArrivedCaption;
                confetti2?.SetActive(true);
                titleBounceStarted = true;
                titleBounceTime = 0;
                if (World.Trace.Enabled) World.Trace.Emit("timeTravel", "title", UnlockedTitle);
            }
        }

        if (titleBounceStarted) StepTitleBounce(dt);
    }

    private void StepAnimation(float dt)
    {
        time += dt;
        var a = duration > 0 ? time / duration : 2f;
        if (a > 1)
        {
            digitsUpdateTimer = 0;
            animStarted = false;
            if (shouldUnlockNextEpoch)
            {
                shouldUnlockNextEpoch = false;
                UnlockNextEpoch();
            }
            a = 1;
        }

        currentProgress = MathUtil.Lerp(progress0, targetProgress, a);
        UpdateProgress();

        digitsUpdateTimer -= dt;
        if (digitsUpdateTimer < 0)
        {
            digitsUpdateTimer = digitsUpdateInterval;
            currentYears = MathUtil.RoundToInt(MathUtil.Lerp(years0, targetYears, a));
            UpdateYears();
        }
    }

    private void StepTitleBounce(float dt)
    {
        var t = titleBounceTime + dt;
        if (t > 1)
        {
            titleBounceStarted = false;
            t = 1;
        }
        titleBounceTime = t;
        if (title is not null) title.Transform.LocalScale = new Vector3(TitleScale(t));
    }

    /// <summary>Uniform scale of the title <paramref name="t"/> seconds into its bounce: a wobble that dies out at exactly 1.</summary>
    internal static float TitleScale(float t) => 1f + (1f - t) * 0.5f * MathF.Sin(3f * MathF.PI * t);

    private void UpdateProgress()
    {
        if (progressBar is not null) progressBar.FillAmount = currentProgress * BarFillScale;
        if (icon1Rect is not null)
        {
            var p = icon1Rect.AnchoredPosition;
            icon1Rect.AnchoredPosition = new Vector2(MathUtil.Lerp(Icon1X0, Icon1X1, currentProgress), p.Y);
        }
    }

    private void UpdateYears() => YearCounter.Show(currentYears, digits, bcText, Texts.Get(TextId.Bc), Texts.Get(TextId.Ad));

    private static void ShowChild(Transform? parent, int k, bool active)
    {
        if (parent is not null && k < parent.ChildCount) parent.GetChild(k).GameObject.SetActive(active);
    }
}
