namespace Strata.Runner.Core;

/// <summary>The road pieces a level's road is made of.</summary>
public enum RoadPartName
{
    Straight = 0,
    Left30 = 1,
    Left60 = 2,
    Right30 = 3,
    Right60 = 4,
    Skip = 5,
}
