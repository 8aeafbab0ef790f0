/*
 * Drives a real Ads controller over a fake service whose loads fail, and measures the waits
 * between load attempts on the world's clock. A failed load leaves a named call pending on the
 * current level's Game, so both tests load a level before calling Init. One test follows the
 * growing waits and their reset, the other a wait that spans a level change.
 */
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Tests.Services.Advertising;

namespace Strata.Runner.Tests.Core;

/// <summary>Failed interstitial loads retried through the level's <see cref="Game"/>.</summary>
public sealed class AdsRetryTests
{
    [Fact]
    public void Failed_loads_are_retried_by_name_after_2_4_8_16_32_64_then_64_seconds_and_a_loaded_ad_starts_over()
    {
        var f = new LevelFixture(new LevelSetup()) { FrameTime = 0.1f };
        var service = new FakeAdService(f.World) { FailLoads = true };
        var ads = Launch.Of(f.World).Ads = new Ads(service, AdsRig.AppKey);
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        Assert.Same(ads, f.Game.ads);

        ads.Init(f.Settings);
        Assert.True(f.World.Invoker.IsPending(f.Game, "AdsLoadInterstitial"));
        f.StepWhile(() => service.LoadTimes.Count < 8, 2500);

        var t = service.LoadTimes;
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        // Eight loads give seven gaps. A retry runs on a frame, so it may come up to one 0.1 s
        // frame late, but not early beyond rounding.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(t[i + 1] - t[i], expected[i] - 0.001f, expected[i] + f.FrameTime + 0.001f);
        Assert.Equal(8, ads.interstitialLoadingRetries);
        Assert.Equal(8, f.Log.Count(l => l == "Info: OnInterstitialAdLoadFailed, code: 509, description: no fill"));

        service.Raise(AdCallback.InterstitialAdReady);
        Assert.Equal(0, ads.interstitialLoadingRetries);
        // The eighth failure's 64 s retry is still pending; cancelling it leaves the ninth load to
        // the failure raised below.
        f.World.Invoker.Cancel(f.Game, "AdsLoadInterstitial");
        var now = f.World.Time.Time;
        service.Raise(AdCallback.InterstitialAdLoadFailed, new AdError(509, "no fill"));
        f.StepWhile(() => service.LoadTimes.Count < 9, 100);
        Assert.InRange(service.LoadTimes[8] - now, 2 - 0.001f, 2 + f.FrameTime + 0.001f);
    }

    [Fact]
    public void A_retry_waiting_when_the_level_changes_is_taken_over_by_the_next_level()
    {
        var f = new LevelFixture(new LevelSetup()) { FrameTime = 0.1f };
        var service = new FakeAdService(f.World) { FailLoads = true };
        var ads = Launch.Of(f.World).Ads = new Ads(service, AdsRig.AppKey);
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        ads.Init(f.Settings);
        f.StepWhile(() => service.LoadTimes.Count < 3, 200);
        var failedAt = service.LoadTimes[^1];
        // Spends about 2 s of the 8 s wait in the old level; a wait restarted by the new one would
        // end near 10 s.
        f.Step(20);
        var first = f.Game;

        f.RegisterLevel("W1 L2");
        f.World.Scenes.LoadScene("W1 L2");
        f.Step();
        Assert.NotSame(first, f.Game);
        Assert.True(f.World.Invoker.IsPending(f.Game, "AdsLoadInterstitial"));
        f.StepWhile(() => service.LoadTimes.Count < 4, 200);
        Assert.InRange(service.LoadTimes[3] - failedAt, 8 - 0.001f, 8 + f.FrameTime + 0.001f);
    }
}
