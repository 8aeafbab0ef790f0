using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Avatar;

/// <summary>
/// A world holding a procedural hero (<see cref="HeroModel.Build"/>) and a Game at "/Script" that only serves
/// to be found and read (it does not run).
/// </summary>
internal sealed class HeroWorld
{
    public const float Dt = 1f / 50f;
    public const float RunSpeed = 8f;

    public readonly World World;
    public readonly GlobalSettings Settings;
    public readonly Game Game;
    public readonly GameObject Root;
    public readonly Runner.Avatar.Hero Hero;
    public readonly List<(LogLevel Level, string Line)> Log = [];

    /// <param name="configure">Runs before the hero wakes: set preferences, settings or scene values here.</param>
    public HeroWorld(Action<HeroWorld>? configure = null, int seed = 3)
    {
        World = new World(seed) { ThrowOnComponentError = true };
        World.Scenes.CreateScene("Level");
        World.Log.AddListener((level, line) => Log.Add((level, line)));

        var script = new GameObject(World, "Script");
        script.SetActive(false);
        Settings = script.AddComponent<GlobalSettings>();
        Settings.runSpeed = RunSpeed;
        Settings.pointsPerLayer = [2, 2, 2, 2, 2, 2, 2, 4];
        Game = script.AddComponent<Game>();
        Game.Enabled = false;
        Game.globalSettings = Settings;
        script.SetActive(true);

        Root = new GameObject(World, "Hero");
        Root.SetActive(false);
        HeroModel.Build(Root);
        Hero = Root.GetComponent<Runner.Avatar.Hero>()!;
        Hero.cheerTexts = ["A", "B", "C"];
        Hero.cheerTextDuration = 1f;
        configure?.Invoke(this);
        Root.SetActive(true);
    }

    public Animator Animator => Hero.animator!;

    public void Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Dresses the hero and builds the whole body stack, as the start of a level does.</summary>
    public void DressFullBody(int skin = 0)
    {
        Hero.SetSkin(skin);
        foreach (var layer in Hero.dissolveLayers) layer.dissolve = 0f;
        Hero.UpdateInternalsVisibility();
    }

    public List<string> Warnings()
    {
        var list = new List<string>();
        foreach (var (level, line) in Log)
            if (level == LogLevel.Warning) list.Add(line);
        return list;
    }

    /// <summary>A loose layer on its own object with a renderer drawing <paramref name="shared"/>.</summary>
    public static DissolveLayer LooseLayer(World world, string name, Material shared, Material? opaque = null, bool active = true)
    {
        var go = new GameObject(world, name);
        if (!active) go.SetActive(false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        r.SharedMaterial = shared;
        var layer = go.AddComponent<DissolveLayer>();
        layer.OpaqueMaterial = opaque;
        return layer;
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
