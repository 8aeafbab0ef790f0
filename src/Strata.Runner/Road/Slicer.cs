/*
 * Spins the rotator each frame, scaled by frame time, until Break sets isBroken, switches both
 * trigger objects off and passes the solid and broken objects to Breakage.
 */
using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>Spinning blades with two damaging triggers; breaks in a fever.</summary>
public sealed class Slicer : Component
{
    public Transform? rotator;
    public GameObject? collider1;
    public GameObject? collider2;
    public GameObject? solid;
    public GameObject? broken;

    internal GlobalSettings? gs;
    internal bool isBroken;

    protected override void Start() => gs = Game.Find(World)?.globalSettings;

    protected override void Update()
    {
        // gs stays null when Start finds no Game, and the blades then stand still.
        if (isBroken || rotator is null || gs is null) return;
        HealthItem.Spin(rotator, gs.slicerRotationSpeed * World.Time.DeltaTime);
    }

    public void Break(Vector3 position)
    {
        isBroken = true;
        collider1?.SetActive(false);
        collider2?.SetActive(false);
        Breakage.BreakApart(solid, broken, position);
    }
}
