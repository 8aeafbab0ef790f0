using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Museums;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

/// <summary>
/// The artifact finish: the hero's stand point 3 units past the finish and, 5 past it, a little shrine: a round
/// stepped dais, a pedestal holding the level's artifact (the empty "Artifacts" holder on top), two columns with a
/// golden arch and halo behind it, a soft beam of light from above and slow sparkles.
/// </summary>
public static class ArtifactFinishModel
{
    public const string ModelName = "ArtifactFinish";

    public const float StandZ = 3f;
    public const float ShrineZ = 5f;
    private const float DaisHeight = 0.36f;

    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);

    /// <summary>Height of the pedestal's top above the road.</summary>
    public const float ArtifactHeight = DaisHeight + 1.56f + 0.05f;

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var finish = ElementModel.Get<Finish3>(go);
        var m = Meshes.Value;

        finish.heroStandPoint = ElementModel.Child(go, "HeroStandPoint", new Vector3(0f, 0f, StandZ)).Transform;
        var shrine = ElementModel.Child(go, "Shrine", new Vector3(0f, 0f, ShrineZ));
        var stone = ElementModel.Draw(ElementModel.Child(shrine, "Stone", Vector3.Zero), m[0], FinishParts.Stone("Shrine Stone"), shadow: false);
        ElementModel.Draw(ElementModel.Child(shrine, "Gold", Vector3.Zero), m[1], FinishParts.GoldMaterial("Shrine Gold"));
        ElementModel.Draw(ElementModel.Child(shrine, "Glow", Vector3.Zero), m[2], ElementModel.Glass("Shrine Glow", 1f, Color.Hex(0xfff0b0)));
        ElementModel.Get<FinishTheme>(go).tinted = [stone];

        var artifacts = ElementModel.Child(shrine, "Artifacts", new Vector3(0f, ArtifactHeight, 0f));
        artifacts.Transform.LocalScale = new Vector3(1.6f);
        ArtifactModels.BuildHolder(artifacts);
        finish.artifact = artifacts.Transform;
        FinishParts.Sparkles(shrine, "Shrine Sparkles", new Vector3(0f, ArtifactHeight + 0.7f, 0f), 1.1f, Color.Hex(0xffffff), Color.Hex(0xffe08a), 16f);

        go.SetActive(wasActive);
    }

    private static Mesh[] BuildMeshes()
    {
        var stone = new MeshBuilder { Segments = 28 };
        var gold = new MeshBuilder { Segments = 28 };
        var glow = new MeshBuilder { Segments = 28 };

        stone.AddCylinder(new Vector3(0f, 0.09f, 0f), 2.2f, 0.18f, FinishParts.StoneMid);
        stone.AddCylinder(new Vector3(0f, 0.27f, 0f), 1.85f, 0.18f, FinishParts.StoneLight);
        gold.AddTorus(new Vector3(0f, 0.18f, 0f), 2.05f, 0.045f, Quaternion.Identity, FinishParts.Gold);
        gold.AddTorus(new Vector3(0f, DaisHeight, 0f), 1.82f, 0.04f, Quaternion.Identity, FinishParts.Gold);
        FinishParts.Pedestal(stone, gold, new Vector3(0f, DaisHeight, 0f), 0.62f);

        // Two fluted columns behind, joined by a golden arch, and a halo behind the artifact.
        stone.Segments = 14;
        gold.Segments = 14;
        const float columnX = 1.55f, columnZ = 0.9f, columnHeight = 3.4f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var c = new Vector3(side * columnX, DaisHeight, columnZ);
            stone.AddBox(c + new Vector3(0f, 0.12f, 0f), new Vector3(0.62f, 0.24f, 0.62f), FinishParts.StoneMid);
            stone.AddCylinder(c + new Vector3(0f, 0.24f + columnHeight * 0.5f, 0f), 0.22f, columnHeight, FinishParts.StoneLight);
            gold.AddCylinder(c + new Vector3(0f, 0.3f, 0f), 0.26f, 0.08f, FinishParts.GoldDark);
            gold.AddBox(c + new Vector3(0f, 0.3f + columnHeight, 0f), new Vector3(0.56f, 0.16f, 0.56f), FinishParts.Gold);
        }
        gold.Segments = 10;
        var archY = DaisHeight + 0.38f + columnHeight;
        var prev = new Vector3(-columnX, archY, columnZ);
        for (var i = 1; i <= 12; i++)
        {
            var a = MathF.PI - MathF.PI * i / 12;
            var p = new Vector3(MathF.Cos(a) * columnX, archY + MathF.Sin(a) * columnX * 0.55f, columnZ);
            ElementModel.AddBar(gold, prev, p, 0.1f, FinishParts.Gold);
            prev = p;
        }
        gold.Segments = 32;
        gold.AddTorus(new Vector3(0f, ArtifactHeight + 0.6f, columnZ - 0.05f), 0.95f, 0.06f, MathUtil.Euler(90f, 0f, 0f), FinishParts.GoldLight);
        gold.AddSphere(new Vector3(0f, archY + columnX * 0.55f + 0.18f, columnZ), 0.2f, FinishParts.GoldLight);

        // The soft glow: a disc of light on the pedestal, a beam falling on it and a fan of faint rays behind.
        glow.AddFrustum(new Vector3(0f, ArtifactHeight + 2.2f, 0f), 0.8f, 0.35f, 4.4f, Quaternion.Identity, Color.Hex(0xfff4c8, 0.16f));
        ElementModel.AddOval(glow, new Vector3(0f, ArtifactHeight - 0.02f, 0f), 0.62f, 0.62f, Color.Hex(0xfff4c8, 0.55f));
        FinishParts.Rays(glow, new Vector3(0f, ArtifactHeight + 0.5f, columnZ - 0.15f), 11, 200f, 2.4f, 0.08f, 0.5f, Color.Hex(0xfff0b0, 0.32f), Color.Hex(0xffd060, 0f));

        return [stone.ToMesh("Shrine Stone"), gold.ToMesh("Shrine Gold"), glow.ToMesh("Shrine Glow")];
    }
}
