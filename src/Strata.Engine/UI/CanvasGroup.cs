using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// Settings for a whole part of a canvas: <see cref="Alpha"/> multiplies the alpha of every graphic below (popups
/// fade with it), <see cref="Interactable"/> off makes the buttons and fields below ignore presses (they still
/// catch them), <see cref="BlocksRaycasts"/> off lets presses pass through everything below as if it were not there.
/// A group only counts while it is enabled.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SceneField] private float alpha = 1f;
    [SceneField] private bool interactable = true;
    [SceneField] private bool blocksRaycasts = true;

    /// <summary>0 (invisible) to 1; clamped.</summary>
    public float Alpha
    {
        get => float.IsNaN(alpha) ? 0f : Math.Clamp(alpha, 0f, 1f);
        set => alpha = value;
    }

    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
}
