namespace Strata.Runner.Services.Advertising;

/// <summary>
/// An ad service that takes every call and never answers: no callback ever comes, nothing is ever loaded, ready
/// or available. It stands for a service that hangs; the game must not wait for it anywhere.
/// </summary>
public sealed class SilentAdService : MuteAdService
{
    /// <summary>Calls taken so far (all of them unanswered).</summary>
    public int Calls { get; private set; }

    public override void NotifyPause(bool isPaused) => Calls++;
    public override void Init(string appKey, params AdUnit[] adUnits) => Calls++;
    public override void ValidateIntegration() => Calls++;
    public override void LoadInterstitial() => Calls++;

    public override bool IsInterstitialReady()
    {
        Calls++;
        return false;
    }

    public override void ShowInterstitial() => Calls++;

    public override bool IsRewardedVideoAvailable()
    {
        Calls++;
        return false;
    }

    public override void ShowRewardedVideo() => Calls++;
}
