/*
 * Checks what the first frame of a level leaves in Game, Hero, the preferences and the trace. Each
 * test describes its launch in a LevelSetup and passes it to LevelFixture.Start, which stores the
 * preferences, loads the scene and steps one frame, so the assertions see the state right after
 * the level start. Tests about a second level start load a scene again on the same World and step
 * once more, which keeps the launch and its services but builds a new Game and Hero.
 */
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Core;

public sealed class GameStartupTests
{
    /// <summary>
    /// Five levels in all: numbers 1 to 3 fall in world 0 and 4 to 5 in world 1, so the mapping
    /// repeats after 5.
    /// </summary>
    private static readonly string[][] ThreeAndTwo = [["A1", "A2", "A3"], ["B1", "B2"]];

    /// <summary>
    /// Level 9 shows the wrap: (9 - 1) mod 5 is 3, the three levels of world 0 are skipped, and
    /// what is left is level 0 of world 1. Levels 6 and 11 both land on the very first level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 1, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 0, 0)]
    [InlineData(9, 1, 0)]
    [InlineData(11, 0, 0)]
    public void The_stored_level_maps_onto_the_worlds_cyclically(int stored, int world, int levelInWorld)
    {
        // The entry scene counts as handled, so the stored number decides. Without that flag the
        // name "A1" would give level 1 in all these cases.
        var f = LevelFixture.Start(new LevelSetup
        {
            SceneName = "A1",
            Worlds = ThreeAndTwo,
            EntrySceneHandled = true,
            Preferences = p => p.SetInt("level", stored),
        });

        // The level number itself is not wrapped: stored level 6 stays 6 while its indices go back
        // to (0, 0).
        Assert.Equal((stored, world, levelInWorld), (f.Game.level, f.Game.worldIndex, f.Game.worldLevelIndex));
    }

