/*
 * Checks the level map, the row of dots for the levels of the current world between the icons of
 * this world and the next. Level builds an overlay with a Game that does not run, so a test sets
 * the level and world numbers by hand. The worlds must be in the settings before Show is called,
 * since the dots, colours and icons checked afterwards follow from them.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class LevelMapTests
{
    /// <summary>
    /// The world and level indices count from zero, while level 42 is the overall number that the
    /// title shows.
    /// </summary>
    private static (HudWorld Hud, LevelMap Map) Level(int worldIndex, int worldLevelIndex, params WorldSettings[] worlds)
    {
        var hud = HudWorld.Create();
        hud.Settings!.worlds = worlds;
        hud.Game!.level = 42;
        hud.Game.worldIndex = worldIndex;
        hud.Game.worldLevelIndex = worldLevelIndex;
        return (hud, hud.Ui.levelMap!);
    }

    private static WorldSettings World(HudWorld hud, int levels, int[]? boss = null, int[]? bonus = null, int[]? artifact = null)
        => HudWorld.MakeWorld(hud.World, levels, boss, bonus, artifact);

    /// <summary>
    /// Searches the template's parent without inactive objects, which leaves out the template
    /// itself once Show has switched it off.
    /// </summary>
    private static List<LevelMapDot> Dots(LevelMap map)
    {
        var dots = new List<LevelMapDot>();
        map.dot!.Transform.Parent!.GameObject.GetComponentsInChildren(dots);
        return dots;
    }

    private static Color ColorOf(GameObject dot) => dot.GetComponent<Graphic>()!.Color;

    /// <summary>
    /// The gap narrows as levels are added, 42 for four dots and 30 for six, and the first dot sits
    /// half the row to the left: -1.5 * 42 = -63.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(4, new[] { -63f, -21f, 21f, 63f })]
    [InlineData(6, new[] { -75f, -45f, -15f, 15f, 45f, 75f })]
    public void Dots_spread_evenly_over_the_row_centred_on_zero(int levels, float[] xs)
    {
        var (hud, map) = Level(0, 0);
        // World objects need the hud's world to live in, so they are made only after Level has
        // returned.
        hud.Settings!.worlds = [World(hud, levels)];
        map.Show();

        var dots = Dots(map);
        Assert.Equal(xs.Length, dots.Count);
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(xs[i], dots[i].Transform.LocalPosition.X, 3);
            Assert.Equal(0f, dots[i].Transform.LocalPosition.Y);
        }
        Assert.False(map.dot!.ActiveSelf);
        Assert.True(map.GameObject.ActiveSelf);
        Assert.Equal("LEVEL 42", map.title!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dots_are_completed_before_the_current_level_and_off_after_it(int current)
    {
        var (hud, map) = Level(0, current);
        hud.Settings!.worlds = [World(hud, 4)];
        map.Show();

        var dots = Dots(map);
        for (var i = 0; i < dots.Count; i++)
        {
            // With index 0 no dot is completed, and with index 3 of four none is off, so both ends
            // of the row are covered.
            var expected = i < current ? map.dotColorCompleted : i == current ? map.dotColorCurrent : map.dotColorOff;
            Assert.Equal(expected, ColorOf(dots[i].dot!));
            Assert.Equal(expected, ColorOf(dots[i].dot2!));
            Assert.True(dots[i].dot!.ActiveSelf);
            Assert.False(dots[i].dot2!.ActiveSelf);
        }
    }

    [Fact]
    public void Special_levels_show_their_icons_ahead_and_a_check_mark_once_passed()
    {
        var (hud, map) = Level(0, 2);
        // Level 1 boss (passed), 2 bonus (passed), 4 boss and artifact, 5 bonus, 6 plain.
        hud.Settings!.worlds = [World(hud, 6, boss: [1, 4], bonus: [2, 5], artifact: [4])];
        map.Show();
        var dots = Dots(map);

        // Lists the active parts of a dot in a fixed order, so that one string also proves the
        // others are hidden.
        static string Look(LevelMapDot d) => string.Concat(
            d.dot!.ActiveSelf ? "dot " : "", d.dot2!.ActiveSelf ? "dot2 " : "",
            d.bossIcon!.ActiveSelf ? "boss " : "", d.bonusIcon!.ActiveSelf ? "bonus " : "",
            d.artifactIcon!.ActiveSelf ? "artifact " : "", d.checkmark!.ActiveSelf ? "check " : "").TrimEnd();

        // Index 2 makes level 3 the current one. Passed specials swap their icon for the check
        // mark, and level 4 carries two icons at once.
        Assert.Equal(["dot2 check", "dot2 check", "dot", "dot2 boss artifact", "dot2 bonus", "dot"], dots.Select(Look));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]   // after the last world comes the first
    public void Only_this_and_the_next_worlds_icons_show(int worldIndex, int next)
    {
        var (hud, map) = Level(worldIndex, 0);
        hud.Settings!.worlds = [World(hud, 3), World(hud, 3), World(hud, 3)];
        map.Show();

        for (var k = 0; k < 3; k++)
        {
            // Child k of either icon group belongs to world k.
            Assert.Equal(k == worldIndex, map.worldFrom!.Transform.GetChild(k).GameObject.ActiveSelf);
            Assert.Equal(k == next, map.worldTo!.Transform.GetChild(k).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Hide_switches_the_map_off_and_keeps_the_dots()
    {
        var (hud, map) = Level(0, 0);
        hud.Settings!.worlds = [World(hud, 3)];
        map.Show();
        map.Hide();
        Assert.False(map.GameObject.ActiveSelf);
        var dots = new List<LevelMapDot>();
        // Inactive objects are included because the map is now off, and so is the template.
        map.GameObject.GetComponentsInChildren(dots, includeInactive: true);
        Assert.Equal(4, dots.Count);   // the template and three copies
    }
}
