using System.Numerics;
using System.Text.Json;

namespace Strata.Desktop.Host;

/// <summary>
/// Writes what the player did, frame by frame, in the <c>--input</c> format: a header with the start, then a line
/// for every frame in which the pointer, the keys, the steering, the frame time or the screen changed. The text
/// is also kept in memory for a crash report.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;
    private readonly string? _path;
    private readonly FileStream? _file;
    private long _written;
    private bool _disposed;
    private bool _held;
    private Vector2 _fraction = new(0.5f, 0.5f);
    private uint _keysHeld;
    private float _steer;
    private float _dt = -1;
    private Vector2 _screen;

    public SessionRecorder(string? path, SessionHeader header)
    {
        _path = path;
        _json = new Utf8JsonWriter(_buffer);
        if (path is not null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        header.Write(_json);
        EndLine();
    }

    public string? FilePath => _path;

    /// <summary>
    /// Records one frame's input (the pointer as a fraction of the screen). Presses that began in the frame are
    /// written so that a replay counts them alike: a hold that ended first, then quick taps, then a last press that
    /// may still be held.
    /// </summary>
    public void Frame(int frame, float dt, Vector2 screen, bool held, Vector2 fraction, int presses, bool released, uint keysPressed, uint keysHeld, float steer, string? bindableKey = null)
    {
        var moved = fraction != _fraction;
        var same = presses == 0 && !released && held == _held && !moved && keysPressed == 0 && bindableKey is null && keysHeld == _keysHeld
                   && steer.Equals(_steer) && dt.Equals(_dt) && screen == _screen;
        if (same) return;
        if (presses > 0 && _held)
        {
            // The button was let go before it went down again within the frame.
            _json.WriteStartObject();
            _json.WriteNumber("frame", frame);
            _json.WriteBoolean("up", true);
            _json.WriteEndObject();
            EndLine();
            _held = false;
        }
        _json.WriteStartObject();
        _json.WriteNumber("frame", frame);
        if (!dt.Equals(_dt)) _json.WriteNumber("dt", dt);
        if (screen != _screen)
        {
            _json.WriteNumber("sw", screen.X);
            _json.WriteNumber("sh", screen.Y);
        }
        if (presses > 0)
        {
            // All but the last press were taps; the last one is a tap too unless the button is still held.
            if (presses > 1) _json.WriteNumber("taps", presses - 1);
            _json.WriteBoolean("down", true);
            if (!held) _json.WriteBoolean("up", true);
        }
        else if (held && !_held) _json.WriteBoolean("down", true);
        else if (!held && _held) _json.WriteBoolean("up", true);
        if (moved)
        {
            _json.WriteNumber("x", fraction.X);
            _json.WriteNumber("y", fraction.Y);
        }
        if (keysPressed != 0) KeyNames.Write(_json, "keys", keysPressed);
        if (keysHeld != _keysHeld) KeyNames.Write(_json, "held", keysHeld);
        if (!steer.Equals(_steer)) _json.WriteNumber("steer", steer);
        if (bindableKey is not null) _json.WriteString("bind", bindableKey);
        _json.WriteEndObject();
        EndLine();
        (_held, _fraction, _keysHeld, _steer, _dt, _screen) = (held, fraction, keysHeld, steer, dt, screen);
    }

    /// <summary>The whole recording so far.</summary>
    public string Text()
    {
        if (!_disposed) _json.Flush();
        return TraceWriter.Utf8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }

    private void EndLine()
    {
        _json.Flush();
        _buffer.WriteByte((byte)'\n');
        _json.Reset(_buffer);
        if (_file is null) return;
        _file.Write(_buffer.GetBuffer(), (int)_written, (int)(_buffer.Length - _written));
        _written = _buffer.Length;
    }

    public void Dispose()
    {
        _disposed = true;
        _json.Dispose();
        _file?.Flush();
        _file?.Dispose();
    }
}
