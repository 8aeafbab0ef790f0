using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Pieces;

/// <summary>The road piece templates a level copies its road from.</summary>
public sealed class RoadParts : Component
{
    public RoadPart? straight;
    public RoadPart? left30;
    public RoadPart? left60;
    public RoadPart? right30;
    public RoadPart? right60;
    public RoadPart? skip;

    /// <summary>The template a level's road names (null for a name without one).</summary>
    public RoadPart? Of(RoadPartName name) => name switch
    {
        RoadPartName.Straight => straight,
        RoadPartName.Left30 => left30,
        RoadPartName.Left60 => left60,
        RoadPartName.Right30 => right30,
        RoadPartName.Right60 => right60,
        RoadPartName.Skip => skip,
        _ => null,
    };
}
