using System.Globalization;
using System.Text.Json;
using Strata.Runner.Core;

namespace Strata.Desktop.Host;

/// <summary>
/// The first line of a recorded session: what the game started from, so that a replay starts the same. The saved
/// progress and settings files are carried whole (null when there were none). <paramref name="Clock"/> is the
/// player's local date and time when the session began (null in a recording made before it was kept): the game's
/// calendar (the first-launch day, the days since) reads it, so a replay on another day sees the same dates.
/// <paramref name="Version"/> is the version of the game that made the recording (null in one made before it was
/// kept); a header written by this build carries this build's version.
/// </summary>
public sealed record SessionHeader(int Seed, string Scene, string Ads, string? Content, string? Progress, string? Settings, bool Debug, DateTime? Clock = null, string? Version = null)
{
    /// <summary>How the clock is written: local time to the tick, without a zone, so that it reads back exactly.</summary>
    public const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    // A hand-written header may leave out the fraction of a second.
    private static readonly string[] ClockFormats = [ClockFormat, "yyyy-MM-dd'T'HH:mm:ss"];

    public static SessionHeader Read(JsonElement e)
    {
        int seed = e.TryGetProperty("seed", out var s) && s.TryGetInt32(out var n) ? n : 1;
        string Str(string name, string fallback) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
        string? Opt(string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var debug = e.TryGetProperty("debug", out var d) && d.ValueKind == JsonValueKind.True;
        DateTime? clock = null;
        if (e.TryGetProperty("clock", out var c))
        {
            if (c.ValueKind != JsonValueKind.String
                || !DateTime.TryParseExact(c.GetString(), ClockFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw new FormatException("\"clock\" must be a local date and time like 2027-01-03T23:20:07");
            clock = at;
        }
        string? version = null;
        if (e.TryGetProperty("version", out var ve))
        {
            // Printed in a warning when it is not this build's: a short plain word, nothing that could move the terminal.
            if (ve.ValueKind != JsonValueKind.String || ve.GetString() is not { Length: > 0 and <= 64 } text || text.Any(char.IsControl))
                throw new FormatException("\"version\" must be the game's version like 1.0.0");
            version = text;
        }
        return new SessionHeader(seed, Str("scene", "Entry"), Str("ads", "house"), Opt("content"), Opt("progress"), Opt("settings"), debug, clock, version);
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("session", 1);
        json.WriteNumber("seed", Seed);
        json.WriteString("scene", Scene);
        json.WriteString("ads", Ads);
        json.WriteString("version", Version ?? GameVersion.Text);
        if (Clock is { } clock) json.WriteString("clock", clock.ToString(ClockFormat, CultureInfo.InvariantCulture));
        if (Content is not null) json.WriteString("content", Content);
        if (Progress is not null) json.WriteString("progress", Progress);
        if (Settings is not null) json.WriteString("settings", Settings);
        if (Debug) json.WriteBoolean("debug", true);
        json.WriteEndObject();
    }
}
