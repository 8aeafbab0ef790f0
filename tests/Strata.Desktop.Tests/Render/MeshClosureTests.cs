/*
 * Checks how MeshClosure picks the side of a mesh that can be culled. Build makes closed solids
 * with MeshBuilder, and Reversed gives the same triangles with the opposite winding. The first
 * test expects a definite side that swaps when the winding does; the second expects -1, no
 * culling, once a surface is open or its winding is mixed.
 */
using System.Numerics;
using Strata.Desktop.Render;
using Strata.Engine.Rendering;

namespace Strata.Desktop.Tests.Render;

public class MeshClosureTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "box and sphere" };

    private static Mesh Build(string shape)
    {
        var mb = new MeshBuilder { Segments = 16 };
        // The name is searched for parts, so "box and sphere" adds both: two solids that do not
        // touch, in one mesh.
        if (shape.Contains("box", StringComparison.Ordinal)) mb.AddBox(new Vector3(0f, 2f, 0f), new Vector3(1f, 0.5f, 2f), Color.White);
        if (shape.Contains("sphere", StringComparison.Ordinal)) mb.AddSphere(Vector3.Zero, 1f, Color.White);
        if (shape.Contains("cylinder", StringComparison.Ordinal)) mb.AddCylinder(Vector3.Zero, 0.5f, 2f, Color.White);
        return mb.ToMesh();
    }

    private static int[] Reversed(int[] indices)
    {
        var r = (int[])indices.Clone();
        // Swapping the last two corners turns (0, 1, 2) into (0, 2, 1). The clone keeps the mesh's
        // own indices unchanged.
        for (var t = 0; t < r.Length; t += 3) (r[t + 1], r[t + 2]) = (r[t + 2], r[t + 1]);
        return r;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_builders_solids_are_closed_all_wound_alike_and_turning_the_winding_round_culls_the_other_side(string shape)
    {
        var mesh = Build(shape);

        var face = MeshClosure.CullFace(mesh.Vertices, mesh.Indices);

        // Every solid of the builder is wound the same way, so the same side is culled (the one the sphere gives).
        var sphere = Build("sphere");
        Assert.Equal(MeshClosure.CullFace(sphere.Vertices, sphere.Indices), face);
        Assert.True(face is MeshClosure.CullFront or MeshClosure.CullBack);
        // The two cull values add up to 1, so 1 - face is the other side; a result of -1 could not
        // pass.
        Assert.Equal(1 - face, MeshClosure.CullFace(mesh.Vertices, Reversed(mesh.Indices)));
    }

    [Fact]
    public void Open_or_badly_wound_surfaces_are_drawn_from_both_sides()
    {
        var box = Build("box");
        var strip = Mesh.Strip([new Vector3(-1, 0, 0), new Vector3(-1, 0, 5)], [new Vector3(1, 0, 0), new Vector3(1, 0, 5)], Color.White);
        // Dropping six indices removes two triangles, which leaves edges that only one triangle
        // uses.
        var noLid = box.Indices[..^6];
        // One face turned round: every edge is still shared, but not once in each direction.
        var flipped = (int[])box.Indices.Clone();
        (flipped[1], flipped[2]) = (flipped[2], flipped[1]);
        (flipped[4], flipped[5]) = (flipped[5], flipped[4]);

        Assert.Equal(-1, MeshClosure.CullFace(strip.Vertices, strip.Indices));
        Assert.Equal(-1, MeshClosure.CullFace(box.Vertices, noLid));
        Assert.Equal(-1, MeshClosure.CullFace(box.Vertices, flipped));
    }
}
