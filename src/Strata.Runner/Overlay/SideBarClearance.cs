using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Components;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Overlay;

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
    public const float LookAhead = 36f;
    public const float Step = 3f;

    /// <summary>The road is looked at every this many frames (the two bars on different frames); the fade runs every frame.</summary>
    public const int LookEvery = 3;

    /// <summary>Share of the road's half width looked at on each side of its middle: where gates and pools stand.</summary>
    public const float LaneShare = 0.75f;

    private CanvasGroup? _group;
    private UIRect? _rect;
    private Game? _game;
    private int _frame;
    private bool _roadUnder;
    private Vector3[] _points = [];
    private SplinePath[]? _pointsOf;

    public float Alpha => _group?.Alpha ?? 1f;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _rect = GetComponent<UIRect>();
        // The bar on the right looks on other frames than the one on the left.
        _frame = _rect is { AnchorMin.X: > 0.5f } ? 1 : 0;
    }

    protected override void LateUpdate()
    {
        if (_group is null) return;
        if (_frame++ % LookEvery == 0) _roadUnder = RoadUnderBar();
        var target = _roadUnder ? ClearAlpha : 1f;
        var step = FadeSpeed * World.Time.UnscaledDeltaTime;
        _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
    }

    /// <summary>Whether a point of the road ahead, within its lanes, shows inside the bar's rectangle.</summary>
    internal bool RoadUnderBar()
    {
        if (_rect?.Canvas is not { } canvas) return false;
        if (_game is null || _game.GameObject.IsDestroyed) _game = Game.Find(World);
        if (_game is not { state: State.Run, splines.Length: > 0 } game || Camera.Main(World) is not { } camera) return false;
        var points = LanePoints(game);
        // The bar's rectangle as the camera's viewport (0 to 1 across, origin bottom left), to test points against.
        var cc = canvas.CanvasCamera;
        var rect = _rect.GetCanvasRect();
        var a = cc.CanvasToScreen(new Vector2(rect.X, rect.Y));
        var b = cc.CanvasToScreen(new Vector2(rect.XMax, rect.YMax));
        float x0 = MathF.Min(a.X, b.X) / cc.ScreenWidth, x1 = MathF.Max(a.X, b.X) / cc.ScreenWidth;
        float y0 = 1f - MathF.Max(a.Y, b.Y) / cc.ScreenHeight, y1 = 1f - MathF.Min(a.Y, b.Y) / cc.ScreenHeight;
        var view = camera.View;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * camera.Aspect;
        var first = Math.Max(0, (int)(game.runDistance / Step) + 1) * 3;
        var last = Math.Min(points.Length, first + (int)(LookAhead / Step) * 3);
        for (var i = first; i < last; i++)
        {
            var v = Vector3.Transform(points[i], view);
            if (v.Z <= 0.01f) continue;
            var x = 0.5f + 0.5f * v.X / (v.Z * tanX);
            var y = 0.5f + 0.5f * v.Y / (v.Z * tanY);
            if (x >= x0 && x <= x1 && y >= y0 && y <= y1) return true;
        }
        return false;
    }

    /// <summary>
    /// The points looked at, worked out once for a level's road: every <see cref="Step"/> along the course, its
    /// left lane, middle and right lane, three points a step.
    /// </summary>
    private Vector3[] LanePoints(Game game)
    {
        if (ReferenceEquals(_pointsOf, game.splines)) return _points;
        _pointsOf = game.splines;
        var half = (game.globalSettings?.roadWidth ?? 0f) * 0.5f * LaneShare;
        var steps = (int)((game.runDistanceTotal + LookAhead) / Step) + 1;
        _points = new Vector3[steps * 3];
        for (var k = 0; k < steps; k++)
        {
            var s = game.CourseSample(k * Step);
            var right = Vector3.Normalize(Vector3.Cross(s.Up, s.Forward));
            for (var side = -1; side <= 1; side++) _points[k * 3 + side + 1] = s.Position + right * (side * half);
        }
        return _points;
    }
}
