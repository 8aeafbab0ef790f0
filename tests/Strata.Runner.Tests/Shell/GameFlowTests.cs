using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Museums;
using Strata.Runner.Overlay;
using Strata.Runner.Services.Review;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests.Shell;

using MuseumController = global::Strata.Runner.Museums.Museum;

/// <summary>
/// The shipped game under the desktop shell, played headless by the scripted player: restarting over a museum or
/// after a won level, resetting the progress, a new artifact in a museum that is not unlocked yet, and Esc over
/// the popups. None of them may leave the player stuck, lose what was won or pay it twice.
/// </summary>
public sealed class GameFlowTests
{
    private sealed class Session : ShellSession
    {
        public required List<string> Trace;

        public Preferences Prefs => World.Preferences;
        protected override string Detail => "; last: " + string.Join(" | ", Trace.TakeLast(8));
        public string? Scene => World.Scenes.ActiveScene?.Name;

        public string[] Of(string kind) => Trace.Where(t => t.StartsWith(kind + " ", StringComparison.Ordinal)).ToArray();
    }

    private static Session Launch(string scene, Action<Preferences>? progress = null, Preferences? saved = null, PlayerSettings? settings = null, bool route = false)
    {
        var (world, library, errors) = ShippedGame.NewWorld(route ? 1 : 7, null, progress);
        if (saved is not null) world.Preferences = saved;
        var trace = new List<string>();
        world.Trace.SetSink(e =>
        {
            if (e.Kind is not ("state" or "nextLevel" or "reward" or "scene" or "museum" or "shell" or "levelWon" or "artifact" or "analytics")) return;
            var line = e.Kind;
            for (var i = 0; i < e.FieldCount; i++) line += " " + e.Field(i).Key + "=" + Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture);
            trace.Add(line);
        });
        var (shell, script) = ShellSession.Open(world, library, scene, settings, route);
        return new Session { World = world, Shell = shell, Player = PlayerScript.Load(), Errors = errors, Trace = trace, Route = script };
    }

    private static void PlayUntil(Session s, Func<bool> done, float seconds) => s.PlayUntil(done, seconds);

    /// <summary>Frames with no input at all.</summary>
    private static void Wait(Session s, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            s.World.Input.Feed(false, s.World.Input.Position);
            s.World.Step(s.Player.frameTime);
        }
    }

    private static bool MuseumShown(Session s) => s.World.FindComponent<MuseumController>() is { } m && s.World.Scenes.ActiveScene == m.GameObject.Scene;

    private static bool InIntroOf(Session s, string scene) => s.Scene == scene && Game.Find(s.World) is { CurrentState: State.Intro };

    /// <summary>The level's intro, its road and hero in sight, and no museum left anywhere.</summary>
    private static void AssertCleanIntro(Session s, string scene)
    {
        Assert.True(InIntroOf(s, scene), $"in {s.Scene}, state {Game.Find(s.World)?.CurrentState}");
        Assert.Null(s.World.FindComponent<MuseumController>());
        Assert.False(s.Game.ui!.museumStarted);
        Assert.True(s.World.Find("/Road") is { ActiveInHierarchy: true });
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Restart_over_the_museum_opened_from_the_intro_restarts_the_level()
    {
        var s = Launch("Level04");
        PlayUntil(s, () => InIntroOf(s, "Level04"), 2);
        s.Game.ui!.OnArtifactsPressed();
        Wait(s, 3);
        Assert.True(MuseumShown(s));

        // The menu comes over the museum when the window loses the focus.
        s.Shell.OpenMenu("focus");
        Assert.Equal("RESTART LEVEL", s.World.FindByName("Restart")!.GetComponentInChildren<UIText>()!.Text);
        s.Shell.OnRestartPressed();
        Wait(s, 3);

        AssertCleanIntro(s, "Level04");
        Assert.Contains("shell restart=Level04 won=False", s.Of("shell"));
        s.Shell.OnRestartPressed();
        Wait(s, 3);
        AssertCleanIntro(s, "Level04");
    }

    public static TheoryData<string> WonMoments => new() { "reveal museum", "level complete popup", "coin fly-over over" };

    /// <summary>
    /// Once Level01 is won (its artifact collected, its reward paid), a restart from the menu goes on to the next
    /// level instead of playing the won one again; the reward and the artifact count once.
    /// </summary>
    [Theory]
    [MemberData(nameof(WonMoments))]
    public void A_restart_after_the_level_is_won_pays_once_and_goes_on_to_the_next_level(string moment)
    {
        var s = Launch("Level01", route: true);
        Func<bool> at = moment switch
        {
            "reveal museum" => () => MuseumShown(s) && s.Game.museumAfterNewArtifact,
            "level complete popup" => () => Game.Find(s.World) is { CurrentState: State.LevelCompletePopup },
            _ => () => Game.Find(s.World) is { CurrentState: State.Interstitial },
        };
        PlayUntil(s, at, 120);
        var collected = s.Prefs.GetInt("nCollectedArtifacts0", 0);
        Assert.Equal(1, collected);

        s.Shell.OpenMenu("focus");
        // The menu says where its restart leads now.
        Assert.Equal("NEXT LEVEL", s.World.FindByName("Restart")!.GetComponentInChildren<UIText>()!.Text);
        s.Shell.OnRestartPressed();
        PlayUntil(s, () => InIntroOf(s, "Level02"), 3);

        AssertCleanIntro(s, "Level02");
        Assert.Equal(2, s.Prefs.GetInt("level", 1));
        Assert.Equal(2, s.Game.level);
        var paid = Assert.Single(s.Of("reward"));
        Assert.Equal(int.Parse(paid.Split("coins=")[1], CultureInfo.InvariantCulture), s.Prefs.GetInt("coins", 0));
        Assert.True(s.Prefs.GetInt("coins", 0) > 0);
        Assert.Equal(1, s.Prefs.GetInt("nCollectedArtifacts0", 0));
    }

    /// <summary>
    /// While a new artifact is still arriving in the museum (no button up yet), Esc brings the arrival to its end
    /// (never the pause menu over the museum); the next Esc is its OK and the game goes on to the next level.
    /// </summary>
    [Fact]
    public void Escape_during_a_new_artifacts_arrival_hurries_it_to_its_OK()
    {
        var s = Launch("Level01", route: true);
        MuseumUI? ui = null;
        PlayUntil(s, () => MuseumShown(s) && s.Game.museumAfterNewArtifact && (ui = s.World.FindComponent<MuseumUI>()) is not null, 120);
        var ok = ui!.okButton!;
        Assert.False(ok.ActiveInHierarchy);

        s.Shell.Back();
        Assert.False(s.Shell.MenuOpen);
        Wait(s, 2);
        Assert.True(ok.ActiveInHierarchy);
        Assert.Contains(s.Of("museum"), l => l.Contains("action=hurry", StringComparison.Ordinal));
        Assert.Equal(1, s.Prefs.GetInt("nCollectedArtifacts0", 0));
        s.Shell.Back();
        PlayUntil(s, () => InIntroOf(s, "Level02"), 10);
        Assert.False(s.Shell.MenuOpen);
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// The window draws a still screen only now and then, so the quick animations must say when they run: the
    /// reward rows counting up at the level's end do, the intro's slow sway does not.
    /// </summary>
    [Fact]
    public void The_reward_rows_say_they_move_and_the_still_intro_does_not()
    {
        var s = Launch("Level01", route: true);
        Wait(s, 30);
        for (var i = 0; i < 60; i++)
        {
            Wait(s, 1);
            Assert.False(s.World.UI.MovedThisFrame, $"intro frame {i}");
        }

        PlayUntil(s, () => Game.Find(s.World) is { CurrentState: State.LevelCompletePopup }, 120);
        var moving = 0;
        for (var i = 0; i < 60; i++)
        {
            Wait(s, 1);
            if (s.World.UI.MovedThisFrame) moving++;
        }
        Assert.True(moving > 30, $"{moving} of 60 frames of the counting rows moved");
    }

    /// <summary>Quitting once the reward is paid (the window closed during the popup) and starting again: the next start is the next level, paid once.</summary>
    [Fact]
    public void A_relaunch_after_the_reward_was_paid_starts_the_next_level()
    {
        var s = Launch("Entry");
        PlayUntil(s, () => Game.Find(s.World) is { CurrentState: State.LevelCompletePopup }, 130);
        var coins = s.Prefs.GetInt("coins", 0);
        var artifacts = s.Prefs.GetInt("nCollectedArtifacts0", 0);
        Assert.True(coins > 0);

        var again = Launch("Entry", saved: s.Prefs);
        PlayUntil(again, () => again.Scene != "Entry" && Game.Find(again.World) is { CurrentState: State.Intro }, 10);
        Assert.Equal("Level02", again.Scene);
        Assert.Equal(2, again.Game.level);
        PlayUntil(again, () => again.Game.CurrentState == State.LevelCompletePopup, 130);
        Assert.Equal(coins + int.Parse(again.Of("reward").Single().Split(" reward=")[1].Split(' ')[0], CultureInfo.InvariantCulture), again.Prefs.GetInt("coins", 0));
        Assert.Equal(artifacts, again.Prefs.GetInt("nCollectedArtifacts0", 0));
        Assert.Empty(again.Errors);
    }

    public static TheoryData<string, string, string> KillMoments => new()
    {
        { "Level01", "reveal", "" },
        { "Level01", "reveal museum", "" },
        { "Level01", "level complete popup", "" },
        { "Level01", "coin fly-over over", "" },
        { "Level01", "reveal", "duplicate" },
        { "Level01", "reveal museum", "multiplier" },
        { "Level03", "reveal", "" },
        { "Level03", "reveal museum", "" },
        { "Level03", "level complete popup", "" },
    };

    /// <summary>
    /// The game killed at a moment of a won level (Level01's stairs, Level03's artifact finish, a sold duplicate,
    /// a bought end multiplier of 1.5 that makes 427.5 of Level01's 285): the saved file as the kill left it is
    /// started again. Whatever the moment, the level's coins are paid once (the balance is the one of the game
    /// that played on), the artifact counts once, and the next level starts; a second start from the file the
    /// first one saved pays nothing more.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillMoments))]
    public void A_kill_at_any_moment_of_a_won_level_loses_nothing_and_pays_nothing_twice(string scene, string moment, string progress)
    {
        var duplicate = progress == "duplicate";
        var played = Directory.CreateTempSubdirectory("strata-flow-played-").FullName;
        var killed = Directory.CreateTempSubdirectory("strata-flow-killed-").FullName;
        try
        {
            var number = int.Parse(scene.AsSpan(5), CultureInfo.InvariantCulture);
            var start = Preferences.Open(played);
            start.SetInt("level", number);
            if (duplicate) start.SetInt("nCollectedArtifacts0", 10);
            if (progress == "multiplier") start.SetInt("extraMultiplierSize", 2);
            start.Save();
            var s = Launch(scene, saved: start, route: true);
            Func<bool> at = moment switch
            {
                "reveal" => () => Game.Find(s.World) is { CurrentState: State.Finish_4 or State.FinishArtifact_2 },
                "reveal museum" => () => MuseumShown(s) && s.Game.museumAfterNewArtifact,
                "level complete popup" => () => Game.Find(s.World) is { CurrentState: State.LevelCompletePopup },
                _ => () => Game.Find(s.World) is { CurrentState: State.Interstitial },
            };
            PlayUntil(s, at, 120);
            Assert.True(s.Game.LevelWon);
            Assert.Equal(duplicate, s.Game.artifactIsDuplicate);
            // The kill: what is on the disk now is all the next start gets.
            File.Copy(Path.Combine(played, Preferences.FileName), Path.Combine(killed, Preferences.FileName));
            var paidBeforeKill = s.Of("reward").Length;
            int Wins(Session g) => g.Of("analytics").Count(l => l.Contains("name=level_win", StringComparison.Ordinal) && l.Contains($"level={number}", StringComparison.Ordinal));
            var winsBeforeKill = Wins(s);

            // The same game, not killed, plays on into the next level: the balance to reach.
            PlayUntil(s, () => s.Scene != scene && Game.Find(s.World) is { CurrentState: State.Intro }, 15);
            var next = s.Scene!;
            Assert.Equal(number + 1, s.Game.level);
            var coins = s.Prefs.GetInt("coins", 0);
            var artifacts = s.Prefs.GetInt("nCollectedArtifacts0", 0);
            Assert.True(coins > (duplicate ? 100 : 0));
            if (progress == "multiplier") Assert.Equal(428, coins);
            Assert.Empty(s.Errors);

            for (var launch = 0; launch < 2; launch++)
            {
                var again = Launch("Entry", saved: Preferences.Open(killed));
                PlayUntil(again, () => again.Scene != "Entry" && Game.Find(again.World) is { CurrentState: State.Intro }, 10);
                AssertCleanIntro(again, next);
                Assert.Equal(number + 1, again.Game.level);
                Assert.Equal((coins, coins), (again.Game.coins, again.Prefs.GetInt("coins", 0)));
                Assert.Equal(artifacts, again.Prefs.GetInt("nCollectedArtifacts0", 0));
                Assert.False(again.Prefs.HasKey("levelWonReward"));
                // Paid once over the killed game and the starts after it; the second start is killed at its intro too.
                Assert.Equal(launch == 0 ? 1 - paidBeforeKill : 0, again.Of("reward").Length);
                // The win is reported once too, where it is paid.
                Assert.Equal(launch == 0 ? 1 - winsBeforeKill : 0, Wins(again));
            }
        }
        finally
        {
            Directory.Delete(played, true);
            Directory.Delete(killed, true);
        }
    }

    [Fact]
    public void Reset_progress_starts_the_first_level_with_fresh_progress_and_keeps_the_settings()
    {
        var settings = PlayerSettings.InMemory();
        settings.SetShowFps(true);
        var s = Launch("Entry", p =>
        {
            p.SetInt("level", 3);
            p.SetInt("coins", 420);
            p.SetInt("nCollectedArtifacts0", 2);
        }, settings: settings);
        PlayUntil(s, () => InIntroOf(s, "Level03"), 10);

        s.Shell.OpenMenu("key");
        s.Shell.OnSettingsPressed();
        s.Shell.OnResetPressed();
        s.Shell.OnResetConfirmed();
        PlayUntil(s, () => InIntroOf(s, "Level01"), 3);

        AssertCleanIntro(s, "Level01");
        Assert.Equal(1, s.Game.level);
        Assert.Equal(0, s.Game.coins);
        Assert.False(s.Prefs.HasKey("coins") || s.Prefs.HasKey("nCollectedArtifacts0"));
        Assert.True(settings.ShowFps);
        Assert.False(s.Shell.MenuOpen || s.World.Paused);
        // The run that follows has its road.
        PlayUntil(s, () => s.Game.CurrentState == State.Run, 3);
        Wait(s, 30);
        Assert.True(s.Game.runDistance > 0);
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// The first museum complete and the second current at level 1, below its unlock level (11): Level01's artifact
    /// joins the second museum, which shows it arriving like any new artifact, and its OK button leads on.
    /// </summary>
    [Fact]
    public void A_new_artifact_in_a_museum_not_yet_unlocked_is_placed_and_the_player_goes_on()
    {
        var s = Launch("Level01", p =>
        {
            p.SetInt("currentMuseumIndex", 1);
            p.SetInt("nCollectedArtifacts0", 10);
            p.SetInt("level", 1);
        }, route: true);
        PlayUntil(s, () => MuseumShown(s), 120);
        var museum = s.World.FindComponent<MuseumController>()!;
        Assert.Equal(1, museum.museumIndex);
        Assert.Equal(11, museum.UnlockLevel);
        Assert.False(museum.ui!.unlockText!.ActiveSelf);
        Assert.True(museum.ui.progress!.ActiveSelf);

        PlayUntil(s, () => s.Game.CurrentState == State.LevelCompletePopup, 8);
        Assert.Equal(1, s.Prefs.GetInt("nCollectedArtifacts1", 0));
        Assert.Contains(s.Of("museum"), m => m.Contains("action=appear", StringComparison.Ordinal) && m.Contains("museum=1", StringComparison.Ordinal));
        Assert.Empty(s.Errors);
    }
}

/// <summary>Esc (and the gamepad's B, which the window maps to it) backs out of the topmost popup before the pause menu opens.</summary>
public sealed class EscapeOverPopupsTests
{
    public static TheoryData<string> Popups => new() { "skins", "hats", "tuning", "rating card", "museum" };

    private static bool IsOpen(World world, UI ui, string popup) => popup switch
    {
        "skins" => ui.skinsPopup!.GameObject.ActiveSelf,
        "hats" => ui.hatsPopup!.GameObject.ActiveSelf,
        "tuning" => ui.settingsPopup!.GameObject.ActiveSelf,
        "rating card" => ui.ratingCardStarted,
        _ => world.FindComponent<Runner.Museums.Museum>() is not null || ui.museumStarted,
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Escape_closes_the_popup_and_only_the_next_one_opens_the_menu(string popup)
    {
        var (world, library, errors) = ShippedGame.NewWorld(3);
        library.Install(world);
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        world.Scenes.LoadScene("Level04");
        void Step(int frames = 1, Key? key = null)
        {
            for (var i = 0; i < frames; i++)
            {
                world.Input.FeedKeys(key is { } k && i == 0 ? PointerInput.KeyMask(k) : 0, 0);
                world.Input.Feed(false, new System.Numerics.Vector2(540, 1000));
                world.Step(1f / 60f);
            }
        }
        Step(20);
        var game = Game.Find(world)!;
        var ui = game.ui!;
        switch (popup)
        {
            case "skins": ui.OnSkinsPressed(); break;
            case "hats": ui.OnHatsPressed(); break;
            case "tuning": ui.OnSettingsPressed(); break;
            case "rating card": ReviewFlow.Get(world).reviewManager!.LaunchReviewFlow(new ReviewInfo(1)); break;
            default: ui.OnArtifactsPressed(); break;
        }
        Step(3);
        Assert.True(IsOpen(world, ui, popup));

        Step(key: Key.Escape);
        Step(3);
        Assert.False(shell.MenuOpen);
        Assert.False(world.Paused);
        Assert.False(IsOpen(world, ui, popup));
        Assert.False(ui.IsPopupStarted());
        Assert.Equal(State.Intro, game.CurrentState);
        Assert.Equal("Level04", world.Scenes.ActiveScene?.Name);

        Step(key: Key.Escape);
        Assert.True(shell.MenuOpen);
        Step(key: Key.Escape);
        Assert.False(shell.MenuOpen);
        Assert.Equal(State.Intro, game.CurrentState);
        Assert.Empty(errors);
    }
}
