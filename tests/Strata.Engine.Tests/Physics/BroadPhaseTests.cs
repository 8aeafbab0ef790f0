/*
 * Compares the trigger pairs a physics step reports with a check of every pair by
 * PhysicsWorld.Intersects, on a crowd that keeps changing. Each frame first alters the colliders,
 * then steps the world while PairSeen components collect callbacks into one shared set, and then
 * rebuilds the expected set from the colliders' state. Shapes, placement and changes come from one
 * seeded generator, so a failing frame can be repeated as long as the order of random draws stays
 * the same.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void Trigger_pairs_match_a_brute_force_check_on_a_changing_crowd()
    {
        var rng = new Random(77);
        var f = new PhysicsFixture();
        var seen = new HashSet<(string, string)>();
        var colliders = new List<Collider>();
        var parents = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var p = f.World.CreateObject("Parent" + i);
            p.Transform.Position = new Vector3(0f, 0f, i * 15f);
            parents.Add(p);
        }
        for (var i = 0; i < 300; i++)
        {
            // Names are the identity used in the pair sets, so they must be unique.
            var c = f.Shape(RandomShape(rng), "C" + i);
            c.IsTrigger = rng.Next(3) == 0;
            c.GameObject.AddComponent<PairSeen>().Seen = seen;
            // Passing false keeps the local placement, so these colliders get their world position
            // through a parent.
            if (i % 5 == 0) c.Transform.SetParent(parents[i % parents.Count].Transform, false);
            colliders.Add(c);
        }
        // Starts the crowd as a strip about 80 long in Z and 6 wide in X.
        Scatter(rng, colliders, alongZ: true);

        for (var frame = 0; frame < 12; frame++)
        {
            // Swapping the long axis halfway catches a search that sorts or divides along one axis
            // and does not adapt.
            if (frame == 6) Scatter(rng, colliders, alongZ: false); // the crowd turns to spread along X
            else if (frame > 0) Shuffle(rng, colliders, parents);

            // Must be emptied before the step, because PairSeen asserts that a pair is not yet in
            // the set.
            seen.Clear();
            f.Step();

            var expected = new HashSet<(string, string)>();
            for (var i = 0; i < colliders.Count; i++)
            {
                var a = colliders[i];
                if (!a.IsActiveAndEnabled) continue;
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var b = colliders[j];
                    // A pair counts when both colliders are live and at least one of them is a
                    // trigger.
                    if (!b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                    if (!PhysicsWorld.Intersects(a, b)) continue;
                    // Both orders go in, since each side of a pair gets its own callback; the pair
                    // count is therefore half the set's size.
                    expected.Add((a.Name, b.Name));
                    expected.Add((b.Name, a.Name));
                }
            }
            // Guards against an empty success: two sets with next to nothing in them would match
            // whatever the search does.
            Assert.True(expected.Count > 20, $"frame {frame}: only {expected.Count / 2} pairs, the scene is too sparse to mean much");
            Assert.True(expected.SetEquals(seen), $"frame {frame}: missing [{string.Join(", ", expected.Except(seen).Take(5))}], extra [{string.Join(", ", seen.Except(expected).Take(5))}]");
            Assert.Equal(expected.Count / 2, f.Physics.TriggerPairCount);
        }
    }

    /// <summary>
    /// Formats with the invariant culture because PhysicsFixture.Shape parses that way and splits
    /// on commas; a decimal comma would break the description.
    /// </summary>
    private static string RandomShape(Random rng) => rng.Next(3) switch
    {
        0 => FormattableString.Invariant($"box {0.3 + rng.NextDouble() * 2:0.###},{0.3 + rng.NextDouble():0.###},{0.3 + rng.NextDouble() * 2:0.###}"),
        1 => FormattableString.Invariant($"sphere {0.2 + rng.NextDouble() * 0.8:0.###}"),
        _ => FormattableString.Invariant($"capsule {0.2 + rng.NextDouble() * 0.4:0.###} {1 + rng.NextDouble() * 2:0.###} {"xyz"[rng.Next(3)]}"),
    };

    /// <summary>
    /// Draws new local positions and rotations; scale, size and the enabled and trigger flags are
    /// left as they are.
    /// </summary>
    private static void Scatter(Random rng, List<Collider> colliders, bool alongZ)
    {
        foreach (var c in colliders)
        {
            var wide = (rng.NextSingle() * 2f - 1f) * 40f;
            var narrow = (rng.NextSingle() * 2f - 1f) * 3f;
            c.Transform.LocalPosition = alongZ ? new Vector3(narrow, rng.NextSingle() * 2f, wide) : new Vector3(wide, rng.NextSingle() * 2f, narrow);
            c.Transform.LocalRotation = MathUtil.Euler(rng.NextSingle() * 360f, rng.NextSingle() * 360f, rng.NextSingle() * 360f);
        }
    }

    private static void Shuffle(Random rng, List<Collider> colliders, List<GameObject> parents)
    {
        foreach (var c in colliders)
        {
            // Rolls 9 to 11 match no case, so about a quarter of the crowd stays untouched by its
            // own roll, next to neighbours that change.
            switch (rng.Next(12))
            {
                case 0:
                case 1:
                case 2:
                    c.Transform.LocalPosition += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 2f;
                    break;
                case 3:
                    c.Transform.LocalRotation *= MathUtil.Euler(0f, rng.NextSingle() * 90f, rng.NextSingle() * 90f);
                    break;
                case 4:
                    c.Transform.LocalScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
                    break;
                case 5:
                    c.Enabled = !c.Enabled;
                    break;
                case 6:
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 7:
                    if (c is BoxCollider box) box.Size *= 1.3f;
                    else if (c is SphereCollider sphere) sphere.Radius *= 1.3f;
                    else if (c is CapsuleCollider capsule) capsule.Height *= 1.3f;
                    break;
                case 8:
                    // Up to 15 units either way, enough to leave the old neighbours behind in one
                    // step.
                    c.Transform.LocalPosition += new Vector3(0f, 0f, (rng.NextSingle() - 0.5f) * 30f); // a long jump
                    break;
            }
        }
        // Moves the children in the world without touching their own transforms, a change that has
        // to be noticed through the hierarchy.
        foreach (var p in parents) p.Transform.Position += new Vector3(0f, 0f, rng.NextSingle() - 0.5f);
    }

    private sealed class PairSeen : Component
    {
        public HashSet<(string, string)> Seen = [];

        /// <summary>
        /// Add returns false for a duplicate, so enter and stay together may report a pair just
        /// once per side and step. Exits are not recorded, as a pair that ended is not expected in
        /// the set.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(Seen.Add((Name, other.Name)));
        protected internal override void OnTriggerStay(Collider other) => Assert.True(Seen.Add((Name, other.Name)));
    }
}
