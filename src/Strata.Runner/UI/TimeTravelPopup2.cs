using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup between levels that shows the progress through the current epoch.</summary>
public sealed class TimeTravelPopup2 : Component
{
}
