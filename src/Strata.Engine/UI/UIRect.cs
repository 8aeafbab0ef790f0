using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, placed in its parent's rectangle (the nearest ancestor with a
/// <see cref="UIRect"/>, else the canvas). <see cref="AnchorMin"/> and <see cref="AnchorMax"/> pick a region of
/// the parent (0,0 its bottom left, 1,1 its top right); <see cref="SizeDelta"/> is added to that region's size,
/// so equal anchors give a fixed size and anchors 0 and 1 stretch with the parent. The object's
/// <see cref="Transform.LocalPosition"/> x, y is the offset of the <see cref="Pivot"/> from its anchor point,
/// <see cref="Transform.LocalScale"/> x, y scales and the local rotation about z turns the rectangle around the
/// pivot (counter-clockwise for a positive angle); children follow.
/// </summary>
/// <remarks>The layout is computed when asked and kept until the transform, a layout field or a parent changes.</remarks>
public sealed class UIRect : Component
{
    [SceneField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneField] private Vector2 pivot = new(0.5f, 0.5f);
    [SceneField] private Vector2 sizeDelta = new(100, 100);

    // Cached layout and what it was computed from.
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;
    private bool _invertible = true;
    private Rect _rect;
    private int _stamp;
    private bool _valid;
    private int _transformVersion;
    private Transform? _directParent;
    private UIRect? _parentRect;
    private Canvas? _parentCanvas;
    private bool _parentIsDirect;
    private int _parentStamp;
    private Vector2 _canvasSize;
    private Vector2 _usedAnchorMin, _usedAnchorMax, _usedPivot, _usedSizeDelta;
    private float _usedVisualScale;
    private float _visualScale = 1f;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The pivot's offset from its anchor point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Extra scale about the pivot that only shows (a held button shrinks a little); not part of the transform.</summary>
    public float VisualScale
    {
        get => _visualScale;
        set => _visualScale = value;
    }

    /// <summary>The rectangle in the object's own frame (origin at the pivot, before scale and rotation).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    /// <summary>Size of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>From the object's own frame to canvas units (row vectors: <c>Vector2.Transform(p, m)</c>).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Refresh();
            return _toCanvas;
        }
    }

    /// <summary>The canvas this rectangle is laid out in (null when there is none above it).</summary>
    public Canvas? Canvas
    {
        get
        {
            Refresh();
            return _parentCanvas;
        }
    }

    /// <summary>Bumped each time the layout is recomputed; the children compare it with the value they used.</summary>
    internal int Stamp
    {
        get
        {
            Refresh();
            return _stamp;
        }
    }

    /// <summary>The pivot's position in canvas units; setting it moves the anchored position to put the pivot there.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            Refresh();
            if (_parentRect is null && _parentCanvas is not null && _parentCanvas.GameObject == GameObject) return;
            // The pivot's position in the parent frame moves one for one with the anchored position.
            var parentToCanvas = _parentRect?.LocalToCanvas ?? Matrix3x2.Identity;
            if (!Matrix3x2.Invert(parentToCanvas, out var inv)) return;
            var inParent = Vector2.Transform(value, inv);
            var current = Vector2.Transform(Vector2.Zero, _toCanvas * inv);
            AnchoredPosition += inParent - current;
        }
    }

    /// <summary>The four corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var m = LocalToCanvas;
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned box around the rectangle in canvas units (the rectangle itself when it is not rotated).</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A canvas point in the object's own frame (the frame of <see cref="Rect"/>).</summary>
    public bool TryCanvasToLocal(Vector2 canvas, out Vector2 local)
    {
        Refresh();
        if (!_invertible)
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvas, _fromCanvas);
        return true;
    }

    /// <summary>Whether a canvas point lies on the rectangle, rotation and scale included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvas) => TryCanvasToLocal(canvas, out var local) && _rect.Contains(local);

    /// <summary>Sets anchors and size so the rectangle fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets fixed-size anchors at <paramref name="anchor"/> with the pivot there too.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    private void Refresh()
    {
        var t = Transform;
        if (!_valid || _directParent != t.Parent || !_parentIsDirect || (_parentRect is not null && _parentRect.IsDestroyed))
            FindParent(t);

        int parentStamp;
        var canvasSize = _canvasSize;
        if (_parentRect is not null)
        {
            parentStamp = _parentRect.Stamp;
        }
        else
        {
            parentStamp = 0;
            canvasSize = _parentCanvas?.ReferenceResolution ?? new Vector2(1080, 1920);
        }

        if (_valid && _transformVersion == t.Version && parentStamp == _parentStamp && canvasSize == _canvasSize
            && _usedAnchorMin == anchorMin && _usedAnchorMax == anchorMax && _usedPivot == pivot && _usedSizeDelta == sizeDelta
            && _usedVisualScale == _visualScale)
            return;

        _transformVersion = t.Version;
        _parentStamp = parentStamp;
        _canvasSize = canvasSize;
        _usedAnchorMin = anchorMin;
        _usedAnchorMax = anchorMax;
        _usedPivot = pivot;
        _usedSizeDelta = sizeDelta;
        _usedVisualScale = _visualScale;
        Compute(t);
        _valid = true;
        _stamp++;
    }

    private void FindParent(Transform t)
    {
        _directParent = t.Parent;
        _parentRect = null;
        _parentCanvas = null;
        _parentIsDirect = true;
        if (GameObject.GetComponent<Canvas>() is { } own)
        {
            _parentCanvas = own;
            return;
        }
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var go = p.GameObject;
            var canvas = go.GetComponent<Canvas>();
            var rect = go.GetComponent<UIRect>();
            if (rect is not null)
            {
                _parentRect = rect;
                _parentCanvas = canvas ?? rect.Canvas;
                return;
            }
            if (canvas is not null)
            {
                _parentCanvas = canvas;
                _parentIsDirect = p == t.Parent;
                return;
            }
            // An object without a rectangle in between: look past it, and look again next time.
            _parentIsDirect = false;
        }
    }

    private void Compute(Transform t)
    {
        if (_parentRect is null && _parentCanvas is not null && _parentCanvas.GameObject == GameObject)
        {
            // The canvas object itself: the whole canvas.
            _rect = new Rect(0, 0, _canvasSize.X, _canvasSize.Y);
            _toCanvas = Matrix3x2.Identity;
            _fromCanvas = Matrix3x2.Identity;
            _invertible = true;
            return;
        }

        Rect parent;
        Matrix3x2 parentToCanvas;
        if (_parentRect is not null)
        {
            parent = _parentRect._rect;
            parentToCanvas = _parentRect._toCanvas;
        }
        else
        {
            parent = new Rect(0, 0, _canvasSize.X, _canvasSize.Y);
            parentToCanvas = Matrix3x2.Identity;
        }

        var aMin = parent.PointAt(anchorMin);
        var aMax = parent.PointAt(anchorMax);
        var size = aMax - aMin + sizeDelta;
        var lp = t.LocalPosition;
        var pivotPos = aMin + (aMax - aMin) * pivot + new Vector2(lp.X, lp.Y);
        _rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

        var ls = t.LocalScale;
        var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        var angle = MathF.Atan2(x.Y, x.X);
        var local = Matrix3x2.CreateScale(ls.X * _visualScale, ls.Y * _visualScale)
                    * Matrix3x2.CreateRotation(angle)
                    * Matrix3x2.CreateTranslation(pivotPos);
        _toCanvas = local * parentToCanvas;
        _invertible = Matrix3x2.Invert(_toCanvas, out _fromCanvas);
    }
}
