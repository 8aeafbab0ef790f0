/*
 * Compares the trigger callbacks of each step, line by line, with a list rebuilt from scratch. In
 * the crowd test every TriggerLog writes into one list; after a step the test finds the touching
 * pairs itself, derives enter, stay or exit from the previous step's set, and writes the lines it
 * expects in registration order. The second test scripts a single case in which a callback
 * switches a collider off and on while callbacks are being delivered. Random draws are seeded, so
 * a failure repeats.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

/// <summary>
/// Pairs of two colliders that stay where they are are kept from one step to the next rather than looked for
/// again: whatever the game does to a few of them (moves, switches, hides, resizes, re-parents), the callbacks
/// must be exactly those of looking at every pair afresh, in the same order.
/// </summary>
public class RestingPairTests
{
    /// <summary>
    /// The test draws evenly from all members, so a new one takes part at once and needs its own
    /// case in Apply, or drawing it does nothing.
    /// </summary>
    public enum Change { Move, Jump, Rotate, Resize, SwitchOff, SwitchOffAndOn, Hide, Show, Trigger, MoveParent, AddHandler }

    /// <summary>
    /// With 0 movers the crowd rests apart from the three random changes a step; the other rows add
    /// colliders that move in each step.
    /// </summary>
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(13, 3)]
    public void A_resting_crowd_with_a_few_changes_a_step_reports_what_a_fresh_look_at_every_pair_reports(int seed, int movers)
    {
        var rng = new Random(seed);
        var f = new PhysicsFixture();
        var log = new List<string>();
        var parents = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var p = f.World.CreateObject("Parent" + i);
            p.Transform.Position = new Vector3(0f, 0f, i * 20f);
            parents.Add(p);
        }
        var colliders = new List<Collider>();
        for (var i = 0; i < 160; i++)
        {
            // All objects share one log, which makes the order across objects part of what is
            // tested.
            var c = f.Logged(RandomShape(rng), "C" + i, log);
            c.IsTrigger = rng.Next(3) != 0;
            // Parented colliders can move without a change to their own transform, which
            // MoveParent makes use of.
            if (i % 7 == 0) c.Transform.SetParent(parents[i % parents.Count].Transform, false);
            // Long ones too, reaching far along the road.
            if (i % 23 == 0 && c is BoxCollider box) box.Size = new Vector3(1f, 1f, 9f + rng.NextSingle() * 6f);
            c.Transform.LocalPosition = new Vector3((rng.NextSingle() * 2f - 1f) * 2.5f, rng.NextSingle(), rng.NextSingle() * 80f);
            c.Transform.LocalRotation = MathUtil.Euler(0f, rng.NextSingle() * 360f, 0f);
            colliders.Add(c);
        }
        // A few runners go through the crowd every step, as the hero and the enemies do.
        var runners = new List<Collider>();
        for (var i = 0; i < movers; i++) runners.Add(f.Logged("capsule 0.4 1.8 y", "Runner" + i, log));
        // The index in this list stands for registration order, so runners must come after the
        // crowd, as they were created.
        var all = colliders.Concat(runners).ToList(); // registration order

        // Pairs touching after the previous step, as (lower index, higher index); empty at first,
        // so the first contacts are enters.
        var previous = new SortedSet<(int, int)>();
        var changes = Enum.GetValues<Change>();
        var pairsSeen = 0;
        // Counts from 1 because the log lines start with the world's frame count, which is 1
        // during the first step.
        for (var frame = 1; frame <= 60; frame++)
        {
            // Runners advance 1.3 a step, 7 apart, and sway by up to 2 sideways, so they keep
            // meeting and leaving the crowd.
            for (var i = 0; i < runners.Count; i++)
                runners[i].Transform.Position = new Vector3(MathF.Sin(frame * 0.3f + i) * 2f, 0.5f, frame * 1.3f + i * 7f);
            // The same collider may be drawn more than once, so changes can pile up or cancel out
            // before the step.
            for (var k = 0; k < 3; k++) Apply(rng, changes[rng.Next(changes.Length)], colliders[rng.Next(colliders.Count)], parents);

            log.Clear();
            f.Step();

            // Worked out after the step, which holds because the handlers in this test just log or
            // count and leave the colliders as they were.
            var current = new SortedSet<(int, int)>();
            for (var i = 0; i < all.Count; i++)
                for (var j = i + 1; j < all.Count; j++)
                {
                    Collider a = all[i], b = all[j];
                    if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                    if (PhysicsWorld.Intersects(a, b)) current.Add((i, j));
                }
            var expected = new List<string>();
            // Exits are merged into the same order instead of coming first or last. With (1,2) and
            // (3,4) before and (0,5) and (1,2) now, the result is enter (0,5), stay (1,2), exit
            // (3,4).
            foreach (var (i, j) in previous.Union(current).Order())
            {
                var phase = !current.Contains((i, j)) ? "exit" : previous.Contains((i, j)) ? "stay" : "enter";
                Collider a = all[i], b = all[j];
                // The test is on the object, not the collider: switching a collider off still
                // brings its object the exit, while a hidden object hears nothing and its partner
                // is still told.
                if (a.GameObject.ActiveInHierarchy) expected.Add($"{frame} {phase} {a.Name} {b.Name}");
                if (b.GameObject.ActiveInHierarchy) expected.Add($"{frame} {phase} {b.Name} {a.Name}");
            }
            Assert.True(expected.SequenceEqual(log), $"frame {frame}: expected\n{string.Join("\n", expected)}\nbut got\n{string.Join("\n", log)}");
            previous = current;
            pairsSeen += current.Count;
        }
        // Asks for more than 20 touching pairs a step on average, so that matching logs mean
        // something.
        Assert.True(pairsSeen > 60 * 20, $"only {pairsSeen} pairs in 60 steps: the crowd is too sparse to mean much");
    }

    [Fact]
    public void A_resting_pair_whose_enter_was_skipped_enters_at_the_next_step()
    {
        // The hero's enter with A switches B off before the Hero–B pair is delivered, and his enter with C, later
        // in the same step, switches it on again: that enter is forgotten, and although nothing moves the pair
        // enters at the next step.
        var f = new PhysicsFixture();
        var log = new List<string>();
        // The creation order Hero, A, B, C fixes the delivery order, on which the scenario
        // depends. The three small spheres each touch the hero but not one another.
        var hero = f.Logged("sphere 1", "Hero", log);
        var a = f.Logged("sphere 0.3 @0.8,0,0 trigger", "A", log);
        var b = f.Logged("sphere 0.3 @-0.8,0,0 trigger", "B", log);
        var c = f.Logged("sphere 0.3 @0,0,0.8 trigger", "C", log);
        var toggle = hero.GameObject.AddComponent<ToggleOnEnter>();
        (toggle.Off, toggle.On, toggle.Target) = (a, c, b);

        f.Step(3);

        // Step 1 has no line for B at all. In step 2 its pair enters between the stays of A and C,
        // so a late enter keeps its place in the order, and from step 3 it stays like the others.
        Assert.Equal(
        [
            "1 enter Hero A", "1 enter A Hero", "1 enter Hero C", "1 enter C Hero",
            "2 stay Hero A", "2 stay A Hero", "2 enter Hero B", "2 enter B Hero", "2 stay Hero C", "2 stay C Hero",
            "3 stay Hero A", "3 stay A Hero", "3 stay Hero B", "3 stay B Hero", "3 stay Hero C", "3 stay C Hero",
        ], log);
    }

    private static void Apply(Random rng, Change change, Collider c, List<GameObject> parents)
    {
        switch (change)
        {
            case Change.Move:
                c.Transform.LocalPosition += new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f);
                break;
            case Change.Jump:
                // Up to 20 units along the road, far past the neighbours the collider was resting
                // against.
                c.Transform.LocalPosition += new Vector3(0f, 0f, (rng.NextSingle() - 0.5f) * 40f);
                break;
            case Change.Rotate:
                c.Transform.LocalRotation *= MathUtil.Euler(0f, 45f, 0f);
                break;
            case Change.Resize:
                if (c is BoxCollider box) box.Size *= 1.4f;
                else if (c is SphereCollider sphere) sphere.Radius *= 1.4f;
                else if (c is CapsuleCollider capsule) capsule.Height *= 1.4f;
                break;
            case Change.SwitchOff:
                c.Enabled = !c.Enabled;
                break;
            // Ends in the state it began in before the step runs, so a pair that still touches is
            // expected to stay, without an exit and a new enter.
            case Change.SwitchOffAndOn:
                c.Enabled = false;
                c.Enabled = true;
                break;
            // Hiding acts on the whole object, unlike SwitchOff, and lasts until a Show happens to
            // draw the same collider.
            case Change.Hide:
                c.GameObject.SetActive(false);
                break;
            case Change.Show:
                c.GameObject.SetActive(true);
                break;
            case Change.Trigger:
                c.IsTrigger = !c.IsTrigger;
                break;
            // Ignores the collider passed in and shifts a random parent, moving its children
            // indirectly.
            case Change.MoveParent:
                parents[rng.Next(parents.Count)].Transform.Position += new Vector3(0f, 0f, rng.NextSingle() - 0.5f);
                break;
            case Change.AddHandler:
                // Adds at most one counter per object, however often the change is drawn.
                if (c.GameObject.GetComponent<TriggerCounter>() is null) c.GameObject.AddComponent<TriggerCounter>();
                break;
        }
    }

    /// <summary>
    /// Uses the invariant culture since the fixture parses numbers that way and treats commas as
    /// separators.
    /// </summary>
    private static string RandomShape(Random rng) => rng.Next(3) switch
    {
        0 => FormattableString.Invariant($"box {0.3 + rng.NextDouble() * 2:0.###},{0.3 + rng.NextDouble():0.###},{0.3 + rng.NextDouble() * 2:0.###}"),
        1 => FormattableString.Invariant($"sphere {0.2 + rng.NextDouble() * 0.8:0.###}"),
        _ => FormattableString.Invariant($"capsule {0.2 + rng.NextDouble() * 0.4:0.###} {1 + rng.NextDouble() * 2:0.###} {"xyz"[rng.Next(3)]}"),
    };

    /// <summary>Switches <see cref="Target"/> off on entering <see cref="Off"/> and on again on entering <see cref="On"/>.</summary>
    private sealed class ToggleOnEnter : Component
    {
        public Collider? Off, On, Target;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Without a target the component does nothing, so it can be added first and set up
            // afterwards.
            if (Target is null) return;
            if (other == Off) Target.Enabled = false;
            if (other == On) Target.Enabled = true;
        }
    }

    /// <summary>A second trigger handler added while the game runs.</summary>
    private sealed class TriggerCounter : Component
    {
        public int Count;

        protected internal override void OnTriggerStay(Collider other) => Count++;
    }
}
