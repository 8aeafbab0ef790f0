using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

/// <summary>
/// The procedural overlay of a level scene (model "Hud"): a portrait canvas of 1080 × 1920 units holding every
/// element and popup the <see cref="UI"/> controller refers to, wired into a <see cref="UI"/> on the root.
/// Paths other objects of the scene refer to, from the root object (named "Canvas" in the level scenes):
/// <list type="bullet">
/// <item>"HeroLayers" — the hero's layer indicator (<see cref="UIHeroLayers"/>, for <c>Hero.uiLayers</c>);</item>
/// <item>"RushBar", "LevelMap", "Transfer" — the rush meter, the level map and the coins fly-over;</item>
/// <item>the root itself carries <see cref="Canvas"/> and <see cref="UI"/> (for <c>Game.ui</c>).</item>
/// </list>
/// Elements are drawn in the order they are made: the run and intro HUD first, then the dimmer and the popups,
/// then the top coins bar (kept bright over the dimmer), the museum dimmer, the flying coins and the debug lines.
/// </summary>
public static partial class HudModel
{
    public const string ModelName = "Hud";

    private static readonly Color PanelDark = new(0.09f, 0.11f, 0.22f, 0.72f);
    private static readonly Color TrackDark = new(0.07f, 0.08f, 0.17f, 0.78f);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Nothing wakes before every reference is in place.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            (root.GetComponent<UIRect>() ?? root.AddComponent<UIRect>()).Stretch();
            var ui = root.GetComponent<UI>() ?? root.AddComponent<UI>();
            ui.redBorderGlowAlpha = 0.85f;
            ui.redBorderGlowDuration = 0.45f;

            BuildBorderGlow(root, ui);
            var feedback = BuildFeedbackUnder(root, ui);
            BuildLevelMap(root, ui);
            BuildLevelProgress(root, ui);
            BuildCoinsSideBar(root, ui);
            BuildHeroLayers(root);
            BuildRushBar(root, ui);
            BuildFightTop(root, ui);
            BuildTapQuickly(root, ui);
            BuildSwipeHint(root, ui);
            BuildFirstLevelHints(root, ui);
            BuildIntroButtons(root, ui);
            BuildSettingsButton(root, ui);
            BuildFeedbackOver(root, ui, feedback);

            ui.fade = Sprite(Fill(root, "Fade"), SpriteNames.Rect, new Color(0.02f, 0.03f, 0.08f, 0.68f), catchesPresses: true).GameObject;
            BuildLevelCompletePopup(root, ui);
            BuildTimeTravelPopup(root, ui);
            BuildLevelFailedPopup(root, ui);
            BuildSkinsPopup(root, ui);
            BuildHatsPopup(root, ui);
            BuildNewArtifactPopup(root, ui);
            BuildDuplicateArtifactPopup(root, ui);
            BuildSettingsPopup(root, ui);

            BuildTopCoins(root, ui);
            BuildMuseumDimmer(root, ui);
            BuildTransfer(root, ui);
            BuildDebugLines(root, ui);
        }
        finally
        {
            root.SetActive(wasActive);
        }
    }

    // ---- shared looks --------------------------------------------------------------------------------------

    /// <summary>A dark translucent capsule with a coin at its left end and a number; returns (icon, text).</summary>
    private static (GameObject Icon, UIText Text) CoinCounter(GameObject bar, float iconSize, float fontSize)
    {
        Sprite(bar, SpriteNames.Bar, PanelDark);
        var icon = Sprite(Centered(bar, "Icon", Left, new Vector2(iconSize), new Vector2(iconSize * 0.32f, 0)), SpriteNames.Coin, Gold);
        var textGo = Fill(bar, "Text");
        var rect = textGo.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-(iconSize * 0.9f + 24f), 0);
        rect.AnchoredPosition = new Vector2((iconSize * 0.9f) * 0.5f, 0);
        var text = Label(textGo, "0", fontSize, White);
        return (icon.GameObject, text);
    }

    /// <summary>A popup card: a rounded panel with a coloured title ribbon across its top edge.</summary>
    private static GameObject Popup(GameObject root, string name, Vector2 size, Vector2 position, string title, Color ribbon)
    {
        var popup = Centered(root, name, Center, size, position);
        var panel = Sprite(Fill(popup, "Panel"), SpriteNames.Panel, Color.FromHex("#3b4a8f"));
        panel.CornerRadius = 56;
        panel.Thickness = 10;
        panel.RaycastTarget = true;
        var inner = Sprite(Fill(popup, "Inner", 30), SpriteNames.Rounded, new Color(1f, 1f, 1f, 0.06f));
        inner.CornerRadius = 36;
        var band = Centered(popup, "Title", Top, new Vector2(MathF.Min(size.X - 40, 760), 132), new Vector2(0, 0));
        Sprite(band, SpriteNames.Button, ribbon).CornerRadius = 40;
        Label(Fill(band, "Text", 10), title, 66, White);
        return popup;
    }

    /// <summary>A round close button (a cross) at the top right of a popup.</summary>
    private static void CloseButton(GameObject popup, Component target, string method)
    {
        var close = Centered(popup, "Close", TopRight, new Vector2(112), new Vector2(-12, -12));
        Sprite(close, SpriteNames.Circle, Color.FromHex("#ff5a5f"), catchesPresses: true);
        Sprite(Fill(close, "Rim"), SpriteNames.Ring, Outline).Thickness = 7;
        Icon(close, "Cross", SpriteNames.Cross, White, 56, Vector2.Zero);
        Press(close, target, method);
    }

    /// <summary>A wide pressable button with a caption.</summary>
    private static GameObject WideButton(GameObject parent, string name, Vector2 size, Vector2 position, Color color, string caption, float fontSize)
    {
        var b = Centered(parent, name, Center, size, position);
        Sprite(b, SpriteNames.Button, color, catchesPresses: true).CornerRadius = 36;
        var text = Fill(b, "Text", 12);
        text.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, size.Y * 0.04f);
        Label(text, caption, fontSize, White);
        return b;
    }
}
