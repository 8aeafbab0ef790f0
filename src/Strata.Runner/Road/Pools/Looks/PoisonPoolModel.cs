using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pools.Looks;

/// <summary>
/// A poison pool: a flat glowing purple pad on the road with a dark rim and violet bubbles rising from it, and a
/// trigger box over the pad on the child "Trigger".
/// </summary>
public static class PoisonPoolModel
{
    private static readonly Lazy<Mesh> PadMesh = new(() => HealthPoolModel.BuildPad(Color.Hex(0x9a3cf0), Color.Hex(0x4a1a70), Color.Hex(0xc77bff)));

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
