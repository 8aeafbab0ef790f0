/*
 * A component with no fields or behaviour of its own.
 */
using Strata.Engine;

namespace Strata.Runner;

public sealed class InitialPointsButton : Component
{
}
