namespace Strata.Runner.Autoplayer;

/// <summary>How the autoplayer reads a feature of the course.</summary>
internal enum AutoplayFeatureKind
{
    /// <summary>Touched once for its value: a pickup, a gate, a hazard's hit.</summary>
    Once,

    /// <summary>Worth its value for every unit run inside it: a pool.</summary>
    Area,

    /// <summary>Never to be touched: a middle wall's body.</summary>
    Solid,

    /// <summary>A hazard that a button ahead switches off: nearly harmless while that button is still to be pressed.</summary>
    Switched,

    /// <summary>A flame on a timer: harmful only if it burns when the hero gets there.</summary>
    TimedFlame,

    /// <summary>A moving enemy: its footprint follows it.</summary>
    Enemy,
}
