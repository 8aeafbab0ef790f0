using Strata.Engine;

namespace Strata.Runner;

/// <summary>Teaches the content library the game's component types and procedural models.</summary>
public static class GameContent
{
    public static void Register(ContentLibrary library)
    {
        library.Components.AddAssembly(typeof(GameContent).Assembly);
    }
}
