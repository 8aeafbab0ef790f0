using System.Numerics;
using Raylib_cs;
using EngineImage = Strata.Engine.UI.Image;
using Names = Strata.Engine.UI.SpriteNames;

namespace Strata.Desktop.UI;

/// <summary>
/// The baked textures of the procedural UI sprites: icons (drawn stretched over their rectangle), one rounded
/// square cut in nine for rounded rectangles of any size and corner radius, and a few soft textures.
/// </summary>
/// <param name="cacheFile">The file the baked pictures are kept in between starts (<see cref="SpriteCache.FileFor"/>); null for none.</param>
internal sealed class SpriteSheet(string? cacheFile)
{
    /// <summary>Side of the rounded square texture and the radius of its corners, in pixels.</summary>
    public const int RoundedSize = 128;
    public const int RoundedCorner = 56;

    private const int IconHeight = 256;
    private const float Outline = 0.075f;

    private const string RoundedName = "(rounded)";
    private const string VignetteName = "(vignette)";

    private readonly Dictionary<string, Texture2D> _icons = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly Dictionary<string, SpriteCache.Picture> _baked = new(StringComparer.Ordinal);
    private readonly HashSet<string> _uploaded = new(StringComparer.Ordinal);

    public Texture2D Rounded { get; private set; }
    public Texture2D Vignette { get; private set; }

    public bool TryGetIcon(string name, out Texture2D texture) => _icons.TryGetValue(name, out texture);

    /// <summary>The sprites the loading screen is drawn with, baked first so that it can show in the first frame.</summary>
    public static readonly IReadOnlySet<string> LoadingScreenSprites = new HashSet<string>(StringComparer.Ordinal) { RoundedName, Names.Glow, Names.Skull };

    /// <summary>
    /// The processor's part: every sprite not baked yet, or only those of <paramref name="only"/>, painted on the
    /// processor's cores at once (each on its own canvas). Needs no window, so it may run on another thread, also
    /// while the window's thread uploads what is baked already.
    /// </summary>
    public void Bake(IReadOnlySet<string>? only = null)
    {
        // Painting takes the better part of a second; the pictures never change for a given build of the game,
        // so they are kept in a cache file and painted again only when it is missing or from another build.
        var todo = new List<(string Name, Action<SpriteCanvas> Paint)>();
        lock (_gate)
        {
            if (_baked.Count == 0 && _uploaded.Count == 0 && SpriteCache.TryRead(cacheFile, JobNames) is { } cached)
                foreach (var p in cached) _baked[p.Name] = p;
            foreach (var job in Jobs)
                if (!_baked.ContainsKey(job.Name) && !_uploaded.Contains(job.Name) && (only is null || only.Contains(job.Name))) todo.Add(job);
        }
        var painted = new SpriteCache.Picture[todo.Count];
        Parallel.For(0, todo.Count, i =>
        {
            var (name, paint) = todo[i];
            var canvas = name switch
            {
                RoundedName => PaintRounded(),
                VignetteName => PaintVignette(),
                _ => Paint(name, paint),
            };
            painted[i] = new SpriteCache.Picture(name, canvas.Width, canvas.Height, canvas.ToRgba());
        });
        SpriteCache.Picture[]? pictures = null;
        lock (_gate)
        {
            foreach (var p in painted) _baked[p.Name] = p;
            if (only is null && painted.Length > 0)
            {
                pictures = new SpriteCache.Picture[JobNames.Length];
                for (var i = 0; i < JobNames.Length; i++) pictures[i] = _baked[JobNames[i]];
            }
        }
        if (pictures is not null) SpriteCache.TryWrite(cacheFile, pictures);
    }

    /// <summary>
    /// Uploads the baked pictures (of <paramref name="only"/>) that have no texture yet, on the window's thread;
    /// once all are up, their pixels are let go.
    /// </summary>
    public void UploadNew(IReadOnlySet<string>? only = null)
    {
        var ready = new List<SpriteCache.Picture>();
        lock (_gate)
        {
            foreach (var p in _baked.Values)
            {
                if (_uploaded.Contains(p.Name) || only is not null && !only.Contains(p.Name)) continue;
                _uploaded.Add(p.Name);
                ready.Add(p);
            }
            if (_uploaded.Count == Jobs.Length) _baked.Clear();
        }
        foreach (var p in ready)
        {
            var texture = SpriteCanvas.Upload(p.Rgba, p.Width, p.Height);
            switch (p.Name)
            {
                case RoundedName: Rounded = texture; break;
                case VignetteName: Vignette = texture; break;
                default: _icons[p.Name] = texture; break;
            }
        }
    }

