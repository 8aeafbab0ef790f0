using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Road.Hazards;

using Hero = global::Strata.Runner.Avatar.Hero;

/// <summary>
/// A fixture level in its intro (the hero stands still until he is moved by hand) whose hero is the real
/// procedural one: the "Hero" box, the "Hero Capsule Collider" capsule and the untagged pusher box, all taking
/// part in the trigger physics. Hazards are built from their models and put where a test wants them.
/// </summary>
internal sealed class HazardLevel
{
    /// <summary>An exact binary fraction (and below the engine's longest frame), so timers count to zero without round-off.</summary>
    public const float Dt = 1f / 16;

    public readonly LevelFixture F;

    private HazardLevel(LevelFixture f) => F = f;

    public World World => F.World;
    public Game Game => F.Game;
    public Hero Hero => F.Hero;
    public GlobalSettings Settings => F.Settings;

    /// <summary>Where the hero stands at the start: the run start of the fixture road.</summary>
    public Vector3 Home { get; private set; }

    public static HazardLevel Start(Action<GlobalSettings>? settings = null, float frameTime = Dt)
    {
        var setup = new LevelSetup
        {
            Road = [RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight],
            Settings = s =>
            {
                s.pointsPerLayer = [4, 4, 4, 4, 4, 4, 4, 4];
                s.initialPoints = 20;
                s.sawCylinderRotationSpeed = 360;
                s.slicerRotationSpeed = 200;
                s.sawSliderWidth = 3;
                s.sawSliderSpeed = 2;
                s.sawSliderHidingDuration = 1;
                settings?.Invoke(s);
            },
            Extras = UseModelHero,
        };
        var level = new HazardLevel(LevelFixture.Start(setup, frameTime));
        level.Home = level.Hero.Transform.Position;
        return level;
    }

    /// <summary>Swaps the fixture's stand-in hero for one built by <see cref="HeroModel.Build"/>.</summary>
    private static void UseModelHero(LevelFixture f, World w, Scene scene)
    {
        var stand = f.Hero;
        var go = new GameObject(w, "Model Hero", null, scene);
        go.SetActive(false);
        HeroModel.Build(go);
        go.Transform.Position = stand.Transform.Position;
        var hero = go.GetComponent<Hero>()!;
        hero.uiLayers = stand.uiLayers;
        hero.cheerLabelPrefab = stand.cheerLabelPrefab;
        hero.maxLevelForCheerLabels = stand.maxLevelForCheerLabels;
        stand.GameObject.SetActive(false);
        f.Game.hero = hero;
        f.Hero = hero;
        f.HeroCollider = (BoxCollider)hero.collider!;
        go.SetActive(true);
    }

    /// <summary>A hazard built by <paramref name="model"/> on a new root object at <paramref name="position"/>, facing along the road.</summary>
    public GameObject Place(Action<GameObject> model, Vector3 position, string name = "Hazard")
    {
        var go = new GameObject(World, name, null, World.Scenes.ActiveScene);
        go.SetActive(false);
        model(go);
        go.Transform.Position = position;
        go.SetActive(true);
        return go;
    }

    /// <summary>Moves the hero (all his colliders) to <paramref name="position"/>; the triggers see it at the next frame.</summary>
    public void MoveHeroTo(Vector3 position) => Hero.Transform.Position = position;

    public void Step(int frames = 1) => F.Step(frames);

    /// <summary>Runs <paramref name="seconds"/> of frames.</summary>
    public void Run(float seconds) => F.Step((int)MathF.Round(seconds / F.FrameTime));
}
