using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>Nobody plays: the pointer rests in the middle of the screen, no key is down.</summary>
internal sealed class IdleInput : IFrameSource
{
    public FrameInput Read(int frame, float dt, Vector2 screen) => new(dt, screen, false, new Vector2(0.5f, 0.5f), 0, false, 0, 0, 0);
}
