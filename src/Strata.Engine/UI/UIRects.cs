using Strata.Engine.Core;

namespace Strata.Engine.UI;

internal static class UIRects
{
    /// <summary>The object's rectangle; a new one filling the parent when it has none.</summary>
    public static UIRect Ensure(GameObject go)
    {
        var rect = go.GetComponent<UIRect>();
        if (rect is not null) return rect;
        rect = new UIRect();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        go.AddComponent(rect);
        return rect;
    }
}
