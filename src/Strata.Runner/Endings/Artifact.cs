using Strata.Engine.Core;

namespace Strata.Runner.Endings;

/// <summary>Marks an artifact model.</summary>
public sealed class Artifact : Component
{
}
