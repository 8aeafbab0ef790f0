using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Common;

/// <summary>
/// A trigger on a road element that tells the level's controller when the hero's body enters it (and, where it
/// matters, when he leaves). Each detector says what it reports in <see cref="HeroEntered"/>; detectors that
/// work once switch themselves off there.
/// </summary>
public abstract class HeroTriggerCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(HeroTags.Body)) HeroEntered();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(HeroTags.Body)) HeroLeft();
    }

    /// <summary>The hero's body has entered the trigger.</summary>
    protected abstract void HeroEntered();

    /// <summary>The hero's body has left the trigger; most detectors do not care.</summary>
    protected virtual void HeroLeft() { }
}
