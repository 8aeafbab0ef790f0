using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>Where the input of a frame comes from: the player's hands (recorded), a script, the bot, the bench's sway.</summary>
internal interface IInputSource
{
    /// <summary>
    /// Writes frame <paramref name="frame"/>'s input (frames count from 1) into <paramref name="world"/>, given the
    /// host's frame time and picture size, and returns the frame time the world is to step by.
    /// </summary>
    float Feed(World world, int frame, float dt, Vector2 screen);
}
