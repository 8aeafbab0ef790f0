/*
 * Builds the popups and helper layers of the HUD: level complete, level failed, first hints, new
 * and duplicate artifact, settings, the loading cover, flying coins and debug lines. The typical
 * path is to make a panel with Popup, add the component that drives it, fill that component's
 * fields with the created parts and store it in ui. Texts that depend on play start empty and are
 * written later through those fields. Children draw in the order they are made, so backgrounds and
 * halos come before what stands on them. BuildTransfer also reads the coin counter from ui, which
 * must exist by then.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Museums;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

public static partial class HudModel
{
    /// <summary>
    /// Builds the banner and the popup as separate children of root, so the banner can be seen
    /// while the popup is closed. Both are driven by the one LevelCompletePopup component.
    /// </summary>
    private static void BuildLevelCompletePopup(GameObject root, UI ui)
    {
        // Over the dancing hero after a stop on the stairs, before the popup opens.
        var banner = Centered(root, "StairReached", Top, new Vector2(940, 124), new Vector2(0, -330));
        Sprite(banner, SpriteNames.Button, Color.FromHex("#2fbf5b")).CornerRadius = 40;
        var bannerText = Label(Fill(banner, "Text", 14), "", 58, White, outline: 6);
        banner.SetActive(false);

        var popup = Popup(root, "LevelCompletePopup", new Vector2(860, 900), new Vector2(0, 80), Texts.Get(TextId.LevelComplete), Color.FromHex("#2fbf5b"));
        var lc = popup.AddComponent<LevelCompletePopup>();
        lc.stairBanner = banner;
        lc.stairBannerText = bannerText;
        // The four arrays run in parallel: index i means the same row in all of them, and
        // LevelCompletePopup.MaxRows sets their length.
        var rows = new GameObject?[LevelCompletePopup.MaxRows];
        var captions = new UIText?[rows.Length];
        var steps = new UIText?[rows.Length];
        var sums = new UIText?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows go down from y 262 in steps of 84: 262, 178, 94, 10. They are 76 high, which
            // leaves 8 between them.
            var row = Centered(popup, "Row " + (i + 1), Center, new Vector2(760, 76), new Vector2(0, 262 - i * 84));
            Sprite(row, SpriteNames.Rounded, new Color(1f, 1f, 1f, 0.07f)).CornerRadius = 22;
            // Counted from the row's left edge, the caption box covers 20 to 470, the step 455 to
            // 605 and the sum 602 to 742 of 760. The slight overlaps stay out of sight while texts
            // are short, because the caption is aligned left and the numbers right.
            captions[i] = Label(Centered(row, "Caption", Left, new Vector2(450, 64), new Vector2(245, 0)), "", 40, Color.FromHex("#c9d3ff"), TextAlignment.MiddleLeft, 4);
            steps[i] = Label(Centered(row, "Step", Right, new Vector2(150, 64), new Vector2(-230, 0)), "", 44, Color.FromHex("#8ff0a4"), TextAlignment.MiddleRight, 4);
            sums[i] = Label(Centered(row, "Sum", Right, new Vector2(140, 64), new Vector2(-88, 0)), "", 48, White, TextAlignment.MiddleRight, 5);
            // Rows start hidden, so unused ones leave no empty strips.
            row.SetActive(false);
            rows[i] = row;
        }
        lc.rows = rows;
        lc.rowCaptions = captions;
        lc.rowSteps = steps;
        lc.rowSums = sums;
        // This is the y of the row at index 3: 262 - 252 = 10. The start, the pitch and the row
        // count are written out again here, so change them together with the loop above and
        // MaxRows.
        lc.rowsBottom = 262 - 3 * 84;
        lc.rowPitch = 84;
        Sprite(Centered(popup, "Rule", Center, new Vector2(700, 8), new Vector2(0, -78)), SpriteNames.Bar, new Color(1f, 1f, 1f, 0.25f));
        Icon(popup, "Halo", SpriteNames.Glow, new Color(1f, 0.85f, 0.3f, 0.55f), 300, new Vector2(-170, -170));
        lc.rewardIcon = Icon(popup, "RewardIcon", SpriteNames.Coin, Gold, 150, new Vector2(-170, -170)).GameObject;
        lc.rewardText = Label(Centered(popup, "RewardText", Center, new Vector2(420, 130), new Vector2(90, -170)), "0", 120, Gold, outline: 10);
        lc.nextButton = WideButton(popup, "NextButton", new Vector2(500, 130), new Vector2(0, -345), Color.FromHex("#2fbf5b"), Texts.Get(TextId.Continue), 62);
        ui.levelCompletePopup = lc;
    }

    /// <summary>
    /// Builds the popup with the cause of the failure and a bar of the distance run. Here ui
    /// receives the popup object itself and not its component, unlike the other popups.
    /// </summary>
    private static void BuildLevelFailedPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "LevelFailedPopup", new Vector2(860, 800), new Vector2(0, 80), Texts.Get(TextId.LevelFailed), Color.FromHex("#ff4d5e"));
        var failed = popup.AddComponent<LevelFailedPopup>();
        Icon(popup, "Halo", SpriteNames.Glow, new Color(1f, 0.3f, 0.35f, 0.45f), 260, new Vector2(0, 205));
        Icon(popup, "Skull", SpriteNames.Skull, Color.FromHex("#f4efe4"), 150, new Vector2(0, 205));
        Label(Centered(popup, "WhatGotYou", Center, new Vector2(700, 56), new Vector2(0, 98)), EndTexts.WhatGotYou, 38, Color.FromHex("#c9d3ff"), outline: 4);
        failed.causeText = Label(Centered(popup, "Cause", Center, new Vector2(760, 90), new Vector2(0, 32)), "", 68, Color.FromHex("#ffd0d4"), outline: 7);

        // The course: from the start dot to the finish star, filled as far as the hero ran.
        const float barWidth = 600;
        var bar = Centered(popup, "Course", Center, new Vector2(barWidth, 46), new Vector2(0, -80));
        failed.progressBar = Meter(bar, TrackDark, Color.FromHex("#5fe36f"), FillMethod.Horizontal, 7);
        // An empty bar matches the marker, which starts at the left end.
        failed.progressBar.FillAmount = 0;
        Icon(bar, "Start", SpriteNames.Circle, White, 40, new Vector2(-barWidth / 2, 0));
        Icon(bar, "Finish", SpriteNames.Star, Gold, 86, new Vector2(barWidth / 2 + 8, 0));
        // The marker's x runs from -300 at the start to 300 at the finish, so half the course is x
        // 0. The width is passed on in failed.barWidth to keep the marker and the bar on the same
        // scale.
        var marker = Centered(bar, "Marker", Center, new Vector2(74), new Vector2(-barWidth / 2, 0));
        Sprite(marker, SpriteNames.Circle, Color.FromHex("#ff4d5e"));
        Icon(marker, "Skull", SpriteNames.Skull, White, 48, Vector2.Zero);
        failed.progressMarker = marker.GetComponent<UIRect>();
        failed.barWidth = barWidth;
        failed.progressText = Label(Centered(popup, "Progress", Center, new Vector2(700, 60), new Vector2(0, -150)), "", 44, White, outline: 5);

        var retry = Centered(popup, "Retry", Center, new Vector2(560, 120), new Vector2(0, -275));
        Sprite(retry, SpriteNames.Button, Color.FromHex("#ff8a1f")).CornerRadius = 40;
        Label(Fill(retry, "Text", 12), EndTexts.TapToRetry, 60, White);
        ui.levelFailedPopup = popup;
    }

    /// <summary>The first levels' one-line hint, above the hero (driven by itself).</summary>
    private static void BuildFirstLevelHints(GameObject root, UI ui)
    {
        // The component sits on the holder, which stays active, and only the child line is hidden.
        // Hiding the text therefore does not deactivate the object that decides when to show it.
        var holder = Fill(root, "FirstLevelHints");
        var hints = holder.AddComponent<FirstLevelHints>();
        hints.ui = ui;
        var line = Centered(holder, "Line", Bottom, new Vector2(900, 104), new Vector2(0, 900));
        Sprite(line, SpriteNames.Bar, PanelDark);
        hints.lineText = Label(Fill(line, "Text", 12), "", 52, White, outline: 5);
        line.SetActive(false);
        hints.line = line;
    }

    /// <summary>Museum names under the new-artifact title, one per museum.</summary>
    private static readonly string[] MuseumTitles = [Texts.Get(TextId.StoneAgeMuseum), Texts.Get(TextId.EgyptianMuseum), Texts.Get(TextId.GreekMuseum), Texts.Get(TextId.MedievalMuseum)];

    /// <summary>
    /// Stacks glow, rays, a second glow, titles, the 3D artifact and the name plate in that order,
    /// from back to front. The light reaches up over the heading, which is why the heading is moved
    /// to the front at the end.
    /// </summary>
    private static void BuildNewArtifactPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "NewArtifactPopup", new Vector2(860, 860), new Vector2(0, 80), Texts.Get(TextId.NewArtifact), Color.FromHex("#ffb627"));
        var found = popup.AddComponent<NewArtifactPopup>();
        // A warm sunburst: a bright glow with pale gold and white rays turning over it, so the artifact stands
        // in light rather than on the panel's blue.
        Icon(popup, "Burst", SpriteNames.Glow, new Color(1f, 0.78f, 0.28f, 0.9f), 760, new Vector2(0, 60));
        found.bgRays = Rays(popup, new Vector2(0, 60), 820, new Color(1f, 0.93f, 0.55f, 0.8f), new Color(1f, 1f, 0.92f, 0.6f));
        found.bgRaysSpeed = 35;
        Icon(popup, "Halo", SpriteNames.Glow, new Color(1f, 0.97f, 0.8f, 0.85f), 520, new Vector2(0, 60));
        // One title object per museum, all at the same place and all active as built, so just one
        // should be left on when the popup shows. Their order must match the order of the museums.
        // The texts were fetched once, when the static array was initialised.
        found.titles = new GameObject[MuseumTitles.Length];
        for (var m = 0; m < MuseumTitles.Length; m++)
        {
            var title = Centered(popup, "Title " + (m + 1), Center, new Vector2(760, 70), new Vector2(0, 318));
            Label(title, MuseumTitles[m], 50, Color.FromHex("#ffe9a8"), outline: 6);
            found.titles[m] = title;
        }
        found.artifact = ArtifactView(popup, new Vector2(0, 60), 600);
        var plate = Centered(popup, "Name", Center, new Vector2(700, 104), new Vector2(0, -236));
        Sprite(plate, SpriteNames.Bar, Color.FromHex("#1c2350"));
        found.artifactName = Label(Fill(plate, "Text", 10), "", 62, Gold, outline: 6);
        Label(Centered(popup, "Hint", Center, new Vector2(700, 70), new Vector2(0, -340)), Texts.Get(TextId.TapToSeeInMuseum), 42, White);
        // Popup makes the heading before the glow and rays are added. The rays reach 410 up from y
        // 60, to 470, past the panel's top at 430, and would otherwise be drawn over it. The
        // museum titles have a number in their names, so the search does not mean them.
        BringToFront(popup.Transform.Find("Title")!);
        ui.newArtifactPopup = found;
    }

    /// <summary>
    /// Shows the artifact smaller than the new-artifact popup does, 380 against 600, to leave room
    /// for the caption and the sell button.
    /// </summary>
    private static void BuildDuplicateArtifactPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "DuplicateArtifactPopup", new Vector2(860, 860), new Vector2(0, 80), Texts.Get(TextId.Duplicate), Color.FromHex("#f08a24"));
        var dup = popup.AddComponent<DuplicateArtifactPopup>();
        Icon(popup, "Halo", SpriteNames.Glow, new Color(1f, 0.75f, 0.35f, 0.45f), 420, new Vector2(0, 110));
        dup.artifact = ArtifactView(popup, new Vector2(0, 110), 380);
        Label(Centered(popup, "Caption", Center, new Vector2(760, 70), new Vector2(0, -110)), Texts.Get(TextId.YouHaveItAlready), 50, Color.FromHex("#c9d3ff"), outline: 5);
        var sell = WideButton(popup, "SellButton", new Vector2(520, 140), new Vector2(0, -280), Color.FromHex("#2fbf5b"), Texts.Get(TextId.Sell), 62);
        // WideButton names its label "Text", and this lookup depends on that name; a missing child
        // would throw here. The label moves 110 to the left to make room for the coin at x 40 and
        // the amount at x 150.
        sell.Transform.Find("Text")!.GameObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-110, 6);
        var coin = Icon(sell, "Coin", SpriteNames.Coin, Gold, 84, new Vector2(40, 6));
        Label(Centered(sell, "Amount", Center, new Vector2(150, 80), new Vector2(150, 6)), "100", 56, White);
        dup.sellButton = sell;
        // The coin picture on the button is the place the paid coins start from.
        dup.moneyTransferSource = coin.Transform;
        ui.duplicateArtifactPopup = dup;
    }

    /// <summary>Draws <paramref name="child"/> after its siblings (children draw in order), keeping its place.</summary>
    private static void BringToFront(Transform child)
    {
        // The child must have a parent, or the next line fails.
        var parent = child.Parent!;
        // Leaving the parent for a moment and coming back puts the child at the end of the list:
        // A, B, C becomes B, C, A. Passing false both times keeps the local values, so the child
        // returns to the same place and size.
        child.SetParent(parent.Parent, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>A fan of thin light wedges around a point, turned as one by its object; every other ray in <paramref name="second"/>.</summary>
    private static GameObject Rays(GameObject parent, Vector2 position, float size, Color color, Color? second = null)
    {
        // The rays are children of this one object, so turning it turns the whole fan.
        var rays = Centered(parent, "Rays", Center, new Vector2(size), position);
        const int count = 12;
        for (var i = 0; i < count; i++)
        {
            var ray = Centered(rays, "Ray " + (i + 1), Center, new Vector2(size * 0.09f, size * 0.5f), Vector2.Zero);
            var rect = ray.GetComponent<UIRect>()!;
            // With the pivot at the middle of its bottom edge, the ray stands on the centre and
            // its rotation swings it around that point. With a centred pivot it would be a bar
            // crossing the centre.
            rect.Pivot = new Vector2(0.5f, 0f);
            // Twelve rays share a full turn, 30 degrees apart; i = 3 gives 90 degrees.
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / count);
            // Odd indexes take the second colour; when none is given, all rays use the first.
            Sprite(ray, SpriteNames.Rounded, i % 2 == 1 && second is { } c ? c : color).CornerRadius = size * 0.04f;
        }
        return rays;
    }

    /// <summary>The 3D artifact shown in a popup: every museum's models under a view, only the shown one active.</summary>
    private static Transform ArtifactView(GameObject popup, Vector2 position, float size)
    {
        // The models hang under the view's object, and its transform is returned so that the popup
        // can pick the one to show. At 40 degrees per second a full turn takes 9 seconds.
        var view = Centered(popup, "Artifact", Center, new Vector2(size), position);
        var v = view.AddComponent<UIModelView>();
        v.SpinDegreesPerSecond = 40;
        v.Elevation = 12;
        ArtifactModels.BuildHolder(view);
        return view.Transform;
    }

    /// <summary>
    /// Builds three number fields with captions beside them. Captions and fields share one index,
    /// so the order of the captions decides which setting a field stands for; a change here must be
    /// matched where inputFields is read.
    /// </summary>
    private static void BuildSettingsPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "SettingsPopup", new Vector2(920, 760), new Vector2(0, 120), Texts.Get(TextId.Tuning), Color.FromHex("#7185b8"));
        var sp = popup.AddComponent<SettingsPopup>();
        string[] captions = [Texts.Get(TextId.TuneDragSensitivity), Texts.Get(TextId.TuneRunSpeed), Texts.Get(TextId.TuneUpstairsSpeed)];
        var fields = new InputField[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Gives 140, -20 and -180 for the three lines; a fourth would land at -340, almost on
            // the panel's lower edge at -380.
            var y = 140 - i * 160f;
            Label(Centered(popup, "Label " + (i + 1), Center, new Vector2(420, 90), new Vector2(-190, y)), captions[i], 48, White, TextAlignment.MiddleLeft, 5);
            var field = Centered(popup, "Field " + (i + 1), Center, new Vector2(340, 110), new Vector2(215, y));
            Sprite(field, SpriteNames.Rounded, Color.FromHex("#f6f3ff"), catchesPresses: true).CornerRadius = 26;
            var text = Fill(field, "Text", 18).AddComponent<UIText>();
            text.FontSize = 54;
            text.Bold = true;
            text.Color = Color.FromHex("#1d2240");
            text.Alignment = TextAlignment.MiddleCenter;
            // Shrinking keeps a number of up to 10 characters inside the field.
            text.ShrinkToFit = true;
            var input = field.AddComponent<InputField>();
            input.TextComponent = text;
            input.ContentType = InputContentType.DecimalNumber;
            input.CharacterLimit = 10;
            // The fields share one handler, and no index is passed along, so the handler has to
            // read the fields to learn what changed.
            input.OnValueChanged.Add(new UICall(ui, nameof(UI.OnInputChangeValue)));
            fields[i] = input;
        }
        sp.inputFields = fields;
        // Closing calls the same method as the gear button, so that method has to handle both
        // opening and closing.
        CloseButton(popup, ui, nameof(UI.OnSettingsPressed));
        ui.settingsPopup = sp;
    }

    /// <summary>
    /// A nearly opaque cover with a loading text. It catches presses, so what lies beneath cannot
    /// be pressed while it is up.
    /// </summary>
    private static void BuildMuseumDimmer(GameObject root, UI ui)
    {
        var fade2 = Fill(root, "Fade2");
        Sprite(fade2, SpriteNames.Rect, new Color(0.03f, 0.04f, 0.1f, 0.94f), catchesPresses: true);
        Label(Centered(fade2, "Text", Center, new Vector2(800, 100), Vector2.Zero), Texts.Get(TextId.LoadingDots), 64, White);
        ui.fade2 = fade2;
    }

    /// <summary>
    /// Call this after BuildTopCoins, since the target and the text are copied from ui once, here.
    /// A missing coin icon gives a null target and no error at this point.
    /// </summary>
    private static void BuildTransfer(GameObject root, UI ui)
    {
        var layer = Fill(root, "Transfer");
        var ta = layer.AddComponent<TransferAnimation>();
        var sample = Centered(layer, "Coin", Center, new Vector2(110), Vector2.Zero);
        Sprite(sample, SpriteNames.Coin, Gold);
        // The sample is a pattern for the flying coins and not a coin to be seen, so it stays
        // hidden.
        sample.SetActive(false);
        ta.parent = layer.Transform;
        ta.sample = sample;
        ta.target = ui.coinsIcon?.Transform;
        ta.text = ui.coinsText;
        ta.duration1 = 0.35f;
        ta.duration2 = 0.25f;
        ta.duration3 = 0.55f;
        ta.count = 12;
        ta.radiusMin = 80;
        ta.radiusMax = 230;
        ta.scale = 0.8f;
        ui.transferAnimation = ta;
    }

    /// <summary>
    /// Both lines start at x 190, right of the settings button, which ends at 40 + 124 = 164. They
    /// are 44 high and 44 apart, so the second sits directly under the first.
    /// </summary>
    private static void BuildDebugLines(GameObject root, UI ui)
    {
        ui.fpsText = Label(Rect(root, "FpsText", TopLeft, new Vector2(540, 44), new Vector2(190, -10)), Texts.Format(TextId.FpsOverlay, 0, 0), 34, White, TextAlignment.MiddleLeft, 4);
        ui.debugText = Label(Rect(root, "DebugText", TopLeft, new Vector2(540, 44), new Vector2(190, -54)), "", 30, White, TextAlignment.MiddleLeft, 4);
    }
}
