using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

/// <summary>
/// The loading screen of the launch scene (model "LoadingScreen"): a portrait canvas with the game's title, a
/// loading bar and a percent text. The game's <c>loadingBar</c> is the image at <see cref="BarPath"/> and its
/// <c>loadingText</c> the text at <see cref="TextPath"/>, both from the root (scene paths "/Canvas/LoadingBar/Fill"
/// and "/Canvas/LoadingText" when the root is named "Canvas").
/// </summary>
public static class LoadingScreenModel
{
    public const string ModelName = "LoadingScreen";
    public const string BarPath = "LoadingBar/Fill";
    public const string TextPath = "LoadingText";

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            (root.GetComponent<UIRect>() ?? root.AddComponent<UIRect>()).Stretch();

            // Translucent, so the scene behind shows through faintly; it fades in behind the backdrop.
            var backdrop = root.AddComponent<LoadingBackdrop>();
            backdrop.backdrop = Sprite(Fill(root, "Background"), SpriteNames.Rect, new Color(0.12f, 0.15f, 0.38f, LoadingBackdrop.StartAlpha));
            Sprite(Centered(root, "Halo", Center, new Vector2(1500), new Vector2(0, 260)), SpriteNames.Glow, new Color(0.45f, 0.55f, 1f, 0.45f));
            // A stack of coloured strata under the title.
            string[] bands = ["#7fe38a", "#ffd35a", "#ff8f4a", "#ff7285", "#f1ead6"];
            for (var i = 0; i < bands.Length; i++)
            {
                var band = Centered(root, "Stratum " + (i + 1), Center, new Vector2(640 - i * 90, 56), new Vector2(0, -200 + i * 70));
                Sprite(band, SpriteNames.Bar, Color.FromHex(bands[i]));
            }
            Sprite(Centered(root, "Skull", Center, new Vector2(150), new Vector2(0, 230)), SpriteNames.Skull, Color.FromHex("#f1ead6"));

            Label(Centered(root, "Title", Center, new Vector2(1000, 190), new Vector2(0, 600)), Texts.Get(TextId.GameTitle), 190, White, outline: 9);
            Label(Centered(root, "Subtitle", Center, new Vector2(1000, 150), new Vector2(0, 450)), Texts.Get(TextId.GameSubtitle), 150, Gold, outline: 8);

            var bar = Centered(root, "LoadingBar", Bottom, new Vector2(720, 70), new Vector2(0, 420));
            var fill = Meter(bar, new Color(0.06f, 0.07f, 0.16f, 0.85f), Color.FromHex("#5fe36f"), FillMethod.Horizontal, 9);
            fill.FillAmount = 0;
            Sprite(Fill(bar, "Shine", 9), SpriteNames.Bar, new Color(1, 1, 1, 0.08f));

            Label(Centered(root, TextPath, Bottom, new Vector2(600, 90), new Vector2(0, 530)), "0%", 68, White, outline: 7);
            Label(Centered(root, "Caption", Bottom, new Vector2(800, 70), new Vector2(0, 320)), Texts.Get(TextId.Loading), 46, new Color(0.8f, 0.84f, 1f), outline: 5);
        }
        finally
        {
            root.SetActive(wasActive);
        }
    }

    /// <summary>The loading bar's fill under a built root.</summary>
    public static Image? FindBar(GameObject root) => root.Transform.Find(BarPath)?.GameObject.GetComponent<Image>();

    /// <summary>The percent text under a built root.</summary>
    public static UIText? FindText(GameObject root) => root.Transform.Find(TextPath)?.GameObject.GetComponent<UIText>();
}
