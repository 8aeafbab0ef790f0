/*
 * Turns a string into lines and then into textured quads. Draw and Measure both begin with Layout,
 * which fills a line buffer shared by the whole instance, so each call overwrites the previous
 * layout and one instance must not be used by two threads at once. Line widths are kept in font
 * pixels and multiplied by size / BaseSize when needed, so unwrapped text can change size without
 * a new layout. Draw settles the size first, then places the block in its box, emits the outline
 * and text passes, and last the caret.
 */
using System.Numerics;
using Raylib_cs;
using Strata.Engine.UI;
using Color = Raylib_cs.Color;

namespace Strata.Desktop.UI;

/// <summary>
/// Lays out and draws text in the current (element-local, y down) coordinates: line breaks, word wrap, nine
/// alignments, shrink to fit, outline and caret. Glyphs go out as textured quads in one batch per text.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>
    /// Start is inclusive and End exclusive, both indices into the UTF-16 text; the newline or the
    /// space that ended a line lies outside it.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;   // in font pixels
    }

    /// <summary>
    /// Only the first _lineCount entries belong to the current text; later ones are left over from
    /// longer texts.
    /// </summary>
    private Line[] _lines = new Line[16];
    private int _lineCount;

    public readonly struct Style
    {
        public float Size { get; init; }
        public TextAlignment Alignment { get; init; }
        public bool Wrap { get; init; }
        public bool Shrink { get; init; }

        /// <summary>Above zero, the text shrinks to its box too, but never below this size (a text drawn larger than its own size).</summary>
        public float MinSize { get; init; }
        /// <summary>
        /// A multiple of the text size; Draw takes zero or less as 1, so a default Style gets
        /// normal spacing.
        /// </summary>
        public float LineSpacing { get; init; }
        public Color Color { get; init; }
        public Color Outline { get; init; }
        public float OutlineWidth { get; init; }
        public bool Caret { get; init; }
    }

    /// <summary>Width and height the text takes at <paramref name="size"/> without wrapping.</summary>
    public Vector2 Measure(UIFont font, ReadOnlySpan<char> text, float size, float lineSpacing = 1f)
    {
        Layout(font, text, float.PositiveInfinity);
        var scale = size / font.BaseSize;
        var widest = 0f;
        for (var i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lines[i].Width);
        // The first line takes the full size and each later one size * lineSpacing: three lines at
        // size 20 and spacing 1.5 give 20 + 2 * 30 = 80.
        return new Vector2(widest * scale, size + (_lineCount - 1) * size * lineSpacing);
    }

    public void Draw(UIFont font, ReadOnlySpan<char> text, Rectangle box, in Style style)
    {
        var size = style.Size;
        if (size <= 0 || (text.IsEmpty && !style.Caret)) return;
        var spacing = style.LineSpacing > 0 ? style.LineSpacing : 1f;
        // The box width is converted to font pixels to match Layout: 200 wide at size 40 with a
        // base size of 20 leaves 100.
        var maxWidth = style.Wrap ? box.Width / (size / font.BaseSize) : float.PositiveInfinity;
        Layout(font, text, maxWidth);

        if (style.Shrink || style.MinSize > 0)
        {
            // Wrapped text breaks differently once it is smaller, so the fit is measured again
            // after each new layout, at most three times.
            for (var pass = 0; pass < 3; pass++)
            {
                var scale = size / font.BaseSize;
                var widest = 0f;
                for (var i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lines[i].Width);
                var height = size + (_lineCount - 1) * size * spacing;
                var fit = 1f;
                if (!style.Wrap && widest * scale > box.Width && widest > 0) fit = box.Width / (widest * scale);
                if (height > box.Height && height > 0) fit = MathF.Min(fit, box.Height / height);
                // The 0.999 tolerance keeps rounding from causing another shrink. A size already
                // at or below MinSize is left alone, never raised to it.
                if (fit >= 0.999f || size <= style.MinSize) break;
                size = MathF.Max(size * fit, style.MinSize);
                // Without wrapping the breaks don't depend on size, so one scaling is enough.
                if (!style.Wrap) break;
                Layout(font, text, box.Width / (size / font.BaseSize));
            }
        }

        var k = size / font.BaseSize;
        var lineHeight = size * spacing;
        var total = size + (_lineCount - 1) * lineHeight;
        // The alignment value is read as row * 3 + column: 5 gives column 2 and row 1, which is
        // right-aligned and vertically centred.
        var col = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.Y + box.Height - total,
        };

        var glyphs = 0;
        for (var i = 0; i < _lineCount; i++) glyphs += _lines[i].End - _lines[i].Start;
        var outline = style.OutlineWidth > 0 && style.Outline.A > 0;
        // Eight shifted copies form the outline; the last pass draws the text itself over them.
        var passes = outline ? 9 : 1;

        // Reserves four vertices per glyph and pass, so 100 glyphs with an outline ask for 3600.
        // Must come before Begin, since it may flush the batch.
        Rlgl.CheckRenderBatchLimit(Math.Min(glyphs * 4 * passes, 8000));
        Rlgl.SetTexture(font.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var endX = box.X;
        var endY = top;
        for (var pass = 0; pass < passes; pass++)
        {
            Vector2 shift;
            Color color;
            if (pass < passes - 1)
            {
                var w = style.OutlineWidth;
                // Diagonal copies move by w * 0.7071 on each axis, so they lie as far out as the
                // straight ones: w = 2 gives about 1.41.
                var d = w * 0.7071f;
                shift = pass switch
                {
                    0 => new(-w, 0), 1 => new(w, 0), 2 => new(0, -w), 3 => new(0, w),
                    4 => new(-d, -d), 5 => new(d, -d), 6 => new(-d, d), _ => new(d, d),
                };
                color = style.Outline;
            }
            else
            {
                shift = Vector2.Zero;
                color = style.Color;
            }
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);

            for (var li = 0; li < _lineCount; li++)
            {
                ref readonly var line = ref _lines[li];
                var w = line.Width * k;
                var x = col switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - w) * 0.5f,
                    _ => box.X + box.Width - w,
                };
                var y = top + li * lineHeight;
                var i = line.Start;
                while (i < line.End)
                {
                    var cp = NextCodepoint(text, ref i);
                    // Layout gives '\r' no width either, so drawing must skip it to stay aligned
                    // with the measured line.
                    if (cp == '\r') continue;
                    var g = font.Glyph(cp);
                    if (cp != ' ' && cp != '\t') Glyph(font, g, x + shift.X, y + shift.Y, k);
                    x += font.Advance(g) * k;
                }
                // Overwritten for every line, so after the final, unshifted pass these hold the
                // end of the last line, where the caret goes.
                endX = x;
                endY = y;
            }
        }
        Rlgl.End();
        // Back to the default texture, so later shapes don't sample the font atlas.
        Rlgl.SetTexture(0);

        if (style.Caret)
        {
            if (_lineCount == 0 || text.IsEmpty)
                endX = col switch { 0 => box.X, 1 => box.X + box.Width * 0.5f, _ => box.X + box.Width };
            var caretWidth = MathF.Max(2f, size * 0.07f);
            Raylib.DrawRectangleRec(new Rectangle(endX + size * 0.04f, endY + size * 0.1f, caretWidth, size * 0.82f), style.Color);
        }
    }

    private static void Glyph(UIFont font, int g, float x, float y, float k)
    {
        var rec = font.Rec(g);
        var off = font.Offset(g);
        float pad = font.Padding;
        // The quad and its texture rectangle grow by the same padding, so the glyph keeps its
        // scale and place while its soft edge pixels are included.
        var dx = x + (off.X - pad) * k;
        var dy = y + (off.Y - pad) * k;
        var dw = (rec.Width + 2 * pad) * k;
        var dh = (rec.Height + 2 * pad) * k;
        var u0 = (rec.X - pad) / font.TextureWidth;
        var v0 = (rec.Y - pad) / font.TextureHeight;
        var u1 = (rec.X + rec.Width + pad) / font.TextureWidth;
        var v1 = (rec.Y + rec.Height + pad) / font.TextureHeight;
        // Corners run top left, bottom left, bottom right, top right; the reverse winding would be
        // removed by back-face culling.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(dx, dy);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(dx, dy + dh);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(dx + dw, dy + dh);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(dx + dw, dy);
    }

    /// <summary>Breaks the text into lines at '\n' and, when <paramref name="maxWidth"/> is finite, at spaces (widths in font pixels).</summary>
    private void Layout(UIFont font, ReadOnlySpan<char> text, float maxWidth)
    {
        _lineCount = 0;
        int lineStart = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        var i = 0;
        while (i < text.Length)
        {
            var start = i;
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                // A trailing '\n' still leaves an empty last line, which lets the caret move down
                // to it.
                AddLine(lineStart, start, width);
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            if (cp == '\r') continue;
            var adv = font.Advance(font.Glyph(cp));
            if (cp == ' ')
            {
                // The width is saved before the space is added, so a line broken here is aligned
                // without it. A space never starts a wrap itself.
                lastBreak = start;
                widthAtBreak = width;
            }
            else if (width + adv > maxWidth && width > 0)
            {
                if (lastBreak >= lineStart)
                {
                    // With every advance 10 and maxWidth 45, "ab cd" overflows at 'd': "ab" is
                    // stored with width 20, and the new line starts at 'c' with width 10 before
                    // 'd' is added.
                    AddLine(lineStart, lastBreak, widthAtBreak);
                    lineStart = lastBreak + 1;
                    width = MeasureRun(font, text, lineStart, start);
                }
                else
                {
                    // No space to break at, so the word is split before this character. The width
                    // > 0 test above lets a character wider than the box keep a line of its own
                    // instead of leaving an empty one.
                    AddLine(lineStart, start, width);
                    lineStart = start;
                    width = 0;
                }
                lastBreak = -1;
            }
            width += adv;
        }
        // Runs for empty text too, so there is at least one line after every layout.
        AddLine(lineStart, text.Length, width);
    }

    private static float MeasureRun(UIFont font, ReadOnlySpan<char> text, int from, int to)
    {
        var w = 0f;
        var i = from;
        while (i < to) w += font.Advance(font.Glyph(NextCodepoint(text, ref i)));
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, End = end, Width = width };
    }

    /// <summary>
    /// Moves i past one code point, two chars for a surrogate pair; an unpaired surrogate is
    /// returned as it is. Needs i &lt; s.Length.
    /// </summary>
    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        var c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }
}
