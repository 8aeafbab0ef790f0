using System.Numerics;
using System.Text.Json;

namespace Strata.Desktop.Host;

/// <summary>
/// A scripted pointer read from JSON lines: <c>{"frame":30,"down":true,"x":0.5,"y":0.8}</c>,
/// <c>{"frame":31,"x":0.6}</c>, <c>{"frame":40,"up":true}</c>. x and y are fractions of the screen; the pointer
/// keeps its last position and button state between lines. <c>"taps":3</c> is three quick taps (each pressed and
/// released) before the frame, taken before the line's own "down" and "up"; a held button is released first. Several
/// lines may name the same frame. A recorded session (<c>--record</c>) adds keys pressed
/// this frame (<c>"keys":["Escape"]</c>), keys held from now on (<c>"held":["Left"]</c>), the steering axis
/// (<c>"steer":-1</c>), a key the player may bind that went down this frame (<c>"bind":"J"</c>), the frame time (<c>"dt":0.016</c>) and the screen size (<c>"sw":540,"sh":960</c>), each kept
/// until changed, and starts with a header line (<c>{"session":1,...}</c>, see <see cref="SessionHeader"/>).
/// </summary>
public sealed class InputScript
{
    private readonly record struct Line(int Frame, int Taps, bool Down, bool Up, float? X, float? Y, uint Keys, uint? Held, float? Steer, float? Dt, Vector2? Screen, string? Bind);

    private readonly List<Line> _lines;
    private int _next;
    private bool _held;
    private Vector2 _fraction = new(0.5f, 0.5f);

    private InputScript(List<Line> lines, SessionHeader? header)
    {
        _lines = lines;
        Header = header;
    }

    /// <summary>The recorded session's start (seed, scene, saved data), when the file is a recording.</summary>
    public SessionHeader? Header { get; }

    /// <summary>Keys that went down in the frame last asked for, as <see cref="Strata.Engine.Core.PointerInput.KeyMask"/> bits.</summary>
    public uint KeysPressed { get; private set; }
    public uint KeysHeld { get; private set; }
    public float Steer { get; private set; }

    /// <summary>The bindable key that went down in the frame last asked for (see <see cref="FrameInput.BindableKey"/>).</summary>
    public string? BindableKey { get; private set; }

    /// <summary>The recorded frame time, if the script carries one.</summary>
    public float? Dt { get; private set; }

    /// <summary>The recorded screen size in pixels, if the script carries one.</summary>
    public Vector2? Screen { get; private set; }

    public int LastFrame => _lines.Count == 0 ? 0 : _lines[^1].Frame;

    /// <summary>The highest frame number a line may carry (about 190 days at 60 frames a second).</summary>
    public const int MaxFrame = 1_000_000_000;

    /// <summary>Whether any line carries a frame time.</summary>
    public bool CarriesDt { get; private set; }

