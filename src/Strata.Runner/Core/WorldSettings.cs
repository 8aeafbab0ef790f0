using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>One world: its level scenes in play order and the decorations of its level map.</summary>
public sealed class WorldSettings : Component
{
    [SceneName] public string[] levels = [];
    public int[] bossLevelNumbers = [];
    public int[] bonusLevelNumbers = [];
    public int[] artifactLevelNumbers = [];
    public int museumNumber;
}
