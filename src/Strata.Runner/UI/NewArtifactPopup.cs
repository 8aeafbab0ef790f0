using Strata.Engine;

namespace Strata.Runner;

/// <summary>The popup that presents an artifact found for the first time.</summary>
public sealed class NewArtifactPopup : Component
{
    public void Show(int museumIndex, int index) => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
