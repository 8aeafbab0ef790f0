using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests.Shell;

/// <summary>
/// The shipped game with the house ads and the desktop shell, played by the scripted player; a level's proven
/// route, when asked for, is played frame by frame from the scene's load before the scripted player takes over.
/// </summary>
internal abstract class ShellSession
{
    public required World World;
    public required GameShell Shell;
    public required PlayerScript Player;
    public required List<string> Errors;

    public RouteReplayTests.Script? Route;
    public int RouteFrame;

    public Game Game => Game.Find(World) ?? throw new InvalidOperationException("no game in " + World.Scenes.ActiveScene?.Name);

    /// <summary>Installs the content, the house ads and the shell into <paramref name="world"/> and loads <paramref name="scene"/>.</summary>
    public static (GameShell Shell, RouteReplayTests.Script? Route) Open(World world, ContentLibrary library, string scene, PlayerSettings? settings, bool route)
    {
        library.Install(world);
        AdServices.Install(world, AdServices.House, ShippedContentTests.ContentDirectory());
        var shell = GameShell.Install(world, settings ?? PlayerSettings.InMemory());
        world.Scenes.LoadScene(scene);
        var script = route ? RouteReplayTests.Script.Read(File.ReadAllLines(Path.Combine(RouteReplayTests.RoutesDirectory(), scene + ".jsonl"))) : null;
        if (script is not null) world.Input.SetScreenSize(script.Screen.X, script.Screen.Y);
        return (shell, script);
    }

    /// <summary>What a failed wait adds to its message.</summary>
    protected virtual string Detail => "";

    /// <summary>Plays (the route, then the scripted player) until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void PlayUntil(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / Player.frameTime);
        for (var i = 0; i < frames && !done(); i++)
        {
            if (Route is { } route && RouteFrame < route.Frames.Count)
            {
                var (held, at, pressed, released) = route.Frames[RouteFrame++];
                World.Input.Feed(held, at * route.Screen, pressed, released);
            }
            else
            {
                Player.Feed(World);
            }
            World.Step(Player.frameTime);
        }
        Assert.True(done(), $"not done after {seconds} s in {World.Scenes.ActiveScene?.Name}, state {Game.Find(World)?.CurrentState}{Detail}");
    }
}
