using System.Diagnostics.CodeAnalysis;

namespace Strata.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (keeping the objects kept across loads), then load.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "Single scene mode, as the scene loading calls name it; not the type.")]
    Single,
    /// <summary>Load next to the scenes already loaded.</summary>
    Additive,
}
