using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Gates;

/// <summary>A pane of glass across the road: it always shatters, and costs points outside a fever.</summary>
public sealed class GlassDoor : Component, IBreakable
{
    public GameObject? solid;
    public GameObject? broken;

    public void Break(Vector3 position) => Breakage.BreakApart(solid, broken, position);
}
