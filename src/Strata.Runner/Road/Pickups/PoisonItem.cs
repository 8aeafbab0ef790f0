using Strata.Engine.Core;

namespace Strata.Runner.Road.Pickups;

/// <summary>A poison pickup: costs points outside a fever.</summary>
public sealed class PoisonItem : Component
{
    public GameObject? collider;
    public GameObject? container;

    public void Collect()
    {
        collider?.SetActive(false);
        container?.SetActive(false);
    }
}
