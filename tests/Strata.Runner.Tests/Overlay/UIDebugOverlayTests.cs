namespace Strata.Runner.Tests.Overlay;

public sealed class UIDebugOverlayTests
{
    [Theory]
    [InlineData(new[] { 60, 58, 0, 0, 0, 0, 0, 0, 0, 0 }, 58)]   // unfilled slots count as the slot before them
    [InlineData(new[] { 0, 60, 60, 60, 60, 60, 60, 60, 60, 60 }, 54)]   // a 0 in slot 0 counts as 0
    [InlineData(new[] { 30, 0, 50, 0, 0, 0, 0, 0, 0, 0 }, 46)]   // (30 + 30 + 50 × 8) / 10
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0)]
    public void Fps_average_carries_the_last_filled_slot_over_empty_ones(int[] history, int average)
    {
        Assert.Equal(average, Runner.Overlay.UI.AverageFps(history));
    }

    [Fact]
    public void Fps_counter_samples_once_a_second_and_a_long_frame_counts_as_the_slot_before()
    {
        var hud = HudWorld.Create();
        hud.World.Time.MaximumDeltaTime = 2f;
        hud.Ui.EnableDebugUI();
        Assert.True(hud.Ui.fpsText!.GameObject.ActiveSelf);
        Assert.True(hud.Ui.debugText!.GameObject.ActiveSelf);
        Assert.Equal("", hud.Ui.debugText.Text);

        hud.Step(1, 1f / 16f);
        Assert.Equal("FPS: 16 (avg: 16)", hud.Ui.fpsText.Text);

        // Up to a second after the sample nothing is sampled, even at another frame rate.
        hud.Step(32, 1f / 32f);
        Assert.Equal("FPS: 16 (avg: 16)", hud.Ui.fpsText.Text);

        hud.Step(1, 1f / 32f);   // later than a second after the first sample
        Assert.Equal("FPS: 32 (avg: 30)", hud.Ui.fpsText.Text);   // (16 + 32 × 9) / 10

        hud.Step(1, 1.5f);   // a frame of 1.5 s samples 0
        Assert.Equal("FPS: 0 (avg: 30)", hud.Ui.fpsText.Text);
        Assert.Equal([16, 32, 0, 0, 0, 0, 0, 0, 0, 0], hud.Ui.fpsHistory!);
    }

    [Fact]
    public void Border_glow_fades_linearly_and_a_second_hurt_restarts_it_at_full_alpha()
    {
        var hud = HudWorld.Create();
        var ui = hud.Ui;
        ui.redBorderGlowAlpha = 0.8f;
        ui.redBorderGlowDuration = 0.5f;
        var glow = ui.borderGlow!;
        var rgb = glow.Color;

        ui.StartBorderGlow();
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal(0.8f, glow.Color.A, 5);

        for (var frame = 1; frame <= 16; frame++)
        {
            hud.Step();
            Assert.Equal(0.8f * (0.5f - frame * HudWorld.Dt) / 0.5f, glow.Color.A, 4);
        }
        Assert.Equal((rgb.R, rgb.G, rgb.B), (glow.Color.R, glow.Color.G, glow.Color.B));

        ui.StartBorderGlow();   // hurt again half way through
        Assert.Equal(0.8f, glow.Color.A, 5);
        Assert.Equal(0.5f, ui.borderGlowTimer);

        hud.Step(31);
        Assert.True(glow.GameObject.ActiveSelf);
        hud.Step();   // the time runs out exactly: the glow ends all the same
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.Equal(0f, ui.borderGlowTimer);
    }
}
