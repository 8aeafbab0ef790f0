namespace Strata.Engine;

// Placeholder until the physics lands.
public abstract class Collider : Component
{
}
