using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Pickups.Looks;

/// <summary>
/// The looks of the pickups on the road, each one mesh (one draw) on the object that spins: a standing gold coin
/// and a green health capsule in a ring. The object's origin is the pickup's centre.
/// </summary>
public static class RoadPickupModel
{
    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoinMesh);
    private static readonly Lazy<Mesh> HealthMesh = new(BuildHealthMesh);

    public static void BuildCoin(GameObject go) =>
        Attach(go, CoinMesh.Value, new Material("Coin", Color.White) { EmissionColor = Color.FromBytes(0x4a, 0x30, 0x00) });

    public static void BuildHealth(GameObject go) =>
        Attach(go, HealthMesh.Value, new Material("Health", Color.White) { EmissionColor = Color.FromBytes(0x1a, 0x5c, 0x28) });

    private static void Attach(GameObject go, Mesh mesh, Material material)
    {
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    private static Mesh BuildCoinMesh()
    {
        var b = new MeshBuilder { Segments = 18 };
        var standing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, 0.36f, 0.07f, standing, Color.FromBytes(0xf2, 0xb0, 0x2a));
        b.AddCylinder(Vector3.Zero, 0.25f, 0.09f, standing, Color.FromBytes(0xff, 0xd9, 0x4f));
        return b.ToMesh("Coin");
    }

    private static Mesh BuildHealthMesh()
    {
        var b = new MeshBuilder { Segments = 14 };
        b.AddCapsule(Vector3.Zero, 0.17f, 0.62f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathUtil.Deg2Rad), Color.FromBytes(0x52, 0xe8, 0x70));
        b.AddTorus(Vector3.Zero, 0.5f, 0.045f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathUtil.Deg2Rad), Color.FromBytes(0xc9, 0xff, 0xd4));
        return b.ToMesh("Health");
    }
}
