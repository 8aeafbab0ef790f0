using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

public static partial class HudModel
{
    /// <summary>Emblem and colour of each epoch's medallion: stone age, ancient Egypt, ancient Greece, middle ages.</summary>
    private static readonly (string Sprite, Color Color)[] Epochs =
    [
        (SpriteNames.Axe, Color.FromHex("#d9863b")),
        (SpriteNames.Pyramid, Color.FromHex("#f0b43a")),
        (SpriteNames.Temple, Color.FromHex("#3aa6e6")),
        (SpriteNames.Castle, Color.FromHex("#3fb76a")),
    ];

    private static readonly Color LockedGrey = Color.FromHex("#6c7291");
    private static readonly Color DigitTile = Color.FromHex("#1a2152");
    private static readonly Color EraPurple = Color.FromHex("#8e5cf7");

    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#ffc93c"), Color.FromHex("#4fd6ff"), Color.FromHex("#ff6fa8"), Color.FromHex("#6fe07a"),
        Color.FromHex("#ffffff"), Color.FromHex("#ff9a3c"), Color.FromHex("#b58cff"),
    ];

    /// <summary>Scale of the bar group: the bar is laid out in the popup's own units (icon from x −206 to 150) and shown larger.</summary>
    private const float TrackScale = 1.45f;

    private static void BuildTimeTravelPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "TimeTravelPopup2", new Vector2(920, 820), new Vector2(0, 80), Texts.Get(TextId.TimeTravel), Color.FromHex("#8e5cf7"));
        var tt = popup.AddComponent<TimeTravelPopup2>();
        tt.title = TwoLineTitle(popup);

        Label(Centered(popup, "YearCaption", Center, new Vector2(600, 56), new Vector2(0, 250)), Texts.Get(TextId.Year), 44, Color.FromHex("#c9d3ff"), outline: 4);
        var (digits, era) = YearCounterLook(popup, new Vector2(0, 125), Texts.Get(TextId.Bc));
        tt.digitsContainer = digits;
        tt.bcText = era;

        var track = Centered(popup, "Track", Center, new Vector2(540, 200), new Vector2(-44, -70));
        track.Transform.LocalScale = new Vector3(TrackScale, TrackScale, 1);
        // The fill inside the track runs from x −206 to 239: 0.8 of it ends at 150, the icon's last stop, and
        // the last fifth lies under the next epoch's medallion.
        var bar = Centered(track, "Bar", Center, new Vector2(457, 44), new Vector2(16.5f, 0));
        tt.progressBar = Meter(bar, TrackDark, Color.FromHex("#b08cff"), FillMethod.Horizontal, 6);
        tt.progressBar.FillAmount = 0;
        Sprite(Fill(bar, "Shine", 10), SpriteNames.Bar, new Color(1f, 1f, 1f, 0.10f));

        var off = Centered(track, "Icon2Off", Center, new Vector2(128), new Vector2(205, 0));
        var on = Centered(track, "Icon2On", Center, new Vector2(128), new Vector2(205, 0));
        var icon1 = Centered(track, "Icon1", Center, new Vector2(104), new Vector2(TimeTravelPopup2.Icon1X0, 0));
        for (var k = 0; k < Epochs.Length; k++)
        {
            LockedMedallion(off, k).SetActive(k == 1);
            BrightMedallion(on, k).SetActive(k == 1);
            Medallion(icon1, k, 104).SetActive(k == 0);
        }
        on.SetActive(false);
        tt.icon1 = icon1.Transform;
        tt.icon2Off = off.Transform;
        tt.icon2On = on.Transform;

        tt.nextCaption = Label(Centered(popup, "NextCaption", Center, new Vector2(600, 56), new Vector2(0, -215)), TimeTravelPopup2.NextCaption, 44, Color.FromHex("#c9d3ff"), outline: 4);
        tt.nextEpochText = Label(Centered(popup, "NextEpoch", Center, new Vector2(800, 90), new Vector2(0, -290)), Texts.Get(TextId.EpochEgypt), 74, Gold, outline: 7);

        // The bursts come last so they fly over everything else in the popup.
        var burst = Centered(popup, "Confetti", Center, new Vector2(700, 700), new Vector2(-44 + 205 * TrackScale, -70));
        ConfettiPieces(burst, 44, 1, rain: false);
        tt.confetti = burst;
        var rain = Fill(popup, "Confetti2");
        ConfettiPieces(rain, 54, 2, rain: true);
        tt.confetti2 = rain;

        ui.timeTravelPopup2 = tt;

        BuildTimeTravelVariant(root);
    }

    /// <summary>The ribbon's title, with room for two lines (the unlock's "NEW PERIOD / UNLOCKED!").</summary>
    private static UIText TwoLineTitle(GameObject popup)
    {
        var band = popup.Transform.Find("Title")!.GameObject;
        // Tall enough for the two lines with room around them inside the ribbon's rounded ends.
        band.GetComponent<UIRect>()!.SizeDelta = new Vector2(780, 200);
        var textObject = band.Transform.Find("Text")!.GameObject;
        textObject.GetComponent<UIRect>()!.Stretch(22);
        var text = textObject.GetComponent<UIText>()!;
        text.FontSize = 56;
        text.LineSpacing = 1.05f;
        return text;
    }

    /// <summary>Five digit tiles laid right to left (slot 0 the ones) and an era pill; returns the digits' container and the era text.</summary>
    private static (Transform Digits, UIText Era) YearCounterLook(GameObject popup, Vector2 position, string era)
    {
        var counter = Centered(popup, "YearCounter", Center, new Vector2(760, 190), position);
        Sprite(counter, SpriteNames.Rounded, new Color(0.05f, 0.06f, 0.16f, 0.55f)).CornerRadius = 40;
        var digits = Centered(counter, "Digits", Center, new Vector2(540, 160), new Vector2(-90, 0));
        for (var slot = 0; slot < 5; slot++)
        {
            var tile = Centered(digits, "Digit " + (slot + 1), Center, new Vector2(98, 150), new Vector2(216 - slot * 108, 0));
            Sprite(tile, SpriteNames.Rounded, DigitTile).CornerRadius = 22;
            Sprite(Centered(tile, "Top", Top, new Vector2(98, 75), new Vector2(0, -37.5f)), SpriteNames.Rounded, new Color(1f, 1f, 1f, 0.07f)).CornerRadius = 22;
            Sprite(Centered(tile, "Seam", Center, new Vector2(98, 4), Vector2.Zero), SpriteNames.Rect, new Color(0f, 0f, 0f, 0.35f));
            Label(Fill(tile, "Text", 4), "0", 118, YearCounter.Dim, outline: 6);
        }
        var pill = Centered(counter, "Era", Center, new Vector2(160, 116), new Vector2(280, 0));
        Sprite(pill, SpriteNames.Button, EraPurple).CornerRadius = 36;
        var text = Label(Fill(pill, "Text", 8), era, 68, White, outline: 6);
        text.GameObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, 4);
        return (digits.Transform, text);
    }

    /// <summary>An epoch's medallion: a disc in the epoch's colour with a dark rim and the epoch's emblem.</summary>
    private static GameObject Medallion(GameObject parent, int epoch, float size)
    {
        var (sprite, color) = Epochs[epoch];
        var m = Fill(parent, "Epoch " + (epoch + 1));
        Sprite(m, SpriteNames.Circle, color);
        Sprite(Fill(m, "Face", size * 0.1f), SpriteNames.Circle, new Color(1f, 1f, 1f, 0.14f));
        Sprite(Fill(m, "Rim"), SpriteNames.Ring, Outline).Thickness = size * 0.075f;
        Icon(m, "Emblem", sprite, White, size * 0.6f, new Vector2(0, size * 0.01f));
        return m;
    }

    /// <summary>The next epoch still locked: a grey medallion with a padlock badge.</summary>
    private static GameObject LockedMedallion(GameObject parent, int epoch)
    {
        var m = Fill(parent, "Epoch " + (epoch + 1));
        Sprite(m, SpriteNames.Circle, LockedGrey);
        Sprite(Fill(m, "Rim"), SpriteNames.Ring, Outline).Thickness = 10;
        Icon(m, "Emblem", Epochs[epoch].Sprite, Color.FromHex("#9ea4c0"), 76, Vector2.Zero);
        var badge = Centered(m, "Lock", Center, new Vector2(62), new Vector2(42, -42));
        Sprite(badge, SpriteNames.Circle, Color.FromHex("#2b3160"));
        Sprite(Fill(badge, "Rim"), SpriteNames.Ring, Outline).Thickness = 5;
        Icon(badge, "Icon", SpriteNames.Lock, Color.FromHex("#e6e9f7"), 36, new Vector2(0, 1));
        return m;
    }

    /// <summary>The next epoch unlocked: its bright medallion in a golden glow with sparkles.</summary>
    private static GameObject BrightMedallion(GameObject parent, int epoch)
    {
        var m = Fill(parent, "Epoch " + (epoch + 1));
        Icon(m, "Glow", SpriteNames.Glow, new Color(1f, 0.86f, 0.35f, 0.8f), 230, Vector2.Zero);
        Medallion(m, epoch, 128);
        Icon(m, "Sparkle 1", SpriteNames.Star, Gold, 34, new Vector2(-58, 52));
        Icon(m, "Sparkle 2", SpriteNames.Star, White, 24, new Vector2(62, 46));
        Icon(m, "Sparkle 3", SpriteNames.Star, Gold, 28, new Vector2(56, -60));
        return m;
    }

    /// <summary>Paper pieces for a <see cref="UIConfetti"/> on <paramref name="go"/>, which starts switched off.</summary>
    private static void ConfettiPieces(GameObject go, int count, int seed, bool rain)
    {
        var c = go.AddComponent<UIConfetti>();
        c.rain = rain;
        c.seed = seed;
        if (rain)
        {
            c.speedMin = 260;
            c.speedMax = 420;
            c.maxDelay = 1.1f;
            c.duration = 2.4f;
        }
        for (var i = 0; i < count; i++)
        {
            var star = i % 5 == 4;
            var size = star ? new Vector2(34) : new Vector2(16 + i % 3 * 4, 28 + i % 4 * 4);
            var piece = Centered(go, "Piece " + (i + 1), Center, size, Vector2.Zero);
            var image = Sprite(piece, star ? SpriteNames.Star : SpriteNames.Rounded, ConfettiColors[i % ConfettiColors.Length]);
            image.CornerRadius = 4;
        }
        go.SetActive(false);
    }

    /// <summary>
    /// The other time-travel popup, kept hidden: one bar per epoch with its percent, and a year counter whose
    /// digits spin as blurred frames while the bar runs.
    /// </summary>
    private static void BuildTimeTravelVariant(GameObject root)
    {
        var popup = Popup(root, "TimeTravelPopup", new Vector2(920, 820), new Vector2(0, 80), Texts.Get(TextId.TimeTravel), Color.FromHex("#8e5cf7"));
        var tt = popup.AddComponent<TimeTravelPopup>();
        tt.ageTitleText = Label(Centered(popup, "AgeTitle", Center, new Vector2(800, 90), new Vector2(0, 250)), Texts.Get(TextId.EpochStoneAge), 74, Gold, outline: 7);

        var (digits, era) = YearCounterLook(popup, new Vector2(0, 70), Texts.Get(TextId.BcDotted));
        tt.digitsContainer = digits;
        tt.epochText = era;
        era.FontSize = 54;
        tt.blursContainer = DigitBlurs(popup.Transform.Find("YearCounter")!.GameObject);

        var images = new Image[Epochs.Length];
        var bgs = new Image[Epochs.Length];
        for (var k = 0; k < Epochs.Length; k++)
        {
            var bg = Centered(popup, "AgeBar " + (k + 1), Center, new Vector2(560, 56), new Vector2(-90, -150));
            bgs[k] = Sprite(bg, SpriteNames.Bar, TrackDark);
            var fill = Centered(popup, "AgeFill " + (k + 1), Center, new Vector2(548, 44), new Vector2(-90, -150));
            images[k] = Sprite(fill, SpriteNames.Bar, Epochs[k].Color);
            images[k].FillMethod = FillMethod.Horizontal;
            images[k].FillOrigin = FillOrigin.Left;
            images[k].FillAmount = 0;
            bg.SetActive(k == 0);
            fill.SetActive(k == 0);
        }
        tt.ageProgressImages = images;
        tt.ageProgressBgs = bgs;
        tt.agePercentText = Label(Centered(popup, "Percent", Center, new Vector2(200, 80), new Vector2(300, -150)), "0%", 64, White, outline: 6);
        Label(Centered(popup, "Hint", Center, new Vector2(760, 60), new Vector2(0, -290)), Texts.Get(TextId.TravellingThroughTime), 44, Color.FromHex("#c9d3ff"), outline: 4);
        popup.SetActive(false);
    }

    /// <summary>Over each digit tile, a spinning digit of three blurred frames (each a streak of passing numbers).</summary>
    private static Transform DigitBlurs(GameObject counter)
    {
        var blurs = Centered(counter, "Blurs", Center, new Vector2(540, 160), new Vector2(-90, 0));
        for (var slot = 0; slot < 5; slot++)
        {
            var cell = Centered(blurs, "Blur " + (slot + 1), Center, new Vector2(98, 150), new Vector2(216 - slot * 108, 0));
            var spin = cell.AddComponent<TimeTravelDigitBlur>();
            var frames = new RawImage[3];
            for (var f = 0; f < frames.Length; f++)
            {
                var frame = Fill(cell, "Frame " + (f + 1));
                var raw = frame.AddComponent<RawImage>();
                raw.Color = new Color(1f, 1f, 1f, 0f);
                raw.RaycastTarget = false;
                // Three numbers passing at once, the middle one sharpest.
                for (var g = -1; g <= 1; g++)
                {
                    var digit = (slot * 3 + f * 4 + g + 10) % 10;
                    var ghost = Centered(frame, "Ghost " + (g + 2), Center, new Vector2(98, g == 0 ? 110 : 70), new Vector2(0, g * 40 + f * 10 - 10));
                    Label(ghost, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), g == 0 ? 104 : 66, new Color(1f, 1f, 1f, g == 0 ? 0.6f : 0.22f), outline: 0);
                }
                frame.SetActive(false);
                frames[f] = raw;
            }
            spin.frames = frames;
        }
        return blurs.Transform;
    }
}
