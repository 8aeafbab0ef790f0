using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

/// <summary>
/// The chest finish: the hero's stand point 3 units past the finish, and 5.5 past it a wooden treasure chest with
/// gold bands and a lock on a round dais, facing the hero. The chest's lid turns on a hinge along its back edge;
/// golden rays (off until the lid opens) rise from the coins inside.
/// </summary>
/// <remarks>
/// The chest object is turned half round, so its own +Z (its front) looks back along the road at the hero, and the
/// lid's hinge sits on its x axis: a turn of minus the opening angle about that axis lifts the lid's front edge up
/// and swings it over towards the back, away from the hero.
/// </remarks>
public static class ChestModel
{
    public const string ModelName = "ChestFinish";

    public const float StandZ = 3f;
    public const float ChestZ = 5.5f;

    public const float Width = 1.7f;
    public const float Depth = 1.1f;
    public const float BodyHeight = 0.85f;
    public const float LidHeight = 0.42f;
    internal const float DaisHeight = 0.38f;

    private static readonly Color WoodA = Color.Hex(0x9a5426);
    private static readonly Color WoodB = Color.Hex(0x7c3f1a);
    private static readonly Color WoodDark = Color.Hex(0x3a1d0c);
    private static readonly Color Iron = Color.Hex(0x2c2a33);

    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var finish = ElementModel.Get<Finish4>(go);
        var m = Meshes.Value;

        finish.heroStandPoint = ElementModel.Child(go, "HeroStandPoint", new Vector3(0f, 0f, StandZ)).Transform;

        var dais = ElementModel.Draw(ElementModel.Child(go, "Dais", new Vector3(0f, 0f, ChestZ)), m[0], FinishParts.Stone("Chest Dais"), shadow: false);
        ElementModel.Draw(ElementModel.Child(dais.GameObject, "Dais Gold", Vector3.Zero), m[1], FinishParts.GoldMaterial("Chest Dais Gold"));
        ElementModel.Get<FinishTheme>(go).tinted = [dais];

        var chestObject = ElementModel.Child(go, "Chest", new Vector3(0f, DaisHeight, ChestZ));
        chestObject.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var chest = ElementModel.Get<Chest>(chestObject);
        var wood = new Material("Chest Wood", Color.White);
        var gold = FinishParts.GoldMaterial("Chest Gold");
        ElementModel.Draw(ElementModel.Child(chestObject, "Body", Vector3.Zero), m[2], wood, shadow: true);
        ElementModel.Draw(ElementModel.Child(chestObject, "Body Gold", Vector3.Zero), m[3], gold);
        ElementModel.Draw(ElementModel.Child(chestObject, "Coins", Vector3.Zero), m[4], ElementModel.Glowing("Chest Coins", Color.Hex(0x6a4a08)));

        var hinge = ElementModel.Child(chestObject, "Top", new Vector3(0f, BodyHeight, -Depth * 0.5f));
        ElementModel.Draw(ElementModel.Child(hinge, "Lid", Vector3.Zero), m[5], wood);
        ElementModel.Draw(ElementModel.Child(hinge, "Lid Gold", Vector3.Zero), m[6], gold);
        chest.top = hinge.Transform;

        var rays = ElementModel.Child(chestObject, "Glow Rays", new Vector3(0f, BodyHeight - 0.05f, 0f));
        ElementModel.Draw(rays, m[7], ElementModel.Glass("Chest Rays", 0.85f, Color.Hex(0xffc850)));
        FinishParts.Sparkles(rays, "Glow Sparkles", new Vector3(0f, 0.6f, 0f), 0.8f, Color.Hex(0xffffff), Color.Hex(0xffd04a), 30f);
        rays.SetActive(false);
        chest.glowRays = rays;
        finish.chest = chest;

