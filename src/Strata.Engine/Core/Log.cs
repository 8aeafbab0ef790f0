/*
 * Counts warnings and errors, then passes each line to the listeners in the order they were added;
 * nothing is stored, so a late listener misses earlier lines.
 */
namespace Strata.Engine.Core;

/// <summary>The world's log: plain text lines with a level, passed to every listener.</summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> _listeners = [];

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void AddListener(Action<LogLevel, string> listener) => _listeners.Add(listener);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        // An index loop tolerates a listener adding another during the call, where foreach would
        // throw.
        for (var i = 0; i < _listeners.Count; i++) _listeners[i](level, message);
    }
}
