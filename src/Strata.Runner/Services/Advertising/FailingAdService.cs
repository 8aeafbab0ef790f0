using Strata.Engine.Core;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// An ad service that never has an ad: every interstitial load fails a moment after it was asked for, and every
/// show fails, each with an <see cref="AdError"/>. The game's retry of failed loads runs its full back-off
/// against it; the game itself goes on as if no ad were ever due.
/// </summary>
public sealed class FailingAdService : AdServiceComponent
{
    public const string ObjectName = "Failing Ads";

    public static readonly AdError LoadError = new(509, "no fill: this service never loads an ad");
    public static readonly AdError ShowError = new(520, "show failed: this service never has an ad to show");

    /// <summary>Seconds between a load request and its failure.</summary>
    public float failDelay = 0.5f;

    public static FailingAdService Create(World world) => Create<FailingAdService>(world, ObjectName);

    public override void Init(string appKey, params AdUnit[] adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (Array.IndexOf(adUnits, AdUnit.RewardedVideo) >= 0) Post(AdCallback.RewardedVideoAvailabilityChanged, failDelay, null, false);
    }

    public override void ValidateIntegration() => World.Log.Info("failing ads: integration valid; every load and show will fail");
    public override void LoadInterstitial() => Post(AdCallback.InterstitialAdLoadFailed, failDelay, LoadError);
    public override bool IsInterstitialReady() => false;
    public override void ShowInterstitial() => Post(AdCallback.InterstitialAdShowFailed, 0, ShowError);
    public override bool IsRewardedVideoAvailable() => false;
    public override void ShowRewardedVideo() => Post(AdCallback.RewardedVideoAdShowFailed, 0, ShowError);
}
