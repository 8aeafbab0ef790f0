namespace Strata.Engine;

// Placeholder until the physics lands.
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;
    internal void Step(float deltaTime) { _ = _world; _ = deltaTime; }
}
