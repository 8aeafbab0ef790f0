/*
 * Tests the museum shown on top of a running level, using the halls that MuseumHalls builds. Level
 * starts a fixture with chosen collection counts and registers the halls; Open presses the
 * artifacts button and steps one frame, because the hall is loaded in the frame after the request.
 * The tests then read which objects are switched on, and page or close through the overlay. The
 * level's objects stay hidden until the museum closes, and Game keeps the list needed to bring
 * them back. The last test runs a hall with no level at all.
 */
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Museums;

using MuseumController = global::Strata.Runner.Museums.Museum;

/// <summary>The museum over a level: opening, set-up, the new artifact, paging, one press per overlay and closing.</summary>
public sealed class MuseumTests
{
    /// <summary>A level (level 1 of a three-level world collecting for museum 0) with the four code halls as its museums.</summary>
    private static LevelFixture Level(int currentMuseum = 0, int collected = 0, int collectedInCurrent = -1)
    {
        var f = LevelFixture.Start(new LevelSetup
        {
            Settings = gs =>
            {
                gs.museumScenes = MuseumHalls.Names;
                // Worlds count museums from 1 while the preferences and halls count from 0, so 1
                // here means Hall A.
                foreach (var w in gs.worlds) w.museumNumber = 1;
            },
            Preferences = p =>
            {
                p.SetInt("currentMuseumIndex", currentMuseum);
                for (var m = 0; m < MuseumHalls.Names.Length; m++) p.SetInt("nCollectedArtifacts" + m, collected);
                // Written after the loop so that it overrides the shared count for the current
                // museum only; the default of -1 leaves that count as it is.
                if (collectedInCurrent >= 0) p.SetInt("nCollectedArtifacts" + currentMuseum, collectedInCurrent);
            },
        });
        // The halls must be registered before any test opens the museum, since opening loads them
        // by name.
        MuseumHalls.Register(f.World);
        f.Step(3);
        return f;
    }

    /// <summary>Opens the museum the way the artifacts button does and lets it load and run its first frame.</summary>
    private static MuseumController Open(LevelFixture f)
    {
        f.Ui.OnArtifactsPressed();
        f.Step();
        return MuseumHalls.Current(f.World);
    }

    /// <summary>
    /// Reads the object's own switch, not whether its parents are on, so a result depends only on
    /// what was done to that object.
    /// </summary>
    private static bool On(GameObject? go) => go!.ActiveSelf;

    /// <summary>
    /// Places 0 to 2 hold one artifact each, place 3 holds 3 and 4, place 4 holds 5 and 6, and
    /// place 5 holds 7, 8 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 5)]
    [InlineData(9, 5)]
    public void Ten_artifacts_share_six_places(int artifact, int place)
    {
        Assert.Equal(place, MuseumController.GetPlaceIndex(artifact));
    }

