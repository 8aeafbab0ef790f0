using Strata.Engine.Core;

namespace Strata.Runner.Endings;

/// <summary>
/// A holder of artifact models laid out by museum: child m is museum m and its child i is artifact i. Finishes
/// and popups show one model of it at a time.
/// </summary>
public static class ArtifactHolder
{
    public const int MaxMuseums = 6;
    public const int MaxArtifacts = 10;

    /// <summary>Deactivates every artifact model of at most 6 museums of 10 artifacts each.</summary>
    public static void HideAll(Transform? holder)
    {
        if (holder is null) return;
        var museums = Math.Min(MaxMuseums, holder.ChildCount);
        for (var m = 0; m < museums; m++)
        {
            var slot = holder.GetChild(m);
            var n = Math.Min(MaxArtifacts, slot.ChildCount);
            for (var i = 0; i < n; i++) slot.GetChild(i).GameObject.SetActive(false);
        }
    }

    /// <summary>Activates artifact <paramref name="index"/> of museum <paramref name="museumIndex"/>, when the holder has it.</summary>
    public static void Show(Transform? holder, int museumIndex, int index)
    {
        if (holder is null || museumIndex < 0 || museumIndex >= holder.ChildCount) return;
        var slot = holder.GetChild(museumIndex);
        if (index < 0 || index >= slot.ChildCount) return;
        slot.GetChild(index).GameObject.SetActive(true);
    }
}
