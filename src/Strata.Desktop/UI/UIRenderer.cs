using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Strata.Desktop.Render;
using Strata.Engine.Core;
using Strata.Engine.DebugPanels;
using Strata.Engine.UI;
using Color = Raylib_cs.Color;
using EngineColor = Strata.Engine.Rendering.Color;
using Image = Strata.Engine.UI.Image;
using Names = Strata.Engine.UI.SpriteNames;

namespace Strata.Desktop.UI;

/// <summary>
/// Draws the canvases of the loaded scenes over the 3D picture: every live <see cref="Canvas"/> in sort order,
/// its graphics in hierarchy order, scaled uniformly from the canvas' reference resolution to the picture.
/// Images are procedural sprites (feathered shapes, nine-sliced rounded rectangles, baked icons), texts use
/// DejaVu Sans when the machine has it. Call <see cref="Load"/> after the window opens and
/// <see cref="Unload"/> before it closes. Drawing a frame allocates nothing once every texture is known.
/// </summary>
/// <param name="spriteCacheFile">Where the baked sprite pictures are kept between starts (<see cref="SpriteCache.FileFor"/>); null for nowhere.</param>
public sealed class UIRenderer(string? spriteCacheFile)
{
    private const int FontPixels = 64;
    // GL blend factors of the UI's blending (see BeginOverlayBlend).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const string ExtraCodepoints = "×÷±°·•…–—‘’‚“”„€£¥¢©®™✓✔✗✘★☆♥♪←↑→↓⇦⇧⇨⇩∞≈≠≤≥";

    private readonly List<Graphic> _graphics = [];
    private readonly SpriteSheet _sprites = new(spriteCacheFile);
    private readonly TextPainter _text = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ownedTextures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingTextures = new(StringComparer.Ordinal);
    private readonly char[] _number = new char[32];
    private UIFont? _regular;
    private UIFont? _bold;
    private bool _loaded;
    private bool _complete;
    private Task? _firstBake, _restBake;
    private BakedFont? _bakedRegular, _bakedBold;

    /// <summary>The regular UI font (DejaVu Sans, or raylib's own); the 3D renderer reuses it for text in the world.</summary>
    public Font Font => (_regular ?? throw new InvalidOperationException("UIRenderer.Load has not run")).Font;

    public Font BoldFont => (_bold ?? _regular ?? throw new InvalidOperationException("UIRenderer.Load has not run")).Font;

    /// <summary>Folder of DejaVuSans.ttf and DejaVuSans-Bold.ttf; without them texts use raylib's built-in font.</summary>
    public string FontFolder { get; set; } = DefaultFontFolder();

    /// <summary>
    /// The fonts a download carries beside the program (fonts/), else the system's DejaVu (Debian's
    /// fonts-dejavu-core, where a checkout's build finds them).
    /// </summary>
    public static string DefaultFontFolder()
    {
        var own = Path.Combine(AppContext.BaseDirectory, "fonts");
        return File.Exists(Path.Combine(own, "DejaVuSans.ttf")) ? own : "/usr/share/fonts/truetype/dejavu/";
    }

