/*
 * Checks that game events start the right feedback, at two levels. With LevelFixture and
 * ElementFactory the collision handlers are called directly, and the feedback is read as trace
 * lines naming an effect and an amount. With Shipped, a real level is loaded and tapped into its
 * run, the same handlers are called, and labels, camera, flash, glow and music are inspected as
 * frames pass. RecordingAudio keeps what was played, for the tests that listen. Durations are
 * turned into frames at 60 a second, with a few to spare.
 */
using System.Numerics;
using Strata.Runner.Tests.Content;
using Strata.Runner.Tests.Core;
using Strata.Tests;
using Strata.Runner.Overlay;
using Strata.Runner.Core;
using Strata.Engine.Core;
using Strata.Runner.Shell;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Pieces;
using Strata.Engine.Rendering;

namespace Strata.Runner.Tests.Overlay;

/// <summary>
/// The feel on top of the rules: each contact starts the effects that show what it did, with the amount and the
/// sign of the change; a fever's start and end are announced; in a shipped level the effects appear on screen,
/// the shake and the flash follow the reduced-motion strength; and the lost runs that used to be silent are heard.
/// </summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// Expected effects are listed in the order they start, and the order is compared. In the fever
    /// cases the loss and the shake fall away, while gains, coins and the gate's own burst remain:
    /// a poison gate still gives "gate -3" but takes no points. The amounts rest on 10 starting
    /// points, which is why the colour trap's saw, taking them all, shows -10.
    /// </summary>
    public static TheoryData<string, bool, string[]> Contacts => new()
    {
        // element, in a fever, the feedback it starts (effect amount)
        { "health item", false, ["gain 3"] },
        { "health item", true, ["gain 3"] },
        { "poison item", false, ["loss -2", "shake 1"] },
        { "poison item", true, [] },
        { "health gate", false, ["gate 4", "gain 4"] },
        { "health gate", true, ["gate 4", "gain 4"] },
        { "poison gate", false, ["gate -3", "loss -3", "shake 1"] },
        { "poison gate", true, ["gate -3"] },
        { "adding gate", false, ["gate 5", "gain 5"] },
        { "subtracting gate", false, ["gate -5", "loss -5", "shake 1"] },
        { "subtracting gate", true, ["gate -5"] },
        { "money", false, ["coin 5"] },
        { "money", true, ["coin 5"] },
        { "saw", false, ["loss -2", "shake 1"] },
        { "saw", true, [] },
        { "flame", false, ["loss -4", "shake 1"] },
        { "flame button", false, [] },
        { "enemy", false, ["loss -2", "shake 1", "coin 7"] },
        { "enemy", true, ["coin 7"] },
        { "colour trap saw", false, ["loss -10", "shake 1"] },
        { "colour trap saw", true, [] },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Each_contact_starts_the_effects_of_what_it_did(string element, bool fever, string[] expected)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = 10 });
        f.StartRun();
        if (fever) f.Game.StartFever();
        var make = new ElementFactory(f);
        var game = f.Game;
        // Counted after StartFever, which writes a feverStart line of its own; only what the
        // contact adds is compared.
        var before = f.TraceOf("feedback").Length;

        switch (element)
        {
            case "health item": game.OnHeroCollisionWithHealthItem(make.HealthItem()); break;
            case "poison item": game.OnHeroCollisionWithPoisonItem(make.PoisonItem()); break;
            case "health gate": game.OnHeroCollisionWithHealthGate(make.HealthGate()); break;
            case "poison gate": game.OnHeroCollisionWithPoisonGate(make.PoisonGate()); break;
            case "adding gate": game.OnHeroCollisionWithNumberGate(make.NumberGate(NumberGate.Type.Add, 5)); break;
            case "subtracting gate": game.OnHeroCollisionWithNumberGate(make.NumberGate(NumberGate.Type.Subtract, 5)); break;
            case "money": game.OnHeroCollisionWithMoney(make.Money()); break;
            case "saw": game.OnHeroCollisionWithSawCylinder(make.Saw()); break;
            case "flame": game.OnHeroCollisionWithFlamethrower(make.Flamethrower(4)); break;
            case "flame button": game.OnHeroCollisionWithFlamethrowerButton(make.FlamethrowerButton()); break;
            case "enemy": game.OnHeroCollisionWithEnemy(make.Enemy(2, 7)); break;
            case "colour trap saw": game.OnHeroCollisionWithSawCylinder(make.ColorTrapSaw()); break;
            // A misspelt element fails loudly here; without this, one expecting no effects would
            // pass without testing a thing.
            default: throw new ArgumentException(element);
        }

        // Shortens a line such as "feedback effect=loss amount=-2" to "loss -2", the form used in
        // the table.
        var started = f.TraceOf("feedback").Skip(before).Select(r => r.Replace("feedback effect=", "", StringComparison.Ordinal).Replace(" amount=", " ", StringComparison.Ordinal));
        Assert.Equal(expected, started);
    }

    /// <summary>A gain that the maximum caps shows what was really gained; one that adds nothing shows nothing.</summary>
    [Theory]
    [InlineData(15, 5)]
    [InlineData(20, 0)]
    public void A_capped_gain_shows_the_points_really_gained(int start, int shown)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = start });
        f.StartRun();

        f.Game.OnHeroCollisionWithHealthItem(new ElementFactory(f).HealthItem(big: true));

        Assert.Equal(shown == 0 ? [] : new[] { "feedback effect=gain amount=" + shown }, f.TraceOf("feedback"));
    }

    [Fact]
    public void A_fever_is_announced_as_it_starts_and_as_it_ends_and_a_finish_without_one_announces_nothing()
    {
        // At 100 percent per obstacle a single saw fills the rush, so one hit is both a loss and
        // the start of a fever. The saw takes 2 of the 10 points, leaving the run alive.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => { s.initialPoints = 10; s.feverDuration = 0.5f; s.rushPercentPerObstacle = 100; } });
        f.StartRun();

        f.Game.OnHeroCollisionWithSawCylinder(new ElementFactory(f).Saw());
        Assert.True(f.Game.feverStarted);
        // The loss and the shake come before the fever: the hit that starts it still costs points.
        // The amount of feverStart is the fever's length, 0.5.
        Assert.Equal(["feedback effect=loss amount=-2", "feedback effect=shake amount=1", "feedback effect=feverStart amount=0.5"], f.TraceOf("feedback"));

        f.StepWhile(() => f.Game.feverStarted, 60);
        Assert.Equal("feedback effect=feverEnd amount=0", f.TraceOf("feedback")[^1]);

        var count = f.TraceOf("feedback").Length;
        // Stopping with no fever running must stay silent, or a finish would announce an end to
        // something that never began.
        f.Game.StopFever();
        Assert.Equal(count, f.TraceOf("feedback").Length);
    }

    // ---- on screen, in a shipped level --------------------------------------------------------------------

    private sealed class Shipped
    {
        public required World World;
        public required List<string> Errors;
        public required RecordingAudio Audio;
        public Game Game => Game.Find(World)!;
        public Feedback Feedback => Game.ui!.feedback!;

        /// <summary>
        /// Feeds a released pointer before every frame, always at the same place, so no drag steers
        /// the hero while effects are watched.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                World.Input.Feed(false, new Vector2(540, 1500));
                World.Step(1 / 60f);
            }
        }
    }

    /// <summary>A shipped level in its run, the hero on the road.</summary>
    private static Shipped Run(string level)
    {
        // The recording audio is put in place before the library is installed and the level
        // loaded, so sounds from the first frame on are caught.
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(1080, 1920);
        var audio = RecordingAudio.Install(world);
        library.Install(world);
        world.Scenes.LoadScene(level);
        var s = new Shipped { World = world, Errors = errors, Audio = audio };
        s.Step(10);
        // A press on one frame and a release on the next make the tap that starts the run; the
        // state is asserted so that a test never goes on from the intro.
        world.Input.Feed(true, new Vector2(540, 1500), pressed: true);
        world.Step(1 / 60f);
        world.Input.Feed(false, new Vector2(540, 1500), released: true);
        world.Step(1 / 60f);
        Assert.Equal(State.Run, s.Game.CurrentState);
        return s;
    }

    [Fact]
    public void In_a_shipped_level_a_coin_rises_and_flies_to_the_counter_and_a_gate_bursts_open_under_its_points()
    {
        var s = Run("Level02");
        var money = s.World.FindComponent<Money>()!;
        s.Game.OnHeroCollisionWithMoney(money);
        s.Step();

        var labels = s.Feedback.labels.Where(l => l.GameObject.ActiveSelf).ToArray();
        Assert.Equal(["+5"], labels.Select(l => l.Text));
        Assert.Equal(Feedback.CoinColor.G, labels[0].Color.G);
        var coin = Assert.Single(s.Feedback.coins, c => c.GameObject.ActiveSelf);
        var from = coin.UIRect.CanvasPosition;
        // The icon's place is turned into overlay coordinates so that it can be compared with the
        // coin's CanvasPosition.
        var counter = OverlayPosition.Get(s.Game.ui!.coinsSideBarIcon!.Transform);
        s.Step(10);
        Assert.True(Vector2.Distance(coin.UIRect.CanvasPosition, new Vector2(counter.X, counter.Y)) < Vector2.Distance(from, new Vector2(counter.X, counter.Y)));
        // Comes on top of the 11 frames already stepped since the coin was collected, which is
        // margin enough for the cut fraction.
        s.Step((int)(Feedback.CoinDuration * 60));
        Assert.False(coin.GameObject.ActiveSelf);

        var gate = s.World.FindComponent<HealthGate>()!;
        var pane = gate.Transform.Find("Pane")!.GameObject;
        Assert.True(pane.ActiveSelf);
        s.Game.OnHeroCollisionWithHealthGate(gate);
        s.Step();
        // Looks for one matching label instead of the exact set, since other labels may be visible
        // at the same time.
        Assert.Contains(s.Feedback.labels, l => l.GameObject.ActiveSelf && l.Text == "+" + s.Game.globalSettings!.healthGatePoints);
        s.Step((int)(Feedback.GateDuration * 60) + 2);
        // Only the pane bursts; the arch stays standing on the road.
        Assert.False(pane.ActiveSelf);
        Assert.True(gate.Transform.Find("Arch")!.GameObject.ActiveSelf);
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)] // the player's "reduced motion" stills the screen whatever the strength
    public void A_hurt_shakes_and_flashes_the_screen_as_strongly_as_the_setting_allows(float strength, bool reducedMotion)
    {
        var s = Run("Level02");
        // Both settings are changed after the level is running, so they must be read when the hurt
        // happens and not once at the start.
        FeedbackSettings.Of(s.World).shakeAndFlash = strength;
        var player = PlayerSettings.InMemory();
        player.SetReducedMotion(reducedMotion);
        s.World.Services.Set(player);
        // Only the expectation changes here: shakeAndFlash stays at 1, so the stillness has to
        // come from the player's setting.
        if (reducedMotion) strength = 0;
        var poison = s.World.FindComponent<PoisonItem>()!;
        s.Game.OnHeroCollisionWithPoisonItem(poison);
        s.Step();

        var camera = Camera.Main(s.World)!;
        var shake = camera.ShakeOffset.Length();
        var flash = s.Feedback.flash!;
        if (strength == 0)
        {
            Assert.Equal(0f, shake);
            Assert.False(flash.GameObject.ActiveSelf);
        }
        else
        {
            // The limits scale with the strength: at 0.5 the shake may reach 0.1 and the flash an
            // alpha of 0.175. The lower limits make sure that something can be seen at all.
            Assert.InRange(shake, 1e-4f, 0.2f * strength);
            Assert.True(flash.GameObject.ActiveSelf);
            Assert.InRange(flash.Color.A, 0.01f, 0.35f * strength);
        }
        // The loss shows over the hero whatever the setting.
        Assert.Contains(s.Feedback.labels, l => l.GameObject.ActiveSelf && l.Text == "-" + s.Game.globalSettings!.poisonItemDamage);

        // Both pass, and the picture is back where the rig puts it.
        s.Step((int)(Feedback.ShakeDuration * 60) + 2);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        // A leftover offset would keep the view beside the rig's position for the rest of the run.
        Assert.Equal(camera.Transform.Position, camera.ViewPosition);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fever_shows_its_banner_and_glow_lifts_the_music_and_its_end_is_announced()
    {
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(1080, 1920);
        var audio = RecordingAudio.Install(world);
        library.Install(world);
        // The shell goes in between the library and the scene, which is why the start of the run
        // is written out here instead of calling Run.
        GameShell.Install(world, PlayerSettings.InMemory());
        world.Scenes.LoadScene("Level07");
        var s = new Shipped { World = world, Errors = errors, Audio = audio };
        s.Step(10);
        world.Input.Feed(true, new Vector2(540, 1500), pressed: true);
        world.Step(1 / 60f);
        world.Input.Feed(false, new Vector2(540, 1500), released: true);
        world.Step(1 / 60f);
        s.Step(2);
        Assert.Equal(Sounds.EpochMusic(s.Game.epochIndex), audio.Music);

        s.Game.StartFever();
        s.Step(20);
        Assert.True(s.Feedback.banner!.ActiveSelf);
        Assert.Equal("FEVER!", s.Feedback.bannerText!.Text);
        Assert.True(s.Feedback.feverGlow!.GameObject.ActiveSelf);
        Assert.True(s.Feedback.heroGlow!.GameObject.ActiveSelf);
        Assert.Equal(Sounds.FeverMusic(s.Game.epochIndex), audio.Music);
        // The fever track must be listed among the loops, or it could end before the fever does.
        Assert.Contains(Sounds.FeverMusic(s.Game.epochIndex), Sounds.MusicLoops);

        // With the 20 frames above, this ends about 22 frames after the fever does. The closing
        // banner must still be up then, so BannerDuration has to be longer than roughly 0.37
        // seconds.
        s.Step((int)(s.Game.globalSettings!.feverDuration * 60) + 2);
        Assert.False(s.Game.feverStarted);
        Assert.True(s.Feedback.banner.ActiveSelf);
        Assert.Equal("FEVER OVER", s.Feedback.bannerText.Text);
        Assert.False(s.Feedback.feverGlow.GameObject.ActiveSelf);
        Assert.False(s.Feedback.heroGlow.GameObject.ActiveSelf);
        Assert.Equal(Sounds.EpochMusic(s.Game.epochIndex), audio.Music);
        s.Step((int)(Feedback.BannerDuration * 60) + 1);
        Assert.False(s.Feedback.banner.ActiveSelf);
        Assert.Empty(errors);
    }

    // ---- the lost runs that made no sound -------------------------------------------------------------------

    [Theory]
    [InlineData("gap")]
    [InlineData("slide wall")]
    [InlineData("colour trap")]
    public void Every_lost_run_drops_the_skull_sound_where_no_skull_drops(string death)
    {
        // The recorder is added after the fixture has started its level but before the run, so the
        // fatal contact and what follows are recorded.
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = 10 });
        var audio = RecordingAudio.Install(f.World);
        f.StartRun();
        switch (death)
        {
            case "gap":
                var gap = new GameObject(f.World, "Skip", null, f.World.Scenes.ActiveScene).AddComponent<RoadPart>();
                f.Game.OnHeroCollisionWithSkip(gap);
                // On the frame of the contact the fall is the only effect; the skull's sound must
                // come later, on the way to the game over.
                Assert.Equal([Sounds.Fall], audio.EffectsIn(f.World.Time.FrameCount));
                break;
            case "slide wall":
                f.Game.OnHeroCollisionWithSlideWall2();
                break;
            default:
                f.Game.OnHeroCollisionWithSawCylinder(new ElementFactory(f).ColorTrapSaw());
                break;
        }

        f.StepUntil(State.GameOver, 5);
        // Exactly one: zero would be a silent loss, and two would mean that the sound was started
        // from two places.
        Assert.Equal(1, audio.Count(Sounds.SkullDrop));
    }
}
