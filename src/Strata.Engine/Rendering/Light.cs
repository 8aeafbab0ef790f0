using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis (+Z) with the same strength
/// everywhere. The renderer uses the brightest live light (<see cref="RenderSettings.MainLight"/>).
/// </summary>
public sealed class Light : Component, IRenderListed
{
    [SceneField] private Color color = new(1f, 0.97f, 0.9f);
    [SceneField] private float intensity = 1f;

    public Color Color { get => color; set => color = value; }
    public float Intensity { get => intensity; set => intensity = MathF.Max(0f, value); }

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    int IRenderListed.RenderIndex { get; set; } = -1;

    protected internal override void OnEnable() => World.RenderSettings.lights.Add(this);

    protected internal override void OnDisable() => World.RenderSettings.lights.Remove(this);
}
