using Strata.Engine.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Shell;

/// <summary>The settings screen's key rows: press a row, then a key; the key is kept in the settings file.</summary>
public sealed class KeyRowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-keyrows-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>One frame in which the host saw <paramref name="keys"/> go down, naming <paramref name="bindable"/> as a key the player may bind.</summary>
    private static void Frame(LevelFixture f, string? bindable, params Key[] keys)
    {
        var mask = 0u;
        foreach (var k in keys) mask |= PointerInput.KeyMask(k);
        f.World.Input.FeedKeys(mask, 0);
        f.World.Input.FeedBindableKey(bindable);
        f.Step();
    }

    /// <summary>The value a toggle row's button shows.</summary>
    private static string RowText(LevelFixture f, string row) =>
        f.World.FindByName(row)!.Transform.Find("Toggle")!.GameObject.GetComponentInChildren<Strata.Engine.UI.UIText>(true)!.Text;

    private (LevelFixture, GameShell, PlayerSettings) OpenSettings()
    {
        var f = LevelFixture.Start();
        var settings = PlayerSettings.Open(_dir);
        var shell = GameShell.Install(f.World, settings);
        f.Step(2);
        Frame(f, null, Key.Escape);
        shell.OnSettingsPressed();
        f.Step();
        return (f, shell, settings);
    }

    [Theory]
    // Row, the key the host names next, what the row's action is bound to then, and what the row shows.
    [InlineData("SteerLeft", "J", "J", "J")]
    [InlineData("SteerRight", "Kp6", "Kp6", "KP6")]
    [InlineData("Tap", "LeftShift", "LeftShift", "LEFTSHIFT")]
    public void A_pressed_row_takes_the_next_key_and_the_settings_file_keeps_it(string row, string key, string bound, string shown)
    {
        var (f, shell, settings) = OpenSettings();
        var action = Enum.Parse<KeyAction>(row);
        typeof(GameShell).GetMethod($"OnKey{row}Pressed")!.Invoke(shell, null);
        Assert.Equal(action, shell.CapturingKey);
        Assert.Equal(GameShell.PressKeyText, RowText(f, "Key" + row));

        // Frames without a bindable key (the mouse, a fixed key such as Enter) leave the row waiting.
        f.Step(5);
        Assert.Equal(action, shell.CapturingKey);
        Frame(f, key);

        Assert.Null(shell.CapturingKey);
        Assert.Equal(bound, settings.KeyOf(action));
        Assert.Equal(shown, RowText(f, "Key" + row));
        Assert.Equal(bound, PlayerSettings.Open(_dir).KeyOf(action));
        Assert.Contains($"settings {KeyActions.SettingName((int)action)}={bound}", f.TraceOf("settings"));
        Assert.True(shell.SettingsOpen);
    }

    [Fact]
    public void Esc_or_the_row_again_stops_the_wait_without_leaving_the_screen_or_changing_the_key()
    {
        var (f, shell, settings) = OpenSettings();
        shell.OnKeySteerLeftPressed();
        Frame(f, null, Key.Escape);
        Assert.Null(shell.CapturingKey);
        Assert.True(shell.SettingsOpen);

        shell.OnKeySteerLeftPressed();
        shell.OnKeySteerLeftPressed();
        Assert.Null(shell.CapturingKey);
        Frame(f, "J");
        Assert.Equal("A", settings.KeyOf(KeyAction.SteerLeft));

        // Leaving the screen stops the wait too: a key pressed later in the game binds nothing.
        shell.OnKeySteerLeftPressed();
        shell.OnBackPressed();
        shell.OnSettingsPressed();
        Frame(f, "J");
        Assert.Equal("A", settings.KeyOf(KeyAction.SteerLeft));
    }

    [Fact]
    public void Space_on_the_row_the_keyboard_is_on_binds_space_and_does_not_start_the_wait_again()
    {
        var (f, shell, settings) = OpenSettings();
        settings.SetKey(KeyAction.Tap, "T");
        // The keyboard walks down to the tap row; Enter presses it.
        for (var i = 0; i < 40 && f.World.UI.VisibleKeyFocus?.Transform.Parent?.Name != "KeyTap"; i++) Frame(f, null, Key.Down);
        Assert.Equal("KeyTap", f.World.UI.VisibleKeyFocus?.Transform.Parent?.Name);
        Frame(f, null, Key.Enter);
        Assert.Equal(KeyAction.Tap, shell.CapturingKey);

        Frame(f, "Space", Key.Space);

        Assert.Null(shell.CapturingKey);
        Assert.Equal("Space", settings.KeyOf(KeyAction.Tap));
    }

    [Fact]
    public void The_reduced_motion_and_text_size_rows_change_and_keep_their_settings()
    {
        var (f, shell, settings) = OpenSettings();
        shell.OnReducedMotionPressed();
        shell.OnTextSizeUp();
        shell.OnTextSizeUp();
        shell.OnTextSizeUp();
        Assert.Equal((true, 1.5f), (settings.ReducedMotion, settings.TextScale));
        Assert.Equal("ON", RowText(f, "ReducedMotion"));
        shell.OnTextSizeDown();
        var back = PlayerSettings.Open(_dir);
        Assert.Equal((true, 1.25f), (back.ReducedMotion, back.TextScale));
        Assert.Contains("settings textScale=1.25", f.TraceOf("settings"));
    }
}
