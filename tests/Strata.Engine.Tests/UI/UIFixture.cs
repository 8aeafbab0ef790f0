using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

/// <summary>A world with one loaded scene, a 1080 × 1920 canvas shown on a 540 × 960 screen, and pointer helpers in canvas units.</summary>
internal sealed class UIFixture
{
    public UIFixture(float screenWidth = 540, float screenHeight = 960)
    {
        World = new World { ThrowOnComponentError = true };
        World.Scenes.CreateScene("UI");
        World.Input.SetScreenSize(screenWidth, screenHeight);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; }
    public Canvas Canvas { get; }

    /// <summary>An object with a fixed rectangle whose bottom-left corner sits at (x, y) of its parent's rectangle.</summary>
    public UIRect Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var go = new GameObject(World, name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<UIRect>();
        rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return rect;
    }

    public UIRect Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, Transform? parent = null)
    {
        var go = new GameObject(World, name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A button with a raycast-target image, counting its clicks into <paramref name="log"/>.</summary>
    public Button Button(string name, float x, float y, float width, float height, List<string> log, Transform? parent = null)
    {
        var rect = Box(name, x, y, width, height, parent);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.Clicked += b => log.Add(b.Name);
        return button;
    }

    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>One frame with the pointer going down (or staying down) at a canvas point.</summary>
    public void Down(Vector2 canvasPoint)
    {
        World.Input.Feed(true, Screen(canvasPoint));
        World.Step(1f / 60f);
    }

    /// <summary>One frame with the pointer released.</summary>
    public void Up()
    {
        World.Input.Feed(false, World.Input.Position);
        World.Step(1f / 60f);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up();
    }

    /// <summary>One frame in which the host reports typing.</summary>
    public void Type(string text, int backspaces = 0, uint keys = 0)
    {
        World.Input.Feed(false, World.Input.Position);
        World.Input.FeedText(text, backspaces);
        World.Input.FeedKeys(keys, keys);
        World.Step(1f / 60f);
    }
}
