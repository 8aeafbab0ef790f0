using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>A fresh world for the shipped game, as a new launch has it (a world is a launch of its own): nothing handled yet, no ads controller, empty progress.</summary>
internal static class ShippedGame
{
    /// <summary>
    /// The world and the content library of the shipped game; errors logged by the game go to
    /// <paramref name="errors"/> (a new list when none is given). The library is not installed yet, so a trace sink
    /// can be set first.
    /// </summary>
    public static (World World, ContentLibrary Library, List<string> Errors) NewWorld(int seed, List<string>? errors = null, Action<Preferences>? progress = null)
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var world = new World(seed) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        progress?.Invoke(world.Preferences);
        var sink = errors ?? [];
        world.Log.AddListener((level, line) =>
        {
            if (level == LogLevel.Error) sink.Add(line);
        });
        return (world, library, sink);
    }
}
