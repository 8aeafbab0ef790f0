using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// A poison pool: a flat glowing purple pool let into the road with a lilac rim and violet bubbles rising from it, and a
/// trigger box over the pad on the child "Trigger".
/// </summary>
public static class PoisonPoolModel
{
    private static readonly Lazy<Mesh> PadMesh = new(() => HealthPoolModel.BuildPad(Color.Hex(0x9a3cf0), Color.Hex(0xa77ad0), Color.Hex(0xc77bff)));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        ElementModel.Get<PoisonPool>(go);
        ElementModel.Draw(ElementModel.Child(go, "Pad", Vector3.Zero), PadMesh.Value, ElementModel.Glowing("Poison Pool", Color.Hex(0x3a0a5a)));
        HealthPoolModel.AddBubbles(go, Color.Hex(0xd08aff), Color.Hex(0x6a1fa0));
        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        ElementModel.TriggerBox(trigger, new Vector3(0f, 1f, 0f), new Vector3(2f * HealthPoolModel.HalfWidth, 2f, 2f * HealthPoolModel.HalfLength));
        trigger.AddComponent<PoisonPoolCollider>();
        go.SetActive(wasActive);
    }
}
