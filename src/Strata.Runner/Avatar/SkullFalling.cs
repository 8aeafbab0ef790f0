namespace Strata.Runner.Avatar;

/// <summary>What the hero was doing when the run was lost.</summary>
public enum SkullFalling
{
    Running = 0,
    Pushing = 1,
    GoingUpstairs = 2,
}
