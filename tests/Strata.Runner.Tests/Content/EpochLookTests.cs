/*
 * Loads one shipped level per case, steps it briefly and inspects the resulting scene. The
 * landscape theme is checked first, because the expected epoch and road tint both follow from it.
 * Rivals are then checked twice, by the headgear mesh they wear and by the trace events their
 * dressing emitted, and the road pieces by their material colour.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Enemies.Looks;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Scenery;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// Every epoch's levels wear that epoch's look: the landscape theme their world promises, the paving tinted for it,
/// and rivals in the headgear of their age.
/// </summary>
public class EpochLookTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each row ties a level to its theme and epoch; two themes can share an epoch, as Marble and
    /// Olive do.
    /// </summary>
    [Theory]
    [InlineData("Level10", EnvironmentTheme.River, 1)]
    [InlineData("Level23", EnvironmentTheme.Marble, 2)]
    [InlineData("Level27", EnvironmentTheme.Olive, 2)]
    [InlineData("Level33", EnvironmentTheme.Castle, 3)]
    [InlineData("Level37", EnvironmentTheme.Forest, 3)]
    public void Rivals_and_paving_are_dressed_for_the_epoch_of_the_landscape(string level, EnvironmentTheme theme, int epoch)
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var world = new World(1) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        var dressed = new List<int>();
        // The sink is set before the level loads, so dressing traced during loading or the first
        // steps is caught. Other enemy events are skipped by their first field's key.
        world.Trace.SetSink(e =>
        {
            if (e.Kind == "enemy" && e.Field(0).Key == "dress") dressed.Add(Convert.ToInt32(e.Field(0).Value, System.Globalization.CultureInfo.InvariantCulture));
        });
        library.Install(world);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);

        var scenery = world.FindComponent<EnvironmentScenery>()!;
        Assert.Equal(theme, scenery.theme);
        Assert.Equal(epoch, EnemyDress.EpochOf(theme));

        var enemies = world.Find("/Course")!.GetComponentsInChildren<Enemy>(true);
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var dress = enemy.GetComponent<EnemyDress>()!;
            Assert.NotNull(dress.headgear);
            // The epoch number is the end of the mesh name, such as "Enemy Headgear 3" for Castle.
            Assert.Equal("Enemy Headgear " + epoch, dress.headgear.GetComponent<MeshRenderer>()!.Mesh!.Name);
        }
        // One event per rival, each with this epoch: a rival dressed twice or not at all changes
        // the count.
        Assert.Equal(Enumerable.Repeat(epoch, enemies.Count), dressed);

        // The paving of every road piece takes the landscape's tint.
        var parts = new List<RoadPart>();
        world.Find("/Road")!.GetComponentsInChildren(parts);
        // Renderers with another material, or none, are passed over.
        foreach (var part in parts)
            foreach (var r in part.GameObject.GetComponentsInChildren<MeshRenderer>(true))
                if (r.SharedMaterial?.Name == "Road") Assert.Equal(EnvironmentScenery.RoadTint(theme), r.SharedMaterial.Color);
    }
}
