/*
 * Builds the overlay pieces of a run: the edge glow, level progress, coin counter, hero layer bar,
 * rush bar, fight header and tapping hint. Each Build method creates its object tree under the
 * given root with the UIBuild helpers, then stores the parts that change later in fields.
 * BuildHeroLayers keeps its references on its own UIHeroLayers component, while the others assign
 * theirs to the UI object passed in. Children added later are drawn over earlier ones, so the
 * order of the calls matters as much as the positions.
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
    /// <summary>Captions of the layer indicator's bands, from the bare skeleton to the dressed hero, with their colours.</summary>
    internal static readonly (string Caption, string Color)[] LayerBands =
    [
        (Texts.Get(TextId.LayerBones), "#f1ead6"), (Texts.Get(TextId.LayerOrgans), "#ff7285"), (Texts.Get(TextId.LayerMuscles), "#ff8f4a"),
        (Texts.Get(TextId.LayerBody), "#ffd35a"), (Texts.Get(TextId.LayerSkin), "#7fe38a"), (Texts.Get(TextId.LayerDressed), "#72cbff"),
    ];

    private static void BuildBorderGlow(GameObject root, UI ui)
    {
        var go = Fill(root, "BorderGlow");
        var glow = go.AddComponent<RawImage>();
        // A soft frame: transparent in the middle, strongest along the edges.
        glow.TextureName = "vignette";
        glow.Color = new Color(1f, 0.08f, 0.12f, 0.85f);
        // The glow is stretched over the whole root, so it must let presses through to whatever
        // lies beneath.
        glow.RaycastTarget = false;
        ui.borderGlow = glow;
    }

    private static void BuildLevelProgress(GameObject root, UI ui)
    {
        var group = Centered(root, "LevelProgress", Top, new Vector2(660, 140), new Vector2(0, -150));
        // Level 1 is a starting text; the label is kept in levelProgressText so that it can be
        // rewritten.
        ui.levelProgressText = Label(Centered(group, "Text", Top, new Vector2(640, 70), new Vector2(0, -35)), Texts.Format(TextId.LevelTitle, 1), 60, White, outline: 6);
        var bar = Centered(group, "Bar", Bottom, new Vector2(600, 50), new Vector2(0, 30));
        // Meter returns the fill image, inset by 7 from the track; the shine added below uses the
        // same inset and comes later, so it lies over the fill.
        var fill = Meter(bar, TrackDark, Color.FromHex("#5fe36f"), FillMethod.Horizontal, 7);
        fill.FillAmount = 0;
        Sprite(Fill(bar, "Shine", 7), SpriteNames.Bar, new Color(1, 1, 1, 0.08f));
        ui.levelProgress = group;
        ui.levelProgressBar = fill;
    }

    private static void BuildCoinsSideBar(GameObject root, UI ui)
    {
        var bar = Rect(root, "CoinsSideBar", TopLeft, new Vector2(250, 90), new Vector2(40, -262));
        var (icon, text) = CoinCounter(bar, 108, 56);
        ui.coinsSideBar = bar;
        ui.coinsSideBarIcon = icon;
        ui.coinsSideBarText = text;
    }

    private static void BuildHeroLayers(GameObject root)
    {
        var group = Centered(root, "HeroLayers", Left, new Vector2(88, 560), new Vector2(84, 40));
        var layers = group.AddComponent<UIHeroLayers>();
        group.AddComponent<SideBarClearance>();
        // The bar reaches 260 above the centre and the heart's lower edge is at 318 - 46 = 272,
        // which leaves a gap of 12.
        Icon(group, "Heart", SpriteNames.Heart, Color.FromHex("#ff4f6a"), 92, new Vector2(0, 318));
        var bar = Centered(group, "Bar", Center, new Vector2(72, 520), Vector2.Zero);
        layers.fill1 = Meter(bar, TrackDark, Color.FromHex("#44dfae"), FillMethod.Vertical, 8);
        // A second fill over the first: inset by 20 in a bar 72 wide it is a stripe 32 wide, so
        // the 56 wide green fill stays visible on both sides.
        var fever = Sprite(Fill(bar, "Fever", 20), SpriteNames.Bar, Color.FromHex("#ffd23c"));
        fever.FillMethod = FillMethod.Vertical;
        fever.FillAmount = 0;
        layers.fill2 = fever;

        // Runs parallel to LayerBands: labels[i] is the caption of band i, so reordering the bands
        // reorders the labels too.
        var labels = new GameObject[LayerBands.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var (caption, color) = LayerBands[i];
            // The labels share one spot, so just one may be active at a time. The caption is also
            // the object's name and depends on the texts, so find a label by its index.
            var label = Rect(group, caption, BottomLeft, new Vector2(236, 66), new Vector2(-16, -76));
            Sprite(label, SpriteNames.Bar, PanelDark);
            Label(Fill(label, "Text", 8), caption, 42, Color.FromHex(color), outline: 4);
            label.SetActive(i == 0);
            labels[i] = label;
        }
        layers.labels = labels;
        // Shown with the run.
        group.SetActive(false);
    }

    private static void BuildRushBar(GameObject root, UI ui)
    {
        // Mirrors the hero layer bar: same sizes and height, with x at -84 from the right edge
        // instead of 84 from the left.
        var group = Centered(root, "RushBar", Right, new Vector2(88, 560), new Vector2(-84, 40));
        var rush = group.AddComponent<RushBar>();
        group.AddComponent<SideBarClearance>();
        var bar = Centered(group, "Bar", Center, new Vector2(72, 520), Vector2.Zero);
        rush.bar = Meter(bar, TrackDark, Color.FromHex("#ff7a1f"), FillMethod.Vertical, 8);
        var flame = Centered(group, "Flame", Center, new Vector2(96), new Vector2(0, 318));
        // The outer drop comes first so that the inner one is drawn over it. Their lower edges are
        // at -16 - 37 = -53 and -29 - 20 = -49, so an orange margin remains under the yellow.
        Drop(flame, "Outer", 37, new Vector2(0, -16), Color.FromHex("#ff6a1a"));
        Drop(flame, "Inner", 20, new Vector2(0, -29), Color.FromHex("#ffd23c"));
        var label = Rect(group, "Label", BottomRight, new Vector2(170, 66), new Vector2(16, -76));
        Sprite(label, SpriteNames.Bar, PanelDark);
        Label(Fill(label, "Text", 8), Texts.Get(TextId.Rush), 44, Color.FromHex("#ffcf3a"), outline: 4);
        ui.rushBar = rush;
    }

    /// <summary>
    /// A drop pointing up, a flame: a circle and a square of the circle's radius turned on its corner, its lower
    /// corner on the circle's centre, so its upper sides run on from the circle and meet in a tip.
    /// </summary>
    private static void Drop(GameObject parent, string name, float radius, Vector2 center, Color color)
    {
        // Half the diagonal of a square with side r is 0.7071 r. Raising the square by that puts
        // its lower corner on the circle's centre and its tip 1.414 r above it, about 52 for
        // radius 37.
        var tip = Centered(parent, name + " Tip", Center, new Vector2(radius), center + new Vector2(0, radius * 0.7071f));
        Sprite(tip, SpriteNames.Rounded, color).CornerRadius = radius * 0.08f;
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Sprite(Centered(parent, name, Center, new Vector2(radius * 2), center), SpriteNames.Circle, color);
    }

    private static void BuildFightTop(GameObject root, UI ui)
    {
        // Takes the same anchor and offset as the level progress group, so the two overlap if both
        // are shown.
        var top = Centered(root, "FightTop", Top, new Vector2(1000, 150), new Vector2(0, -150));
        Label(Centered(top, "You", Center, new Vector2(400, 50), new Vector2(-280, 52)), Texts.Get(TextId.You), 42, White, outline: 5);
        Label(Centered(top, "Boss", Center, new Vector2(400, 50), new Vector2(280, 52)), Texts.Get(TextId.Boss), 42, White, outline: 5);
        var left = Centered(top, "Left", Center, new Vector2(400, 56), new Vector2(-280, -10));
        ui.fightLeftBar = Meter(left, TrackDark, Color.FromHex("#5fe36f"), FillMethod.Horizontal, 7);
        var right = Centered(top, "Right", Center, new Vector2(400, 56), new Vector2(280, -10));
        var rightFill = Meter(right, TrackDark, Color.FromHex("#ff4d5e"), FillMethod.Horizontal, 7);
        // What is left of this bar stays at its outer, right end as the amount falls, so it
        // empties from the side facing the middle.
        rightFill.FillOrigin = FillOrigin.Right;
        ui.fightRightBar = rightFill;
        Label(Centered(top, "Vs", Center, new Vector2(140, 100), new Vector2(0, -4)), Texts.Get(TextId.Versus), 78, Gold, outline: 8);
        ui.fightTop = top;
    }

    private static void BuildTapQuickly(GameObject root, UI ui)
    {
        var hint = Centered(root, "TapQuickly", Bottom, new Vector2(800, 420), new Vector2(0, 540));
        Label(Centered(hint, "Text", Top, new Vector2(800, 110), new Vector2(0, -55)), Texts.Get(TextId.TapQuickly), 92, Gold, outline: 9);
        var hand = Centered(hint, "Hand", Center, new Vector2(190, 240), new Vector2(0, -60));
        Sprite(hand, SpriteNames.Hand, White);
        ui.tapQuickly = hint;
        // The hand's transform is kept apart from the hint, so it can be moved without moving the
        // text.
        ui.tapQuicklyHand = hand.Transform;
    }
}
