/*
 * Covers the skins popup: which tiles are in reach, how a video unlocks a skin, and what is stored
 * and worn afterwards. The stage of the game is set by the scene a test opens, since each of the
 * four worlds of ten levels forms its own epoch. Tile presses go through OnSkinPressed, and video
 * results arrive through the rig's fake ad service. Tiles count from 0 but skins are stored by
 * number, tile 0 being skin 7 and tile 1 skin 8.
 */
using Strata.Runner.Overlay;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Overlay;

public sealed class SkinsPopupTests
{
    // Four worlds of ten levels, one world per epoch.
    private static readonly string[][] Worlds =
        new[] { "A", "B", "C", "D" }.Select(w => Enumerable.Range(1, 10).Select(i => w + i).ToArray()).ToArray();

    private static ShopRig Open(string scene, bool video = false, Action<Strata.Engine.Saving.Preferences>? prefs = null)
    {
        var rig = ShopRig.Start(new LevelSetup { SceneName = scene, Worlds = Worlds, EpochWorlds = [1, 1, 1, 1], Preferences = prefs }, video);
        rig.Ui.OnSkinsPressed();
        return rig;
    }

    /// <summary>
    /// The order of the checks matters. The video button is read only for a visible locked tile,
    /// and even tiles have none, so a free skin left locked in reach would throw here.
    /// </summary>
    private static string Look(SkinsPopupTile t) =>
        !t.isVisible ? "?" : t.isUnlocked ? "free" : t.getBgActive!.ActiveSelf ? "video" : "locked";

    /// <summary>
    /// Two tiles open per epoch reached: B3 lies in the second, so four are visible. Having
    /// completed all levels opens all eight, even in A1.
    /// </summary>
    [Theory]
    [InlineData("A1", false, "free video ? ? ? ? ? ?")]
    [InlineData("B3", false, "free video free video ? ? ? ?")]
    [InlineData("C1", false, "free video free video free video ? ?")]
    [InlineData("D10", false, "free video free video free video free video")]
    [InlineData("A1", true, "free video free video free video free video")]
    public void Skins_come_into_reach_two_per_epoch_one_free_and_one_for_a_video(string scene, bool allLevels, string looks)
    {
        var rig = Open(scene, video: true, prefs: p => { if (allLevels) p.SetInt("allLevelsCompleted", 1); });
        Assert.Equal(looks, string.Join(" ", rig.Skins.tiles.Select(Look)));
        Assert.All(rig.Skins.tiles, t => Assert.Equal(!t.isVisible, t.question!.ActiveSelf));
        Assert.All(rig.Skins.tiles, t => Assert.Equal(t.isVisible, t.icon!.ActiveSelf));
        // Skin 7 is worn at first and its tile highlighted.
        Assert.Equal([true, false, false, false, false, false, false, false], rig.Skins.tiles.Select(t => t.bgCurrent!.ActiveSelf));
    }

    [Fact]
    public void Ribbons_name_the_first_level_of_the_epoch_that_brings_their_skin()
    {
        var rig = Open("A1");
        var ribbons = rig.Skins.tiles.Where(t => t.ribbon is not null).ToArray();
        // With ten levels per epoch, the second, third and fourth begin at levels 11, 21 and 31.
        Assert.Equal(["LVL11", "LVL21", "LVL31"], ribbons.Select(t => t.ribbonText!.Text));
        Assert.All(ribbons, r => Assert.True(r.ribbon!.ActiveSelf));

        // B1 is level 11, so the second epoch has begun and its ribbon goes, while the next one
        // stays.
        var later = Open("B1");
        Assert.False(later.Skins.tiles[2].ribbon!.ActiveSelf);
        Assert.Equal("LVL21", later.Skins.tiles[4].ribbonText!.Text);
    }

