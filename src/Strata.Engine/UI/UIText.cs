using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.UI;

/// <summary>
/// A line (or lines: '\n' breaks, <see cref="WordWrap"/> wraps) of text in the object's rectangle. Sizes are in
/// canvas units. Texts do not catch presses unless <see cref="Graphic.RaycastTarget"/> is switched on, so a label
/// never hides the button below it.
/// </summary>
public sealed class UIText : Graphic
{
    [SceneField] private string text = "";
    [SceneField] private float fontSize = 48f;
    [SceneField] private TextAlignment alignment = TextAlignment.MiddleCenter;
    [SceneField] private Color outlineColor = new(0, 0, 0, 1);
    [SceneField] private float outlineWidth;
    [SceneField] private bool bold;
    [SceneField] private bool wordWrap;
    [SceneField] private bool shrinkToFit;
    [SceneField] private float lineSpacing = 1f;

    public UIText() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get => fontSize; set => fontSize = value; }

    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get => outlineWidth; set => outlineWidth = value; }

    public bool Bold { get => bold; set => bold = value; }

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get => wordWrap; set => wordWrap = value; }

    /// <summary>Scale the text down (never up) so its widest line fits the rectangle.</summary>
    public bool ShrinkToFit { get => shrinkToFit; set => shrinkToFit = value; }

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    /// <summary>An edited <see cref="InputField"/> shows a caret after the text.</summary>
    public bool ShowCaret { get; internal set; }
}