    /// <summary>Every sprite of the sheet and how it is painted.</summary>
    private static readonly (string Name, Action<SpriteCanvas> Paint)[] Jobs =
    [
        (RoundedName, _ => { }),
        (VignetteName, _ => { }),
        (Names.Glow, c => c.Soft(p => Smooth(1f - p.Length()) * Smooth(1f - p.Length()), 1f)),
        (Names.Hand, Hand),
        (Names.Arrow, Arrow),
        (Names.Coin, Coin),
        (Names.Star, c => c.Fill(p => Sdf.Star(p, new Vector2(0, -0.06f), 5, 1.0f, 0.46f) - 0.03f, 1f)),
        (Names.Heart, c => c.Fill(Heart, 1f)),
        (Names.Lock, Lock),
        (Names.Skull, Skull),
        (Names.Gear, Gear),
        (Names.Check, c => c.Fill(p => Sdf.Union(Sdf.Capsule(p, new(-0.62f, 0.02f), new(-0.2f, -0.45f), 0.17f), Sdf.Capsule(p, new(-0.2f, -0.45f), new(0.68f, 0.58f), 0.17f)), 1f)),
        (Names.Cross, c => c.Fill(p => Sdf.Union(Sdf.Capsule(p, new(-0.58f, -0.58f), new(0.58f, 0.58f), 0.17f), Sdf.Capsule(p, new(-0.58f, 0.58f), new(0.58f, -0.58f), 0.17f)), 1f)),
        (Names.Play, c => c.Fill(p => Sdf.Polygon(p, [new(-0.45f, 0.68f), new(-0.45f, -0.68f), new(0.72f, 0)]) - 0.12f, 1f)),
        (Names.Pause, c => c.Fill(p => Sdf.Union(Sdf.Box(p, new(-0.34f, 0), new(0.2f, 0.75f), 0.08f), Sdf.Box(p, new(0.34f, 0), new(0.2f, 0.75f), 0.08f)), 1f)),
        (Names.Gem, Gem),
        (Names.Bubble, c => c.Fill(Bubble, 1f)),
        (Names.Axe, Axe),
        (Names.Pyramid, Pyramid),
        (Names.Temple, Temple),
        (Names.Castle, Castle),
    ];

    private static readonly string[] JobNames = [.. Jobs.Select(j => j.Name)];

    public void Unload()
    {
        foreach (var t in _icons.Values) Raylib.UnloadTexture(t);
        _icons.Clear();
        if (Rounded.Id != 0) Raylib.UnloadTexture(Rounded);
        if (Vignette.Id != 0) Raylib.UnloadTexture(Vignette);
        Rounded = default;
        Vignette = default;
        lock (_gate)
        {
            _baked.Clear();
            _uploaded.Clear();
        }
    }

    private static SpriteCanvas Paint(string name, Action<SpriteCanvas> paint)
    {
        var aspect = EngineImage.AspectOf(name);
        var canvas = new SpriteCanvas(Math.Max(8, (int)MathF.Round(IconHeight * aspect)), IconHeight);
        paint(canvas);
        return canvas;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static SpriteCanvas PaintRounded()
    {
        var canvas = new SpriteCanvas(RoundedSize, RoundedSize);
        var half = 1f - 1.5f * canvas.PixelSize;   // leave the outermost pixel clear for clean edges when stretched
        var r = 2f * RoundedCorner / RoundedSize;
        canvas.Fill(p => Sdf.Box(p, Vector2.Zero, new Vector2(half), r), 1f);
        canvas.Background(1f);
        return canvas;
    }

    private static SpriteCanvas PaintVignette()
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.Soft(p =>
        {
            var edge = MathF.Min(1f - MathF.Abs(p.X), 1f - MathF.Abs(p.Y));
            var t = 1f - Math.Clamp(edge / 0.45f, 0f, 1f);
            return t * t;
        }, 1f);
        canvas.Background(1f);
        return canvas;
    }

    // ---- icons (y up, −1..1 high, ±aspect wide) -------------------------------------------------------------

