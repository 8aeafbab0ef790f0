namespace Strata.Runner;

/// <summary>The look of a world's landscape around the road.</summary>
public enum EnvironmentTheme
{
    /// <summary>Green meadow of the stone age: round trees, pines, bushes, standing stones, hills and mountains.</summary>
    Meadow,

    /// <summary>Sand of the old kingdoms: palms, sandstone rocks, columns and obelisks, dunes and pyramids.</summary>
    Desert,
}
