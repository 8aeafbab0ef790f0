using System.Text.Json.Nodes;

namespace Strata.Runner.Tests.Content;

/// <summary>What one launch of the game that plays one world from its saved start came to.</summary>
internal sealed class WorldLaunch
{
    /// <summary>Whether the game was running the next world's first level when the launch stopped.</summary>
    public required bool Moved;

    /// <summary>The scenes the game moved on to, in turn.</summary>
    public required List<string> Played;

    /// <summary>Every state the level controller went through.</summary>
    public required List<string> States;

    public required List<string> Errors;

    /// <summary>The progress saved on moving into the next world (none if it never did).</summary>
    public required JsonObject? Reached;

    /// <summary>The stored level number when the launch stopped.</summary>
    public required int Level;

    /// <summary>Where the game was when the launch stopped.</summary>
    public required string Ended;

    /// <summary>Seconds of play.</summary>
    public required float PlayTime;
}
