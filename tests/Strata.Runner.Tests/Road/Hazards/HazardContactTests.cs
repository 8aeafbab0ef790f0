/*
 * Checks how often the saw, slicer, flame and glass door take points from a hero who stays in
 * them, comes back or passes through. Each test sets a damage, places the hazard near the hero's
 * home and compares his points with those at the start. Blades hit again after a second, while the
 * flame and the door count once. Most tests move the hero directly with MoveHeroTo, but the glass
 * door is met in a real run.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;

namespace Strata.Runner.Tests.Road.Hazards;

/// <summary>How often a hazard reports a hero who touches it, through the trigger physics and the hero's own colliders.</summary>
public sealed class HazardContactTests
{
    [Theory]
    [InlineData("saw")]
    [InlineData("slicer")]
    public void A_hero_standing_in_a_blade_is_hit_at_once_and_then_once_a_second(string kind)
    {
        // The slicer stands still so that one bar stays over the hero.
        var level = HazardLevel.Start(s =>
        {
            // With a damage of 1 the points lost equal the number of hits.
            s.sawCylinderDamage = 1;
            s.slicerDamage = 1;
            s.slicerRotationSpeed = 0;
        });
        var at = level.Home;
        if (kind == "saw") level.Place(SawCylinderModel.Build, at);
        else level.Place(SlicerModel.Build, at - new Vector3(1.1f, 0, 0));
        var start = level.Hero.points;

        var hits = new List<float>();
        var before = start;
        for (var frame = 0; frame < 40; frame++)
        {
            level.Step();
            // Frames count from 0, so a hit in the first step is noted at 0 seconds. The next ones
            // fall in frames 16 and 32, and since 1/16 is exact in binary the times can be
            // compared without a tolerance.
            if (level.Hero.points < before) hits.Add(frame * HazardLevel.Dt);
            before = level.Hero.points;
        }

        // 40 frames of 1/16 s make the 2.5 seconds.
        Assert.Equal([0f, 1f, 2f], hits);
        Assert.Equal(start - 3, level.Hero.points);
    }

    [Fact]
    public void A_hero_leaving_a_saw_is_not_hit_again_before_a_second_has_passed()
    {
        var level = HazardLevel.Start(s => s.sawCylinderDamage = 1);
        level.Place(SawCylinderModel.Build, level.Home + new Vector3(0, 0, 3));
        var start = level.Hero.points;

        level.MoveHeroTo(level.Home + new Vector3(0, 0, 3));
        level.Step();
        level.MoveHeroTo(level.Home);
        level.Step(4);
        level.MoveHeroTo(level.Home + new Vector3(0, 0, 3));
        // These 11 steps and the 4 spent away make 15 frames since the first hit, one short of a
        // second. Leaving the saw must not reset the wait.
        level.Step(11);
        Assert.Equal(start - 1, level.Hero.points);

        // The sixteenth frame after the first hit is one second later.
        level.Step();
        Assert.Equal(start - 2, level.Hero.points);
    }

    [Fact]
    public void A_flame_burns_the_hero_only_once_however_often_he_passes_through_it()
    {
        var level = HazardLevel.Start();
        var flame = level.Place(FlamethrowerModel.Build, level.Home + new Vector3(0, 0, 4)).GetComponent<Flamethrower>()!;
        flame.damage = 3;
        var start = level.Hero.points;

        // The hero stays 1.5 seconds in the flame and 1.5 seconds outside it on each pass. The
        // loss of 3 must not grow to 6 or 9, and isTriggered is still set at the end.
        for (var pass = 0; pass < 3; pass++)
        {
            level.MoveHeroTo(level.Home + new Vector3(0, 0, 4));
            level.Run(1.5f);
            level.MoveHeroTo(level.Home);
            level.Run(1.5f);
        }

        Assert.Equal(start - 3, level.Hero.points);
        Assert.True(flame.collider!.GetComponent<FlamethrowerCollider>()!.isTriggered);
    }

    [Fact]
    public void A_glass_door_counts_once_and_shatters_as_the_running_hero_goes_through()
    {
        var level = HazardLevel.Start(s => s.glassDoorDamage = 2);
        var door = level.Place(GlassDoorModel.Build, level.Home + new Vector3(0, 0, 4)).GetComponent<GlassDoor>()!;
        var start = level.Hero.points;

        level.F.StartRun();
        level.Run(1.5f);

        Assert.True(level.Hero.Transform.Position.Z > door.Transform.Position.Z + 1, "the hero ran past the door");
        Assert.Equal(start - 2, level.Hero.points);
        Assert.False(door.solid!.ActiveSelf);
        Assert.True(door.broken!.ActiveSelf);
        // The collider's object is inactive by now, so the search has to include inactive children
        // or it would find nothing.
        Assert.False(door.GetComponentInChildren<GlassDoorCollider>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_heros_tagged_box_counts()
    {
        // Another body's collider in the saw does nothing; the hero's capsule alone does nothing either.
        var level = HazardLevel.Start(s => s.sawCylinderDamage = 1);
        level.Place(SawCylinderModel.Build, level.Home + new Vector3(0, 0, 3));
        var stranger = new GameObject(level.World, "Stranger", null, level.World.Scenes.ActiveScene);
        stranger.AddComponent<BoxCollider>().Size = Vector3.One;
        stranger.Transform.Position = level.Home + new Vector3(0, 1, 3);
        // This switches off the hero's tagged box and leaves his other colliders in place.
        level.Hero.collider!.Enabled = false;
        var start = level.Hero.points;

        level.MoveHeroTo(level.Home + new Vector3(0, 0, 3));
        // 1.5 seconds is longer than the wait between two hits, so neither a first hit nor a
        // repeated one could go unnoticed.
        level.Run(1.5f);

        Assert.Equal(start, level.Hero.points);
    }
}
