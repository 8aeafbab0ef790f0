using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pickups.Looks;

/// <summary>
/// A poison item: a glowing purple flask with a cork, striped spikes round it and a white skull on the side facing the runner, standing
/// still over the road, with a ball trigger around it.
/// </summary>
public static class PoisonItemModel
{
    internal const float Height = 0.9f;

    private static readonly Lazy<Mesh> FlaskMesh = new(BuildFlask);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var item = ElementModel.Get<PoisonItem>(go);
        var container = ElementModel.Child(go, "Container", new Vector3(0f, Height, 0f));
        ElementModel.Draw(container, FlaskMesh.Value, ElementModel.Glowing("Poison Item", Color.Hex(0x3c0a5a)), shadow: true);

        var trigger = ElementModel.Child(go, "Trigger", new Vector3(0f, Height, 0f));
        ElementModel.TriggerSphere(trigger, 0.65f);
        // The collider looks for its PoisonItem among its parents, so the trigger has to stay
        // below the object that carries the item.
        trigger.AddComponent<PoisonItemCollider>();

        item.container = container;
        item.collider = trigger;
        // The earlier active state comes back only after both references are set.
        go.SetActive(wasActive);
    }

    private static Mesh BuildFlask()
    {
        var b = new MeshBuilder { Segments = 16 };
        var glass = Color.Hex(0xa040f0);
        var liquid = Color.Hex(0xc86bff);
        var neck = Color.Hex(0x8a34d0);
        var cork = Color.Hex(0x8a5a34);
        var bone = Color.Hex(0xf4f0ff);
        var dark = Color.Hex(0x1c0828);

        b.AddSphere(new Vector3(0f, -0.12f, 0f), 0.3f, glass);
        b.AddEllipsoid(new Vector3(0f, -0.02f, 0f), new Vector3(0.26f, 0.05f, 0.26f), Quaternion.Identity, liquid);
        b.AddCylinder(new Vector3(0f, 0.24f, 0f), 0.1f, 0.26f, neck);
        b.AddTorus(new Vector3(0f, 0.37f, 0f), 0.1f, 0.03f, Quaternion.Identity, neck);
        b.AddFrustum(new Vector3(0f, 0.44f, 0f), 0.08f, 0.1f, 0.12f, Quaternion.Identity, cork);
        // Bubbles inside the glass catch the eye.
        b.AddSphere(new Vector3(0.1f, -0.2f, -0.18f), 0.045f, liquid);
        b.AddSphere(new Vector3(-0.13f, -0.06f, -0.17f), 0.03f, liquid);
        ElementModel.AddSkull(b, new Vector3(0f, -0.12f, -0.27f), 0.3f, bone, dark);
        // Spikes round the glass: the flask's outline says harm without its colour.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 8;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddCone(new Vector3(0f, -0.12f, 0f) + outward * 0.42f, 0.075f, 0.28f, Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, outward), MathF.PI / 2f), i % 2 == 0 ? HarmMarks.WarningDark : HarmMarks.Warning);
        }
        return b.ToMesh("Poison Item");
    }
}
