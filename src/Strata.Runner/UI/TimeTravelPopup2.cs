using Strata.Engine;

namespace Strata.Runner;

public sealed class TimeTravelPopup2 : Component
{
}
