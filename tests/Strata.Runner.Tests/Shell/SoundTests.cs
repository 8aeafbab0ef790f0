using System.Collections.Concurrent;
using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Content;
using Strata.Tests;

namespace Strata.Runner.Tests.Shell;

/// <summary>
/// What the player hears, recorded instead of played: the shipped levels played headless along their proven
/// routes, straight down the middle or along the mirrored route (which walk into the hazards, a fever and lost
/// runs), each game event matched with the effect it must make in its frame; and the shipped game under the desktop shell, whose
/// music follows the epoch, turns calm under popups, menus and museums and is lowered under an ad.
/// </summary>
public sealed class SoundTests
{
    /// <summary>One level played to its level complete popup (or a while past a game over): its trace and its sound.</summary>
    private sealed class Play
    {
        public required List<(int Frame, string Line)> Trace;
        public required RecordingAudio Audio;

        /// <summary>The frames of the records that are <paramref name="record"/> or begin with it and more fields.</summary>
        public int[] FramesOf(string record) =>
            Trace.Where(t => t.Line == record || t.Line.StartsWith(record + " ", StringComparison.Ordinal)).Select(t => t.Frame).ToArray();

        /// <summary>The frames of the records that begin with <paramref name="text"/>.</summary>
        public int[] FramesStartingWith(string text) => Trace.Where(t => t.Line.StartsWith(text, StringComparison.Ordinal)).Select(t => t.Frame).ToArray();
    }

    private static readonly ConcurrentDictionary<(string Level, string Steering), Lazy<Play>> Plays = new();

    private static Play PlayOf(string level, string steering) =>
        Plays.GetOrAdd((level, steering), key => new Lazy<Play>(() => PlayLevel(key.Level, key.Steering))).Value;

    /// <summary>
    /// Plays <paramref name="level"/> with the taps of its route and, in the run, its steering ("route"), none
    /// ("straight") or the route's mirror image ("mirrored", the other side of every choice).
    /// </summary>
    private static Play PlayLevel(string level, string steering)
    {
        var script = RouteReplayTests.Script.Read(File.ReadAllLines(Path.Combine(RouteReplayTests.RoutesDirectory(), level + ".jsonl")));
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(script.Screen.X, script.Screen.Y);
        var trace = new List<(int, string)>();
        world.Trace.SetSink(e => trace.Add((e.Frame, Line(e))));
        var audio = RecordingAudio.Install(world);
        library.Install(world);
        world.Scenes.LoadScene(level);

        Game? game = null;
        var lostAt = -1;
        for (var frame = 1; frame <= script.Frames.Count + 600; frame++)
        {
            var (held, at, pressed, released) = script.Frames[Math.Min(frame, script.Frames.Count) - 1];
            if (frame > script.Frames.Count) (pressed, released) = (false, false);
            if (game is { CurrentState: State.Run })
                at.X = steering switch { "route" => at.X, "straight" => 0.5f, "mirrored" => 1 - at.X, _ => throw new ArgumentException(steering) };
            world.Input.Feed(held, at * script.Screen, pressed, released);
            world.Step(script.Dt);
            game ??= Game.Find(world);
            if (game?.CurrentState is State.LevelCompletePopup) break;
            if (game?.CurrentState is State.GameOver && lostAt < 0) lostAt = frame;
            if (lostAt > 0 && frame > lostAt + 120) break;
        }
        Assert.Empty(errors);
        return new Play { Trace = trace, Audio = audio };
    }

