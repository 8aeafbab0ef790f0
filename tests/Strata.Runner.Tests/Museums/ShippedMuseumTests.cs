/*
 * Loads the shipped museum scenes from the real content and checks them in two situations: a hall
 * loaded by itself, and a hall opened over a shipped level through the UI handlers and then
 * closed. The tests share one lazily built ContentLibrary, while NewWorld gives each its own world
 * and error list. Each test loads a scene, steps a few frames so that the components run, inspects
 * the result, and last of all demands that no error was logged.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Museums;

namespace Strata.Runner.Tests.Museums;

using MuseumController = global::Strata.Runner.Museums.Museum;

/// <summary>The four shipped museum halls: they load clean alone and over a shipped level, with their own camera and light.</summary>
public sealed class ShippedMuseumTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Built on first use and then reused, since Lazy runs its factory a single time; a change made
    /// to the library would therefore reach the other tests of this class.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Library = new(() =>
    {
        var library = new ContentLibrary(Content.ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        return library;
    });


    /// <summary>
    /// The listener goes in before Install, so errors logged while the content is being installed
    /// land in the list too.
    /// </summary>
    private static World NewWorld(List<string> errors)
    {
        var world = new World(1) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        world.Log.AddListener((level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        });
        Library.Value.Install(world);
        return world;
    }

    [Theory]
    [InlineData("Museum01", "STONE AGE")]
    [InlineData("Museum02", "ANCIENT EGYPT")]
    [InlineData("Museum03", "ANCIENT GREECE")]
    [InlineData("Museum04", "MIDDLE AGES")]
    public void A_hall_alone_shows_its_ten_artifacts_under_its_own_camera(string scene, string title)
    {
        var errors = new List<string>();
        var world = NewWorld(errors);
        world.Scenes.LoadScene(scene);
        for (var i = 0; i < 5; i++) world.Step(Dt);
        var museum = world.FindComponent<MuseumController>()!;
        Assert.Equal(10, museum.artifacts.Length);
        Assert.All(museum.artifacts, a => Assert.True(a!.ActiveSelf && a.GetComponent<Artifact>() is not null));
        // The hall's number counts from Museum01 in the build order, so Museum03 gives 2 and its
        // artifacts must be named ArtifactModels.Name(2, 0) to Name(2, 9), in that order. This
        // holds as long as the four halls stand next to each other in the build order.
        var index = Array.IndexOf(Library.Value.BuildOrder.ToArray(), scene) - Array.IndexOf(Library.Value.BuildOrder.ToArray(), "Museum01");
        Assert.Equal(Enumerable.Range(0, 10).Select(i => ArtifactModels.Name(index, i)), museum.artifacts.Select(a => a!.Name));
        Assert.True(museum.ui!.completedText!.ActiveSelf);
        Assert.Equal(title, museum.ui.completedText is not null ? world.Find("/Museum Canvas/Title/Text")!.GetComponent<UIText>()!.Text : "");
        Assert.Equal(scene, Camera.Main(world)!.GameObject.Scene!.Name);
        Assert.NotNull(world.RenderSettings.MainLight);
        Assert.Empty(errors);
    }

    [Fact]
    public void Over_a_level_the_hall_takes_the_camera_and_the_air_and_gives_them_back_when_closed()
    {
        var errors = new List<string>();
        var world = NewWorld(errors);
        // Read from a template in a throwaway world, so the level's name is known before the world
        // under test loads a scene.
        var settings = Library.Value.GetTemplate(new World(), "Settings")!.GetComponent<GlobalSettings>()!;
        Assert.Equal(["Museum01", "Museum02", "Museum03", "Museum04"], settings.museumScenes);
        var level = settings.worlds[0].levels[0];
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);
        var game = world.FindComponent<Game>()!;
        // Noted before the hall opens, because both are compared again once it has closed.
        var levelCamera = Camera.Main(world);
        var ambient = world.RenderSettings.AmbientColor;

        game.ui!.OnArtifactsPressed();
        for (var i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal("Museum01", world.Scenes.ActiveScene!.Name);
        Assert.Equal("Museum01", Camera.Main(world)!.GameObject.Scene!.Name);
        Assert.NotEqual(ambient, world.RenderSettings.AmbientColor);

        var museum = world.FindComponent<MuseumController>()!;
        // Moving on to a second hall before closing checks that the way back leads to the level
        // and not to Museum01.
        museum.ui!.OnNextPressed();
        for (var i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal("Museum02", world.Scenes.ActiveScene!.Name);
        // The controller is looked up again instead of reusing the variable above, which was found
        // while Museum01 was the active scene.
        world.FindComponent<MuseumController>()!.ui!.OnClosePressed();
        for (var i = 0; i < 3; i++) world.Step(Dt);

        Assert.Equal(level, world.Scenes.ActiveScene!.Name);
        Assert.Same(levelCamera, Camera.Main(world));
        Assert.Equal(ambient, world.RenderSettings.AmbientColor);
        Assert.False(game.ui.museumStarted);
        Assert.Equal(State.Intro, game.CurrentState);
        Assert.Empty(errors);
    }
}