    private static void Hand(SpriteCanvas c)
    {
        // A pointing hand, index finger up: pieces from back to front, each with its own outline, so the curled
        // fingers show as knuckles above the palm and the thumb lies across it.
        c.FillOutlined(p => Sdf.Capsule(p, new(0.58f, -0.2f), new(0.58f, -0.12f), 0.13f), 1f, Outline);            // little finger
        c.FillOutlined(p => Sdf.Capsule(p, new(0.37f, -0.12f), new(0.37f, -0.02f), 0.15f), 1f, Outline);           // ring finger
        c.FillOutlined(p => Sdf.Capsule(p, new(0.12f, -0.08f), new(0.12f, 0.03f), 0.16f), 1f, Outline);            // middle finger
        c.FillOutlined(p => Sdf.Capsule(p, new(-0.2f, -0.2f), new(-0.2f, 0.72f), 0.17f), 1f, Outline);             // index finger
        c.FillOutlined(p => Sdf.Box(p, new(0.1f, -0.44f), new(0.46f, 0.34f), 0.24f), 1f, Outline);                // palm
        c.FillOutlined(p => Sdf.Capsule(p, new(-0.4f, -0.6f), new(0.12f, -0.34f), 0.13f), 1f, Outline);            // thumb across the palm
        c.FillOutlined(p => Sdf.Box(p, new(0.1f, -0.9f), new(0.38f, 0.1f), 0.05f), 0.8f, Outline);                 // cuff
        c.Background(0.08f);
    }

    private static void Arrow(SpriteCanvas c)
    {
        static float Shape(Vector2 p) => Sdf.Union(
            Sdf.Polygon(p, [new(0, 0.9f), new(-0.66f, 0.12f), new(0.66f, 0.12f)]) - 0.04f,
            Sdf.Box(p, new(0, -0.4f), new(0.26f, 0.52f), 0.04f));
        c.FillOutlined(Shape, 1f, Outline);
        c.Background(0.08f);
    }

