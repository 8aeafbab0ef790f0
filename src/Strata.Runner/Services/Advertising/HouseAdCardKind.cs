namespace Strata.Runner.Services.Advertising;

/// <summary>What a house ad card is about.</summary>
public enum HouseAdCardKind
{
    /// <summary>A tip about playing.</summary>
    Tip,

    /// <summary>A teaser of a world or an epoch further on.</summary>
    World,

    /// <summary>A teaser of a skin or a hat.</summary>
    Skin,
}
