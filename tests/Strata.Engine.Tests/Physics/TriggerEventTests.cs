/*
 * Checks which trigger callbacks are sent, to whom, in what order and on which step. Tests
 * register colliders through the fixture's Logged, which also records the callbacks their objects
 * receive in a shared list, then move, disable or destroy things between steps and compare the
 * whole list. An entry reads step number, event, receiver, other object. Comparing the complete
 * list means that a missing, extra or reordered callback fails the test. Registration order
 * matters, since it fixes the order of the expected lines.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void Walking_through_a_trigger_sends_enter_stay_exit_to_both_objects_in_registration_order()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        f.Logged("box 0.6,1,1 @0,0,5 trigger", "Gate", log);
        var hero = f.Logged("capsule 0.5 2 y @0,0,3", "Hero", log);
        hero.Tag = "Hero";
        // A solid rail that the hero touches all along: solid against solid reports nothing.
        f.Logged("box 1,1,20 @0.9,0,5", "Rail", log);

        // The gate spans z 4.5 to 5.5 and the hero reaches 0.5 either side of its centre. So 3
        // misses, 4.2 reaches 4.7 and enters, 5 and 5.8 stay, 7 is clear and exits, and 8 reports
        // nothing more. The gate ends at x 0.3 and the rail starts at 0.4, so those two never
        // meet.
        foreach (var z in new[] { 3f, 4.2f, 5f, 5.8f, 7f, 8f })
        {
            hero.Transform.Position = new Vector3(0f, 0f, z);
            f.Step();
        }

        Assert.Equal(
        [
            "2 enter Gate Hero", "2 enter Hero Gate",
            "3 stay Gate Hero", "3 stay Hero Gate",
            "4 stay Gate Hero", "4 stay Hero Gate",
            "5 exit Gate Hero", "5 exit Hero Gate",
        ], log);
    }

    /// <summary>
    /// Pairs are ordered by their earlier collider, then by their later one, and within a pair the
    /// earlier one hears first. B is registered before A, so sorting by name would fail.
    /// </summary>
    [Fact]
    public void Events_of_several_pairs_follow_the_registration_order_of_their_colliders()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        f.Logged("sphere 1 @0,0,0", "Hero", log);
        f.Logged("box 1,1,1 @0.5,0,0 trigger", "B", log);
        f.Logged("box 1,1,1 @-0.5,0,0 trigger", "A", log);

        f.Step();

        // Hero–B, Hero–A, then B–A (the two triggers overlap each other too).
        Assert.Equal(
        [
            "1 enter Hero B", "1 enter B Hero",
            "1 enter Hero A", "1 enter A Hero",
            "1 enter B A", "1 enter A B",
        ], log);
    }

    /// <summary>
    /// Losing only the collider leaves the hero's object able to hear its own exit, so both sides
    /// are told. An inactive or destroyed object hears nothing, and only the gate gets the exit.
    /// </summary>
    [Theory]
    [InlineData("switch off the collider", "2 exit Gate Hero|2 exit Hero Gate")]
    [InlineData("destroy the collider", "2 exit Gate Hero|2 exit Hero Gate")]
    [InlineData("deactivate the object", "2 exit Gate Hero")]
    [InlineData("destroy the object", "2 exit Gate Hero")]
    public void Taking_a_collider_out_of_play_inside_a_trigger_sends_the_exit_at_the_next_step(string how, string expected)
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        f.Logged("box 2,2,2 trigger", "Gate", log);
        var hero = f.Logged("sphere 0.5", "Hero", log);
        f.Step();
        log.Clear();

        // The default branch stands for "destroy the object", so a new description needs its own
        // case here.
        switch (how)
        {
            case "switch off the collider": hero.Enabled = false; break;
            case "destroy the collider": f.World.Destroy(hero); break;
            case "deactivate the object": hero.GameObject.SetActive(false); break;
            default: f.World.Destroy(hero.GameObject); break;
        }
        // The first of these steps sends the exit; the other two show that it is not repeated and
        // no stay follows.
        f.Step(3);

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void A_collider_switched_back_on_inside_the_trigger_enters_again()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        f.Logged("box 2,2,2 trigger", "Gate", log);
        var hero = f.Logged("sphere 0.5", "Hero", log);
        f.Step();
        hero.Enabled = false;
        f.Step();
        hero.Enabled = true;
        f.Step();

        Assert.Equal(
        [
            "1 enter Gate Hero", "1 enter Hero Gate",
            "2 exit Gate Hero", "2 exit Hero Gate",
            "3 enter Gate Hero", "3 enter Hero Gate",
        ], log);
    }

    /// <summary>
    /// Contacts are compared from step to step, so a switch that is undone before the next step
    /// goes unnoticed.
    /// </summary>
    [Fact]
    public void A_collider_switched_off_and_on_within_one_frame_just_stays()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        f.Logged("box 2,2,2 trigger", "Gate", log);
        var hero = f.Logged("sphere 0.5", "Hero", log);
        f.Step();
        hero.Enabled = false;
        hero.Enabled = true;
        f.Step();

        Assert.Equal(["1 enter Gate Hero", "1 enter Hero Gate", "2 stay Gate Hero", "2 stay Hero Gate"], log);
    }

    [Fact]
    public void A_coin_that_destroys_itself_on_enter_still_lets_the_hero_enter_and_later_exit()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var coin = f.Logged("sphere 0.5 trigger", "Coin", log);
        coin.GameObject.AddComponent<DestroyOnEnter>().Target = coin.GameObject;
        f.Logged("capsule 0.5 2 y", "Hero", log);

        // Step 1 delivers both enters although the coin's own callback has destroyed it. Step 2
        // sends the exit to the hero alone, and step 3 adds nothing.
        f.Step(3);

        Assert.Equal(["1 enter Coin Hero", "1 enter Hero Coin", "2 exit Hero Coin"], log);
    }

    [Fact]
    public void A_collider_removed_by_an_earlier_callback_gets_no_events_that_frame_nor_an_exit_later()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var hero = f.Logged("sphere 1", "Hero", log);
        f.Logged("sphere 0.5 @0.5,0,0 trigger", "A", log);
        var b = f.Logged("sphere 0.5 @-0.5,0,0 trigger", "B", log);
        // The hero's first enter (with A) destroys B before the Hero–B pair is delivered.
        hero.GameObject.AddComponent<DestroyOnEnter>().Target = b.GameObject;

        f.Step(2);

        // Hero and B overlap in step 1, but their enter was never delivered, so no exit is owed in
        // step 2.
        Assert.Equal(["1 enter Hero A", "1 enter A Hero", "2 stay Hero A", "2 stay A Hero"], log);
    }

    [Fact]
    public void A_trigger_pair_on_one_object_reports_nothing()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var a = f.Logged("box 1,1,1 trigger", "A", log);
        a.GameObject.AddComponent<SphereCollider>().IsTrigger = true;

        f.Step(2);

        Assert.Empty(log);
    }

    private sealed class DestroyOnEnter : Component
    {
        public GameObject? Target;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The pattern rejects both null and an already destroyed target, so a later enter does
            // nothing.
            if (Target is { IsDestroyed: false }) World.Destroy(Target);
        }
    }
}
