/*
 * Builds the intro part of the HUD: settings button, coin counter, level map, swipe hint, the side
 * buttons and the two upgrade buttons. The void Build methods hang their objects under root and
 * leave the references in ui, which is how the rest of the game reaches them. Presses are wired by
 * handing over the name of a UI method. The private helpers make repeated pieces, and
 * UpgradeButton returns its changing parts through out parameters so that the caller can store
 * them on the component it adds. States that are not wanted at the start, such as locks, hints and
 * world badges, are built hidden.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

public static partial class HudModel
{
    /// <summary>Badge colours and numerals of the worlds on the level map, in world order.</summary>
    private static readonly (string Numeral, string Color)[] WorldBadges =
    [
        ("I", "#e0a458"), ("II", "#f7c33c"), ("III", "#55b6f2"), ("IV", "#f0605d"),
        ("V", "#9378f2"), ("VI", "#47c784"), ("VII", "#f58d3a"), ("VIII", "#3cc7d9"),
    ];

    /// <summary>The dots' row is laid out in level-map units (210 wide) and shown this many times larger.</summary>
    private const float RowScale = 2.6f;

    /// <summary>
    /// The offset is counted from the top left corner with y pointing up, so a negative y moves the
    /// button down into the screen. The gear is only a picture; the button's own sprite is the one
    /// that catches presses.
    /// </summary>
    private static void BuildSettingsButton(GameObject root, UI ui)
    {
        var b = Rect(root, "SettingsButton", TopLeft, new Vector2(124), new Vector2(40, -56));
        Sprite(b, SpriteNames.Button, Color.FromHex("#7185b8"), catchesPresses: true).CornerRadius = 34;
        Icon(b, "Gear", SpriteNames.Gear, White, 78, new Vector2(0, 5));
        Press(b, ui, nameof(UI.OnSettingsPressed));
        ui.settingsButton = b;
    }

    /// <summary>
    /// Run this before BuildTransfer, which reads ui.coinsIcon and ui.coinsText to aim its flying
    /// coins. Built the other way round, the target and text there would be null without any error.
    /// </summary>
    private static void BuildTopCoins(GameObject root, UI ui)
    {
        var bar = Rect(root, "Coins", TopRight, new Vector2(300, 100), new Vector2(-40, -68));
        var (icon, text) = CoinCounter(bar, 124, 62);
        ui.coins = bar;
        ui.coinsIcon = icon;
        ui.coinsText = text;
    }

    /// <summary>
    /// Lays out a title above a dark strip, with the row of dots in the middle of the strip and a
    /// world badge at both ends. Colours and parts go into the LevelMap component. The title's
    /// level number 1 is only the starting text.
    /// </summary>
    private static void BuildLevelMap(GameObject root, UI ui)
    {
        var map = Centered(root, "LevelMap", Top, new Vector2(960, 300), new Vector2(0, -360));
        var lm = map.AddComponent<LevelMap>();
        lm.dotColorOff = Color.FromHex("#8b93b3");
        lm.dotColorCurrent = Color.FromHex("#ffd23f");
        lm.dotColorCompleted = Color.FromHex("#5ad46a");

        lm.title = Label(Centered(map, "Title", Center, new Vector2(900, 120), new Vector2(0, 78)), Texts.Format(TextId.LevelTitle, 1), 100, White, outline: 9);

        var back = Centered(map, "Back", Center, new Vector2(900, 150), new Vector2(0, -62));
        Sprite(back, SpriteNames.Bar, new Color(0.08f, 0.1f, 0.22f, 0.55f));

        // Children of the row are sized in the small map units and enlarged by its scale. At 210
        // units the row is 210 * 2.6 = 546 wide, so it reaches 273 to both sides and stays clear
        // of the badges, whose inner edges are at 382 - 64 = 318.
        var row = Centered(map, "Row", Center, new Vector2(LevelMap.RowWidth, 40), new Vector2(0, -62));
        row.Transform.LocalScale = new Vector3(RowScale, RowScale, 1);
        Sprite(Centered(row, "Line", Center, new Vector2(LevelMap.RowWidth - 20, 5), Vector2.Zero), SpriteNames.Bar, new Color(0.05f, 0.06f, 0.14f, 0.7f));
        // The dot is a child of the scaled row, so its size of 26 shows as 67.6.
        lm.dot = BuildLevelDot(row);

        // Both ends get a full set of badges of their own, so the two sides can show different
        // worlds at the same time.
        lm.worldFrom = WorldIcons(map, "WorldFrom", new Vector2(-382, -62));
        lm.worldTo = WorldIcons(map, "WorldTo", new Vector2(382, -62));
        ui.levelMap = lm;
    }

    /// <summary>
    /// Makes one dot with a small and a large circle and puts the references in LevelMapDot.
    /// Nothing is hidden here: both circles and the four icons are active as built, so whoever
    /// shows a dot has to choose which of them stay on.
    /// </summary>
    private static GameObject BuildLevelDot(GameObject row)
    {
        var dot = Centered(row, "Dot", Center, new Vector2(26), Vector2.Zero);
        var parts = dot.AddComponent<LevelMapDot>();

        parts.dot = RoundDot(dot, "Dot", 15);
        parts.dot2 = RoundDot(dot, "Dot2", 27);
        // The four icons are children of the large circle and share its middle, so they disappear
        // with it and would cover one another if shown together.
        parts.bossIcon = Icon(parts.dot2, "Boss", SpriteNames.Skull, Color.FromHex("#2a2340"), 15, new Vector2(0, 0.5f)).GameObject;
        parts.bonusIcon = Icon(parts.dot2, "Bonus", SpriteNames.Coin, Gold, 17, Vector2.Zero).GameObject;
        parts.artifactIcon = Icon(parts.dot2, "Artifact", SpriteNames.Gem, Color.FromHex("#7fe7ff"), 16, Vector2.Zero).GameObject;
        parts.checkmark = Icon(parts.dot2, "Check", SpriteNames.Check, White, 16, Vector2.Zero).GameObject;
        return dot;
    }

    /// <summary>
    /// The circle is plain white and the state colours are kept in LevelMap; the rim is a separate
    /// child, so recolouring the circle leaves the outline as it is.
    /// </summary>
    private static GameObject RoundDot(GameObject parent, string name, float size)
    {
        var go = Centered(parent, name, Center, new Vector2(size), Vector2.Zero);
        Sprite(go, SpriteNames.Circle, White);
        Sprite(Fill(go, "Rim"), SpriteNames.Ring, Outline).Thickness = 2.2f;
        return go;
    }

    /// <summary>
    /// Creates the badges as children in the order of WorldBadges, so the child at index 2 is
    /// "World III". Keep that order when adding a world, and expect an empty spot until one badge
    /// is activated.
    /// </summary>
    private static GameObject WorldIcons(GameObject map, string name, Vector2 position)
    {
        var icons = Centered(map, name, Center, new Vector2(128), position);
        foreach (var (numeral, color) in WorldBadges)
        {
            var badge = Fill(icons, "World " + numeral);
            Sprite(Fill(badge, "Shadow", -6), SpriteNames.Glow, new Color(0, 0, 0, 0.35f));
            Sprite(badge, SpriteNames.Circle, Color.FromHex(color));
            Sprite(Fill(badge, "Rim"), SpriteNames.Ring, Outline).Thickness = 9;
            Sprite(Fill(badge, "Shine", 22), SpriteNames.Ring, new Color(1, 1, 1, 0.28f)).Thickness = 6;
            Label(Fill(badge, "Numeral", 18), numeral, 54, White, outline: 6);
            // The map shows the badge of its world only.
            badge.SetActive(false);
        }
        return icons;
    }

    private static void BuildSwipeHint(GameObject root, UI ui)
    {
        // Hand and arrow stand above the upgrade buttons and their "UPGRADE!" hints (up to y 460), never over them.
        var arrow = Centered(root, "Arrow", Bottom, new Vector2(680, 110), new Vector2(0, 700));
        Sprite(Centered(arrow, "Track", Center, new Vector2(500, 26), Vector2.Zero), SpriteNames.Bar, new Color(1, 1, 1, 0.85f));
        // The arrow picture points up. A quarter turn counterclockwise makes it point left, and
        // the opposite turn below makes it point right.
        var left = Icon(arrow, "Left", SpriteNames.Arrow, White, 110, new Vector2(-285, 0));
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var right = Icon(arrow, "Right", SpriteNames.Arrow, White, 110, new Vector2(285, 0));
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        ui.arrow = arrow;

        // The game sways the hand's x by ±172 around the middle.
        var hand = Centered(root, "Hand", Bottom, new Vector2(168, 210), new Vector2(0, 580));
        // The hand is 210 high around y 580, so its lower edge is at 475, only 15 above the limit
        // of 460. Lowering or enlarging it would bring it over the hints.
        Sprite(hand, SpriteNames.Hand, White);
        ui.hand = hand;
    }

    /// <summary>
    /// Places the skins and museum buttons as mirror images, 118 in from their edges, and the two
    /// upgrade buttons side by side at the bottom. The upgrade buttons are 412 wide around x -232
    /// and 232, which leaves a gap of 52 between them.
    /// </summary>
    private static void BuildIntroButtons(GameObject root, UI ui)
    {
        var skins = Centered(root, "SkinsButton", BottomLeft, new Vector2(170, 186), new Vector2(118, 820));
        Sprite(skins, SpriteNames.Button, Color.FromHex("#9a5cf5"), catchesPresses: true).CornerRadius = 40;
        var person = Centered(skins, "Person", Center, new Vector2(100), new Vector2(0, 26));
        Sprite(Centered(person, "Head", Center, new Vector2(44), new Vector2(0, 26)), SpriteNames.Circle, White);
        Sprite(Centered(person, "Body", Center, new Vector2(82, 50), new Vector2(0, -24)), SpriteNames.Rounded, White).CornerRadius = 22;
        Label(Centered(skins, "Caption", Bottom, new Vector2(160, 50), new Vector2(0, 44)), Texts.Get(TextId.Skins), 38, White, outline: 4);
        Press(skins, ui, nameof(UI.OnSkinsPressed));
        var bubble = Centered(skins, "Bubble", TopRight, new Vector2(78, 64), new Vector2(-8, -6));
        Sprite(bubble, SpriteNames.Bubble, Color.FromHex("#ff3d53"));
        Label(Centered(bubble, "Text", Center, new Vector2(60, 56), new Vector2(2, 4)), "!", 46, White, outline: 4);
        ui.skinsButton = skins;
        // The bubble is stored apart from its button so that it can be switched on its own; it is
        // active as built.
        ui.skinsButtonBubble = bubble;

        var museum = Centered(root, "ArtifactsButton", BottomRight, new Vector2(170, 186), new Vector2(-118, 820));
        Sprite(museum, SpriteNames.Button, Color.FromHex("#1fb5c4"), catchesPresses: true).CornerRadius = 40;
        Icon(museum, "Gem", SpriteNames.Gem, White, 92, new Vector2(0, 26));
        Label(Centered(museum, "Caption", Bottom, new Vector2(160, 50), new Vector2(0, 44)), Texts.Get(TextId.Museum), 36, White, outline: 4);
        Press(museum, ui, nameof(UI.OnArtifactsPressed));
        ui.artifactsButton = museum;

        // The value text starts empty and is kept as the level of this button; the other upgrade
        // button keeps the same text as its value.
        var points = UpgradeButton(root, "InitialPointsButton", new Vector2(-232, 176), Color.FromHex("#32b85f"), Texts.Get(TextId.StartPoints), "", ui, nameof(UI.OnInitialPointsPressed),
            out var level, out var price, out var priceText, out var rewarded, out var tooltip, out var unaffordable, out var notEnough);
        var ip = points.AddComponent<InitialPointsButton>();
        ip.level = level;
        ip.price = price;
        ip.priceText = priceText;
        ip.rewarded = rewarded;
        ip.tooltip = tooltip;
        ip.unaffordable = unaffordable;
        ip.notEnough = notEnough;
        ui.initialPointsButton = ip;

        // This call overwrites the price, tooltip and other variables of the first button. That
        // works because ip has taken its references already, so keep those assignments above this
        // line.
        var multiplier = UpgradeButton(root, "ExtraMultiplierButton", new Vector2(232, 176), Color.FromHex("#f08a24"), Texts.Get(TextId.CoinBonusButton), "", ui, nameof(UI.OnExtraMultiplierPressed),
            out var value, out price, out priceText, out rewarded, out tooltip, out unaffordable, out notEnough);
        var em = multiplier.AddComponent<ExtraMultiplierButton>();
        em.value = value;
        em.price = price;
        em.priceText = priceText;
        em.rewarded = rewarded;
        em.tooltip = tooltip;
        em.unaffordable = unaffordable;
        em.notEnough = notEnough;
        ui.extraMultiplierButton = em;
    }

    /// <summary>
    /// Builds the shared look of an upgrade button and hands its changing parts back through the
    /// out parameters. The order of creation is also the drawing order: the veil comes after the
    /// caption and value and dims them, while the price, the free offer and the hints come later
    /// and stay bright. The method argument should come from nameof, since a mistyped string would
    /// still compile.
    /// </summary>
    private static GameObject UpgradeButton(GameObject root, string name, Vector2 position, Color color, string caption, string value, UI ui, string method,
        out UIText valueText, out GameObject price, out UIText priceText, out GameObject rewarded, out GameObject tooltip,
        out GameObject unaffordable, out GameObject notEnough)
    {
        var b = Centered(root, name, Bottom, new Vector2(412, 236), position);
        Sprite(b, SpriteNames.Button, color, catchesPresses: true).CornerRadius = 44;
        Label(Centered(b, "Caption", Top, new Vector2(380, 52), new Vector2(0, -42)), caption, 38, White, outline: 4);
        valueText = Label(Centered(b, "Value", Center, new Vector2(380, 84), new Vector2(0, 14)), value, 74, White, outline: 7);

        // Too few coins: the button goes dark under a veil with a lock; the price above the veil turns red.
        unaffordable = Fill(b, "Unaffordable");
        Sprite(unaffordable, SpriteNames.Rounded, new Color(0.04f, 0.05f, 0.12f, 0.55f)).CornerRadius = 44;
        Sprite(Centered(unaffordable, "Lock Back", Center, new Vector2(78), new Vector2(160, 14)), SpriteNames.Circle, Color.FromHex("#c8283c"));
        Icon(unaffordable, "Lock", SpriteNames.Lock, White, 50, new Vector2(160, 16));
        unaffordable.SetActive(false);

        price = Centered(b, "Price", Bottom, new Vector2(250, 66), new Vector2(0, 58));
        priceText = PriceStrip(price);

        // Takes exactly the same rectangle as the price, so only one of the two should be shown at
        // a time; the price is the one visible at the start.
        rewarded = Centered(b, "Rewarded", Bottom, new Vector2(250, 66), new Vector2(0, 58));
        Sprite(rewarded, SpriteNames.Bar, new Color(0.05f, 0.05f, 0.12f, 0.35f));
        var play = Centered(rewarded, "Video", Left, new Vector2(62), new Vector2(34, 0));
        Sprite(play, SpriteNames.Circle, White);
        Icon(play, "Play", SpriteNames.Play, color, 34, new Vector2(3, 0));
        // The caption replaces the price number, as this state costs no coins.
        Label(Fill(rewarded, "Text", 4), Texts.Get(TextId.Free), 44, White, outline: 4);
        rewarded.SetActive(false);

        tooltip = Centered(b, "Tooltip", Top, new Vector2(250, 130), new Vector2(0, 78));
        // The moving parts hang in an inner object that is given to BouncingArrow as its
        // container, so the bounce does not disturb the tooltip's own anchored place.
        var bounce = Centered(tooltip, "Bounce", Center, new Vector2(250, 130), Vector2.Zero);
        var pill = Centered(bounce, "Pill", Top, new Vector2(240, 74), new Vector2(0, -37));
        Sprite(pill, SpriteNames.Bar, Color.FromHex("#ffe14d"));
        Label(Fill(pill, "Text", 6), Texts.Get(TextId.Upgrade), 40, Color.FromHex("#7a3b00"), outline: 0);
        var down = Icon(bounce, "Arrow", SpriteNames.Arrow, Color.FromHex("#ffe14d"), 56, new Vector2(0, -36));
        // Half a turn makes the upward arrow point down at the button.
        down.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var ba = tooltip.AddComponent<BouncingArrow>();
        ba.container = bounce;
        ba.amplitude = 10;
        ba.bounceDuration = 1;
        tooltip.SetActive(false);

        // Why a press bought nothing, over the button where the invitation would be.
        notEnough = Centered(b, "NotEnough", Top, new Vector2(400, 86), new Vector2(0, 52));
        Sprite(notEnough, SpriteNames.Bar, Color.FromHex("#e8364e"));
        // The 0 only fills the label until a real amount is known; going through
        // UI.NotEnoughCoinsText keeps the wording in one place.
        Label(Fill(notEnough, "Text", 8), UI.NotEnoughCoinsText(0), 36, White, outline: 4);
        notEnough.SetActive(false);

        Press(b, ui, method);
        return b;
    }

    /// <summary>The price strip of an upgrade button: a darker capsule with a coin and a number; returns the number.</summary>
    private static UIText PriceStrip(GameObject strip)
    {
        // Decorates a strip that the caller has already placed. In a strip 250 wide, reaching 125
        // to both sides, the coin covers x -116 to -56 and the text -59 to 111, so a wider number
        // box would run into the coin or over the edge.
        Sprite(strip, SpriteNames.Bar, new Color(0.05f, 0.05f, 0.12f, 0.35f));
        Icon(strip, "Coin", SpriteNames.Coin, Gold, 60, new Vector2(-86, 0));
        return Label(Centered(strip, "Text", Center, new Vector2(170, 62), new Vector2(26, 0)), "", 46, White, outline: 5);
    }
}
