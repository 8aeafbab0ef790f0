using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The house ad on screen, built of UI elements on a canvas of its own above every canvas of the game and below
/// the shell's pause menu: a dimmed backdrop that keeps presses away from the game, a dark card with a rim in the
/// card's colour, a picture (the card's colour, strata bands across its foot, a soft light and the icon), the
/// kind of card and an "AD" chip (a gold "REWARD" badge on a rewarded video), the title and the text, the
/// countdown as a line of text over a bar, and the close button, grey until it may be pressed. The canvas is
/// laid out in screen pixels, in the rectangles of <see cref="HouseAdLayout"/> the presses are tested against.
/// Refreshing it each frame allocates nothing once each countdown number has been shown.
/// </summary>
public sealed class HouseAdCardCanvas
{
    private static readonly Color Backdrop = Color.FromBytes(16, 18, 32, 236);
    private static readonly Color BackdropFoot = Color.FromBytes(0, 0, 0, 163);
    private static readonly Color Face = Color.FromBytes(30, 34, 52);
    private static readonly Color Body = Color.FromBytes(196, 202, 222);
    private static readonly Color Muted = Color.FromBytes(146, 152, 174);
    private static readonly Color Gold = Color.FromBytes(255, 204, 72);
    private static readonly Color Good = Color.FromBytes(54, 190, 122);
    private static readonly Color Forfeit = Color.FromBytes(104, 70, 124);
    private static readonly Color ForfeitInk = Color.FromBytes(226, 214, 236);
    private static readonly Color Disabled = Color.FromBytes(60, 64, 84);
    private static readonly Color Shadow = Color.FromBytes(0, 0, 0, 110);
    private static readonly Color ChipBack = Color.FromBytes(0, 0, 0, 90);
    private static readonly Color Interstitial = Color.FromBytes(96, 196, 255);
    private static readonly Color BarBack = Color.FromBytes(14, 16, 26);
    private static readonly Color BadgeInk = Color.FromBytes(70, 44, 8);
    private static readonly Color BadgeCoin = Color.FromBytes(236, 150, 30);

    private readonly HouseAdScreen _screen;
    private readonly GameObject _root;
    private readonly Canvas _canvas;
    private readonly Image _shadow, _rim, _face, _art, _glow, _iconShadow, _icon;
    private readonly Image[] _bands = new Image[3];
    private readonly Image _kindChip, _adChip, _badgeLip, _badge, _coin;
    private readonly UIText _kindLabel, _adLabel, _badgeLabel, _title, _text, _status;
    private readonly Image _bar, _barFill;
    private readonly Image _closeLip, _closeFace, _closeShine;
    private readonly UIText _closeLabel;
    private readonly string?[] _statusTexts = new string?[2 * 62];
    private readonly string?[] _closeTexts = new string?[62];
    private Vector2 _laidOutFor;
    private HouseAdCard? _laidOutCard;
    private AdUnit _laidOutUnit;
    private Rect _barRect;
    private HouseAdWords _words;

    /// <summary>The words around the card's own: its chips, countdowns and close button.</summary>
    public HouseAdWords Words
    {
        get => _words;
        set
        {
            _words = value ?? HouseAdWords.English;
            _adLabel.Text = _words.Ad;
            _badgeLabel.Text = _words.Reward;
            Array.Clear(_statusTexts);
            Array.Clear(_closeTexts);
        }
    }

