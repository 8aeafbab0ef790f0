/*
 * Spins a coin's visual child each frame through HealthItem.Spin, at a speed taken from the
 * settings at Awake, or 0 without them.
 */
using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Pickups;

/// <summary>A coin pickup; spins until collected.</summary>
public sealed class Money : Component
{
    public GameObject? collider;
    public GameObject? container;

    internal float rotationSpeed;
    internal bool isCollected;

    protected override void Awake() => rotationSpeed = Game.Find(World)?.globalSettings?.moneyRotationSpeed ?? 0;

    protected override void Update()
    {
        if (isCollected || container is null) return;
        HealthItem.Spin(container.Transform, rotationSpeed * World.Time.DeltaTime);
    }

    public void Collect()
    {
        // Stops Update from turning the container; nothing here clears the flag, so a collected
        // coin stays collected.
        isCollected = true;
        collider?.SetActive(false);
        container?.SetActive(false);
    }
}
