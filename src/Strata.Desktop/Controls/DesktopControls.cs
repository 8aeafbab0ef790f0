using Strata.Engine.Core;

namespace Strata.Desktop.Controls;

/// <summary>
/// The keyboard and gamepad as the game's keys and steering axis, by a table of <see cref="ControlBindings"/>.
/// Held steering keys give a full axis (both sides: none), and so does each held d-pad button; the stick adds its
/// tilt past <see cref="StickDeadZone"/>, scaled so that the full tilt is still the full axis; the sum is held to
/// -1..1.
/// </summary>
public sealed class DesktopControls(ControlBindings bindings)
{
    /// <summary>A stick tilted less than this (a resting or worn stick) does not steer.</summary>
    public const float StickDeadZone = 0.25f;

    private static readonly uint SteerLeft = PointerInput.KeyMask(Key.Left) | PointerInput.KeyMask(Key.A);
    private static readonly uint SteerRight = PointerInput.KeyMask(Key.Right) | PointerInput.KeyMask(Key.D);

    public DesktopControls() : this(ControlBindings.Standard) { }

    public ControlBindings Bindings { get; } = bindings;

    /// <summary>
    /// This frame's game keys that went down and that are held (<see cref="PointerInput.KeyMask"/> bits), the
    /// steering axis, and the name of the first key that went down which the player may bind to an action.
    /// </summary>
    public (uint Pressed, uint Held, float Steer, string? Bindable) Read(IDeviceState devices)
    {
        string? bindable = null;
        foreach (var key in devices.KeysPressedInOrder)
        {
            if (!ControlBindings.IsBindable(key)) continue;
            bindable = ControlBindings.NameOf(key);
            break;
        }
        uint pressed = 0, held = 0;
        var keys = Bindings.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (device, game) = keys[i];
            if (devices.KeyPressed(device)) pressed |= PointerInput.KeyMask(game);
            if (devices.KeyDown(device)) held |= PointerInput.KeyMask(game);
        }

        var steer = 0f;
        if ((held & SteerLeft) != 0) steer -= 1;
        if ((held & SteerRight) != 0) steer += 1;
        if (devices.HasGamepad)
        {
            var buttons = Bindings.Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var (device, game) = buttons[i];
                var mask = PointerInput.KeyMask(game);
                if (devices.ButtonPressed(device)) pressed |= mask;
                if (!devices.ButtonDown(device)) continue;
                held |= mask;
                if ((mask & SteerLeft) != 0) steer -= 1;
                if ((mask & SteerRight) != 0) steer += 1;
            }
            var stick = devices.StickX;
            if (MathF.Abs(stick) > StickDeadZone) steer += (stick - MathF.Sign(stick) * StickDeadZone) / (1 - StickDeadZone);
        }
        return (pressed, held, Math.Clamp(steer, -1, 1), bindable);
    }
}
