using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>Makes a flame's glowing core breathe: its cross-section swells and shrinks a little, never twice the same way.</summary>
public sealed class FlameFlicker : Component
{
    /// <summary>How much the core swells, as a fraction of its size.</summary>
    public float amount = 0.12f;

    /// <summary>How fast it flickers (1 = a few times a second).</summary>
    public float speed = 1f;

    protected override void Update()
    {
        var t = World.Time.Time * speed;
        var a = MathF.Sin(t * 29f) * 0.6f + MathF.Sin(t * 47f + 1.3f) * 0.4f;
        var b = MathF.Sin(t * 23f + 0.7f) * 0.6f + MathF.Sin(t * 53f + 2.1f) * 0.4f;
        Transform.LocalScale = new Vector3(1f + amount * 0.3f * b, 1f + amount * a, 1f + amount * b);
    }
}
