using System.Numerics;
using System.Text.Json;

namespace Strata.Desktop;

/// <summary>
/// A scripted pointer read from JSON lines: <c>{"frame":30,"down":true,"x":0.5,"y":0.8}</c>,
/// <c>{"frame":31,"x":0.6}</c>, <c>{"frame":40,"up":true}</c>. x and y are fractions of the screen; the pointer
/// keeps its last position and button state between lines.
/// </summary>
public sealed class InputScript
{
    private readonly record struct Line(int Frame, bool Down, bool Up, float? X, float? Y);

    private readonly List<Line> _lines;
    private int _next;
    private bool _held;
    private Vector2 _fraction = new(0.5f, 0.5f);

    private InputScript(List<Line> lines) => _lines = lines;

    public int LastFrame => _lines.Count == 0 ? 0 : _lines[^1].Frame;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path), path);

    public static InputScript Parse(IReadOnlyList<string> text, string name)
    {
        var lines = new List<Line>();
        for (var i = 0; i < text.Count; i++)
        {
            var raw = text[i].Trim();
            if (raw.Length == 0 || raw.StartsWith("//", StringComparison.Ordinal)) continue;
            try
            {
                using var doc = JsonDocument.Parse(raw);
                var e = doc.RootElement;
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
                if (!e.TryGetProperty("frame", out var f) || !f.TryGetInt32(out var frame) || frame < 1)
                    throw new FormatException("needs \"frame\": a whole number from 1");
                if (lines.Count > 0 && frame < lines[^1].Frame) throw new FormatException("frames must not go backwards");
                var down = e.TryGetProperty("down", out var d) && d.ValueKind == JsonValueKind.True;
                var up = e.TryGetProperty("up", out var u) && u.ValueKind == JsonValueKind.True;
                float? x = e.TryGetProperty("x", out var xe) ? Fraction(xe, "x") : null;
                float? y = e.TryGetProperty("y", out var ye) ? Fraction(ye, "y") : null;
                lines.Add(new Line(frame, down, up, x, y));
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
            {
                throw new FormatException($"{name}: line {i + 1}: {ex.Message}");
            }
        }
        return new InputScript(lines);
    }

    private static float Fraction(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new FormatException($"\"{what}\" must be a number");
        var v = e.GetSingle();
        if (v < 0 || v > 1) throw new FormatException($"\"{what}\" must lie between 0 and 1");
        return v;
    }

    /// <summary>The pointer for frame <paramref name="frame"/>: held, position as a fraction, pressed, released.</summary>
    public (bool Held, Vector2 Fraction, bool Pressed, bool Released) At(int frame)
    {
        bool pressed = false, released = false;
        while (_next < _lines.Count && _lines[_next].Frame <= frame)
        {
            var l = _lines[_next++];
            if (l.X is { } x) _fraction.X = x;
            if (l.Y is { } y) _fraction.Y = y;
            if (l.Down) { pressed = true; _held = true; }
            if (l.Up) { released = true; _held = false; }
        }
        return (_held, _fraction, pressed, released);
    }
}
