/*
 * Paints an open house ad over the finished frame, back to front: backdrop, card, picture, badges,
 * texts, countdown bar and close button. Draw sets the blend, depth and culling state, measures
 * nearly everything as a fraction of the card's width so the card scales as one piece, and passes
 * shapes to ShapePainter and texts to a TextPainter. The countdown texts share one character
 * buffer, so each must be drawn before the next is composed. It only reads the screen's state;
 * countdown and presses are handled elsewhere.
 */
using System.Globalization;
using Raylib_cs;
using Strata.Engine.UI;
using Strata.Runner.Services.Advertising;
using Color = Raylib_cs.Color;
using Names = Strata.Engine.UI.SpriteNames;

namespace Strata.Desktop.UI;

/// <summary>
/// Draws the house ad on screen full screen over the game: a dimmed backdrop, a dark card with a picture in the
/// card's colour (its icon over a few bands of strata), the kind of card, the title and the text, the countdown
/// as a bar with a line of text, and the close button, grey until it may be pressed. Rewarded cards carry a gold
/// "REWARD" badge. The card and its button sit where <see cref="HouseAdScreen"/> says, in the same screen pixels
/// the game tests presses against. Drawing allocates nothing.
/// </summary>
internal sealed class AdCardPainter
{
    private static readonly Color Face = new(30, 34, 52, 255);
    private static readonly Color Body = new(196, 202, 222, 255);
    private static readonly Color Muted = new(146, 152, 174, 255);
    private static readonly Color Gold = new(255, 204, 72, 255);
    private static readonly Color Good = new(54, 190, 122, 255);
    private static readonly Color Forfeit = new(104, 70, 124, 255);
    private static readonly Color Disabled = new(60, 64, 84, 255);
    private static readonly Color Shadow = new(0, 0, 0, 110);

    // GL blend factors: colours blend as usual, the target's alpha only grows, so the overlay never leaves
    // see-through pixels in the canvas (they would show the window behind it, and holes in screenshots).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly TextPainter _text = new();
    /// <summary>
    /// Must hold the longest composed text, as copying into too short a span throws. The longest
    /// prefix has 28 characters, an int takes at most 11 and the suffix 2, which makes 41.
    /// </summary>
    private readonly char[] _buffer = new char[64];

