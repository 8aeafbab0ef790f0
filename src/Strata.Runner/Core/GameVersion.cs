using System.Reflection;

namespace Strata.Runner.Core;

/// <summary>
/// The game's version, as the build wrote it into the assembly (the one <c>Version</c> of Directory.Build.props):
/// shown in the settings screen and written into crash reports, recordings and analytics records.
/// </summary>
public static class GameVersion
{
    /// <summary>The version text, e.g. "1.0.0"; "unknown" for an assembly built without one.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v
            : "unknown";
}
