using System.Diagnostics;
using System.Text;

namespace Strata.Runner.Services.Analytics;

/// <summary>
/// The local event log: one JSON line per analytics call in <see cref="FileName"/> in the player's data folder.
/// Lines are queued by the game thread and written by a background thread, so a slow disk never holds up a
/// frame. When the file would grow past <see cref="MaxBytes"/> it is renamed to <see cref="RotatedPath"/>
/// (replacing the older one) and a new file is begun, so the log never takes more than twice the cap. A pipe or a
/// device standing in the file's place is refused rather than waited on. The first write problem is kept for the
/// game's log (<see cref="TakeNotice"/>); later ones only count.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultMaxQueue = 10000;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _lock = new();
    private readonly Queue<string> _queue = new();
    private readonly int _maxQueue;
    private readonly Thread _thread;
    private FileStream? _stream;
    private bool _stopping;
    private long _queued;
    private long _done;
    private int _dropped;
    private volatile string? _lastError;
    private string? _notice;
    private bool _noticed;

    public AnalyticsLog(string directory, long maxBytes = DefaultMaxBytes, int maxQueue = DefaultMaxQueue)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxQueue, 1);
        Path = System.IO.Path.Combine(directory, FileName);
        MaxBytes = maxBytes;
        _maxQueue = maxQueue;
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "analytics log" };
        _thread.Start();
    }

    /// <summary>Full path of the current log file.</summary>
    public string Path { get; }

    /// <summary>The previous file, kept once the current one reached the cap.</summary>
    public string RotatedPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>Lines lost because the queue was full or the disk refused them.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>The last write problem, or null.</summary>
    public string? LastError => _lastError;

    /// <summary>The first write problem, once, for the game's log; null when there is none (or it was taken).</summary>
    public string? TakeNotice() => Volatile.Read(ref _notice) is null ? null : Interlocked.Exchange(ref _notice, null);

    /// <summary>Queues one line (without its line break). Never waits for the disk.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (_lock)
        {
            if (_stopping) return;
            if (_queue.Count >= _maxQueue)
            {
                // The writer is far behind (a stalled disk): the oldest waiting line makes way.
                _queue.Dequeue();
                _done++;
                _dropped++;
            }
            _queue.Enqueue(line);
            _queued++;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Waits until every line queued so far is on the disk (or dropped); false when the time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        lock (_lock)
        {
            var target = _queued;
            while (_done < target)
            {
                var left = timeout - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_lock, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is queued and stops the writer.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void WriteLoop()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_lock)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_lock);
                if (_queue.Count == 0 && _stopping) break;
                while (_queue.Count > 0) batch.Add(_queue.Dequeue());
            }
            var failed = 0;
            foreach (var line in batch)
                if (!Write(line)) failed++;
            try { _stream?.Flush(); }
            catch (IOException e) { Failed(e.Message); }
            lock (_lock)
            {
                _done += batch.Count;
                _dropped += failed;
                Monitor.PulseAll(_lock);
            }
            batch.Clear();
        }
        try { _stream?.Dispose(); }
        catch (IOException e) { Failed(e.Message); }
        _stream = null;
    }

    private void Failed(string message)
    {
        _lastError = message;
        if (_noticed) return;
        _noticed = true;
        Volatile.Write(ref _notice, $"analytics: cannot write the event log {Path}: {message.TrimEnd('.')}; its lines are lost until it can be written again (further problems are not reported)");
    }

    private bool Write(string line)
    {
        try
        {
            var bytes = Utf8.GetBytes(line + "\n");
            var stream = _stream ??= Open();
            if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
            {
                stream.Dispose();
                _stream = null;
                File.Move(Path, RotatedPath, overwrite: true);
                stream = _stream = Open();
            }
            stream.Write(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e.Message);
            try { _stream?.Dispose(); }
            catch (IOException) { }
            _stream = null;
            return false;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path)) RefuseAnythingButAFile();
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>
    /// Opening a pipe for writing waits until something reads it, perhaps for good. Opened for reading and writing
    /// it does not wait, and a pipe or a terminal then shows itself by not being seekable.
    /// </summary>
    private void RefuseAnythingButAFile()
    {
        bool seekable;
        using (var probe = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0))
            seekable = probe.CanSeek;
        if (!seekable) throw new IOException("a pipe or a device stands in its place, not a regular file");
    }
}
