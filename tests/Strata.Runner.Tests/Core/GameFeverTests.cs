/*
 * Checks how the rush bar turns into a fever and how the fever ends. The tests feed the bar
 * through AddRushPercent, let the fixture's frames run the clock, then compare the game's fields
 * with the bar, the speed particles and the trace of fever events.
 */
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Core;

public sealed class GameFeverTests
{
    /// <summary>
    /// A bar at 95 plus 4 makes 99, which already counts as full and snaps to 100, while 98.95
    /// stays as it is; 50 plus 60 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(95f, 4f, true, 100f)]
    [InlineData(98.9f, 0.05f, false, 98.95f)]
    [InlineData(50f, 60f, true, 100f)]
    public void A_full_rush_bar_starts_a_fever(float start, float add, bool fever, float shown)
    {
        var f = LevelFixture.Start();
        f.Game.rushPercent = start;

        f.Game.AddRushPercent(add);

        Assert.Equal(fever, f.Game.feverStarted);
        Assert.Equal(shown, f.Game.rushPercent, 3);
        Assert.True(Math.Abs(shown / 100 - f.Ui.rushBar!.bar!.FillAmount) < 1e-4f);
        Assert.Equal(fever, f.Cameras.speedPS!.ActiveSelf);
        Assert.Equal(fever ? ["fever started=True"] : [], f.TraceOf("fever"));
    }

    [Fact]
    public void The_bar_does_not_move_during_a_fever()
    {
        var f = LevelFixture.Start();
        f.Game.AddRushPercent(100);

        f.Game.AddRushPercent(30);

        Assert.Equal(100f, f.Game.rushPercent);
        Assert.Single(f.TraceOf("fever"));
    }

    [Fact]
    public void A_fever_ends_in_the_first_frame_after_its_duration_and_empties_the_bar()
    {
        // 80 frames of 1/16 s make exactly the 5 seconds of the fever.
        var f = LevelFixture.Start(frameTime: 1f / 16);
        f.Game.AddRushPercent(100);
        var fill2 = f.Hero.uiLayers!.fill2!;

        // Forty frames are 2.5 of the 5 seconds, so the hero's indicator stands at half.
        f.Step(40);
        Assert.Equal(0.5f, fill2.FillAmount, 4);
        f.Step(40);
        Assert.True(f.Game.feverStarted);

        f.Step();
        Assert.False(f.Game.feverStarted);
        Assert.Equal(0f, f.Game.rushPercent);
        Assert.Equal(0f, f.Ui.rushBar!.bar!.FillAmount);
        Assert.Equal(0f, fill2.FillAmount);
        Assert.False(f.Cameras.speedPS!.ActiveSelf);
        Assert.Equal(["fever started=True", "fever started=False"], f.TraceOf("fever"));
        Assert.Equal("rush rushPercent=0", f.TraceOf("rush")[^1]);
    }

    [Fact]
    public void A_fever_ends_at_the_finish()
    {
        // A duration of 100 seconds outlasts the run, so only reaching the finish can end this
        // fever.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.feverDuration = 100 });
        f.StartRun();
        f.Game.AddRushPercent(100);

        f.StepUntil(State.FinishChest_1);

        Assert.False(f.Game.feverStarted);
        Assert.Equal(0f, f.Game.rushPercent);
    }
}
