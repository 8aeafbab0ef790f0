using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>Input that comes as a player's hands give it, frame by frame: it can be recorded and replayed as it was.</summary>
internal interface IFrameSource
{
    /// <summary>Frame <paramref name="frame"/>'s input; its frame time and screen fall back to the host's.</summary>
    FrameInput Read(int frame, float dt, Vector2 screen);
}
