using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>The frames of an <c>--input</c> script or a recording.</summary>
internal sealed class ScriptInput(InputScript script) : IFrameSource
{
    public FrameInput Read(int frame, float dt, Vector2 screen) => FrameInput.FromScript(script, frame, dt, screen);
}
