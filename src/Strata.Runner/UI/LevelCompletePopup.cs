/*
 * Adds no members of its own, so its behaviour is all Component's.
 */
using Strata.Engine;

namespace Strata.Runner;

public sealed class LevelCompletePopup : Component
{
}
