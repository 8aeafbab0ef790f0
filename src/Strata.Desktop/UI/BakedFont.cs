using Raylib_cs;

namespace Strata.Desktop.UI;

/// <summary>A font whose atlas is still a picture in memory; <see cref="Upload"/> makes it a texture (on the window's thread).</summary>
internal sealed class BakedFont(Font font, Image atlas)
{
    /// <summary>The pixels between glyphs in the atlas, as raylib's own loader leaves them.</summary>
    public const int GlyphPadding = 4;

    private bool _uploaded;

    /// <summary>Uploads the atlas (its mipmaps made already) with a trilinear filter; null when raylib could not use it. Once only.</summary>
    public UIFont? Upload()
    {
        if (_uploaded) throw new InvalidOperationException("the font is uploaded already");
        _uploaded = true;
        var f = font;
        f.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var fallback = Raylib.GetFontDefault();
        if (!Raylib.IsFontValid(f) || f.Texture.Id == 0 || f.Texture.Id == fallback.Texture.Id || f.GlyphCount <= 0)
        {
            Raylib.UnloadFont(f);
            return null;
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return UIFont.FromFile(f);
    }
}
