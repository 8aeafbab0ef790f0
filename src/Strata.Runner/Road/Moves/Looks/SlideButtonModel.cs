using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Moves.Looks;

/// <summary>
/// Builds a slide button: a glowing blue pad on the road with a white arrow pointing back at the runner ("get
/// down"), the <see cref="SlideButton"/> and its trigger on the same object. One mesh, one draw. The scene links
/// the button to its wall.
/// </summary>
public static class SlideButtonModel
{
    public const float PadSize = 1.8f;

    private static readonly Lazy<Mesh> PadMesh = new(BuildMesh);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        go.AddComponent<SlideButton>();
        AddPadTrigger(go);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PadMesh.Value;
        r.SharedMaterial = new Material("Slide Button", Color.White) { EmissionColor = Color.FromBytes(0x10, 0x2c, 0x66) };
        go.SetActive(wasActive);
    }

    /// <summary>The pad's trigger: its footprint, tall enough to meet the hero's body.</summary>
    internal static void AddPadTrigger(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(PadSize, 1.2f, PadSize);
        box.Center = new Vector3(0f, 0.6f, 0f);
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var rim = Color.FromBytes(0x16, 0x3f, 0x9a);
        var face = Color.FromBytes(0x2f, 0x86, 0xff);
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(PadSize + 0.14f, 0.06f, PadSize + 0.14f), rim);
        b.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(PadSize - 0.1f, 0.04f, PadSize - 0.1f), face);
        AddArrow(b, -1f, Color.White, static _ => 0.1f);
        return b.ToMesh("Slide Button");
    }

    /// <summary>
    /// A white arrow about a metre long lying on a surface, pointing along +Z (<paramref name="direction"/> +1,
    /// away from the runner) or −Z (−1, back at him); <paramref name="heightAt"/> gives the surface height at a z.
    /// </summary>
    internal static void AddArrow(MeshBuilder b, float direction, Color color, Func<float, float> heightAt)
    {
        Vector3 P(float x, float z)
        {
            var zz = z * direction;
            return new Vector3(x, heightAt(zz), zz);
        }
        // Shaft, then the head; each clockwise seen from above whichever way it points.
        if (direction > 0f)
        {
            b.AddQuad(P(-0.17f, -0.55f), P(-0.17f, 0.02f), P(0.17f, 0.02f), P(0.17f, -0.55f), color);
            b.AddTriangle(P(-0.48f, 0f), P(0f, 0.6f), P(0.48f, 0f), color);
        }
        else
        {
            b.AddQuad(P(0.17f, -0.55f), P(0.17f, 0.02f), P(-0.17f, 0.02f), P(-0.17f, -0.55f), color);
            b.AddTriangle(P(0.48f, 0f), P(0f, 0.6f), P(-0.48f, 0f), color);
        }
    }
}
