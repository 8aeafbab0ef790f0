using System.Globalization;
using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>
/// The frame every state shares, the loading screen, the intro and the touch queries all input goes through.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// Amplitude of the sway in the hand's local units: the sine in UpdateHandHint takes x from
    /// -172 to 172 and back.
    /// </summary>
    private const float HandHintSway = 172f;

    protected override void Update()
    {
        if (levelLeft) return;
        var dt = World.Time.DeltaTime;
        if (nextState != State.None)
        {
            previousState = state;
            state = nextState;
            nextState = State.None;
            stateTime = 0;
            stateEntered = true;
            if (World.Trace.Enabled) World.Trace.Emit("state", "state", state.ToString(), "previous", previousState.ToString());
        }
        else
        {
            stateEntered = false;
        }
        stateTime += dt;

        switch (state)
        {
            case State.Loading: StepLoading(); break;
            case State.Intro: StepIntro(); break;
            case State.Run: StepRun(); break;
            case State.Finish_1: StepFinishWalkIn(); break;
            case State.Finish_2: StepFinishClimb(); break;
            case State.Finish_3: StepFinishTop(); break;
            case State.Finish_4: StepReveal(true); break;
            case State.Finish_5: StepRevealMuseum(true); break;
            case State.FinishBoss_1: StepApproach(finish2?.heroStandPoint, State.FinishBoss_2); break;
            case State.FinishBoss_2: StepBossFight(); break;
            case State.FinishBoss_3: StepBossWin(); break;
            case State.FinishArtifact_1: StepApproach(finish3?.heroStandPoint, State.FinishArtifact_2); break;
            case State.FinishArtifact_2: StepReveal(false); break;
            case State.FinishArtifact_3: StepRevealMuseum(false); break;
            case State.FinishChest_1: StepApproach(finish4?.heroStandPoint, State.FinishChest_2); break;
            case State.FinishChest_2: StepChestOpening(); break;
            case State.LevelCompletePopup: StepLevelComplete(); break;
            case State.Interstitial: StepInterstitial(); break;
            case State.TimeTravelPopup_1: StepTimeTravelIntro(); break;
            case State.TimeTravelPopup_2: StepTimeTravel(); break;
            case State.GameOver: StepGameOver(); break;
        }

        if (state == State.Run && finish is not null && hero is not null)
            finish.StartConfettiParticlesIfCloseEnough(hero.Transform.Position);

        UpdateHandHint(dt);
        UpdateDissolveAnimation(dt);
        UpdateFeverTimer(dt);
    }

    // ---- touch queries -------------------------------------------------------------------------------------

    /// <summary>Whether the player pressed this frame; nothing while a popup is open or an ad covers the screen, and not the press of a UI button.</summary>
    public bool GetTouchDown()
    {
        if (ads is { CoversScreen: true }) return false;
        if (ui is not null)
        {
            if (ui.IsPopupStarted()) return false;
            // The flag is spent by the first query that gets here, whether or not there was a
            // press. An open popup or a covering ad returns earlier and leaves it set.
            if (ui.shouldIgnoreNextTouchDown)
            {
                ui.shouldIgnoreNextTouchDown = false;
                return false;
            }
        }
        // A key tap counts as a press here and as a release in GetTouchUp, so one tap answers both
        // queries in the same frame.
        return World.Input.Down || World.Input.KeyTap;
    }

    /// <summary>
    /// How many times the player pressed since the last frame, gated like <see cref="GetTouchDown"/> (one query):
    /// 0 when it reports nothing, else the presses of the frame, at least 1 (a key tap counts once).
    /// </summary>
    public int GetTouchDownCount() => GetTouchDown() ? Math.Max(1, World.Input.Presses) : 0;

    /// <summary>
    /// Whether the player lifted the finger this frame, gated like <see cref="GetTouchDown"/>. A key's tap is a
    /// press and a lift only while no finger is down: a finger kept down through it is still down, and its drag goes on.
    /// </summary>
    public bool GetTouchUp()
    {
        if (ads is { CoversScreen: true }) return false;
        if (ui is not null)
        {
            if (ui.IsPopupStarted()) return false;
            if (ui.shouldIgnoreNextTouchUp)
            {
                ui.shouldIgnoreNextTouchUp = false;
                return false;
            }
        }
        return World.Input.Up || World.Input.KeyTap && !World.Input.Held;
    }

    /// <summary>Keyboard and gamepad steering, -1 to 1, gated like the touch queries.</summary>
    public float GetSteerAxis() => ads is { CoversScreen: true } || ui is not null && ui.IsPopupStarted() ? 0 : World.Input.SteerAxis;

    /// <summary>The pointer's x as a fraction of the screen width: 0 at the left edge, 1 at the right.</summary>
    public float GetTouchX() => World.Input.Position.X / World.Input.ScreenWidth;

    // ---- loading -------------------------------------------------------------------------------------------

    private void StepLoading()
    {
        var gs = Settings;
        if (stateEntered)
        {
            InitAnalytics();
            ads?.Init(gs);
            // The longest wait for ads; without an ads object the bar runs for this whole time.
            stateDuration = gs.loadingMaxDuration;
            levelLoadRequested = false;
        }

        float progress;
        var finished = false;
        if (ads is not null && ads.CheckInterstitialReady(0) && ads.CheckRewardedVideoIsAvailable())
        {
            World.Log.Info("loading is finished because ads are ready");
            progress = 1;
            finished = true;
        }
        else
        {
            progress = stateTime / stateDuration;
            // The negated test also catches NaN, which a zero duration gives when stateTime is 0.
            // With a duration of 4, a stateTime of 1 gives 0.25, while 4.1 gives 1.025, which is
            // cut to 1 and finishes.
            if (!(progress <= 1))
            {
                progress = 1;
                finished = true;
            }
        }
        // Makes the difference below a full 1, so the closing "100%" is written even if the last
        // text was "99%", provided the interval is under 1.
        if (finished) prevLoadingProgress = 0;

        if (loadingBar is not null) loadingBar.FillAmount = progress;
        // The text is rebuilt only after a large enough move: with an interval of 0.05 and 0.30
        // last shown, 0.34 is skipped and 0.36 gives "36%".
        if (progress - prevLoadingProgress > minLoadingProgressInterval)
        {
            prevLoadingProgress = progress;
            if (loadingText is not null) loadingText.Text = PercentText(progress);
        }

        // finished stays true on later frames while the scene loads, so the flag limits the state
        // to one request. Both indices must already point at an existing level.
        if (finished && !levelLoadRequested)
        {
            levelLoadRequested = true;
            World.Scenes.LoadScene(gs.worlds[worldIndex].levels[worldLevelIndex]);
        }
    }

    /// <summary>A fraction as a rounded percentage (halves to even) with the sign: 0.37 gives "37%".</summary>
    internal static string PercentText(float fraction) =>
        Texts.Format(TextId.Percent, MathUtil.RoundToInt(fraction * 100));

    // ---- intro ---------------------------------------------------------------------------------------------

    private void StepIntro()
    {
        if (stateEntered) EnterIntro();

        // The frame that brings the timer to zero still returns, so a tap counts from the next
        // frame at the earliest.
        if (introIgnoreTapTimer > 0)
        {
            introIgnoreTapTimer -= World.Time.DeltaTime;
            return;
        }
        if (GetTouchDown())
        {
            // Withdraws the request EnterIntro may have made, so it does not carry over into the
            // run.
            if (reviewFlow is not null) reviewFlow.shouldStartReviewFlow = false;
            nextState = State.Run;
        }
    }

    private void EnterIntro()
    {
        var gs = Settings;
        if (!gameStartEventTracked) TrackGameStart();
        TrackMainMenu();

        ChooseRoad();
        if (finish is not null || finish3 is not null) AddArtifactToFinish();
        CalculateAndApplyInitialPoints(false);
        dissolveSpeed = gs.dissolveAnimationSpeed;

        if (ui is { } u)
        {
            if (!gs.hideUISettings) u.settingsButton?.SetActive(true);
            if (!gs.hideUILevel) u.levelMap?.Show();
            if (!gs.hideUITopCoinsBar)
            {
                u.coins?.SetActive(true);
                if (u.coinsText is not null) u.coinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
            }
            if (!gs.hideUIIntroHand)
            {
                u.arrow?.SetActive(true);
                u.hand?.SetActive(true);
            }
        }
        handHintTime = 0;
        handHintDuration = 999;

        if (ui is { } v && !gs.hideUIIntroButtons)
        {
            v.skinsButton?.SetActive(true);
            if (Progress.Of(World).SkinsBubble) v.skinsButtonBubble?.SetActive(true);
            v.extraMultiplierButton?.GameObject.SetActive(true);
            v.UpdateExtraMultiplierButton();
            v.initialPointsButton?.GameObject.SetActive(true);
            v.UpdateInitialPointsButton();
            v.shouldKeepUpdatingIntroButtons = true;
            if (level >= gs.artifactsMinLevel) v.artifactsButton?.SetActive(true);
        }

        if (level == 2 && reviewFlow is not null) reviewFlow.shouldStartReviewFlow = true;
    }

    // ---- hand hint -----------------------------------------------------------------------------------------

    /// <summary>The intro's hand sways from side to side until its duration is over.</summary>
    private void UpdateHandHint(float dt)
    {
        // A duration of zero or less means the hint is off; setting it to 0 below makes the hiding
        // happen once.
        if (handHintDuration <= 0) return;
        handHintTime += dt;
        if (handHintTime > handHintDuration)
        {
            ui?.arrow?.SetActive(false);
            ui?.hand?.SetActive(false);
            handHintDuration = 0;
            return;
        }
        if (ui?.hand is { } hand)
        {
            var p = hand.Transform.LocalPosition;
            // One full sway takes two seconds: x is 172 at 0.5 s, 0 at 1 s and -172 at 1.5 s.
            p.X = HandHintSway * MathF.Sin(MathF.PI * handHintTime);
            hand.Transform.LocalPosition = p;
        }
    }
}
