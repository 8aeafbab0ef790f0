using System.Diagnostics;
using System.Globalization;

namespace Strata.Bench;

/// <summary>
/// The window's figures beyond the busiest levels: the start-up beside a bare window of the same program (the
/// build, and the unpacked Linux download when there is one), the heaviest level in a large window and in full
/// screen at each 3D resolution, and the processor an idle intro takes. Each run has a data folder of its own, its
/// settings.json written first (window size, full screen, 3D resolution).
/// </summary>
internal static class WindowBench
{
    /// <param name="dll">The built program (strata.dll, run by dotnet).</param>
    /// <param name="package">The program of an unpacked download (run as it is), or null.</param>
    public static void Report(string dll, string? package = null)
    {
        ReportStart(dll);
        if (package is not null) ReportStart(package);
        foreach (var (w, h, full) in new[] { (540, 960, 0), (1080, 1920, 0), (1080, 1920, 1) })
            foreach (var scale in new[] { 100, 75, 50, 0 })
            {
                if (w == 540 && scale != 100) continue;
                var line = Run(dll, Settings(w, h, full, scale), "--bench-render", "Level29", "--seconds", "5", "--frames", "400", "--ads", "none")
                    .FirstOrDefault(l => l.StartsWith("render:", StringComparison.Ordinal));
                Console.WriteLine(line is null ? $"render: Level29 at {w}x{h}: no figure" : "large " + line);
            }
        Console.WriteLine(IdleCpu(dll));
    }

    /// <summary>
    /// Three starts of each, the middle one printed: the bare window first, then the game from Entry (its loading
    /// screen, then the intro), then straight into a level's intro (Level12).
    /// </summary>
    private static void ReportStart(string program)
    {
        var bare = new List<string>();
        var game = new List<string>();
        var level = new List<string>();
        static bool IsStart(string l) => l.StartsWith("start:", StringComparison.Ordinal);
        for (var i = 0; i < 3; i++)
        {
            bare.AddRange(Run(program, null, "--bench-bare").Where(l => l.StartsWith("bare window:", StringComparison.Ordinal)));
            game.AddRange(Run(program, Settings(540, 960, 0, 0), "--bench-start").Where(IsStart));
            level.AddRange(Run(program, Settings(540, 960, 0, 0), "--scene", "Level12", "--bench-start").Where(IsStart));
        }
        Console.WriteLine("start-up (" + program + ", middle of three):");
        Console.WriteLine("  " + Middle(bare, "first picture"));
        Console.WriteLine("  game " + Middle(game, "first picture"));
        Console.WriteLine("  Level12 " + Middle(level, "first picture"));
    }

    private static string Middle(List<string> lines, string key)
    {
        if (lines.Count == 0) return "no figure";
        double At(string l)
        {
            var i = l.IndexOf(key, StringComparison.Ordinal);
            var rest = i < 0 ? "" : new string(l[(i + key.Length)..].TrimStart().TakeWhile(char.IsDigit).ToArray());
            return double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.MaxValue;
        }
        return lines.OrderBy(At).ElementAt(lines.Count / 2);
    }

    /// <summary>The game on its intro, untouched: processor time over ten seconds, from five seconds after its start.</summary>
    private static string IdleCpu(string dll)
    {
        var data = Folder(Settings(540, 960, 0, 0));
        var psi = Start(dll, data);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(5000);
            var (t0, c0) = (Stopwatch.GetTimestamp(), p.TotalProcessorTime);
            Thread.Sleep(10000);
            p.Refresh();
            var (t1, c1) = (Stopwatch.GetTimestamp(), p.TotalProcessorTime);
            var percent = (c1 - c0).TotalSeconds / Stopwatch.GetElapsedTime(t0, t1).TotalSeconds * 100;
            return string.Create(CultureInfo.InvariantCulture, $"idle intro: {percent:0} % of one core over 10 s (540x960)");
        }
        finally
        {
            p.Kill();
            p.WaitForExit();
            Directory.Delete(data, true);
        }
    }

    private static string Settings(int w, int h, int fullScreen, int scale)
    {
        static string Int(string name, int v) => "\"" + name + "\":{\"t\":\"int\",\"v\":" + v.ToString(CultureInfo.InvariantCulture) + "}";
        return "{\"version\":1,\"values\":{" + string.Join(",", Int("windowWidth", w), Int("windowHeight", h), Int("windowX", 0), Int("windowY", 0),
            Int("fullScreen", fullScreen), Int("renderScale", scale)) + "}}";
    }

    private static string Folder(string? settings)
    {
        var dir = Path.Combine(Path.GetTempPath(), "strata-bench-window-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        if (settings is not null) File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        return dir;
    }

    private static ProcessStartInfo Start(string program, string data, params string[] args)
    {
        var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll) psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        return psi;
    }

    private static List<string> Run(string dll, string? settings, params string[] args)
    {
        var data = Folder(settings);
        try
        {
            using var p = Process.Start(Start(dll, data, args))!;
            _ = p.StandardError.ReadToEndAsync();
            var lines = p.StandardOutput.ReadToEnd().Split('\n').Select(l => l.Trim()).ToList();
            p.WaitForExit();
            return lines;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
