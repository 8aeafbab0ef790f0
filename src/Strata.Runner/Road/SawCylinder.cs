using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>A spinning saw on the road. In a colour trap (<see cref="trap"/> set) touching it ends the run outside a fever.</summary>
public sealed class SawCylinder : Component
{
    public GameObject? collider;
    public Transform? rotator;
    public GameObject? solid;
    public GameObject? broken;

    internal GlobalSettings? globalSettings;
    [RuntimeOnly] public bool isBroken;
    [RuntimeOnly] public ColorTrap? trap;

    protected override void Start() => globalSettings = Game.Find(World)?.globalSettings;

    protected override void Update()
    {
        if (isBroken || rotator is null || globalSettings is null) return;
        HealthItem.Spin(rotator, globalSettings.sawCylinderRotationSpeed * World.Time.DeltaTime);
    }

    public void Break(Vector3 position)
    {
        isBroken = true;
        collider?.SetActive(false);
        Breakage.BreakApart(solid, broken, position);
    }

    public void DisableCollider() => collider?.SetActive(false);
}
