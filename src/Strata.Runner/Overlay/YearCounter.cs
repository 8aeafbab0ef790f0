using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>
/// The year counter of the time-travel popups: one text per decimal digit (slot 0 the ones) and an era label.
/// The digits of the year are bright, the unused slots above them dim zeros. Drawing allocates nothing.
/// </summary>
internal static class YearCounter
{
    /// <summary>Alpha of the unused slots' zeros.</summary>
    public const float DimAlpha = 128f / 255f;

    public static readonly Color Bright = Color.White;
    public static readonly Color Dim = new(1f, 1f, 1f, DimAlpha);

    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The digit texts under <paramref name="container"/>, depth first in hierarchy order (hidden ones too).</summary>
    public static UIText[] CollectDigits(Transform? container) =>
        container is null ? [] : container.GameObject.GetComponentsInChildren<UIText>(includeInactive: true).ToArray();

    /// <summary>Shows <paramref name="years"/>: the era (<paramref name="before"/> for negative years) and the absolute value's digits.</summary>
    public static void Show(int years, UIText[] digits, UIText? era, string before, string after)
    {
        if (era is not null) era.Text = years < 0 ? before : after;
        // Years are kept within ±99999, so the absolute value never overflows.
        var value = years < 0 ? -years : years;
        var slot = 0;
        while (value > 0 && slot < digits.Length)
        {
            Set(digits[slot++], DigitTexts[value % 10], Bright);
            value /= 10;
        }
        while (slot < digits.Length) Set(digits[slot++], DigitTexts[0], Dim);
    }

    private static void Set(UIText? text, string digit, Color color)
    {
        if (text is null) return;
        text.Text = digit;
        text.Color = color;
    }
}
