using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Endings;

/// <summary>
/// The boss fight finish: the hero's stand point 3 units past the finish and, <see cref="BossGap"/> further on, a
/// round stone arena where the five bosses wait (all hidden; <see cref="Finish2"/> shows the level's one when the
/// fight begins), turned to face the hero. Two fire bowls on posts flank the arena. The effects: a violet burst
/// where the boss appears, golden sparks where the hero's blows land, red sparks where the boss's land on the
/// hero, and the arc of the boss's blow.
/// </summary>
public static class BossFinishModel
{
    public const string ModelName = "BossFinish";

    public const float StandZ = 3f;

    /// <summary>From the hero's stand point to the boss's feet.</summary>
    public const float BossGap = 2.4f;

    public const float ArenaZ = StandZ + BossGap;

    private const float ArenaRadius = 3.2f;
    private const float ArenaHeight = 0.06f;

    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var finish = ElementModel.Get<Finish2>(go);
        var m = Meshes.Value;

        finish.heroStandPoint = ElementModel.Child(go, "HeroStandPoint", new Vector3(0f, 0f, StandZ)).Transform;
        var arena = ElementModel.Draw(ElementModel.Child(go, "Arena", new Vector3(0f, 0f, ArenaZ)), m[0], FinishParts.Stone("Arena Stone"), shadow: false);
        ElementModel.Draw(ElementModel.Child(arena.GameObject, "Arena Gold", Vector3.Zero), m[1], FinishParts.GoldMaterial("Arena Gold"));
        ElementModel.Get<FinishTheme>(go).tinted = [arena];
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var bowl = ElementModel.Child(arena.GameObject, side < 0 ? "Fire Left" : "Fire Right", new Vector3(side * (ArenaRadius + 0.3f), 0f, 0.6f));
            var flames = ElementModel.Particles(bowl, "Flames", new Vector3(0f, 2.05f, 0f), playOnAwake: true);
            flames.Look = ParticleLook.Stream;
            flames.StartColor = Color.Hex(0xffd040);
            flames.SecondColor = Color.Hex(0xff4a1a);
            flames.MixColors = true;
            flames.Loop = true;
            flames.EmissionRate = 28f;
            flames.StartSpeed = 1.6f;
            flames.Spread = 12f;
            flames.ShapeRadius = 0.18f;
            flames.Gravity = -0.1f;
            flames.Lifetime = 0.6f;
            flames.StartSize = 0.4f;
        }

        // The bosses stand at the arena's middle, facing back along the road at the hero.
        var holder = ElementModel.Child(go, "Bosses", new Vector3(0f, ArenaHeight, ArenaZ));
        holder.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var bosses = new GameObject?[5];
        for (var i = 0; i < bosses.Length; i++) bosses[i] = BossModels.Build(holder, (BossType)i);
        finish.bosses = bosses;

        finish.bossAppearFX = Burst(go, "Boss Appear FX", new Vector3(0f, 0.6f, ArenaZ), Color.Hex(0xb060ff), Color.Hex(0x5a1a9a), 70, 4.5f, 0.9f, 0.7f, 1.2f, ParticleLook.Burst);
        finish.heroHitFX = Burst(go, "Hero Hit FX", new Vector3(0f, 1.5f, ArenaZ - 0.55f), Color.Hex(0xffffff), Color.Hex(0xffd23c), 26, 5.5f, 0.4f, 0.25f, 0.35f, ParticleLook.Sparkle);
        finish.bossHitFX = Burst(go, "Boss Hit FX", new Vector3(0f, 1.2f, StandZ + 0.2f), Color.Hex(0xff3a3a), Color.Hex(0xa01030), 30, 5f, 0.45f, 0.3f, 0.3f, ParticleLook.Burst);

        // The arc of the boss's blow, from over its head down to the hero, on the side of its weapon arm.
        var trail = ElementModel.Child(go, "Death Weapon Trail", new Vector3(-0.6f, 2.1f, ArenaZ));
        var arc = ElementModel.Draw(ElementModel.Child(trail, "Arc", Vector3.Zero), m[2], ElementModel.Glass("Boss Trail", 0.85f, Color.Hex(0xff3c8a)));
        trail.AddComponent<BossWeaponTrail>().arc = arc;
        trail.SetActive(false);
        finish.deathWeaponTrail = trail;

        go.SetActive(wasActive);
    }

    private static ParticleSystem Burst(GameObject parent, string name, Vector3 at, Color a, Color b, int count, float speed, float lifetime, float size, float radius, ParticleLook look)
    {
        var ps = ElementModel.Particles(parent, name, at);
        ps.Look = look;
        ps.StartColor = a;
        ps.SecondColor = b;
        ps.MixColors = true;
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.BurstCount = count;
        ps.EmissionRate = 0f;
        ps.StartSpeed = speed;
        ps.SpeedVariation = 0.4f;
        ps.Spread = 180f;
        ps.ShapeRadius = radius;
        ps.Gravity = 0.3f;
        ps.Drag = 2f;
        ps.Lifetime = lifetime;
        ps.LifetimeVariation = 0.3f;
        ps.StartSize = size;
        ps.SizeVariation = 0.4f;
        ps.MaxParticles = count + 10;
        return ps;
    }

    private static Mesh[] BuildMeshes()
    {
        var stone = new MeshBuilder { Segments = 32 };
        var gold = new MeshBuilder { Segments = 32 };
        stone.AddCylinder(new Vector3(0f, ArenaHeight * 0.5f - 0.02f, 0f), ArenaRadius, ArenaHeight + 0.04f, FinishParts.StoneMid);
        stone.AddCylinder(new Vector3(0f, ArenaHeight * 0.5f, 0f), ArenaRadius - 0.5f, ArenaHeight + 0.02f, FinishParts.StoneLight);
        gold.AddTorus(new Vector3(0f, ArenaHeight, 0f), ArenaRadius - 0.25f, 0.05f, Quaternion.Identity, FinishParts.Gold);
        gold.AddTorus(new Vector3(0f, ArenaHeight, 0f), 1.1f, 0.035f, Quaternion.Identity, FinishParts.GoldDark);
        stone.Segments = 12;
        gold.Segments = 16;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var post = new Vector3(side * (ArenaRadius + 0.3f), 0f, 0.6f);
            stone.AddBox(post + new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), FinishParts.StoneMid);
            stone.AddCylinder(post + new Vector3(0f, 1.0f, 0f), 0.17f, 1.5f, FinishParts.StoneLight);
            gold.AddFrustum(post + new Vector3(0f, 1.9f, 0f), 0.18f, 0.42f, 0.3f, Quaternion.Identity, FinishParts.Gold);
            gold.AddCylinder(post + new Vector3(0f, 2.05f, 0f), 0.36f, 0.02f, Color.Hex(0xff7a1a));
        }

        var arc = new MeshBuilder();
        const int n = 18;
        Span<Vector3> outer = stackalloc Vector3[n + 1];
        Span<Vector3> inner = stackalloc Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // From straight up over the boss, forward (towards the hero, −Z) and down to the hero's chest.
            var a = (100f - 140f * i / n) * MathUtil.Deg2Rad;
            var dir = new Vector3(0f, MathF.Sin(a), -MathF.Cos(a));
            var w = 0.08f + 0.5f * MathF.Sin(MathF.PI * i / n);
            outer[i] = dir * (1.9f + w * 0.5f);
            inner[i] = dir * (1.9f - w * 0.5f);
        }
        arc.AddStrip(outer, inner, Color.Hex(0xff5aa0, 0.9f));
        arc.AddStrip(inner, outer, Color.Hex(0xff5aa0, 0.9f));
        return [stone.ToMesh("Arena Stone"), gold.ToMesh("Arena Gold"), arc.ToMesh("Boss Trail")];
    }
}
