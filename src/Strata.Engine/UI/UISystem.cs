using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// The pointer side of the canvases. Each frame, after the starts and before any update, a pointer that went
/// down is tested against every live canvas, topmost first (higher <see cref="Canvas.SortOrder"/>; within a
/// canvas later in the hierarchy, which is drawn later); the topmost element that catches presses takes it:
/// a <see cref="Button"/> fires at once, an <see cref="InputField"/> starts editing, a raycast-target graphic
/// without either just blocks. Elements on inactive objects, disabled components and parts under a
/// <see cref="CanvasGroup"/> that does not block raycasts are not hit.
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private int _liveCounter;
    private int _overFrame = -1;
    private bool _over;
    private int _movingFrame = -1;

    internal UISystem(World world) => _world = world;

    /// <summary>
    /// Called in every frame in which a quick UI animation runs (a count-up, a coin flight, confetti), so a window
    /// that draws a still screen only now and then draws every one of those frames.
    /// </summary>
    public void MarkMoving() => _movingFrame = _world.Time.FrameCount;

    /// <summary>Whether a quick UI animation ran in the frame stepped last (<see cref="MarkMoving"/>).</summary>
    public bool MovedThisFrame => _movingFrame == _world.Time.FrameCount;

    /// <summary>Whether the pointer is over an element that catches presses (worked out once per frame).</summary>
    public bool PointerOverUi
    {
        get
        {
            var frame = _world.Time.FrameCount;
            if (_overFrame != frame)
            {
                _overFrame = frame;
                _over = Raycast(_world.Input.Position, out _);
            }
            return _over;
        }
    }

    /// <summary>The button held down since its press, if any.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The button the keyboard or gamepad moved to (drawn with a focus frame), if any.</summary>
    public Button? KeyFocus { get; private set; }

    /// <summary>Moves the keyboard's focus to <paramref name="button"/> (none: no frame), as the arrows would.</summary>
    public void SetKeyFocus(Button? button) => KeyFocus = button;

    /// <summary>The focused button while it can still be reached (live, interactable and not covered).</summary>
    public Button? VisibleKeyFocus => KeyFocus is { } f && IsReachable(f) ? f : null;

    /// <summary>The sound event played when a button is pressed (by pointer, keyboard or gamepad); none when null.</summary>
    public string? PressSound { get; set; }

    /// <summary>Whether Left and Right move the focus too (a menu is up and nothing steers).</summary>
    public bool HorizontalNavigation { get; set; }

    /// <summary>The field being edited, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The live canvases in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Finds what a screen point (pixels, origin top left) hits, topmost first.</summary>
    public bool Raycast(Vector2 screenPixels, out UIHit hit)
    {
        SortCanvases();
        var sw = _world.Input.ScreenWidth;
        var sh = _world.Input.ScreenHeight;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var point = canvas.GetCanvasCamera(sw, sh).ScreenToCanvas(screenPixels);
            var element = HitNode(canvas.Transform, canvas, point, true);
            if (element is null) continue;
            var handler = HandlerOf(element, canvas);
            hit = new UIHit(canvas, element, handler, handler is not null && handler.IsInteractableInHierarchy);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>
    /// The live graphics of <paramref name="canvas"/> in drawing order (hierarchy order, depth first), without
    /// the parts that belong to canvases nested in it. Each graphic's <see cref="Graphic.DrawAlpha"/> takes the
    /// canvas groups above it into account afterwards.
    /// </summary>
    public static void GetGraphics(Canvas canvas, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(results);
        if (!canvas.IsActiveAndEnabled) return;
        Collect(canvas.Transform, canvas, 1f, results);
    }

    /// <summary>Starts editing <paramref name="field"/> (ending the edit of any other).</summary>
    public void Focus(InputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.SetFocused(false);
        if (FocusedField == field) field.SetFocused(true);
    }

    /// <summary>Ends editing <paramref name="field"/> if it is the edited one (any field when null).</summary>
    public void Unfocus(InputField? field = null)
    {
        var current = FocusedField;
        if (current is null || (field is not null && field != current)) return;
        FocusedField = null;
        current.SetFocused(false);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.liveOrder = ++_liveCounter;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointer()
    {
        var input = _world.Input;
        ProcessKeys(input);
        if (input.Down)
        {
            KeyFocus = null;
            var taken = Raycast(input.Position, out var hit);
            _overFrame = _world.Time.FrameCount;
            _over = taken;
            var target = taken && hit.Interactable ? hit.Handler : null;
            if (FocusedField is not null && target != FocusedField) Unfocus();
            if (target is not null)
            {
                if (target is Button b)
                {
                    ReleaseButton();
                    PressedButton = b;
                    if (PressSound is { } sound) _world.Audio.Play(sound);
                }
                target.Press();
            }
        }

        if (PressedButton is { } pressed && (!input.Held || input.Up || !pressed.IsActiveAndEnabled)) ReleaseButton();

        if (FocusedField is { } field)
        {
            if (!field.IsInteractableInHierarchy)
            {
                Unfocus();
            }
            else
            {
                if (input.TypedText.Length > 0 || input.Backspaces > 0) field.Type(input.TypedText, input.Backspaces);
                if (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Escape)) Unfocus();
            }
        }
    }

    private readonly List<Button> _navigable = [];

    /// <summary>
    /// Keyboard and gamepad: Up, Down and Tab (and Left and Right with <see cref="HorizontalNavigation"/>) move the
    /// focus through the buttons that can be pressed now, in drawing order; Enter or Space presses the focused
    /// button. Without a focused button Enter and Space are a tap for the game (<see cref="PointerInput.KeyTap"/>).
    /// </summary>
    private void ProcessKeys(PointerInput input)
    {
        var step = 0;
        if (input.KeyPressed(Key.Down) || input.KeyPressed(Key.Tab)) step = 1;
        else if (input.KeyPressed(Key.Up)) step = -1;
        else if (HorizontalNavigation && input.KeyPressed(Key.Right)) step = 1;
        else if (HorizontalNavigation && input.KeyPressed(Key.Left)) step = -1;
        var confirm = input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space);
        if (step == 0 && !confirm) return;
        if (FocusedField is not null) return;

        if (step != 0)
        {
            CollectNavigable();
            if (_navigable.Count == 0) KeyFocus = null;
            else
            {
                var at = KeyFocus is null ? -1 : _navigable.IndexOf(KeyFocus);
                at = at < 0 ? (step > 0 ? 0 : _navigable.Count - 1) : (at + step + _navigable.Count) % _navigable.Count;
                KeyFocus = _navigable[at];
            }
            _navigable.Clear();
        }
        if (!confirm) return;
        if (VisibleKeyFocus is { } focused)
        {
            if (PressSound is { } sound) _world.Audio.Play(sound);
            focused.Press();
            focused.Release();
            // The press was the menu's: the game must not take it as a tap.
            return;
        }
        input.KeyTap = true;
    }

    private void CollectNavigable()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsActiveAndEnabled) CollectButtons(_canvases[i].Transform, _canvases[i]);
        for (var i = _navigable.Count - 1; i >= 0; i--)
            if (!IsReachable(_navigable[i])) _navigable.RemoveAt(i);
    }

    private void CollectButtons(Transform t, Canvas canvas)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsActiveAndEnabled: true } b) _navigable.Add(b);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || IsOtherCanvas(child.GameObject, canvas)) continue;
            CollectButtons(child, canvas);
        }
    }

    /// <summary>Live, interactable and on top at its own centre: a press there would reach it.</summary>
    private bool IsReachable(Button b)
    {
        if (!b.IsInteractableInHierarchy || b.UIRect.Canvas is not { IsActiveAndEnabled: true } canvas) return false;
        var centre = b.UIRect.GetCanvasRect().Center;
        var screen = canvas.GetCanvasCamera(_world.Input.ScreenWidth, _world.Input.ScreenHeight).CanvasToScreen(centre);
        return Raycast(screen, out var hit) && hit.Handler == b;
    }

    private void ReleaseButton()
    {
        var b = PressedButton;
        PressedButton = null;
        b?.Release();
    }

    /// <summary>Insertion sort (stable, no allocation; the list is nearly always sorted already).</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.liveOrder < b.liveOrder;

    private static void Collect(Transform t, Canvas canvas, float alpha, List<Graphic> results)
    {
        var go = t.GameObject;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g) alpha *= g.Alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.groupAlpha = alpha;
                results.Add(graphic);
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || IsOtherCanvas(child.GameObject, canvas)) continue;
            Collect(child, canvas, alpha, results);
        }
    }

    /// <summary>The topmost element under <paramref name="point"/> in the subtree of <paramref name="t"/>: children (last first) before the object itself.</summary>
    private static Component? HitNode(Transform t, Canvas canvas, Vector2 point, bool blocks)
    {
        var go = t.GameObject;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) blocks = false;

        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || IsOtherCanvas(child.GameObject, canvas)) continue;
            var hit = HitNode(child, canvas, point, blocks);
            if (hit is not null) return hit;
        }

        if (!blocks) return null;
        // The object's own elements: drawn in component order, so the last graphic is on top.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            var catches = c switch
            {
                Selectable s => s.IsActiveAndEnabled,
                Graphic g => g.IsActiveAndEnabled && g.RaycastTarget,
                _ => false,
            };
            if (!catches) continue;
            var rect = go.GetComponent<UIRect>();
            if (rect is not null && rect.ContainsCanvasPoint(point)) return c;
            return null;
        }
        return null;
    }

    private static Selectable? HandlerOf(Component element, Canvas canvas)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsActiveAndEnabled: true } s) return s;
            if (go == canvas.GameObject) break;
        }
        return null;
    }

    private static bool IsOtherCanvas(GameObject go, Canvas canvas)
    {
        var c = go.GetComponent<Canvas>();
        return c is not null && c != canvas;
    }
}
