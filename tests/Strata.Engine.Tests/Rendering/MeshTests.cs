/*
 * Checks Mesh geometry from its different sources: built-in primitives, road strips, MeshBuilder,
 * direct SetGeometry calls and a build step that runs on first use. Bounds, normals, winding and
 * version are compared with values worked out by hand or with a mesh built eagerly. Triangles face
 * the way Cross(b - a, c - a) points, and the winding checks rest on that rule. Renderer tests
 * then place those bounds in the world through the transform chain.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Takes its cases from the enum, so a shape added there is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => [.. Enum.GetValues<PrimitiveShape>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_fill_their_documented_box_and_every_triangle_faces_outwards(PrimitiveShape shape)
    {
        var mesh = Mesh.Primitive(shape);
        var v = mesh.Vertices;
        var idx = mesh.Indices;

        // Asking twice for a shape returns the same object, so its users share one mesh.
        Assert.Same(mesh, Mesh.Primitive(shape));
        Assert.Equal(Mesh.PrimitiveSize(shape), mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        // The box is measured again from the vertices, so stored bounds that are merely declared
        // and do not fit the geometry fail.
        var min = v.Aggregate(Vector3.Min);
        var max = v.Aggregate(Vector3.Max);
        Assert.Equal(mesh.Bounds.Min, min, new Vector3Comparer(1e-4f));
        Assert.Equal(mesh.Bounds.Max, max, new Vector3Comparer(1e-4f));
        Assert.NotEmpty(idx);

        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The torus is not convex: its outside points away from the ring through the tube centres.
            var inside = shape == PrimitiveShape.Torus
                ? Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z)) * 0.375f
                : shape == PrimitiveShape.Plane ? centroid - Vector3.UnitY : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{shape} triangle {i / 3} faces inwards");
            // Winding and stored normals are separate data and can disagree, so the first corner's
            // normal is checked against the face as well.
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[i]]) > 0f, $"{shape} triangle {i / 3} disagrees with its normals");
        }
    }

    /// <summary>
    /// Primitive meshes are shared, so a change made through one user would alter the shape for the
    /// others.
    /// </summary>
    [Fact]
    public void Built_in_meshes_cannot_be_changed()
    {
        Assert.Throws<InvalidOperationException>(() => Mesh.Primitive(PrimitiveShape.Box).SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1, 2]));
    }

    [Fact]
    public void A_road_strip_measures_its_bounds_faces_up_and_bumps_the_version_on_change()
    {
        var left = new Vector3[9];
        var right = new Vector3[9];
        for (var i = 0; i < 9; i++)
        {
            // A road bending to the right, 4 wide, rising 1 over its length.
            var z = i * 5f;
            var x = 0.02f * z * z;
            left[i] = new Vector3(x - 2, z / 40f, z);
            right[i] = new Vector3(x + 2, z / 40f, z);
        }
        var mesh = Mesh.Strip(left, right, Color.Gray);

        Assert.Equal(new Vector3(-2, 0, 0), mesh.Bounds.Min);
        // The last row is at z = 40, where x = 0.02 × 1600 = 32. The right edge adds 2, giving a
        // maximum of (34, 1, 40).
        Assert.Equal(new Vector3(0.02f * 40 * 40 + 2, 1, 40), mesh.Bounds.Max, new Vector3Comparer(1e-4f));
        // Nine pairs of points enclose eight quads of two triangles each.
        Assert.Equal(8 * 2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.5f));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Gray, c));

        var version = mesh.Version;
        // Writing into the vertex array changes the geometry in place; MarkChanged is the call
        // that must then refresh the bounds and raise the version.
        mesh.Vertices[0] = new Vector3(-10, 0, 0);
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        Assert.Equal(-10f, mesh.Bounds.Min.X);
    }

    [Fact]
    public void Builder_shapes_combine_into_one_mesh_with_per_vertex_colours()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), MathUtil.Euler(0, 45, 0), Color.Red);
        b.AddSphere(new Vector3(0, 3, 0), 0.5f, Color.White);
        b.AddCapsule(new Vector3(4, 0, 0), 0.5f, 3f, Color.Blue);
        var mesh = b.ToMesh("Hero");

        // A 2 × 2 box turned 45° about Y reaches √2 from its centre along X and Z. The capsule is
        // 3 tall around y = 0 and sets the lowest point at -1.5, the sphere sets the top at 3.5,
        // and the capsule's side sets X at 4.5.
        var half = MathF.Sqrt(2f);
        Assert.Equal(new Vector3(-half, -1.5f, -half), mesh.Bounds.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(4.5f, 3.5f, half), mesh.Bounds.Max, new Vector3Comparer(1e-4f));
        Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
        Assert.Contains(Color.Blue, mesh.Colors);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Bad_geometry_is_refused()
    {
        var mesh = new Mesh();
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The four refused calls have an index count that is not a multiple of three, an index
        // past the last vertex, too few normals and too few colours. Version staying at 0 shows
        // that a refused call does not count as a change.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(three, [], [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(three, [], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(three, [Vector3.UnitZ], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(three, [], [0, 1, 2], [Color.Red]));
        Assert.Equal(0, mesh.Version);

        // An empty normal list is accepted and means that the normals are computed from the
        // triangles.
        mesh.SetGeometry(three, [], [0, 1, 2]);
        Assert.Equal(new Vector3(0, 0, 1), mesh.Normals[0]); // clockwise seen from +Z, so it faces +Z
    }

    [Fact]
    public void A_renderer_places_the_mesh_bounds_in_the_world_and_follows_moves()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("S");
        var parent = world.CreateObject("Road");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var go = world.CreateObject("Pillar", parent.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Cylinder); // 1 × 2 × 1
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        go.Transform.LocalRotation = MathUtil.Euler(0, 0, 90); // lying along X

        // The parent's scale of 2 takes the local position (1, 0, 0) to (2, 0, 0). The rotation
        // turns 1 × 2 × 1 into 2 × 1 × 1, and the scale makes that 4 × 2 × 2.
        var b = r.Bounds;
        Assert.Equal(new Vector3(2, 0, 0), b.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(4, 2, 2), b.Size, new Vector3Comparer(1e-4f));

        // Moving only the parent must still move the child's bounds, so a cached box has to notice
        // changes higher in the hierarchy.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(2, 5, 0), r.Bounds.Center, new Vector3Comparer(1e-4f));
        Assert.Contains(r, world.RenderSettings.Renderers.ToArray());
    }

    /// <summary>How the first use of a mesh with a build step can come: its geometry, its bounds, its version, or a renderer's box around it.</summary>
    public static TheoryData<string> FirstUses => ["vertices", "bounds", "version", "renderer bounds"];

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_mesh_with_a_build_step_runs_it_once_on_first_use_and_then_reads_like_an_eager_one(string use)
    {
        var runs = 0;
        var eager = new MeshBuilder();
        eager.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Quaternion.Identity, Color.White);
        // The build step repeats the eager builder's input and counts its runs, so the two meshes
        // can be compared in full and a second run would be seen.
        var lazy = new Mesh("Lazy", m =>
        {
            runs++;
            var b = new MeshBuilder();
            b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Quaternion.Identity, Color.White);
            b.ApplyTo(m);
        });
        var world = new World();
        var renderer = world.CreateObject("Holder").AddComponent<MeshRenderer>();
        renderer.Mesh = lazy;

        // Assigning the mesh to a renderer and reading its name must not run the build step. Runs
        // is checked before the switch, so the single run can only come from the use under test.
        Assert.True(lazy.IsBuildPending);
        Assert.Equal("Lazy", lazy.Name);
        Assert.Equal(0, runs);
        switch (use)
        {
            case "vertices": _ = lazy.Vertices; break;
            case "bounds": _ = lazy.Bounds; break;
            case "version": _ = lazy.Version; break;
            default: _ = renderer.Bounds; break;
        }
        Assert.Equal(1, runs);
        Assert.False(lazy.IsBuildPending);

        var built = eager.ToMesh();
        Assert.Equal(built.Vertices, lazy.Vertices);
        Assert.Equal(built.Normals, lazy.Normals);
        Assert.Equal(built.Indices, lazy.Indices);
        Assert.Equal(built.Bounds, lazy.Bounds);
        // The version must match too, so the build on first use may not count as an extra change
        // compared with the eager mesh.
        Assert.Equal(built.Version, lazy.Version);
        Assert.Equal(built.Bounds, renderer.Bounds);
        // Reads everything again to show that the finished build is not repeated.
        _ = (lazy.Vertices, lazy.Bounds, lazy.Version);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Geometry_set_before_first_use_replaces_the_build_step_for_good()
    {
        var runs = 0;
        var lazy = new Mesh("Lazy", m => { runs++; m.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [], [0, 1, 2]); });
        // This geometry has two triangles and reaches y = 1, while the build step would give one
        // flat triangle at y = 0, so the checks below tell the two apart.
        lazy.SetGeometry([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.One], [], [0, 1, 2, 1, 3, 2]);
        Assert.False(lazy.IsBuildPending);
        Assert.Equal(2, lazy.TriangleCount);
        Assert.Equal(Vector3.One, lazy.Bounds.Max);

        var cleared = new Mesh("Cleared", m => { runs++; m.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [], [0, 1, 2]); });
        // Clearing also cancels a pending build. Otherwise the read of Vertices on the next line
        // would run it and find three vertices.
        cleared.Clear();
        Assert.Empty(cleared.Vertices);
        // Both build steps raise the same counter, so zero covers both meshes.
        Assert.Equal(0, runs);
    }
}
