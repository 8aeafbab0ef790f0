using Raylib_cs;
using Strata.Desktop.Controls;
using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Desktop.Tests.Controls;

/// <summary>The keyboard and the gamepad as the game's keys and steering, read from tables of what was down.</summary>
public sealed class DesktopControlsTests
{
    /// <summary>A frame of the devices: keys and buttons by name, "pad" when a gamepad is plugged in.</summary>
    private sealed class Devices(string keysPressed, string keysDown, bool pad, string buttonsPressed, string buttonsDown, float stick) : IDeviceState
    {
        private static bool Has<T>(string names, T value) where T : struct, Enum =>
            names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Any(n => Enum.Parse<T>(n).Equals(value));

        public bool KeyPressed(KeyboardKey key) => Has(keysPressed, key);
        public bool KeyDown(KeyboardKey key) => Has(keysDown, key);
        public ReadOnlySpan<KeyboardKey> KeysPressedInOrder => keysPressed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<KeyboardKey>).ToArray();
        public bool HasGamepad => pad;
        public bool ButtonPressed(GamepadButton button) => Has(buttonsPressed, button);
        public bool ButtonDown(GamepadButton button) => Has(buttonsDown, button);
        public float StickX => stick;
    }

    private static string Names(uint mask) =>
        string.Join(" ", Enum.GetValues<Key>().Where(k => (mask & PointerInput.KeyMask(k)) != 0));

    [Theory]
    // Keys: what went down this frame, what is held, and the steering they give.
    [InlineData("", "", false, "", "", 0f, "", "", 0f)]
    [InlineData("Left", "Left", false, "", "", 0f, "Left", "Left", -1f)]
    [InlineData("", "D", false, "", "", 0f, "", "D", 1f)]
    [InlineData("", "Left A", false, "", "", 0f, "", "Left A", -1f)]
    [InlineData("", "Left A Right", false, "", "", 0f, "", "Left Right A", 0f)]
    [InlineData("KpEnter Grave", "", false, "", "", 0f, "Enter Backquote", "", 0f)]
    [InlineData("Escape F3", "Space", false, "", "", 0f, "Escape F3", "Space", 0f)]
    [InlineData("Backspace W", "Backspace W", false, "", "", 0f, "", "", 0f)]
    // The gamepad through the same keys: Start and B back out, A is Enter, the d-pad moves and steers.
    [InlineData("", "", true, "MiddleRight", "MiddleRight", 0f, "Escape", "Escape", 0f)]
    [InlineData("", "", true, "RightFaceRight RightFaceDown", "", 0f, "Escape Enter", "", 0f)]
    [InlineData("", "", true, "LeftFaceUp", "LeftFaceDown", 0f, "Up", "Down", 0f)]
    [InlineData("", "", true, "", "LeftFaceLeft", 0f, "", "Left", -1f)]
    [InlineData("", "Left", true, "", "LeftFaceLeft", 0f, "", "Left", -1f)]
    [InlineData("", "", true, "", "LeftFaceLeft", 1f, "", "Left", 0f)]
    // Without a gamepad its buttons and stick say nothing.
    [InlineData("", "", false, "MiddleRight", "LeftFaceLeft", 1f, "", "", 0f)]
    // The stick: nothing within the dead zone, then from 0 to the full axis at the full tilt.
    [InlineData("", "", true, "", "", 0.2f, "", "", 0f)]
    [InlineData("", "", true, "", "", 0.25f, "", "", 0f)]
    [InlineData("", "", true, "", "", 0.625f, "", "", 0.5f)]
    [InlineData("", "", true, "", "", -0.4f, "", "", -0.2f)]
    [InlineData("", "", true, "", "", 1f, "", "", 1f)]
    [InlineData("", "", true, "", "", -1f, "", "", -1f)]
    // Keys and stick add up, held to the full axis.
    [InlineData("", "Right", true, "", "", 0.625f, "", "Right", 1f)]
    [InlineData("", "Left", true, "", "", 0.625f, "", "Left", -0.5f)]
    public void Keys_buttons_and_the_stick_give_the_game_keys_and_steering(string keysPressed, string keysDown, bool pad,
        string buttonsPressed, string buttonsDown, float stick, string pressed, string held, float steer)
    {
        var read = new DesktopControls().Read(new Devices(keysPressed, keysDown, pad, buttonsPressed, buttonsDown, stick));
        Assert.Equal((pressed, held), (Names(read.Pressed), Names(read.Held)));
        Assert.Equal(steer, read.Steer, 5);
    }

    [Fact]
    public void A_table_of_the_players_own_replaces_the_standard_one()
    {
        var controls = new DesktopControls(new ControlBindings(
            [(KeyboardKey.W, Key.Up), (KeyboardKey.Q, Key.A)],
            [(GamepadButton.RightFaceUp, Key.Space), (GamepadButton.RightTrigger1, Key.Right)]));

        var read = controls.Read(new Devices("W Up", "Q Left", true, "RightFaceUp RightFaceDown", "RightTrigger1", 0f));

        Assert.Equal(("Space Up", "Right A"), (Names(read.Pressed), Names(read.Held)));
        Assert.Equal(0f, read.Steer);
        Assert.Equal(1f, controls.Read(new Devices("", "", true, "", "RightTrigger1", 0f)).Steer);
    }

    [Theory]
    // The player's keys for steering left, right and the tap; what is pressed and held; the game keys and steering.
    [InlineData("A D Space", "", "Left A", "", "Left A", -1f)]
    [InlineData("J L LeftShift", "", "J", "", "A", -1f)]
    [InlineData("J L LeftShift", "", "L", "", "D", 1f)]
    [InlineData("J L LeftShift", "LeftShift", "", "Space", "", 0f)]
    // The standard letters and Space are free once moved: they do nothing.
    [InlineData("J L LeftShift", "Space", "A D", "", "", 0f)]
    // The arrows, Enter and Esc work whatever the player binds.
    [InlineData("J L LeftShift", "Enter Escape", "Right", "Escape Enter", "Right", 1f)]
    // A swap: steering left on D and right on A.
    [InlineData("D A Space", "", "D", "", "A", -1f)]
    // A name the keyboard does not know, or a key kept for the menus, leaves the action on its standard key.
    [InlineData("Nonsense Up 65", "Space", "A", "Space", "A", -1f)]
    [InlineData("Nonsense Up 65", "", "D Up", "", "Up D", 1f)]
    public void The_players_keys_take_the_place_of_the_standard_ones(string bound, string keysPressed, string keysDown, string pressed, string held, float steer)
    {
        var names = bound.Split(' ');
        var controls = new DesktopControls(ControlBindings.ForPlayer(a => names[(int)a]));

        var read = controls.Read(new Devices(keysPressed, keysDown, false, "", "", 0f));

        Assert.Equal((pressed, held), (Names(read.Pressed), Names(read.Held)));
        Assert.Equal(steer, read.Steer, 5);
    }

    [Fact]
    public void The_standard_keys_of_the_settings_are_the_standard_table()
    {
        var player = ControlBindings.ForPlayer(PlayerSettings.InMemory().KeyOf);
        Assert.Equal(ControlBindings.Standard.Keys.OrderBy(k => k.Device), player.Keys.OrderBy(k => k.Device));
        Assert.Equal(ControlBindings.Standard.Buttons, player.Buttons);
    }

    [Theory]
    // The keys that went down this frame, in order, and the first the player may bind (null: none).
    [InlineData("", null)]
    [InlineData("J", "J")]
    [InlineData("Enter Space", "Space")]
    [InlineData("Escape Left Tab F3 F11 Grave KpEnter", null)]
    [InlineData("F5 Kp4", "F5")]
    [InlineData("LeftShift A", "LeftShift")]
    public void The_first_key_down_the_player_may_bind_is_named_for_the_key_rows(string keysPressed, string? bindable)
    {
        var read = new DesktopControls().Read(new Devices(keysPressed, "", false, "", "", 0f));
        Assert.Equal(bindable, read.Bindable);
    }
}
