using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// A saw slider: a saw cylinder (<see cref="SawCylinderModel"/>, on the child "Saw") riding a low steel rail
/// across the whole road, over a dark slot it sinks into when its button is pressed, between two striped end posts.
/// Its floor button is an element of its own (<see cref="SawSliderButtonModel"/>). The origin is the middle of the
/// rail on the road's centre line; the saw glides along local x.
/// </summary>
public static class SawSliderModel
{
    /// <summary>Half the length of the rail: it spans the paved road.</summary>
    public const float RailHalfLength = 2.75f;

    private static readonly Lazy<Mesh> RailMesh = new(BuildRailMesh);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var slider = ElementModel.Get<SawSlider>(go);
        ElementModel.Draw(ElementModel.Child(go, "Rail", Vector3.Zero), RailMesh.Value, HazardModel.Paint("Saw Rail", Color.Hex(0x101010)));
        var saw = ElementModel.Child(go, "Saw", Vector3.Zero);
        SawCylinderModel.BuildSaw(saw);
        slider.sawCylinderTransform = saw.Transform;

        go.SetActive(wasActive);
    }

    private static Mesh BuildRailMesh()
    {
        var b = new MeshBuilder { Segments = 12 };
        var half = RailHalfLength;
        // The slot in the paving, the rail in it, and a lip on each side.
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(2 * half, 0.024f, 0.62f), Color.Hex(0x15171b));
        b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(2 * half, 0.07f, 0.12f), HazardModel.SteelMid);
        for (var side = -1f; side <= 1f; side += 2f)
            b.AddBox(new Vector3(0, 0.035f, side * 0.34f), new Vector3(2 * half, 0.07f, 0.07f), HazardModel.SteelDark);
        // Striped end posts with red caps.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * (half + 0.12f);
            b.AddBox(new Vector3(x, 0.05f, 0), new Vector3(0.42f, 0.1f, 0.62f), HazardModel.Iron);
            HazardModel.AddStripedPost(b, new Vector3(x, 0.1f, 0), 0.12f, 0.75f, 0.15f);
            b.AddSphere(new Vector3(x, 0.9f, 0), 0.14f, HazardModel.Red);
        }
        return b.ToMesh("Saw Rail");
    }
}
