/*
 * Turns the hero's step on the button into one report to the Game looked up in Awake; nothing here
 * calls TurnOff on the flamethrower itself.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Hazards;

/// <summary>The green floor button of a <see cref="Flamethrower"/>: stepping on it turns the flame off (in a fever it breaks instead).</summary>
public sealed class FlamethrowerButton : Component, IBreakable
{
    [Required] public Flamethrower? flamethrower;
    public GameObject? solid;
    public GameObject? broken;

    internal Game? game;

    protected override void Awake()
    {
        game = Game.Find(World);
        // Only logged: with no flamethrower set, a step is still reported, so the receiver must
        // allow for null.
        if (flamethrower is null) World.Log.Error("flamethrower must be set");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        // Goes first, so the button is already spent when the game handles the step.
        DisableOwnCollider();
        game?.OnHeroCollisionWithFlamethrowerButton(this);
    }

    public void Break(Vector3 position)
    {
        // Break can also be called without a step before it; after one, this changes nothing.
        DisableOwnCollider();
        Breakage.BreakApart(solid, broken, position);
    }

    private void DisableOwnCollider()
    {
        var c = GetComponent<Collider>();
        if (c is not null) c.Enabled = false;
    }
}
