using Strata.Engine.Core;
using Strata.Runner.Avatar;

namespace Strata.Runner.Overlay;

public sealed partial class DebugDissolveSharedStartup
{
    /// <summary>One row of the panel: the slider position, the layer it moves (none for a plain object) and the row's object.</summary>
    public record struct Item(float value, DissolveLayer? dissolveLayer, GameObject? gameObject);
}
