using Strata.Engine;

namespace Strata.Runner;

/// <summary>The debug tuning popup: drag sensitivity, run speed and going-upstairs speed fields.</summary>
public sealed class SettingsPopup : Component
{
    public InputField[] inputFields = [];
}
