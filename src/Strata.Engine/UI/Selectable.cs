using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// A UI element that takes presses: <see cref="Button"/> and <see cref="InputField"/>. It catches a press on its
/// own rectangle and on the raycast-target graphics of its object and its children. A selectable that is not
/// interactable (itself or through a <see cref="CanvasGroup"/> above) still catches presses but does nothing
/// with them, so a greyed-out button never lets a tap through to the game.
/// </summary>
public abstract class Selectable : Component
{
    [SceneField] private bool interactable = true;

    private UIRect? _rect;

    public bool Interactable { get => interactable; set => interactable = value; }

    public UIRect UIRect => _rect is { IsDestroyed: false } r ? r : _rect = UIRects.Ensure(GameObject);

    /// <summary>Live, <see cref="Interactable"/>, and no enabled canvas group above (up to the canvas) switches interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!IsActiveAndEnabled || !interactable) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
                if (go.GetComponent<Canvas>() is not null) break;
            }
            return true;
        }
    }

    protected internal override void Awake() => _rect = UIRects.Ensure(GameObject);

    /// <summary>Shows the element larger or smaller about its pivot without touching its transform.</summary>
    private protected void SetVisualScale(float scale)
    {
        if (_rect is { IsDestroyed: false } r) r.VisualScale = scale;
        else if (!scale.Equals(1f) && !IsDestroyed) UIRect.VisualScale = scale;
    }

    /// <summary>The pointer went down on this element this frame.</summary>
    internal abstract void Press();

    /// <summary>The pointer that went down on this element was released (or the element stopped being live).</summary>
    internal virtual void Release()
    {
    }
}
