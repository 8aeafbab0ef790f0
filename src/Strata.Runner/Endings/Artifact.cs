using Strata.Engine;

namespace Strata.Runner;

/// <summary>Marks an artifact model.</summary>
public sealed class Artifact : Component
{
}
