using Strata.Engine.UI;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The house ad on screen, as its canvas shows it and presses aim at it: which card, for which kind of ad, the
/// countdown, whether the close button works yet, and where the card and its button are (screen pixels, origin
/// top left). One object per service, reused for every ad.
/// </summary>
public sealed class HouseAdScreen
{
    public bool IsOpen { get; private set; }
    public AdUnit Unit { get; private set; }
    public bool IsRewarded => Unit == AdUnit.RewardedVideo;

    /// <summary>The card shown; the last one shown once the screen is closed.</summary>
    public HouseAdCard? Card { get; private set; }

    /// <summary>Length of the countdown: until the close button works (interstitial) or until the reward (rewarded video).</summary>
    public float Duration { get; private set; }

    public float SecondsLeft { get; internal set; }

    /// <summary>Whole seconds left, as the countdown shows them (3, 2, 1, then 0).</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft - 1e-4f);

    /// <summary>How much of the countdown has run, from 0 to 1.</summary>
    public float Progress => Duration > 0 ? Math.Clamp(1f - SecondsLeft / Duration, 0f, 1f) : 1f;

    /// <summary>The close button works: at once on a rewarded video (closing early forfeits the reward), after the countdown on an interstitial.</summary>
    public bool CloseEnabled { get; internal set; }

    /// <summary>The rewarded video ran to its end.</summary>
    public bool RewardEarned { get; internal set; }

    public Rect Panel { get; private set; }
    public Rect CloseButton { get; private set; }

    internal void Open(AdUnit unit, HouseAdCard card, float seconds, float screenWidth, float screenHeight)
    {
        IsOpen = true;
        Unit = unit;
        Card = card;
        Duration = MathF.Max(0, seconds);
        SecondsLeft = Duration;
        RewardEarned = false;
        CloseEnabled = unit == AdUnit.RewardedVideo || Duration <= 0;
        Layout(screenWidth, screenHeight);
    }

    internal void Layout(float screenWidth, float screenHeight)
    {
        Panel = HouseAdLayout.Panel(screenWidth, screenHeight);
        CloseButton = HouseAdLayout.CloseButton(Panel);
    }

    internal void Close() => IsOpen = false;
}
