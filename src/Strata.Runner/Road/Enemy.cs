/*
 * Holds an enemy's tuning and live state; Kill switches it from moving to dead and plays the death
 * state on the animator found on its model.
 */
using Strata.Engine;

namespace Strata.Runner;

/// <summary>A character on the road that hurts the hero on contact, dies and pays its reward.</summary>
public sealed class Enemy : Component
{
    public enum Type
    {
        RunningTowards = 0,
        Strafing = 1,
    }

    public Type type;
    public int damage;
    public int moneyReward;
    public float knockbackSpeed;
    public float knockbackDuration;
    public GameObject? model;

    internal Animator? animator;
    internal bool isRunning;
    internal bool isStrafing;
    [RuntimeOnly] public bool isDead;
    internal bool knockbackStarted;
    internal float knockbackTime;

    /// <summary>
    /// The model must be assigned before this object wakes, or animator stays null and Kill changes
    /// the flags without any animation.
    /// </summary>
    protected override void Awake() => animator = model?.GetComponent<Animator>();

    public void Kill()
    {
        isRunning = false;
        isStrafing = false;
        isDead = true;
        animator?.Play("Death");
        knockbackStarted = true;
    }
}
