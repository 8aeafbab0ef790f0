/*
 * Checks that launch state hangs on a World and not on the process. Launch.Of returns the launch
 * of a world and Launch.Begin replaces it, while the flags, ads, analytics and review service are
 * reached through it. The tests put two worlds next to each other, change or run one and look at
 * the other; the last one steps both in turn and compares their traces.
 */
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Tests.Services.Review;

namespace Strata.Runner.Tests.Core;

/// <summary>Every world is a launch of its own: two in one process share no flag, controller or service.</summary>
public sealed class LaunchTests
{
    [Fact]
    public void A_world_keeps_its_launch_and_a_new_launch_starts_from_nothing()
    {
        var world = new World();
        var launch = Launch.Of(world);
        launch.EntrySceneHandled = true;
        launch.Ads = new Ads();

        // Asking again returns the same object, so flags set through one call are seen by the
        // next.
        Assert.Same(launch, Launch.Of(world));

        // Begin swaps the launch of an existing world, and later calls of Of return the new one.
        var fresh = Launch.Begin(world);
        Assert.NotSame(launch, fresh);
        Assert.Same(fresh, Launch.Of(world));
        Assert.False(fresh.EntrySceneHandled);
        Assert.False(fresh.GameStartEventTracked);
        // Ads.instance follows the current launch, so the controller set on the old one is no
        // longer found.
        Assert.Null(Ads.instance(world));
        Assert.Null(fresh.Analytics);
    }

    [Fact]
    public void The_entry_scene_handled_in_one_world_leaves_the_other_at_its_first_scene()
    {
        var first = LevelFixture.StartAtEntry(new LevelSetup { SceneName = "W1 L1" }, LevelFixture.Dt, out _, out _);
        // Going from the entry scene through loading to the level's intro sets both flags on the
        // way.
        first.StepUntil(State.Intro);
        Assert.True(first.Game.entrySceneHandled);
        Assert.True(first.Game.gameStartEventTracked);

        // The second launch goes straight into level 2's scene: as its first scene, the scene names the level,
        // not the stored progress.
        var second = new LevelFixture(new LevelSetup { SceneName = "W1 L2", Preferences = p => p.SetInt("level", 1) });
        // The second fixture is built without Start, so its flags can be read before any scene has
        // loaded.
        Assert.False(Launch.Of(second.World).EntrySceneHandled);
        Assert.False(Launch.Of(second.World).GameStartEventTracked);
        second.World.Scenes.LoadScene("W1 L2");
        second.Step();

        Assert.Equal(2, second.Game.level);
        Assert.True(second.Game.gameStartEventTracked);
    }

    [Fact]
    public void Each_world_has_its_own_ads_controller_and_analytics()
    {
        var host = new LevelFixture(new LevelSetup());
        // Installed between building the fixture and loading the scene, so that the level start
        // finds this controller. The bare fixture gets none and ends up with a NoAdService.
        var installed = AdServices.Install(host.World, AdServices.Silent, "no-such-folder");
        host.World.Scenes.LoadScene(host.Setup.SceneName);
        host.Step();
        var bare = LevelFixture.Start();

        Assert.Same(installed, host.Game.ads);
        Assert.Same(installed, Ads.instance(host.World));
        Assert.NotNull(bare.Game.ads);
        Assert.NotSame(installed, bare.Game.ads);
        Assert.Same(bare.Game.ads, Ads.instance(bare.World));
        Assert.IsType<NoAdService>(bare.Game.ads!.Agent);

        // Making the second world's analytics leaves the first one's running.
        Assert.NotSame(host.Game.analytics, bare.Game.analytics);
        Assert.Same(host.Game.analytics, AnalyticsServices.For(host.World));
        Assert.Same(bare.Game.analytics, AnalyticsServices.For(bare.World));
    }

    [Fact]
    public void A_review_service_given_to_one_launch_does_not_reach_another()
    {
        var faked = new World();
        var service = new FakeReviewService();
        // The factory is set before the first ReviewFlow.Get of this world, which is when the
        // service is made.
        Launch.Of(faked).ReviewServiceFactory = _ => service;
        faked.Scenes.CreateScene("Level");
        var plain = new World();
        plain.Scenes.CreateScene("Level");

        Assert.Same(service, ReviewFlow.Get(faked).reviewManager);
        Assert.IsType<RatingCardService>(ReviewFlow.Get(plain).reviewManager);
    }

    [Fact]
    public void Two_launches_stepped_frame_by_frame_side_by_side_play_the_same_level_alike()
    {
        var a = LevelFixture.StartAtEntry(new LevelSetup(), LevelFixture.Dt, out _, out _);
        var b = LevelFixture.StartAtEntry(new LevelSetup(), LevelFixture.Dt, out _, out _);
        // Both are stepped until the slower one is in the intro, so they have run the same number
        // of frames. The limit of 400 stops the loop if one never gets there.
        for (var i = 0; i < 400 && (a.Game.state != State.Intro || b.Game.state != State.Intro); i++)
        {
            a.Step();
            b.Step();
        }
        // Runs all the starting frames of one world before the other's, which must make no
        // difference either.
        a.StartRun();
        b.StartRun();
        for (var i = 0; i < 200; i++)
        {
            a.Step();
            b.Step();
        }

        // Two empty traces would be equal too, so this keeps the comparison below meaningful.
        Assert.NotEmpty(a.Trace);
        Assert.Equal(a.Game.state, b.Game.state);
        // Each record starts with its frame number, so the same events in different frames would
        // fail here.
        Assert.Equal(a.Trace, b.Trace);
    }
}
