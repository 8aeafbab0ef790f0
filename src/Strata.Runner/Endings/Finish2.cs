using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

/// <summary>
/// The boss fight finish: the hero walks to his stand point in front of the boss and fights it with taps. Holds
/// the fight's tuning, the five boss models (only the level's one is shown, once the fight begins) and the effects.
/// </summary>
public sealed class Finish2 : Component
{
    /// <summary>Boss health lost per hero blow.</summary>
    public int heroHitDamage = 10;

    /// <summary>Pick the hero's swing at random instead of in turn.</summary>
    public bool heroRandomHitAnimations;

    /// <summary>Seconds from the tap to the impact of swing 1, 2 and 3.</summary>
    public float heroHit1ImpactDelay = 0.2f, heroHit2ImpactDelay = 0.2f, heroHit3ImpactDelay = 0.25f;

    /// <summary>Seconds from the tap to the impact of the final blow.</summary>
    public float heroFatalityImpactDelay = 0.5f;

    /// <summary>Which of <see cref="bosses"/> fights.</summary>
    public BossType bossType;

    /// <summary>Hero health lost per boss attack.</summary>
    public int bossHitDamage = 25;

    /// <summary>Seconds between the boss's attacks; 0 or less: the boss never attacks.</summary>
    public float bossHitInterval = 2.5f;

    /// <summary>The hero's swings do not restart the boss's attack timer.</summary>
    public bool bossHitInterruptionDisabled;

    /// <summary>Seconds from the boss's attack to its damaging impact.</summary>
    public float bossHitImpactDelay = 0.45f;

    /// <summary>Seconds from the damaging impact to the second impact, which only plays the effect.</summary>
    public float bossHitImpactDelay2 = 0.25f;

    /// <summary>Where the hero fights; the fight camera follows it.</summary>
    public Transform? heroStandPoint;

    /// <summary>Plays where a hero blow lands.</summary>
    public ParticleSystem? heroHitFX;

    /// <summary>One boss model per <see cref="BossType"/> value.</summary>
    public GameObject?[] bosses = [];

    /// <summary>Plays when the fight begins.</summary>
    public ParticleSystem? bossAppearFX;

    /// <summary>Plays at each boss impact.</summary>
    public ParticleSystem? bossHitFX;

    /// <summary>The trail shown while the boss swings.</summary>
    public GameObject? deathWeaponTrail;

    /// <summary>The boss that fights, chosen at creation.</summary>
    [RuntimeOnly] public GameObject? boss;

    /// <summary>The chosen boss's animation controller.</summary>
    [RuntimeOnly] public Animator? bossAnimator;

    protected override void Awake() => ChooseBoss();

    /// <summary>Hides every boss model and picks the one of <see cref="bossType"/>.</summary>
    public void ChooseBoss()
    {
        foreach (var b in bosses) b?.SetActive(false);
        var i = (int)bossType;
        boss = i >= 0 && i < bosses.Length ? bosses[i] : null;
        bossAnimator = boss is not null ? boss.GetComponent<Animator>() ?? boss.GetComponentInChildren<Animator>(true) : null;
        if (World.Trace.Enabled) World.Trace.Emit("fight", "action", "boss", "bossType", bossType.ToString(), "found", boss is not null);
    }
}
