/*
 * Checks what Hero does itself: its creation, clothing and hats, particle pools, cheer labels,
 * timers, jump and fall offsets, fever looks and the skull's drop. Each test builds its own
 * HeroWorld, whose optional callback sets up settings, preferences or references before the hero's
 * creation code runs. The tests then call Hero's methods directly and step the world where time
 * matters. Several methods depend on an earlier call: SetSkin or DressFullBody must fill
 * dissolveLayers before layers or fever are tested, and StartJump or StartFalling comes before the
 * offset is applied.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Avatar;

public sealed class HeroTests
{
    // ---- creation ------------------------------------------------------------------------------------------

    [Fact]
    public void Creation_finds_the_game_hides_the_extras_and_makes_ten_expired_cheer_labels()
    {
        GameObject indicator = null!;
        // Runs before the hero's creation code, which is why the indicator assigned here is
        // already switched off when the constructor returns.
        var w = new HeroWorld(h =>
        {
            indicator = new GameObject(h.World, "Layers UI");
            h.Hero.uiLayers = indicator.AddComponent<UIHeroLayers>();
        });
        var hero = w.Hero;

        Assert.Same(w.Game, hero.game);
        Assert.Same(hero.colliderForPushers!.Transform, hero.colliderForPushersT);
        Assert.False(indicator.ActiveSelf);
        Assert.False(hero.fever2Layer!.ActiveInHierarchy);
        Assert.False(hero.fever2Helmet!.ActiveInHierarchy);
        Assert.All(hero.fever2Trails, t => Assert.False(t.ActiveInHierarchy));
        Assert.Empty(hero.dissolveLayers);
        // StartCheerLabel moves the index on before using it, so -1 makes the first call take
        // label 0.
        Assert.Equal(-1, hero.cheerLabelIndex);

        Assert.Equal(10, hero.nCheerLabels);
        Assert.Equal(10, hero.cheerLabels.Count);
        Assert.False(hero.cheerLabelPrefab!.ActiveSelf);
        foreach (var label in hero.cheerLabels)
        {
            Assert.NotSame(hero.cheerLabelPrefab, label);
            Assert.False(label.ActiveSelf);
            Assert.Same(hero.cheerLabelPrefab.Transform.Parent, label.Transform.Parent);
        }
        // An age equal to the duration means the label has run out. An age of 0 is what
        // StartCheerLabel sets to begin one.
        Assert.All(hero.cheerLabelTime, age => Assert.Equal(hero.cheerTextDuration, age));
    }

    // ---- wardrobe ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_natural_skin_wears_pants_once_unlocked_and_leaves_otherwise(int pantsUnlocked, bool pants)
    {
        // The value has to be exactly 1. The case with 2 would fail if any non-zero value unlocked
        // the pants.
        var w = new HeroWorld(h => h.World.Preferences.SetInt("pantsUnlocked", pantsUnlocked));
        var hero = w.Hero;

        // The index counts from 0 and the fields from 1, so 7 is skinLayer8.
        hero.SetSkin(7);

        Assert.Equal(hero.organLayers.Length + 1, hero.dissolveLayers.Count);
        Assert.Equal(hero.organLayers, hero.dissolveLayers.Take(hero.organLayers.Length));
        Assert.Same(hero.skinLayer8, hero.dissolveLayers[^1]);
        var worn = pants ? hero.pantsLayer! : hero.leafsLayer!;
        var other = pants ? hero.leafsLayer! : hero.pantsLayer!;
        Assert.Same(worn, hero.skinLayer8!.layerToKeepInSync);
        Assert.True(worn.GameObject.ActiveInHierarchy);
        Assert.False(other.GameObject.ActiveInHierarchy);
        // Switching a layer with its partners reaches one level. The legs hang from the pants,
        // which are themselves the skin's partner, so they lie a level deeper and need their own
        // check.
        Assert.All(hero.pantsLayer!.layersToKeepInSync!, leg => Assert.Equal(pants, leg.GameObject.ActiveInHierarchy));

        // The partner follows the skin's amount.
        hero.skinLayer8.dissolve = 0.4f;
        Assert.Equal(0.4f, worn.dissolve);

        // Another skin has to clear everything the natural one brought along: leaves, pants, the
        // legs and the skin's own parts.
        hero.SetSkin(2);
        Assert.False(hero.leafsLayer!.GameObject.ActiveInHierarchy);
        Assert.False(hero.pantsLayer.GameObject.ActiveInHierarchy);
        Assert.All(hero.pantsLayer.layersToKeepInSync!, leg => Assert.False(leg.GameObject.ActiveInHierarchy));
        Assert.False(hero.skinLayer8.GameObject.ActiveInHierarchy);
        Assert.All(hero.skinLayer8.layersToKeepInSync!, part => Assert.False(part.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_skin_puts_its_layer_on_top_of_the_organs_and_takes_the_others_off(int index)
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        DissolveLayer[] skins = [hero.skinLayer1!, hero.skinLayer2!, hero.skinLayer3!, hero.skinLayer4!, hero.skinLayer5!,
            hero.skinLayer6!, hero.skinLayer7!, hero.skinLayer8!, hero.skinLayer9!];
        // Puts on a skin that none of the cases asks for, so that there is something to take off.
        // With -1 and 9 that skin must still go, leaving the bare organs.
        hero.SetSkin(4);

        hero.SetSkin(index);

        var valid = index is >= 0 and <= 8;
        Assert.Equal(hero.organLayers.Length + (valid ? 1 : 0), hero.dissolveLayers.Count);
        if (valid) Assert.Same(skins[index], hero.dissolveLayers[^1]);
        for (var k = 0; k < skins.Length; k++)
            Assert.Equal(k == index, skins[k].GameObject.ActiveInHierarchy);
        Assert.All(hero.organLayers, layer => Assert.True(layer.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    [InlineData(8, 7)]
    [InlineData(9, -1)]
    [InlineData(-3, -1)]
    public void SetHat_shows_exactly_the_numbered_hat(int index, int shown)
    {
        var w = new HeroWorld();
        // A hat is worn first, so the cases that show none prove it was taken off. Hats are
        // numbered from 1: 2 shows hats[1], while 0, 9 and -3 show nothing.
        w.Hero.SetHat(5);

        w.Hero.SetHat(index);

        for (var k = 0; k < w.Hero.hats.Length; k++)
            Assert.Equal(k == shown, w.Hero.hats[k].ActiveSelf);
    }

    [Fact]
    public void A_complete_top_layer_hides_the_insides_until_it_opens_again()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        hero.SetSkin(0);
        // An amount of 0 on the top layer makes it complete, which is the condition for hiding
        // what lies under it.
        foreach (var layer in hero.dissolveLayers) layer.dissolve = 0f;
        var inner = hero.dissolveLayers.Take(hero.dissolveLayers.Count - 1).ToArray();

        hero.UpdateInternalsVisibility();
        Assert.True(hero.internalsAreHidden);
        Assert.All(inner, layer => Assert.False(layer.GameObject.ActiveSelf));
        Assert.True(hero.dissolveLayers[^1].GameObject.ActiveSelf);

        // A repeated call with nothing changed must keep the insides hidden and not toggle them.
        hero.UpdateInternalsVisibility();
        Assert.True(hero.internalsAreHidden);

        // At 0.2 a layer with an opaque material is still drawn opaque, since dissolving starts at
        // 0.3, yet the insides must already be back.
        hero.dissolveLayers[^1].dissolve = 0.2f;
        hero.UpdateInternalsVisibility();
        Assert.False(hero.internalsAreHidden);
        Assert.All(inner, layer => Assert.True(layer.GameObject.ActiveSelf));
        // The insides return with their synced parts, not just with the top object of each layer.
        Assert.All(inner[0].layersToKeepInSync!, part => Assert.True(part.GameObject.ActiveSelf));
    }

    // ---- particles -----------------------------------------------------------------------------------------

    [Fact]
    public void Health_particles_cycle_through_the_pool_and_a_big_pickup_plays_half_as_large_again()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        // Cut to two systems so that the third start wraps round to the first.
        var pool = hero.healthParticles.Take(2).ToArray();
        hero.healthParticles = pool;
        pool[0].Transform.LocalScale = new Vector3(0.8f);
        var c = hero.container!.LocalPosition;
        // The effect's height comes from the container, one unit above it: 0.5 gives 1.5. The Y
        // passed in is ignored, as the calls with 7 and 0 show.
        hero.container.LocalPosition = new Vector3(c.X, 0.5f, c.Z);

        hero.StartHealthParticles(new Vector3(1f, 7f, 2f), isBig: true);
        Assert.Equal(new Vector3(0.8f), hero.healthParticlesScale);
        // A big pickup is 1.5 times the stored base scale: 0.8 becomes 1.2.
        HeroWorld.AssertClose(new Vector3(1.2f), pool[0].Transform.LocalScale);
        HeroWorld.AssertClose(new Vector3(1f, 1.5f, 2f), pool[0].Transform.Position);
        Assert.True(pool[0].IsPlaying);
        Assert.False(pool[1].IsPlaying);

        hero.StartHealthParticles(new Vector3(3f, 0f, 4f), isBig: false);
        HeroWorld.AssertClose(new Vector3(0.8f), pool[1].Transform.LocalScale);
        HeroWorld.AssertClose(new Vector3(3f, 1.5f, 4f), pool[1].Transform.Position);
        Assert.True(pool[1].IsPlaying);

        // Stopped by hand, so that IsPlaying afterwards proves a restart.
        pool[0].Stop();
        hero.StartHealthParticles(new Vector3(5f, 0f, 6f), isBig: false);
        Assert.True(pool[0].IsPlaying);
        // Back at 0.8 although this system was last played at 1.2. The scale has to come from the
        // stored base; scaling the current value would let it grow with each big pickup.
        HeroWorld.AssertClose(new Vector3(0.8f), pool[0].Transform.LocalScale);
        HeroWorld.AssertClose(new Vector3(5f, 1.5f, 6f), pool[0].Transform.Position);
        // The index names the next system to use. Three starts in a pool of two take it from 0 to
        // 1, 0 and 1.
        Assert.Equal(1, hero.healthParticlesIndex);
    }

    [Fact]
    public void Poison_and_money_particles_cycle_and_an_empty_pool_does_nothing()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        var money = hero.moneyParticles;

        // One start more than the pool holds, so the first system is used twice. It ends at the
        // last X, which equals the pool's length, and the index is left at 1.
        for (var i = 0; i < money.Length + 1; i++) hero.StartMoneyParticles(new Vector3(i, 0f, 0f));
        Assert.Equal(1, hero.moneyParticlesIndex);
        HeroWorld.AssertClose(new Vector3(money.Length, 1f, 0f), money[0].Transform.Position);
        Assert.All(money, ps => Assert.True(ps.IsPlaying));

        hero.StartPoisonParticles(new Vector3(2f, 0f, 3f));
        Assert.True(hero.poisonParticles[0].IsPlaying);
        Assert.Equal(1, hero.poisonParticlesIndex);

        hero.poisonParticles = [];
        // With no systems the call must return without touching the index, which stays at 1 from
        // the start before.
        hero.StartPoisonParticles(Vector3.Zero);
        Assert.Equal(1, hero.poisonParticlesIndex);
    }

    // ---- cheer labels --------------------------------------------------------------------------------------

    [Fact]
    public void Cheer_labels_start_in_turn_far_from_the_previous_one_and_the_eleventh_reuses_the_first()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        var previous = Vector3.Zero;

        for (var i = 0; i < 10; i++)
        {
            hero.StartCheerLabel();
            Assert.Equal(i, hero.cheerLabelIndex);
            var label = hero.cheerLabels[i];
            Assert.True(label.ActiveSelf);
            // A label starts at scale zero and grows in the frames that follow, so it does not
            // flash at full size.
            Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
            Assert.Equal(0f, hero.cheerLabelTime[i]);
            Assert.Contains(label.GetComponent<TextMesh>()!.Text, hero.cheerTexts);
            var at = label.Transform.LocalPosition;
            Assert.InRange(at.X, -100f, 20f);
            Assert.InRange(at.Y, -100f, 20f);
            Assert.Equal(0f, at.Z);
            // The distance is guaranteed only while a free place was found. After a warning the
            // label may have been put too close, so the check is skipped.
            if (w.Warnings().Count == 0) Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(previous.X, previous.Y)) > 50f);
            Assert.Equal(at, hero.prevCheerLabelOffset);
            previous = at;
        }

        // Ten labels are in use and no time has passed. The index wraps from 9 to 0 and takes the
        // oldest label even though it is still showing.
        hero.StartCheerLabel();
        Assert.Equal(0, hero.cheerLabelIndex);
    }

    [Fact]
    public void When_nineteen_places_are_all_too_close_the_last_one_is_used_with_a_warning()
    {
        // Look for a seed whose draws (the text, then 19 pairs) all land within 50 of the previous place.
        var texts = new[] { "A", "B", "C" };
        // The centre of the square from -100 to 20, so the circle of radius 50 lies wholly inside
        // it. It covers about 55 percent of the area, and 19 hits in a row come up about once in
        // 100,000 seeds, well within the two million tried.
        var previous = new Vector2(-40f, -40f);
        var seed = -1;
        Vector2 last = default;
        for (var s = 0; s < 2_000_000 && seed < 0; s++)
        {
            var r = new GameRandom(s);
            // Stands for the choice of text. The result is dropped, but the draw has to be made
            // because it moves the generator on.
            r.Range(0, texts.Length);
            var close = true;
            for (var k = 0; k < 19 && close; k++)
            {
                // The draws must come in the order StartCheerLabel makes them, X before Y. A
                // change of order or number there makes the seed found here useless.
                last = new Vector2(r.Range(-100f, 20f), r.Range(-100f, 20f));
                // The reverse of the rule for a good place, which needs more than 50, so exactly
                // 50 still counts as too close.
                close = Vector2.Distance(last, previous) <= 50f;
            }
            if (close) seed = s;
        }
        Assert.True(seed >= 0, "no seed found");

        var w = new HeroWorld();
        w.Hero.prevCheerLabelOffset = new Vector3(previous, 0f);
        // Done right before the call, so that nothing else draws from the generator between the
        // seed and the label.
        w.World.Random.Reseed(seed);

        w.Hero.StartCheerLabel();

        Assert.Equal(["tries is 0"], w.Warnings());
        // The values match exactly because both sides made the same draws; last holds the
        // nineteenth pair.
        Assert.Equal(new Vector3(last, 0f), w.Hero.cheerLabels[0].Transform.LocalPosition);
    }

    [Fact]
    public void A_cheer_label_pops_up_to_one_and_a_half_and_is_gone_after_its_duration()
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        hero.StartCheerLabel();
        var label = hero.cheerLabels[0];

        // Five steps of 0.05 make a quarter of a second, which is a quarter of the label's
        // one-second life.
        w.Step(5, 0.05f);
        var u = 0.25f;
        // Time is eased first and then run through half a sine. At u = 0.25 the eased value is 1 -
        // 0.75³ = 0.578, and 1.5 times the sine of that share of pi is about 1.455.
        var s = 1.5f * MathF.Sin(MathF.PI * (1f - MathF.Pow(1f - u, 3f)));
        HeroWorld.AssertClose(new Vector3(s, s, 1f), label.Transform.LocalScale, 1e-3f);
        Assert.True(label.ActiveSelf);

        // Brings the total to 21 steps or 1.05 seconds, one step past the end, so rounding cannot
        // decide the result.
        w.Step(16, 0.05f);
        Assert.False(label.ActiveSelf);
        Assert.True(hero.cheerLabelTime[0] > hero.cheerTextDuration);
    }

    // ---- per-frame steps -----------------------------------------------------------------------------------

    [Fact]
    public void The_container_slides_back_at_two_units_a_second_and_stops_at_zero()
    {
        var w = new HeroWorld();
        var container = w.Hero.container!;
        container.LocalPosition = new Vector3(0.1f, 0.2f, 0.5f);
        // The slide back runs while this flag is set and clears it on arrival.
        w.Hero.containerOffsetRestoreStarted = true;

        w.Step(1, 0.1f);
        HeroWorld.AssertClose(new Vector3(0.1f, 0.2f, 0.3f), container.LocalPosition);
        Assert.True(w.Hero.containerOffsetRestoreStarted);

        // The first of these steps leaves 0.1 and the second would overshoot to -0.1, so Z has to
        // be stopped at 0. X and Y are left alone.
        w.Step(2, 0.1f);
        HeroWorld.AssertClose(new Vector3(0.1f, 0.2f, 0f), container.LocalPosition);
        Assert.False(w.Hero.containerOffsetRestoreStarted);
    }

    [Fact]
    public void The_slide_ends_when_its_timer_runs_out()
    {
        var w = new HeroWorld();
        w.Animator.SetBool("isSliding", true);
        w.Hero.stopSlidingTimer = 0.5f;

        // About 0.1 second is left after four steps. The fifth would land near zero, where
        // rounding picks the side, so the next check waits for the sixth.
        w.Step(4, 0.1f);
        Assert.True(w.Animator.GetBool("isSliding"));

        w.Step(2, 0.1f);
        Assert.False(w.Animator.GetBool("isSliding"));
        Assert.True(w.Hero.stopSlidingTimer < 0f);
    }

    // ---- jump and fall -------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 1.41421356f)]
    [InlineData(6f, 2f)]
    [InlineData(12f, 0f)]
    [InlineData(20f, 0f)]
    public void A_jump_is_a_half_sine_two_high_over_twelve_units(float distance, float height)
    {
        var w = new HeroWorld();
        var container = w.Hero.container!;
        // None of the coordinates is zero, which shows that the jump adds to the container's
        // height and leaves X and Z as they were.
        container.LocalPosition = new Vector3(0.2f, 0.5f, 0.1f);

        w.Hero.StartJump();
        Assert.True(w.Hero.jumpStarted);
        Assert.True(w.Animator.GetBool("isJumping"));
        Assert.Equal(12f, w.Hero.jumpDistance1);
        Assert.Equal(0f, w.Hero.jumpDistance);

        // Set by hand, so the curve is tested without running. The height is 2 · sin(pi · distance
        // / 12): 3 units give the sine of 45 degrees, hence 1.414, and from 12 on it stays 0 and
        // does not dip below the ground.
        w.Hero.jumpDistance = distance;
        w.Hero.ApplyJumpOffset();
        HeroWorld.AssertClose(new Vector3(0.2f, 0.5f + height, 0.1f), container.LocalPosition);

        w.Hero.StopJump();
        Assert.False(w.Hero.jumpStarted);
        Assert.False(w.Animator.GetBool("isJumping"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0.75f)]
    [InlineData(6f, 3f)]
    [InlineData(9f, 3f)]
    public void A_fall_drops_three_units_over_six(float distance, float drop)
    {
        var w = new HeroWorld();
        var container = w.Hero.container!;
        container.LocalPosition = new Vector3(0f, 0.5f, 0f);

        w.Hero.StartFalling();
        Assert.True(w.Hero.fallingStarted);
        Assert.True(w.Animator.GetBool("isFalling"));
        Assert.Equal(6f, w.Hero.fallingDistance1);

        // The expected drops follow 3 · (distance / 6)²: 3 units give 0.75 and 6 give 3. Beyond 6
        // the drop is held at 3.
        w.Hero.fallingDistance = distance;
        w.Hero.ApplyFallingOffset();
        HeroWorld.AssertClose(new Vector3(0f, 0.5f - drop, 0f), container.LocalPosition);

        w.Hero.StopFalling();
        Assert.False(w.Hero.fallingStarted);
        // Unlike the end of a jump, the end of a fall switches the whole hero off.
        Assert.False(w.Root.ActiveSelf);
    }

    // ---- fever ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_second_fever_look_swaps_hat_skin_and_outer_organ_for_the_glowing_suit_and_back()
    {
        var w = new HeroWorld(h =>
        {
            // This setting picks the second look. Hat 3 is both stored as the preference and put
            // on below, so the hat expected back after the fever is hats[2].
            h.Settings.fever2Enabled = true;
            h.World.Preferences.SetInt("hatIndex", 3);
        });
        var hero = w.Hero;
        hero.SetHat(3);
        w.DressFullBody(skin: 0);
        // Taken from the top of the stack while dressed: the skin is last and the outer organ
        // layer just before it.
        var skin = hero.dissolveLayers[^1];
        var body = hero.dissolveLayers[^2];

        hero.SetFeverEnabled(true);
        Assert.All(hero.hats, hat => Assert.False(hat.ActiveSelf));
        Assert.False(skin.GameObject.ActiveSelf);
        Assert.All(skin.layersToKeepInSync!, part => Assert.False(part.GameObject.ActiveSelf));
        Assert.False(body.GameObject.ActiveSelf);
        Assert.True(w.Animator.GetBool("isFever2"));
        Assert.True(hero.fever2Layer!.ActiveInHierarchy);
        Assert.True(hero.fever2Helmet!.ActiveInHierarchy);
        Assert.All(hero.fever2Trails, t => Assert.True(t.ActiveInHierarchy));
        // Wings and speed effects belong to the first look and must stay silent in this one.
        Assert.False(hero.feverWingsAppearPS!.IsPlaying);
        Assert.False(hero.feverSpeedPS!.IsPlaying);

        hero.SetFeverEnabled(false);
        for (var k = 0; k < hero.hats.Length; k++) Assert.Equal(k == 2, hero.hats[k].ActiveSelf);
        Assert.True(skin.GameObject.ActiveSelf);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.False(w.Animator.GetBool("isFever2"));
        Assert.False(hero.fever2Layer.ActiveInHierarchy);
        Assert.False(hero.fever2Helmet.ActiveInHierarchy);
        Assert.All(hero.fever2Trails, t => Assert.False(t.ActiveInHierarchy));
    }

    [Fact]
    public void The_fever2_suit_parts_switch_with_the_suit()
    {
        var w = new HeroWorld(h => h.Settings.fever2Enabled = true);
        w.DressFullBody();
        // The suit's parts are listed in the mirror on the suit's layer, and they have to follow
        // that layer both on and off.
        var parts = w.Hero.fever2Layer!.GetComponent<ActivationMirror>()!.parts;
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.False(p.ActiveInHierarchy));

        w.Hero.SetFeverEnabled(true);
        Assert.All(parts, p => Assert.True(p.ActiveInHierarchy));

        w.Hero.SetFeverEnabled(false);
        Assert.All(parts, p => Assert.False(p.ActiveInHierarchy));
    }

    [Fact]
    public void The_first_fever_look_plays_wings_and_speed_and_stops_the_speed_at_the_end()
    {
        // Without a callback fever2Enabled keeps its default, which gives the first look: hat and
        // skin stay on and the suit stays off.
        var w = new HeroWorld();
        var hero = w.Hero;
        hero.SetHat(2);
        w.DressFullBody();

        hero.SetFeverEnabled(true);
        // The animator flag is set in both looks, so it says that fever is on and not which look
        // is worn.
        Assert.True(w.Animator.GetBool("isFever2"));
        Assert.True(hero.feverWingsAppearPS!.IsPlaying);
        Assert.True(hero.feverSpeedPS!.IsPlaying);
        Assert.True(hero.hats[1].ActiveSelf);
        Assert.True(hero.dissolveLayers[^1].GameObject.ActiveSelf);
        Assert.False(hero.fever2Layer!.ActiveInHierarchy);

        hero.SetFeverEnabled(false);
        Assert.False(w.Animator.GetBool("isFever2"));
        Assert.False(hero.feverSpeedPS.IsPlaying);
    }

    // ---- the skull -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(SkullFalling.Running, true)]
    [InlineData(SkullFalling.Pushing, true)]
    [InlineData(SkullFalling.GoingUpstairs, false)]
    public void The_skull_drops_out_of_a_lifeless_body(SkullFalling type, bool floor)
    {
        var w = new HeroWorld();
        var hero = w.Hero;
        hero.SetHat(1);
        // Gives the skull a moving body to drop out of and leaves isRunning set, so the pose check
        // at the end would notice an animator that kept playing.
        w.Animator.SetBool("isRunning", true);
        w.Step(3);
        var skull = hero.skull!;
        // Scale and position are read before the drop, which doubles the scale and hands the skull
        // over to physics.
        var scale = skull.Transform.LocalScale;
        var start = skull.Transform.Position;

        hero.StartSkullFalling(type);

        Assert.False(w.Animator.Enabled);
        Assert.False(hero.collider!.Enabled);
        Assert.False(hero.colliderForPushers!.Enabled);
        HeroWorld.AssertClose(scale * 2f, skull.Transform.LocalScale);
        Assert.False(skull.GetComponent<SphereCollider>()!.IsTrigger);
        var body = skull.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        // A running hero passes a fifth of the run speed on to the skull. In the other cases it
        // goes straight up at 1 and comes down in place.
        var forward = type == SkullFalling.Running ? 0.2f * HeroWorld.RunSpeed : 0f;
        HeroWorld.AssertClose(new Vector3(0f, 1f, forward), body.Velocity);
        Assert.Equal(new Vector3(-10f, 20f, 0f), body.AngularVelocity);
        Assert.Equal(20f, body.MaxAngularVelocity);
        // The floor is switched on except for stairs, where the skull is meant to fall on out of
        // sight.
        Assert.Equal(floor, hero.skullFloor!.ActiveSelf);
        HeroWorld.AssertClose(start, hero.skullParticles!.Transform.Position);
        Assert.True(hero.skullParticles.IsPlaying);
        Assert.All(hero.hats, hat => Assert.False(hat.ActiveSelf));

        // Two seconds later the skull lies on the floor under the hero, or has fallen away without one.
        var pose = hero.container!.GetChild(0).LocalRotation;
        w.Step(100);
        var at = skull.Transform.Position;
        if (floor) Assert.InRange(at.Y, 0f, 0.5f);
        else Assert.True(at.Y < -5f, $"skull at {at}");
        // Just the running case has forward speed, so it must travel more than a unit, while the
        // others may drift by no more than 0.1.
        if (type == SkullFalling.Running) Assert.True(at.Z > start.Z + 1f, $"skull at {at}");
        else Assert.InRange(at.Z, start.Z - 0.1f, start.Z + 0.1f);
        Assert.Equal(pose, hero.container.GetChild(0).LocalRotation);
    }
}
