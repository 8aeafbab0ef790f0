using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>The templates of one content library loaded into one world: each file is read once, on first use.</summary>
internal sealed class TemplateCache
{
    /// <summary>Template roots by name; null marks a name that has no template file.</summary>
    public Dictionary<string, GameObject?> Roots { get; } = new(StringComparer.Ordinal);

    /// <summary>Templates whose file is being read right now (an instance of one of them would be a cycle).</summary>
    public HashSet<string> Building { get; } = new(StringComparer.Ordinal);
}
