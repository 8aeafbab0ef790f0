namespace Strata.Runner;

/// <summary>The museum of artifacts, opened over the level.</summary>
public sealed partial class Game
{
    /// <summary>Opens the current museum over the level.</summary>
    public void ShowMuseum() => World.Log.Info("ShowMuseum");
}
