using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Overlay;

public sealed class RatingCardTests
{
    [Fact]
    public void The_card_shows_over_level_twos_intro_holds_the_touches_and_keeps_the_choice()
    {
        var f = LevelFixture.Start(new LevelSetup { SceneName = "W1 L2" });
        var flow = f.Game.reviewFlow!;
        var service = Assert.IsType<RatingCardService>(flow.reviewManager);
        flow.Preload();
        f.Step(40);   // the request takes 1.5 s

        var card = service.Card!;
        Assert.True(card.IsShown);
        Assert.True(f.Ui.IsPopupStarted());
        // A tap on the dimmer beside the card reaches neither the card nor the game.
        f.Step(3);
        f.Press(0.03f);
        f.Release();
        Assert.Equal(State.Intro, f.Game.state);
        Assert.True(card.IsShown);

        card.OnStarPressed(4);
        Assert.False(card.IsShown);
        Assert.False(f.Ui.IsPopupStarted());
        Assert.Equal(4, f.World.Preferences.GetInt(Progress.RatingCardChoiceKey, -1));
        Assert.Contains("analytics service=review type=choice name=stars stars=4", f.TraceOf("analytics"));
        // The press on the star is not the tap that starts the run.
        f.Step();
        Assert.Equal(State.Intro, f.Game.state);
        f.Step();
        Assert.Null(flow.playReviewInfo);

        // Once answered, a later launch completes without the card.
        flow.Preload();
        f.Step(40);
        flow.StartFlow();
        f.Step();
        Assert.False(card.IsShown);
    }

    [Fact]
    public void Not_now_is_kept_as_no_stars()
    {
        var f = LevelFixture.Start(new LevelSetup { SceneName = "W1 L2" });
        f.Game.reviewFlow!.Preload();
        f.Step(40);
        var card = ((RatingCardService)f.Game.reviewFlow.reviewManager!).Card!;
        card.OnNotNowPressed();
        Assert.Equal(0, f.World.Preferences.GetInt(Progress.RatingCardChoiceKey, -1));
        Assert.Contains("analytics service=review type=choice name=not_now stars=0", f.TraceOf("analytics"));
    }
}
