using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Hazards;

/// <summary>Spinning blades with two damaging triggers; touching them costs points, and in a fever they break.</summary>
public sealed class Slicer : Component, IBreakable
{
    /// <summary>The spinning part (the blades and their triggers).</summary>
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
        if (isBroken || rotator is null || gs is null) return;
        SawCylinder.SpinLocal(rotator, gs.slicerRotationSpeed * World.Time.DeltaTime);
    }

    public void Break(Vector3 position)
    {
        isBroken = true;
        collider1?.SetActive(false);
        collider2?.SetActive(false);
        // The pieces of the blades come out where the blades were.
        if (broken is not null && rotator is not null) broken.Transform.Rotation = rotator.Rotation;
        Breakage.BreakApart(solid, broken, position);
    }
}
