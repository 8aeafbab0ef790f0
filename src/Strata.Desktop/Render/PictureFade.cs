using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.Render;

/// <summary>
/// A picture kept from one moment and faded out over the frames that follow, so that one screen gives way to the
/// next softly instead of cutting. Its texture lives only while it fades.
/// </summary>
internal sealed class PictureFade
{
    /// <summary>How long the kept picture takes to fade out.</summary>
    public const double Seconds = 0.4;

    private RenderTexture2D _from;
    private double _start = -1;

    public bool Fading => _start >= 0;

    /// <summary>Keeps a copy of <paramref name="canvas"/> as it is now (outside any texture mode) and starts fading it.</summary>
    public void Start(RenderTexture2D canvas, double now)
    {
        int w = canvas.Texture.Width, h = canvas.Texture.Height;
        Unload();
        _from = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_from.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(_from);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndTextureMode();
        _start = now;
    }

    /// <summary>Draws the kept picture over <paramref name="dest"/>, more see-through as time goes; lets it go at the end.</summary>
    public void Draw(Rectangle dest, double now)
    {
        if (_start < 0) return;
        var t = (now - _start) / Seconds;
        if (t >= 1)
        {
            Unload();
            return;
        }
        var s = (float)Math.Clamp(t, 0, 1);
        var alpha = 1f - s * s * (3f - 2f * s);
        Raylib.DrawTexturePro(_from.Texture, new Rectangle(0, 0, _from.Texture.Width, -_from.Texture.Height), dest, Vector2.Zero, 0,
            new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f)));
    }

    public void Unload()
    {
        if (_from.Id != 0) Raylib.UnloadRenderTexture(_from);
        _from = default;
        _start = -1;
    }
}