    /// <summary>Builds the card's canvas, hidden, under <paramref name="parent"/>.</summary>
    public HouseAdCardCanvas(World world, Transform parent, HouseAdScreen screen, int sortOrder, HouseAdWords? words = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(screen);
        _screen = screen;
        _words = words ?? HouseAdWords.English;
        _root = new GameObject(world, "Card", parent);
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = sortOrder;
        _root.AddComponent<UIRect>().Stretch();
        var root = _root.Transform;

        // The backdrop catches every press that is not the close button's.
        var backdrop = Part(root, "Backdrop", SpriteNames.Rect, Backdrop);
        backdrop.RaycastTarget = true;
        backdrop.UIRect.Stretch();
        var foot = Part(backdrop.GameObject.Transform, "Foot", SpriteNames.Fade, BackdropFoot);
        foot.UIRect.Stretch();

        _shadow = Part(root, "Shadow", SpriteNames.Rounded, Shadow);
        _rim = Part(root, "Rim", SpriteNames.Rounded, Color.White);
        _face = Part(root, "Face", SpriteNames.Rounded, Face);
        _art = Part(root, "Art", SpriteNames.Rounded, Color.White);
        for (var k = 0; k < _bands.Length; k++) _bands[k] = Part(root, "Band " + (k + 1).ToString(CultureInfo.InvariantCulture), SpriteNames.Rounded, Color.White);
        _glow = Part(root, "Glow", SpriteNames.Glow, Color.FromBytes(255, 255, 255, 70));
        _iconShadow = Part(root, "Icon Shadow", SpriteNames.Star, Color.FromBytes(0, 0, 0, 70));
        _icon = Part(root, "Icon", SpriteNames.Star, Color.White);

        _kindChip = Part(root, "Kind", SpriteNames.Bar, ChipBack);
        _kindLabel = Label(_kindChip.GameObject.Transform, "Label", bold: true, Color.White);
        _adChip = Part(root, "Ad", SpriteNames.Bar, ChipBack);
        _adLabel = Label(_adChip.GameObject.Transform, "Label", bold: true, Color.FromBytes(255, 255, 255, 220));
        _adLabel.Text = _words.Ad;
        _badgeLip = Part(root, "Reward Lip", SpriteNames.Bar, Shade(Gold, 0.62f));
        _badge = Part(root, "Reward", SpriteNames.Bar, Gold);
        _coin = Part(_badge.GameObject.Transform, "Coin", SpriteNames.Coin, BadgeCoin);
        _badgeLabel = Label(_badge.GameObject.Transform, "Label", bold: true, BadgeInk);
        _badgeLabel.Text = _words.Reward;
        _badgeLabel.Alignment = TextAlignment.MiddleLeft;

        _title = Label(root, "Title", bold: true, Color.White);
        _title.Alignment = TextAlignment.UpperCenter;
        _title.WordWrap = true;
        _title.LineSpacing = 1.1f;
        _text = Label(root, "Text", bold: false, Body);
        _text.Alignment = TextAlignment.UpperCenter;
        _text.WordWrap = true;
        _text.LineSpacing = 1.3f;

        _status = Label(root, "Countdown", bold: false, Muted);
        _bar = Part(root, "Bar", SpriteNames.Bar, BarBack);
        _barFill = Part(root, "Bar Fill", SpriteNames.Bar, Gold);

        // The close button: a darker lip under its face, a shine across the face's top, the label on the face.
        _closeLip = Part(root, "Close", SpriteNames.Rounded, Good);
        _closeLip.RaycastTarget = true;
        CloseButton = _closeLip.GameObject.AddComponent<Button>();
        var button = _closeLip.GameObject.Transform;
        _closeFace = Part(button, "Face", SpriteNames.Rounded, Good);
        _closeShine = Part(button, "Shine", SpriteNames.Rounded, Color.White);
        _closeLabel = Label(button, "Label", bold: true, Color.White);

        _root.SetActive(false);
    }

    /// <summary>The canvas the card is drawn on (live while the card is on screen).</summary>
    public Canvas Canvas => _canvas;

    /// <summary>The card's close button: pressable once the card may be closed.</summary>
    public Button CloseButton { get; }

    /// <summary>Shows the card of <see cref="HouseAdScreen"/> as it is now, laid out for the screen, or hides it once the screen is closed.</summary>
    public void Refresh(float screenWidth, float screenHeight)
    {
        if (!_screen.IsOpen || _screen.Card is not { } card)
        {
            if (_root.ActiveSelf) _root.SetActive(false);
            return;
        }
        var size = new Vector2(MathF.Max(1, screenWidth), MathF.Max(1, screenHeight));
        if (size != _laidOutFor || card != _laidOutCard || _screen.Unit != _laidOutUnit) Layout(card, size);
        if (!_root.ActiveSelf) _root.SetActive(true);

        // The countdown: a line of text over a bar.
        var rewarded = _screen.IsRewarded;
        var done = rewarded ? _screen.RewardEarned : _screen.CloseEnabled;
        var seconds = Math.Clamp(_screen.WholeSecondsLeft, 0, _closeTexts.Length - 1);
        _status.Text = done ? (rewarded ? _words.RewardEarned : _words.Thanks) : StatusText(rewarded, seconds);
        _status.Color = done ? (rewarded ? Gold : Body) : Muted;
        var filled = MathF.Max(_barRect.Height, _barRect.Width * _screen.Progress);
        _barFill.UIRect.SizeDelta = new Vector2(filled, _barRect.Height);

        // The close button: grey with its countdown, then green (or purple: closing early forfeits the reward).
        CloseButton.Interactable = _screen.CloseEnabled;
        Color face;
        if (!_screen.CloseEnabled)
        {
            face = Disabled;
            _closeLabel.Color = Muted;
            _closeLabel.Text = _closeTexts[seconds] ??= string.Format(CultureInfo.InvariantCulture, _words.CloseIn, seconds);
        }
        else if (rewarded && !_screen.RewardEarned)
        {
            face = Forfeit;
            _closeLabel.Color = ForfeitInk;
            _closeLabel.Text = _words.CloseWithoutReward;
        }
        else
        {
            face = Good;
            _closeLabel.Color = Color.White;
            _closeLabel.Text = rewarded ? _words.CollectReward : _words.Close;
        }
        _closeFace.Color = face;
        _closeLip.Color = Shade(face, 0.66f);
        _closeShine.Color = Color.White.WithAlpha(_screen.CloseEnabled ? 0.16f : 0.05f);
    }

