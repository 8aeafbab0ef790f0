using System.Globalization;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.Saving;

namespace Strata.Bench.Hunter;

/// <summary>
/// Watches the saved progress as the game writes it (prefs.json in the data folder) against what the game said
/// it did (its trace): coins fall only by what was bought, rise only by what was paid; "level" and the collected
/// artifacts never fall; a level pays its reward once and collects one artifact at most. Only a progress reset
/// starts the books again.
/// </summary>
internal sealed class ProgressWatch(string dataDirectory)
{
    private readonly string _file = Path.Combine(dataDirectory, Preferences.FileName);
    private readonly Dictionary<int, string> _paidLevels = [];
    private readonly Dictionary<int, string> _artifactLevels = [];
    private Dictionary<string, int> _last = [];
    private int _spent, _earned, _collected;
    private bool _dirty, _reset;

    /// <summary>Levels whose reward was paid (since the last reset).</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>The saved values last read, for a fault report.</summary>
    public string Summary()
    {
        var keys = new[] { "level", "coins", "currentMuseumIndex", "nCollectedArtifacts0", "nCollectedArtifacts1", "allLevelsCompleted" };
        return string.Join(", ", keys.Where(_last.ContainsKey).Select(k => k + " " + _last[k].ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Reads one trace event; <paramref name="level"/> is the level number the running level plays, <paramref name="scene"/> says where and when. Returns a fault or null.</summary>
    public string? OnTrace(in TraceEvent e, int level, string scene)
    {
        switch (e.Kind)
        {
            case "save":
                _dirty = true;
                break;
            case "purchase":
                _spent += Int(e, "price");
                break;
            case "reward":
                _earned += Int(e, "reward");
                RewardsPaid++;
                if (_paidLevels.TryGetValue(level, out var paidIn))
                    return $"the reward of level {level} was paid twice (first in {paidIn}, again in {scene})";
                _paidLevels[level] = scene;
                break;
            case "award" when Str(e, "item") == "hatsVideoCoins":
                _earned += Int(e, "reward");
                break;
            case "popup" when Str(e, "name") == "DuplicateArtifactPopup":
                // A duplicate artifact is sold for its price as it is revealed.
                _earned += 100;
                break;
            case "artifact" when Str(e, "action") == "collected":
                _collected++;
                if (_artifactLevels.TryGetValue(level, out var collectedIn))
                    return $"level {level} collected a second artifact (first in {collectedIn}, again in {scene})";
                _artifactLevels[level] = scene;
                break;
            case "shell" when e.FieldCount > 0 && e.Field(0).Key == "resetProgress":
                _reset = true;
                break;
        }
        return null;
    }

    /// <summary>Reads the saved file when the game saved since the last look (or when <paramref name="force"/>), and checks it.</summary>
    public string? Check(bool force = false)
    {
        if (!_dirty && !force && !_reset) return null;
        _dirty = false;
        var now = Read();
        if (now is null) return null;
        string? fault = null;
        if (_reset)
        {
            _reset = false;
            _paidLevels.Clear();
            _artifactLevels.Clear();
        }
        else
        {
            fault = Compare(_last, now);
        }
        _last = now;
        _spent = _earned = _collected = 0;
        return fault;
    }

    private string? Compare(Dictionary<string, int> before, Dictionary<string, int> now)
    {
        int Was(string k, int d = 0) => before.TryGetValue(k, out var v) ? v : d;
        int Is(string k, int d = 0) => now.TryGetValue(k, out var v) ? v : d;
        if (before.Count == 0) return null;
        var coins = Is("coins") - Was("coins");
        if (coins < 0 && -coins > _spent)
            return _spent == 0 ? $"the saved coins fell from {Was("coins")} to {Is("coins")} with nothing bought"
                : $"the saved coins fell from {Was("coins")} to {Is("coins")}, more than the {_spent} spent";
        if (coins > 0 && coins > _earned)
            return $"the saved coins rose from {Was("coins")} to {Is("coins")}, more than the {_earned} paid";
        if (Is("level", 1) < Was("level", 1)) return $"the saved level fell from {Was("level", 1)} to {Is("level", 1)}";
        if (Is("allLevelsCompleted") < Was("allLevelsCompleted")) return "the saved 'all levels completed' was lost";
        if (Is("currentMuseumIndex") < Was("currentMuseumIndex"))
            return $"the saved museum fell from {Was("currentMuseumIndex")} to {Is("currentMuseumIndex")}";
        var gained = 0;
        foreach (var (key, was) in before)
        {
            if (!key.StartsWith("nCollectedArtifacts", StringComparison.Ordinal)) continue;
            if (Is(key) < was) return $"collected artifacts disappeared: {key} fell from {was} to {Is(key)}";
        }
        foreach (var (key, value) in now)
            if (key.StartsWith("nCollectedArtifacts", StringComparison.Ordinal)) gained += value - Was(key);
        if (gained > _collected) return $"{gained} artifacts were added to the saved museums, but {_collected} collected";
        return null;
    }

    /// <summary>The int values of the saved file; null while there is none (or it cannot be read, which the game itself reports).</summary>
    private Dictionary<string, int>? Read()
    {
        try
        {
            if (!File.Exists(_file)) return [];
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_file));
            var values = new Dictionary<string, int>();
            foreach (var p in doc.RootElement.GetProperty("values").EnumerateObject())
                if (p.Value.GetProperty("t").GetString() == "int") values[p.Name] = p.Value.GetProperty("v").GetInt32();
            return values;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static int Int(in TraceEvent e, string key)
    {
        for (var i = 0; i < e.FieldCount; i++)
            if (e.Field(i).Key == key) return Convert.ToInt32(e.Field(i).Value, CultureInfo.InvariantCulture);
        return 0;
    }

    private static string? Str(in TraceEvent e, string key)
    {
        for (var i = 0; i < e.FieldCount; i++)
            if (e.Field(i).Key == key) return Convert.ToString(e.Field(i).Value, CultureInfo.InvariantCulture);
        return null;
    }
}
