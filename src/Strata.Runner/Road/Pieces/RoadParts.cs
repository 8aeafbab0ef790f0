using Strata.Engine.Core;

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
}
