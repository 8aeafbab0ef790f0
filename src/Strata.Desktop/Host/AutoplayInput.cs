using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Autoplayer;

namespace Strata.Desktop.Host;

/// <summary>
/// The bot plays like a player: it writes the pointer before the frame. It plays the world's pointer itself, so
/// its frames are not recorded. <paramref name="shortestDt"/> is the least frame time its taps count by.
/// </summary>
internal sealed class AutoplayInput(Autoplay bot, float shortestDt) : IInputSource
{
    public float Feed(World world, int frame, float dt, Vector2 screen)
    {
        var input = world.Input;
        if (input.ScreenWidth != screen.X || input.ScreenHeight != screen.Y) input.SetScreenSize(screen.X, screen.Y);
        bot.Feed(world, MathF.Max(dt, shortestDt));
        return dt;
    }
}
