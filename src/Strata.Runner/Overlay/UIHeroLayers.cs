using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>
/// The HUD's indicator of the hero's body: a fill for the layers present, a fill for the fever, and one label per
/// band of layers of which exactly one shows.
/// </summary>
public sealed class UIHeroLayers : Component
{
    /// <summary>Share of the body present (set by the game).</summary>
    public Image? fill1;

    /// <summary>Progress of the fever (set by the game).</summary>
    public Image? fill2;

    /// <summary>One label per band of layers.</summary>
    public GameObject[] labels = [];

    internal int prevLayer;

    /// <summary>The label that stands for a layer: layers 0 and 1, 2, 3, 4, 5 and 6, 7 and above.</summary>
    internal static int LabelOf(int layer) => layer switch
    {
        <= 1 => 0,
        2 => 1,
        3 => 2,
        4 => 3,
        5 or 6 => 4,
        _ => 5,
    };

    public void SetLayer(int layer)
    {
        if (layer == prevLayer) return;
        var shown = LabelOf(layer);
        for (var i = 0; i < labels.Length; i++)
            labels[i]?.SetActive(i == shown);
        prevLayer = layer;
    }
}
