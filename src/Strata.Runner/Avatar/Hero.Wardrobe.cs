using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

// What the hero wears: hat, skin (the top of the body stack) and hiding the insides under a complete top layer.
public sealed partial class Hero
{
    /// <summary>The natural skin, which comes with leaves or, once unlocked, pants.</summary>
    private const int NaturalSkinIndex = 7;

    /// <summary>Shows hat number <paramref name="index"/> (from 1); 0 or any other number shows none.</summary>
    public void SetHat(int index)
    {
        for (var k = 1; k <= hats.Length; k++) hats[k - 1]?.SetActive(index == k);
    }

    /// <summary>Rebuilds the body stack: every organ layer, then the skin layer of skin <paramref name="index"/> (0 to 8).</summary>
    public void SetSkin(int index)
    {
        skinLayer1?.SetActiveWithLayers(false);
        skinLayer2?.SetActiveWithLayers(false);
        skinLayer3?.SetActiveWithLayers(false);
        skinLayer4?.SetActiveWithLayers(false);
        skinLayer5?.SetActiveWithLayers(false);
        skinLayer6?.SetActiveWithLayers(false);
        skinLayer7?.SetActiveWithLayers(false);
        skinLayer8?.SetActiveWithLayers(false);
        skinLayer9?.SetActiveWithLayers(false);
        leafsLayer?.SetActiveWithLayers(false);
        pantsLayer?.SetActiveWithLayers(false);

        dissolveLayers.Clear();
        for (var i = 0; i < organLayers.Length; i++) dissolveLayers.Add(organLayers[i]);

        var skin = index switch
        {
            0 => skinLayer1,
            1 => skinLayer2,
            2 => skinLayer3,
            3 => skinLayer4,
            4 => skinLayer5,
            5 => skinLayer6,
            6 => skinLayer7,
            7 => skinLayer8,
            8 => skinLayer9,
            _ => null,
        };
        if (index == NaturalSkinIndex && skinLayer8 is not null)
            skinLayer8.layerToKeepInSync = Progress.Of(World).PantsUnlocked ? pantsLayer : leafsLayer;
        if (skin is not null) dissolveLayers.Add(skin);

        for (var i = 0; i < dissolveLayers.Count; i++) dissolveLayers[i].SetActiveWithLayers(true);
        RefreshCover();
    }

    /// <summary>Hides the inner layers while the top layer is complete and shows them again once it is not.</summary>
    public void UpdateInternalsVisibility()
    {
        var n = dissolveLayers.Count;
        if (n == 0) return;
        var complete = MathF.Abs(dissolveLayers[n - 1].dissolve) < 1e-6f;
        if (!internalsAreHidden && complete)
        {
            internalsAreHidden = true;
            for (var i = 0; i < n - 1; i++) dissolveLayers[i].SetActiveWithLayers(false);
        }
        else if (internalsAreHidden && !complete)
        {
            internalsAreHidden = false;
            for (var i = 0; i < n - 1; i++) dissolveLayers[i].SetActiveWithLayers(true);
        }
    }
}
