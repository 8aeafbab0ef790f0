using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pools.Looks;

/// <summary>
/// A poison pool: a flat glowing purple pool let into the road with a lilac rim and violet bubbles rising from it,
/// ringed by striped spikes with a skull and bones standing in it (the harm's marks, "Marks"), and a trigger box over
/// the pad on the child "Trigger".
/// </summary>
public static class PoisonPoolModel
{
    private static readonly Lazy<Mesh> PadMesh = new(() => HealthPoolModel.BuildPad(Color.Hex(0x9a3cf0), Color.Hex(0xa77ad0), Color.Hex(0xc77bff)));

    private static readonly Lazy<Mesh> MarksMesh = new(BuildMarks);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        ElementModel.Get<PoisonPool>(go);
        ElementModel.Draw(ElementModel.Child(go, "Pad", Vector3.Zero), PadMesh.Value, ElementModel.Glowing("Poison Pool", Color.Hex(0x3a0a5a)));
        ElementModel.Draw(ElementModel.Child(go, "Marks", Vector3.Zero), MarksMesh.Value, ElementModel.Glowing("Poison Pool Marks", Color.Hex(0x282030)));
        HealthPoolModel.AddBubbles(go, Color.Hex(0xd08aff), Color.Hex(0x6a1fa0));
        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        ElementModel.TriggerBox(trigger, new Vector3(0f, 1f, 0f), new Vector3(2f * HealthPoolModel.HalfWidth, 2f, 2f * HealthPoolModel.HalfLength));
        trigger.AddComponent<PoisonPoolCollider>();
        go.SetActive(wasActive);
    }

    private static Mesh BuildMarks()
    {
        var b = new MeshBuilder { Segments = 8 };
        HarmMarks.AddSpikeRing(b, HealthPoolModel.HalfWidth + 0.12f, HealthPoolModel.HalfLength + 0.12f, 16, 0.34f, 0.1f);
        HarmMarks.AddSkullAndBones(b, new Vector3(0f, 0.62f, 0f), 0.62f);
        return b.ToMesh("Poison Pool Marks");
    }
}
