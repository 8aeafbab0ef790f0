using System.Globalization;
using System.Runtime.InteropServices;

namespace Strata.Bench;

/// <summary>
/// The line under a table the bench writes: when it was made, by which command and on what kind of machine, so
/// that a reader can tell an old figure from a new one and make it again.
/// </summary>
internal static class BenchStamp
{
    /// <summary>"Made on 2026-01-04 by `COMMAND` on a 15-core AMD EPYC machine, Debian GNU/Linux 12 (bookworm), .NET 10.0.1."</summary>
    public static string Line(string command) =>
        string.Create(CultureInfo.InvariantCulture, $"Made on {DateTime.Now:yyyy-MM-dd} by `{command}` on {Machine()}.");

    /// <summary>The kind of machine: cores, processor model where the system tells it, system and runtime.</summary>
    public static string Machine()
    {
        var cpu = ProcessorModel();
        return string.Create(CultureInfo.InvariantCulture,
            $"a {Environment.ProcessorCount}-core {cpu ?? RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()} machine, {SystemName()}, .NET {Environment.Version}");
    }

    private static string? ProcessorModel()
    {
        try
        {
            if (!File.Exists("/proc/cpuinfo")) return null;
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':', StringComparison.Ordinal) is var colon and > 0)
                    return line[(colon + 1)..].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string SystemName()
    {
        try
        {
            if (File.Exists("/etc/os-release"))
                foreach (var line in File.ReadLines("/etc/os-release"))
                    if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal)) return line["PRETTY_NAME=".Length..].Trim('"');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.OSDescription;
    }
}
