using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>
/// Where an object is, for things that move across the overlay: an object laid out on a canvas (it has a
/// <see cref="UIRect"/>) is at its pivot's canvas position (x, y in canvas units, z 0); any other object at its
/// world position. The coins fly-over uses these for its start point, target and copies.
/// </summary>
public static class OverlayPosition
{
    public static Vector3 Get(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.GameObject.GetComponent<UIRect>() is { } rect)
        {
            var p = rect.CanvasPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
        return t.Position;
    }

    public static void Set(Transform t, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.GameObject.GetComponent<UIRect>() is { } rect) rect.CanvasPosition = new Vector2(position.X, position.Y);
        else t.Position = position;
    }

    /// <summary>
    /// The overlay point over a world position as the main camera sees it, nudged a little up (canvas units of
    /// <paramref name="canvas"/>); the world position itself when there is no canvas or camera.
    /// </summary>
    public static Vector3 FromWorld(World world, Vector3 position, Canvas? canvas, float lift = 40f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (canvas is null || Camera.Main(world) is not { } camera) return position;
        var p = canvas.WorldToCanvasPoint(camera, position);
        return new Vector3(p.X, p.Y + lift, 0f);
    }
}
