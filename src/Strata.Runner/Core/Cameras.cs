using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Core;

/// <summary>The camera rig of a level: the follow camera, a spare one, the boss-fight camera and the fever speed lines.</summary>
public sealed class Cameras : Component
{
    public VirtualCamera? vcam;
    public VirtualCamera? vcam2;
    public VirtualCamera? vcam3;
    public GameObject? speedPS;
}
