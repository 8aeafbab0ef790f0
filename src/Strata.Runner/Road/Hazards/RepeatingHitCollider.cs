using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// A damaging trigger that reports a hero inside at once and then once a second for as long as he stays
/// (saw and slicer blades).
/// </summary>
public abstract class RepeatingHitCollider : Component
{
    internal Game? game;
    internal float noHarmTimer;

    protected override void Start() => game = Game.Find(World);

    protected override void Update()
    {
        if (noHarmTimer > 0) noHarmTimer -= World.Time.DeltaTime;
    }

    // The first frame of a contact arrives as an enter, the following ones as stays: both count, so the first hit is at once.
    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnTriggerStay(Collider other) => Hit(other);

    private void Hit(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        if (noHarmTimer > 0) return;
        noHarmTimer = 1;
        if (game is not null) Report(game);
    }

    /// <summary>Tells the level's controller which element hurt the hero.</summary>
    protected abstract void Report(Game game);
}
