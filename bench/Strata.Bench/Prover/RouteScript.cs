using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Strata.Bench;

/// <summary>
/// A route's pointer frames as an input script in the host's <c>--input</c> format: a comment line naming the level
/// and how to replay it, a first frame that sets the frame time and the screen size, then a line for every frame in
/// which the pointer went down, came up or moved, and one for the last frame.
/// </summary>
internal static class RouteScript
{
    public static string Write(string level, IReadOnlyList<ProverFrame> frames)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"// {level}, won by the level prover (bench/Strata.Bench -- --prove): frames of 1/60 s on a 1080x1920 screen, seed 1, no saved progress; replay: strata --headless --scene {level} --input tests/routes/{level}.jsonl\n");
        ProverFrame prev = new(false, -1, -1);
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            if (i > 0 && f == prev && i < frames.Count - 1) continue;
            sb.Append(c, $"{{\"frame\":{i + 1}");
            if (i == 0) sb.Append(c, $",\"dt\":{RouteRun.Dt.ToString("R", c)},\"sw\":{RouteRun.Width},\"sh\":{RouteRun.Height}");
            if (f.Held && !prev.Held) sb.Append(",\"down\":true");
            if (!f.Held && prev.Held) sb.Append(",\"up\":true");
            if (f.X != prev.X) sb.Append(c, $",\"x\":{f.X.ToString("0.####", c)}");
            if (f.Y != prev.Y) sb.Append(c, $",\"y\":{f.Y.ToString("0.####", c)}");
            sb.Append("}\n");
            prev = f;
        }
        return sb.ToString();
    }

    /// <summary>The pointer of every frame of a script written by <see cref="Write"/>, from frame 1.</summary>
    public static List<ProverFrame> Read(IEnumerable<string> lines)
    {
        var frames = new List<ProverFrame>();
        var now = new ProverFrame(false, 0.5f, 0.5f);
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var frame = e.GetProperty("frame").GetInt32();
            while (frames.Count < frame - 1) frames.Add(now);
            var held = now.Held;
            if (e.TryGetProperty("down", out var d) && d.GetBoolean()) held = true;
            if (e.TryGetProperty("up", out var u) && u.GetBoolean()) held = false;
            now = new ProverFrame(held, e.TryGetProperty("x", out var x) ? x.GetSingle() : now.X, e.TryGetProperty("y", out var y) ? y.GetSingle() : now.Y);
            frames.Add(now);
        }
        return frames;
    }
}
