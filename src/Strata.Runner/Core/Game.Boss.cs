/*
 * Steps the boss fight and the short pause after a win, one call per frame. StepBossFight sets the
 * scene on entry, then turns taps into swings and advances three timers kept in fields of Game:
 * the one to the next boss attack, the one to the hero's blow and the one to the boss's impact. An
 * attack clears the pending blow and an accepted tap clears the pending impact, so the order of
 * the updates decides who prevails within a frame. The result leaves through nextState: GameOver
 * when the hero falls, FinishBoss_3 when the boss does, after which StepBossWin sets the reward.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// The boss fight: each accepted tap starts a swing whose blow lands after a delay, the boss attacks on its own
/// timer with a damaging impact and a second, showy one, and the two interrupt each other. The hero's health
/// starts from his points and his body follows it; the boss falls at 0 health and the hero wins, or the hero does.
/// </summary>
public sealed partial class Game
{
    internal const float BossAppearDelay = 0.3f;
    /// <summary>
    /// Seconds for which taps are refused once the boss starts an attack, so the player cannot
    /// cancel the coming impact at once.
    /// </summary>
    internal const float BossAttackTapLock = 1f;
    /// <summary>
    /// These split a random value between 0 and 1 into near-equal thirds: 0.2 gives swing 1, 0.5
    /// gives swing 2 and 0.9 gives swing 3.
    /// </summary>
    internal const float RandomSwing1Below = 0.33f, RandomSwing2Below = 0.67f;
    internal const int MainCameraFightPriority = 10, FightCameraPriority = 11;
    private const float TapHintPulse = 0.2f, TapHintPulseRate = 10f;
    private const float BossWinDuration = 1f;
    private const int BossFinishBonus = 50;

    /// <summary>
    /// Indexed by swing - 1, so the order must match the impact delays picked in AcceptFightTap.
    /// </summary>
    internal static readonly string[] HeroSwingStates = ["Fighting Hit 1", "Fighting Hit 2", "Fighting Hit 3"];

    // ---- FinishBoss_2 --------------------------------------------------------------------------------------

    private void StepBossFight()
    {
        var dt = World.Time.DeltaTime;
        if (stateEntered) EnterBossFight();

        // While the boss is hidden taps are only traced, yet the attack timer further down already
        // runs.
        if (bossAppearTimer > 0)
        {
            bossAppearTimer -= dt;
            if (bossAppearTimer <= 0) ShowBoss();
            else for (var taps = GetTouchDownCount(); taps > 0; taps--) TraceIgnoredTap("bossHidden");
        }
        else
        {
            // The lock counts down before the taps are read, so a tap in the very frame it runs
            // out is accepted.
            if (ignoreTapTimer > 0) ignoreTapTimer -= dt;
            // Every tap since the last frame counts on its own: the first may start a swing, the others then find
            // the blow pending, as they would a frame apart.
            for (var taps = GetTouchDownCount(); taps > 0; taps--)
            {
                if (heroImpactTimer > 0) TraceIgnoredTap("blowPending");
                else if (ignoreTapTimer > 0) TraceIgnoredTap("locked");
                else AcceptFightTap();
            }
        }

        UpdateTapHint(dt);
        // The attack is checked after the taps and before the blow. A tap that resets bossHitTime
        // thus holds off an attack due in this frame, while an attack that does start cancels a
        // blow that would have landed in it.
        UpdateBossAttack(dt);
        UpdateHeroBlow(dt);
        UpdateBossImpact(dt);
    }

    private void EnterBossFight()
    {
        ui?.levelProgress?.SetActive(false);
        ui?.coinsSideBar?.SetActive(false);
        hero?.uiLayers?.GameObject.SetActive(false);

        // Rounded up, so any points above 0 give at least 1 health: 30 points of 90 give 34, and
        // 45 of 90 give 50.
        leftHealth = HealthForPoints(hero?.points ?? 0, maxPoints);
        rightHealth = 100;

        ui?.fightTop?.SetActive(true);
        if (ui?.fightLeftBar is { } left) left.FillAmount = leftHealth / 100f;
        if (ui?.fightRightBar is { } right) right.FillAmount = 1f;

        var f = finish2;
        // With an interval of 0 or less the timer is not started here, and UpdateBossAttack does
        // nothing while it is off.
        if (f is not null && f.bossHitInterval > 0)
        {
            bossHitTimerStarted = true;
            bossHitTime = 0;
        }

        if (cameras?.vcam is { } main) main.Priority = MainCameraFightPriority;
        if (cameras?.vcam3 is { } fight && f is not null)
        {
            fight.Follow = f.heroStandPoint;
            var t = fight.Transform;
            // The finish's angles are added to the camera's present ones, so this must run once
            // per fight; a second run would turn the camera further.
            t.LocalRotation = MathUtil.Euler(MathUtil.ToEuler(t.LocalRotation) + MathUtil.ToEuler(f.Transform.LocalRotation));
            fight.Priority = FightCameraPriority;
        }

        hero?.animator?.SetBool("isFighting", true);
        f?.bossAppearFX?.Play();
        ui?.tapQuickly?.SetActive(true);
        tapQuicklyStarted = true;
        heroImpactTimer = 0;
        heroHitIndex = 1;
        tapQuicklyTime = 0;
        bossAppearTimer = BossAppearDelay;
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "begin", "leftHealth", leftHealth, "rightHealth", rightHealth, "points", hero?.points ?? 0, "bossAttacks", bossHitTimerStarted);
    }

    /// <summary>
    /// Called in the frame the appear timer runs out, while the effect was started on entry. The
    /// weapon trail stays off until UpdateBossAttack turns it on.
    /// </summary>
    private void ShowBoss()
    {
        var f = finish2;
        f?.boss?.SetActive(true);
        f?.deathWeaponTrail?.SetActive(false);
        f?.bossAnimator?.Play("Idle");
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "bossAppear", "bossType", f?.bossType.ToString() ?? "");
    }

    private void TraceIgnoredTap(string reason)
    {
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "tapIgnored", "reason", reason, "heroImpactTimer", heroImpactTimer, "ignoreTapTimer", ignoreTapTimer);
    }

    private void AcceptFightTap()
    {
        if (finish2 is not { } f) return;
        if (tapQuicklyStarted)
        {
            tapQuicklyStarted = false;
            ui?.tapQuickly?.SetActive(false);
        }
        // Noted before the timer is cleared, for the trace only. Clearing it drops whichever
        // impact is still due, the damaging or the showy one.
        var cancelledImpact = bossImpactTimer > 0;
        bossImpactTimer = 0;

        var animator = hero?.animator;
        var swing = 0;
        // Looks ahead to see whether this blow will finish the boss. With 25 damage, health goes
        // 100, 75, 50, 25, so the fourth landed blow is the fatality. The attack timer stops here
        // because a new attack would cancel that blow.
        if (rightHealth - f.heroHitDamage <= 0)
        {
            animator?.Play("Fighting Fatality");
            bossHitTimerStarted = false;
            heroImpactTimer = f.heroFatalityImpactDelay;
            swing = 4;
        }
        else
        {
            if (f.heroRandomHitAnimations)
            {
                var r = World.Random.Value;
                swing = r < RandomSwing1Below ? 1 : r < RandomSwing2Below ? 2 : 3;
            }
            else
            {
                switch (heroHitIndex)
                {
                    case 1: swing = 1; heroHitIndex = 2; break;
                    case 2: swing = 2; heroHitIndex = 3; break;
                    case 3: swing = 3; heroHitIndex = 1; break;
                }
            }
            if (swing != 0)
            {
                animator?.Play(HeroSwingStates[swing - 1], 0, 0f);
                // The delay must be above 0: a timer at 0 means that no blow is pending, and
                // UpdateHeroBlow would skip it.
                heroImpactTimer = swing switch { 1 => f.heroHit1ImpactDelay, 2 => f.heroHit2ImpactDelay, _ => f.heroHit3ImpactDelay };
            }
            // Unless this is disabled, every accepted tap short of the fatal one makes the boss
            // wait his full interval again, so steady tapping can keep him from attacking.
            if (!f.bossHitInterruptionDisabled) bossHitTime = 0;
        }
        f.deathWeaponTrail?.SetActive(false);
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "tap", "swing", swing, "heroImpactTimer", heroImpactTimer, "cancelledBossImpact", cancelledImpact, "bossHitTime", bossHitTime);
    }

    private void UpdateTapHint(float dt)
    {
        if (!tapQuicklyStarted) return;
        tapQuicklyTime += dt;
        // The hand swings between 0.8 and 1.2 of unit size, about once every 0.63 seconds (2π /
        // 10).
        if (ui?.tapQuicklyHand is { } hand) hand.LocalScale = Vector3.One * (1f + TapHintPulse * MathF.Sin(TapHintPulseRate * tapQuicklyTime));
    }

    private void UpdateBossAttack(float dt)
    {
        if (!bossHitTimerStarted || finish2 is not { } f) return;
        bossHitTime += dt;
        if (bossHitTime <= f.bossHitInterval) return;
        bossHitTime = 0;
        f.bossAnimator?.Play("Hit 1");
        var cancelledBlow = heroImpactTimer > 0;
        // The hero's swing is lost: its damage is dealt only when this timer runs out, not at the
        // tap.
        heroImpactTimer = 0;
        // Two impacts follow from one attack; UpdateBossImpact counts them down and only the first
        // one hurts.
        bossImpactCountdown = 2;
        bossImpactTimer = f.bossHitImpactDelay;
        ignoreTapTimer = BossAttackTapLock;
        f.deathWeaponTrail?.SetActive(true);
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "bossAttack", "cancelledBlow", cancelledBlow, "bossImpactTimer", bossImpactTimer);
    }

    private void UpdateHeroBlow(float dt)
    {
        if (heroImpactTimer <= 0 || finish2 is not { } f) return;
        heroImpactTimer -= dt;
        if (heroImpactTimer > 0) return;
        f.heroHitFX?.Play();
        World.Audio.Play(Sounds.BossHit);
        rightHealth -= f.heroHitDamage;
        // Health is held at 0, so an oversized last blow cannot push the bar below empty.
        if (rightHealth <= 0)
        {
            rightHealth = 0;
            f.bossAnimator?.Play("Death");
            nextState = State.FinishBoss_3;
        }
        else
        {
            f.bossAnimator?.Play("Damage");
        }
        if (ui?.fightRightBar is { } bar) bar.FillAmount = rightHealth / 100f;
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "blow", "rightHealth", rightHealth);
    }

    private void UpdateBossImpact(float dt)
    {
        if (bossImpactTimer <= 0 || finish2 is not { } f) return;
        bossImpactTimer -= dt;
        if (bossImpactTimer > 0) return;
        // The first impact takes the count from 2 to 1, hurts and sets the timer for the second.
        // That one takes it to 0 and only plays the effect and sound; the timer is then left run
        // out, which ends the attack.
        bossImpactCountdown--;
        if (bossImpactCountdown == 1)
        {
            bossImpactTimer = f.bossHitImpactDelay2;
            leftHealth -= f.bossHitDamage;
            if (leftHealth <= 0)
            {
                leftHealth = 0;
                hero?.animator?.Play("Fighting Death");
                nextState = State.GameOver;
            }
            else
            {
                hero?.animator?.Play("Fighting Damage");
            }
            if (ui?.fightLeftBar is { } bar) bar.FillAmount = leftHealth / 100f;
            // Points follow health here, the reverse of the entry: with a maximum of 90, health
            // falling from 34 to 24 leaves 22 points (21.6 rounded up). Health 0 gives 0 points.
            SetHeroPoints(PointsForHealth(leftHealth, maxPoints));
            UpdateHeroLayers(true);
        }
        f.bossHitFX?.Play();
        World.Audio.Play(Sounds.BossDamage);
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "bossImpact", "impactsLeft", bossImpactCountdown, "leftHealth", leftHealth, "points", hero?.points ?? 0);
    }

    /// <summary>The points that a fight health stands for: health / 100 of the maximum, rounded up (90 and 33 give 30).</summary>
    internal static int PointsForHealth(int health, int maxPoints) => (int)MathF.Ceiling(health * (float)maxPoints / 100f);

    /// <summary>The hero's health bar in a boss fight (0 to 100) for his points.</summary>
    internal static int HealthForPoints(int points, int maxPoints) => maxPoints > 0 ? (int)MathF.Ceiling(points * 100f / maxPoints) : 0;

    // ---- FinishBoss_3 --------------------------------------------------------------------------------------

    /// <summary>The boss is down: the body grows back whole, and after a second the level is complete.</summary>
    private void StepBossWin()
    {
        if (stateEntered)
        {
            hero?.animator?.SetBool("isRunning", false);
            hero?.animator?.SetBool("isFighting", false);
            // Only the points are refilled; leftHealth keeps its value from the end of the fight,
            // which the trace below reports.
            SetHeroPoints(maxPoints);
            dissolveSpeed = Settings.upstairsRestoreSpeed;
            UpdateHeroLayers(true);
            stateDuration = BossWinDuration;
            if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "won", "leftHealth", leftHealth);
        }
        if (stateTime > stateDuration)
        {
            ui?.fightTop?.SetActive(false);
            // Assigned from tmpCoins rather than added to the old reward, so running it again
            // gives the same sum: 30 coins make 80.
            reward = tmpCoins + BossFinishBonus;
            nextState = State.LevelCompletePopup;
        }
    }
}
