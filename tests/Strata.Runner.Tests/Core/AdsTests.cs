/*
 * Exercises the advertising object `rig.Ads` against a recording service. A test builds an
 * `AdsRig`, moves its clock with `Wait`, plays the ad network's part with `Service.Raise`, then
 * reads the flags on `Ads`, the requests in `Service.Calls` and the messages in `Log`. Building
 * the rig already runs `Init` unless `init: false` is passed, so both lists start with entries
 * that later assertions must skip or count around. Interstitials and rewarded videos share one
 * pacing time, which is why several tests close one kind and look at the other.
 */
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Tests.Core;

public sealed class AdsTests
{
    [Fact]
    public void Init_starts_the_service_then_loads_an_interstitial_and_hears_every_callback_once()
    {
        var rig = new AdsRig();

        // `Log` holds exactly these three entries after start-up, and the test that slices
        // `rig.Log[3..]` depends on that count.
        Assert.Equal(["Init", "LoadInterstitial", "InitRewardedVideos"], rig.Log);
        Assert.Equal(["init", "validate", "load"], rig.Service.Calls);
        Assert.Equal(AdsRig.AppKey, rig.Service.InitKey);
        Assert.Equal([AdUnit.Interstitial, AdUnit.RewardedVideo], rig.Service.InitUnits);
        // Each entry pairs the service's event with the handler attached to it. The comparison is
        // ordered, so moving a subscription in the code under test means moving it here too.
        string[] expected =
        [
            "InterstitialAdReady.OnInterstitialAdReady", "InterstitialAdLoadFailed.OnInterstitialAdLoadFailed",
            "InterstitialAdShowSucceeded.OnInterstitialAdShowSucceeded", "InterstitialAdShowFailed.OnInterstitialAdShowFailed",
            "InterstitialAdOpened.OnInterstitialAdOpened", "InterstitialAdClosed.OnInterstitialAdClosed",
            "InterstitialAdClicked.OnInterstitialAdClicked",
            "RewardedVideoAdOpened.OnRewardedVideoAdOpened", "RewardedVideoAdClosed.OnRewardedVideoAdClosed",
            "RewardedVideoAvailabilityChanged.OnRewardedVideoAvailabilityChanged", "RewardedVideoAdRewarded.OnRewardedVideoAdRewarded",
            "RewardedVideoAdShowFailed.OnRewardedVideoAdShowFailed", "RewardedVideoAdStarted.OnRewardedVideoAdStarted",
            "RewardedVideoAdEnded.OnRewardedVideoAdEnded", "RewardedVideoAdClicked.OnRewardedVideoAdClicked",
        ];
        Assert.Equal(expected, rig.Service.Subscriptions);
        Assert.True(rig.Ads.isInitialized);
        Assert.Same(rig.Settings, rig.Ads.globalSettings);

        // A second `Init` must not subscribe again, or each callback would be handled twice.
        rig.Ads.Init(rig.Settings);
        Assert.Equal(expected.Length, rig.Service.Subscriptions.Count);
    }

    [Fact]
    public void Before_init_nothing_is_ready_and_the_service_is_not_asked()
    {
        var rig = new AdsRig(init: false);
        // Both kinds are ready on the service's side, so the refusals below can only come from the
        // missing `Init`.
        rig.Service.InterstitialReady = rig.Service.RewardedAvailable = true;

        Assert.False(rig.Ads.CheckInterstitialReady(0));
        Assert.False(rig.Ads.CheckRewardedVideoIsAvailable());
        rig.Ads.ShowInterstitialIfReady(50);
        // A request that cannot be served ends immediately. Code polling this flag would otherwise
        // wait for a close callback that never comes.
        Assert.True(rig.Ads.interstitialFinished);
        Assert.Empty(rig.Service.Calls);
    }

