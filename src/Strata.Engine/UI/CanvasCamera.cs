using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>
/// How a canvas of <see cref="Reference"/> units sits on a screen of <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/>
/// pixels: scaled uniformly to fit and centred. Canvas units have y up with the origin at the bottom left; screen
/// pixels have y down with the origin at the top left.
/// </summary>
public readonly struct CanvasCamera
{
    public CanvasCamera(Vector2 reference, float screenWidth, float screenHeight)
    {
        Reference = new Vector2(MathF.Max(1, reference.X), MathF.Max(1, reference.Y));
        ScreenWidth = MathF.Max(1, screenWidth);
        ScreenHeight = MathF.Max(1, screenHeight);
        Scale = MathF.Min(ScreenWidth / Reference.X, ScreenHeight / Reference.Y);
        Offset = new Vector2((ScreenWidth - Reference.X * Scale) * 0.5f, (ScreenHeight - Reference.Y * Scale) * 0.5f);
    }

    public Vector2 Reference { get; }
    public float ScreenWidth { get; }
    public float ScreenHeight { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Screen position of the canvas' top-left corner (non-zero when the aspects differ).</summary>
    public Vector2 Offset { get; }

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Offset.X + canvas.X * Scale, Offset.Y + (Reference.Y - canvas.Y) * Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale, Reference.Y - (screen.Y - Offset.Y) / Scale);

    /// <summary>A viewport point (0..1 over the whole screen, origin bottom left) in canvas units.</summary>
    public Vector2 ViewportToCanvas(Vector2 viewport) =>
        ScreenToCanvas(new Vector2(viewport.X * ScreenWidth, (1f - viewport.Y) * ScreenHeight));
}
