/*
 * Turns the pickup's visual child each frame at a speed read once from the game's settings, until
 * Collect ends the spin and hides the visual and trigger objects.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Pickups;

/// <summary>A health pickup (small, or big when <see cref="isBig"/>); spins until collected.</summary>
public sealed class HealthItem : Component
{
    public GameObject? collider;
    public GameObject? container;
    public bool isBig;

    internal float rotationSpeed;
    internal bool isCollected;

    /// <summary>
    /// With no game or settings found the speed is 0, so the item stands still but can still be
    /// collected.
    /// </summary>
    protected override void Awake() => rotationSpeed = Game.Find(World)?.globalSettings?.healthItemRotationSpeed ?? 0;

    protected override void Update()
    {
        if (isCollected || container is null) return;
        Spin(container.Transform, rotationSpeed * World.Time.DeltaTime);
    }

    /// <summary>
    /// Multiplying on the right turns about the object's own Y axis; Money uses this too.
    /// </summary>
    internal static void Spin(Transform t, float degrees) =>
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    public void Collect()
    {
        isCollected = true;
        collider?.SetActive(false);
        container?.SetActive(false);
    }
}
