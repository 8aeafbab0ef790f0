using Strata.Engine;

namespace Strata.Runner;

/// <summary>Writes the player's progress to disk. Every save the game makes goes through here, so a replay sees each one.</summary>
public static class Progress
{
    public static void Save(World world)
    {
        world.Preferences.Save();
        if (world.Trace.Enabled) world.Trace.Emit("save");
    }
}