    private static string Line(TraceEvent e)
    {
        var line = e.Kind;
        for (var i = 0; i < e.FieldCount; i++) line += " " + e.Field(i).Key + "=" + Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture);
        return line;
    }

    /// <summary>The frames in which <paramref name="gameEvent"/> happened in <paramref name="play"/>.</summary>
    private static int[] FramesOf(Play play, string gameEvent) => gameEvent switch
    {
        "money" => play.FramesOf("contact element=Money"),
        "health item" => play.FramesOf("contact element=HealthItem"),
        "poison item" => play.FramesOf("contact element=PoisonItem"),
        "health gate" => play.FramesOf("contact element=HealthGate"),
        "poison gate" => play.FramesOf("contact element=PoisonGate"),
        "adding gate" => play.FramesStartingWith("contact element=NumberGate name=Plus"),
        "subtracting gate" => play.FramesStartingWith("contact element=NumberGate name=Minus"),
        "saw" => play.FramesOf("contact element=SawCylinder"),
        "slicer" => play.FramesOf("contact element=Slicer"),
        "glass door" => play.FramesOf("contact element=GlassDoor"),
        "flame" => play.FramesOf("contact element=Flamethrower"),
        "push wall" => play.FramesOf("contact element=PushWall"),
        "fever start" => play.FramesOf("fever started=True"),
        // The finishes stop a fever that may not be running: only the end of a running one sounds.
        "fever end" => FeverEnds(play),
        "layer up" => LayerSteps(play, up: true),
        "layer down" => LayerSteps(play, up: false),
        "stair" => play.FramesStartingWith("stair stair="),
        "chest opens" => play.FramesOf("chest action=open"),
        "chest pays out" => play.FramesOf("chest action=payout"),
        "artifact reveal" => [.. play.FramesOf("state state=Finish_4"), .. play.FramesOf("state state=FinishArtifact_2")],
        "hero's blow" => play.FramesOf("fight action=blow"),
        "boss's blow" => play.FramesOf("fight action=bossImpact"),
        "lost fight" => play.FramesOf("gameOver previous=FinishBoss_2"),
        "lost at a push wall" => play.FramesOf("gameOver previous=Run"),
        "enemy" => play.FramesOf("contact element=Enemy"),
        "flame button" => play.FramesOf("contact element=FlamethrowerButton"),
        "slide wall breaks" => play.FramesOf("contact element=SlideWall1"),
        "colour trap death" => ColorTrapDeaths(play),
        "health pool tick" => PoolTicks(play, "HealthPool"),
        "poison pool tick" => PoolTicks(play, "PoisonPool"),
        _ => throw new ArgumentException(gameEvent),
    };

    /// <summary>The frames in which the points changed while the hero stood in a pool of <paramref name="element"/> (between its enter and leave contacts).</summary>
    private static int[] PoolTicks(Play play, string element)
    {
        var frames = new List<int>();
        var inside = false;
        var enteredAt = -1;
        foreach (var (frame, line) in play.Trace)
        {
            if (line.StartsWith("contact element=" + element + " ", StringComparison.Ordinal))
            {
                inside = !inside;
                enteredAt = frame;
            }
            else if (line.StartsWith("contact ", StringComparison.Ordinal) && frame == enteredAt)
            {
                // Another contact in the pool's own frame would make its own sound: such a tick is left out.
                frames.RemoveAll(f => f == frame);
                enteredAt = -2;
            }
            else if (inside && enteredAt != -2 && line.StartsWith("points points=", StringComparison.Ordinal) && !frames.Contains(frame))
            {
                frames.Add(frame);
            }
        }
        return [.. frames];
    }

    /// <summary>The frames in which a colour trap's saw ended the run (not the ones a fever opened).</summary>
    private static int[] ColorTrapDeaths(Play play)
    {
        var fever = false;
        var frames = new List<int>();
        foreach (var (frame, line) in play.Trace)
        {
            if (line == "fever started=True") fever = true;
            else if (line == "fever started=False") fever = false;
            else if (!fever && line.StartsWith("contact element=SawCylinder name=", StringComparison.Ordinal) && play.FramesOf("gameOver previous=Run").Contains(frame + 1)) frames.Add(frame);
        }
        return [.. frames];
    }

    private static int[] FeverEnds(Play play)
    {
        var frames = new List<int>();
        var running = false;
        foreach (var (frame, line) in play.Trace)
        {
            if (line == "fever started=True") running = true;
            else if (line == "fever started=False" && running)
            {
                running = false;
                frames.Add(frame);
            }
        }
        return [.. frames];
    }

    /// <summary>The frames in which the body gained (or lost) a whole layer: each "layer" record is one step from the one before.</summary>
    private static int[] LayerSteps(Play play, bool up)
    {
        var frames = new List<int>();
        int? current = null;
        foreach (var (frame, line) in play.Trace)
        {
            if (!line.StartsWith("layer current=", StringComparison.Ordinal)) continue;
            var n = int.Parse(line.Split(' ')[1]["current=".Length..], CultureInfo.InvariantCulture);
            if (current is { } c && (up ? n > c : n < c)) frames.Add(frame);
            current = n;
        }
        return [.. frames];
    }

    public static TheoryData<string, string, string, string, int> Events => new()
    {
        // level, steering, game event, the effect it makes, frames it may come after the event
        { "Level02", "route", "money", Sounds.Coin, 0 },
        { "Level02", "route", "health item", Sounds.Health, 0 },
        { "Level02", "straight", "poison item", Sounds.Poison, 0 },
        { "Level02", "route", "health gate", Sounds.GateGood, 0 },
        { "Level02", "route", "adding gate", Sounds.GateGood, 0 },
        { "Level02", "mirrored", "poison gate", Sounds.GateBad, 0 },
        { "Level02", "mirrored", "subtracting gate", Sounds.GateBad, 0 },
        { "Level04", "straight", "saw", Sounds.Hit, 0 },
        { "Level07", "straight", "slicer", Sounds.Hit, 0 },
        { "Level05", "straight", "glass door", Sounds.GlassBreak, 0 },
        { "Level07", "straight", "flame", Sounds.Flame, 0 },
        // The first push comes in the run's next frame.
        { "Level03", "route", "push wall", Sounds.PushTick, 1 },
        { "Level07", "straight", "fever start", Sounds.FeverStart, 0 },
        { "Level07", "straight", "fever end", Sounds.FeverEnd, 0 },
        { "Level02", "route", "layer up", Sounds.LayerUp, 0 },
        { "Level04", "straight", "layer down", Sounds.LayerDown, 0 },
        { "Level01", "route", "stair", Sounds.StairsStep, 0 },
        { "Level05", "route", "chest opens", Sounds.Chest, 0 },
        // The chest's coins fly to the side counter first, which counts them up as they land.
        { "Level05", "route", "chest pays out", Sounds.CoinCount, 30 },
        { "Level01", "route", "artifact reveal", Sounds.ArtifactReveal, 0 },
        { "Level03", "route", "artifact reveal", Sounds.ArtifactReveal, 0 },
        { "Level02", "route", "hero's blow", Sounds.BossHit, 0 },
        { "Level02", "route", "boss's blow", Sounds.BossDamage, 0 },
        { "Level29", "straight", "lost fight", Sounds.SkullDrop, 0 },
        { "Level04", "mirrored", "lost at a push wall", Sounds.SkullDrop, 0 },
        { "Level10", "straight", "enemy", Sounds.Hit, 0 },
        { "Level10", "straight", "enemy", Sounds.Coin, 0 },
        { "Level07", "route", "flame button", Sounds.Switch, 0 },
        { "Level09", "route", "slide wall breaks", Sounds.WallBreak, 0 },
        // A lost run drops its skull sound as the game over begins, in the next frame, also where no skull drops
        // (the gap and the slide wall: FeedbackTests).
        { "Level11", "straight", "colour trap death", Sounds.SkullDrop, 1 },
        { "Level01", "route", "health pool tick", Sounds.PoolGood, 0 },
        { "Level03", "straight", "poison pool tick", Sounds.PoolBad, 0 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_game_event_makes_its_sound(string level, string steering, string gameEvent, string sound, int within)
    {
        var play = PlayOf(level, steering);
        var frames = FramesOf(play, gameEvent);

        Assert.True(frames.Length > 0, $"no {gameEvent} in {level}");
        foreach (var frame in frames)
        {
            var heard = Enumerable.Range(frame, within + 1).SelectMany(play.Audio.EffectsIn).ToArray();
            Assert.True(heard.Contains(sound), $"{gameEvent} in frame {frame} of {level}: heard [{string.Join(", ", heard)}], not {sound}");
        }
        // An effect the game names is one the host's bank holds; headless, nothing asks for music without the shell.
        Assert.All(play.Audio.Entries.Where(e => e.What == "play"), e => Assert.Contains(e.Name, Sounds.Effects));
        Assert.DoesNotContain(play.Audio.Entries, e => e.What == "music");
    }

    // ---- music, under the desktop shell ----------------------------------------------------------------------

    private sealed class Session : ShellSession
    {
        public required RecordingAudio Audio;
        public int Frame => World.Time.FrameCount;
        public bool AdCovers => Ads.instance(World) is { CoversScreen: true };

        public bool InIntroOf(string scene) => World.Scenes.ActiveScene?.Name == scene && Game.Find(World) is { CurrentState: State.Intro };
    }

    /// <summary>The shipped game with the house ads and the shell, from <paramref name="scene"/>; "Entry" loads the saved level.</summary>
    private static Session Launch(string scene, Action<Preferences>? progress = null, bool route = false)
    {
        var (world, library, errors) = ShippedGame.NewWorld(7, null, progress);
        var audio = RecordingAudio.Install(world);
        var (shell, script) = ShellSession.Open(world, library, scene, null, route);
        return new Session { World = world, Shell = shell, Player = PlayerScript.Load(), Audio = audio, Errors = errors, Route = script };
    }

    private static void PlayUntil(Session s, Func<bool> done, float seconds) => s.PlayUntil(done, seconds);

    /// <summary>Frames with no input at all.</summary>
    private static void Wait(Session s, int frames = 2)
    {
        for (var i = 0; i < frames; i++)
        {
            s.World.Input.Feed(false, s.World.Input.Position);
            s.World.Step(s.Player.frameTime);
        }
    }

    /// <summary>The effects played from frame <paramref name="from"/> on.</summary>
    private static string[] HeardSince(Session s, int from) =>
        s.Audio.Entries.Where(e => e.Frame >= from && e.What == "play").Select(e => e.Name!).ToArray();

    /// <summary>
    /// A level from the saved progress, as a player meets it: the epoch's loop from the loading screen on; the
    /// calm loop under the menu, the museum, the level complete popup and the time travel; the interstitial
    /// lowers the music for as long as it covers the screen and brings it back; each popup and button makes its
    /// sound and the coin count is heard.
    /// </summary>
    [Fact]
    public void The_music_follows_the_game_turns_calm_under_popups_and_ducks_under_an_ad()
    {
        var s = Launch(Game.EntrySceneName, p => p.SetInt("level", 3));
        var epoch = Sounds.EpochMusic(0);
        PlayUntil(s, () => s.InIntroOf("Level03"), 10);
        Assert.Equal(new[] { epoch }, s.Audio.MusicChanges.AsEnumerable());
        Assert.False(s.Audio.Ducked);

        // The pause menu.
        var at = s.Frame;
        s.Shell.OpenMenu("key");
        Wait(s);
        Assert.Equal(Sounds.CalmMusic, s.Audio.Music);
        Assert.Equal([Sounds.PopupOpen], HeardSince(s, at));
        s.Shell.CloseMenu();
        Wait(s);
        Assert.Equal(epoch, s.Audio.Music);

        // The museum from the intro, closed by its button.
        s.Game.ui!.OnArtifactsPressed();
        Wait(s, 3);
        Assert.True(s.Game.ui!.museumStarted);
        Assert.Equal(Sounds.CalmMusic, s.Audio.Music);
        at = s.Frame;
        PlayUntil(s, () => !s.Game.ui!.museumStarted, 10);
        Assert.Contains(Sounds.Button, HeardSince(s, at));
        Wait(s);
        Assert.Equal(epoch, s.Audio.Music);

        // The run and its finish; an interstitial is due at the level's end.
        Ads.instance(s.World)!.prevInterstitialTime = -1000;
        PlayUntil(s, () => s.Game.CurrentState == State.LevelCompletePopup, 120);
        var popupAt = s.Frame;
        // The shell looks at the game before the game steps: it hears of the popup in the next frame.
        Wait(s, 1);
        Assert.Contains(Sounds.PopupOpen, HeardSince(s, popupAt));
        Assert.Equal(Sounds.CalmMusic, s.Audio.Music);

        PlayUntil(s, () => s.AdCovers, 30);
        var adAt = s.Frame;
        // The reward counted up on the level complete popup before the ad.
        Assert.Contains(Sounds.CoinCount, s.Audio.Entries.Where(e => e.Frame >= popupAt && e.Frame < adAt && e.What == "play").Select(e => e.Name));
        Assert.False(s.Audio.Ducked);
        Wait(s, 1);
        Assert.True(s.Audio.Ducked);
        Assert.Contains(new RecordingAudio.Entry(adAt + 1, "duck", null), s.Audio.Entries);
        Assert.Equal(Sounds.CalmMusic, s.Audio.Music);

        // Ducked for as long as the ad covers the screen, and brought back as it closes.
        PlayUntil(s, () => !s.AdCovers, 30);
        var closedAt = s.Frame;
        Wait(s, 1);
        Assert.False(s.Audio.Ducked);
        var duck = s.Audio.Entries.Where(e => e.What is "duck" or "unduck").ToArray();
        Assert.Equal(["duck", "unduck"], duck.Select(e => e.What));
        Assert.Equal(adAt + 1, duck[0].Frame);
        Assert.InRange(duck[1].Frame, closedAt, closedAt + 1);

        PlayUntil(s, () => s.InIntroOf("Level13"), 30);
        Assert.Equal(epoch, s.Audio.Music);
        Assert.False(s.Audio.Ducked);
        // The music never stopped on the way, and every loop asked for is in the host's bank.
        Assert.All(s.Audio.MusicChanges, m => Assert.Contains(m, Sounds.MusicLoops));
        Assert.All(s.Audio.Entries.Where(e => e.What == "play"), e => Assert.Contains(e.Name, Sounds.Effects));
        Assert.Empty(s.Errors);
    }

    /// <summary>The last level of the stone age won along its route: after the time travel the next epoch has its own loop.</summary>
    [Fact]
    public void A_new_epoch_changes_the_music_loop()
    {
        var s = Launch("Level16", route: true);
        PlayUntil(s, () => Game.Find(s.World) is { CurrentState: State.Run }, 5);
        Assert.Equal(Sounds.EpochMusic(0), s.Audio.Music);

        PlayUntil(s, () => s.InIntroOf("Level07"), 180);

        Assert.Equal(1, s.Game.epochIndex);
        Assert.Equal(Sounds.EpochMusic(1), s.Audio.Music);
        Assert.NotEqual(Sounds.EpochMusic(0), Sounds.EpochMusic(1));
        var changes = s.Audio.MusicChanges;
        Assert.Equal(Sounds.EpochMusic(0), changes[0]);
        Assert.Equal(Sounds.CalmMusic, changes[^2]);
        Assert.DoesNotContain(changes, m => m is null);
        Assert.Empty(s.Errors);
    }
}
