using System.Diagnostics;

namespace Strata.Desktop.Host;

/// <summary>Milliseconds since the process started, at the marks of the start-up; printed by the start-up bench.</summary>
internal static class StartupClock
{
    private static readonly DateTime ProcessStart = ReadProcessStart();
    private static readonly List<(string Name, double Ms)> Marks = [];

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now => (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static void Mark(string name)
    {
        lock (Marks) Marks.Add((name, Now));
    }

    public static string Summary()
    {
        lock (Marks) return string.Join(", ", Marks.Select(m => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m.Name} {m.Ms:0}")));
    }

    private static DateTime ReadProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
