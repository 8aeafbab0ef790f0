using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Enemies;

/// <summary>
/// A rival character on the road. A <see cref="Type.RunningTowards"/> enemy waits until the hero enters its
/// wake-up trigger, then runs at him (aiming for <see cref="runningAimDuration"/> seconds, then straight on); a
/// <see cref="Type.Strafing"/> enemy walks to and fro across the road from the start. Touching the hero kills it:
/// <see cref="Game"/> applies the damage and the reward, and the enemy slides backwards, its speed falling
/// linearly to nothing, and stays down.
/// </summary>
/// <remarks>
/// The enemy's own object carries two colliders, in this order: the wake-up trigger (its size is the wake-up
/// distance) and the contact trigger. The visible character is <see cref="model"/>, whose animator gets the
/// parameters "isRunning", "isStrafing" and "isStrafingLeft" and the state "Death".
/// <para>
/// An enemy laid out on the course by a <see cref="CoursePlacement"/> is moved there after its creation, facing
/// along the road: it then turns round once to face the runner coming up the road, and a strafer takes its path
/// again from the place it was put.
/// </para>
/// </remarks>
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

    /// <summary>Backward speed at the moment of death, in units per second.</summary>
    public float knockbackSpeed;

    /// <summary>Seconds over which the backward speed falls to nothing.</summary>
    public float knockbackDuration;

    /// <summary>Running speed of a running enemy, in units per second.</summary>
    public float runningSpeed;

    /// <summary>Seconds after waking during which a running enemy keeps turning toward the hero.</summary>
    public float runningAimDuration;

    /// <summary>Length of a strafing enemy's sideways path.</summary>
    public float strafingDistance;

    /// <summary>Sideways speed, in path lengths per second.</summary>
    public float strafingSpeed;

    /// <summary>Starting place on the path: 0 at its left end, 1 at its right end.</summary>
    public float strafingInitialOffset;

    public GameObject? model;

    internal Game? game;
    internal Transform? heroTransform;
    internal Animator? animator;
    internal bool isActivated;
    internal bool isRunning;
    internal bool isStrafing;
    [RuntimeOnly] public bool isDead;
    internal Collider[] colliders = [];
    internal Vector3 runningDir;
    internal float runningTime;
    internal bool knockbackStarted;
    internal float knockbackTime;
    internal Vector3 strafePosition0, strafePosition1;
    internal float strafeValue;
    internal float strafeDir;

    private static readonly Quaternion TurnAround = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // The transform's version after the enemy's own last move: any other change means the level put it elsewhere.
    private int _ownVersion;
    private bool _turnWhenPlaced;

    protected override void Awake()
    {
        game = Game.Find(World);
        heroTransform = game?.hero?.slider;
        animator = model?.GetComponent<Animator>();
        var found = new List<Collider>();
        GameObject.GetComponents(found);
        colliders = [.. found];
        _turnWhenPlaced = GetComponent<CoursePlacement>() is not null;

        if (type == Type.Strafing)
        {
            isActivated = true;
            if (colliders.Length > 0) colliders[0].Enabled = false;
            TakeStrafePath();
            strafeValue = strafingInitialOffset;
            if (animator is not null)
            {
                animator.SetBool("isStrafing", true);
                animator.Speed = strafingSpeed * 0.5f + 0.5f;
            }
            SetStrafeDir(1);
            isStrafing = true;
        }
        _ownVersion = Transform.Version;
    }

    /// <summary>The ends of the sideways path, half of <see cref="strafingDistance"/> to the left and right of where the enemy stands.</summary>
    private void TakeStrafePath()
    {
        var t = Transform;
        var p = t.Position;
        var half = t.Right * (strafingDistance * 0.5f);
        strafePosition0 = p - half;
        strafePosition1 = p + half;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var t = Transform;

        if (t.Version != _ownVersion) OnPutElsewhere(t);

        if (isRunning)
        {
            runningTime += dt;
            if (runningAimDuration > runningTime) UpdateRunningDir();
            t.Position += runningDir * (runningSpeed * dt);
        }

        if (isStrafing)
        {
            strafeValue += strafeDir * strafingSpeed * dt;
            if (strafeValue > 1f)
            {
                strafeValue = 1f;
                SetStrafeDir(-1);
            }
            else if (strafeValue < 0f)
            {
                strafeValue = 0f;
                SetStrafeDir(1);
            }
            t.Position = Vector3.Lerp(strafePosition0, strafePosition1, strafeValue);
        }

        if (knockbackStarted)
        {
            knockbackTime += dt;
            var a = knockbackDuration > 0f ? knockbackTime / knockbackDuration : 1f;
            if (a > 1f)
            {
                a = 1f;
                knockbackStarted = false;
            }
            var speed = knockbackSpeed * (1f - a);
            t.Position -= t.Forward * (speed * dt);
        }

        _ownVersion = t.Version;
    }

    /// <summary>The level moved the enemy: laid out on the course, it turns to face the runner; a strafer takes its path from there.</summary>
    private void OnPutElsewhere(Transform t)
    {
        if (_turnWhenPlaced && !isRunning && !isDead)
        {
            _turnWhenPlaced = false;
            t.Rotation *= TurnAround;
        }
        if (isStrafing) TakeStrafePath();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var isHero = other.GameObject.CompareTag(HeroTags.Body);
        if (!isActivated)
        {
            if (!isHero) return;
            isActivated = true;
            if (colliders.Length > 0) colliders[0].Enabled = false;
            StartRunning();
            return;
        }
        if (isDead || !isHero) return;
        if (colliders.Length > 1) colliders[1].Enabled = false;
        (game ??= Game.Find(World))?.OnHeroCollisionWithEnemy(this);
    }

    public void StartRunning()
    {
        UpdateRunningDir();
        runningTime = 0f;
        isRunning = true;
        animator?.SetBool("isRunning", true);
    }

    /// <summary>Aims at the hero: the direction to him, normalised, with its height taken out; the enemy looks along it.</summary>
    public void UpdateRunningDir()
    {
        heroTransform ??= (game ??= Game.Find(World))?.hero?.slider;
        if (heroTransform is null) return;
        var t = Transform;
        var to = heroTransform.Position - t.Position;
        if (to.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(to);
        dir.Y = 0f;
        runningDir = dir;
        if (dir.LengthSquared() > 1e-12f) t.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    public void SetStrafeDir(float dir)
    {
        strafeDir = dir;
        animator?.SetBool("isStrafingLeft", dir < 0f);
    }

    public void Kill()
    {
        isRunning = false;
        isStrafing = false;
        isDead = true;
        animator?.Play("Death");
        knockbackStarted = true;
    }
}
