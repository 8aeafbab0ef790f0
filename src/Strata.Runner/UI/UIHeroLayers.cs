using Strata.Engine;

namespace Strata.Runner;

// Placeholder; the layer indicator replaces this file.
public sealed class UIHeroLayers : Component
{
    public Image? fill1;
    public Image? fill2;
    public GameObject[] labels = [];
    public void SetLayer(int layer) { }
}
