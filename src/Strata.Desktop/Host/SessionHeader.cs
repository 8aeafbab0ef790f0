using System.Text.Json;

namespace Strata.Desktop.Host;

/// <summary>
/// The first line of a recorded session: what the game started from, so that a replay starts the same. The saved
/// progress and settings files are carried whole (null when there were none).
/// </summary>
public sealed record SessionHeader(int Seed, string Scene, string Ads, string? Content, string? Progress, string? Settings, bool Debug)
{
    public static SessionHeader Read(JsonElement e)
    {
        int seed = e.TryGetProperty("seed", out var s) && s.TryGetInt32(out var n) ? n : 1;
        string Str(string name, string fallback) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
        string? Opt(string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var debug = e.TryGetProperty("debug", out var d) && d.ValueKind == JsonValueKind.True;
        return new SessionHeader(seed, Str("scene", "Entry"), Str("ads", "house"), Opt("content"), Opt("progress"), Opt("settings"), debug);
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("session", 1);
        json.WriteNumber("seed", Seed);
        json.WriteString("scene", Scene);
        json.WriteString("ads", Ads);
        if (Content is not null) json.WriteString("content", Content);
        if (Progress is not null) json.WriteString("progress", Progress);
        if (Settings is not null) json.WriteString("settings", Settings);
        if (Debug) json.WriteBoolean("debug", true);
        json.WriteEndObject();
    }
}
