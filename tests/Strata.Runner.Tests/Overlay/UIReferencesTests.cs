using System.Reflection;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests.Overlay;

/// <summary>What the overlay needs is there in every shipped level, and what is missing is reported, not fatal.</summary>
public sealed class UIReferencesTests
{
    private static readonly Lazy<ContentLibrary> Library = new(() =>
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        return library;
    });

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in AutoplayRig.WorldLevels()) data.Add(level);
        return data;
    }

    private static bool IsReference(Type type) => type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The overlay's public reference fields (the HUD elements and popups it drives) that are not set.</summary>
    private static List<string> Unset(Runner.Overlay.UI ui) =>
        [.. typeof(Runner.Overlay.UI).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => IsReference(f.FieldType) && f.GetValue(ui) is null).Select(f => "UI." + f.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_reference_of_the_overlay_is_set_in_every_shipped_level(string level)
    {
        var world = new World(1) { ThrowOnComponentError = true, Preferences = Preferences.InMemory() };
        var errors = new List<string>();
        world.Log.AddListener((l, line) => { if (l == LogLevel.Error) errors.Add(line); });
        Library.Value.Install(world);
        world.Scenes.LoadScene(level);
        world.Step(1f / 60f);

        var ui = world.FindComponent<Runner.Overlay.UI>();
        Assert.NotNull(ui);
        Assert.Empty(Unset(ui));
        Assert.Same(world.FindComponent<Game>(), ui.game);
        // The shared coin fly-over is never hidden: it flies whenever coins are paid.
        Assert.True(ui.transferAnimation!.GameObject.ActiveSelf);
        Assert.Empty(errors);
    }
}
