namespace Strata.LevelForge;

/// <summary>
/// From <see cref="From"/> on along the course the careful player runs at <see cref="Lane"/>; or, when
/// <see cref="Trap"/> names a colour trap, on the lane of whichever of its buttons matches the saws.
/// </summary>
internal sealed record RouteStep(float From, float Lane, string? Trap = null);
