/*
 * Checks that breakable hazards swap their intact model for loose pieces, that the pieces fly off
 * and that they are cleared away. The first test breaks hazards by moving the hero into them,
 * mostly in a fever, and follows the pieces over time. The other two call Break directly with a
 * blast point and look at the rigid bodies that come loose. Build gives the first test the intact
 * and broken models of each kind, since the kinds keep them in different places.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;
using Strata.Runner.Road.Moves.Looks;

namespace Strata.Runner.Tests.Road.Hazards;

public sealed class HazardBreakTests
{
    /// <summary>Builds a hazard, places it where the hero will touch it and names its intact and broken models.</summary>
    private static (GameObject Solid, GameObject Broken) Build(HazardLevel level, string kind, Vector3 at)
    {
        switch (kind)
        {
            case "saw":
                var saw = level.Place(SawCylinderModel.Build, at).GetComponent<SawCylinder>()!;
                return (saw.solid!, saw.broken!);
            case "slicer":
                // The bar lies across the hero, 1.1 to the side of the post.
                var slicer = level.Place(SlicerModel.Build, at - new Vector3(1.1f, 0, 0)).GetComponent<Slicer>()!;
                return (slicer.solid!, slicer.broken!);
            case "glass door":
                var door = level.Place(GlassDoorModel.Build, at).GetComponent<GlassDoor>()!;
                return (door.solid!, door.broken!);
            case "flamethrower button":
                var button = level.Place(FlamethrowerButtonModel.Build, at).GetComponent<FlamethrowerButton>()!;
                return (button.solid!, button.broken!);
            case "saw slider button":
                var b = level.Place(SawSliderButtonModel.Build, at);
                // This button's models are looked up by child name, so renaming "Solid" or
                // "Broken" in the model makes the lookup fail here.
                return (b.Transform.Find("Solid")!.GameObject, b.Transform.Find("Broken")!.GameObject);
            default:
                // An unknown kind throws, so a mistyped test case fails instead of testing
                // nothing.
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("saw", true)]
    [InlineData("slicer", true)]
    [InlineData("glass door", true)]
    [InlineData("glass door", false)]
    [InlineData("flamethrower button", true)]
    [InlineData("saw slider button", true)]
    public void A_broken_hazard_flies_apart_in_pieces_that_clear_away_after_a_few_seconds(string kind, bool fever)
    {
        // A slicer that does not turn keeps its bar where Build laid it, across the spot the hero
        // is moved to.
        var level = HazardLevel.Start(s => s.slicerRotationSpeed = 0);
        var at = level.Home + new Vector3(0, 0, 5);
        var (solid, broken) = Build(level, kind, at);
        level.Step();
        if (fever) level.Game.StartFever();
        var before = new List<Vector3>();
        // The broken model is inactive until the hazard breaks, so inactive children must be
        // included to find the pieces and note where they start.
        var pieces = broken.GetComponentsInChildren<Rigidbody>(true);
        foreach (var p in pieces) before.Add(p.Transform.Position);
        Assert.True(pieces.Count >= 4, $"{kind} has {pieces.Count} pieces");

        level.MoveHeroTo(at);
        level.Step();

        Assert.False(solid.ActiveSelf);
        Assert.True(broken.ActiveSelf);
        level.Run(0.5f);
        var moved = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].Transform.Position;
            if (Vector3.Distance(p, before[i]) > 0.3f) moved++;
            // The tolerance of 0.01 lets a piece rest on the road without counting as sunk.
            Assert.True(p.Y > at.Y - 0.01f, $"{pieces[i].Name} sank into the road");
        }
        Assert.True(moved == pieces.Count, $"only {moved} of {pieces.Count} pieces flew off");

        // With the half second above, the pieces have had about 3.5 seconds since the break, and
        // by then the whole broken model must be off.
        level.Run(3);
        Assert.False(broken.ActiveSelf);
    }

    [Fact]
    public void Pieces_fly_away_from_the_blast()
    {
        var level = HazardLevel.Start();
        var at = level.Home + new Vector3(0, 0, 5);
        var saw = level.Place(SawCylinderModel.Build, at).GetComponent<SawCylinder>()!;
        level.Step();
        var blast = at + new Vector3(0, 1.7f, 0);

        saw.Break(blast);

        Assert.True(saw.isBroken);
        Assert.False(saw.collider!.ActiveSelf);
        foreach (var piece in saw.broken!.GetComponentsInChildren<Rigidbody>())
        {
            var away = piece.Transform.Position - blast;
            // A positive dot product means that the velocity points less than 90 degrees from the
            // line away from the blast. No step runs after Break, so this is the speed given by
            // the blow itself.
            Assert.True(Vector3.Dot(piece.Velocity, away) > 0, $"{piece.Name} does not fly away from the blast");
        }
    }

    /// <summary>Every element the game breaks, broken through the one contract the game breaks them by: nothing of it stays whole.</summary>
    [Theory]
    [InlineData("saw")]
    [InlineData("slicer")]
    [InlineData("glass door")]
    [InlineData("flamethrower button")]
    [InlineData("slide wall")]
    public void Every_breakable_comes_apart_from_a_blow_at_a_point(string kind)
    {
        var level = HazardLevel.Start(s => s.slicerRotationSpeed = 0);
        var at = level.Home + new Vector3(0, 0, 5);
        var go = level.Place(kind switch
        {
            "saw" => SawCylinderModel.Build,
            "slicer" => SlicerModel.Build,
            "glass door" => GlassDoorModel.Build,
            "flamethrower button" => FlamethrowerButtonModel.Build,
            _ => SlideWallModel.Build,
        }, at);
        level.Step();
        var found = new List<IBreakable>();
        go.GetComponents(found);
        // Exactly one component may answer to IBreakable on the placed object itself; a second one
        // would fail here.
        var breakable = Assert.Single(found);

        breakable.Break(at + new Vector3(0, 1.7f, 0));

        // Inactive children are left out this time, so the pieces are found only if Break has
        // switched them on.
        var pieces = go.GetComponentsInChildren<Rigidbody>();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.False(p.IsKinematic));
        level.Step();
        // One piece faster than 0.1 is enough, because the squared speed is compared with 0.01.
        Assert.Contains(pieces, p => p.Velocity.LengthSquared() > 0.01f);
    }
}
