using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its rectangle is <see cref="ReferenceResolution"/> canvas units (portrait
/// 1080 × 1920 by default, y up, origin bottom left); the host shows it scaled uniformly to the screen. The
/// <see cref="UIRect"/>s below it are laid out in that rectangle and drawn in hierarchy order, later on top.
/// Canvases are drawn in <see cref="SortOrder"/> (higher on top; equal orders in the order they came alive).
/// A canvas below another canvas is a canvas of its own: its part of the tree belongs to it, not to the outer one.
/// </summary>
public sealed class Canvas : Component
{
    [SceneField] private Vector2 referenceResolution = new(1080, 1920);
    [SceneField] private int sortOrder;

    internal int liveOrder;

    public Vector2 ReferenceResolution
    {
        get => new(MathF.Max(1, referenceResolution.X), MathF.Max(1, referenceResolution.Y));
        set => referenceResolution = value;
    }

    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    /// <summary>The canvas rectangle in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            var r = ReferenceResolution;
            return new Rect(0, 0, r.X, r.Y);
        }
    }

    /// <summary>The canvas on the current screen (the size the host reported in <see cref="PointerInput"/>).</summary>
    public CanvasCamera CanvasCamera => new(ReferenceResolution, World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>The canvas on a screen of the given size in pixels.</summary>
    public CanvasCamera GetCanvasCamera(float screenWidth, float screenHeight) => new(ReferenceResolution, screenWidth, screenHeight);

    /// <summary>Where a world point seen by <paramref name="camera"/> appears on this canvas, in canvas units.</summary>
    /// <remarks>A point behind the camera comes out mirrored; check <see cref="Camera.WorldToViewportPoint"/>'s z first where that can happen.</remarks>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var v = camera.WorldToViewportPoint(world);
        return CanvasCamera.ViewportToCanvas(new Vector2(v.X, v.Y));
    }

    /// <summary>Canvas units to screen pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => CanvasCamera.CanvasToScreen(canvas);

    /// <summary>Screen pixels (origin top left, y down) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => CanvasCamera.ScreenToCanvas(screenPixels);

    protected internal override void OnEnable() => World.UI.Register(this);

    protected internal override void OnDisable() => World.UI.Unregister(this);
}