    private string StatusText(bool rewarded, int seconds)
    {
        var slot = (rewarded ? 0 : 1) * _closeTexts.Length + seconds;
        return _statusTexts[slot] ??= string.Format(CultureInfo.InvariantCulture, rewarded ? _words.WatchToTheEnd : _words.CanCloseIn, seconds);
    }

    /// <summary>Places every part for a screen of <paramref name="size"/> pixels; the canvas is the screen, one unit a pixel.</summary>
    private void Layout(HouseAdCard card, Vector2 size)
    {
        _laidOutFor = size;
        _laidOutCard = card;
        _laidOutUnit = _screen.Unit;
        _canvas.ReferenceResolution = size;
        var h = size.Y;

        var panel = HouseAdLayout.Panel(size.X, size.Y);
        var w = panel.Width;
        var radius = w * 0.075f;
        var accent = Accent(card.Kind);

        // The card: a soft shadow, a rim in the card's colour, the dark face.
        Put(_shadow, new Rect(panel.X - w * 0.01f, panel.Y + w * 0.015f, panel.Width + w * 0.02f, panel.Height + w * 0.02f), h, radius * 1.1f);
        Put(_rim, panel, h, radius);
        _rim.Color = Shade(accent, 0.55f);
        var rimWidth = MathF.Max(2f, w * 0.007f);
        Put(_face, new Rect(panel.X + rimWidth, panel.Y + rimWidth, panel.Width - 2 * rimWidth, panel.Height - 2 * rimWidth), h, radius - rimWidth);

        // The picture: the card's colour, strata bands across its foot, a soft light and the icon.
        var m = w * 0.06f;
        var art = new Rect(panel.X + m, panel.Y + m, panel.Width - 2 * m, w * 0.52f);
        var artRadius = radius * 0.7f;
        Put(_art, art, h, artRadius);
        _art.Color = accent;
        for (var k = 0; k < _bands.Length; k++)
        {
            var y = art.Y + art.Height * (0.6f + 0.13f * k);
            Put(_bands[k], new Rect(art.X, y, art.Width, art.YMax - y), h, artRadius);
            _bands[k].Color = Shade(accent, 0.86f - 0.14f * k);
        }
        var iconSize = art.Height * 0.5f;
        var centre = new Vector2(art.X + art.Width * 0.5f, art.Y + art.Height * 0.44f);
        var g = iconSize * 1.9f;
        Put(_glow, new Rect(centre.X - g * 0.5f, centre.Y - g * 0.5f, g, g), h);
        var aspect = Image.AspectOf(card.Icon);
        var iw = iconSize * (aspect > 0 ? MathF.Min(aspect, 1.4f) : 1f);
        var icon = new Rect(centre.X - iw * 0.5f, centre.Y - iconSize * 0.5f, iw, iconSize);
        _icon.Sprite = _iconShadow.Sprite = card.Icon;
        Put(_iconShadow, icon with { Y = icon.Y + iconSize * 0.05f }, h);
        Put(_icon, icon, h);

        // The kind of card at the top left; "AD", or the gold reward badge, at the top right.
        var chipH = w * 0.075f;
        var chipText = chipH * 0.5f;
        _kindLabel.Text = KindLabel(card.Kind);
        var kind = new Rect(art.X + m * 0.5f, art.Y + m * 0.5f, LabelWidth(_kindLabel.Text) * chipText + chipH, chipH);
        Put(_kindChip, kind, h);
        Fill(_kindLabel, chipText);
        var rewarded = _screen.IsRewarded;
        _adChip.GameObject.SetActive(!rewarded);
        _badge.GameObject.SetActive(rewarded);
        _badgeLip.GameObject.SetActive(rewarded);
        if (rewarded)
        {
            var badgeH = chipH * 1.15f;
            var badgeText = badgeH * 0.5f;
            var labelW = LabelWidth(_badgeLabel.Text) * badgeText;
            var badgeW = labelW + badgeH * 1.7f;
            var badge = new Rect(art.XMax - m * 0.5f - badgeW, art.Y + m * 0.5f, badgeW, badgeH);
            Put(_badgeLip, badge with { Y = badge.Y + badgeH * 0.08f }, h);
            Put(_badge, badge, h);
            Put(_coin, new Rect(badge.X + badgeH * 0.16f, badge.Y + badgeH * 0.14f, badgeH * 0.72f, badgeH * 0.72f), h, parent: badge);
            Put(_badgeLabel, new Rect(badge.X + badgeH * 0.95f, badge.Y, labelW + badgeH * 0.5f, badgeH), h, parent: badge);
            _badgeLabel.FontSize = badgeText;
            _badgeLabel.ShrinkToFit = true;
        }
        else
        {
            var adW = LabelWidth(_adLabel.Text) * chipText + chipH;
            Put(_adChip, new Rect(art.XMax - m * 0.5f - adW, art.Y + m * 0.5f, adW, chipH), h);
            Fill(_adLabel, chipText);
        }

        // Title and text, then the countdown's line and bar above the close button.
        var close = HouseAdLayout.CloseButton(panel);
        var barY = close.Y - w * 0.085f;
        var labelY = barY - w * 0.07f;
        var title = new Rect(panel.X + m, art.YMax + w * 0.045f, panel.Width - 2 * m, w * 0.17f);
        Put(_title, title, h);
        _title.FontSize = w * 0.07f;
        _title.ShrinkToFit = true;
        _title.Text = card.Title;
        var bodyTop = title.YMax + w * 0.01f;
        Put(_text, new Rect(panel.X + m * 1.3f, bodyTop, panel.Width - 2.6f * m, MathF.Max(1, labelY - w * 0.03f - bodyTop)), h);
        _text.FontSize = w * 0.05f;
        _text.ShrinkToFit = true;
        _text.Text = card.Text;
        Put(_status, new Rect(close.X, labelY, close.Width, w * 0.06f), h);
        _status.FontSize = w * 0.04f;
        _status.ShrinkToFit = true;
        _barRect = new Rect(close.X, barY, close.Width, w * 0.03f);
        Put(_bar, _barRect, h);
        Put(_barFill, _barRect, h);
        _barFill.Color = rewarded ? Gold : Interstitial;

        // The close button: its face above the lip, the shine and the label on the face.
        var buttonRadius = close.Height * 0.32f;
        var face = close with { Height = close.Height * 0.91f };
        var shine = new Rect(face.X + buttonRadius * 0.45f, face.Y + face.Height * 0.1f, face.Width - buttonRadius * 0.9f, face.Height * 0.34f);
        Put(_closeLip, close, h, buttonRadius);
        Put(_closeFace, face, h, buttonRadius, parent: close);
        Put(_closeShine, shine, h, MathF.Min(buttonRadius * 0.6f, shine.Height * 0.5f), parent: close);
        Put(_closeLabel, face, h, parent: close);
        _closeLabel.FontSize = close.Height * 0.36f;
        _closeLabel.ShrinkToFit = true;
    }

