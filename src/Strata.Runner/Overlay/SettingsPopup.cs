using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>The debug tuning popup: drag sensitivity, run speed and going-upstairs speed fields.</summary>
public sealed class SettingsPopup : Component
{
    public InputField[] inputFields = [];
}
