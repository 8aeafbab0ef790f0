using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// The damaging trigger of a <see cref="SawCylinder"/> (also of a saw slider's and a colour trap's saws). A hero
/// inside is reported at once and then once a second for as long as he stays.
/// </summary>
public sealed class SawCylinderCollider : Component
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
        if (!other.GameObject.CompareTag("Hero")) return;
        if (noHarmTimer > 0) return;
        noHarmTimer = 1;
        if (GetComponentInParent<SawCylinder>() is { } sc) game?.OnHeroCollisionWithSawCylinder(sc);
    }
}
