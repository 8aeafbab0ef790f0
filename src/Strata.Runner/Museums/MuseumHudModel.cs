/*
 * Builds the museum overlay's object tree in code, under a root the caller supplies. The builder
 * methods each add one group of objects and store those the scene controller must reach in the
 * MuseumUI on the root, so that component has to exist before they run. Nothing here decides what
 * is visible: Museum.Start and Museum.Update switch the groups on and off through those
 * references, and several groups share one spot on screen because of that. Name plates go their
 * own way, through a MuseumNameTags component that fills, places and shows them.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Museums;

/// <summary>
/// The procedural overlay of a museum scene (model "MuseumHud"): a portrait canvas of 1080 × 1920 units with the
/// hall's title, the progress bar with its percent, the completed and locked messages, the page dots, the
/// previous, next and close buttons and the OK button, wired into a <see cref="MuseumUI"/> on the root.
/// "Title/Text" is the title text a <see cref="MuseumRoom"/> fills in.
/// </summary>
public static class MuseumHudModel
{
    public const string ModelName = "MuseumHud";

    /// <summary>
    /// Shared by the progress bar and both messages, which replace one another in the same place,
    /// so the backing looks unchanged when they swap.
    /// </summary>
    private static readonly Color PanelDark = new(0.09f, 0.11f, 0.22f, 0.78f);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The root stays inactive until the tree is wired, so no half-built overlay is live in the
        // scene. The finally block puts back the caller's state even when a builder throws, and a
        // root that came in inactive stays so.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            canvas.SortOrder = 10;
            (root.GetComponent<UIRect>() ?? root.AddComponent<UIRect>()).Stretch();
            var ui = root.GetComponent<MuseumUI>() ?? root.AddComponent<MuseumUI>();

            var title = Centered(root, "Title", Top, new Vector2(800, 150), new Vector2(0, -150));
            Sprite(title, SpriteNames.Button, Color.FromHex("#ffb627")).CornerRadius = 44;
            Label(Fill(title, "Text", 14), Texts.Get(TextId.Museum), 76, White);
            Label(Centered(root, "Caption", Top, new Vector2(600, 60), new Vector2(0, -50)), Texts.Get(TextId.Museum), 44, Color.FromHex("#ffe9a8"), outline: 5);

            BuildNameTags(root);
            BuildProgress(root, ui);
            BuildMessages(root, ui);
            BuildPageDots(root, ui);
            BuildButtons(root, ui);
        }
        finally
        {
            root.SetActive(wasActive);
        }
    }

    /// <summary>Ten small brass plates for the artifacts' names; <see cref="MuseumNameTags"/> puts them on the plinths.</summary>
    private static void BuildNameTags(GameObject root)
    {
        // Plates are indexed by artifact. Their position and text are left empty here:
        // MuseumNameTags.Start writes the names, and its Update moves each plate once a main
        // camera exists.
        var container = Fill(root, "NameTags");
        var tags = new GameObject?[ArtifactModels.PerMuseum];
        for (var i = 0; i < tags.Length; i++)
        {
            var tag = Centered(container, "Tag " + i, BottomLeft, new Vector2(200, 74), Vector2.Zero);
            Sprite(tag, SpriteNames.Rounded, Color.FromHex("#2a2030")).CornerRadius = 14;
            Sprite(Fill(tag, "Rim"), SpriteNames.Panel, Color.FromHex("#d8a84a")).Thickness = 4;
            // MuseumNameTags takes the first UIText it finds below the plate, so keep this the
            // only one. It breaks names at their spaces, hence the tightened line spacing.
            var text = Label(Fill(tag, "Text", 7), "", 26, Color.FromHex("#ffe3a0"), outline: 0);
            text.LineSpacing = 0.9f;
            tags[i] = tag;
        }
        // Has to sit on the root, because the component looks up the Canvas and the MuseumUI on
        // its own object.
        root.AddComponent<MuseumNameTags>().tags = tags;
    }

    private static void BuildProgress(GameObject root, MuseumUI ui)
    {
        var group = Centered(root, "Progress", Bottom, new Vector2(760, 120), new Vector2(0, 330));
        Sprite(group, SpriteNames.Rounded, PanelDark).CornerRadius = 40;
        var bar = Centered(group, "Bar", Center, new Vector2(520, 56), new Vector2(-80, 0));
        var fill = Meter(bar, new Color(0.05f, 0.06f, 0.14f, 0.9f), Color.FromHex("#3fd46a"), FillMethod.Horizontal, 7);
        var percent = Label(Centered(group, "Percent", Center, new Vector2(190, 80), new Vector2(270, 0)), "0%", 58, White);
        var anim = group.AddComponent<ProgressAnimation>();
        anim.image = fill;
        anim.percentText = percent;
        ui.progress = group;
    }

    /// <summary>
    /// Both messages lie exactly where the progress group does. Museum.Start hides all three and
    /// shows one; when a new artifact completes the set, Museum.Update swaps the bar for the
    /// completed message.
    /// </summary>
    private static void BuildMessages(GameObject root, MuseumUI ui)
    {
        var completed = Centered(root, "CompletedText", Bottom, new Vector2(820, 120), new Vector2(0, 330));
        Sprite(completed, SpriteNames.Rounded, PanelDark).CornerRadius = 40;
        Icon(completed, "Star L", SpriteNames.Star, Gold, 80, new Vector2(-340, 0));
        Icon(completed, "Star R", SpriteNames.Star, Gold, 80, new Vector2(340, 0));
        Label(Centered(completed, "Text", Center, new Vector2(600, 90), Vector2.Zero), Texts.Get(TextId.MuseumComplete), 60, Gold);
        ui.completedText = completed;

        var locked = Centered(root, "UnlockText", Bottom, new Vector2(820, 120), new Vector2(0, 330));
        Sprite(locked, SpriteNames.Rounded, PanelDark).CornerRadius = 40;
        Icon(locked, "Lock", SpriteNames.Lock, Color.FromHex("#c9d3ff"), 76, new Vector2(-330, 0));
        // Level 1 only holds the place: Museum.Start rewrites this text with the computed unlock
        // level when the museum is locked.
        Label(Centered(locked, "Text", Center, new Vector2(600, 90), new Vector2(30, 0)), Texts.Format(TextId.UnlockedAtLevel, 1), 58, White);
        ui.unlockText = locked;
    }

    private static void BuildPageDots(GameObject root, MuseumUI ui)
    {
        var container = Centered(root, "PageDots", Bottom, new Vector2(400, 60), new Vector2(0, 150));
        // Dot order is museum order, since Museum.Start lights the dot whose index equals
        // museumIndex; an index past the last dot lights none.
        for (var i = 0; i < ArtifactModels.Museums; i++)
        {
            // Centres the row on the container at 70 units a step: four dots would stand at -105,
            // -35, 35 and 105.
            var dot = Centered(container, "Dot " + i, Center, new Vector2(46), new Vector2((i - (ArtifactModels.Museums - 1) * 0.5f) * 70f, 0));
            var pageDot = dot.AddComponent<MuseumPageDot>();
            var off = Fill(dot, "Off");
            Sprite(off, SpriteNames.Circle, new Color(1f, 1f, 1f, 0.35f));
            var on = Fill(dot, "On");
            Sprite(on, SpriteNames.Circle, Gold);
            Sprite(Fill(on, "Rim"), SpriteNames.Ring, Outline).Thickness = 5;
            pageDot.off = off;
            pageDot.on = on;
        }
        ui.pageDotsContainer = container;
    }

    private static void BuildButtons(GameObject root, MuseumUI ui)
    {
        // Handlers are passed by name, and nameof makes a renamed or removed one a compile error
        // instead of a stale string.
        ui.prevButton = RoundButton(root, "PrevButton", new Vector2(130, 150), true, ui, nameof(MuseumUI.OnPrevPressed));
        ui.nextButton = RoundButton(root, "NextButton", new Vector2(-130, 150), false, ui, nameof(MuseumUI.OnNextPressed));

        var close = Centered(root, "CloseButton", TopRight, new Vector2(112), new Vector2(-76, -76));
        Sprite(close, SpriteNames.Circle, Color.FromHex("#ff5a5f"), catchesPresses: true);
        Sprite(Fill(close, "Rim"), SpriteNames.Ring, Outline).Thickness = 7;
        Icon(close, "Cross", SpriteNames.Cross, White, 56, Vector2.Zero);
        Press(close, ui, nameof(MuseumUI.OnClosePressed));
        ui.closeButton = close;

        // Overlaps the page dots, which is fine as they take turns: Museum hides the dots while an
        // artifact arrives and shows this button only once the bar has filled.
        var ok = Centered(root, "OKButton", Bottom, new Vector2(420, 150), new Vector2(0, 170));
        Sprite(ok, SpriteNames.Button, Color.FromHex("#2fbf5b"), catchesPresses: true).CornerRadius = 40;
        Label(Fill(ok, "Text", 12), Texts.Get(TextId.Ok), 72, White);
        Press(ok, ui, nameof(MuseumUI.OnOKPressed));
        ui.okButton = ok;
    }

    /// <summary>
    /// The left flag picks both the corner and the arrow's direction; position is an offset from
    /// that corner, so the right-hand button needs a negative x.
    /// </summary>
    private static GameObject RoundButton(GameObject root, string name, Vector2 position, bool left, MuseumUI ui, string method)
    {
        var b = Centered(root, name, left ? BottomLeft : BottomRight, new Vector2(140), position);
        Sprite(b, SpriteNames.Circle, Color.FromHex("#1fb5c4"), catchesPresses: true);
        Sprite(Fill(b, "Rim"), SpriteNames.Ring, Outline).Thickness = 7;
        // Nudged 4 units the way it points; the left one reuses the same sprite, mirrored by a
        // negative x scale.
        var arrow = Icon(b, "Arrow", SpriteNames.Play, White, 64, new Vector2(left ? -4 : 4, 0));
        if (left) arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Press(b, ui, method);
        return b;
    }
}
