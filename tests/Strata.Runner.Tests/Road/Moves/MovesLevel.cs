using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Road.Moves;

using Hero = global::Strata.Runner.Avatar.Hero;

/// <summary>
/// A fixture level (straight pieces 10 long, the course starting at z = 10) whose hero is the real procedural one
/// from <see cref="HeroModel"/>, so the elements meet his own body box (tag "Hero") and capsule (tag "Hero
/// Capsule Collider"). Elements are built with their own model builders on objects placed along the course.
/// </summary>
internal static class MovesLevel
{
    public const float Dt = LevelFixture.Dt;

    /// <summary>World z of the run start: the end of the lead-in straight.</summary>
    public const float CourseStartZ = LevelFixture.StraightLength;

    private static readonly RoadPartName[] Straights = [RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight];

    /// <param name="elements">Adds the level's elements; runs while the scene is built, before anything wakes.</param>
    public static LevelFixture Start(Action<World, Scene> elements, RoadPartName[]? road = null, Action<GlobalSettings>? settings = null)
    {
        return LevelFixture.Start(new LevelSetup
        {
            Road = road ?? Straights,
            Settings = s =>
            {
                s.initialPoints = 10;
                s.pointsPerLayer = [2, 2, 2, 2, 2, 2, 2, 6];
                settings?.Invoke(s);
            },
            Extras = (f, w, scene) =>
            {
                UseProceduralHero(f, w, scene);
                elements(w, scene);
            },
        });
    }

    /// <summary>
    /// An element built by <paramref name="build"/> on an object at <paramref name="distance"/> along the course,
    /// <paramref name="configure"/>d before it wakes.
    /// </summary>
    public static GameObject Place(World w, Scene scene, string name, Action<GameObject> build, float distance, float offset = 0,
        Action<GameObject>? configure = null)
    {
        var go = LevelFixture.OnCourse(w, scene, name, distance, offset);
        go.SetActive(false);
        build(go);
        configure?.Invoke(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>Runs the frames of the run until the hero has covered <paramref name="distance"/> of the course.</summary>
    public static void RunTo(LevelFixture f, float distance) =>
        f.StepWhile(() => f.Game.runDistance < distance && f.Game.state == State.Run);

    private static void UseProceduralHero(LevelFixture f, World w, Scene scene)
    {
        var stand = f.Hero;
        stand.GameObject.Name = "Fixture Hero";
        stand.GameObject.SetActive(false);

        var go = new GameObject(w, "Hero", null, scene);
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(0, 0, CourseStartZ);
        HeroModel.Build(go);
        var hero = go.GetComponent<Hero>()!;
        hero.uiLayers = stand.uiLayers;
        go.SetActive(true);

        f.Hero = hero;
        f.HeroCollider = hero.collider!;
        f.Game.hero = hero;
    }
}
