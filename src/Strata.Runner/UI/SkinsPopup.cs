using Strata.Engine;

namespace Strata.Runner;

public sealed class SkinsPopup : Component
{
}
