namespace Strata.Runner.Core;

/// <summary>What ended a lost run: the last harm that took the hero's points, or the way he left the road.</summary>
public enum LossCause
{
    /// <summary>The points ran out with no harm on record.</summary>
    Unknown = 0,
    PoisonItem,
    PoisonGate,
    NumberGate,
    PoisonPool,
    Saw,
    Slicer,
    GlassDoor,
    Flamethrower,
    Enemy,
    PushWall,

    /// <summary>He ran into a gap without jumping and fell.</summary>
    Gap,
    SlideWall,
    ColorTrap,

    /// <summary>The boss won the fight.</summary>
    Boss,
}
