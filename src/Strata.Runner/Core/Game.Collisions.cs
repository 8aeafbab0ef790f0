/*
 * Turns each contact with a road element into its effect on the level. A typical handler traces
 * the contact, plays a sound, makes the element react and then calls Gain, Damage or CollectCoins,
 * which keep points within 0 and maxPoints and refresh the body and the coin counter. Others only
 * leave a mark for later steps, such as the current pool, the wall being pushed or the number of
 * walls touched. Where a handler tests feverStarted, whatever stands before the test happens in a
 * fever too. Contacts that end the run or reach the finish set nextState.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Avatar;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Walls;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// The rules applied when the hero touches a road element. Each element detects the hero by itself and reports
/// here; the rules change points, coins, rush and state and call the element's own operations. In a fever most
/// hazards break instead of hurting. The rules do not look at the state.
/// </summary>
public sealed partial class Game
{
    /// <summary>Height above the hero's feet at which hazards are hit when they break.</summary>
    private const float BreakHeight = 1.7f;

    /// <summary>The see-through pane of a health or poison gate, which bursts open when the gate is passed.</summary>
    private const string GatePane = "Pane";

    /// <summary>
    /// Without a hero this falls back to a point above the world's origin, so callers need no check
    /// of their own.
    /// </summary>
    private Vector3 BreakPosition => (hero?.Transform.Position ?? Vector3.Zero) + new Vector3(0, BreakHeight, 0);

    /// <summary>Which element the hero touched, for the trace.</summary>
    private void TraceContact(string element, Component? c) =>
        World.Trace.Emit("contact", "element", element, "name", c is { IsAttached: true } ? c.Name : null);

    // ---- shared procedures ---------------------------------------------------------------------------------

    private void Gain(int n)
    {
        if (hero is null) return;
        // Kept so that FeelPoints gets the real change and not the nominal one: at 95 points of
        // 100, a gain of 10 reports 5. At the maximum it reports 0.
        var before = hero.points;
        SetHeroPoints(Math.Min(maxPoints, hero.points + n));
        UpdateHeroLayers(true);
        if (level <= hero.maxLevelForCheerLabels) hero.StartCheerLabel();
        FeelPoints(hero.points - before);
    }

    /// <summary>
    /// Takes points for one harmful contact. It does not test for a fever, so callers must do that
    /// first. The loss stops at 0: with 5 points left, a damage of 10 reports a change of -5 and
    /// adds no rush. The method itself sets no state, even when the points run out.
    /// </summary>
    private void Damage(int n, float rush, LossCause cause)
    {
        if (hero is null) return;
        harmedBy = cause;
        var before = hero.points;
        SetHeroPoints(Math.Max(0, hero.points - n));
        UpdateHeroLayers(true);
        ui?.StartBorderGlow();
        FeelPoints(hero.points - before);
        FeelHarm(1f);
        // The killing hit adds no rush: a fever must not start in the frame the hero dies.
        if (hero.points > 0) AddRushPercent(rush);
    }

    /// <summary>
    /// Adds to the level's running total, from which the finishes later take the reward. The side
    /// bar text is rewritten from the total, so it cannot drift from it.
    /// </summary>
    private void CollectCoins(int n, Vector3 at)
    {
        FeelCoins(n, at);
        tmpCoins += n;
        if (World.Trace.Enabled) World.Trace.Emit("tmpCoins", "tmpCoins", tmpCoins);
        if (ui?.coinsSideBarText is { } text) text.Text = tmpCoins.ToString(CultureInfo.InvariantCulture);
    }

    // ---- pickups and gates ---------------------------------------------------------------------------------

    public void OnHeroCollisionWithHealthItem(HealthItem hi)
    {
        if (World.Trace.Enabled) TraceContact("HealthItem", hi);
        World.Audio.Play(Sounds.Health);
        hi.Collect();
        if (hi.container is { } c) hero?.StartHealthParticles(c.Transform.Position, hi.isBig);
        // The size flag picks the points here just as it picks the particles above. A hero at his
        // maximum still uses the item up, for a gain of 0.
        Gain(hi.isBig ? Settings.bigDNAPoints : Settings.healthItemPoints);
    }

    public void OnHeroCollisionWithPoisonItem(PoisonItem pi)
    {
        if (World.Trace.Enabled) TraceContact("PoisonItem", pi);
        World.Audio.Play(Sounds.Poison);
        pi.Collect();
        // In a fever the item is still collected with its sound, but there are no particles, no
        // loss and no rush.
        if (feverStarted) return;
        if (pi.container is { } c) hero?.StartPoisonParticles(c.Transform.Position);
        Damage(Settings.poisonItemDamage, Settings.rushPercentPerPoisonItem, LossCause.PoisonItem);
    }

    public void OnHeroCollisionWithHealthPool(HealthPool hp, bool entered)
    {
        if (World.Trace.Enabled) TraceContact("HealthPool", hp);
        if (hero is null) return;
        hero.insideHealthPool = entered;
        // Reset on entering and on leaving, so time spent in one pool never counts towards the
        // next. Both kinds of pool share this timer.
        hero.poolTimer = 0;
    }

    public void OnHeroCollisionWithPoisonPool(PoisonPool pp, bool entered)
    {
        if (World.Trace.Enabled) TraceContact("PoisonPool", pp);
        if (hero is null) return;
        // The pool itself is kept, not just a flag as for the health pool; null means the hero is
        // in none.
        hero.currentPoisonPool = entered ? pp : null;
        hero.poolTimer = 0;
    }

    public void OnHeroCollisionWithHealthGate(HealthGate hg)
    {
        if (World.Trace.Enabled) TraceContact("HealthGate", hg);
        World.Audio.Play(Sounds.GateGood);
        // Switched off at once so that the same gate cannot be counted twice.
        hg.collider?.SetActive(false);
        // The gate's feedback gets its full value, while Gain reports the change after the limit:
        // a gate of 10 passed at 95 of 100 gives 10 here and 5 there.
        FeelGate(Settings.healthGatePoints, hg.Transform.Find(GatePane)?.GameObject, null);
        Gain(Settings.healthGatePoints);
    }

    public void OnHeroCollisionWithPoisonGate(PoisonGate pg)
    {
        if (World.Trace.Enabled) TraceContact("PoisonGate", pg);
        World.Audio.Play(Sounds.GateBad);
        pg.collider?.SetActive(false);
        FeelGate(-Settings.poisonGateDamage, pg.Transform.Find(GatePane)?.GameObject, null);
        // Tested only now, so in a fever the gate still sounds, is used up and gives its feedback,
        // but costs nothing.
        if (feverStarted) return;
        Damage(Settings.poisonGateDamage, Settings.rushPercentPerPoisonGate, LossCause.PoisonGate);
    }

    public void OnHeroCollisionWithNumberGate(NumberGate ng)
    {
        if (World.Trace.Enabled) TraceContact("NumberGate", ng);
        World.Audio.Play(ng.type == NumberGate.Type.Add ? Sounds.GateGood : Sounds.GateBad);
        // Any type other than Add counts as a loss, so a new gate type would subtract unless this
        // test is extended.
        var add = ng.type == NumberGate.Type.Add;
        FeelGate(add ? ng.value : -ng.value, add ? ng.good : ng.bad, ng.text?.GameObject);
        if (ng.type == NumberGate.Type.Add)
        {
            Gain(ng.value);
            return;
        }
        if (feverStarted) return;
        // The rush grows with the size of the loss: at 2 percent per point, a gate of 15 adds 30.
        Damage(ng.value, Settings.rushPercentPerNumberGatePoint * ng.value, LossCause.NumberGate);
    }

    public void OnHeroCollisionWithMoney(Money m)
    {
        if (World.Trace.Enabled) TraceContact("Money", m);
        World.Audio.Play(Sounds.Coin);
        m.Collect();
        // The container's position is preferred for the effects. Without one the coins still
        // count, taken at the item's own position, but no particles start.
        var at = m.container is { } c ? c.Transform.Position : m.Transform.Position;
        if (m.container is not null) hero?.StartMoneyParticles(at);
        CollectCoins(Settings.moneyValue, at);
    }

    // ---- walls ---------------------------------------------------------------------------------------------

    public void OnHeroCollisionWithPushWall(PushWall pw)
    {
        if (World.Trace.Enabled) TraceContact("PushWall", pw);
        // Switched off before the fever test, so one wall can start neither a second push nor a
        // second break.
        pw.collider?.GameObject.SetActive(false);
        if (feverStarted)
        {
            pw.FeverBreak();
            return;
        }
        pushWall = pw;
        pushWallTimer = 0;
        isPushingWall = true;
        hero?.animator?.SetBool("isPushing", true);
    }

    public void OnHeroCollisionWithWallStarted(Wall w)
    {
        if (World.Trace.Enabled) TraceContact("WallStarted", w);
        // The side is chosen only at the first of several overlapping walls and kept until all are
        // left. Entering A then B takes the count to 2, and leaving A brings it to 1 with the side
        // unchanged. A position of exactly 0, or a missing slider, counts as the right side.
        if (wallsCountdown == 0) heroAtTheLeftSide = hero?.slider is { } s && s.LocalPosition.X < 0;
        wallsCountdown += 1;
    }

    /// <summary>
    /// Every start needs exactly one matching end; otherwise the count would not return to 0 and
    /// the side would not be chosen anew.
    /// </summary>
    public void OnHeroCollisionWithWallEnded(Wall _) => wallsCountdown -= 1;

    // ---- hazards -------------------------------------------------------------------------------------------

    public void OnHeroCollisionWithSawCylinder(SawCylinder sc)
    {
        if (World.Trace.Enabled) TraceContact("SawCylinder", sc);
        World.Audio.Play(Sounds.Hit);
        // A saw that belongs to a trap is fatal whatever points are left, while a fever opens the
        // trap instead. Its collider goes off first in both cases, so the trap is decided by one
        // contact.
        if (sc.trap is { } trap)
        {
            sc.DisableCollider();
            if (feverStarted)
            {
                trap.Open();
                return;
            }
            LoseToColorTrap();
            return;
        }
        if (feverStarted) sc.Break(BreakPosition);
        else Damage(Settings.sawCylinderDamage, Settings.rushPercentPerObstacle, LossCause.Saw);
    }

    private void LoseToColorTrap()
    {
        // Must come before the points are cleared, because it reports all that are left as the
        // loss.
        FeelPoints(-(hero?.points ?? 0));
        FeelHarm(1f);
        SetHeroPoints(0);
        UpdateHeroLayers(true);
        if (hero is not null)
        {
            hero.uiLayers?.GameObject.SetActive(false);
            hero.isColorTrapDeath = true;
            DriveDeathAnimation(hero);
        }
        // The state is set here directly, since this path bypasses Damage and its rush and border
        // glow.
        nextState = State.GameOver;
    }

    /// <summary>The fatal fall animation takes over the hero's motion.</summary>
    private static void DriveDeathAnimation(Hero h)
    {
        if (h.animator is not { } a) return;
        // The same animator flag serves both fatal falls, by colour trap and by slide wall; the
        // hero's own flags tell them apart.
        a.SetBool("isSlideWallDeath", true);
        a.ApplyRootMotion = true;
    }

    public void OnHeroCollisionWithGlassDoor(GlassDoor gd)
    {
        if (World.Trace.Enabled) TraceContact("GlassDoor", gd);
        World.Audio.Play(Sounds.GlassBreak);
        // The door breaks on every contact, in a fever or not; the fever only spares the hero the
        // loss.
        gd.Break(BreakPosition);
        if (feverStarted) return;
        Damage(Settings.glassDoorDamage, Settings.rushPercentPerObstacle, LossCause.GlassDoor);
    }

    public void OnHeroCollisionWithSlicer(Slicer s)
    {
        if (World.Trace.Enabled) TraceContact("Slicer", s);
        World.Audio.Play(Sounds.Hit);
        // Unlike the glass door, the slicer breaks only in a fever; otherwise the hero is hurt and
        // it is left as it is.
        if (feverStarted) s.Break(BreakPosition);
        else Damage(Settings.slicerDamage, Settings.rushPercentPerObstacle, LossCause.Slicer);
    }

    public void OnHeroCollisionWithFlamethrower(Flamethrower f)
    {
        if (World.Trace.Enabled) TraceContact("Flamethrower", f);
        World.Audio.Play(Sounds.Flame);
        if (feverStarted) return;
        // The damage comes from the flamethrower itself, not from Settings, so it can differ from
        // one to the next.
        Damage(f.damage, Settings.rushPercentPerObstacle, LossCause.Flamethrower);
    }

    public void OnHeroCollisionWithFlamethrowerButton(FlamethrowerButton fb)
    {
        if (World.Trace.Enabled) TraceContact("FlamethrowerButton", fb);
        if (feverStarted)
        {
            World.Audio.Play(Sounds.Hit);
            // The break starts at the hero's own position and not at BreakPosition, which lies 1.7
            // higher.
            fb.Break(hero?.Transform.Position ?? Vector3.Zero);
        }
        else
        {
            World.Audio.Play(Sounds.Switch);
            fb.flamethrower?.TurnOff();
        }
    }

    public void OnHeroCollisionWithEnemy(Enemy e)
    {
        if (World.Trace.Enabled) TraceContact("Enemy", e);
        World.Audio.Play(feverStarted ? Sounds.BossHit : Sounds.Hit);
        // A fever only removes the loss. The enemy is killed and pays its coins either way, even
        // when this hit takes the hero's last points.
        if (!feverStarted) Damage(e.damage, Settings.rushPercentPerEnemy, LossCause.Enemy);
        e.Kill();
        // The position is read after Kill, so Kill must leave the enemy's Transform usable.
        hero?.StartMoneyParticles(e.Transform.Position);
        World.Audio.Play(Sounds.Coin);
        CollectCoins(e.moneyReward, e.Transform.Position);
    }

    // ---- movement triggers ---------------------------------------------------------------------------------

    public void OnHeroCollisionWithJumpButton()
    {
        if (World.Trace.Enabled) TraceContact("JumpButton", null);
        hero?.StartJump();
    }

    public void OnHeroCollisionWithSlideButton()
    {
        if (World.Trace.Enabled) TraceContact("SlideButton", null);
        hero?.animator?.SetBool("isSliding", true);
    }

    public void OnHeroCollisionWithSlideWall1(SlideWall sw, Vector3 collisionPoint)
    {
        if (World.Trace.Enabled) TraceContact("SlideWall1", sw);
        World.Audio.Play(Sounds.WallBreak);
        sw.Break(collisionPoint);
        // The slide is not ended here, only given a timer of 0.5, so isSliding stays set at the
        // moment of contact.
        if (hero is not null) hero.stopSlidingTimer = 0.5f;
    }

    public void OnHeroCollisionWithSlideWall2()
    {
        if (World.Trace.Enabled) TraceContact("SlideWall2", null);
        World.Audio.Play(Sounds.Hit);
        // Neither a fever nor remaining points save the hero here. The points are left as they
        // are, and the run ends through nextState alone.
        FeelHarm(1f);
        if (hero is not null)
        {
            hero.isSlideWallDeath = true;
            DriveDeathAnimation(hero);
        }
        nextState = State.GameOver;
    }

    public void OnHeroCollisionWithExtraLadder()
    {
        if (World.Trace.Enabled) TraceContact("ExtraLadder", null);
        extraLadderStarted = true;
        afterExtraLadderReached = true;
        hero?.animator?.SetBool("isGoingUpstairs", true);
        // The identity means no turn, so the hero's target is to face straight ahead on the
        // ladder, whatever way he was turned.
        heroTargetRotation = Quaternion.Identity;
    }

    public void OnHeroCollisionWithFinalShow()
    {
        if (World.Trace.Enabled) TraceContact("FinalShow", null);
        World.Log.Info("OnHeroCollisionWithFinalShow");
        // Only requests the finish; points and coins are left untouched.
        nextState = State.Finish_4;
    }

    // ---- pushers -------------------------------------------------------------------------------------------

    /// <summary>A pusher registers itself at its creation; the list only grows during the level.</summary>
    public void OnHeroPusherAwake(HeroPusher hp) => (heroPushers ??= []).Add(hp);
}
