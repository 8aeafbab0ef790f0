/*
 * Turns each trace event into one JSON line and keeps the latest lines in memory. Write builds the
 * line in a reused memory buffer, then copies the finished bytes to the file stream and, as text,
 * to a bounded queue. The JSON writer never touches the file itself.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>Writes trace events as JSON lines: frame, time, kind, then the event's own fields.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Utf8JsonWriter _json;
    private readonly Stream _stream;
    private readonly MemoryStream _line = new();
    private readonly Queue<string> _recent = new();

    /// <summary>The last lines written (for a crash report).</summary>
    public IEnumerable<string> RecentLines => _recent;

    public TraceWriter(string path)
    {
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public void Write(TraceEvent e)
    {
        // Emptying the buffer rewinds it too, and Reset lets the writer begin a new root object,
        // which it would otherwise refuse after the first event.
        _line.SetLength(0);
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteNumber("frame", e.Frame);
        _json.WriteNumber("time", Math.Round(e.Time, 4));
        _json.WriteString("kind", e.Kind);
        for (var i = 0; i < e.FieldCount; i++)
        {
            var (key, value) = e.Field(i);
            switch (value)
            {
                case null: _json.WriteNull(key); break;
                case bool b: _json.WriteBoolean(key, b); break;
                case int n: _json.WriteNumber(key, n); break;
                case long l: _json.WriteNumber(key, l); break;
                // The float widens to double before rounding, so 0.1f is written as 0.1 and not
                // 0.10000000149.
                case float f: _json.WriteNumber(key, Math.Round(f, 4)); break;
                case double d: _json.WriteNumber(key, Math.Round(d, 4)); break;
                case string s: _json.WriteString(key, s); break;
                default: _json.WriteString(key, value.ToString()); break;
            }
        }
        _json.WriteEndObject();
        // The writer holds its bytes back until flushed; without this the newline would land ahead
        // of the object.
        _json.Flush();
        _line.WriteByte((byte)'\n');
        _stream.Write(_line.GetBuffer(), 0, (int)_line.Length);
        // Dropping the oldest line before adding keeps the queue at 200 at most.
        if (_recent.Count >= 200) _recent.Dequeue();
        // Length - 1 leaves the newline out of the kept text.
        _recent.Enqueue(Utf8.GetString(_line.GetBuffer(), 0, (int)_line.Length - 1));
    }

    public void Dispose()
    {
        _json.Dispose();
        _stream.Flush();
        _stream.Dispose();
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    internal static readonly Encoding Utf8 = new UTF8Encoding(false);
}
