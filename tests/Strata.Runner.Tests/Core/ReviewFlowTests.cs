/*
 * Checks when a review flow requests its information, when it launches, and what remains after
 * success or failure. A fake service records requests and launches, and the tests complete them by
 * hand and then step the world so that the flow can react. Preload makes a request, its result
 * becomes playReviewInfo, and a launch needs both that and shouldStartReviewFlow. The fake has to
 * be installed before the flow is fetched or the level is loaded.
 */
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Services.Review;
using Strata.Runner.Tests.Services.Review;

namespace Strata.Runner.Tests.Core;

/// <summary>
/// Rig gives a bare world for the flow's own rules, while Start loads a level to check who sets the
/// flow in motion.
/// </summary>
public sealed class ReviewFlowTests
{
    /// <summary>
    /// One fake serves all worlds of a test, so its lists add up across them: a request from a
    /// first level would still count in a second.
    /// </summary>
    private readonly FakeReviewService _service = new();

    /// <summary>The launch of <paramref name="world"/> gives its review flows the fake service.</summary>
    private void UseFakeService(World world) => Launch.Of(world).ReviewServiceFactory = _ => _service;

    /// <summary>
    /// Replaces any BeforeLoad hook the setup already had.
    /// </summary>
    private LevelFixture Start(LevelSetup setup)
    {
        setup.BeforeLoad = UseFakeService;
        return LevelFixture.Start(setup);
    }

    /// <summary>
    /// The error listener is attached before the flow is fetched, so errors logged while it is
    /// created are collected too.
    /// </summary>
    private (World World, ReviewFlow Flow, List<string> Errors) Rig()
    {
        var world = new World { ThrowOnComponentError = true };
        UseFakeService(world);
        world.Scenes.CreateScene("Level");
        var errors = new List<string>();
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        return (world, ReviewFlow.Get(world), errors);
    }

    [Fact]
    public void A_request_still_running_at_the_intro_launches_as_soon_as_it_completes_and_is_used_up()
    {
        // The launch is wanted while the request is still open, so this step must launch nothing.
        var (world, flow, _) = Rig();
        flow.Preload();
        flow.shouldStartReviewFlow = true;
        world.Step(0.1f);
        Assert.Empty(_service.Launches);

        var info = new ReviewInfo(1);
        _service.Requests[0].Complete(info);
        world.Step(0.1f);
        Assert.Same(info, Assert.Single(_service.Launches).Info);
        Assert.False(flow.shouldStartReviewFlow);

        // Ending the launch must clear the information. Setting the flag again then has nothing to
        // launch, and the count stays at one.
        _service.Launches[0].Op.Complete(null);
        world.Step(0.1f);
        Assert.Null(flow.playReviewInfo);
        flow.shouldStartReviewFlow = true;
        world.Step(0.1f);
        Assert.Single(_service.Launches);
    }

    [Fact]
    public void A_run_started_before_the_information_skips_this_intro_and_a_replayed_intro_launches()
    {
        var (world, flow, _) = Rig();
        flow.Preload();
        flow.shouldStartReviewFlow = true;
        // The wish is withdrawn before the request completes, yet the information that arrives
        // afterwards is kept for later.
        flow.shouldStartReviewFlow = false;   // the tap that starts the run
        _service.Requests[0].Complete(new ReviewInfo(1));
        world.Step(0.1f);
        Assert.Empty(_service.Launches);

        // No second Preload is made, so this launch uses the information already held.
        flow.shouldStartReviewFlow = true;    // level 2 lost and its intro shown again
        world.Step(0.1f);
        Assert.Single(_service.Launches);
    }

    [Fact]
    public void Failures_are_only_logged_with_their_code_names()
    {
        var (world, flow, errors) = Rig();
        flow.Preload();
        _service.Requests[0].Complete(null, ReviewErrorCode.ServiceUnavailable);
        world.Step(0.1f);
        Assert.Null(flow.playReviewInfo);
        // The whole list is compared, so a second line for the same failure would fail as well.
        Assert.Equal(["RequestReviewFlow error: ServiceUnavailable"], errors);

        // A failed request does not block a later one. This is request index 1, but its launch has
        // index 0 because the first round never got that far.
        flow.Preload();
        _service.Requests[1].Complete(new ReviewInfo(2));
        flow.shouldStartReviewFlow = true;
        world.Step(0.1f);
        _service.Launches[0].Op.Complete(null, ReviewErrorCode.InternalError);
        world.Step(0.1f);
        Assert.Null(flow.playReviewInfo);
        Assert.Equal("LaunchReviewFlow error: InternalError", errors[^1]);
        // Nothing is retried: the only requests are the two preloads.
        Assert.Equal(2, _service.Requests.Count);
    }

    [Fact]
    public void Level_one_asks_for_the_information_only_when_its_stairs_finish_begins()
    {
        // The chest level runs first and must leave the shared list empty, so the single request
        // found at the end belongs to the stairs level.
        var chest = Start(new LevelSetup { FinishKind = 4 });
        chest.StartRun();
        chest.StepUntil(State.FinishChest_1);
        chest.Step(20);
        Assert.Empty(_service.Requests);

        var stairs = Start(new LevelSetup { FinishKind = 1 });
        stairs.StartRun();
        stairs.StepUntil(State.Finish_1);
        stairs.Step();
        Assert.Single(_service.Requests);
    }

    [Theory]
    [InlineData("W1 L1", false)]
    [InlineData("W1 L2", true)]
    [InlineData("W1 L3", false)]
    public void Only_level_twos_intro_asks_for_the_launch(string scene, bool asks)
    {
        // The flag is read straight after loading, before any run starts.
        var f = Start(new LevelSetup { SceneName = scene });
        Assert.Equal(asks, f.Game.reviewFlow!.shouldStartReviewFlow);
    }

    [Fact]
    public void A_new_launch_of_the_game_has_no_information_and_shows_nothing()
    {
        // Preload is called directly to save playing the level to its finish.
        var first = Start(new LevelSetup { FinishKind = 1 });
        first.Game.reviewFlow!.Preload();
        _service.Requests[0].Complete(new ReviewInfo(1));
        first.Step();
        Assert.NotNull(first.Game.reviewFlow.playReviewInfo);

        // Level two is the one whose intro wants a launch, so information left over from the first
        // world would show up as a launch within these steps.
        var restarted = Start(new LevelSetup { SceneName = "W1 L2" });
        restarted.Step(10);
        Assert.Null(restarted.Game.reviewFlow!.playReviewInfo);
        Assert.Empty(_service.Launches);
    }
}
