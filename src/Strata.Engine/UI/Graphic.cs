using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's <see cref="UIRect"/> (added, filling the parent, when the object has
/// none). A graphic that is a <see cref="RaycastTarget"/> catches presses: it hands them to the nearest button or
/// field on its object or above it, and otherwise just keeps them from reaching what lies below.
/// </summary>
public abstract class Graphic : Component
{
    [SceneField] private Color color = Color.White;
    [SceneField] private bool raycastTarget = true;

    private UIRect? _rect;

    /// <summary>Product of the alphas of the canvas groups above, as of the last time the canvas was walked.</summary>
    internal float groupAlpha = 1f;

    public Color Color { get => color; set => color = value; }

    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    public UIRect UIRect => _rect is { IsDestroyed: false } r ? r : _rect = UIRects.Ensure(GameObject);

    /// <summary>The alpha the graphic is drawn with: its colour's alpha times the canvas groups' alphas.</summary>
    public float DrawAlpha => color.A * groupAlpha;

    protected internal override void Awake() => _rect = UIRects.Ensure(GameObject);
}
