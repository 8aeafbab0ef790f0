namespace Strata.Runner;

/// <summary>The museum of artifacts and the level's own artifact. Neither is shown yet: both only note the request.</summary>
public sealed partial class Game
{
    /// <summary>Opens the current museum over the level.</summary>
    public void ShowMuseum() => World.Log.Info("ShowMuseum");

    /// <summary>Places the level's artifact on its finish.</summary>
    public void AddArtifactToFinish() => World.Log.Info("AddArtifactToFinish");
}
