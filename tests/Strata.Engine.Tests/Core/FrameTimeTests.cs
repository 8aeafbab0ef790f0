using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

/// <summary>A frame that took long (a minimised window, a stall) moves game time on by no more than one short frame.</summary>
public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(2.36f, false)]
    [InlineData(2.36f, true)]
    [InlineData(3600f, false)]
    public void A_long_stall_is_no_jump_of_game_time(float stall, bool paused)
    {
        var world = new World();
        world.SetPaused(paused);
        world.Step(stall);

        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.UnscaledDeltaTime);
        Assert.True(world.Time.UnscaledTime <= world.Time.MaximumDeltaTime);
        Assert.True(world.Time.Time <= world.Time.MaximumDeltaTime);
        Assert.True(world.Time.MaximumDeltaTime <= 0.1f);
    }
}
