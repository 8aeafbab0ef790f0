using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Scenery;

namespace Strata.Runner.Road.Enemies.Looks;

/// <summary>
/// Dresses a rival for the epoch of the level's landscape once the scene is built: a fur hood and pelt in the
/// stone age, a striped headdress and gold collar in Egypt, a crested bronze helmet in Greece and a steel kettle
/// helmet in the middle ages. The crest and trims keep the rival's own red or purple, so he still reads as harm.
/// </summary>
public sealed class EnemyDress : Component
{
    /// <summary>The epoch to dress for (0 stone age … 3 middle ages); −1 takes it from the level's landscape.</summary>
    public int epoch = -1;

    /// <summary>The pivot the headgear rides on (the model's hips, which carry the head).</summary>
    public Transform? hips;

    /// <summary>Whether this is a purple strafer rather than a red runner.</summary>
    public bool strafer;

    internal GameObject? headgear;

    private static readonly Vector3 Head = new(0f, 0.76f, 0.01f);
    private static readonly Color Fur = Color.Hex(0x8a5a34);
    private static readonly Color FurSpot = Color.Hex(0x4a2e1c);
    private static readonly Color Bone = Color.Hex(0xf4ecd8);
    private static readonly Color Gold = Color.Hex(0xf2c23a);
    private static readonly Color Lapis = Color.Hex(0x2f5fc8);
    private static readonly Color Bronze = Color.Hex(0xc8923a);
    private static readonly Color Steel = Color.Hex(0xaab2bc);
    private static readonly Color SteelDark = Color.Hex(0x6e7680);
    private static readonly Color RunnerCrest = Color.Hex(0xe2383c);
    private static readonly Color StraferCrest = Color.Hex(0x9143e6);

    private static readonly Lazy<Mesh>[] Meshes = BuildLazies();

    /// <summary>The epoch a landscape belongs to: 0 stone age, 1 Egypt, 2 Greece, 3 middle ages.</summary>
    public static int EpochOf(EnvironmentTheme theme) => theme switch
    {
        EnvironmentTheme.Desert or EnvironmentTheme.River => 1,
        EnvironmentTheme.Marble or EnvironmentTheme.Olive => 2,
        EnvironmentTheme.Castle or EnvironmentTheme.Forest => 3,
        _ => 0,
    };

    protected override void Start()
    {
        var e = epoch;
        if (e < 0) e = EnvironmentScenery.Of(GameObject.Scene) is { } s ? EpochOf(s.theme) : 0;
        Dress(Math.Clamp(e, 0, 3));
    }

    /// <summary>Puts on the headgear of <paramref name="e"/>, replacing any worn before.</summary>
    public void Dress(int e)
    {
        if (hips is null) return;
        if (headgear is not null) World.Destroy(headgear);
        headgear = World.CreateObject("Headgear", hips);
        var r = headgear.AddComponent<MeshRenderer>();
        r.Mesh = Meshes[e * 2 + (strafer ? 1 : 0)].Value;
        r.SharedMaterial = hips.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial ?? new Material("Enemy Dress", Color.White);
        if (World.Trace.Enabled) World.Trace.Emit("enemy", "dress", e, "name", GameObject.Name);
    }

    private static Lazy<Mesh>[] BuildLazies()
    {
        var lazies = new Lazy<Mesh>[8];
        for (var i = 0; i < lazies.Length; i++)
        {
            var e = i / 2;
            var crest = (i & 1) == 0 ? RunnerCrest : StraferCrest;
            lazies[i] = new Lazy<Mesh>(() => BuildMesh(e, crest));
        }
        return lazies;
    }

