using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

// Not drawing what nobody can see: while a closed body layer (muscles, tissue, body, any skin) is fully present
// and drawn opaque, everything it encloses (the layers under it and the bones) is switched off for drawing. The
// moment the enclosing layer starts to dissolve, is switched off or is drawn with its dissolve material, the
// inside is drawn again in the same frame.
public sealed partial class Hero
{
    /// <summary>The skeleton's renderers (the skull excluded: it drops out of the body when a run is lost).</summary>
    [SceneField] internal MeshRenderer[] _bones = [];

    internal bool _bonesCovered;

    /// <summary>The index in <see cref="dissolveLayers"/> of the outermost layer hiding the ones below it, or −1.</summary>
    internal int coverLayer = -1;

    /// <summary>Hooks every body layer to this hero so a change of an enclosing layer re-applies the rule at once.</summary>
    private void HookCoverLayers()
    {
        for (var i = 0; i < organLayers.Length; i++) Hook(organLayers[i]);
        Hook(skinLayer1);
        Hook(skinLayer2);
        Hook(skinLayer3);
        Hook(skinLayer4);
        Hook(skinLayer5);
        Hook(skinLayer6);
        Hook(skinLayer7);
        Hook(skinLayer8);
        Hook(skinLayer9);

        void Hook(DissolveLayer? layer)
        {
            if (layer is not null) layer._coverOwner = this;
        }
    }

    /// <summary>Finds the outermost enclosing layer that is fully present and opaque and hides what lies under it.</summary>
    public void RefreshCover()
    {
        var layers = dissolveLayers;
        var n = layers.Count;
        var cover = -1;
        for (var i = n - 1; i >= 0; i--)
        {
            if (layers[i] is { EnclosesInner: true } layer && layer.HidesInside())
            {
                cover = i;
                break;
            }
        }
        coverLayer = cover;
        for (var i = 0; i < n; i++) layers[i]?.SetCoveredWithLayers(i < cover);

        var bonesCovered = cover >= 0;
        if (bonesCovered == _bonesCovered) return;
        _bonesCovered = bonesCovered;
        var bones = _bones;
        for (var i = 0; i < bones.Length; i++)
            if (bones[i] is { } r) r.Enabled = !bonesCovered;
    }

    protected override void LateUpdate() => RefreshCover();
}
