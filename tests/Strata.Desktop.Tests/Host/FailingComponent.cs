using Strata.Engine.Core;

namespace Strata.Desktop.Tests.Host;

/// <summary>A piece of the game that breaks at its third frame, the way a bug would.</summary>
public sealed class FailingComponent : Component
{
    private int _frames;

    protected override void Update()
    {
        if (++_frames == 3) throw new InvalidOperationException("the road ran out");
    }
}