    /// <summary>
    /// "B3" is level 8 because the five levels of the first world come before it. "Sandbox" belongs
    /// to no world and falls back to level 1, not to the stored level 3.
    /// </summary>
    [Theory]
    [InlineData("B3", 8, 1, 2)]
    [InlineData("A1", 1, 0, 0)]
    [InlineData("Sandbox", 1, 0, 0)]
    public void A_launch_straight_into_a_scene_plays_the_level_of_that_scene(string scene, int level, int world, int levelInWorld)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            SceneName = scene,
            Worlds = [["A1", "A2", "A3", "A4", "A5"], ["B1", "B2", "B3"]],
            Preferences = p => p.SetInt("level", 3),
        });

        Assert.Equal((level, world, levelInWorld), (f.Game.level, f.Game.worldIndex, f.Game.worldLevelIndex));
        // A level picked by scene name is not written back, so the player's stored progress
        // survives such a launch.
        Assert.Equal(3, f.World.Preferences.GetInt("level"));
        Assert.True(f.Game.entrySceneHandled);
        Assert.Equal(State.Intro, f.Game.state);
    }

    [Fact]
    public void Only_the_first_scene_of_a_launch_is_looked_up_by_name()
    {
        // "B2" is the second level after the three of the first world, so 5 wins over the stored
        // 2.
        var f = LevelFixture.Start(new LevelSetup
        {
            SceneName = "B2",
            Worlds = ThreeAndTwo,
            Preferences = p => p.SetInt("level", 2),
        });
        Assert.Equal(5, f.Game.level);

        // Loading the same scene again shows the difference: the entry scene is handled by now, so
        // the stored level 2 is played although the scene is still called "B2".
        f.World.Scenes.LoadScene("B2");
        f.Step();

        Assert.Equal((2, 0, 1), (f.Game.level, f.Game.worldIndex, f.Game.worldLevelIndex));
    }

    /// <summary>
    /// The start and end worlds are inclusive. Epoch 1 takes no worlds, so world 2 goes straight to
    /// epoch 2. World 5 lies behind all the epochs: its index is -1, while the bounds stay those of
    /// the last epoch.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 2, 2, 4)]
    [InlineData(4, 2, 2, 4)]
    [InlineData(5, -1, 2, 4)]
    public void Epochs_are_runs_of_worlds_and_an_empty_epoch_holds_no_levels(int world, int epoch, int start, int end)
    {
        // Six worlds of 1, 2, 3, 4, 5 and 6 levels; the epochs take 2, 0 and 3 of them.
        var worlds = Enumerable.Range(0, 6).Select(w => Enumerable.Range(0, w + 1).Select(l => $"W{w}L{l}").ToArray()).ToArray();
        // EntrySceneHandled is left false so that the scene name alone selects the world.
        var f = LevelFixture.Start(new LevelSetup
        {
            SceneName = $"W{world}L0",
            Worlds = worlds,
            EpochWorlds = [2, 0, 3],
        });

        Assert.Equal(world, f.Game.worldIndex);
        Assert.Equal((epoch, start, end), (f.Game.epochIndex, f.Game.epochStartWorldIndex, f.Game.epochEndWorldIndex));
        // Epoch 0 sums worlds 0 and 1, epoch 2 sums worlds 2 to 4. The six levels of world 5 are
        // in no epoch and are not counted.
        Assert.Equal([1 + 2, 0, 3 + 4 + 5], f.Game.nLevelsPerEpoch);
    }

    /// <summary>
    /// A level whose reward was stored but whose game ended before the next level (the window closed during the
    /// popups): the next start moves on past it with what the rest of its flow stores: the epoch's skin after the
    /// epoch's last level, "allLevelsCompleted" after the last level of all.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 0, 0)]
    [InlineData(3, 3, 4, 1, 1)]
    [InlineData(3, 2, 3, 0, 0)]
    [InlineData(6, 6, 7, 1, 1)]
    public void A_won_level_left_before_the_next_one_is_moved_past_at_the_next_start(int stored, int won, int level, int skin, int all)
    {
        // The default setup has one world of three levels in one epoch, so level 3 ends both.
        // Level 6 ends them again on the second round, as (6 - 1) mod 3 is 2. With 3 stored and 2
        // won, the marker belongs to an earlier level and nothing moves.
        var f = LevelFixture.Start(new LevelSetup
        {
            EntrySceneHandled = true,
            Preferences = p =>
            {
                p.SetInt("level", stored);
                p.SetInt(Progress.LevelWonKey, won);
            },
        });

        Assert.Equal(level, f.Game.level);
        var prefs = f.World.Preferences;
        Assert.Equal(level, prefs.GetInt("level", 1));
        Assert.Equal(skin, prefs.GetInt("unlockedSkin1", 0));
        Assert.Equal(all, prefs.GetInt("allLevelsCompleted", 0));
        // The win is traced once when the start moves past the level, and not at all for the older
        // marker.
        Assert.Equal(stored == won ? 1 : 0, f.TraceOf("levelWon").Length);
    }

    [Fact]
    public void A_fresh_install_starts_from_the_defaults()
    {
        var f = LevelFixture.Start();

        Assert.Equal(1, f.Game.level);
        Assert.Equal(0, f.Game.coins);
        Assert.Equal(0, f.Game.museumIndex);
        Assert.Equal(1f, f.Game.extraMultiplier);
        Assert.Equal(7, f.Hero.points);
        // The maximum is the sum of the fixture's pointsPerLayer: 4 + 6 + 10.
        Assert.Equal(20, f.Game.maxPoints);
        // Skin 7 with its leaves on top of the two organ layers; no hat.
        Assert.Equal(f.Layers, f.Hero.dissolveLayers);
        Assert.Same(f.Hero.leafsLayer, f.Hero.skinLayer8!.layerToKeepInSync);
        Assert.Contains("coins coins=0", f.TraceOf("coins"));
        Assert.Contains("state state=Intro previous=None", f.TraceOf("state"));
        Assert.Same(f.Hero.container, f.Cameras.vcam!.Follow);
        // The road piece templates are inactive once the level has started.
        Assert.False(f.RoadParts.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stored_progress_is_restored()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s => s.extraMultiplierStep = 0.25f,
            Preferences = p =>
            {
                p.SetInt("coins", 42);
                p.SetInt("currentMuseumIndex", 2);
                p.SetInt("extraMultiplierSize", 3);
                p.SetInt("initialPointsLevel", 3);
                p.SetInt("skinIndex", 2);
            },
        });

        Assert.Equal(42, f.Game.coins);
        Assert.Equal(2, f.Game.museumIndex);
        // Three stored steps of 0.25 on top of the base of 1.
        Assert.Equal(1.75f, f.Game.extraMultiplier);
        // Points level 1 is the base of 7, so level 3 adds two steps of 2 and gives 11.
        Assert.Equal(7 + 2 * 2, f.Hero.points);
        // Skin indices start at 0 and the layer fields at 1, so index 2 wears skinLayer3. The skin
        // is the last, outermost layer.
        Assert.Same(f.Hero.skinLayer3, f.Hero.dissolveLayers[^1]);
    }

    [Fact]
    public void Initial_money_replaces_the_stored_coins_at_every_level_start()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s => s.initialMoney = 20,
            Preferences = p => p.SetInt("coins", 50),
        });
        // The replacement happens in the running game only; the preference keeps its 50 until the
        // coins next change.
        Assert.Equal(20, f.Game.coins);
        Assert.Equal(50, f.World.Preferences.GetInt("coins"));

        // The sum is built on the replaced amount, 20 + 5, and that total overwrites the stored
        // 50.
        f.Game.AddCoins(5);
        Assert.Equal(25, f.World.Preferences.GetInt("coins"));
        Assert.Equal(["coins coins=20", "coins coins=25"], f.TraceOf("coins"));
        // Fixes the order of the last three records: the save comes first, then the coins record,
        // then the analytics property. The slice drops the frame number in front of each record.
        Assert.Equal(["save", "coins coins=25", "analytics service=event type=user_property name=current_soft value=25"],
            f.Trace.TakeLast(3).Select(t => t[(t.IndexOf(' ') + 1)..]));

        // A second level start in the same launch takes 20 again, although 25 is stored by now.
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        Assert.Equal(20, f.Game.coins);
    }

    [Fact]
    public void A_custom_skin_is_unlocked_worn_and_saved()
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = s =>
            {
                s.useCustomSkin = true;
                s.customSkinIndex = 3;
            },
        });

        Assert.Equal(1, f.World.Preferences.GetInt("unlockedSkin3"));
        Assert.Equal(3, f.World.Preferences.GetInt("skinIndex"));
        Assert.Same(f.Hero.skinLayer4, f.Hero.dissolveLayers[^1]);
        Assert.Contains("save", f.TraceOf("save"));
    }

    [Fact]
    public void The_services_outlive_the_level()
    {
        var f = LevelFixture.Start();
        // Held from before the reload, because the fixture's Game field points to a new object
        // afterwards.
        var ads = f.Game.ads;
        var review = f.Game.reviewFlow;
        Assert.NotNull(ads);
        Assert.NotNull(review);

        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();

        Assert.Same(ads, f.Game.ads);
        Assert.Same(review, f.Game.reviewFlow);
        Assert.False(ads.CheckInterstitialReady(0));
        Assert.False(ads.CheckRewardedVideoIsAvailable());
    }

    [Fact]
    public void Debug_rewarded_videos_initialise_the_ads_and_pay_at_once()
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.debugRewardedVideos = true });
        var ads = f.Game.ads!;

        Assert.True(ads.isInitialized);
        // No frame is stepped between the call and the check, so the reward has to be earned
        // within the call itself.
        ads.ShowRewardedVideo();
        Assert.True(ads.rewardedVideoFinished && ads.rewardedVideoRewardIsEarned);
    }
}
