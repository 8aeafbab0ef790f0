using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>The render bench's player: a tap to start, then hold and sway so the hero steers through the level.</summary>
internal sealed class SwayInput : IInputSource
{
    public const int TapFrame = 20;

    public float Feed(World world, int frame, float dt, Vector2 screen)
    {
        var x = 0.5f + 0.3f * MathF.Sin(frame * 0.03f);
        // The picture's pixels against the reference screen the input keeps, as the bench was measured with.
        world.Input.Feed(frame >= TapFrame, new Vector2(x * screen.X, 0.75f * screen.Y), frame == TapFrame, false);
        return dt;
    }
}
