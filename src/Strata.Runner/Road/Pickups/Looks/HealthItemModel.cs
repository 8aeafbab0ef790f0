using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pickups.Looks;

/// <summary>
/// A health item: a glowing green and blue DNA helix floating over the road that spins about its upright axis,
/// with a ball trigger around it. A big item (<see cref="HealthItem.isBig"/>) is drawn larger by
/// <see cref="HealthItemLook"/>.
/// </summary>
public static class HealthItemModel
{
    /// <summary>Height of the helix's middle above the road.</summary>
    internal const float Height = 1.0f;

    private static readonly Lazy<Mesh> HelixMesh = new(BuildHelix);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var item = ElementModel.Get<HealthItem>(go);
        var container = ElementModel.Child(go, "Container", new Vector3(0f, Height, 0f));
        ElementModel.Draw(container, HelixMesh.Value, ElementModel.Glowing("Health Item", Color.Hex(0x125a2a)), shadow: true);

        var trigger = ElementModel.Child(go, "Trigger", new Vector3(0f, Height, 0f));
        ElementModel.TriggerSphere(trigger, 0.7f);
        trigger.AddComponent<HealthItemCollider>();

        item.container = container;
        item.collider = trigger;
        ElementModel.Get<HealthItemLook>(go);
        go.SetActive(wasActive);
    }

    private static Mesh BuildHelix()
    {
        var b = new MeshBuilder { Segments = 8 };
        var green = Color.Hex(0x38f060);
        var blue = Color.Hex(0x3cc4ff);
        var rung = Color.Hex(0xe6fff0);
        const int beads = 22;
        const float height = 1.0f;
        const float radius = 0.2f;
        const float turns = 1.3f;
        for (var i = 0; i < beads; i++)
        {
            var t = i / (beads - 1f);
            var a = t * turns * MathF.Tau;
            var y = (t - 0.5f) * height;
            var p = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
            var q = new Vector3(-p.X, y, -p.Z);
            b.AddSphere(p, 0.075f, green);
            b.AddSphere(q, 0.075f, blue);
            if (i % 3 == 1) ElementModel.AddBar(b, p * new Vector3(0.8f, 1f, 0.8f), q * new Vector3(0.8f, 1f, 0.8f), 0.028f, rung);
        }
        return b.ToMesh("Health Item");
    }
}
