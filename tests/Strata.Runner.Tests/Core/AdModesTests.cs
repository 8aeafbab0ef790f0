using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Tests.Core;

/// <summary>The game with no ad service, a failing one and a silent one: nothing is ever shown and nothing waits.</summary>
public sealed class AdModesTests
{
    [Theory]
    [InlineData(AdServices.None)]
    [InlineData(AdServices.Fail)]
    [InlineData(AdServices.Silent)]
    public void Without_a_working_service_every_request_is_over_at_once_and_the_level_plays_on(string mode)
    {
        var f = new LevelFixture(new LevelSetup { Settings = s => s.interTimer1Start = 1 }) { FrameTime = 0.1f };
        var ads = AdServices.Install(f.World, mode, Content.ShippedContentTests.ContentDirectory());
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        Assert.Same(ads, f.Game.ads);
        ads.Init(f.Settings);

        for (var i = 0; i < 4; i++)
        {
            f.Step(500);
            // The loading screen waits for these two; it then runs to its longest duration instead.
            Assert.False(ads.CheckInterstitialReady(0));
            Assert.False(ads.CheckRewardedVideoIsAvailable());
            ads.ShowInterstitialIfReady(50);
            Assert.True(ads.interstitialFinished);
            ads.ShowRewardedVideo();
            Assert.False(ads.rewardedVideoFinished || ads.rewardedVideoRewardIsEarned);
            Assert.False(ads.CoversScreen);
        }

        f.StartRun();
        Assert.Equal(State.Run, f.Game.state);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l != "Error: missing reference");
        var retries = f.TraceOf("ad").Where(r => r.Contains("retry=", StringComparison.Ordinal)).Select(r => r[(r.IndexOf("retry=", StringComparison.Ordinal) + 6)..]).ToArray();
        if (mode == AdServices.Fail) Assert.Equal(["2", "4", "8", "16", "32", "64"], retries.Take(6));
        else Assert.Empty(retries);
    }

    /// <summary>House ads from a content folder whose ads.json is missing or is a folder: the game says which, and plays without ads.</summary>
    [Theory]
    [InlineData(false, "Warning: ads.json: file not found (")]
    [InlineData(true, "Warning: ads.json: $: is a folder, not a file (")]
    public void House_ads_without_an_ads_file_say_what_is_in_its_place(bool folder, string warning)
    {
        var content = Directory.CreateTempSubdirectory("strata-ads-").FullName;
        try
        {
            var path = Path.Combine(content, AdCatalog.FileName);
            if (folder) Directory.CreateDirectory(path);
            var f = new LevelFixture(new LevelSetup());
            var ads = AdServices.Install(f.World, AdServices.House, content);
            f.World.Scenes.LoadScene(f.Setup.SceneName);
            f.Step();

            var line = Assert.Single(f.Log, l => l.Contains(AdCatalog.FileName, StringComparison.Ordinal));
            Assert.Equal(warning + path + "); the house ads are off", line);
            Assert.False(ads.CheckInterstitialReady(0));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
