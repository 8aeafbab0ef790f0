using Strata.Engine.Core;

namespace Strata.Runner.Road.Walls;

/// <summary>A wall along the middle of the road: the hero keeps to the side he entered it on.</summary>
public sealed class Wall : Component
{
}
