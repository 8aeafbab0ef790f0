using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>A player's input fed to the world and written to the session's recording, frame by frame.</summary>
internal sealed class RecordedInput(IFrameSource source, SessionRecorder recorder) : IInputSource
{
    public IFrameSource Source { get; } = source;

    public float Feed(World world, int frame, float dt, Vector2 screen)
    {
        var f = Source.Read(frame, dt, screen);
        f.FeedTo(world, recorder, frame);
        return f.Dt;
    }
}
