/*
 * Checks what the overlay and the loading screen look like right after creation, without stepping
 * a frame. The overlay test counts the errors of an overlay with no references, then supplies four
 * and expects exactly four fewer. The loading screen test compares the elements found by path with
 * those its own lookup methods return.
 */
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class UICreationTests
{
    /// <summary>The "missing reference" lines of an overlay created with nothing set.</summary>
    private static List<string> ErrorsOfAnEmptyOverlay()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        var errors = new List<string>();
        // The listener must be attached before the component is added: the object is active, so
        // the errors are logged during AddComponent.
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        new GameObject(world, "Canvas").AddComponent<Runner.Overlay.UI>();
        return errors;
    }

    /// <summary>Each element the overlay hides at creation and lacks is one "missing reference"; those it has are hidden.</summary>
    [Fact]
    public void Missing_references_are_reported_one_by_one_and_the_rest_still_hidden()
    {
        // The empty overlay supplies the baseline count, so the test holds no fixed number and
        // keeps working when the overlay hides more elements.
        var none = ErrorsOfAnEmptyOverlay();
        Assert.NotEmpty(none);
        Assert.All(none, e => Assert.Equal("missing reference", e));

        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        var errors = new List<string>();
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });

        var root = new GameObject(world, "Canvas");
        // With the root inactive, creation waits until the four references are set; on an active
        // root they would already have been reported as missing.
        root.SetActive(false);
        var ui = root.AddComponent<Runner.Overlay.UI>();
        var fade = new GameObject(world, "Fade", root.Transform);
        var coins = new GameObject(world, "Coins", root.Transform);
        var glow = new GameObject(world, "Glow", root.Transform).AddComponent<RawImage>();
        var dup = new GameObject(world, "Duplicate", root.Transform).AddComponent<DuplicateArtifactPopup>();
        ui.fade = fade;
        ui.coins = coins;
        ui.borderGlow = glow;
        ui.duplicateArtifactPopup = dup;
        root.SetActive(true);

        // Each supplied reference removes one line. One that was hidden but still reported, or
        // reported twice when missing, would break the count.
        Assert.Equal(Enumerable.Repeat("missing reference", none.Count - 4), errors);
        Assert.False(fade.ActiveSelf);
        Assert.False(coins.ActiveSelf);
        // The glow and the popup are referenced as components, but it is their game object that
        // gets hidden.
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.False(dup.GameObject.ActiveSelf);
        Assert.Null(ui.game);
    }

    [Fact]
    public void The_loading_screen_offers_its_bar_and_text_at_the_documented_paths()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Entry");
        // The name is part of the paths below, which begin at the root object.
        var root = new GameObject(world, "Canvas");
        LoadingScreenModel.Build(root);

        var bar = world.Find("/Canvas/LoadingBar/Fill")?.GetComponent<Image>();
        var text = world.Find("/Canvas/LoadingText")?.GetComponent<UIText>();
        Assert.NotNull(bar);
        Assert.NotNull(text);
        // Both ways of reaching an element must yield the same instance, so moving it in the
        // hierarchy means changing the path and the lookup together.
        Assert.Same(bar, LoadingScreenModel.FindBar(root));
        Assert.Same(text, LoadingScreenModel.FindText(root));
        // The bar and the text start in agreement, an empty fill beside 0%.
        Assert.Equal((FillMethod.Horizontal, 0f), (bar.FillMethod, bar.FillAmount));
        Assert.Equal("0%", text.Text);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), root.GetComponent<Canvas>()!.ReferenceResolution);
        Assert.True(root.ActiveSelf);
    }
}
