namespace Strata.Engine;

// Placeholder until the UI lands: routes the pointer to UI elements before the frame's updates.
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;
    internal void ProcessPointer() { _ = _world; }
}
