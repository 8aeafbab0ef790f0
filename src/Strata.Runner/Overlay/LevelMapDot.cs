using Strata.Engine.Core;

namespace Strata.Runner.Overlay;

/// <summary>The parts of one level's dot on the level map.</summary>
public sealed class LevelMapDot : Component
{
    /// <summary>The plain dot of an ordinary level.</summary>
    public GameObject? dot;

    /// <summary>The larger dot of a boss, bonus or artifact level.</summary>
    public GameObject? dot2;

    public GameObject? bossIcon;
    public GameObject? bonusIcon;
    public GameObject? artifactIcon;

    /// <summary>Shown on a special level once it is completed.</summary>
    public GameObject? checkmark;
}
