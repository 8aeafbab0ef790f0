namespace Strata.Engine;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (keeping the objects kept across loads), then load.</summary>
    Single,
    /// <summary>Load next to the scenes already loaded.</summary>
    Additive,
}
