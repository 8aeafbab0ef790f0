/*
 * Simplifies a mesh on grids of several cell counts and checks what must survive: shape, unit
 * normals, colours and valid indices. A second test covers the other outcome, null, for a mesh too
 * small to be worth a copy.
 */
using System.Numerics;
using Strata.Desktop.Render;
using Strata.Engine.Rendering;

namespace Strata.Desktop.Tests.Render;

public class MeshLodTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(16)]
    [InlineData(8)]
    public void A_coarse_copy_keeps_the_shape_within_a_cell_with_far_fewer_triangles(int cells)
    {
        var mb = new MeshBuilder { Segments = 64 };
        mb.AddSphere(Vector3.Zero, 1f, Color.White);
        mb.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 1f, 0.5f), new Color(1f, 0f, 0f));
        var mesh = mb.ToMesh();

        var coarse = MeshLod.Simplify(mesh, cells);

        Assert.NotNull(coarse);
        var (vertices, normals, colors, indices) = coarse.Value;
        Assert.True(indices.Length / 3 < mesh.TriangleCount * 2 / 3);
        // The height is the longest side, as the box stands on top of the sphere, so cells divides
        // the largest extent.
        var cell = mesh.Bounds.Size.Y / cells;
        foreach (var v in vertices)
        {
            // Every merged vertex stays inside the original box, give or take one cell.
            Assert.True(Vector3.Max(Vector3.Zero, Vector3.Abs(v - mesh.Bounds.Center) - mesh.Bounds.Extents).Length() <= cell);
        }
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 3));
        // Red must survive somewhere: merging may not blend the whole box into the white sphere.
        Assert.Contains(colors, c => c.R > 0.9f && c.G < 0.1f);
        Assert.All(indices, i => Assert.InRange(i, 0, vertices.Length - 1));
    }

    [Fact]
    public void Small_meshes_are_left_whole()
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        Assert.Null(MeshLod.Simplify(mb.ToMesh(), 8));
    }
}
