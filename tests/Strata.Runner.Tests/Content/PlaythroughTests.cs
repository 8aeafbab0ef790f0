using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The shipped game played headless from "Entry" with fresh progress by the scripted player of Playthrough.json:
/// level after level ends, pays and leads to the next.
/// </summary>
public sealed class PlaythroughTests
{
    private sealed class Session
    {
        public required World World;
        public required PlayerScript Player;
        public readonly List<string> Trace = [];
        public required List<string> Errors;

        public string[] Of(string kind) => Trace.Where(t => t.StartsWith(kind + " ", StringComparison.Ordinal) || t == kind).ToArray();
    }

    private static Session Launch(Action<Preferences>? progress = null)
    {
        var content = ShippedContentTests.ContentDirectory();
        var errors = new List<string>();
        var (world, library, _) = ShippedGame.NewWorld(7, errors, progress);
        var s = new Session { World = world, Player = PlayerScript.Load(), Errors = errors };
        world.Trace.SetSink(e =>
        {
            if (e.Kind is not ("state" or "nextLevel" or "reward" or "epochUnlock" or "scene" or "stairs" or "coins" or "ad" or "museum" or "review" or "reviewFlow")) return;
            var line = e.Kind;
            for (var i = 0; i < e.FieldCount; i++) line += " " + e.Field(i).Key + "=" + Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture);
            s.Trace.Add(line);
        });
        library.Install(world);
        AdServices.Install(world, AdServices.House, content);
        world.Scenes.LoadScene(Game.EntrySceneName);
        return s;
    }

    /// <summary>Plays until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    private static void PlayUntil(Session s, Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / s.Player.frameTime);
        for (var i = 0; i < frames && !done(); i++)
        {
            s.Player.Feed(s.World);
            s.World.Step(s.Player.frameTime);
        }
        Assert.True(done(), $"not done after {seconds} s; the game is in {Game.Find(s.World)?.CurrentState}; last states: {string.Join(", ", s.Of("state").TakeLast(6))} {string.Join(", ", s.Trace.Where(t => t.StartsWith("review", StringComparison.Ordinal)))}");
    }

    private static int Int(string record, string key) =>
        int.Parse(record.Split(' ').First(p => p.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);

    [Fact]
    public void A_new_player_plays_through_the_first_world_into_the_second()
    {
        var s = Launch();
        var prefs = s.World.Preferences;
        PlayUntil(s, () => prefs.GetInt("level", 1) >= 8, 900);

        // The first world's five levels and the second world's first two won in turn, each paying its reward into the
        // saved balance, with the time travel between.
        var next = s.Of("nextLevel");
        Assert.Equal(["Level02", "Level03", "Level13", "Level14", "Level04", "Level05", "Level06"], next.Select(n => n.Split("scene=")[1]).ToArray());
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], next.Select(n => Int(n, "level")).ToArray());
        var rewards = s.Of("reward");
        Assert.Equal(7, rewards.Length);
        Assert.All(rewards, r => Assert.True(Int(r, "reward") >= 5));
        Assert.Equal(rewards.Sum(r => Int(r, "reward")), prefs.GetInt("coins", 0));
        var states = s.Of("state").Select(t => t.Split(' ')[1]["state=".Length..]).ToArray();
        Assert.Equal(7, states.Count(t => t == "TimeTravelPopup_2"));
        Assert.Contains("FinishBoss_3", states);
        Assert.Contains("FinishChest_2", states);
        Assert.DoesNotContain("GameOver", states);
        Assert.Contains("FinishArtifact_2", states);
        // Every artifact reached (on top of the stairs or at the shrine) joins the first museum, which opens over the
        // level and is closed by its OK button.
        Assert.Contains(s.Of("museum"), m => m.Contains("action=appear", StringComparison.Ordinal));
        Assert.Contains(s.Of("museum"), m => m.Contains("action=closed", StringComparison.Ordinal));
        Assert.Equal(states.Count(t => t is "Finish_4" or "FinishArtifact_2"), prefs.GetInt("nCollectedArtifacts0", 0));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_last_level_of_the_epoch_unlocks_the_next_period()
    {
        // Level 10 is the fifth level of the second world, the stone age's last.
        var s = Launch(p => p.SetInt("level", 10));
        var prefs = s.World.Preferences;
        PlayUntil(s, () => prefs.GetInt("level", 1) >= 11, 300);

        Assert.Single(s.Of("epochUnlock"));
        Assert.Equal(1, prefs.GetInt("unlockedSkin1", 0));
        Assert.Equal(1, prefs.GetInt("skinIndex", 0));
        Assert.Equal(1, prefs.GetInt("skinsBubble", 0));
        Assert.Equal("Level07", s.Of("nextLevel").Single().Split("scene=")[1]);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_last_level_of_the_last_epoch_unlocks_the_pants_and_the_worlds_start_again()
    {
        // Level 40 is the fifth level of the eighth world, the middle ages' last. Once it is loaded, the player
        // takes the forge's careful route through it.
        var s = Launch(p => p.SetInt("level", 40));
        var prefs = s.World.Preferences;
        PlayUntil(s, () => s.World.Scenes.ActiveScene?.Name == "Level40" && Game.Find(s.World) is { CurrentState: State.Intro }, 30);
        var route = ForgedLevelTests.Route(s.World, Game.Find(s.World)!, ForgedLevelTests.RouteSteps("Level40"));
        s.Player.routes["Level40"] = route.Select(r => new[] { r.From, r.Lane }).ToArray();
        PlayUntil(s, () => prefs.GetInt("level", 1) >= 41, 400);

        Assert.Equal("epochUnlock epoch=3 skinIndex=7", Assert.Single(s.Of("epochUnlock")));
        Assert.Equal(1, prefs.GetInt("pantsUnlocked", 0));
        Assert.Equal("Level01", s.Of("nextLevel").Single().Split("scene=")[1]);
        Assert.DoesNotContain(s.Of("state"), t => t.Contains("GameOver", StringComparison.Ordinal));
        Assert.Empty(s.Errors);
    }
}
