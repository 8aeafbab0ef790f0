/*
 * Checks UIModelView, which shows 3D models inside a UI rectangle. One test covers which renderers
 * a view claims, another whether its camera keeps the whole model in the frustum, and the last how
 * the turntable advances and where it pivots. CollectRenderers has to run before Renderers or the
 * bounds are read, and the bounds then feed both GetCamera and SpinMatrix.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class UIModelViewTests
{
    /// <summary>
    /// Gives the renderer a box mesh and a material, so that each test case can take away just the
    /// one thing it is about.
    /// </summary>
    private static MeshRenderer Model(GameObject parent, string name, Vector3 position, float scale = 1f)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        r.SharedMaterial = new Material("Model", Color.White);
        return r;
    }

    [Fact]
    public void A_view_owns_the_live_renderers_below_it_but_not_those_of_a_nested_view()
    {
        var ui = new UIFixture();
        var popup = ui.Box("Popup", 100, 100, 800, 800);
        var view = popup.GameObject.AddComponent<UIModelView>();
        var own = Model(popup.GameObject, "Artifact", Vector3.Zero);
        var deep = Model(own.GameObject, "Gem", Vector3.One);
        // Three separate reasons to be left out: an inactive object, a disabled renderer and a
        // missing mesh.
        Model(popup.GameObject, "Hidden", Vector3.Zero).GameObject.SetActive(false);
        Model(popup.GameObject, "Switched Off", Vector3.Zero).Enabled = false;
        Model(popup.GameObject, "No Mesh", Vector3.Zero).Mesh = null;
        var inner = ui.Box("Badge", 0, 0, 100, 100, popup.Transform);
        var innerView = inner.GameObject.AddComponent<UIModelView>();
        var badge = Model(inner.GameObject, "Badge Model", Vector3.Zero);
        var world = Model(ui.World.CreateObject("Level"), "Road", Vector3.Zero);

        view.CollectRenderers();
        innerView.CollectRenderers();

        Assert.Equal([own, deep], view.Renderers);
        Assert.Equal([badge], innerView.Renderers);
        Assert.DoesNotContain(world, view.Renderers);
        Assert.False(view.RaycastTarget);
        // Both views are registered with the render settings while active. Deactivating the popup
        // below removes both, because the badge is its child.
        Assert.Equal(2, ui.World.RenderSettings.ModelViews.Length);

        popup.GameObject.SetActive(false);
        // Collecting again on an inactive view empties the list, so the earlier renderers do not
        // linger.
        view.CollectRenderers();
        Assert.Empty(view.Renderers);
        Assert.Equal(0, ui.World.RenderSettings.ModelViews.Length);
    }

    public static TheoryData<float, float, bool> Framings => new()
    {
        { 1f, 12f, false },
        { 2.5f, 12f, false },
        { 0.4f, 12f, true },
        { 1f, -20f, true },
        { 1.6f, 40f, true },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_camera_frames_the_whole_model_however_it_turns(float aspect, float elevation, bool spinning)
    {
        var ui = new UIFixture();
        var rect = ui.Box("View", 200, 300, 600, 600);
        // A scaled rectangle checks that the framing uses world sizes: the 260 long model becomes
        // 390.
        rect.Transform.LocalScale = new Vector3(1.5f);
        var view = rect.GameObject.AddComponent<UIModelView>();
        view.Elevation = elevation;
        view.SpinDegreesPerSecond = spinning ? 90f : 0f;
        // A long flat model placed off the view's pivot, in canvas-sized units.
        var model = Model(rect.GameObject, "Sword", new Vector3(40f, -25f, 10f), 1f);
        model.Transform.LocalScale = new Vector3(260f, 30f, 60f);
        view.CollectRenderers();
        Assert.True(view.TryGetBounds(out var bounds));

        // A spinning view must fit the model at every angle, so several are tried, including
        // diagonals. A still view is only framed for angle 0.
        var angles = spinning ? new[] { 0f, 30f, 45f, 90f, 135f, 200f, 290f } : [0f];
        foreach (var angle in angles)
        {
            view.SpinAngle = angle;
            var pose = view.GetCamera(bounds, aspect, out var near, out var far);
            // System.Numerics multiplies row vectors from the left, so this moves the camera to
            // the origin first and then undoes its rotation. The result looks along +Z.
            var toCamera = Matrix4x4.CreateTranslation(-pose.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(pose.Rotation));
            var tanY = MathF.Tan(pose.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var spin = view.SpinMatrix(bounds.Center);
            foreach (var corner in Corners(model.Mesh!.Bounds))
            {
                // Order matters: the corner goes from model to world space, then turns about the
                // bounds' centre, then enters camera space.
                var p = Vector3.Transform(Vector3.Transform(Vector3.Transform(corner, model.LocalToWorld), spin), toCamera);
                Assert.InRange(p.Z, near, far);
                // A point is in view when |y| / z is at most the tangent of half the vertical
                // field of view. The horizontal limit is that times the aspect, and 1.0001 absorbs
                // rounding.
                Assert.InRange(MathF.Abs(p.Y) / p.Z, 0f, tanY * 1.0001f);
                Assert.InRange(MathF.Abs(p.X) / p.Z, 0f, tanY * aspect * 1.0001f);
            }
        }
    }

    [Fact]
    public void The_turntable_spins_in_real_time_about_the_middle_of_the_models()
    {
        var ui = new UIFixture();
        var view = ui.Box("View", 0, 0, 300, 300).GameObject.AddComponent<UIModelView>();
        view.SpinDegreesPerSecond = 90f;
        // Stopping scaled time proves the spin uses real time: 30 frames of 1/60 s at 90 degrees
        // per second still give 45 degrees.
        ui.World.Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++) ui.World.Step(1f / 60f);
        Assert.InRange(view.SpinAngle, 44f, 46f);

        var pivot = new Vector3(3f, 4f, 5f);
        var spin = view.SpinMatrix(pivot);
        Assert.Equal(pivot, Vector3.Transform(pivot, spin), new Vector3Comparer(1e-4f));
        // As a positive turn about +Y in the world: +Z goes towards +X, so the side facing the viewer (−Z) towards −X.
        var front = Vector3.Transform(pivot - Vector3.UnitZ, spin) - pivot;
        // At 45 degrees, -Z turns to (-√½, 0, -√½). The angle may be off by 1 degree, which moves
        // a unit vector by about 0.0175, hence the tolerance of 0.02.
        Assert.Equal(new Vector3(-MathF.Sqrt(0.5f), 0f, -MathF.Sqrt(0.5f)), front, new Vector3Comparer(0.02f));
    }

    /// <summary>
    /// The three low bits of i choose max or min for X, Y and Z, so i = 5 gives max X, min Y, max
    /// Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal but would hash differently, so a constant keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
