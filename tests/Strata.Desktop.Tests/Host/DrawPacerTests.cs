using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>Which frames the window draws: all of them while the game moves, fewer on a quiet screen, all again on input or a new screen.</summary>
public sealed class DrawPacerTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s from <paramref name="start"/> and counts the drawn ones.</summary>
    private static int Drawn(DrawPacer pacer, double start, int frames, bool quiet, int screen = 1, Func<int, bool>? input = null)
    {
        var drawn = 0;
        for (var i = 0; i < frames; i++)
            if (pacer.ShouldDraw(start + i * Frame, quiet, screen, input?.Invoke(i) ?? false)) drawn++;
        return drawn;
    }

    [Theory]
    [InlineData(false, 60)]   // a run: every frame
    [InlineData(true, 20)]    // the intro, a menu, a popup, settled: the quiet rate
    public void A_settled_screen_draws_at_its_rate(bool quiet, int perSecond)
    {
        var pacer = new DrawPacer();
        Drawn(pacer, 0, 120, quiet);   // the screen's entrance
        Assert.Equal(perSecond, Drawn(pacer, 2, 60, quiet));
    }

    [Fact]
    public void A_new_screen_is_drawn_in_full_until_it_settles()
    {
        var pacer = new DrawPacer();
        Drawn(pacer, 0, 180, quiet: true, screen: 1);
        // The menu opens: its first second and a half is drawn frame by frame, then the quiet rate comes back.
        Assert.Equal(60, Drawn(pacer, 3, 60, quiet: true, screen: 2));
        Assert.Equal(20, Drawn(pacer, 5, 60, quiet: true, screen: 2));
    }

    [Fact]
    public void Input_brings_the_full_rate_back_at_once_and_for_a_second()
    {
        var pacer = new DrawPacer();
        Drawn(pacer, 0, 180, quiet: true);
        // One mouse move at the first of these frames: that frame is drawn, and the next second in full.
        Assert.True(pacer.ShouldDraw(3, true, 1, true));
        Assert.Equal(59, Drawn(pacer, 3 + Frame, 59, quiet: true));
        Assert.Equal(20, Drawn(pacer, 4.1, 60, quiet: true));
    }
}
