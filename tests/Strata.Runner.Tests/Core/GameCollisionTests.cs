/*
 * Checks what touching each kind of road element does to the hero's points, the rush, the coins
 * and the element itself. The first tests call the handlers of `Game` directly with elements from
 * `ElementFactory`, which isolates the rules from physics. The later ones place elements with
 * triggers on the course and let the hero run through them, which covers detection, counting once
 * and the hero tag. Each case starts its own `LevelFixture`, so nothing carries over between them.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;

namespace Strata.Runner.Tests.Core;

public sealed class GameCollisionTests
{
    /// <summary>
    /// Apart from the big health item, each element has a row outside and a row inside a fever. A
    /// fever cancels losses and the rush that comes with them but leaves gains and coins alone: an
    /// enemy costs 2 points and adds 13 rush outside, and costs nothing inside, yet pays 7 coins
    /// both times. The colour trap saw is the odd one out, taking all 10 starting points while
    /// adding no rush.
    /// </summary>
    public static TheoryData<string, bool, int, float, int> Rules => new()
    {
        // element, in a fever, points gained (lost), rush added, coins collected
        { "health item", false, 3, 0, 0 },
        { "health item", true, 3, 0, 0 },
        { "big health item", false, 8, 0, 0 },
        { "poison item", false, -2, 10, 0 },
        { "poison item", true, 0, 0, 0 },
        { "health gate", false, 4, 0, 0 },
        { "health gate", true, 4, 0, 0 },
        { "poison gate", false, -3, 11, 0 },
        { "poison gate", true, 0, 0, 0 },
        { "adding gate", false, 5, 0, 0 },
        { "adding gate", true, 5, 0, 0 },
        { "subtracting gate", false, -5, 10, 0 },
        { "subtracting gate", true, 0, 0, 0 },
        { "money", false, 0, 0, 5 },
        { "money", true, 0, 0, 5 },
        { "saw", false, -2, 12, 0 },
        { "saw", true, 0, 0, 0 },
        { "glass door", false, -1, 12, 0 },
        { "glass door", true, 0, 0, 0 },
        { "slicer", false, -3, 12, 0 },
        { "slicer", true, 0, 0, 0 },
        { "flame", false, -4, 12, 0 },
        { "flame", true, 0, 0, 0 },
        { "flame button", false, 0, 0, 0 },
        { "flame button", true, 0, 0, 0 },
        { "enemy", false, -2, 13, 7 },
        { "enemy", true, 0, 0, 7 },
        { "push wall", false, 0, 0, 0 },
        { "push wall", true, 0, 0, 0 },
        { "colour trap saw", false, -10, 0, 0 },
        { "colour trap saw", true, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_contact_follows_its_rule_in_and_out_of_a_fever(string element, bool fever, int points, float rush, int coins)
    {
        // Starting at 10 leaves room for the largest gain of 8 and the largest loss of 10 between
        // 0 and the maximum of 20, so no row is distorted by clamping.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = 10 });
        f.StartRun();
        if (fever) f.Game.StartFever();
        var make = new ElementFactory(f);
        var game = f.Game;

        // Choosing the arm also performs the contact, because `Contact` calls the handler at once.
        // What comes back is only the element's own check, run after the shared assertions. The
        // number gates return true since they have nothing further to check here.
        Func<bool> effect = element switch
        {
            "health item" or "big health item" => Contact(make.HealthItem(element == "big health item"), game.OnHeroCollisionWithHealthItem,
                e => e.isCollected && !e.collider!.ActiveSelf && !e.container!.ActiveSelf),
            "poison item" => Contact(make.PoisonItem(), game.OnHeroCollisionWithPoisonItem, e => !e.collider!.ActiveSelf && !e.container!.ActiveSelf),
            "health gate" => Contact(make.HealthGate(), game.OnHeroCollisionWithHealthGate, e => !e.collider!.ActiveSelf),
            "poison gate" => Contact(make.PoisonGate(), game.OnHeroCollisionWithPoisonGate, e => !e.collider!.ActiveSelf),
            "adding gate" => Contact(make.NumberGate(NumberGate.Type.Add, 5), game.OnHeroCollisionWithNumberGate, e => true),
            "subtracting gate" => Contact(make.NumberGate(NumberGate.Type.Subtract, 5), game.OnHeroCollisionWithNumberGate, e => true),
            "money" => Contact(make.Money(), game.OnHeroCollisionWithMoney, e => e.isCollected && f.Ui.coinsSideBarText!.Text == "5"),
            "saw" => Contact(make.Saw(), game.OnHeroCollisionWithSawCylinder, e => e.isBroken == fever && e.broken!.ActiveSelf == fever),
            "glass door" => Contact(make.GlassDoor(), game.OnHeroCollisionWithGlassDoor, e => e.broken!.ActiveSelf && !e.solid!.ActiveSelf),
            "slicer" => Contact(make.Slicer(), game.OnHeroCollisionWithSlicer, e => e.isBroken == fever && e.collider1!.ActiveSelf != fever),
            "flame" => Contact(make.Flamethrower(4), game.OnHeroCollisionWithFlamethrower, e => e.timerEnabled),
            "flame button" => Contact(make.FlamethrowerButton(), game.OnHeroCollisionWithFlamethrowerButton,
                e => fever ? e.broken!.ActiveSelf && e.flamethrower!.timerEnabled : !e.flamethrower!.timerEnabled && !e.flamethrower.collider!.ActiveSelf),
            "enemy" => Contact(make.Enemy(2, 7), game.OnHeroCollisionWithEnemy, e => e.isDead),
            "push wall" => Contact(make.PushWall(), game.OnHeroCollisionWithPushWall,
                e => !e.collider!.GameObject.ActiveSelf && (fever ? e.isOpened && !game.isPushingWall : !e.isOpened && game.isPushingWall && game.pushWall == e)),
            "colour trap saw" => Contact(make.ColorTrapSaw(), game.OnHeroCollisionWithSawCylinder,
                e => !e.collider!.ActiveSelf && (fever
                    ? e.trap!.isOpening && game.nextState == State.None
                    : game.nextState == State.GameOver && f.Hero.isColorTrapDeath && f.Hero.animator!.ApplyRootMotion)),
            _ => throw new ArgumentException(element),
        };

        Assert.Equal(10 + points, f.Hero.points);
        Assert.Equal(rush, game.rushPercent);
        Assert.Equal(coins, game.tmpCoins);
        Assert.True(effect(), $"{element} did not do its own part");
        // The dissolve starts on a change of points in either direction, and not when a fever
        // cancels the loss.
        Assert.Equal(points != 0, game.dissolveAnimationStarted);
        // The glow marks losses only. The colour trap is excepted although it costs points, since
        // it leads to its own death animation.
        Assert.Equal(points < 0 && !element.StartsWith("colour", StringComparison.Ordinal), f.Ui.borderGlow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_killing_hit_adds_no_rush_so_no_fever_starts_as_the_hero_dies()
    {
        // The saw costs 2, exactly what the hero has. The rush step of 100 makes sure that rush
        // wrongly added by this hit would show up in the assertions.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => { s.initialPoints = 2; s.rushPercentPerObstacle = 100; } });
        f.StartRun();
        var saw = new ElementFactory(f).Saw();

        f.Game.OnHeroCollisionWithSawCylinder(saw);

        Assert.Equal(0, f.Hero.points);
        Assert.Equal(0f, f.Game.rushPercent);
        Assert.False(f.Game.feverStarted);
        Assert.False(saw.isBroken);
    }

    private static Func<bool> Contact<T>(T element, Action<T> handler, Func<T, bool> effect)
    {
        // The handler runs now, while the effect is wrapped in a delegate and judged later against
        // the state at that time.
        handler(element);
        return () => effect(element);
    }

    [Theory]
    [InlineData(18, 8, 20)]
    [InlineData(1, -30, 0)]
    public void Points_stay_between_zero_and_the_maximum(int start, int change, int expected)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = start });
        var make = new ElementFactory(f);

        // A positive change is not passed on: the big health item always gives its own 8, so a
        // gain row must say 8. 18 + 8 = 26 is cut to 20. A loss goes through the gate as a
        // positive value, and 1 - 30 = -29 is raised to 0.
        if (change > 0) f.Game.OnHeroCollisionWithHealthItem(make.HealthItem(true));
        else f.Game.OnHeroCollisionWithNumberGate(make.NumberGate(NumberGate.Type.Subtract, -change));

        Assert.Equal(expected, f.Hero.points);
    }

    [Theory]
    [InlineData("W1 L3", true)]
    [InlineData("W2 L1", false)]
    public void Cheer_labels_show_on_gains_only_on_early_levels(string scene, bool cheers)
    {
        // The world lists make "W1 L3" the third level and "W2 L1" the fourth.
        var f = LevelFixture.Start(new LevelSetup { SceneName = scene, Worlds = [["W1 L1", "W1 L2", "W1 L3"], ["W2 L1"]] });

        f.Game.OnHeroCollisionWithHealthGate(new ElementFactory(f).HealthGate());

        // -1 means that no label was shown, and 0 is the index of the first one.
        Assert.Equal(cheers ? 0 : -1, f.Hero.cheerLabelIndex);
    }

    /// <summary>
    /// The steps share one running game and are not reset in between, so their order matters: the
    /// check that no next state is pending has to come before the final show sets one.
    /// </summary>
    [Fact]
    public void The_movement_triggers()
    {
        var f = LevelFixture.Start();
        f.StartRun();
        var game = f.Game;
        var animator = f.Hero.animator!;

        game.OnHeroCollisionWithJumpButton();
        Assert.True(f.Hero.jumpStarted);

        game.OnHeroCollisionWithSlideButton();
        Assert.True(animator.GetBool("isSliding"));
        var wall = new GameObject(f.World, "SlideWall", null, f.World.Scenes.ActiveScene).AddComponent<SlideWall>();
        game.OnHeroCollisionWithSlideWall1(wall, Vector3.Zero);
        // The first wall only starts a timer. The death belongs to the second wall, at the end of
        // this test.
        Assert.Equal(0.5f, f.Hero.stopSlidingTimer);
        Assert.Equal(State.None, game.nextState);

        // Turned by 30 degrees beforehand, so that the identity rotation below proves the ladder
        // straightens the hero.
        game.heroTargetRotation = MathUtil.Euler(0, 30, 0);
        game.OnHeroCollisionWithExtraLadder();
        Assert.True(game.extraLadderStarted && game.afterExtraLadderReached && animator.GetBool("isGoingUpstairs"));
        Assert.Equal(Quaternion.Identity, game.heroTargetRotation);

        game.OnHeroCollisionWithFinalShow();
        Assert.Equal(State.Finish_4, game.nextState);
        Assert.Contains("Info: OnHeroCollisionWithFinalShow", f.Log);

        // `nextState` is still `Finish_4` from the final show, and the second wall replaces it
        // with `GameOver`.
        game.OnHeroCollisionWithSlideWall2();
        Assert.True(f.Hero.isSlideWallDeath && animator.GetBool("isSlideWallDeath") && animator.ApplyRootMotion);
        Assert.Equal(State.GameOver, game.nextState);
    }

    // ---- detection through the engine's triggers ------------------------------------------------------------

    private static LevelFixture RunInto(Action<World, GameObject> build, float distance = 3, float runTo = 8)
    {
        // The element is built during level set-up, so variables captured by `build` are filled
        // before this method returns. By default it stands at 3 and the run goes on to 8, well
        // past it, so the contact has begun and ended before the caller checks.
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s => s.initialPoints = 10,
            Extras = (fx, w, scene) => build(w, LevelFixture.OnCourse(w, scene, "Element", distance)),
        });
        f.StartRun();
        f.StepWhile(() => f.Game.runDistance < runTo);
        return f;
    }

    [Fact]
    public void A_health_item_counts_once_while_the_hero_stays_in_its_trigger()
    {
        HealthItem? item = null;
        var f = RunInto((w, go) =>
        {
            item = go.AddComponent<HealthItem>();
            item.container = new GameObject(w, "Container", go.Transform);
            // A box 3 deep lets the overlap last longer than a single step, which is what could
            // count the item twice.
            var detector = LevelFixture.Trigger<HealthItemCollider>(w, go, new Vector3(2, 2, 3));
            item.collider = detector.GameObject;
        });

        Assert.Equal(13, f.Hero.points);
        Assert.True(item!.isCollected);
        // The trace has one line for the start and one for the gain. A second count would add a
        // line with 16.
        Assert.Equal(["points points=10", "points points=13"], f.TraceOf("points"));
    }

    [Fact]
    public void Money_on_the_road_fills_the_side_bar()
    {
        var f = RunInto((w, go) =>
        {
            var money = go.AddComponent<Money>();
            money.container = new GameObject(w, "Container", go.Transform);
            money.collider = LevelFixture.Trigger<MoneyCollider>(w, go).GameObject;
        });

        Assert.Equal(5, f.Game.tmpCoins);
        Assert.Equal("5", f.Ui.coinsSideBarText!.Text);
        Assert.Equal(["tmpCoins tmpCoins=5"], f.TraceOf("tmpCoins"));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_poison_gate_and_a_subtracting_gate_cost_points_once(bool fever, int expected)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s => s.initialPoints = 10,
            Extras = (fx, w, scene) =>
            {
                // The gates stand at 3 and 6 and the run ends at 9, beyond both. Outside a fever
                // the result is 10 - 3 - 2 = 5, and in a fever nothing is lost.
                var gateGo = LevelFixture.OnCourse(w, scene, "Gate", 3);
                var gate = gateGo.AddComponent<PoisonGate>();
                gate.collider = LevelFixture.Trigger<PoisonGateCollider>(w, gateGo, new Vector3(6, 2, 2)).GameObject;

                var numberGo = LevelFixture.OnCourse(w, scene, "Number", 6);
                // Inactive until type, value and box are in place. Unlike the poison gate, this
                // one carries its trigger on its own object instead of a child.
                numberGo.SetActive(false);
                var number = numberGo.AddComponent<NumberGate>();
                number.type = NumberGate.Type.Subtract;
                number.value = 2;
                var box = numberGo.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(6, 2, 2);
                numberGo.SetActive(true);
            },
        });
        f.StartRun();
        if (fever) f.Game.StartFever();
        f.StepWhile(() => f.Game.runDistance < 9);

        Assert.Equal(expected, f.Hero.points);
        var numberGate = f.World.Find("/Number")!;
        // The gate switches its own box off once used, in a fever too, where no points are taken.
        Assert.False(numberGate.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Elements_ignore_colliders_not_tagged_as_the_hero()
    {
        HealthItem? item = null;
        var f = LevelFixture.Start(new LevelSetup
        {
            Extras = (fx, w, scene) =>
            {
                var go = LevelFixture.OnCourse(w, scene, "Element", 3);
                item = go.AddComponent<HealthItem>();
                item.collider = LevelFixture.Trigger<HealthItemCollider>(w, go).GameObject;
            },
        });
        // Cleared after set-up and before the run, so the collider still passes through the
        // trigger but no longer counts as the hero.
        f.HeroCollider.GameObject.Tag = "";
        f.StartRun();
        f.StepWhile(() => f.Game.runDistance < 6);

        Assert.False(item!.isCollected);
        // 7 is the starting amount when no setting overrides it. A collected item would have made
        // it 10.
        Assert.Equal(7, f.Hero.points);
    }
}