    private static void Coin(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, new(0, -0.04f), 0.96f), 0.62f);                           // edge seen below the face
        c.Fill(p => Sdf.Circle(p, new(0, 0.03f), 0.95f), 0.82f);                            // rim
        c.Fill(p => Sdf.Circle(p, new(0, 0.03f), 0.76f), 1f);                               // face
        c.Fill(p => Sdf.Ring(p, new(0, 0.03f), 0.64f, 0.035f), 0.8f);                       // engraved ring
        c.Fill(p => Sdf.Star(p, new(0, 0.0f), 5, 0.44f, 0.2f) - 0.02f, 0.78f);             // the mark
        c.Fill(p => Sdf.Intersect(Sdf.Ring(p, new(0, 0.03f), 0.855f, 0.045f), (0.75f - (p.Y - p.X)) * 0.7071f), 1f, 0.9f);   // a glint on the rim
        c.Background(0.62f);
    }

    private static float Heart(Vector2 p)
    {
        var lobes = Sdf.Union(Sdf.Circle(p, new(-0.44f, 0.3f), 0.5f), Sdf.Circle(p, new(0.44f, 0.3f), 0.5f));
        var tip = Sdf.Polygon(p, [new(-0.9f, 0.13f), new(0.9f, 0.13f), new(0, -0.84f)]) - 0.06f;
        return Sdf.Union(lobes, tip);
    }

    private static void Lock(SpriteCanvas c)
    {
        c.Fill(p =>
        {
            var arc = Sdf.Intersect(Sdf.Ring(p, new(0, 0.28f), 0.42f, 0.11f), 0.28f - p.Y);
            var legs = Sdf.Union(Sdf.Box(p, new(-0.42f, 0.1f), new(0.11f, 0.2f)), Sdf.Box(p, new(0.42f, 0.1f), new(0.11f, 0.2f)));
            return Sdf.Union(arc, legs);
        }, 0.72f);
        c.Fill(p => Sdf.Box(p, new(0, -0.4f), new(0.72f, 0.52f), 0.14f), 1f);
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new(0, -0.3f), 0.13f), Sdf.Box(p, new(0, -0.5f), new(0.05f, 0.16f), 0.03f)), 0.3f);
        c.Background(0.72f);
    }

    private static void Skull(SpriteCanvas c)
    {
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new(0, 0.16f), 0.8f), Sdf.Box(p, new(0, -0.56f), new(0.46f, 0.32f), 0.14f)), 1f);
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new(-0.32f, 0.04f), 0.21f), Sdf.Circle(p, new(0.32f, 0.04f), 0.21f)), 0.14f);
        c.Fill(p => Sdf.Polygon(p, [new(0, -0.2f), new(-0.1f, -0.38f), new(0.1f, -0.38f)]) - 0.02f, 0.14f);
        c.Fill(p => Sdf.Union(Sdf.Union(Sdf.Box(p, new(-0.19f, -0.72f), new(0.022f, 0.12f)), Sdf.Box(p, new(0f, -0.72f), new(0.022f, 0.12f))), Sdf.Box(p, new(0.19f, -0.72f), new(0.022f, 0.12f))), 0.3f);
        c.Background(1f);
    }

    private static void Gear(SpriteCanvas c)
    {
        c.Fill(p =>
        {
            var d = Sdf.Circle(p, Vector2.Zero, 0.7f);
            for (var i = 0; i < 8; i++)
            {
                var q = Sdf.Rotate(p, Vector2.Zero, -i * 45f);
                d = Sdf.Union(d, Sdf.Box(q, new(0, 0.78f), new(0.15f, 0.2f), 0.05f));
            }
            return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.3f));
        }, 1f);
        c.Background(1f);
    }

    private static void Gem(SpriteCanvas c)
    {
        Vector2 tl = new(-0.55f, 0.62f), tr = new(0.55f, 0.62f), r = new(0.95f, 0.18f), l = new(-0.95f, 0.18f), b = new(0, -0.9f);
        Vector2 il = new(-0.32f, 0.62f), ir = new(0.32f, 0.62f), ml = new(-0.48f, 0.18f), mr = new(0.48f, 0.18f);
        c.Fill(p => Sdf.Polygon(p, [l, tl, il, ml]), 0.86f);
        c.Fill(p => Sdf.Polygon(p, [il, ir, mr, ml]), 1f);
        c.Fill(p => Sdf.Polygon(p, [ir, tr, r, mr]), 0.74f);
        c.Fill(p => Sdf.Polygon(p, [l, ml, b]), 0.66f);
        c.Fill(p => Sdf.Polygon(p, [ml, mr, b]), 0.9f);
        c.Fill(p => Sdf.Polygon(p, [mr, r, b]), 0.56f);
        c.Background(0.8f);
    }

    private static float Bubble(Vector2 p)
    {
        var body = Sdf.Box(p, new(0, 0.14f), new(1.14f, 0.8f), 0.36f);
        var tail = Sdf.Polygon(p, [new(-0.75f, -0.5f), new(-0.25f, -0.5f), new(-0.86f, -0.98f)]) - 0.02f;
        return Sdf.Union(body, tail);
    }

    // ---- the epochs' emblems ---------------------------------------------------------------------------------

    private static void Axe(SpriteCanvas c)
    {
        c.FillOutlined(p => Sdf.Capsule(p, new(-0.36f, -0.86f), new(0.02f, 0.74f), 0.1f), 0.55f, Outline);          // haft
        // A flint head: a wedge through the haft that widens into a round cutting edge.
        static float Head(Vector2 p) => Sdf.Union(
            Sdf.Polygon(p, [new(-0.3f, 0.62f), new(0.3f, 0.9f), new(0.3f, 0.22f)]) - 0.04f,
            Sdf.Intersect(Sdf.Circle(p, new(0.3f, 0.56f), 0.42f), 0.3f - p.X));
        c.FillOutlined(Head, 1f, Outline);
        c.Fill(p => Sdf.Intersect(Sdf.Ring(p, new(0.3f, 0.56f), 0.32f, 0.035f), 0.36f - p.X), 0.74f);              // the knapped edge
        c.Fill(p => Sdf.Circle(p, new(0.04f, 0.66f), 0.07f), 0.78f);
        c.FillOutlined(p => Sdf.Union(                                                                             // lashing
            Sdf.Capsule(p, new(-0.16f, 0.5f), new(0.18f, 0.42f), 0.05f),
            Sdf.Capsule(p, new(-0.18f, 0.34f), new(0.16f, 0.26f), 0.05f)), 0.7f, 0.05f);
        c.Background(0.55f);
    }

    private static void Pyramid(SpriteCanvas c)
    {
        Vector2 apex = new(-0.08f, 0.8f), left = new(-0.95f, -0.72f), right = new(0.95f, -0.72f), foot = new(0.22f, -0.72f);
        c.Fill(p => Sdf.Polygon(p, [apex, left, right]) - Outline, 0.08f);
        c.Fill(p => Sdf.Polygon(p, [apex, left, foot]), 1f);                                                       // lit face
        c.Fill(p => Sdf.Polygon(p, [apex, foot, right]), 0.68f);                                                   // shaded face
        c.Fill(p =>
        {
            var d = 1f;
            for (var i = 1; i <= 4; i++) d = Sdf.Union(d, Sdf.Box(p, new(0, -0.72f + i * 0.3f), new(1.2f, 0.022f)));
            return Sdf.Intersect(d, Sdf.Polygon(p, [apex, left, right]) + 0.02f);
        }, 0.5f);                                                                                                  // courses of stone
        c.Fill(p => Sdf.Circle(p, new(0.64f, 0.62f), 0.17f), 1f);                                                  // the sun
        c.Background(0.68f);
    }

    private static void Temple(SpriteCanvas c)
    {
        static float Front(Vector2 p)
        {
            var d = Sdf.Polygon(p, [new(-0.92f, 0.4f), new(0.92f, 0.4f), new(0, 0.84f)]) - 0.03f;                 // pediment
            d = Sdf.Union(d, Sdf.Box(p, new(0, 0.3f), new(0.86f, 0.08f), 0.02f));                                  // architrave
            for (var i = 0; i < 4; i++) d = Sdf.Union(d, Sdf.Box(p, new(-0.6f + i * 0.4f, -0.18f), new(0.1f, 0.4f), 0.02f));   // columns
            d = Sdf.Union(d, Sdf.Box(p, new(0, -0.62f), new(0.88f, 0.07f), 0.02f));                                 // steps
            return Sdf.Union(d, Sdf.Box(p, new(0, -0.8f), new(0.98f, 0.08f), 0.02f));
        }
        c.FillOutlined(Front, 1f, Outline);
        c.Fill(p => Sdf.Polygon(p, [new(-0.5f, 0.47f), new(0.5f, 0.47f), new(0, 0.7f)]), 0.7f);                   // tympanum
        c.Fill(p =>
        {
            var d = 1f;
            for (var i = 0; i < 4; i++) d = Sdf.Union(d, Sdf.Box(p, new(-0.6f + i * 0.4f + 0.045f, -0.18f), new(0.025f, 0.33f)));
            return d;
        }, 0.72f);                                                                                                 // fluting
        c.Background(1f);
    }

    private static void Castle(SpriteCanvas c)
    {
        static float Walls(Vector2 p)
        {
            var d = Sdf.Box(p, new(0, -0.32f), new(0.5f, 0.54f));                                                  // curtain wall
            for (var i = -1; i <= 1; i++) d = Sdf.Union(d, Sdf.Box(p, new(i * 0.24f, 0.3f), new(0.08f, 0.1f)));     // its merlons
            foreach (var x in (ReadOnlySpan<float>)[-0.64f, 0.64f])
            {
                d = Sdf.Union(d, Sdf.Box(p, new(x, -0.18f), new(0.26f, 0.68f)));                                   // tower
                d = Sdf.Union(d, Sdf.Box(p, new(x - 0.17f, 0.58f), new(0.09f, 0.11f)));
                d = Sdf.Union(d, Sdf.Box(p, new(x + 0.17f, 0.58f), new(0.09f, 0.11f)));
            }
            return d;
        }
        c.FillOutlined(Walls, 1f, Outline);
        c.Fill(p => Sdf.Union(Sdf.Box(p, new(-0.64f, -0.86f), new(0.26f, 0.003f)), Sdf.Box(p, new(0.64f, -0.86f), new(0.26f, 0.003f))), 0.7f);
        c.Fill(p => Sdf.Union(Sdf.Box(p, new(0, -0.7f), new(0.2f, 0.18f)), Sdf.Circle(p, new(0, -0.52f), 0.2f)), 0.22f);   // gate
        c.Fill(p => Sdf.Union(Sdf.Box(p, new(-0.64f, 0.16f), new(0.05f, 0.14f), 0.04f), Sdf.Box(p, new(0.64f, 0.16f), new(0.05f, 0.14f), 0.04f)), 0.22f);   // windows
        c.Fill(p => Sdf.Box(p, new(0, -0.1f), new(0.5f, 0.03f)), 0.7f);                                            // a course of stone
        c.Background(1f);
    }
}
