using System.Numerics;
using Raylib_cs;
using Strata.Desktop.Host;

namespace Strata.Desktop.Render;

/// <summary>
/// What fills the bars beside the portrait picture in a window of another shape: the level's own scene (its sky,
/// road and scenery, without the HUD), blurred to soft colour by shrinking it in a few steps, dimmed, and
/// stretched over the whole window behind the picture, with a soft shadow where it meets the picture. Only
/// drawn; the bars take no input.
/// </summary>
internal sealed class SideFill
{
    /// <summary>The shrinking steps: each a quarter of the one before, down to nine by sixteen pixels.</summary>
    private static readonly (int Width, int Height)[] Steps = [(135, 240), (34, 60), (9, 16)];

    /// <summary>How bright the blurred scene is drawn, so the picture itself stands out.</summary>
    private static readonly Color Dim = new(150, 152, 162, 255);

    private static readonly Color Shadow = new(0, 0, 0, 110);
    private static readonly Color Clear = new(0, 0, 0, 0);
    private const int ShadowWidth = 28;

    private readonly RenderTexture2D[] _steps = new RenderTexture2D[Steps.Length];
    private bool _captured;

    public void Load()
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            if (_steps[i].Id != 0) continue;
            _steps[i] = Raylib.LoadRenderTexture(Steps[i].Width, Steps[i].Height);
            Raylib.SetTextureFilter(_steps[i].Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_steps[i].Texture, TextureWrap.Clamp);
        }
    }

    public void Unload()
    {
        for (var i = 0; i < _steps.Length; i++)
        {
            if (_steps[i].Id != 0) Raylib.UnloadRenderTexture(_steps[i]);
            _steps[i] = default;
        }
        _captured = false;
    }

    /// <summary>Shrinks the canvas (outside any texture mode) into the small textures; the last one is the blur.</summary>
    public void Capture(Texture2D canvas)
    {
        if (_steps[^1].Id == 0) return;
        var source = canvas;
        for (var i = 0; i < _steps.Length; i++)
        {
            var target = _steps[i];
            Raylib.BeginTextureMode(target);
            Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, source.Height),
                new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Color.White);
            Raylib.EndTextureMode();
            source = target.Texture;
        }
        _captured = true;
    }

    /// <summary>Covers the window with the blurred scene, lined up with the picture at <paramref name="box"/>.</summary>
    public void Draw(Letterbox box, int windowWidth, int windowHeight)
    {
        if (!_captured) return;
        var blur = _steps[^1].Texture;
        // As large as covers the whole window, centred on the picture, so the bars continue its colours.
        var scale = MathF.Max(windowWidth / box.Width, windowHeight / box.Height);
        float w = box.Width * scale, h = box.Height * scale;
        var cx = box.X + box.Width * 0.5f;
        var cy = box.Y + box.Height * 0.5f;
        Raylib.DrawTexturePro(blur, new Rectangle(0, 0, blur.Width, -blur.Height), new Rectangle(cx - w * 0.5f, cy - h * 0.5f, w, h), Vector2.Zero, 0, Dim);
        if (box.X >= 1f)
        {
            Raylib.DrawRectangleGradientH((int)box.X - ShadowWidth, 0, ShadowWidth, windowHeight, Clear, Shadow);
            Raylib.DrawRectangleGradientH((int)(box.X + box.Width), 0, ShadowWidth, windowHeight, Shadow, Clear);
        }
        if (box.Y >= 1f)
        {
            Raylib.DrawRectangleGradientV(0, (int)box.Y - ShadowWidth, windowWidth, ShadowWidth, Clear, Shadow);
            Raylib.DrawRectangleGradientV(0, (int)(box.Y + box.Height), windowWidth, ShadowWidth, Shadow, Clear);
        }
    }
}
