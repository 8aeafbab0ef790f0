using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Museums;
using Strata.Runner.Road.Common.Looks;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Endings;

/// <summary>
/// The stairs finish: a finish line, a gate of two pillars with sparkles, twenty stairs painted in the four
/// multiplier bands (×10, ×15, ×20, ×25) with their numbers, a walkway with rails, a short golden extra ladder and
/// a top platform where the level's artifact stands on a pedestal; confetti cannons on both sides of the road.
/// </summary>
/// <remarks>
/// <para>The finish object stands at the end of the finish road piece, on the road, facing along it (+Z); the road
/// goes on straight for <see cref="RoadPieceModel.StraightLength"/>. The geometry follows the hero's moves: he
/// walks in <see cref="WalkIn"/> units, climbs at 45 degrees (as much forward as up) to <see cref="TopHeight"/>,
/// walks on, rises 0.6 up per unit forward from the ladder trigger to <see cref="TopHeight"/> +
/// <see cref="LadderRise"/> and walks to the final show trigger. Every stair is as deep as it is high and its nose
/// lies on the hero's path a little ahead of him, so his feet never sink into a step.</para>
/// <para>Stair number n (the one the reward is counted from) is the tread just below the hero's feet with the riser
/// in front of them: the first stair is the painted tile at road level before the first riser, the twentieth the
/// last tread below the walkway. Its number stands on that riser.</para>
/// <para>Three meshes: stone (tinted per world by <see cref="FinishTheme"/>), the painted walking surfaces, and gold.</para>
/// </remarks>
public static class StairsModel
{
    public const string ModelName = "Stairs";

    /// <summary>How far past the finish the climb begins: the walk-in ends after 0.33 of the straight road piece.</summary>
    public const float WalkIn = 0.33f * RoadPieceModel.StraightLength;

    /// <summary>Where the first riser stands: a little past the climb's start, so a frame's overshoot never puts the feet below a nose.</summary>
    public const float FirstRiserZ = WalkIn + 0.1f;

    public const float StairHeight = 0.5f;
    public const float TopHeight = Finish.StairCount * StairHeight;

    /// <summary>Where the walkway at the top begins.</summary>
    public const float TopZ = FirstRiserZ + TopHeight;

    /// <summary>Half the width of the stairs between their side walls, and of the walkway inside its rails.</summary>
    public const float HalfWidth = 3f;
    public const float WallThickness = 0.35f;
    public const float OuterHalfWidth = HalfWidth + WallThickness;

    public const float WalkwayLength = 6f;

    /// <summary>The foot of the extra ladder (its first nose).</summary>
    public const float LadderZ = TopZ + WalkwayLength;

    /// <summary>The ladder's trigger starts this far past its foot: the hero's box reaches it while his middle is still at the foot.</summary>
    public const float LadderTriggerLead = 0.15f;

    public const float LadderRise = 3f;
    public const float LadderSlope = 0.6f;
    public const int LadderSteps = 6;
    public const float LadderRun = LadderRise / LadderSlope;
    public const float PlatformZ = LadderZ + LadderRun;
    public const float PlatformHeight = TopHeight + LadderRise;

    /// <summary>The near face of the final show trigger, a short walk onto the platform.</summary>
    public const float FinalShowZ = PlatformZ + 1.7f;
    public const float PedestalZ = FinalShowZ + 2.4f;
    public const float EndZ = PedestalZ + 3f;

    /// <summary>Depth of the two trigger boxes of the walkway (templates "ExtraLadderTrigger" and "FinalShowTrigger").</summary>
    public const float TriggerDepth = 0.6f;

    /// <summary>Where a level places the "ExtraLadderTrigger" template under its stairs: on the walkway at the ladder's foot.</summary>
    public static readonly Vector3 LadderTriggerPosition = new(0f, TopHeight, LadderZ + LadderTriggerLead + TriggerDepth * 0.5f);

