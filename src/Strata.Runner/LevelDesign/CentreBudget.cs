using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// Roughly how many points a hero who never steers (he keeps to the middle of the road) ends a level with: the
/// points he starts with (<see cref="GlobalSettings.initialPoints"/>), plus the pickups and pools on the centre line,
/// minus the harm there. An element is on the centre line when its triggers reach the body of a hero at offset 0
/// (half his width either side). A rival runs at the
/// hero wherever he stands, so every enemy counts; a push wall costs the larger of its two middle counts (the
/// crates in front of the middle). A colour trap stands for a death. Below zero the level cannot be won without
/// steering, which every level from the third on must ask for.
/// </summary>
public static class CentreBudget
{
    /// <summary>What a colour trap costs: it kills a hero who does not pick its colour, whatever his points.</summary>
    public const int ColorTrapCost = 100;

    /// <summary>The centre budget of the level scene <paramref name="sceneName"/>; null when it is no level (no scene, no Game, no settings).</summary>
    public static int? Of(ContentLibrary library, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(library);
        var world = new World();
        world.Log.AddListener((_, _) => { });
        if (library.GetTemplate(world, "Settings")?.GetComponent<GlobalSettings>() is not { } gs) return null;
        if (!library.Contains(sceneName) || LevelDesignRules.BuildLevel(library, sceneName) is not { } level) return null;
        return Of(LevelDesignRules.Placements(level.Scene), gs.initialPoints);
    }

    /// <summary>The budget over the placed elements of a level, from <paramref name="initialPoints"/>.</summary>
    internal static int Of(IReadOnlyList<PlacedElement> placed, int initialPoints)
    {
        var budget = initialPoints;
        foreach (var p in placed) budget += Worth(p);
        return budget;
    }

    /// <summary>What one element gives (above zero) or takes (below) from a hero who keeps to the middle.</summary>
    internal static int Worth(PlacedElement p)
    {
        switch (p.Kind)
        {
            case "RunningEnemy" or "StrafingEnemy": return -3;
        }
        if (!p.OnCentreLine) return 0;
        return p.Kind switch
        {
            nameof(HealthItem) => p.Object.GetComponent<HealthItem>() is { isBig: true } ? 6 : 2,
            "HealthPool" => 3,
            "PoisonItem" => -3,
            "PoisonPool" => -2,
            "PushWall" or "PushWallV2" => -MiddleCount(p.Object.GetComponent<PushWall>()),
            "SawCylinder" => -6,
            "Slicer" => -6,
            "GlassDoor" => -5,
            "Flamethrower" => -4,
            "FlamethrowerTimed" => -3,
            "SawSlider" => -6,
            "ColorTrap" => -ColorTrapCost,
            _ => 0,
        };
    }

    /// <summary>The larger of the two counts in the middle of a push wall's row of crates.</summary>
    private static int MiddleCount(PushWall? wall)
    {
        if (wall is null || wall.counts.Length == 0) return 0;
        var n = wall.counts.Length;
        return Math.Max(wall.counts[(n - 1) / 2], wall.counts[n / 2]);
    }
}