        go.SetActive(wasActive);
    }

    /// <summary>The front edge of the lid in the lid's own space (its hinge at the origin).</summary>
    public static Vector3 LidFrontEdge => new(0f, 0f, Depth);

    private static Mesh[] BuildMeshes()
    {
        var dais = new MeshBuilder { Segments = 28 };
        var daisGold = new MeshBuilder { Segments = 28 };
        AddDais(dais, daisGold);

        var body = new MeshBuilder();
        var bodyGold = new MeshBuilder { Segments = 12 };
        AddBody(body, bodyGold);

        var coins = new MeshBuilder { Segments = 12 };
        AddCoins(coins);

        var lid = new MeshBuilder();
        var lidGold = new MeshBuilder { Segments = 12 };
        AddLid(lid, lidGold);

        var rays = new MeshBuilder();
        var root = Color.Hex(0xfff0b0, 0.9f);
        var tip = Color.Hex(0xffc43a, 0f);
        FinishParts.Rays(rays, Vector3.Zero, 9, 110f, 3.6f, 0.12f, 0.7f, root, tip);
        var turned = new MeshBuilder();
        FinishParts.Rays(turned, Vector3.Zero, 6, 80f, 2.8f, 0.1f, 0.55f, root, tip);
        rays.AddMesh(turned.ToMesh(), Matrix4x4.CreateRotationY(MathF.PI / 2f), Color.White);

        return [dais.ToMesh("Chest Dais"), daisGold.ToMesh("Chest Dais Gold"), body.ToMesh("Chest Body"), bodyGold.ToMesh("Chest Body Gold"),
            coins.ToMesh("Chest Coins"), lid.ToMesh("Chest Lid"), lidGold.ToMesh("Chest Lid Gold"), rays.ToMesh("Chest Rays")];
    }

    private static void AddDais(MeshBuilder stone, MeshBuilder gold)
    {
        stone.AddCylinder(new Vector3(0f, 0.1f, 0f), 1.75f, 0.2f, FinishParts.StoneMid);
        stone.AddCylinder(new Vector3(0f, 0.29f, 0f), 1.45f, 0.18f, FinishParts.StoneLight);
        gold.AddTorus(new Vector3(0f, 0.2f, 0f), 1.62f, 0.045f, Quaternion.Identity, FinishParts.Gold);
        gold.AddTorus(new Vector3(0f, DaisHeight, 0f), 1.42f, 0.04f, Quaternion.Identity, FinishParts.Gold);
        // Spilled treasure around the chest: coin stacks and gems.
        gold.Segments = 12;
        var rnd = new GameRandom(5);
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * (-0.15f + 1.3f * i / 6f);
            var r = 1.12f + rnd.Range(-0.05f, 0.08f);
            var p = new Vector3(MathF.Cos(a) * r, DaisHeight, -MathF.Sin(a) * r * 0.85f);
            var n = 1 + (int)(rnd.Value * 4f);
            for (var k = 0; k < n; k++) gold.AddCylinder(p + new Vector3(rnd.Range(-0.02f, 0.02f), 0.03f + k * 0.055f, rnd.Range(-0.02f, 0.02f)), 0.11f, 0.05f, k % 2 == 0 ? FinishParts.Gold : FinishParts.GoldDark);
        }
        Color[] gems = [Color.Hex(0x3fd27c), Color.Hex(0x48a6ff), Color.Hex(0xff4f8a)];
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.PI * (0.2f + 0.3f * i);
            gold.AddEllipsoid(new Vector3(MathF.Cos(a) * 1.25f, DaisHeight + 0.07f, -MathF.Sin(a) * 1.05f), new Vector3(0.09f, 0.07f, 0.09f), MathUtil.Euler(0f, 30f * i, 45f), gems[i]);
        }
    }

    /// <summary>The box of the chest (front at +Z), planked, with gold bands, corner irons and the lock plate.</summary>
    private static void AddBody(MeshBuilder wood, MeshBuilder gold)
    {
        const float w = Width * 0.5f, d = Depth * 0.5f, h = BodyHeight;
        wood.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(Width, h, Depth), WoodA);
        // Plank joints on the front and the sides.
        for (var i = 1; i < 3; i++)
        {
            var y = h * i / 3f;
            wood.AddBox(new Vector3(0f, y, d + 0.002f), new Vector3(Width - 0.02f, 0.025f, 0.01f), WoodDark);
            wood.AddBox(new Vector3(0f, y, -d - 0.002f), new Vector3(Width - 0.02f, 0.025f, 0.01f), WoodDark);
            wood.AddBox(new Vector3(w + 0.002f, y, 0f), new Vector3(0.01f, 0.025f, Depth - 0.02f), WoodDark);
            wood.AddBox(new Vector3(-w - 0.002f, y, 0f), new Vector3(0.01f, 0.025f, Depth - 0.02f), WoodDark);
        }
        wood.AddBox(new Vector3(0f, h - 0.06f, 0f), new Vector3(Width - 0.1f, 0.02f, Depth - 0.1f), WoodDark);

        for (var side = -1f; side <= 1f; side += 2f)
        {
            gold.AddBox(new Vector3(side * (w - 0.32f), h * 0.5f, 0f), new Vector3(0.14f, h + 0.02f, Depth + 0.04f), FinishParts.Gold);
            for (var back = -1f; back <= 1f; back += 2f)
                gold.AddBox(new Vector3(side * (w - 0.02f), h * 0.5f, back * (d - 0.02f)), new Vector3(0.1f, h + 0.03f, 0.1f), Iron);
        }
        gold.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(Width + 0.05f, 0.09f, Depth + 0.05f), FinishParts.GoldDark);
        gold.AddBox(new Vector3(0f, h - 0.03f, 0f), new Vector3(Width + 0.04f, 0.07f, Depth + 0.04f), FinishParts.Gold);
        // The lock: a gold plate with a keyhole on the front.
        gold.AddBox(new Vector3(0f, h - 0.2f, d + 0.02f), new Vector3(0.3f, 0.34f, 0.04f), FinishParts.GoldLight);
        gold.AddCylinder(new Vector3(0f, h - 0.17f, d + 0.045f), 0.035f, 0.02f, MathUtil.Euler(90f, 0f, 0f), WoodDark);
        gold.AddBox(new Vector3(0f, h - 0.24f, d + 0.045f), new Vector3(0.025f, 0.08f, 0.02f), WoodDark);
    }

    /// <summary>A heap of glowing coins filling the open chest, just under the closed lid.</summary>
    private static void AddCoins(MeshBuilder b)
    {
        const float h = BodyHeight;
        b.AddEllipsoid(new Vector3(0f, h - 0.04f, 0f), new Vector3(Width * 0.44f, 0.14f, Depth * 0.4f), Quaternion.Identity, FinishParts.Gold);
        var rnd = new GameRandom(9);
        for (var i = 0; i < 10; i++)
        {
            var p = new Vector3(rnd.Range(-0.6f, 0.6f), h + 0.05f, rnd.Range(-0.35f, 0.35f));
            b.AddCylinder(p, 0.08f, 0.02f, MathUtil.Euler(rnd.Range(-25f, 25f), 0f, rnd.Range(-25f, 25f)), i % 2 == 0 ? FinishParts.GoldLight : FinishParts.Gold);
        }
    }

    /// <summary>The rounded lid in the hinge's space: from the hinge (z 0) to the front edge (z = depth), bands following its curve.</summary>
    private static void AddLid(MeshBuilder wood, MeshBuilder gold)
    {
        const int arc = 10;
        const float w = Width * 0.5f;
        Vector3 Point(float t, float x, float grow) =>
            new(x, MathF.Sin(t * MathF.PI) * (LidHeight + grow), Depth * 0.5f + MathF.Cos(t * MathF.PI) * (Depth * 0.5f + grow));
        Vector3 Normal(float t) => Vector3.Normalize(new Vector3(0f, MathF.Sin(t * MathF.PI) / LidHeight, MathF.Cos(t * MathF.PI) / (Depth * 0.5f)));

        void Shell(MeshBuilder b, float x0, float x1, float grow, Color c0, Color c1)
        {
            for (var i = 0; i < arc; i++)
            {
                float t0 = i / (float)arc, t1 = (i + 1) / (float)arc;
                var c = (i & 1) == 0 ? c0 : c1;
                var a = b.AddVertex(Point(t0, x0, grow), Normal(t0), c);
                b.AddVertex(Point(t1, x0, grow), Normal(t1), c);
                b.AddVertex(Point(t1, x1, grow), Normal(t1), c);
                b.AddVertex(Point(t0, x1, grow), Normal(t0), c);
                b.AddTriangle(a, a + 1, a + 2);
                b.AddTriangle(a, a + 2, a + 3);
            }
        }

        Shell(wood, -w, w, 0f, WoodA, WoodB);
        // Flat ends of the lid and its bottom rim.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var n = new Vector3(side, 0f, 0f);
            var centre = wood.AddVertex(new Vector3(side * w, 0f, Depth * 0.5f), n, WoodB);
            for (var i = 0; i <= arc; i++) wood.AddVertex(Point(i / (float)arc, side * w, 0f), n, WoodB);
            for (var i = 0; i < arc; i++) wood.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
        }
        wood.AddBox(new Vector3(0f, 0.02f, Depth * 0.5f), new Vector3(Width, 0.04f, Depth), WoodDark);

        for (var side = -1f; side <= 1f; side += 2f)
        {
            Shell(gold, side * (w - 0.39f), side * (w - 0.25f), 0.02f, FinishParts.Gold, FinishParts.Gold);
            Shell(gold, side * w - 0.05f, side * w + 0.05f, 0.015f, Iron, Iron);
        }
        gold.AddBox(new Vector3(0f, 0.03f, Depth * 0.5f), new Vector3(Width + 0.04f, 0.06f, Depth + 0.04f), FinishParts.Gold);
        // The hasp hanging over the lock.
        gold.AddBox(new Vector3(0f, -0.04f, Depth + 0.035f), new Vector3(0.16f, 0.2f, 0.03f), FinishParts.GoldLight);
    }
}