    /// <summary>Where a level places the "FinalShowTrigger" template under its stairs: on the top platform before the artifact.</summary>
    public static readonly Vector3 FinalShowTriggerPosition = new(0f, PlatformHeight, FinalShowZ + TriggerDepth * 0.5f);

    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);

    /// <summary>The multiplier of the reward for stopping on stair <paramref name="n"/> (1 to 20).</summary>
    public static int Multiplier(int n) => n < 6 ? 10 : n <= 10 ? 15 : n <= 15 ? 20 : 25;

    /// <summary>The colour of a multiplier band: blue, green, gold and orange going up.</summary>
    public static Color BandColor(int multiplier) => multiplier switch
    {
        10 => Color.Hex(0x48a6ff),
        15 => Color.Hex(0x3fd27c),
        20 => Color.Hex(0xffd23a),
        _ => Color.Hex(0xff8c34),
    };

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var finish = ElementModel.Get<Finish>(go);
        RoadFinishLineModel.Build(go);

        var meshes = Meshes.Value;
        var stone = ElementModel.Draw(ElementModel.Child(go, "Stone", Vector3.Zero), meshes[0], FinishParts.Stone("Stairs Stone"));
        ElementModel.Draw(ElementModel.Child(go, "Steps", Vector3.Zero), meshes[1], ElementModel.Glowing("Stairs Steps", Color.Hex(0x2a2a2a)));
        ElementModel.Draw(ElementModel.Child(go, "Gold", Vector3.Zero), meshes[2], FinishParts.GoldMaterial("Stairs Gold"));
        ElementModel.Get<FinishTheme>(go).tinted = [stone];

        AddLabels(go);

        finish.minStair = 2;
        finish.minPoints = 1;
        finish.particlesActivationDistance = 30f;
        finish.heroTargetY = ElementModel.Child(go, "HeroTargetY", new Vector3(0f, TopHeight, TopZ)).Transform;
        finish.heroTargetY2 = ElementModel.Child(go, "HeroTargetY2", new Vector3(0f, PlatformHeight, PlatformZ)).Transform;

        var cannonX = RoadSurfaceModel.OuterHalfWidth + 1.1f;
        finish.confetti1 = FinishParts.Confetti(go, "Confetti Left", new Vector3(-cannonX, 1.05f, 2.5f), MathUtil.Euler(0f, 0f, -14f), Color.Hex(0xff4fa0), Color.Hex(0x4fd8ff));
        finish.confetti2 = FinishParts.Confetti(go, "Confetti Right", new Vector3(cannonX, 1.05f, 2.5f), MathUtil.Euler(0f, 0f, 14f), Color.Hex(0xffe04f), Color.Hex(0x5cff7a));

        var gate = FinishParts.Sparkles(go, "Gate Particles", new Vector3(0f, 2.6f, GateZ), 3.4f, Color.Hex(0xfff2b0), Color.Hex(0xffc83a), 40f);
        finish.gateParticles = gate;

        // The walkway's two triggers are the level's: it places the templates at LadderTriggerPosition and
        // FinalShowTriggerPosition.

        var artifacts = ElementModel.Child(go, "Artifacts", new Vector3(0f, PlatformHeight + PedestalTop + 0.05f, PedestalZ));
        artifacts.Transform.LocalScale = new Vector3(1.6f);
        ArtifactModels.BuildHolder(artifacts);
        finish.artifact = artifacts.Transform;

        var container = ElementModel.Child(go, "Final Show", new Vector3(0f, PlatformHeight + PedestalTop + 0.6f, PedestalZ));
        finish.finalShowParticlesContainer = container.Transform;
        finish.finalShowParticles = FinishParts.Sparkles(container, "Final Show Particles", Vector3.Zero, 1.3f, Color.Hex(0xffffff), Color.Hex(0xffd766), 24f);

        go.SetActive(wasActive);
    }

    private const float GateZ = FirstRiserZ - 0.75f;
    private const float GateX = OuterHalfWidth + 0.55f;
    private const float PedestalTop = 1.56f;

    /// <summary>Stair numbers on the left of their risers, the band's multiplier on the right of the band's middle riser.</summary>
    private static void AddLabels(GameObject go)
    {
        var labels = ElementModel.Child(go, "Labels", Vector3.Zero);
        for (var n = 1; n <= Finish.StairCount; n++)
        {
            var z = FirstRiserZ + n * StairHeight - 0.02f;
            var y = (n - 0.5f) * StairHeight;
            ElementModel.Label(labels, "Stair " + n, new Vector3(-HalfWidth + 0.75f, y, z), 0.27f, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if ((n - 3) % 5 == 0)
            {
                var m = Multiplier(n);
                var band = ElementModel.Label(labels, "Band x" + m, new Vector3(HalfWidth - 0.85f, y, z), 0.32f, "×" + m.ToString(System.Globalization.CultureInfo.InvariantCulture));
                band.Color = Color.White;
                band.OutlineColor = RoadSurfaceModel.Shade(BandColor(m), 0.45f).WithAlpha(0.95f);
            }
        }
    }

    private static Mesh[] BuildMeshes()
    {
        var stone = new MeshBuilder { Segments = 16 };
        var steps = new MeshBuilder();
        var gold = new MeshBuilder { Segments = 16 };
        AddStairs(stone, steps, gold);
        AddWalkwayAndLadder(stone, steps, gold);
        AddPlatform(stone, steps, gold);
        AddGate(stone, gold);
        AddCannons(stone, gold);
        return [stone.ToMesh("Stairs Stone"), steps.ToMesh("Stairs Steps"), gold.ToMesh("Stairs Gold")];
    }

    private static void AddStairs(MeshBuilder stone, MeshBuilder steps, MeshBuilder gold)
    {
        const float w = HalfWidth;
        const float h = StairHeight;
        var nose = Color.Hex(0xfdfbf4);
        for (var n = 1; n <= Finish.StairCount; n++)
        {
            var band = BandColor(Multiplier(n));
            var tread = (n & 1) == 0 ? band : RoadSurfaceModel.Shade(band, 0.92f);
            var j = n - 1; // the tread below the hero's feet on stair n
            var z0 = FirstRiserZ + j * h;
            var z1 = z0 + h;
            var y = j == 0 ? 0.02f : j * h;
            FinishParts.Top(steps, -w, w, z0, z1, y, tread);
            FinishParts.Top(steps, -w, w, z0, z0 + 0.07f, y + 0.004f, nose);
            FinishParts.Back(steps, -w, w, j * h, n * h, z1, RoadSurfaceModel.Shade(band, (n & 1) == 0 ? 0.97f : 0.9f));
        }

        // Side walls along the flight: their top runs parallel to the noses, 0.7 above them.
        const float lift = 0.7f;
        const float start = FirstRiserZ - 0.45f;
        var g = RoadSurfaceModel.GroundY;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var inner = side * w;
            var outer = side * OuterHalfWidth;
            var top0 = start - FirstRiserZ + lift;
            var top1 = TopZ - FirstRiserZ + lift;
            FinishParts.Side(stone, outer, side, start, TopZ, g, top0, top1, FinishParts.StoneLight);
            FinishParts.Side(stone, outer, side, start, TopZ, g, 0.05f, 0.05f, FinishParts.StoneDark);
            FinishParts.Side(stone, inner, -side, start, TopZ, g, top0, top1, FinishParts.StoneMid);
            FinishParts.Back(stone, MathF.Min(inner, outer), MathF.Max(inner, outer), g, top0, start, FinishParts.StoneMid);
            // The sloped top, with a gold cap.
            var a0 = new Vector3(MathF.Min(inner, outer), top0, start);
            var a1 = new Vector3(MathF.Max(inner, outer), top0, start);
            var b0 = new Vector3(MathF.Min(inner, outer), top1, TopZ);
            var b1 = new Vector3(MathF.Max(inner, outer), top1, TopZ);
            stone.AddQuad(a0, b0, b1, a1, FinishParts.StoneLight);
            FinishParts.Bar(gold, new Vector3(side * (w + WallThickness * 0.5f), top0 + 0.05f, start), new Vector3(side * (w + WallThickness * 0.5f), top1 + 0.05f, TopZ), WallThickness + 0.06f, FinishParts.Gold);
            // Band markers on the outside of the wall, level with each band.
            for (var m = 0; m < 4; m++)
            {
                var za = FirstRiserZ + m * 5 * h + 0.3f;
                var zb = za + 5 * h - 0.6f;
                var c = BandColor(10 + 5 * m);
                var ya = za - FirstRiserZ - 0.35f;
                var yb = zb - FirstRiserZ - 0.35f;
                var x = outer + side * 0.01f;
                FinishParts.Side(stone, x, side, za, zb, ya - 0.45f, ya, yb, c);
            }
        }
    }

    private static void AddWalkwayAndLadder(MeshBuilder stone, MeshBuilder steps, MeshBuilder gold)
    {
        const float w = OuterHalfWidth;
        const float top = TopHeight;
        var g = RoadSurfaceModel.GroundY;

        // The tower under walkway, ladder and platform.
        for (var side = -1f; side <= 1f; side += 2f) FinishParts.CoursedSide(stone, side * w, side, TopZ, EndZ, g, top);
        FinishParts.Ahead(stone, -w, w, g, PlatformHeight, EndZ, FinishParts.StoneMid);
        // Pilasters and a gold frieze break up the tall sides.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            const int count = 6;
            for (var i = 0; i <= count; i++)
            {
                var z = TopZ + 0.4f + (EndZ - TopZ - 0.8f) * i / count;
                stone.AddBox(new Vector3(side * (w + 0.12f), (g + top - 0.6f) * 0.5f, z), new Vector3(0.24f, top - 0.6f - g, 0.55f), FinishParts.StoneLight);
            }
            FinishParts.Block(gold, new Vector3(side > 0 ? w : -w - 0.3f, top - 0.6f, TopZ), new Vector3(side > 0 ? w + 0.3f : -w, top - 0.3f, EndZ), FinishParts.Gold);
        }

        // Walkway paving and a carpet down the middle.
        const int tiles = 6;
        for (var i = 0; i < tiles; i++)
        {
            var z0 = TopZ + WalkwayLength * i / tiles;
            var z1 = TopZ + WalkwayLength * (i + 1) / tiles;
            FinishParts.Top(steps, -w, w, z0, z1, top, (i & 1) == 0 ? FinishParts.PavingA : FinishParts.PavingB);
        }
        Carpet(steps, TopZ, LadderZ, top);

        // The extra ladder: golden steps, as deep as 0.6 up per unit forward asks.
        const float rise = LadderRise / LadderSteps;
        const float run = LadderRun / LadderSteps;
        for (var j = 0; j < LadderSteps; j++)
        {
            var z0 = LadderZ + j * run;
            var z1 = z0 + run;
            var y = top + j * rise;
            FinishParts.Top(gold, -w, w, z0, z1, y, (j & 1) == 0 ? FinishParts.Gold : FinishParts.GoldLight);
            FinishParts.Top(gold, -w, w, z0, z0 + 0.07f, y + 0.004f, Color.White);
            FinishParts.Back(gold, -w, w, y, y + rise, z1, FinishParts.GoldDark);
            for (var side = -1f; side <= 1f; side += 2f)
                FinishParts.CoursedSide(stone, side * w, side, z1, j + 1 < LadderSteps ? z1 + run : EndZ, top, y + rise);
        }

        // Rails: along the walkway, up the ladder and on.
        var post = Color.Hex(0xf8f6f0);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * (w - 0.12f);
            FinishParts.Rail(gold, x, new Vector3(0, top, TopZ + 0.1f), new Vector3(0, top, LadderZ), 1.5f, 1.05f, post, FinishParts.Gold);
            FinishParts.Rail(gold, x, new Vector3(0, top, LadderZ), new Vector3(0, PlatformHeight, PlatformZ), 1.3f, 1.05f, post, FinishParts.Gold);
        }
    }

    private static void AddPlatform(MeshBuilder stone, MeshBuilder steps, MeshBuilder gold)
    {
        const float w = OuterHalfWidth;
        const float y = PlatformHeight;
        const int tiles = 4;
        for (var i = 0; i < tiles; i++)
        {
            var z0 = PlatformZ + (EndZ - PlatformZ) * i / tiles;
            var z1 = PlatformZ + (EndZ - PlatformZ) * (i + 1) / tiles;
            FinishParts.Top(steps, -w, w, z0, z1, y, (i & 1) == 0 ? FinishParts.PavingA : FinishParts.PavingB);
        }
        Carpet(steps, PlatformZ, PedestalZ - 1.2f, y);
        // A gold ring inlaid round the pedestal.
        ElementModel.AddOvalRim(steps, new Vector3(0f, y, PedestalZ), 1.9f, 1.9f, 0.004f, 0.012f, FinishParts.Gold);
        ElementModel.AddOval(steps, new Vector3(0f, y + 0.008f, PedestalZ), 1.85f, 1.85f, Color.Hex(0x23408f));

        var post = Color.Hex(0xf8f6f0);
        for (var side = -1f; side <= 1f; side += 2f)
            FinishParts.Rail(gold, side * (w - 0.12f), new Vector3(0, y, PlatformZ), new Vector3(0, y, EndZ - 0.12f), 1.4f, 1.05f, post, FinishParts.Gold);
        for (var i = 1; i < 4; i++)
            gold.AddBox(new Vector3(-w + 0.12f + (2f * w - 0.24f) * i / 4f, y + 0.525f, EndZ - 0.12f), new Vector3(0.1f, 1.05f, 0.1f), post);
        FinishParts.Bar(gold, new Vector3(-w + 0.12f, y + 1.05f, EndZ - 0.12f), new Vector3(w - 0.12f, y + 1.05f, EndZ - 0.12f), 0.09f, FinishParts.Gold);
        FinishParts.Bar(gold, new Vector3(-w + 0.12f, y + 0.525f, EndZ - 0.12f), new Vector3(w - 0.12f, y + 0.525f, EndZ - 0.12f), 0.05f, post);

        var foot = new Vector3(0f, y, PedestalZ);
        FinishParts.Pedestal(stone, gold, foot, 0.75f);

        // A golden halo standing behind the artifact, and two torches at the top of the ladder.
        gold.Segments = 32;
        gold.AddTorus(foot + new Vector3(0f, PedestalTop + 0.75f, 1.1f), 1.35f, 0.08f, MathUtil.Euler(90f, 0f, 0f), FinishParts.Gold);
        gold.Segments = 16;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var p = new Vector3(side * (w - 0.45f), y, PlatformZ + 0.6f);
            stone.AddBox(p + new Vector3(0f, 0.7f, 0f), new Vector3(0.42f, 1.4f, 0.42f), FinishParts.StoneLight);
            gold.AddFrustum(p + new Vector3(0f, 1.55f, 0f), 0.18f, 0.32f, 0.3f, Quaternion.Identity, FinishParts.GoldDark);
            gold.AddSphere(p + new Vector3(0f, 1.85f, 0f), 0.2f, FinishParts.GoldLight);
        }
    }

    /// <summary>A blue runner with gold edges down the middle of a walking surface.</summary>
    private static void Carpet(MeshBuilder b, float z0, float z1, float y)
    {
        FinishParts.Top(b, -1.25f, 1.25f, z0, z1, y + 0.01f, FinishParts.CarpetEdge);
        FinishParts.Top(b, -1.1f, 1.1f, z0, z1, y + 0.014f, FinishParts.Carpet);
    }

    /// <summary>Two pillars at the foot of the stairs, banded in the four multiplier colours, with gold tops.</summary>
    private static void AddGate(MeshBuilder stone, MeshBuilder gold)
    {
        var g = RoadSurfaceModel.GroundY;
        const float height = 5.6f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var p = new Vector3(side * GateX, 0f, GateZ);
            stone.AddBox(new Vector3(p.X, (g + height) * 0.5f, p.Z), new Vector3(0.7f, height - g, 0.7f), FinishParts.StoneLight);
            stone.AddBox(new Vector3(p.X, g + 0.5f, p.Z), new Vector3(0.95f, 1f, 0.95f), FinishParts.StoneMid);
            for (var m = 0; m < 4; m++)
                gold.AddBox(new Vector3(p.X, 1.1f + m * 0.9f, p.Z), new Vector3(0.74f, 0.3f, 0.74f), BandColor(10 + 5 * m));
            gold.AddBox(new Vector3(p.X, height + 0.1f, p.Z), new Vector3(0.9f, 0.2f, 0.9f), FinishParts.Gold);
            gold.AddCone(new Vector3(p.X, height + 0.55f, p.Z), 0.34f, 0.7f, Quaternion.Identity, FinishParts.GoldLight);
            gold.AddSphere(new Vector3(p.X, height + 1.0f, p.Z), 0.16f, FinishParts.GoldLight);
        }
    }

    /// <summary>The confetti cannons' mortars on stone blocks beside the road.</summary>
    private static void AddCannons(MeshBuilder stone, MeshBuilder gold)
    {
        var g = RoadSurfaceModel.GroundY;
        var x = RoadSurfaceModel.OuterHalfWidth + 1.1f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var p = new Vector3(side * x, 0f, 2.5f);
            stone.AddBox(new Vector3(p.X, (g + 0.35f) * 0.5f, p.Z), new Vector3(1f, 0.35f - g, 1f), FinishParts.StoneMid);
            var tilt = MathUtil.Euler(0f, 0f, side * 14f);
            gold.AddFrustum(new Vector3(p.X, 0.7f, p.Z), 0.34f, 0.26f, 0.7f, tilt, Color.Hex(0x3b3f55));
            gold.AddCylinder(new Vector3(p.X, 0.7f, p.Z) + Vector3.Transform(new Vector3(0f, 0.34f, 0f), tilt), 0.3f, 0.1f, tilt, FinishParts.Gold);
        }
    }
}