    /// <summary>Where <see cref="RawImage.TextureName"/>s are looked up as PNG files when no texture was registered under the name.</summary>
    public string TextureFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "textures");

    /// <summary>
    /// Draws the models of a <see cref="UIModelView"/> into a rectangle of the target (pixels, origin top left) of
    /// the given width and height; without it the views show nothing.
    /// </summary>
    public Action<UIModelView, Rectangle, int, int>? ModelViewDrawer { get; set; }

    /// <summary>A factor on the size of every text of the screens (the player's text size); 1 draws them as designed.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// Starts painting the fonts' atlases and the sprites on other threads; needs no window, so it can run while
    /// the game's content loads and the window opens. <see cref="LoadForLoadingScreen"/> and <see cref="Load"/>
    /// wait for what they need of it and upload it.
    /// </summary>
    public void StartBaking()
    {
        if (_loaded || _firstBake is not null) return;
        var folder = FontFolder;
        _firstBake = Task.Run(() =>
        {
            var codepoints = Codepoints();
            Parallel.Invoke(
                () => _bakedRegular = UIFont.Bake(Path.Combine(folder, "DejaVuSans.ttf"), FontPixels, codepoints),
                () => _bakedBold = UIFont.Bake(Path.Combine(folder, "DejaVuSans-Bold.ttf"), FontPixels, codepoints),
                () => _sprites.Bake(SpriteSheet.LoadingScreenSprites));
        });
        _restBake = _firstBake.ContinueWith(_ => _sprites.Bake(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Loads the fonts and bakes the sprites (starting the bake if nothing did). Needs the window.</summary>
    public void Load()
    {
        if (_complete) return;
        StartBaking();
        LoadFonts();
        _restBake?.GetAwaiter().GetResult();
        _sprites.UploadNew();
        _textures["vignette"] = _sprites.Vignette;
        _loaded = _complete = true;
    }

    /// <summary>
    /// Loads the fonts and bakes only what the loading screen is drawn with, so that it can be the very first
    /// picture; <see cref="Load"/> bakes the rest.
    /// </summary>
    public void LoadForLoadingScreen()
    {
        if (_loaded) return;
        StartBaking();
        LoadFonts();
        _sprites.UploadNew(SpriteSheet.LoadingScreenSprites);
        _loaded = true;
    }

    private void LoadFonts()
    {
        if (_regular is not null) return;
        _firstBake?.GetAwaiter().GetResult();
        _regular = _bakedRegular?.Upload() ?? UIFont.Default();
        _bold = _bakedBold?.Upload() ?? _regular;
        _bakedRegular = _bakedBold = null;
    }

    public void Unload()
    {
        // A bake still running would fill the sheet again after it is cleared.
        if (_restBake is { IsCompleted: false } baking) ((IAsyncResult)baking).AsyncWaitHandle.WaitOne();
        _firstBake = _restBake = null;
        if (!_loaded) return;
        foreach (var name in _ownedTextures)
            if (_textures.TryGetValue(name, out var t)) Raylib.UnloadTexture(t);
        _ownedTextures.Clear();
        _textures.Clear();
        _missingTextures.Clear();
        _sprites.Unload();
        if (_bold != _regular) _bold?.Unload();
        _regular?.Unload();
        _bold = _regular = null;
        _loaded = _complete = false;
    }

    /// <summary>
    /// Draws every live canvas into the current target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, lowest sort order first; the keyboard focus frame goes right after the canvas of its button, so
    /// canvases above it cover it too.
    /// </summary>
    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!_loaded || width <= 0 || height <= 0) return;
        var canvases = world.UI.Canvases;
        if (canvases.Count == 0) return;
        var focus = world.UI.VisibleKeyFocus;
        var focusCanvas = focus?.UIRect.Canvas;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        BeginOverlayBlend();
        var blink = (Raylib.GetTime() % 1.0) < 0.55;
        for (var ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            var cam = canvas.GetCanvasCamera(width, height);
            _graphics.Clear();
            UISystem.GetGraphics(canvas, _graphics);
            for (var i = 0; i < _graphics.Count; i++)
            {
                if (_graphics[i] is UIModelView view) DrawModelView(view, cam, width, height);
                else DrawGraphic(_graphics[i], cam, blink);
            }
            if (focus is not null && canvas == focusCanvas) FocusFrame.Draw(focus.UIRect, cam);
        }
        _graphics.Clear();
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Colours blend as usual while the target's alpha only grows: see-through parts of the UI never leave
    /// see-through pixels in the picture (they would show the window behind it, and holes in screenshots).
    /// </summary>
    private static void BeginOverlayBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // ---- elements ------------------------------------------------------------------------------------------

    private void DrawGraphic(Graphic graphic, in CanvasCamera cam, bool blink)
    {
        var alpha = graphic.DrawAlpha;
        if (alpha <= 0.002f) return;
        var m = graphic.UIRect.LocalToCanvas;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float lx = ax.Length(), ly = ay.Length();
        if (lx < 1e-6f || ly < 1e-6f) return;

        // Canvas y runs up and the screen's down: drawing in a y-down copy of the element's frame keeps the
        // transform a plain turn and scale (text stays upright), turned the other way round.
        var pivot = cam.CanvasToScreen(new Vector2(m.M31, m.M32));
        var degrees = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var sx = lx * cam.Scale;
        var sy = ly * cam.Scale * (mirrored ? -1f : 1f);
        var pixelsPerUnit = cam.Scale * MathF.Sqrt(lx * ly);

        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        if (MathF.Abs(degrees) > 1e-3f) Rlgl.Rotatef(-degrees, 0, 0, 1);
        Rlgl.Scalef(sx, sy, 1);
        switch (graphic)
        {
            case Image image: DrawImage(image, alpha, pixelsPerUnit); break;
            case UIText text: DrawText(text, alpha, blink); break;
            case RawImage raw: DrawRaw(raw, alpha); break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>A model view in its place of the drawing order: the 2D batch is flushed, the models drawn into the view's screen box, and 2D drawing goes on.</summary>
    private void DrawModelView(UIModelView view, in CanvasCamera cam, int width, int height)
    {
        if (ModelViewDrawer is null || view.DrawAlpha <= 0.01f) return;
        var r = view.UIRect.Rect;
        var m = view.UIRect.LocalToCanvas;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)];
        foreach (var c in corners)
        {
            var s = cam.CanvasToScreen(Vector2.Transform(c, m));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        if (max.X - min.X < 1f || max.Y - min.Y < 1f) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        ModelViewDrawer(view, new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        BeginOverlayBlend();
    }

    private void DrawImage(Image image, float alpha, float pixelsPerUnit)
    {
        var fill = image.FillAmount;
        if (fill <= 0) return;
        var color = ToRaylib(image.Color, alpha);
        var area = image.GetDrawRect();
        var r = Down(area);
        if (r.Width <= 0 || r.Height <= 0) return;
        var partial = fill < 1f;
        var radial = partial && image.FillMethod == FillMethod.Radial360;
        var (start, sweep) = image.GetRadialSweep();
        var feather = 1f / MathF.Max(pixelsPerUnit, 1e-3f);
        var sprite = image.Sprite;

        switch (sprite)
        {
            case Names.Rounded:
            case Names.Bar:
            case Names.Button:
            case Names.Panel:
                if (radial) ShapePainter.FanSolid(ShapePainter.PieOfRect(r, start, sweep), color);
                else DrawRounded(sprite, partial ? Down(image.GetFilledRect(area)) : r, image, color);
                return;
            case Names.Fade:
                if (radial) ShapePainter.FanSolid(ShapePainter.PieOfRect(r, start, sweep), color);
                else ShapePainter.VerticalGradient(partial ? Down(image.GetFilledRect(area)) : r, new Color(color.R, color.G, color.B, (byte)0), color);
                return;
            case Names.Circle:
            {
                var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
                var segments = ShapePainter.Segments(MathF.Max(rx, ry) * pixelsPerUnit, 360f);
                if (!partial) ShapePainter.Ellipse(c, rx, ry, 0, 360, color, feather, segments);
                else if (radial) ShapePainter.Ellipse(c, rx, ry, start, sweep, color, feather, ShapePainter.Segments(MathF.Max(rx, ry) * pixelsPerUnit, sweep));
                else ShapePainter.ClippedEllipse(c, rx, ry, Down(image.GetFilledRect(area)), color, segments);
                return;
            }
            case Names.Ring:
            {
                var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
                var thickness = image.Thickness >= 0 ? image.Thickness : MathF.Min(rx, ry) * 0.22f;
                // A ring has no sensible straight cut: linear fills show it whole, radial ones as an arc.
                var s = radial ? sweep : 360f;
                ShapePainter.Ring(c, rx, ry, thickness, radial ? start : 0, s, color, feather, ShapePainter.Segments(MathF.Max(rx, ry) * pixelsPerUnit, s));
                return;
            }
        }

        if (!_sprites.TryGetIcon(sprite, out var icon))
        {
            // A plain rectangle (and any name the sheet does not know).
            if (!partial) Raylib.DrawRectangleRec(r, color);
            else if (radial) ShapePainter.FanSolid(ShapePainter.PieOfRect(r, start, sweep), color);
            else Raylib.DrawRectangleRec(Down(image.GetFilledRect(area)), color);
            return;
        }

        if (!partial)
        {
            ShapePainter.Textured(icon, r, 0, 0, 1, 1, color);
        }
        else if (radial)
        {
            ShapePainter.FanTextured(ShapePainter.PieOfRect(r, start, sweep), icon, r, color);
        }
        else
        {
            var f = image.GetFilledRect(area);
            var u0 = (f.X - area.X) / area.Width;
            var u1 = (f.XMax - area.X) / area.Width;
            var v0 = (area.YMax - f.YMax) / area.Height;
            var v1 = (area.YMax - f.Y) / area.Height;
            ShapePainter.Textured(icon, Down(f), u0, v0, u1, v1, color);
        }
    }

    private void DrawRounded(string sprite, Rectangle r, Image image, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = _sprites.Rounded;
        var small = MathF.Min(r.Width, r.Height);
        switch (sprite)
        {
            case Names.Bar:
                ShapePainter.NineSlice(tex, r, small * 0.5f, color);
                break;
            case Names.Button:
            {
                var radius = image.CornerRadius >= 0 ? image.CornerRadius : small * 0.3f;
                var lip = r.Height * 0.1f;
                ShapePainter.NineSlice(tex, r, radius, Shade(color, 0.68f));
                var face = new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
                ShapePainter.NineSlice(tex, face, radius, color);
                var shine = new Rectangle(face.X + radius * 0.45f, face.Y + face.Height * 0.1f, face.Width - radius * 0.9f, face.Height * 0.34f);
                ShapePainter.NineSlice(tex, shine, MathF.Min(radius * 0.6f, shine.Height * 0.5f), new Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.2f)));
                break;
            }
            case Names.Panel:
            {
                var radius = image.CornerRadius >= 0 ? image.CornerRadius : MathF.Min(small * 0.12f, 60f);
                var border = image.Thickness >= 0 ? image.Thickness : Math.Clamp(small * 0.018f, 4f, 14f);
                ShapePainter.NineSlice(tex, r, radius, Shade(color, 0.66f));
                var inner = new Rectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border);
                ShapePainter.NineSlice(tex, inner, MathF.Max(0, radius - border * 0.7f), color);
                break;
            }
            default:
                ShapePainter.NineSlice(tex, r, image.CornerRadius >= 0 ? image.CornerRadius : small * 0.22f, color);
                break;
        }
    }

    private void DrawText(UIText text, float alpha, bool blink)
    {
        var font = text.Bold ? _bold! : _regular!;
        var r = Down(text.UIRect.Rect);
        _text.Draw(font, text.Text.AsSpan(), r, StyleOf(text, alpha, blink, TextScale));
    }

    /// <summary>
    /// How a text is drawn: its size times the player's <paramref name="textScale"/>, and, when larger than its own
    /// size, shrunk back towards it where the larger text would leave its box (a text that shrinks to fit still
    /// does, from the larger size).
    /// </summary>
    internal static TextPainter.Style StyleOf(UIText text, float alpha, bool blink, float textScale)
    {
        var outlineAlpha = text.OutlineColor.A * alpha / MathF.Max(text.Color.A, 1e-6f);
        var scale = float.IsFinite(textScale) ? MathF.Max(1f, textScale) : 1f;
        return new TextPainter.Style
        {
            Size = text.FontSize * scale,
            MinSize = text.ShrinkToFit || scale <= 1f ? 0f : text.FontSize,
            Alignment = text.Alignment,
            Wrap = text.WordWrap,
            Shrink = text.ShrinkToFit,
            LineSpacing = text.LineSpacing,
            Color = ToRaylib(text.Color, alpha),
            Outline = ToRaylib(text.OutlineColor, MathF.Min(1f, outlineAlpha)),
            OutlineWidth = text.OutlineWidth * scale,
            Caret = text.ShowCaret && blink,
        };
    }

    private void DrawRaw(RawImage raw, float alpha)
    {
        var r = Down(raw.UIRect.Rect);
        var color = ToRaylib(raw.Color, alpha);
        if (!TryTexture(raw.TextureName, out var tex))
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        var uv = raw.UVRect;
        ShapePainter.Textured(tex, r, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, color);
    }

    private bool TryTexture(string name, out Texture2D texture)
    {
        texture = default;
        if (name.Length == 0) return false;
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_missingTextures.Contains(name)) return false;
        var path = Path.Combine(TextureFolder, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        if (File.Exists(path))
        {
            texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                _textures[name] = texture;
                _ownedTextures.Add(name);
                return true;
            }
        }
        _missingTextures.Add(name);
        return false;
    }

    // ---- debug GUI -----------------------------------------------------------------------------------------

    /// <summary>Draws the debug GUI's controls of this frame on top of everything (positions in screen pixels).</summary>
    public void DrawDebugGui(DebugGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (!_loaded) return;
        var commands = gui.Commands;
        if (commands.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var font = _regular!;
        var accent = new Color(90, 200, 255, 255);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            float x = c.Position.X, y = c.Position.Y, w = c.Size.X, h = c.Size.Y;
            var size = Math.Clamp(h * 0.72f, 10f, 40f);
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    _text.Draw(font, c.Text.AsSpan(), new Rectangle(x, y, MathF.Max(w, 1), h), LabelStyle(size, TextAlignment.MiddleLeft));
                    break;
                case GuiCommandKind.Slider:
                {
                    var track = new Rectangle(x, y + h * 0.3f, w, h * 0.4f);
                    ShapePainter.NineSlice(_sprites.Rounded, track, track.Height * 0.5f, new Color(20, 22, 30, 200));
                    var t = c.Max > c.Min ? Math.Clamp((c.Value - c.Min) / (c.Max - c.Min), 0f, 1f) : 0f;
                    ShapePainter.NineSlice(_sprites.Rounded, new Rectangle(track.X, track.Y, MathF.Max(track.Height, w * t), track.Height), track.Height * 0.5f, accent);
                    var knob = new Vector2(x + w * t, y + h * 0.5f);
                    var knobR = h * 0.42f;
                    ShapePainter.Ellipse(knob, knobR, knobR, 0, 360, Color.White, 1f, ShapePainter.Segments(knobR, 360));
                    if (c.Value.TryFormat(_number, out var n, "0.###", CultureInfo.InvariantCulture))
                        _text.Draw(font, _number.AsSpan(0, n), new Rectangle(x + w + h * 0.5f, y, h * 6, h), LabelStyle(size * 0.85f, TextAlignment.MiddleLeft));
                    break;
                }
                case GuiCommandKind.Toggle:
                {
                    var box = new Rectangle(x, y, h, h);
                    ShapePainter.NineSlice(_sprites.Rounded, box, h * 0.22f, new Color(20, 22, 30, 210));
                    if (c.Checked)
                    {
                        var inner = new Rectangle(x + h * 0.15f, y + h * 0.15f, h * 0.7f, h * 0.7f);
                        ShapePainter.NineSlice(_sprites.Rounded, inner, h * 0.15f, accent);
                        if (_sprites.TryGetIcon(Names.Check, out var check)) ShapePainter.Textured(check, inner, 0, 0, 1, 1, Color.White);
                    }
                    _text.Draw(font, c.Text.AsSpan(), new Rectangle(x + h * 1.3f, y, MathF.Max(w - h * 1.3f, 1), h), LabelStyle(size, TextAlignment.MiddleLeft));
                    break;
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static TextPainter.Style LabelStyle(float size, TextAlignment alignment) => new()
    {
        Size = size,
        Alignment = alignment,
        LineSpacing = 1f,
        Color = Color.White,
        Outline = new Color(0, 0, 0, 200),
        OutlineWidth = MathF.Max(1f, size * 0.07f),
    };

    // ---- helpers -------------------------------------------------------------------------------------------

    /// <summary>A rectangle of the element's y-up frame in the y-down frame it is drawn in.</summary>
    private static Rectangle Down(Strata.Engine.UI.Rect r) => new(r.X, -(r.Y + r.Height), r.Width, r.Height);

    private static Color ToRaylib(EngineColor c, float alpha) => RaylibColors.ToRaylib(c.WithAlpha(alpha));

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);


    private static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 0x180; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        foreach (var rune in ExtraCodepoints.EnumerateRunes())
            if (!list.Contains(rune.Value)) list.Add(rune.Value);
        return [.. list];
    }
}
