/*
 * Runs the hero through pickups and gates and checks what he gains, that each counts once and how
 * the element looks afterwards. ElementCourse places an element at a given distance and starts the
 * run; the tests step until a distance or a collection is reached. Results come from the hero's
 * points, the game's coins and the "points" trace, which has one entry per change. The hero starts
 * with 10 points, so expected totals are 10 plus the gain.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pickups.Looks;
using Strata.Runner.Tests.Core;
using Strata.Runner.Tests.Road.Common;

namespace Strata.Runner.Tests.Road.Pickups;

public sealed class PickupTests
{
    private const float At = 4;

    public static TheoryData<string, int, int> Pickups => new()
    {
        // element, points gained (lost), coins collected
        { "health item", 3, 0 },
        { "big health item", 8, 0 },
        { "poison item", -2, 0 },
        { "money", 0, 5 },
        { "health gate", 4, 0 },
        { "poison gate", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Each_pickup_and_gate_reports_the_hero_once(string element, int points, int coins)
    {
        // Built while the scene is set up but called after the run, so it reads the element's
        // state at that time.
        Func<bool>? used = null;
        var f = ElementCourse.Start((w, scene) => used = element switch
        {
            "health item" or "big health item" => Item(ElementCourse.Place<HealthItem>(w, scene, HealthItemModel.Build, At,
                configure: e => e.isBig = element == "big health item"), e => e.collider, e => e.container),
            "poison item" => Item(ElementCourse.Place<PoisonItem>(w, scene, PoisonItemModel.Build, At), e => e.collider, e => e.container),
            "money" => Item(ElementCourse.Place<Money>(w, scene, MoneyModel.Build, At), e => e.collider, e => e.container),
            "health gate" => Gate(ElementCourse.Place<HealthGate>(w, scene, HealthGateModel.Build, At), e => e.collider),
            "poison gate" => Gate(ElementCourse.Place<PoisonGate>(w, scene, PoisonGateModel.Build, At), e => e.collider),
            _ => throw new ArgumentException(element),
        });
        ElementCourse.Run(f);

        f.StepWhile(() => f.Game.runDistance < At + 4);

        Assert.Equal(10 + points, f.Hero.points);
        // The total alone could hide a double report that cancels out, so the number of changes is
        // checked too. Money changes no points and must leave the trace empty.
        Assert.Equal(points == 0 ? 0 : 1, f.TraceOf("points").Length);
        Assert.Equal(coins, f.Game.tmpCoins);
        Assert.True(used!(), $"the {element} was not used up");
    }

    /// <summary>A pickup is used up when its trigger and its look are both hidden.</summary>
    private static Func<bool> Item<T>(T e, Func<T, GameObject?> collider, Func<T, GameObject?> container) =>
        () => !collider(e)!.ActiveSelf && !container(e)!.ActiveSelf;

    /// <summary>A gate is used up when its trigger is off; the gate itself stays in sight.</summary>
    private static Func<bool> Gate<T>(T e, Func<T, GameObject?> collider) where T : Component =>
        () => !collider(e)!.ActiveSelf && e.Transform.Find("Arch")!.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_health_item_counts_once_while_the_hero_stays_inside_it()
    {
        HealthItem? item = null;
        var f = ElementCourse.Start((w, scene) => item = ElementCourse.Place<HealthItem>(w, scene, HealthItemModel.Build, At));
        ElementCourse.Run(f);

        // Stops at the frame in which the item is counted, while the hero is still inside it.
        f.StepWhile(() => f.Hero.points == 10);
        // The hero all but stops, his body still in the item's ball.
        f.Settings.runSpeed = 0.001f;
        f.Step(40);

        // Confirms the premise: the point of the hero's box nearest to the item's centre is still
        // within 0.7 of it after 40 frames, so a repeated count had every chance to happen.
        var centre = item!.collider!.Transform.Position;
        Assert.True(Vector3.Distance(f.HeroCollider.ClosestPoint(centre), centre) < 0.7f, "the hero left the item");
        Assert.Equal(13, f.Hero.points);
        Assert.Equal(["points points=13"], f.TraceOf("points"));
        Assert.True(item.isCollected);
    }

    [Theory]
    [InlineData("health item")]
    [InlineData("money")]
    public void A_collected_item_stops_spinning_and_stays_hidden(string element)
    {
        GameObject? container = null;
        Func<bool>? collected = null;
        var f = ElementCourse.Start((w, scene) =>
        {
            // The two types share no base that the test uses, so each branch hands out the
            // container and a function that reads its own isCollected later.
            if (element == "money")
            {
                var m = ElementCourse.Place<Money>(w, scene, MoneyModel.Build, At);
                container = m.container;
                collected = () => m.isCollected;
            }
            else
            {
                var h = ElementCourse.Place<HealthItem>(w, scene, HealthItemModel.Build, At);
                container = h.container;
                collected = () => h.isCollected;
            }
        }, s => s.healthItemRotationSpeed = s.moneyRotationSpeed = 90);
        ElementCourse.Run(f);

        // Before the hero gets there: a quarter turn per second about the item's upright axis.
        var before = container!.Transform.LocalRotation;
        f.Step();
        var turned = MathUtil.Angle(before, container.Transform.LocalRotation);
        Assert.Equal(90 * LevelFixture.Dt, turned, 2);
        // A turn about the upright axis leaves the up vector where it was; the tolerance absorbs
        // rounding in the rotation.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, container.Transform.LocalRotation), new Vector3Comparer(1e-4f));

        f.StepWhile(() => !collected!());
        // Taken at the collection itself and compared exactly after 20 more frames, so any further
        // spin would show.
        var atCollection = container.Transform.LocalRotation;
        f.Step(20);

        Assert.Equal(atCollection, container.Transform.LocalRotation);
        Assert.False(container.ActiveSelf);
    }

    /// <summary>
    /// Offsets are sideways from the hero's path. A normal item is reached at 0.9 but missed at
    /// 1.2, while a big one, 1.6 times the size, is still reached at 1.2. The totals follow: 13 for
    /// a normal item, 18 for a big one and 10 for a miss.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, true)]
    [InlineData(false, 1.2f, false)]
    [InlineData(true, 1.2f, true)]
    public void A_big_health_item_is_larger_and_reaches_further(bool big, float offset, bool collected)
    {
        HealthItem? item = null;
        var f = ElementCourse.Start((w, scene) =>
            item = ElementCourse.Place<HealthItem>(w, scene, HealthItemModel.Build, At, offset, e => e.isBig = big));
        ElementCourse.Run(f);

        // Runs well past the item, so a miss is a real miss and not an item still ahead.
        f.StepWhile(() => f.Game.runDistance < At + 4);

        Assert.Equal(big ? 1.6f : 1f, item!.container!.Transform.LossyScale.Y, 4);
        Assert.Equal(collected, item.isCollected);
        Assert.Equal(collected ? (big ? 18 : 13) : 10, f.Hero.points);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