    /// <summary>
    /// Pacing with interstitials from level 3 every 30 s and from level 10 every 60 s. The last ad (an
    /// interstitial or a rewarded video) closed <c>secondsAfter</c> ago; with none closed yet the launch was then.
    /// </summary>
    [Theory]
    [InlineData("interstitial", 5, 40, true, true)]       // due: 40 s after the close, interval 30
    [InlineData("interstitial", 12, 40, true, false)]     // the second interval (60) applies from level 10
    [InlineData("interstitial", 10, 59.5f, true, false)]
    [InlineData("interstitial", 10, 60, true, true)]
    [InlineData("interstitial", 3, 30, true, true)]       // exactly the interval is enough
    [InlineData("interstitial", 3, 29.5f, true, false)]
    [InlineData("interstitial", 2, 1000, true, false)]    // below interTimer1Start: never
    [InlineData("interstitial", 5, 40, false, false)]     // due, but the service has none ready
    [InlineData("interstitial", 0, 0, true, true)]        // level 0 asks only the service
    [InlineData("interstitial", 0, 0, false, false)]
    [InlineData("rewarded", 5, 10, true, false)]          // a rewarded video closed 10 s ago blocks
    [InlineData("rewarded", 5, 30, true, true)]
    [InlineData("none", 5, 20, true, false)]              // none closed yet: the first one waits from the launch
    [InlineData("none", 5, 31, true, true)]
    public void Interstitials_follow_the_level_and_the_time_since_the_last_ad(string closedBy, int level, float secondsAfter, bool serviceReady, bool expected)
    {
        var rig = new AdsRig();
        rig.Service.InterstitialReady = serviceReady;
        // With "none" no close is raised, so the pacing time is still that of the launch. At level
        // 5, 20 s is under the interval of 30 and 31 s is over it.
        if (closedBy != "none")
        {
            // Waiting first puts the close at 100 rather than at the launch time of 0, so the test
            // can tell a recorded close from an untouched value. For the first row the check then
            // runs at 140, and 140 - 100 = 40 reaches the interval of 30.
            rig.Wait(100);
            rig.Service.Raise(closedBy == "rewarded" ? AdCallback.RewardedVideoAdClosed : AdCallback.InterstitialAdClosed);
            // Either kind of close writes the interstitial time, which is how a rewarded video
            // holds back the next interstitial. The comparison rounds to three decimals because
            // the clock adds up fractions.
            Assert.Equal(100, rig.Ads.prevInterstitialTime, 3);
        }
        rig.Wait(secondsAfter);

        Assert.Equal(expected, rig.Ads.CheckInterstitialReady(level));
    }

    [Fact]
    public void An_interstitial_that_is_not_due_finishes_at_once_and_a_shown_one_when_it_closes()
    {
        var rig = new AdsRig();
        rig.Service.InterstitialReady = true;
        // Just past the 30 s interval counted from the launch, so level 5 is due. Level 2 is
        // refused because of the level alone.
        rig.Wait(31);

        rig.Ads.ShowInterstitialIfReady(2);
        Assert.True(rig.Ads.interstitialFinished);
        Assert.DoesNotContain("show interstitial", rig.Service.Calls);

        rig.Ads.ShowInterstitialIfReady(5);
        // The request stays open while the ad is on screen and only the close callback below ends
        // it.
        Assert.False(rig.Ads.interstitialFinished);
        Assert.Equal("show interstitial", rig.Service.Calls[^1]);

        rig.Wait(4);
        rig.Service.Raise(AdCallback.InterstitialAdClosed);
        Assert.True(rig.Ads.interstitialFinished);
        // The time recorded is that of the close, 31 + 4 = 35, not that of the show at 31.
        Assert.Equal(35, rig.Ads.prevInterstitialTime, 3);
        Assert.Equal("load", rig.Service.Calls[^1]);
        // Skips the three start-up entries. `LoadInterstitial` follows `OnInterstitialAdClosed`
        // because the close handler itself asks for the next ad.
        Assert.Equal(["ShowInterstitialIfReady", "ShowInterstitialIfReady", "OnInterstitialAdClosed", "LoadInterstitial"], rig.Log[3..]);
    }

    [Fact]
    public void A_failed_interstitial_show_ends_the_request_and_reloads_but_a_failed_rewarded_show_only_logs()
    {
        var rig = new AdsRig();
        rig.Service.InterstitialReady = rig.Service.RewardedAvailable = true;
        rig.Wait(40);

        rig.Ads.ShowInterstitialIfReady(5);
        // Counted after the show and before the failure, so the load made by `Init` is in the
        // baseline and the difference of one belongs to the failure.
        var loads = rig.Service.Calls.Count(c => c == "load");
        rig.Service.Raise(AdCallback.InterstitialAdShowFailed, new AdError(520, "show failed"));
        Assert.True(rig.Ads.interstitialFinished);
        Assert.Equal(loads + 1, rig.Service.Calls.Count(c => c == "load"));
        // A show that failed does not restart the pacing: the time is still 0 although 40 s have
        // passed, so the next interstitial is not held back by an ad nobody saw.
        Assert.Equal(0, rig.Ads.prevInterstitialTime);

        rig.Ads.ShowRewardedVideo();
        rig.Service.Raise(AdCallback.RewardedVideoAdShowFailed, new AdError(520, "show failed"));
        Assert.False(rig.Ads.rewardedVideoFinished);
        Assert.False(rig.Ads.rewardedVideoRewardIsEarned);
        Assert.Equal(loads + 1, rig.Service.Calls.Count(c => c == "load"));
    }

