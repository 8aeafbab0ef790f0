using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>Breaking an obstacle apart: the intact model gives way to its pieces, which fly off from the hit point.</summary>
public static class Breakage
{
    public static void BreakApart(GameObject? solid, GameObject? broken, Vector3 position)
    {
        solid?.SetActive(false);
        if (broken is null) return;
        broken.SetActive(true);
        var pieces = broken.GetComponentsInChildren<Rigidbody>();
        for (var i = 0; i < pieces.Count; i++) pieces[i].AddExplosionForce(10, position, 3, 0);
    }
}
