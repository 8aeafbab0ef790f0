/*
 * Builds the run's feedback graphics in two layers that share one Feedback component.
 * BuildFeedbackUnder creates the component, gives it the glows and the flash, stores it in ui and
 * returns it; BuildFeedbackOver takes that component and adds the labels, coins and banner.
 * Children draw in order, so the under layer has to be built before the HUD and the over layer
 * after it.
 */
using System.Numerics;
using static Strata.Runner.Overlay.UIBuild;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

public static partial class HudModel
{
    /// <summary>How many "+6" labels and flying coins can be on screen at once.</summary>
    private const int FeedbackLabels = 10;
    private const int FeedbackCoins = 8;

    /// <summary>The feedback drawn under the HUD: the hurt flash, the fever's golden glows.</summary>
    private static Feedback BuildFeedbackUnder(GameObject root, UI ui)
    {
        var go = Fill(root, "Feedback");
        var feedback = go.AddComponent<Feedback>();
        feedback.canvas = root.GetComponent<Canvas>();

        var glow = Fill(go, "Fever Glow").AddComponent<RawImage>();
        glow.TextureName = "vignette";
        glow.Color = new Color(1f, 0.78f, 0.15f, 0.6f);
        glow.RaycastTarget = false;
        feedback.feverGlow = glow;

        feedback.heroGlow = Sprite(Centered(go, "Hero Glow", BottomLeft, new Vector2(620, 820), Vector2.Zero), SpriteNames.Glow, new Color(1f, 0.86f, 0.32f, 0.62f));

        // Alpha 0 keeps the full-size flash invisible while it is active; it shows once its colour
        // gets a higher alpha.
        feedback.flash = Sprite(Fill(go, "Flash"), SpriteNames.Rect, new Color(1f, 0.12f, 0.16f, 0f));
        ui.feedback = feedback;
        return feedback;
    }

    /// <summary>The feedback drawn over the HUD (under the popups): the rising numbers, the flying coins, the fever banner.</summary>
    private static void BuildFeedbackOver(GameObject root, UI ui, Feedback feedback)
    {
        var over = Fill(root, "Feedback Over");
        var labels = new UIText[FeedbackLabels];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = Label(Centered(over, "Points " + (i + 1), BottomLeft, new Vector2(320, 120), Vector2.Zero), "+0", 96, White, outline: 8);
        feedback.labels = labels;

        var coins = new Image[FeedbackCoins];
        for (var i = 0; i < coins.Length; i++)
            coins[i] = Sprite(Centered(over, "Coin " + (i + 1), BottomLeft, new Vector2(86), Vector2.Zero), SpriteNames.Coin, Gold);
        feedback.coins = coins;
        // The side bar's icon is read at build time, so it must be in ui before this call. When it
        // is null, target and bar both stay null without an error.
        feedback.coinsTarget = ui.coinsSideBarIcon?.Transform;
        feedback.coinsBar = ui.coinsSideBarIcon?.Transform;

        var banner = Centered(over, "Fever Banner", Center, new Vector2(1000, 220), new Vector2(0, 420));
        feedback.bannerText = Label(banner, Texts.Get(TextId.Fever), 170, Gold, outline: 12);
        feedback.banner = banner;
    }
}
