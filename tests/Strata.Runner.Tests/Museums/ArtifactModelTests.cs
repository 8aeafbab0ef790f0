/*
 * Checks the artifact models built in code and the holder that finishes and popups pick them from.
 * Every supplies the museum and index pairs, which feed both the per-model theory and the check
 * that names are distinct. The holder test then builds the full tree and follows its expected use:
 * hide everything first, then show one artifact.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Endings;
using Strata.Runner.Museums;

namespace Strata.Runner.Tests.Museums;

/// <summary>The forty artifact models and the holder layout finishes and popups look them up in.</summary>
public sealed class ArtifactModelTests
{
    public static TheoryData<int, int> Every()
    {
        // Four museums of ten artifacts give forty rows, the count the name test relies on.
        var data = new TheoryData<int, int>();
        for (var m = 0; m < ArtifactModels.Museums; m++)
            for (var i = 0; i < ArtifactModels.PerMuseum; i++) data.Add(m, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Each_artifact_is_a_marked_lit_mesh_standing_on_the_floor_and_fitting_a_shared_plinth(int museum, int index)
    {
        var world = new World();
        var go = ArtifactModels.Build(new GameObject(world, "Parent"), museum, index);
        Assert.NotNull(go.GetComponent<Artifact>());
        var renderer = go.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderKind.Lit, renderer.SharedMaterial!.Shader);
        var mesh = renderer.Mesh!;
        // Three indices make one triangle, so this bounds the model's triangle count.
        Assert.InRange(mesh.Indices.Length / 3, 100, 2000);
        // The smallest and largest coordinates over all vertices form the bounding box; its bottom
        // must lie within 0.01 of zero for the model to stand on the floor.
        var min = mesh.Vertices.ToArray().Aggregate(System.Numerics.Vector3.Min);
        var max = mesh.Vertices.ToArray().Aggregate(System.Numerics.Vector3.Max);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 0.55f, 1.02f);
        Assert.InRange(max.X - min.X, 0.1f, 0.66f);
        // Normals must have unit length to within one percent, since lit shading scales with their
        // length.
        Assert.All(mesh.Normals.ToArray(), n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Fact]
    public void Names_are_distinct_and_out_of_range_indexes_are_refused()
    {
        var names = Every().Select(row => ArtifactModels.Name((int)row[0], (int)row[1])).ToList();
        Assert.Equal(40, names.Distinct().Count());
        // Valid museums are 0 to 3 and valid indexes 0 to 9, so 4 and 10 are the first values past
        // each end.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtifactModels.Name(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtifactModels.Name(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtifactModels.Build(new GameObject(new World(), "P"), -1, 0));
    }

    [Fact]
    public void A_holder_has_every_artifact_by_museum_and_index_and_the_finish_shows_one_at_a_time()
    {
        var world = new World();
        var holder = new GameObject(world, "Artifact");
        ArtifactModels.BuildHolder(holder);
        Assert.Equal(ArtifactModels.Museums, holder.Transform.ChildCount);
        for (var m = 0; m < ArtifactModels.Museums; m++)
        {
            var slot = holder.Transform.GetChild(m);
            // Slots and their children are checked by position as well as by name, because a
            // lookup by museum and index depends on this order.
            Assert.Equal("Museum " + m, slot.Name);
            Assert.Equal(Enumerable.Range(0, 10).Select(i => "Artifact " + i), slot.Children.Select(c => c.Name));
            Assert.All(slot.Children, c => Assert.NotNull(c.GameObject.GetComponent<Artifact>()));
        }
        // Hiding comes first because the assertion below expects Show to leave exactly one
        // artifact on.
        ArtifactHolder.HideAll(holder.Transform);
        ArtifactHolder.Show(holder.Transform, 2, 7);
        // Passing true includes inactive objects in the search, so the ActiveSelf filter alone
        // decides what counts as shown.
        var shown = holder.GetComponentsInChildren<Artifact>(true).Where(a => a.GameObject.ActiveSelf).ToList();
        Assert.Equal(ArtifactModels.Name(2, 7), Assert.Single(shown).GetComponent<MeshRenderer>()!.Mesh!.Name);
    }
}