    public void Draw(UIRenderer ui, HouseAdScreen screen, int width, int height)
    {
        // The pattern also rejects a null card, so no render state is touched unless there is
        // something to paint.
        if (!screen.IsOpen || screen.Card is not { } card) return;
        var sprites = ui.Sprites;
        var rounded = sprites.Rounded;
        var regular = ui.RegularUIFont;
        var bold = ui.BoldUIFont;

        // Submits what is already batched, so earlier geometry is drawn with the depth and culling
        // state it was queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // The factors are set before the blend mode is entered, because entering CustomSeparate is
        // what applies them. Alpha is source plus target, so an opaque pixel stays at 255 under a
        // shadow of alpha 110.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(16, 18, 32, 236), new Color(4, 5, 10, 248));

        var panel = Pixels(HouseAdLayout.Panel(width, height));
        // The unit for the sizes below: on a card 600 pixels wide the corner radius is 45 and the
        // margin 36.
        var w = panel.Width;
        var radius = w * 0.075f;
        var accent = Accent(card.Kind);

        // The card: a soft shadow, a rim in the card's colour, the dark face.
        ShapePainter.NineSlice(rounded, new Rectangle(panel.X - w * 0.01f, panel.Y + w * 0.015f, panel.Width + w * 0.02f, panel.Height + w * 0.02f), radius * 1.1f, Shadow);
        ShapePainter.NineSlice(rounded, panel, radius, Shade(accent, 0.55f));
        // At least two pixels, so the rim stays visible on a small card. Taking the rim off the
        // face's radius keeps both corners concentric: at width 600, 45 outside and 40.8 inside.
        var rim = MathF.Max(2f, w * 0.007f);
        ShapePainter.NineSlice(rounded, Inset(panel, rim), radius - rim, Face);

        // The picture: the card's colour, strata bands across its foot, a soft light and the icon.
        var m = w * 0.06f;
        var art = new Rectangle(panel.X + m, panel.Y + m, panel.Width - 2 * m, w * 0.52f);
        var artRadius = radius * 0.7f;
        ShapePainter.NineSlice(rounded, art, artRadius, accent);
        // Each band runs from its top to the foot of the picture and covers the lower part of the
        // one before. Tops lie at 0.60, 0.73 and 0.86 of the height with shades 0.86, 0.72 and
        // 0.58, so they darken downwards; reversing the order would hide the darker two.
        for (var k = 0; k < 3; k++)
        {
            var y = art.Y + art.Height * (0.6f + 0.13f * k);
            ShapePainter.NineSlice(rounded, new Rectangle(art.X, y, art.Width, art.Y + art.Height - y), artRadius, Shade(accent, 0.86f - 0.14f * k));
        }
        var iconSize = art.Height * 0.5f;
        // Slightly above the middle: the icon spans 0.19 to 0.69 of the picture's height, so its
        // foot overlaps the top band.
        var iconCentre = new System.Numerics.Vector2(art.X + art.Width * 0.5f, art.Y + art.Height * 0.44f);
        if (sprites.TryGetIcon(Names.Glow, out var glow))
        {
            var g = iconSize * 1.9f;
            ShapePainter.Textured(glow, new Rectangle(iconCentre.X - g * 0.5f, iconCentre.Y - g * 0.5f, g, g), 0, 0, 1, 1, new Color(255, 255, 255, 70));
        }
        if (sprites.TryGetIcon(card.Icon, out var icon))
        {
            var aspect = Strata.Engine.UI.Image.AspectOf(card.Icon);
            // An aspect of zero or less falls back to a square, and one above 1.4 is held at 1.4
            // so a wide icon keeps within the picture.
            float iw = iconSize * (aspect > 0 ? MathF.Min(aspect, 1.4f) : 1f), ih = iconSize;
            var r = new Rectangle(iconCentre.X - iw * 0.5f, iconCentre.Y - ih * 0.5f, iw, ih);
            // The same icon tinted black and set 5% lower serves as its drop shadow, so it has to
            // be drawn first.
            ShapePainter.Textured(icon, new Rectangle(r.X, r.Y + ih * 0.05f, iw, ih), 0, 0, 1, 1, new Color(0, 0, 0, 70));
            ShapePainter.Textured(icon, r, 0, 0, 1, 1, Color.White);
        }

        // The kind of card at the top left; "AD", or the gold reward badge, at the top right.
        var chipH = w * 0.075f;
        var chipSize = chipH * 0.5f;
        var kind = KindLabel(card.Kind);
        // Adding one chip height leaves half a height on each side of the text, exactly the radius
        // of the chip's round ends.
        var kindW = _text.Measure(bold, kind, chipSize).X + chipH;
        Chip(rounded, bold, new Rectangle(art.X + m * 0.5f, art.Y + m * 0.5f, kindW, chipH), new Color(0, 0, 0, 90), kind, Color.White, chipSize);
        if (screen.IsRewarded)
        {
            var badgeH = chipH * 1.15f;
            var size = badgeH * 0.5f;
            var labelW = _text.Measure(bold, "REWARD", size).X;
            // The extra 1.7 heights hold the coin, which spans 0.16 to 0.88 from the left, and the
            // padding; the label starts at 0.95, just clear of the coin.
            var badgeW = labelW + badgeH * 1.7f;
            var badge = new Rectangle(art.X + art.Width - m * 0.5f - badgeW, art.Y + m * 0.5f, badgeW, badgeH);
            ShapePainter.NineSlice(rounded, new Rectangle(badge.X, badge.Y + badgeH * 0.08f, badge.Width, badge.Height), badgeH * 0.5f, Shade(Gold, 0.62f));
            ShapePainter.NineSlice(rounded, badge, badgeH * 0.5f, Gold);
            if (sprites.TryGetIcon(Names.Coin, out var coin))
                ShapePainter.Textured(coin, new Rectangle(badge.X + badgeH * 0.16f, badge.Y + badgeH * 0.14f, badgeH * 0.72f, badgeH * 0.72f), 0, 0, 1, 1, new Color(236, 150, 30, 255));
            _text.Draw(bold, "REWARD", new Rectangle(badge.X + badgeH * 0.95f, badge.Y, labelW + badgeH * 0.5f, badgeH), Label(size, TextAlignment.MiddleLeft, new Color(70, 44, 8, 255)));
        }
        else
        {
            var adW = _text.Measure(bold, "AD", chipSize).X + chipH;
            Chip(rounded, bold, new Rectangle(art.X + art.Width - m * 0.5f - adW, art.Y + m * 0.5f, adW, chipH), new Color(0, 0, 0, 90), "AD", new Color(255, 255, 255, 220), chipSize);
        }

        // Title and text.
        var close = Pixels(screen.CloseButton.Width > 0 ? screen.CloseButton : HouseAdLayout.CloseButton(HouseAdLayout.Panel(width, height)));
        var barY = close.Y - w * 0.085f;
        var labelY = barY - w * 0.07f;
        var title = new Rectangle(panel.X + m, art.Y + art.Height + w * 0.045f, panel.Width - 2 * m, w * 0.17f);
        _text.Draw(bold, card.Title, title, Label(w * 0.07f, TextAlignment.UpperCenter, Color.White, wrap: true));
        var bodyTop = title.Y + title.Height + w * 0.01f;
        // The body gets whatever height is left between the title and the status line, and at
        // least one pixel, so a short card can't give it a negative height.
        var body = new Rectangle(panel.X + m * 1.3f, bodyTop, panel.Width - 2.6f * m, MathF.Max(1, labelY - w * 0.03f - bodyTop));
        _text.Draw(regular, card.Text, body, Label(w * 0.05f, TextAlignment.UpperCenter, Body, wrap: true, spacing: 1.3f));

        // The countdown: a line of text over a bar.
        var done = screen.IsRewarded ? screen.RewardEarned : screen.CloseEnabled;
        var fill = screen.IsRewarded ? Gold : new Color(96, 196, 255, 255);
        ReadOnlySpan<char> status = screen.IsRewarded
            ? done ? "Reward earned!" : Compose("Watch to the end: reward in ", screen.WholeSecondsLeft, " s")
            : done ? "Thanks for playing Strata Run" : Compose("You can close this in ", screen.WholeSecondsLeft, " s");
        // Has to come before the button label is composed below, because status may point into the
        // shared buffer that call overwrites.
        _text.Draw(regular, status, new Rectangle(close.X, labelY, close.Width, w * 0.06f), Label(w * 0.04f, TextAlignment.MiddleCenter, done ? (screen.IsRewarded ? Gold : Body) : Muted));
        var bar = new Rectangle(close.X, barY, close.Width, w * 0.03f);
        ShapePainter.NineSlice(rounded, bar, bar.Height * 0.5f, new Color(14, 16, 26, 255));
        // Never narrower than the bar is high, so the fill keeps its round ends at zero progress:
        // a bar 480 by 18 starts with an 18 pixel dot.
        var filled = MathF.Max(bar.Height, bar.Width * screen.Progress);
        ShapePainter.NineSlice(rounded, new Rectangle(bar.X, bar.Y, filled, bar.Height), bar.Height * 0.5f, fill);

        // The close button.
        Color face;
        ReadOnlySpan<char> label;
        Color ink = Color.White;
        // The locked state is tested first, so a rewarded card offers to close without reward only
        // once closing is really possible.
        if (!screen.CloseEnabled)
        {
            face = Disabled;
            ink = Muted;
            label = Compose("Close in ", screen.WholeSecondsLeft, "");
        }
        else if (screen.IsRewarded && !screen.RewardEarned)
        {
            face = Forfeit;
            ink = new Color(226, 214, 236, 255);
            label = "Close without reward";
        }
        else
        {
            face = Good;
            label = screen.IsRewarded ? "Collect reward" : "Close";
        }
        Button(rounded, bold, close, face, label, ink, screen.CloseEnabled ? 0.16f : 0.05f);

        // Leaves the custom blending, then flushes before culling comes back on, so the card's
        // quads are still drawn without it. Depth testing stays off, as raylib has it by default
        // outside 3D mode.
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the whole rectangle in a darker shade, then a face 9% shorter on top, so a strip of
    /// the dark shade shows below as a raised lip. The label is centred on the face, not on the
    /// whole button.
    /// </summary>
    private void Button(Texture2D rounded, UIFont font, Rectangle r, Color color, ReadOnlySpan<char> label, Color ink, float shineAlpha)
    {
        var radius = r.Height * 0.32f;
        var lip = r.Height * 0.09f;
        ShapePainter.NineSlice(rounded, r, radius, Shade(color, 0.66f));
        var face = new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
        ShapePainter.NineSlice(rounded, face, radius, color);
        var shine = new Rectangle(face.X + radius * 0.45f, face.Y + face.Height * 0.1f, face.Width - radius * 0.9f, face.Height * 0.34f);
        // The shine scales with the button's own alpha: 255 at 0.16 gives 40. Its radius is
        // limited to half its height so the corners can't overlap.
        ShapePainter.NineSlice(rounded, shine, MathF.Min(radius * 0.6f, shine.Height * 0.5f), new Color((byte)255, (byte)255, (byte)255, (byte)(color.A * shineAlpha)));
        _text.Draw(font, label, face, Label(r.Height * 0.36f, TextAlignment.MiddleCenter, ink, shrink: true));
    }

    private void Chip(Texture2D rounded, UIFont font, Rectangle r, Color back, ReadOnlySpan<char> label, Color ink, float size)
    {
        ShapePainter.NineSlice(rounded, r, r.Height * 0.5f, back);
        _text.Draw(font, label, r, Label(size, TextAlignment.MiddleCenter, ink));
    }

    /// <summary>Prefix, number and suffix in the painter's own buffer (valid until the next call).</summary>
    private ReadOnlySpan<char> Compose(string prefix, int number, string suffix)
    {
        var span = _buffer.AsSpan();
        prefix.AsSpan().CopyTo(span);
        var n = prefix.Length;
        // Digits go straight into the buffer, with no string made. "Close in " and 3 give 9 + 1 =
        // 10 characters.
        if (number.TryFormat(span[n..], out var written, default, CultureInfo.InvariantCulture)) n += written;
        suffix.AsSpan().CopyTo(span[n..]);
        return span[..(n + suffix.Length)];
    }

    /// <summary>
    /// Shrinking is on unless a caller turns it off, while wrapping has to be asked for, as the
    /// title and body do.
    /// </summary>
    private static TextPainter.Style Label(float size, TextAlignment alignment, Color color, bool wrap = false, bool shrink = true, float spacing = 1.1f) => new()
    {
        Size = size,
        Alignment = alignment,
        Wrap = wrap,
        Shrink = shrink,
        LineSpacing = spacing,
        Color = color,
    };

    /// <summary>
    /// Any kind without its own case is shown as a tip, and Accent falls back the same way, so a
    /// new kind needs a case in both.
    /// </summary>
    private static string KindLabel(HouseAdCardKind kind) => kind switch
    {
        HouseAdCardKind.World => "NEW WORLDS",
        HouseAdCardKind.Skin => "SKINS & HATS",
        _ => "TIP",
    };

    /// <summary>Tips are green, world teasers blue, skin teasers amber.</summary>
    private static Color Accent(HouseAdCardKind kind) => kind switch
    {
        HouseAdCardKind.World => new Color(62, 132, 226, 255),
        HouseAdCardKind.Skin => new Color(226, 140, 56, 255),
        _ => new Color(52, 172, 116, 255),
    };

    private static Rectangle Pixels(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a translucent colour stays as translucent.
    /// The casts drop the fraction, 255 * 0.62 giving 158; k should stay within 0 to 1 so each
    /// product fits a byte.
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
