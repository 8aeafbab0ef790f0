using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.UI;

/// <summary>
/// A loaded font with its glyph metrics copied out once, so laying out and drawing text needs no native
/// lookups or allocation per character. Falls back to raylib's built-in font when a file is missing or bad.
/// </summary>
internal sealed class UIFont
{
    private const int DirectRange = 0x2800;   // Latin, punctuation, arrows, symbols and dingbats

    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _far = [];
    private readonly float[] _advance;
    private readonly Rectangle[] _recs;
    private readonly Vector2[] _offsets;
    private readonly int _fallbackGlyph;

    private UIFont(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        BaseSize = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        // Raylib's own font has no spacing in its advances; it is drawn a pixel apart at its base size.
        Spacing = isDefault ? 1f : 0f;
        var n = Math.Max(0, font.GlyphCount);
        _advance = new float[n];
        _recs = new Rectangle[n];
        _offsets = new Vector2[n];
        Array.Fill(_direct, -1);
        unsafe
        {
            for (var i = 0; i < n; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                _recs[i] = r;
                _offsets[i] = new Vector2(g.OffsetX, g.OffsetY);
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                if (g.Value is >= 0 and < DirectRange) { if (_direct[g.Value] < 0) _direct[g.Value] = i; }
                else _far.TryAdd(g.Value, i);
            }
        }
        _fallbackGlyph = Lookup('?');
        if (_fallbackGlyph < 0) _fallbackGlyph = 0;
        TextureWidth = Math.Max(1, font.Texture.Width);
        TextureHeight = Math.Max(1, font.Texture.Height);
    }

    public Font Font { get; }
    public bool IsDefault { get; }
    public float BaseSize { get; }
    public int Padding { get; }
    public float Spacing { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    public int GlyphCount => _recs.Length;

    /// <summary>The glyph of a code point, '?' for one the font lacks.</summary>
    public int Glyph(int codepoint)
    {
        var i = Lookup(codepoint);
        return i >= 0 ? i : _fallbackGlyph;
    }

    /// <summary>Horizontal advance in font pixels (at <see cref="BaseSize"/>), spacing included.</summary>
    public float Advance(int glyph) => glyph < _advance.Length ? _advance[glyph] + Spacing : 0;

    public Rectangle Rec(int glyph) => _recs[glyph];
    public Vector2 Offset(int glyph) => _offsets[glyph];

    private int Lookup(int codepoint)
    {
        if (codepoint is >= 0 and < DirectRange) return _direct[codepoint];
        return _far.TryGetValue(codepoint, out var i) ? i : -1;
    }

    /// <summary>The built-in font (always there once the window is open).</summary>
    public static UIFont Default() => new(Raylib.GetFontDefault(), isDefault: true);

    /// <summary>
    /// The processor's part of loading a font: its glyphs rasterised and packed into an atlas picture. Needs no
    /// window, so it runs on another thread while the window opens; null when the file is missing or no font.
    /// </summary>
    public static unsafe BakedFont? Bake(string path, int size, int[] codepoints)
    {
        if (!LooksLikeFont(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, BakedFont.GlyphPadding, 0);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = BakedFont.GlyphPadding, Glyphs = glyphs, Recs = recs };
        if (atlas.Data is null || recs is null)
        {
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            Raylib.UnloadFont(font);
            return null;
        }
        // The atlas's smaller levels, for drawing text small, are made here too (see SpriteCanvas.Upload).
        Raylib.ImageMipmaps(ref atlas);
        return new BakedFont(font, atlas);
    }

    /// <summary>A font raylib loaded from a file (not its built-in one).</summary>
    internal static UIFont FromFile(Font font) => new(font, isDefault: false);

    public void Unload()
    {
        if (!IsDefault) Raylib.UnloadFont(Font);
    }

    /// <summary>A font file starts with 00 01 00 00 (TrueType), "true" or "OTTO" (OpenType with CFF outlines).</summary>
    private static bool LooksLikeFont(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            Span<byte> head = stackalloc byte[4];
            using var f = File.OpenRead(path);
            if (f.Read(head) != 4) return false;
            return (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
                   || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
