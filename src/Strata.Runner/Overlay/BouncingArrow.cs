using Strata.Engine.Core;

namespace Strata.Runner.Overlay;

/// <summary>An arrow that bobs between its starting height and twice <see cref="amplitude"/> above it, a swing every 2 seconds.</summary>
public sealed class BouncingArrow : Component
{
    /// <summary>Kept for the scene; the bob has a fixed period.</summary>
    public float bounceDuration;
    public float amplitude;
    public GameObject? container;

    internal float time;
    internal float anchorY;

    protected override void Awake()
    {
        if (container is not null) anchorY = container.Transform.LocalPosition.Y + amplitude;
    }

    protected override void Update()
    {
        time += World.Time.DeltaTime;
        if (container is null) return;
        var t = container.Transform;
        var p = t.LocalPosition;
        p.Y = anchorY + amplitude * MathF.Sin(MathF.PI * time);
        t.LocalPosition = p;
    }
}