    /// <summary>
    /// Puts a part at <paramref name="r"/> (screen pixels, origin top left, y down) on the canvas (y up) of
    /// <paramref name="height"/>; a part inside another is placed from that one's rectangle.
    /// </summary>
    private static void Put(Graphic part, Rect r, float height, float cornerRadius = -1f, Rect? parent = null)
    {
        var rect = part.UIRect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(MathF.Max(0, r.Width), MathF.Max(0, r.Height));
        var at = new Vector2(r.X, height - r.YMax);
        if (parent is { } p) at -= new Vector2(p.X, height - p.YMax);
        rect.AnchoredPosition = at;
        if (part is Image image) image.CornerRadius = cornerRadius;
    }

    /// <summary>A chip's label fills its chip, centred.</summary>
    private static void Fill(UIText label, float fontSize)
    {
        label.UIRect.Stretch();
        label.FontSize = fontSize;
        label.ShrinkToFit = true;
    }

    private static Image Part(Transform parent, string name, string sprite, Color color)
    {
        var image = new GameObject(parent.GameObject.World, name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Label(Transform parent, string name, bool bold, Color color)
    {
        var text = new GameObject(parent.GameObject.World, name, parent).AddComponent<UIText>();
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Width of a chip's label in font sizes (the bold UI font), measured for the shipped words; other words are
    /// guessed from their length. Chips are as wide as their label and a margin.
    /// </summary>
    private static float LabelWidth(string label) => label switch
    {
        "TIP" => 1.54f,
        "AD" => 1.38f,
        "REWARD" => 4.24f,
        "NEW WORLDS" => 6.77f,
        "SKINS & HATS" => 6.88f,
        _ => label.Length * 0.7f,
    };

    private string KindLabel(HouseAdCardKind kind) => kind switch
    {
        HouseAdCardKind.World => _words.NewWorlds,
        HouseAdCardKind.Skin => _words.SkinsAndHats,
        _ => _words.Tip,
    };

    /// <summary>Tips are green, world teasers blue, skin teasers amber.</summary>
    private static Color Accent(HouseAdCardKind kind) => kind switch
    {
        HouseAdCardKind.World => Color.FromBytes(62, 132, 226),
        HouseAdCardKind.Skin => Color.FromBytes(226, 140, 56),
        _ => Color.FromBytes(52, 172, 116),
    };

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
