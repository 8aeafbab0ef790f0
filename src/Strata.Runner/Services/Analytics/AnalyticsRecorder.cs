using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Runner.Services.Analytics;

/// <summary>
/// Where every analytics call of every service ends up: one record (service, kind, name, parameters, game time,
/// wall time, the program's version) that goes to the trace and, as a JSON line, to the local event log. The line is returned so the
/// event analytics client can send the same record to its server.
/// </summary>
public sealed class AnalyticsRecorder
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(256);

    public AnalyticsRecorder(World world, AnalyticsLog? log, string version)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Log = log;
        Version = version;
    }

    public World World { get; }

    /// <summary>The version of the program making the records, written into each.</summary>
    public string Version { get; }

    /// <summary>The local event log, or null when the store has no data folder (tests, in-memory runs).</summary>
    public AnalyticsLog? Log { get; }

    /// <summary>Records one call; parameter values are ints or strings. Returns the record as a JSON line.</summary>
    public string Record(string service, string kind, string name,
        string? key1 = null, object? value1 = null, string? key2 = null, object? value2 = null)
    {
        // The trace line's own kind is "analytics"; the call's kind goes in "type".
        if (World.Trace.Enabled) World.Trace.Emit("analytics", "service", service, "type", kind, "name", name, key1, value1, key2, value2);

        _buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("service", service);
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            WriteValue(w, key1, value1);
            WriteValue(w, key2, value2);
            w.WriteEndObject();
            w.WriteNumber("gameTime", Math.Round(World.Time.Time, 4));
            w.WriteString("wallTime", World.Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            w.WriteString("version", Version);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(_buffer.WrittenSpan);
        if (Log is not null)
        {
            Log.Append(line);
            ReportProblems();
        }
        return line;
    }

    /// <summary>Passes a write problem of the event log (the first one only) to the game's log.</summary>
    public void ReportProblems()
    {
        if (Log?.TakeNotice() is { } notice) World.Log.Warning(notice);
    }

    private static void WriteValue(Utf8JsonWriter w, string? key, object? value)
    {
        if (key is null) return;
        switch (value)
        {
            case int i: w.WriteNumber(key, i); break;
            case bool b: w.WriteBoolean(key, b); break;
            case null: w.WriteNull(key); break;
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
