using Strata.Engine;

namespace Strata.Runner;

// Placeholder; the level map replaces this file.
public sealed class LevelMap : Component
{
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