    [Fact]
    public void Opening_hides_the_level_but_its_script_and_closing_gives_it_back_without_the_closing_tap()
    {
        var f = Level(collected: 4);
        var level = f.World.Scenes.ActiveScene!;
        // Taken before opening, because afterwards the hidden objects could not be told from those
        // that were off from the start.
        var wasOn = level.RootObjects.Where(r => r.ActiveSelf).ToList();

        // The press only marks the museum as started and raises the fade; the hall itself appears
        // in the next step, which also drops the fade.
        f.Ui.OnArtifactsPressed();
        Assert.True(f.Ui.museumStarted);
        Assert.True(On(f.Ui.fade2));
        f.Step();

        var museum = MuseumHalls.Current(f.World);
        Assert.Equal("Hall A", f.World.Scenes.ActiveScene!.Name);
        Assert.False(On(f.Ui.fade2));
        // The Script object has to stay on, as it is the one root that keeps running under the
        // museum; that is why one fewer object is listed for restoring.
        Assert.All(wasOn, r => Assert.Equal(r.Name == "Script", r.ActiveSelf));
        Assert.Equal(wasOn.Count - 1, f.Game.sceneObjectsToRestore.Count);
        Assert.Same(level, f.Game.sceneToRestore);
        // Four collected: those four show. A shared place sparkles after its last artifact: artifact 4 is
        // missing, so place 3 stays dark although artifact 3 stands there.
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], museum.artifacts.Select(On));
        Assert.Equal([true, true, true, false, false, false], museum.idleFX!.places.Select(On));
        Assert.All(museum.appearFX!.places, p => Assert.False(On(p)));
        Assert.True(On(museum.ui!.progress));
        // Four of ten artifacts fill the bar to 0.4.
        Assert.Equal(0.4f, museum.ui.progressAnimation!.image!.FillAmount, 4);

        // Taps while the museum shows never reach the level.
        f.Press();
        f.Release();
        Assert.Equal(State.Intro, f.Game.state);

        // The museum unloads in the frame after the press on close, while that finger is still down: the level
        // is back at once, but the closing tap is not the one that starts the run; the next one is.
        museum.ui.OnClosePressed();
        f.Press();
        Assert.False(f.Ui.museumStarted);
        Assert.Same(level, f.World.Scenes.ActiveScene);
        Assert.Null(f.World.Scenes.GetSceneByName("Hall A"));
        Assert.All(wasOn, r => Assert.True(r.ActiveSelf));
        f.Release();
        Assert.Equal(State.Intro, f.Game.state);
        f.Press();
        f.Release();
        Assert.Equal(State.Run, f.Game.state);
        Assert.Equal(["museum action=open museum=0 newArtifact=False", "museum action=loaded scene=Hall A hidden=" + (wasOn.Count - 1)],
            f.TraceOf("museum").Take(2));
        Assert.Contains("museum action=closed museum=0", f.TraceOf("museum"));
    }

    [Fact]
    public void A_museum_above_the_level_says_where_it_unlocks_and_still_shows_what_was_collected()
    {
        // Museum 1 unlocks after the three levels that collect for museum 0: at level 4.
        var f = Level(currentMuseum: 1, collectedInCurrent: 2);
        var museum = Open(f);
        var ui = museum.ui!;
        Assert.True(On(ui.unlockText));
        Assert.Equal("UNLOCKED AT 4 LVL", ui.unlockText!.GetComponent<UIText>()!.Text);
        Assert.False(On(ui.progress));
        Assert.False(On(ui.completedText));
        // Being locked changes the overlay only: the two artifacts already collected for this
        // museum still stand in it.
        Assert.Equal(2, museum.artifacts.Count(On));
        Assert.True(On(ui.prevButton));
        Assert.True(On(ui.closeButton));
    }

    [Fact]
    public void A_complete_museum_opened_from_the_intro_shows_it_is_complete()
    {
        var f = Level(collected: 10);
        var museum = Open(f);
        Assert.True(On(museum.ui!.completedText));
        Assert.False(On(museum.ui.progress));
        Assert.False(On(museum.ui.unlockText));
        Assert.All(museum.artifacts, a => Assert.True(On(a)));
        // The museum was opened by hand here, so there is no new artifact to confirm and OK stays
        // off.
        Assert.False(On(museum.ui.okButton));
    }

    [Fact]
    public void The_tenth_artifact_appears_after_half_a_second_while_the_bar_fills_from_90_to_100_percent_over_two_seconds()
    {
        var f = Level(collected: 10);
        // These two fields announce a new artifact before the museum opens. All ten already count
        // as collected, so the museum has to hold back artifact 9 and start the bar at 9 of 10.
        f.Game.museumAfterNewArtifact = true;
        f.Game.artifactIndex = 9;
        f.Game.ShowMuseum();
        f.Step();
        var museum = MuseumHalls.Current(f.World);
        var ui = museum.ui!;
        var bar = ui.progressAnimation!;

        Assert.Equal(0.9f, bar.image!.FillAmount, 4);
        Assert.Equal("90%", bar.percentText!.Text);
        Assert.True(On(ui.progress));
        Assert.False(On(ui.completedText));
        Assert.False(On(museum.artifacts[9]));
        Assert.True(On(museum.artifacts[8]));
        // Artifact 9 belongs to place 5, where the appearance effect plays at once. The idle
        // effect there stays dark until the artifact shows, although 7 and 8 already stand in the
        // same place.
        Assert.True(On(museum.appearFX!.places[5]));
        Assert.False(On(museum.idleFX!.places[5]));
        Assert.All([ui.pageDotsContainer, ui.prevButton, ui.nextButton, ui.closeButton, ui.okButton], b => Assert.False(On(b)));

        // 0.5 s (ten frames of 0.05 s, the opening one included) until the artifact shows in its place.
        f.Step(8);
        Assert.False(On(museum.artifacts[9]));
        f.Step();
        Assert.True(On(museum.artifacts[9]));
        Assert.True(On(museum.idleFX.places[5]));
        Assert.True(On(museum.appearFX.places[5]));

        // One second in, the bar is half way; the message and OK wait for the end.
        f.Step(20);
        Assert.InRange(bar.image.FillAmount, 0.93f, 0.97f);
        Assert.False(On(ui.okButton));
        // This brings the total to 51 frames, or 2.55 s: half a second of waiting, two seconds of
        // filling and one frame to spare.
        f.Step(21);
        Assert.Equal(1f, bar.image.FillAmount, 4);
        Assert.Equal("100%", bar.percentText.Text);
        Assert.True(On(ui.completedText));
        Assert.False(On(ui.progress));
        Assert.True(On(ui.okButton));

        ui.OnOKPressed();
        f.Step();
        Assert.False(f.Ui.museumStarted);
    }

    [Fact]
    public void Paging_loads_the_next_hall_over_the_hidden_level_and_the_old_overlay_takes_no_second_press()
    {
        var f = Level(collected: 1);
        var first = Open(f);
        var ui = first.ui!;
        Assert.False(On(ui.prevButton));
        Assert.True(On(ui.nextButton));
        Assert.Equal([true, false, false, false], ui.pageDots.Select(d => On(d.on)));
        Assert.Equal([false, true, true, true], ui.pageDots.Select(d => On(d.off)));

        // Three presses in the same frame: only the first may count. Had the close been taken as
        // well, the museum would no longer be started after the step.
        ui.OnNextPressed();
        ui.OnClosePressed();
        ui.OnNextPressed();
        f.Step();
        var second = MuseumHalls.Current(f.World);
        Assert.NotSame(first, second);
        Assert.Equal("Hall B", f.World.Scenes.ActiveScene!.Name);
        Assert.Equal(1, second.museumIndex);
        Assert.True(On(second.ui!.prevButton));
        Assert.True(f.Ui.museumStarted);
        // The new hall is already active after one step, but the old one is unloaded a step later,
        // hence the second step before it is looked up.
        f.Step();
        Assert.Null(f.World.Scenes.GetSceneByName("Hall A"));
        // Paging must not bring the level back between two halls.
        Assert.All(f.Game.sceneObjectsToRestore, go => Assert.False(go.ActiveSelf));
        // Just one press is traced for museum 0, which shows that the other two were ignored and
        // not merely overruled.
        Assert.Single(f.TraceOf("museum"), t => t.StartsWith("museum action=press", StringComparison.Ordinal) && t.EndsWith("museum=0", StringComparison.Ordinal));

        // The new hall has its own overlay, so it accepts a press although the previous overlay is
        // used up.
        second.ui.OnPrevPressed();
        f.Step(2);
        Assert.Equal("Hall A", f.World.Scenes.ActiveScene!.Name);
        MuseumHalls.Current(f.World).ui!.OnClosePressed();
        f.Step();
        Assert.False(f.Ui.museumStarted);
        Assert.Equal(f.Game.sceneToRestore, f.World.Scenes.ActiveScene);
        Assert.All(f.Game.sceneObjectsToRestore, go => Assert.True(go.ActiveSelf));
    }

    /// <summary>
    /// The first two rows push past either end and stay where they are; the other two step onto the
    /// first and the last museum.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(1, -1, 0)]
    [InlineData(2, 1, 3)]
    public void Paging_never_leaves_the_museums(int shown, int dir, int expected)
    {
        var f = Level(currentMuseum: shown);
        var museum = Open(f);
        Assert.Equal(shown > 0, On(museum.ui!.prevButton));
        Assert.Equal(shown < 3, On(museum.ui.nextButton));
        // Called directly, because at either end the matching arrow is hidden and could not be
        // pressed.
        museum.ChangeMuseum(dir);
        f.Step(2);
        Assert.Equal(expected, MuseumHalls.Current(f.World).museumIndex);
        // Two steps leave time for the old hall to unload, so exactly one hall may remain, also
        // when the page did not change.
        Assert.Single(f.World.Scenes.LoadedScenes, s => MuseumHalls.Names.Contains(s.Name));
    }

    [Fact]
    public void Once_every_museum_is_complete_the_last_one_is_shown()
    {
        // Index 4 lies one past the last hall, the value that stands for all museums being
        // complete; it has to be brought back to 3 before a scene is chosen.
        var f = Level(currentMuseum: 4, collected: 10);
        var museum = Open(f);
        Assert.Equal("Hall D", f.World.Scenes.ActiveScene!.Name);
        Assert.Equal(3, museum.museumIndex);
        Assert.All(museum.artifacts, a => Assert.True(On(a)));
    }

    [Fact]
    public void A_hall_started_without_a_level_has_one_page_shows_everything_and_its_buttons_do_nothing()
    {
        var world = new World { ThrowOnComponentError = true };
        MuseumHalls.Register(world);
        world.Scenes.LoadScene("Hall C");
        world.Step(0.05f);
        var museum = MuseumHalls.Current(world);
        Assert.Null(museum.game);
        // The index is 0 although Hall C is third in the list: without a game the museum has
        // nothing to take its number from and falls back to a single page.
        Assert.Equal((0, 1), (museum.museumIndex, museum.nPages));
        Assert.All(museum.artifacts, a => Assert.True(On(a)));
        Assert.True(On(museum.ui!.completedText));
        Assert.False(On(museum.ui.prevButton));
        Assert.False(On(museum.ui.nextButton));
        Assert.True(On(museum.ui.closeButton));

        // Closing by button, paging and closing directly are all tried without a game; none may
        // throw or unload the only scene.
        museum.ui.OnClosePressed();
        museum.ChangeMuseum(1);
        museum.Close();
        world.Step(0.05f);
        Assert.Equal("Hall C", world.Scenes.ActiveScene!.Name);
        Assert.Single(world.Scenes.LoadedScenes);
    }
}
