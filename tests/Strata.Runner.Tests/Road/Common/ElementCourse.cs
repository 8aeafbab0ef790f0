using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Road.Common;

using Hero = global::Strata.Runner.Avatar.Hero;

/// <summary>
/// A fixture level (see <see cref="LevelFixture"/>) run by the procedural hero, with his real colliders (the
/// tagged body box, the capsule and the pushers' box), and road elements built by their models and placed on
/// the course. The road is three straight pieces, 30 long; the hero starts with 10 points.
/// </summary>
internal static class ElementCourse
{
    public static LevelFixture Start(Action<World, Scene> place, Action<GlobalSettings>? settings = null)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Road = [RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight],
            Settings = s =>
            {
                s.initialPoints = 10;
                settings?.Invoke(s);
            },
            Extras = (fx, w, scene) =>
            {
                UseModelHero(fx, w, scene);
                place(w, scene);
            },
        });
        return f;
    }

    /// <summary>An element built by <paramref name="model"/> at <paramref name="distance"/> along the course; <paramref name="configure"/> sets its scene data before it wakes.</summary>
    public static T Place<T>(World w, Scene scene, Action<GameObject> model, float distance, float offset = 0, Action<T>? configure = null)
        where T : Component
    {
        var go = LevelFixture.OnCourse(w, scene, typeof(T).Name, distance, offset);
        go.SetActive(false);
        model(go);
        var element = go.GetComponent<T>() ?? throw new InvalidOperationException($"the model made no {typeof(T).Name}");
        configure?.Invoke(element);
        go.SetActive(true);
        return element;
    }

    /// <summary>Puts the hero <paramref name="x"/> to the side of the centre line (positive to the right).</summary>
    public static void SetLane(LevelFixture f, float x)
    {
        var slider = f.Hero.slider!;
        var p = slider.LocalPosition;
        p.X = x;
        slider.LocalPosition = p;
    }

    /// <summary>Starts the run with the hero <paramref name="lane"/> to the side; the trace starts afresh from here.</summary>
    public static void Run(LevelFixture f, float lane = 0)
    {
        f.StartRun();
        SetLane(f, lane);
        f.Trace.Clear();
    }

    private static void UseModelHero(LevelFixture fx, World w, Scene scene)
    {
        fx.Hero.GameObject.SetActive(false);
        var root = new GameObject(w, "Model Hero", null, scene);
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0, 0, LevelFixture.StraightLength);
        HeroModel.Build(root);
        var hero = root.GetComponent<Hero>()!;
        hero.maxLevelForCheerLabels = 0;
        fx.Game.hero = hero;
        fx.Hero = hero;
        fx.HeroCollider = hero.collider!;
        root.SetActive(true);
    }
}
