using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

/// <summary>A level-like world holding the procedural overlay, optionally with a (disabled) Game at "/Script".</summary>
internal sealed class HudWorld
{
    public const float Dt = 1f / 64f;

    private HudWorld(World world, GameObject root, Runner.Overlay.UI ui, Game? game, GlobalSettings? settings)
    {
        World = world;
        Root = root;
        Ui = ui;
        Game = game;
        Settings = settings;
    }

    public World World { get; }
    public GameObject Root { get; }
    public Runner.Overlay.UI Ui { get; }
    public Game? Game { get; }
    public GlobalSettings? Settings { get; }
    public List<string> Errors { get; } = [];

    /// <summary>The overlay of a level; with <paramref name="withGame"/> a Game (which does not run) and its settings at "/Script".</summary>
    public static HudWorld Create(bool withGame = true, Action<GlobalSettings>? settings = null)
    {
        var world = new World(11) { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        var errors = new List<string>();
        world.Log.AddListener((level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        });

        Game? game = null;
        GlobalSettings? gs = null;
        if (withGame)
        {
            var script = new GameObject(world, "Script");
            script.SetActive(false);
            gs = script.AddComponent<GlobalSettings>();
            settings?.Invoke(gs);
            game = script.AddComponent<Game>();
            // Only the overlay runs: the level's controller is there to be found and read.
            game.Enabled = false;
            game.globalSettings = gs;
            script.SetActive(true);
        }

        var root = new GameObject(world, "Canvas");
        HudModel.Build(root);
        var hud = new HudWorld(world, root, root.GetComponent<Runner.Overlay.UI>()!, game, gs);
        hud.Errors.AddRange(errors);
        world.Log.AddListener((level, line) =>
        {
            if (level == LogLevel.Error) hud.Errors.Add(line);
        });
        return hud;
    }

    public void Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>A tap on the middle of a laid-out object, pressed in one frame and released in the next.</summary>
    public void Tap(GameObject target)
    {
        var canvas = Root.GetComponent<Canvas>()!;
        var center = target.GetComponent<UIRect>()!.GetCanvasRect().Center;
        var screen = canvas.CanvasToScreen(center);
        World.Input.Feed(true, screen, pressed: true);
        Step();
        World.Input.Feed(false, screen, released: true);
        Step();
    }

    public static WorldSettings MakeWorld(World world, int levels, int[]? boss = null, int[]? bonus = null, int[]? artifact = null)
    {
        var go = new GameObject(world, "World " + levels);
        var w = go.AddComponent<WorldSettings>();
        w.levels = new string[levels];
        w.bossLevelNumbers = boss ?? [];
        w.bonusLevelNumbers = bonus ?? [];
        w.artifactLevelNumbers = artifact ?? [];
        return w;
    }

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
