/*
 * Checks the hero as HeroWorld builds it: the references between its parts, its colliders and
 * tags, the meshes and materials of its layers, and the skull floor. The tests do not step the
 * world, so they see the hero at rest, before poses, timers or physics change it. The other hero
 * tests lean on what is fixed here, such as the stack order of organs and skin, the pool sizes and
 * the skull's resting state.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Tests.Avatar;

public sealed class HeroModelTests
{
    [Fact]
    public void The_model_wires_every_part_of_the_hero()
    {
        var w = new HeroWorld();
        var hero = w.Hero;

        // The nesting is root, slider, container, rotator. Jumps and falls move the container, so
        // whatever hangs below it is carried along.
        Assert.Same(w.Root.Transform, hero.slider!.Parent);
        Assert.Same(hero.slider, hero.container!.Parent);
        Assert.Same(hero.container, hero.rotator!.Parent);
        Assert.Same(w.Root.GetComponent<Animator>(), hero.animator);
        Assert.Equal(HeroModel.OrganLayerCount, hero.organLayers.Length);
        // The stack is empty until a skin is set. SetSkin fills it with the organ layers and puts
        // the chosen skin on top, so the count is one more than the organs.
        hero.SetSkin(0);
        Assert.Equal(HeroModel.BodyLayerCount, hero.dissolveLayers.Count);
        Assert.Equal(HeroModel.HatCount, hero.hats.Length);
        DissolveLayer?[] skins = [hero.skinLayer1, hero.skinLayer2, hero.skinLayer3, hero.skinLayer4, hero.skinLayer5,
            hero.skinLayer6, hero.skinLayer7, hero.skinLayer8, hero.skinLayer9, hero.leafsLayer, hero.pantsLayer];
        Assert.All(skins, Assert.NotNull);
        // Catches two fields wired to the same layer, which the null check above would let
        // through.
        Assert.Equal(skins.Length, skins.Distinct().Count());
        Assert.All(new[] { hero.healthParticles, hero.poisonParticles, hero.moneyParticles }, pool => Assert.InRange(pool.Length, 2, 3));
        Assert.NotNull(hero.layerUpParticles);
        Assert.NotNull(hero.layerDownParticles);
        Assert.NotNull(hero.skullParticles);
        Assert.NotNull(hero.feverWingsAppearPS);
        Assert.NotNull(hero.feverSpeedPS);
        Assert.NotEmpty(hero.fever2Trails);
        Assert.NotEmpty(hero.cheerTexts);

        // Effects wait for the game to play them.
        foreach (var ps in All<ParticleSystem>(w.Root))
            Assert.False(ps.IsPlaying, ps.Name);
    }

    [Fact]
    public void Road_elements_can_tell_the_body_from_the_capsule_and_the_pusher_box()
    {
        var w = new HeroWorld();
        var hero = w.Hero;

        var body = hero.collider!;
        Assert.True(body.IsTrigger);
        Assert.Equal("Hero", body.GameObject.Tag);
        Assert.True(body.Size.Y > 1.5f);

        var capsules = All<CapsuleCollider>(w.Root);
        var capsule = Assert.Single(capsules);
        Assert.Equal("Hero Capsule Collider", capsule.GameObject.Tag);
        Assert.True(capsule.IsTrigger);

        var pusher = hero.colliderForPushers!;
        Assert.NotSame(body.GameObject, pusher.GameObject);
        // The "Hero" tag marks the body collider. If the pusher box or the skull carried it too,
        // code that looks for that tag would take them for the body.
        Assert.NotEqual("Hero", pusher.GameObject.Tag);

        var skull = hero.skull!;
        Assert.True(skull.GetComponent<SphereCollider>()!.IsTrigger);
        // The skull rests as a kinematic trigger, and StartSkullFalling switches both off to let
        // it drop.
        Assert.True(skull.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotEqual("Hero", skull.Tag);
        Assert.False(hero.skullFloor!.ActiveSelf);
    }

    [Fact]
    public void Every_body_layer_is_drawn_part_by_part_under_the_limb_pivots()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        var poser = w.Root.GetComponent<HeroPoser>()!;
        Transform[] pivots = [poser.hips!, poser.spine!, poser.neck!, poser.shoulderL!, poser.elbowL!, poser.shoulderR!,
            poser.elbowR!, poser.hipL!, poser.kneeL!, poser.hipR!, poser.kneeR!];
        DissolveLayer[] tops = [.. hero.organLayers, hero.skinLayer1!, hero.skinLayer2!, hero.skinLayer3!, hero.skinLayer4!,
            hero.skinLayer5!, hero.skinLayer6!, hero.skinLayer7!, hero.skinLayer8!, hero.skinLayer9!, hero.leafsLayer!, hero.pantsLayer!];
        // Shared by the whole loop, so a part listed under two layers is caught. Such a part would
        // receive the amounts of both, and the last one written would win.
        var seen = new HashSet<DissolveLayer>();

        foreach (var top in tops)
        {
            DissolveLayer[] parts = [top, .. top.layersToKeepInSync ?? []];
            foreach (var part in parts)
            {
                Assert.True(seen.Add(part), $"{part.Name} belongs to two layers");
                // The parent itself must be a pivot. A part hung elsewhere would not turn with its
                // limb.
                Assert.Contains(part.Transform.Parent!, pivots);
                var r = part.GameObject.GetComponent<MeshRenderer>()!;
                Assert.True(r.Mesh!.VertexCount > 0);
                Assert.Equal(ShaderKind.Dissolve, r.SharedMaterial!.Shader);
                Assert.Equal(ShaderKind.Lit, part.OpaqueMaterial!.Shader);
            }
        }

        // Full-body layers reach every limb.
        Assert.Equal(11, 1 + hero.organLayers[4].layersToKeepInSync!.Length);
        // The top layer is itself a part, so the 11 is one plus ten in sync, as many as there are
        // pivots above.
        Assert.Equal(11, 1 + hero.skinLayer1!.layersToKeepInSync!.Length);
    }

    [Fact]
    public void The_skull_floor_holds_the_physics_floor_while_it_is_on()
    {
        var w = new HeroWorld();
        w.Root.Transform.Position = new Vector3(0f, 2.5f, 0f);
        // Differs from both zero and the root's height, so the last check proves that the earlier
        // floor height is put back and not a fixed default.
        w.World.Physics.FloorHeight = -4f;

        w.Hero.skullFloor!.SetActive(true);
        Assert.Equal(2.5f, w.World.Physics.FloorHeight);

        w.Hero.skullFloor.SetActive(false);
        Assert.Equal(-4f, w.World.Physics.FloorHeight);
    }

    private static List<T> All<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, true);
        return list;
    }
}
