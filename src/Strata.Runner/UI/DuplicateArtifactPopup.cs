using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup of an artifact found again, sold for coins.</summary>
public sealed class DuplicateArtifactPopup : Component
{
    /// <summary>Where the sale's coins start their flight.</summary>
    public Transform? moneyTransferSource;

    /// <summary>The sell button, hidden once the player taps.</summary>
    public GameObject? sellButton;

    public void Show(int museumIndex, int index) => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
