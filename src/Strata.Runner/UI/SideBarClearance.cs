using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// Keeps a side bar of the run (points, rush) from hiding what lies on the road: while the stretch of road ahead,
/// where gates and pools stand, passes under the bar (on a curve), the bar fades to see-through, and comes back
/// once the road has left it.
/// </summary>
public sealed class SideBarClearance : Component
{
    /// <summary>The bar's alpha while road lies under it.</summary>
    public const float ClearAlpha = 0.3f;

    /// <summary>Alpha per second at which the bar fades out and in.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>How far ahead of the hero the road is looked at, and in what steps (world units).</summary>
    public const float LookAhead = 45f;
    public const float Step = 1.5f;

    /// <summary>Share of the road's half width looked at on each side of its middle: where gates and pools stand.</summary>
    public const float LaneShare = 0.75f;

    private CanvasGroup? _group;
    private UIRect? _rect;
    private Game? _game;

    public float Alpha => _group?.Alpha ?? 1f;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _rect = GetComponent<UIRect>();
    }

    protected override void LateUpdate()
    {
        if (_group is null) return;
        var target = RoadUnderBar() ? ClearAlpha : 1f;
        var step = FadeSpeed * World.Time.UnscaledDeltaTime;
        _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
    }

    /// <summary>Whether a point of the road ahead, within its lanes, shows inside the bar's rectangle.</summary>
    internal bool RoadUnderBar()
    {
        if (_rect?.Canvas is not { } canvas) return false;
        if (_game is null || _game.GameObject.IsDestroyed) _game = Game.Find(World);
        if (_game is not { state: State.Run, splines.Length: > 0 } game || Camera.Main(World) is not { } camera) return false;
        var bar = _rect.GetCanvasRect();
        var half = (game.globalSettings?.roadWidth ?? 0f) * 0.5f * LaneShare;
        for (var d = game.runDistance + Step; d <= game.runDistance + LookAhead; d += Step)
        {
            var s = game.CourseSample(d);
            var right = Vector3.Normalize(Vector3.Cross(s.Up, s.Forward));
            for (var side = -1; side <= 1; side++)
            {
                var p = s.Position + right * (side * half);
                var v = camera.WorldToViewportPoint(p);
                if (v.Z <= 0f) continue;
                if (bar.Contains(canvas.CanvasCamera.ViewportToCanvas(new Vector2(v.X, v.Y)))) return true;
            }
        }
        return false;
    }
}