    /// <summary>When false the lines' frame times are ignored (<see cref="Dt"/> stays null): the command line's --dt plays.</summary>
    public bool KeepRecordedDt { get; set; } = true;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path), path);

    public static InputScript Parse(IReadOnlyList<string> text, string name)
    {
        var lines = new List<Line>();
        SessionHeader? header = null;
        for (var i = 0; i < text.Count; i++)
        {
            var raw = text[i].Trim();
            if (raw.Length == 0 || raw.StartsWith("//", StringComparison.Ordinal)) continue;
            try
            {
                using var doc = JsonDocument.Parse(raw);
                var e = doc.RootElement;
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
                if (e.TryGetProperty("session", out _))
                {
                    if (lines.Count > 0 || header is not null) throw new FormatException("the session header must be the first line");
                    header = SessionHeader.Read(e);
                    continue;
                }
                if (!e.TryGetProperty("frame", out var f) || !f.TryGetInt64(out var wide) || wide < 1)
                    throw new FormatException("needs \"frame\": a whole number from 1");
                if (wide > MaxFrame) throw new FormatException($"\"frame\" must be at most {MaxFrame}, got {wide}");
                var frame = (int)wide;
                if (lines.Count > 0 && frame < lines[^1].Frame) throw new FormatException("frames must not go backwards");
                var down = e.TryGetProperty("down", out var d) && d.ValueKind == JsonValueKind.True;
                var up = e.TryGetProperty("up", out var u) && u.ValueKind == JsonValueKind.True;
                var taps = e.TryGetProperty("taps", out var te) ? Whole(te, "taps", 1, 1000) : 0;
                // A recording replays what was played, also a pointer that an older build let past the picture.
                var recorded = header is not null;
                float? x = e.TryGetProperty("x", out var xe) ? Fraction(xe, "x", recorded) : null;
                float? y = e.TryGetProperty("y", out var ye) ? Fraction(ye, "y", recorded) : null;
                var keys = e.TryGetProperty("keys", out var ke) ? KeyNames.Mask(ke, "keys") : 0u;
                uint? held = e.TryGetProperty("held", out var he) ? KeyNames.Mask(he, "held") : null;
                float? steer = e.TryGetProperty("steer", out var se) ? Number(se, "steer", -1, 1) : null;
                float? dt = e.TryGetProperty("dt", out var de) ? Number(de, "dt", 0, 3600) : null;
                Vector2? screen = e.TryGetProperty("sw", out var sw) && e.TryGetProperty("sh", out var sh)
                    ? new Vector2(Number(sw, "sw", 1, 100000), Number(sh, "sh", 1, 100000)) : null;
                var bind = e.TryGetProperty("bind", out var be) ? KeyName(be) : null;
                lines.Add(new Line(frame, taps, down, up, x, y, keys, held, steer, dt, screen, bind));
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
            {
                throw new FormatException($"{name}: line {i + 1}: {ex.Message}");
            }
        }
        return new InputScript(lines, header) { CarriesDt = lines.Exists(l => l.Dt is not null) };
    }

    private static float Number(JsonElement e, string what, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{what}\" must be a number");
        var v = e.GetSingle();
        if (!(v >= min && v <= max)) throw new FormatException($"\"{what}\" must lie between {min} and {max}");
        return v;
    }

    private static string KeyName(JsonElement e)
    {
        var name = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        if (name.Length is 0 or > 24 || !name.All(char.IsAsciiLetterOrDigit)) throw new FormatException("\"bind\" must be a key name of letters and digits");
        return name;
    }

    private static int Whole(JsonElement e, string what, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) throw new FormatException($"\"{what}\" must be a whole number");
        if (v < min || v > max) throw new FormatException($"\"{what}\" must lie between {min} and {max}");
        return v;
    }

    private static float Fraction(JsonElement e, string what, bool recorded)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{what}\" must be a number");
        var v = e.GetSingle();
        if (recorded ? !float.IsFinite(v) : v < 0 || v > 1) throw new FormatException($"\"{what}\" must lie between 0 and 1");
        return v;
    }

    /// <summary>The pointer for frame <paramref name="frame"/>: held, position as a fraction, presses begun, released.</summary>
    public (bool Held, Vector2 Fraction, int Presses, bool Released) At(int frame)
    {
        var presses = 0;
        var released = false;
        KeysPressed = 0;
        BindableKey = null;
        while (_next < _lines.Count && _lines[_next].Frame <= frame)
        {
            var l = _lines[_next++];
            KeysPressed |= l.Keys;
            if (l.Bind is not null) BindableKey ??= l.Bind;
            if (l.Held is { } h) KeysHeld = h;
            if (l.Steer is { } st) Steer = st;
            if (l.Dt is { } dt && KeepRecordedDt) Dt = dt;
            if (l.Screen is { } sc) Screen = sc;
            if (l.X is { } x) _fraction.X = x;
            if (l.Y is { } y) _fraction.Y = y;
            if (l.Taps > 0)
            {
                presses += l.Taps;
                released = true;
                _held = false;
            }
            if (l.Down) { presses++; _held = true; }
            if (l.Up) { released = true; _held = false; }
        }
        return (_held, _fraction, presses, released);
    }
}
