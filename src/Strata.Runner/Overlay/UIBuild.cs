using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>Small helpers for the overlays built in code: laid-out objects, sprites, outlined texts and buttons.</summary>
internal static class UIBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Outline = new(0.08f, 0.07f, 0.16f, 1f);
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color White = Color.White;

    /// <summary>A fixed-size object with anchor and pivot at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.AddComponent<UIRect>().Place(anchor, size, position);
        return go;
    }

    /// <summary>A fixed-size object centred on its parent's point <paramref name="anchor"/> (pivot in the middle).</summary>
    public static GameObject Centered(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Center;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>An object filling its parent, inset on every side.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.AddComponent<UIRect>().Stretch(inset);
        return go;
    }

    public static Image Sprite(GameObject go, string sprite, Color color, bool catchesPresses = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesPresses;
        if (sprite is not (SpriteNames.Rect or SpriteNames.Rounded or SpriteNames.Button or SpriteNames.Panel or SpriteNames.Bar))
            image.PreserveAspect = true;
        return image;
    }

    /// <summary>A child picture centred at <paramref name="position"/> of its parent's middle.</summary>
    public static Image Icon(GameObject parent, string name, string sprite, Color color, float size, Vector2 position)
        => Sprite(Centered(parent, name, Center, new Vector2(size), position), sprite, color);

    /// <summary>A bold text with a dark outline (thickness scaled to the size).</summary>
    public static UIText Label(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, float outline = -1)
    {
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        t.Alignment = alignment;
        t.OutlineColor = Outline;
        t.OutlineWidth = outline >= 0 ? outline : Math.Clamp(size * 0.075f, 2f, 8f);
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A child text filling its parent.</summary>
    public static UIText FillLabel(GameObject parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
        => Label(Fill(parent, name), text, size, color, alignment);

    /// <summary>A button on <paramref name="go"/> that calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Press(GameObject go, Component target, string method)
    {
        var b = go.AddComponent<Button>();
        b.OnClick.Add(new UICall(target, method));
        return b;
    }

    /// <summary>A capsule track with a fill image of the same shape on top; returns the fill.</summary>
    public static Image Meter(GameObject go, Color track, Color fill, FillMethod method, float inset = 6f)
    {
        Sprite(go, SpriteNames.Bar, track);
        var f = Sprite(Fill(go, "Fill", inset), SpriteNames.Bar, fill);
        f.FillMethod = method;
        f.FillOrigin = method == FillMethod.Vertical ? FillOrigin.Bottom : FillOrigin.Left;
        return f;
    }
}