    /// <summary>
    /// The columns are the callback, the error and the flag passed with it, and the expected
    /// message. A given error adds its code and description, even when the description is empty,
    /// which leaves the trailing space in the 1023 row. A null error leaves the bare handler name
    /// and must not throw. The flag shows up only in the availability messages.
    /// </summary>
    public static TheoryData<AdCallback, AdError?, bool, string> Callbacks() => new()
    {
        { AdCallback.InterstitialAdReady, null, false, "OnInterstitialAdReady" },
        { AdCallback.InterstitialAdLoadFailed, new AdError(509, "no fill"), false, "OnInterstitialAdLoadFailed, code: 509, description: no fill" },
        { AdCallback.InterstitialAdLoadFailed, null, false, "OnInterstitialAdLoadFailed" },
        { AdCallback.InterstitialAdShowSucceeded, null, false, "OnInterstitialAdShowSucceeded" },
        { AdCallback.InterstitialAdShowFailed, new AdError(-3, "timed out, try again"), false, "OnInterstitialAdShowFailed, code: -3, description: timed out, try again" },
        { AdCallback.InterstitialAdShowFailed, null, false, "OnInterstitialAdShowFailed" },
        { AdCallback.InterstitialAdOpened, null, false, "OnInterstitialAdOpened" },
        { AdCallback.InterstitialAdClosed, null, false, "OnInterstitialAdClosed" },
        { AdCallback.InterstitialAdClicked, null, false, "OnInterstitialAdClicked" },
        { AdCallback.RewardedVideoAdOpened, null, false, "OnRewardedVideoAdOpened" },
        { AdCallback.RewardedVideoAdClosed, null, false, "OnRewardedVideoAdClosed" },
        { AdCallback.RewardedVideoAvailabilityChanged, null, true, "OnRewardedVideoAvailabilityChanged: True" },
        { AdCallback.RewardedVideoAvailabilityChanged, null, false, "OnRewardedVideoAvailabilityChanged: False" },
        { AdCallback.RewardedVideoAdRewarded, null, false, "OnRewardedVideoAdRewarded" },
        { AdCallback.RewardedVideoAdShowFailed, new AdError(1023, ""), false, "OnRewardedVideoAdShowFailed, code: 1023, description: " },
        { AdCallback.RewardedVideoAdShowFailed, null, false, "OnRewardedVideoAdShowFailed" },
        { AdCallback.RewardedVideoAdStarted, null, false, "OnRewardedVideoAdStarted" },
        { AdCallback.RewardedVideoAdEnded, null, false, "OnRewardedVideoAdEnded" },
        { AdCallback.RewardedVideoAdClicked, null, false, "OnRewardedVideoAdClicked" },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Every_callback_logs_its_own_message(AdCallback callback, AdError? error, bool flag, string message)
    {
        var rig = new AdsRig();
        // The count before the callback is the index of the first new entry. Reading the last
        // entry instead would fail for handlers that go on to log more, such as the close handler,
        // which adds `LoadInterstitial`. If nothing were logged, the index would be out of range
        // and the test would fail.
        var before = rig.Log.Count;
        rig.Service.Raise(callback, error, flag);
        Assert.Equal(message, rig.Log[before]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_a_rewarded_video_when_none_is_available_leaves_the_last_videos_flags(bool lastOneEarned)
    {
        var rig = new AdsRig();
        rig.Service.RewardedAvailable = true;
        rig.Ads.ShowRewardedVideo();
        Assert.False(rig.Ads.rewardedVideoFinished);
        // The reward is raised before the close, the same order in which the debug path logs them.
        if (lastOneEarned) rig.Service.Raise(AdCallback.RewardedVideoAdRewarded);
        rig.Service.Raise(AdCallback.RewardedVideoAdClosed);

        rig.Service.RewardedAvailable = false;
        rig.Ads.ShowRewardedVideo();

        // Still true from the earlier close. The refused request does not reset the flags, so a
        // caller that reads them afterwards sees the previous video's outcome, including whether
        // it was earned.
        Assert.True(rig.Ads.rewardedVideoFinished);
        Assert.Equal(lastOneEarned, rig.Ads.rewardedVideoRewardIsEarned);
        // Exactly one show reached the service, the first. The refused request is still logged, as
        // the next assertion checks.
        Assert.Single(rig.Service.Calls, "show rewarded");
        Assert.Equal("ShowRewardedVideo", rig.Log[^1]);
    }

    [Fact]
    public void Debug_rewarded_videos_are_always_available_and_pay_within_the_call_without_the_service()
    {
        // The service's availability is never switched on here, so the positive answer below comes
        // from the debug setting.
        var rig = new AdsRig(s => s.debugRewardedVideos = true);
        rig.Wait(12);

        Assert.True(rig.Ads.CheckRewardedVideoIsAvailable());
        rig.Ads.ShowRewardedVideo();

        Assert.True(rig.Ads.rewardedVideoFinished);
        Assert.True(rig.Ads.rewardedVideoRewardIsEarned);
        // Both times become 12, so a debug video delays the next interstitial just as a real one
        // does.
        Assert.Equal(12, rig.Ads.prevRewardedVideoTime, 3);
        Assert.Equal(12, rig.Ads.prevInterstitialTime, 3);
        Assert.DoesNotContain("show rewarded", rig.Service.Calls);
        // The debug path goes through the same two handlers as a real video, with the reward
        // before the close, and finishes before `ShowRewardedVideo` returns.
        Assert.Equal(["ShowRewardedVideo", "OnRewardedVideoAdRewarded", "OnRewardedVideoAdClosed"], rig.Log[^3..]);
    }

    [Fact]
    public void A_load_that_fails_with_no_game_in_the_scene_is_not_retried()
    {
        var rig = new AdsRig();
        rig.Service.Raise(AdCallback.InterstitialAdLoadFailed, new AdError(509, "no fill"));

        // The counter goes up even though no retry could be scheduled. The empty invoker queue
        // below shows that no delayed load is waiting.
        Assert.Equal(1, rig.Ads.interstitialLoadingRetries);
        Assert.Equal(0, rig.World.Invoker.PendingCount);
        Assert.StartsWith("Warning: OnInterstitialAdLoadFailed: there is no Game at /Script", rig.Log[^1]);
    }

    [Fact]
    public void The_trace_follows_an_interstitial_and_a_rewarded_video()
    {
        var rig = new AdsRig();
        rig.Service.Raise(AdCallback.InterstitialAdReady);
        rig.Service.InterstitialReady = true;
        // Level 0 ignores the pacing, so the ad can be shown without moving the clock first.
        rig.Ads.ShowInterstitialIfReady(0);
        rig.Service.Raise(AdCallback.InterstitialAdClosed);
        // Availability turning true is what the trace reports as a loaded rewarded video. Note
        // that "requested" has two sources: for an interstitial it is written on a load, which is
        // why it appears again after the close, and for a rewarded video on the call to show it.
        rig.Service.Raise(AdCallback.RewardedVideoAvailabilityChanged, null, true);
        rig.Service.RewardedAvailable = true;
        rig.Ads.ShowRewardedVideo();
        rig.Service.Raise(AdCallback.RewardedVideoAdRewarded);
        rig.Service.Raise(AdCallback.RewardedVideoAdClosed);
        rig.Service.Raise(AdCallback.InterstitialAdLoadFailed, new AdError(509, "no fill"));
        rig.Ads.OnApplicationPause(true);

        Assert.Equal(
        [
            "ad event=init",
            "ad event=requested type=interstitial",
            "ad event=loaded type=interstitial",
            "ad event=shown type=interstitial level=0",
            "ad event=closed type=interstitial",
            "ad event=requested type=interstitial",
            "ad event=loaded type=rewarded",
            "ad event=requested type=rewarded",
            "ad event=rewarded type=rewarded",
            "ad event=closed type=rewarded earned=True",
            "ad event=failed type=interstitial code=509 retry=2",
            "ad event=pause paused=True",
        ], rig.AdTrace());
        // The pause is passed on to the service with the same value, besides being traced.
        Assert.Equal("pause True", rig.Service.Calls[^1]);
    }
}
