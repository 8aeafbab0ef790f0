using Strata.Engine.Core;
using Strata.Runner.Endings;

namespace Strata.Runner.Overlay;

/// <summary>The popup of an artifact found again, sold for coins.</summary>
public sealed class DuplicateArtifactPopup : Component
{
    /// <summary>Artifact models: child m is museum m, its child i artifact i of that museum.</summary>
    public Transform? artifact;

    /// <summary>Where the sale's coins start their flight.</summary>
    public Transform? moneyTransferSource;

    /// <summary>The sell button, hidden once the player taps.</summary>
    public GameObject? sellButton;

    protected override void Awake() => ArtifactHolder.HideAll(artifact);

    public void Show(int museumIndex, int index)
    {
        GameObject.SetActive(true);
        ArtifactHolder.Show(artifact, museumIndex, index);
        if (World.Trace.Enabled) World.Trace.Emit("popup", "name", "DuplicateArtifactPopup", "museum", museumIndex, "artifact", index);
    }

    public void Hide() => GameObject.SetActive(false);
}
