using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// A procedural sprite (see <see cref="SpriteNames"/>) drawn in the object's rectangle in <see cref="Graphic.Color"/>,
/// optionally cut down to <see cref="FillAmount"/> for bars, timers and progress.
/// </summary>
public sealed class Image : Graphic
{
    [SceneField] private string sprite = SpriteNames.Rect;
    [SceneField] private float fillAmount = 1f;
    [SceneField] private FillMethod fillMethod = FillMethod.Horizontal;
    [SceneField] private FillOrigin fillOrigin = FillOrigin.Bottom;
    [SceneField] private bool fillClockwise = true;
    [SceneField] private bool preserveAspect;
    [SceneField] private float cornerRadius = -1f;
    [SceneField] private float thickness = -1f;

    /// <summary>Name of the sprite; an unknown name draws a plain rectangle.</summary>
    public string Sprite { get => sprite; set => sprite = value ?? SpriteNames.Rect; }

    /// <summary>How much is shown, 0 (nothing) to 1 (all); values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => Clamp01(fillAmount);
        set => fillAmount = Clamp01(value);
    }

    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }
    public FillOrigin FillOrigin { get => fillOrigin; set => fillOrigin = value; }

    /// <summary>Direction of a radial fill as it grows (on screen).</summary>
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }

    /// <summary>Draw the sprite as large as fits in the rectangle without stretching it (for icons).</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>Corner radius in canvas units for rounded sprites; negative picks one from the size.</summary>
    public float CornerRadius { get => cornerRadius; set => cornerRadius = value; }

    /// <summary>Line width in canvas units for rings and panel borders; negative picks one from the size.</summary>
    public float Thickness { get => thickness; set => thickness = value; }

    /// <summary>Width over height of the sprite's own shape (1 for round icons), used by <see cref="PreserveAspect"/>.</summary>
    public static float AspectOf(string sprite) => sprite switch
    {
        SpriteNames.Hand => 0.8f,
        SpriteNames.Arrow => 0.8f,
        SpriteNames.Lock => 0.8f,
        SpriteNames.Skull => 0.9f,
        SpriteNames.Bubble => 1.25f,
        _ => 1f,
    };

    /// <summary>The rectangle (in the object's frame) the sprite is drawn in: the whole rect, or the largest box of the sprite's aspect.</summary>
    public Rect GetDrawRect()
    {
        var r = UIRect.Rect;
        if (!preserveAspect || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = AspectOf(sprite);
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var c = r.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>The part of <paramref name="area"/> a horizontal or vertical fill leaves visible.</summary>
    public Rect GetFilledRect(Rect area)
    {
        var f = FillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                return fillOrigin == FillOrigin.Right
                    ? new Rect(area.XMax - area.Width * f, area.Y, area.Width * f, area.Height)
                    : new Rect(area.X, area.Y, area.Width * f, area.Height);
            case FillMethod.Vertical:
                return fillOrigin == FillOrigin.Top
                    ? new Rect(area.X, area.YMax - area.Height * f, area.Width, area.Height * f)
                    : new Rect(area.X, area.Y, area.Width, area.Height * f);
            default:
                return area;
        }
    }

    /// <summary>
    /// The sweep of a radial fill in canvas-frame degrees (counter-clockwise from +x, y up): where it starts and
    /// the signed angle it covers (negative runs clockwise).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialSweep()
    {
        var start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * FillAmount;
        return (start, fillClockwise ? -sweep : sweep);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
