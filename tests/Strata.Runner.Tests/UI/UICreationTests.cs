/*
 * Checks what the overlay does with its references when it comes to life, and how the loading
 * screen is put together. The first two tests share HiddenElements: one reads each named field by
 * reflection on a complete hud, the other uses the list's length to work out how many errors an
 * almost empty overlay must log. The second test builds its canvas by hand, because
 * HudWorld.Create wires everything. The third builds the loading screen and compares path lookups
 * with the model's own finders.
 */
using System.Reflection;
using Strata.Engine;

namespace Strata.Runner.Tests.Overlay;

public sealed class UICreationTests
{
    /// <summary>The 28 elements hidden at creation, in their order.</summary>
    internal static readonly string[] HiddenElements =
    [
        "fade", "fade2", "fpsText", "debugText", "settingsButton", "coins", "levelMap", "levelProgress", "arrow", "hand",
        "levelCompletePopup", "timeTravelPopup2", "levelFailedPopup", "settingsPopup", "tapQuickly", "fightTop", "coinsSideBar",
        "rushBar", "borderGlow", "skinsButton", "skinsButtonBubble", "extraMultiplierButton", "initialPointsButton", "skinsPopup",
        "hatsPopup", "artifactsButton", "newArtifactPopup", "duplicateArtifactPopup",
    ];

    /// <summary>
    /// Looks the field up by name, so a name in HiddenElements must match a public field of the UI
    /// exactly; a misspelled one throws here. A component is unwrapped to the object that carries
    /// it, because the active state belongs to that object, and an unset field gives null.
    /// </summary>
    private static GameObject? ObjectOf(Runner.UI ui, string field) => typeof(Runner.UI).GetField(field)!.GetValue(ui) switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        _ => null,
    };

    [Fact]
    public void The_procedural_hud_wires_every_reference_and_hides_all_28_elements()
    {
        var hud = HudWorld.Create();

        Assert.Empty(hud.Errors);
        foreach (var field in typeof(Runner.UI).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var type = field.FieldType;
            // Only object, transform and component fields count as references; numbers, flags and
            // the like are passed over.
            if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
                Assert.True(field.GetValue(hud.Ui) is not null, $"UI.{field.Name} is not wired");
        }
        foreach (var name in HiddenElements)
            Assert.False(ObjectOf(hud.Ui, name)!.ActiveSelf, $"{name} is still shown");
        Assert.Same(hud.Game, hud.Ui.game);
        // The fly-over and the groups' inner parts are left alone.
        Assert.True(hud.Ui.transferAnimation!.GameObject.ActiveSelf);
        Assert.True(hud.Ui.coinsIcon!.ActiveSelf);
        Assert.True(hud.Ui.tapQuicklyHand!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Missing_references_are_reported_one_by_one_and_the_rest_still_hidden()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        var errors = new List<string>();
        // The listener is in place before the canvas exists, so errors logged during activation
        // are caught; other levels are dropped.
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });

        var root = new GameObject(world, "Canvas");
        // The canvas stays inactive while the four fields are set. Activating it is what starts
        // the check, so an active canvas would report these four as missing too.
        root.SetActive(false);
        var ui = root.AddComponent<Runner.UI>();
        var fade = new GameObject(world, "Fade", root.Transform);
        var coins = new GameObject(world, "Coins", root.Transform);
        var glow = new GameObject(world, "Glow", root.Transform).AddComponent<RawImage>();
        var dup = new GameObject(world, "Duplicate", root.Transform).AddComponent<DuplicateArtifactPopup>();
        ui.fade = fade;
        ui.coins = coins;
        ui.borderGlow = glow;
        ui.duplicateArtifactPopup = dup;
        root.SetActive(true);

        // 28 elements less the 4 wired above leave 24 identical lines. Comparing the whole
        // sequence also fails on any further error, so the absent game must not be logged either.
        Assert.Equal(Enumerable.Repeat("missing reference", HiddenElements.Length - 4), errors);
        Assert.False(fade.ActiveSelf);
        Assert.False(coins.ActiveSelf);
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.False(dup.GameObject.ActiveSelf);
        Assert.Null(ui.game);
    }

    [Fact]
    public void The_loading_screen_offers_its_bar_and_text_at_the_documented_paths()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Entry");
        var root = new GameObject(world, "Canvas");
        LoadingScreenModel.Build(root);

        var bar = world.Find("/Canvas/LoadingBar/Fill")?.GetComponent<Image>();
        var text = world.Find("/Canvas/LoadingText")?.GetComponent<UIText>();
        Assert.NotNull(bar);
        Assert.NotNull(text);
        // The finders must return the very objects found by path, not equal copies.
        Assert.Same(bar, LoadingScreenModel.FindBar(root));
        Assert.Same(text, LoadingScreenModel.FindText(root));
        Assert.Equal((FillMethod.Horizontal, 0f), (bar.FillMethod, bar.FillAmount));
        Assert.Equal("0%", text.Text);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), root.GetComponent<Canvas>()!.ReferenceResolution);
        Assert.True(root.ActiveSelf);
    }
}
