using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>Where the portrait canvas sits in a window of any shape: as large as fits, centred, bars around.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float CanvasAspect = 9f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (w / h > CanvasAspect)
        {
            var cw = MathF.Round(h * CanvasAspect);
            return new Letterbox(MathF.Floor((w - cw) / 2), 0, cw, h);
        }
        var ch = MathF.Round(w / CanvasAspect);
        return new Letterbox(0, MathF.Floor((h - ch) / 2), w, ch);
    }

    /// <summary>A window pixel in canvas pixels (may lie outside the canvas on the bars).</summary>
    public Vector2 ToCanvas(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>Whether a window pixel lies on the picture (not on the bars, not outside the window).</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window pixel as a fraction of the picture, held to its edges: 0 to 1 on both axes.</summary>
    public Vector2 ToFraction(Vector2 window)
    {
        var c = ToCanvas(window);
        return new Vector2(Math.Clamp(c.X / Math.Max(1, Width), 0, 1), Math.Clamp(c.Y / Math.Max(1, Height), 0, 1));
    }
}
