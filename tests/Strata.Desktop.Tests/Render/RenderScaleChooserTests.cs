using Strata.Desktop.Render;
using Strata.Runner.Shell;

namespace Strata.Desktop.Tests.Render;

/// <summary>The 3D resolution Auto picks from the frames' times, and the fixed choices.</summary>
public sealed class RenderScaleChooserTests
{
    private const double Budget = 1.0 / 60;

    /// <summary>Feeds whole groups of frames that each take <paramref name="period"/> and whose work takes <paramref name="work"/>.</summary>
    private static float Feed(RenderScaleChooser c, int groups, double period, double work)
    {
        var scale = c.Scale;
        for (var i = 0; i < groups * RenderScaleChooser.GroupFrames; i++) scale = c.Choose(RenderScale.Auto, period, work, Budget);
        return scale;
    }

    [Theory]
    [InlineData(RenderScale.Full, 1f)]
    [InlineData(RenderScale.ThreeQuarters, 0.75f)]
    [InlineData(RenderScale.Half, 0.5f)]
    public void A_fixed_choice_is_kept_however_slow_the_frames(RenderScale setting, float expected)
    {
        var c = new RenderScaleChooser();
        for (var i = 0; i < 10 * RenderScaleChooser.GroupFrames; i++) Assert.Equal(expected, c.Choose(setting, 0.1, 0.1, Budget));
    }

    [Fact]
    public void Auto_steps_down_one_step_a_group_while_the_frames_miss_the_budget_and_no_lower_than_half()
    {
        var c = new RenderScaleChooser();
        Assert.Equal(1f, Feed(c, 1, 0.016, 0.012));          // 62 fps: full resolution stays
        Assert.Equal(0.75f, Feed(c, 1, 0.025, 0.025));       // 40 fps
        Assert.Equal(0.5f, Feed(c, 1, 0.025, 0.025));
        Assert.Equal(0.5f, Feed(c, 5, 0.05, 0.05));
        // One slow group's frames short of a whole group decide nothing yet.
        var d = new RenderScaleChooser();
        for (var i = 0; i < RenderScaleChooser.GroupFrames - 1; i++) Assert.Equal(1f, d.Choose(RenderScale.Auto, 0.05, 0.05, Budget));
        Assert.Equal(0.75f, d.Choose(RenderScale.Auto, 0.05, 0.05, Budget));
    }

    [Fact]
    public void Auto_steps_up_only_when_the_larger_picture_would_leave_room_so_it_does_not_swing_back()
    {
        var c = new RenderScaleChooser();
        Feed(c, 2, 0.03, 0.03);
        Assert.Equal(0.5f, c.Scale);
        // At half the frames fit (60 fps capped, 9 ms of work), but 9 ms × (0.75/0.5)² = 20 ms would not: it stays.
        Assert.Equal(0.5f, Feed(c, 5, Budget, 0.009));
        // With 4 ms of work, 75 % would take 9 ms, well inside the budget: up one step, then (4 ms × (1/0.75)²) up again.
        Assert.Equal(0.75f, Feed(c, 1, Budget, 0.004));
        Assert.Equal(1f, Feed(c, 1, Budget, 0.004));
        Assert.Equal(1f, Feed(c, 3, Budget, 0.004));
    }

    [Fact]
    public void Auto_after_a_fixed_choice_starts_from_it()
    {
        var c = new RenderScaleChooser();
        c.Choose(RenderScale.Half, 0.01, 0.01, Budget);
        Assert.Equal(0.5f, c.Choose(RenderScale.Auto, Budget, 0.012, Budget));
    }
}
