using Strata.Engine.Core;

namespace Strata.Runner.Endings;

/// <summary>The artifact finish: the hero walks up to the artifact of the level, which is then revealed.</summary>
public sealed class Finish3 : Component
{
    /// <summary>Where the hero stops.</summary>
    public Transform? heroStandPoint;

    /// <summary>Artifact models: child m is museum m, its child i artifact i of that museum.</summary>
    public Transform? artifact;

    protected override void Awake() => HideArtifact();

    public void HideArtifact() => ArtifactHolder.HideAll(artifact);

    public void ShowArtifact(int museumIndex, int index)
    {
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShowArtifact: {0}, {1}", museumIndex, index));
        ArtifactHolder.Show(artifact, museumIndex, index);
    }
}
