using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Walls.Looks;

/// <summary>
/// A middle wall: a low red and white barrier along the centre line of the road, <see cref="Length"/> long and
/// centred on its object, with round posts at its ends. Its trigger ("Trigger") covers the whole width of the
/// road from a little before the wall to its end, so the hero is held to his side for the wall's whole length;
/// the barrier ("Body") carries a <see cref="HeroPusher"/>, so it cannot be run through.
/// </summary>
public static class WallModel
{
    internal const float Length = 8f;
    internal const float Width = 0.2f;
    internal const float Height = 0.6f;

    /// <summary>Width of the barrier's solid core (the hero keeps 0.3 from the centre line, his pusher box is 0.5 wide).</summary>
    internal const float PusherWidth = 0.1f;

    /// <summary>How far before the wall the hero is already held to his side.</summary>
    internal const float LeadIn = 1.2f;

    private static readonly Lazy<Mesh> BarrierMesh = new(BuildBarrier);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        ElementModel.Get<Wall>(go);
        var body = ElementModel.Child(go, "Body", Vector3.Zero);
        ElementModel.Draw(body, BarrierMesh.Value, ElementModel.Glowing("Middle Wall", Color.Hex(0x140808)), shadow: true);
        // The barrier itself is solid: a hero who reaches it is shoved back out to his side. The solid core is as
        // thin as the hero's hold on his side allows, so a hero held there is not shoved as well.
        ElementModel.TriggerBox(body, new Vector3(0f, Height * 0.5f, 0f), new Vector3(PusherWidth, Height, Length));
        body.AddComponent<HeroPusher>();
        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        ElementModel.TriggerBox(trigger, new Vector3(0f, 1f, -LeadIn * 0.5f), new Vector3(4.6f, 2f, Length + LeadIn));
        trigger.AddComponent<WallCollider>();
        go.SetActive(wasActive);
    }

    private static Mesh BuildBarrier()
    {
        var b = new MeshBuilder { Segments = 10 };
        var red = Color.Hex(0xe2483d);
        var white = Color.Hex(0xf6f4ee);
        var grey = Color.Hex(0x8a8f98);
        const float segment = 1f;
        var n = (int)(Length / segment);
        for (var i = 0; i < n; i++)
        {
            var z = -Length * 0.5f + (i + 0.5f) * segment;
            b.AddBox(new Vector3(0f, Height * 0.5f + 0.04f, z), new Vector3(Width, Height - 0.08f, segment), (i & 1) == 0 ? red : white);
        }
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(Width + 0.1f, 0.08f, Length), grey);
        b.AddCylinder(new Vector3(0f, Height, 0f), Width * 0.5f, Length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), white);
        for (var end = -1f; end <= 1f; end += 2f)
        {
            var z = end * Length * 0.5f;
            b.AddCylinder(new Vector3(0f, (Height + 0.2f) * 0.5f, z), Width * 0.85f, Height + 0.2f, red);
            b.AddSphere(new Vector3(0f, Height + 0.2f, z), Width * 0.85f, white);
        }
        return b.ToMesh("Middle Wall");
    }
}
