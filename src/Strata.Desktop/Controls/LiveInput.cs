using System.Numerics;
using Strata.Desktop.Host;

namespace Strata.Desktop.Controls;

/// <summary>The player at the window: the left button (each press and release the window saw), the keys and the gamepad.</summary>
internal sealed class LiveInput(DesktopControls controls, RaylibDevices devices, PointerTracker pointer, IPresenter window) : IFrameSource
{
    public FrameInput Read(int frame, float dt, Vector2 screen)
    {
        devices.TakeKeyQueue();
        var (pressed, held, steer) = controls.Read(devices);
        var (down, fraction, presses, released) = pointer.Take(RaylibDevices.MousePosition, window.Picture);
        return new FrameInput(dt, screen, down, fraction, presses, released, pressed, held, steer);
    }
}
