using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench;

/// <summary>
/// A shipped level in the Run state: loads each level scene, picks the one with the longest course, starts the
/// run with a tap and keeps the pointer swaying so that the hero steers.
/// </summary>
internal static class RunLevel
{
    public const float Dt = 1f / 60f;

    public static string ContentDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "content");
        throw new InvalidOperationException("cannot find the repository's content folder");
    }

    /// <summary>The level scenes of the build (no entry, no museums), in order.</summary>
    public static List<string> Levels()
    {
        var list = new List<string>();
        foreach (var scene in NewLibrary().BuildOrder)
            if (scene.StartsWith("Level", StringComparison.Ordinal)) list.Add(scene);
        return list;
    }

    /// <summary>The level scene with the longest course, and that length.</summary>
    public static (string Scene, float Length) Longest()
    {
        var best = ("", -1f);
        var library = NewLibrary();
        foreach (var scene in library.BuildOrder)
        {
            if (scene == "Entry") continue;
            var world = Start(library, scene);
            var game = Game.Find(world);
            if (game is not null && game.runDistanceTotal > best.Item2) best = (scene, game.runDistanceTotal);
        }
        return best;
    }

    /// <summary>A world in the Run state of <paramref name="scene"/>, a few frames into the run.</summary>
    public static World Running(string scene) => Running(scene, ContentDirectory());

    /// <summary>A world in the Run state of <paramref name="scene"/> from the content folder <paramref name="content"/>.</summary>
    public static World Running(string scene, string content)
    {
        var world = Start(NewLibrary(content), scene);
        Tap(world);
        for (var i = 0; i < 30; i++) Sway(world);
        return world;
    }

    /// <summary>One frame of steering: the pointer held and swaying across the screen.</summary>
    public static void Sway(World world)
    {
        var x = 0.5f + 0.3f * MathF.Sin(world.Time.Time * 1.7f);
        world.Input.Feed(true, new Vector2(x * world.Input.ScreenWidth, 0.75f * world.Input.ScreenHeight));
        world.Step(Dt);
    }

    private static ContentLibrary NewLibrary() => NewLibrary(ContentDirectory());

    internal static ContentLibrary NewLibrary(string content)
    {
        var library = new ContentLibrary(content);
        GameContent.Register(library);
        return library;
    }

    private static World Start(ContentLibrary library, string scene)
    {
        var world = new World(1);
        world.Input.SetScreenSize(1080, 1920);
        library.Install(world);
        world.Scenes.LoadScene(scene);
        for (var i = 0; i < 20; i++) world.Step(Dt);
        return world;
    }

    private static void Tap(World world)
    {
        world.Input.Feed(true, new Vector2(540, 1440));
        world.Step(Dt);
    }
}
