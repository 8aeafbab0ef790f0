using Strata.Engine;

namespace Strata.Runner;

/// <summary>A level ending placed at the end of the road.</summary>
public sealed class Finish : Component
{
}
