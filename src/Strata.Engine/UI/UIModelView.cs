using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;

namespace Strata.Engine.UI;

/// <summary>
/// A little 3D picture inside a UI rectangle: the mesh renderers on the objects below this one are drawn by the
/// host inside this object's <see cref="UIRect"/>, at this element's place in the canvas' drawing order, through a
/// perspective camera that frames their bounds, and they are left out of the world's 3D pass. A popup shows the
/// model of a reward this way.
/// </summary>
/// <remarks>
/// <para>The camera looks along this object's forward axis (+Z, into the screen), tilted down by
/// <see cref="Elevation"/> degrees, with this object's up axis up; so a model built as it stands in the world
/// (front facing −Z) shows its front. The whole model fits in the rectangle whatever its size or placement; the
/// box around the renderers takes <see cref="Fill"/> of the rectangle's width or height, whichever is tighter.</para>
/// <para>With <see cref="SpinDegreesPerSecond"/> the models turn like on a turntable about the vertical axis
/// through the middle of their bounds; the turn is applied when drawing, the objects' transforms stay as they are.
/// A renderer under a nested view belongs to that view. The view does not catch presses unless made a
/// <see cref="Graphic.RaycastTarget"/>.</para>
/// </remarks>
public sealed class UIModelView : Graphic, IRenderListed
{
    [SceneField] private float spinDegreesPerSecond;
    [SceneField] private float fieldOfView = 26f;
    [SceneField] private float elevation = 12f;
    [SceneField] private float fill = 0.92f;
    [SceneField] private Color ambientColor = new(0.52f, 0.52f, 0.58f);
    [SceneField] private Color lightColor = new(0.95f, 0.93f, 0.88f);

    private readonly List<MeshRenderer> _renderers = [];
    private float _spinAngle;

    public UIModelView() => RaycastTarget = false;

    /// <summary>Turntable speed of the models, degrees per second (0 = still; a positive speed turns them as a positive angle about the up axis does).</summary>
    public float SpinDegreesPerSecond { get => spinDegreesPerSecond; set => spinDegreesPerSecond = value; }

    /// <summary>Current turn of the models, in degrees (0 to 360); it grows by <see cref="SpinDegreesPerSecond"/> in real time.</summary>
    public float SpinAngle { get => _spinAngle; set => _spinAngle = MathUtil.Wrap360(value); }

    /// <summary>Vertical field of view of the view's camera, in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 5f, 120f); }

    /// <summary>How many degrees the camera looks down on the models.</summary>
    public float Elevation { get => elevation; set => elevation = Math.Clamp(value, -80f, 80f); }

    /// <summary>Share of the rectangle's width or height (the tighter one) that the models take.</summary>
    public float Fill { get => fill; set => fill = Math.Clamp(value, 0.05f, 2f); }

    /// <summary>Light reaching the models from all sides.</summary>
    public Color AmbientColor { get => ambientColor; set => ambientColor = value; }

    /// <summary>Colour of the light that falls on the models from the upper left, in front.</summary>
    public Color LightColor { get => lightColor; set => lightColor = value; }

    /// <summary>The renderers of the view as of the last <see cref="CollectRenderers"/>.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>
    /// Gathers the live mesh renderers with a mesh on the active objects below this one (this object's own
    /// included), leaving out the parts of nested views. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectRenderers()
    {
        _renderers.Clear();
        if (!GameObject.ActiveInHierarchy) return;
        Collect(Transform, true);
    }

    /// <summary>The world box around the collected renderers' boxes; false when there is nothing to draw.</summary>
    public bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        if (_renderers.Count == 0) return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in _renderers)
        {
            var b = r.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        bounds = Bounds.FromMinMax(min, max);
        return true;
    }

    /// <summary>The turn applied to every renderer when drawing (row-vector convention): <see cref="SpinAngle"/> about this object's up axis through <paramref name="pivot"/>.</summary>
    public Matrix4x4 SpinMatrix(Vector3 pivot)
    {
        if (_spinAngle == 0f) return Matrix4x4.Identity;
        var axis = Transform.Up;
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitY;
        return Matrix4x4.CreateTranslation(-pivot)
            * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), _spinAngle * MathUtil.Deg2Rad)
            * Matrix4x4.CreateTranslation(pivot);
    }

    /// <summary>
    /// The camera that frames <paramref name="bounds"/> in a rectangle of width over height <paramref name="aspect"/>
    /// (turning models included), with its near and far planes around them.
    /// </summary>
    public CameraPose GetCamera(Bounds bounds, float aspect, out float near, out float far)
    {
        var t = Transform;
        var forward = SafeNormalize(t.Forward, Vector3.UnitZ);
        var up = SafeNormalize(t.Up, Vector3.UnitY);
        var right = SafeNormalize(Vector3.Cross(up, forward), Vector3.UnitX);
        var e = bounds.Extents;
        var across = Along(right, e);
        var high = Along(up, e);
        var deep = Along(forward, e);
        var spinning = spinDegreesPerSecond != 0f || _spinAngle != 0f;
        if (spinning)
        {
            // Turning, the models sweep a cylinder about the up axis; its widest part is level with its middle.
            across = MathF.Sqrt(across * across + deep * deep);
            deep = across;
        }
        var (sin, cos) = MathF.SinCos(elevation * MathUtil.Deg2Rad);
        var seenHigh = high * cos + deep * MathF.Abs(sin);
        var toward = deep * cos + high * MathF.Abs(sin);
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * fill;
        var tanX = tanY * MathF.Max(aspect, 1e-3f);
        // The nearest edges stand out furthest: the top front edge, and the front corners of a still box.
        var distance = MathF.Max(across / tanX + (spinning ? 0f : toward), seenHigh / tanY + toward);
        distance = MathF.Max(distance, 1e-3f);
        var reach = MathF.Max(e.Length(), 1e-4f);
        near = MathF.Max(distance - reach * 1.5f, distance * 0.01f);
        far = distance + reach * 1.5f;
        var dir = SafeNormalize(forward * cos - up * sin, forward);
        var camUp = SafeNormalize(up * cos + forward * sin, up);
        return new CameraPose(bounds.Center - dir * distance, MathUtil.LookRotation(dir, camUp), fieldOfView);
    }

    /// <summary>Half the size of a box of half sizes <paramref name="e"/> along the unit direction <paramref name="axis"/>.</summary>
    private static float Along(Vector3 axis, Vector3 e) => MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;

    protected internal override void Update()
    {
        if (spinDegreesPerSecond != 0f) SpinAngle = _spinAngle + spinDegreesPerSecond * World.Time.UnscaledDeltaTime;
    }

    protected internal override void OnEnable() => World.RenderSettings.modelViews.Add(this);

    protected internal override void OnDisable() => World.RenderSettings.modelViews.Remove(this);

    private void Collect(Transform t, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (!isRoot && go.GetComponent<UIModelView>() is not null) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsActiveAndEnabled: true, Mesh: not null } r) _renderers.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), false);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
