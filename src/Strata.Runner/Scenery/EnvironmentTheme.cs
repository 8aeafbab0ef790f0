namespace Strata.Runner.Scenery;

/// <summary>The look of a world's landscape around the road.</summary>
public enum EnvironmentTheme
{
    /// <summary>Green meadow of the stone age: round trees, pines, bushes, standing stones, hills and mountains.</summary>
    Meadow,

    /// <summary>Sand of the old kingdoms: palms, sandstone rocks, columns and obelisks, dunes and pyramids.</summary>
    Desert,

    /// <summary>The stone age's rocky valley: boulders, standing stones and pines under grey cliffs with cave mouths.</summary>
    Caves,

    /// <summary>The old kingdoms' river banks: papyrus, palms and pools of water on green-edged sand, temples afar.</summary>
    River,

    /// <summary>A marble city of old Greece: white columns, little white houses with blue roofs, cypresses, temples afar.</summary>
    Marble,

    /// <summary>Olive groves of old Greece: olive trees and cypresses on dry hills, broken columns, the sea's blue afar.</summary>
    Olive,

    /// <summary>Castles of the middle ages: towers and crenellated walls with banners, oaks, castles on the horizon.</summary>
    Castle,

    /// <summary>Forests of the middle ages: oaks and dark pines, banners on poles, wooded hills.</summary>
    Forest,
}