    [Fact]
    public void A_paid_video_unlocks_the_skin_and_dresses_the_hero_in_it()
    {
        var rig = Open("A1", video: true);
        rig.Skins.OnSkinPressed(1);
        Assert.True(rig.Skins.waitingForRewardedVideoFinished);
        rig.Skins.OnSkinPressed(0);   // ignored while the video is awaited
        // The fallback is the skin worn at first, so this holds whether or not anything was
        // stored, and fails if skin 8 came before the payment.
        Assert.Equal(7, rig.Prefs.GetInt("skinIndex", 7));

        rig.CloseVideo(paid: true);
        rig.F.Step();
        Assert.Equal(1, rig.Prefs.GetInt("unlockedSkin8", 0));
        Assert.Equal(8, rig.Prefs.GetInt("skinIndex", 7));
        Assert.True(rig.Skins.tiles[1].isUnlocked);
        // The unlocked tile drops its video button, and the highlight moves from tile 0 to it
        // without another press.
        Assert.False(rig.Skins.tiles[1].get!.ActiveSelf);
        Assert.True(rig.Skins.tiles[1].bgCurrent!.ActiveSelf);
        Assert.False(rig.Skins.tiles[0].bgCurrent!.ActiveSelf);
        Assert.Contains("unlock item=skin skin=8", rig.F.TraceOf("unlock"));

        // Back to the free skin, by a plain press.
        rig.Skins.OnSkinPressed(0);
        // Here the fallback is 0, so 7 must really have been stored.
        Assert.Equal(7, rig.Prefs.GetInt("skinIndex", 0));
    }

    [Fact]
    public void An_unpaid_video_leaves_the_tile_locked_and_presses_count_again()
    {
        var rig = Open("A1", video: true);
        rig.Skins.OnSkinPressed(1);
        rig.CloseVideo(paid: false);
        rig.F.Step();
        Assert.False(rig.Skins.waitingForRewardedVideoFinished);
        Assert.False(rig.Skins.tiles[1].isUnlocked);
        Assert.Equal(0, rig.Prefs.GetInt("unlockedSkin8", 0));

        // The count of 2 includes the first, unpaid video, and proves that closing it ended the
        // wait.
        rig.Skins.OnSkinPressed(1);
        Assert.Equal(2, rig.VideosShown);
    }

    [Fact]
    public void Locked_tiles_turn_active_within_a_second_of_a_video_becoming_available()
    {
        var rig = Open("A1", video: false);
        var tile = rig.Skins.tiles[1];
        Assert.True(tile.getBgInactive!.ActiveSelf);
        // Without a video on offer the press must not ask for one.
        rig.Skins.OnSkinPressed(1);
        Assert.Equal(0, rig.VideosShown);

        rig.Service.RewardedAvailable = true;
        rig.F.Step(21);   // 1.05 s of 0.05 s frames
        Assert.True(tile.getBgActive!.ActiveSelf);
        Assert.False(tile.getBgInactive.ActiveSelf);
        rig.Skins.OnSkinPressed(1);
        Assert.Equal(1, rig.VideosShown);
    }

    [Fact]
    public void Out_of_reach_tiles_ignore_presses_and_an_unknown_stored_skin_highlights_nothing()
    {
        // No tile carries skin 0, so nothing is highlighted, and the popup must not replace the
        // stored value.
        var rig = Open("A1", prefs: p => p.SetInt("skinIndex", 0));
        Assert.All(rig.Skins.tiles, t => Assert.False(t.bgCurrent!.ActiveSelf));
        // Tile 4 belongs to the third epoch and is out of reach in A1.
        rig.Skins.OnSkinPressed(4);
        Assert.Equal(0, rig.Prefs.GetInt("skinIndex", 7));
    }

    [Fact]
    public void Opening_clears_the_skins_bubble()
    {
        // Starts the rig directly instead of through Open, because the bubble has to be seen
        // before the popup opens.
        var rig = ShopRig.Start(new LevelSetup { Preferences = p => p.SetInt("skinsBubble", 1) });
        Assert.True(rig.Ui.skinsButtonBubble!.ActiveSelf);
        rig.Ui.OnSkinsPressed();
        Assert.False(rig.Ui.skinsButtonBubble.ActiveSelf);
        // The fallback of 1 would show up if the key had merely been removed, so 0 must be stored.
        Assert.Equal(0, rig.Prefs.GetInt("skinsBubble", 1));
        Assert.True(rig.Ui.skinsPopupStarted);
    }
}