    private static Mesh BuildMesh(int e, Color crest)
    {
        var b = new MeshBuilder { Segments = 12 };
        switch (e)
        {
            case 0:
                // A fur hood over the crown with a bone across it, and a spotted pelt over one shoulder.
                b.AddEllipsoid(Head + new Vector3(0f, 0.08f, -0.04f), new Vector3(0.18f, 0.13f, 0.17f), Quaternion.Identity, Fur);
                b.AddCapsule(Head + new Vector3(0f, 0.2f, 0f), 0.025f, 0.3f, Roll(90f), Bone);
                b.AddSphere(Head + new Vector3(-0.15f, 0.2f, 0f), 0.035f, Bone);
                b.AddSphere(Head + new Vector3(0.15f, 0.2f, 0f), 0.035f, Bone);
                b.AddBox(new Vector3(0.02f, 0.3f, 0.16f), new Vector3(0.1f, 0.62f, 0.04f), Roll(35f), Fur);
                b.AddBox(new Vector3(0.02f, 0.3f, -0.16f), new Vector3(0.1f, 0.62f, 0.04f), Roll(-35f), Fur);
                b.AddSphere(new Vector3(-0.06f, 0.42f, 0.18f), 0.025f, FurSpot);
                b.AddSphere(new Vector3(0.1f, 0.2f, 0.18f), 0.025f, FurSpot);
                break;
            case 1:
                // A striped headdress: a gold cap with lapis flaps and a gold collar.
                b.AddEllipsoid(Head + new Vector3(0f, 0.07f, -0.02f), new Vector3(0.18f, 0.12f, 0.17f), Quaternion.Identity, Gold);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(Head + new Vector3(side * 0.16f, -0.1f, 0.01f), new Vector3(0.05f, 0.28f, 0.13f), Quaternion.Identity, Lapis);
                    b.AddBox(Head + new Vector3(side * 0.163f, -0.06f, 0.01f), new Vector3(0.052f, 0.03f, 0.132f), Quaternion.Identity, Gold);
                    b.AddBox(Head + new Vector3(side * 0.163f, -0.16f, 0.01f), new Vector3(0.052f, 0.03f, 0.132f), Quaternion.Identity, Gold);
                }
                b.AddBox(Head + new Vector3(0f, -0.08f, -0.15f), new Vector3(0.16f, 0.24f, 0.05f), Quaternion.Identity, Lapis);
                b.AddTorus(new Vector3(0f, 0.57f, 0f), 0.13f, 0.035f, Quaternion.Identity, Gold);
                b.AddBox(Head + new Vector3(0f, 0.16f, 0.13f), new Vector3(0.04f, 0.06f, 0.03f), Quaternion.Identity, crest);
                break;
            case 2:
                // A bronze helmet with cheek guards and a tall crest from brow to nape.
                b.AddEllipsoid(Head + new Vector3(0f, 0.05f, -0.03f), new Vector3(0.185f, 0.15f, 0.175f), Quaternion.Identity, Bronze);
                for (var side = -1; side <= 1; side += 2)
                    b.AddBox(Head + new Vector3(side * 0.135f, -0.06f, 0.07f), new Vector3(0.04f, 0.13f, 0.1f), Quaternion.Identity, Bronze);
                b.AddBox(Head + new Vector3(0f, 0.21f, -0.03f), new Vector3(0.05f, 0.12f, 0.34f), Quaternion.Identity, crest);
                b.AddBox(Head + new Vector3(0f, 0.15f, -0.22f), new Vector3(0.05f, 0.2f, 0.06f), Roll(0f), crest);
                break;
            default:
                // A steel kettle helmet with a wide brim and a nose guard.
                b.AddFrustum(Head + new Vector3(0f, 0.1f, 0f), 0.18f, 0.13f, 0.15f, Quaternion.Identity, Steel);
                b.AddSphere(Head + new Vector3(0f, 0.17f, 0f), 0.13f, Steel);
                b.AddTorus(Head + new Vector3(0f, 0.04f, 0f), 0.2f, 0.03f, Quaternion.Identity, SteelDark);
                b.AddBox(Head + new Vector3(0f, -0.02f, 0.17f), new Vector3(0.03f, 0.12f, 0.03f), Quaternion.Identity, SteelDark);
                b.AddSphere(Head + new Vector3(0f, 0.3f, 0f), 0.03f, crest);
                break;
        }
        return b.ToMesh("Enemy Headgear " + e);
    }

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
