/*
 * Checks how often two kinds of trigger respond when the hero enters them repeatedly. The hero
 * stands still in the intro while the trigger is moved onto him and away again, with a frame after
 * each move so that every pass is a fresh entry. Ladder responses are read from a flag on the
 * game, final show responses from the log.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Moves;

namespace Strata.Runner.Tests.Road.Moves;

public sealed class LadderTriggerTests
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void The_extra_ladder_trigger_answers_every_entry_and_the_final_show_trigger_only_the_first(bool finalShow, int reports)
    {
        // Far behind the course, so that nothing touches the hero before the loop starts.
        var away = new Vector3(0, 0, -50);
        GameObject trigger = null!;
        var f = MovesLevel.Start((w, scene) =>
        {
            trigger = new GameObject(w, "Trigger", null, scene);
            trigger.Transform.Position = away;
            var box = trigger.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3, 2, 0.6f);
            box.Center = new Vector3(0, 1, 0);
            if (finalShow) trigger.AddComponent<FinalShowCollider>();
            else trigger.AddComponent<ExtraLadderCollider>();
        });
        f.Step(2);

        // The trigger passes over the standing hero three times.
        var ladderReports = 0;
        for (var i = 0; i < 3; i++)
        {
            // The flag stays set once raised, so it is cleared before each pass to count that pass
            // alone.
            f.Game.extraLadderStarted = false;
            trigger.Transform.Position = f.Hero.Transform.Position;
            f.Step();
            if (f.Game.extraLadderStarted) ladderReports++;
            trigger.Transform.Position = away;
            f.Step();
        }

        var showReports = f.Log.Count(l => l == "Info: OnHeroCollisionWithFinalShow");
        Assert.Equal(reports, finalShow ? showReports : ladderReports);
        Assert.Equal(0, finalShow ? ladderReports : showReports);
        Assert.Equal(finalShow ? State.Finish_4 : State.Intro, f.Game.state);
    }
}
