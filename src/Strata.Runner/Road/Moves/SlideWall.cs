using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Moves;

/// <summary>
/// A beam across the road at chest height that only a sliding hero gets through. Its slide button prepares it
/// (<see cref="shouldBreak"/>): a prepared wall answers the hero's capsule collider (tag "Hero Capsule Collider")
/// and gives way; an unprepared one answers his body collider (tag "Hero") and ends the run. The bricks are the
/// rigid bodies on the wall and below it, held still until the wall breaks.
/// </summary>
public sealed class SlideWall : Component, IBreakable
{
    /// <summary>Seconds that loose bricks stay in sight before they are put away.</summary>
    internal const float BrickLifetime = 3f;

    // The shove the sliding hero gives the bricks: an impulse from a point just in front of the wall.
    private const float ShoveImpulse = 5.5f;
    private const float ShoveUplift = 0.6f;
    private const float ShoveSpin = 1.2f;

    public bool shouldBreak;

    internal Game? game;
    internal Rigidbody[] wallBricks = [];
    internal bool bricksLoose;
    internal float looseTime;

    protected override void Awake()
    {
        game = Game.Find(World);
        wallBricks = [.. GameObject.GetComponentsInChildren<Rigidbody>(true)];
        for (var i = 0; i < wallBricks.Length; i++) wallBricks[i].IsKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        game ??= Game.Find(World);
        if (shouldBreak)
        {
            if (!other.GameObject.CompareTag(HeroTags.Capsule)) return;
            game?.OnHeroCollisionWithSlideWall1(this, other.ClosestPoint(Transform.Position));
        }
        else
        {
            if (!other.GameObject.CompareTag(HeroTags.Body)) return;
            game?.OnHeroCollisionWithSlideWall2();
        }
    }

    /// <summary>
    /// Turns the bricks loose: they fall and scatter. Bricks that were still held get a shove away from the
    /// hero's side of the wall, as the sliding body would give them: from the wall's own body, not from the point
    /// of the blow.
    /// </summary>
    public void Break(Vector3 position)
    {
        var t = Transform;
        var from = t.Position - t.Forward * 1.2f;
        for (var i = 0; i < wallBricks.Length; i++)
        {
            var brick = wallBricks[i];
            if (brick is null || !brick.IsKinematic) continue;
            brick.IsKinematic = false;
            from.Y = brick.Transform.Position.Y;
            brick.AddExplosionForce(ShoveImpulse * brick.Mass, from, 0f, ShoveUplift);
            var r = World.Random;
            brick.AddTorque(new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) * ShoveSpin, ForceMode.VelocityChange);
        }
        if (!bricksLoose)
        {
            bricksLoose = true;
            looseTime = 0f;
        }
    }

    protected override void Update()
    {
        if (!bricksLoose || looseTime >= BrickLifetime) return;
        looseTime += World.Time.DeltaTime;
        if (looseTime < BrickLifetime) return;
        for (var i = 0; i < wallBricks.Length; i++)
            if (wallBricks[i] is { } brick && brick.GameObject != GameObject) brick.GameObject.SetActive(false);
    }
}
