using System.Numerics;
using Strata.Desktop.Host;
using Strata.Runner.Shell;

namespace Strata.Desktop.Controls;

/// <summary>
/// The player at the window: the left button (each press and release the window saw), the keys and the gamepad,
/// by the table of the player's own keys (read again whenever the settings change).
/// </summary>
internal sealed class LiveInput(PlayerSettings settings, RaylibDevices devices, PointerTracker pointer, IPresenter window) : IFrameSource
{
    private DesktopControls? _controls;
    private int _version;

    public FrameInput Read(int frame, float dt, Vector2 screen)
    {
        devices.TakeKeyQueue();
        if (_controls is null || _version != settings.Version)
        {
            _version = settings.Version;
            _controls = new DesktopControls(ControlBindings.ForPlayer(settings.KeyOf));
        }
        var (pressed, held, steer, bindable) = _controls.Read(devices);
        var (down, fraction, presses, released) = pointer.Take(RaylibDevices.MousePosition, window.Picture);
        return new FrameInput(dt, screen, down, fraction, presses, released, pressed, held, steer, bindable);
    }
}
