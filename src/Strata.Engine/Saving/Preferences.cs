using System.Globalization;

namespace Strata.Engine.Saving;

/// <summary>
/// The player's saved preferences and progress: typed int, float and string values by key, kept
/// in one file (<see cref="FileName"/>) in the player's data folder.
/// </summary>
/// <remarks>
/// <para>
/// Values live in memory; <see cref="Save"/> writes them and <see cref="Flush"/> (call it on exit)
/// writes them only when something changed. Getters never allocate, so they are fine to call
/// every frame. The class is not thread-safe: use it from the game thread.
/// </para>
/// <para>
/// A save never leaves a half-written file behind: the new content goes to a temporary file that
/// is flushed to the disk, the current file becomes the backup (<see cref="BackupFileName"/>),
/// and the temporary file is renamed into place, syncing the folder after each rename. Whatever
/// moment the game dies at, the main file or the backup is a complete earlier save.
/// </para>
/// <para>
/// On open, an unreadable main file or backup is renamed aside
/// (<c>prefs.json.corrupt-&lt;UTC time&gt;</c>), never deleted; the backup is used when the main
/// file is unreadable, and <see cref="RecoveryNotice"/> tells the player what happened.
/// </para>
/// <para>
/// A save the disk refuses (full, read-only, a folder in the way) leaves the files as they were and
/// keeps the values in memory; <see cref="RetryIfDue"/> tries it again every
/// <see cref="RetrySeconds"/> until it lands. The first failure and the first success after it
/// each raise a message for the player (<see cref="Notice"/>, counted by <see cref="NoticeCount"/>).
/// </para>
/// </remarks>
public sealed class Preferences
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Name of the previous good copy, kept beside <see cref="FileName"/>.</summary>
    public const string BackupFileName = FileName + ".bak";

    /// <summary>Seconds between two tries of a save the disk refused.</summary>
    public const float RetrySeconds = 3f;

    private const string DataFolderName = "strata-run";
    private const string AsideMarker = ".corrupt-";

    // The start-up write check's file; a fixed name, so that one left by a game killed during the
    // check is reused and removed by the next start.
    private const string WriteCheckName = ".write-check";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Action<string>? _onWarning;

    // True while the file at the main path is one this instance read successfully or wrote
    // itself, so it is safe to turn into the backup on the next save.
    private bool _mainIsGood;

    // The player has been told that saving fails (by the open or by a failed save) and not yet that it works again.
    private bool _toldSavingFails;

    // When the next try of a refused save is due; NaN until the first tick after the failure.
    private float _retryAt = float.NaN;

    // Set during a timed retry: a failure the log has already reported is not reported again every few seconds.
    private bool _quietFailure;

    private readonly string _fileName;
    private readonly PreferencesContent _content;

    private Preferences(string? dataDirectory, Action<string>? onWarning, string fileName = FileName, PreferencesContent content = PreferencesContent.Progress)
    {
        _fileName = fileName;
        _content = content;
        DataDirectory = dataDirectory;
        _onWarning = onWarning;
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Folder holding the files, or null for an in-memory store.</summary>
    public string? DataDirectory { get; }

    /// <summary>Full path of the main file, or null for an in-memory store.</summary>
    public string? FilePath => DataDirectory is null ? null : Path.Combine(DataDirectory, _fileName);

    /// <summary>True when values changed since the last successful save (or the open).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// What the player should hear when saved data could not be read on open (and what was done about it), or
    /// the folder cannot be written; otherwise null.
    /// </summary>
    public PreferencesNotice? RecoveryNotice { get; private set; }

    /// <summary>True when the data folder could not be written at open: nothing will be saved (the player is told in <see cref="RecoveryNotice"/>).</summary>
    public bool CannotSave { get; private set; }

    /// <summary>True when the last save failed: the values wait in memory for <see cref="RetryIfDue"/> or the next save.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>
    /// The latest message for the player: what the open recovered (<see cref="RecoveryNotice"/>), that a save
    /// failed, or that saving works again. Null until there is one.
    /// </summary>
    public PreferencesNotice? Notice { get; private set; }

    /// <summary>How many messages <see cref="Notice"/> has carried; a change means a new one to show.</summary>
    public int NoticeCount { get; private set; }

    /// <summary>
    /// The default data folder: the user's local application data folder plus "strata-run"
    /// (~/.local/share/strata-run on Linux, %LOCALAPPDATA%\strata-run on Windows).
    /// </summary>
    public static string DefaultDataDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            // No home folder (a bare service account): keep the data next to the game.
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, DataFolderName);
    }

    /// <summary>A store that never touches the disk; <see cref="Save"/> always succeeds.</summary>
    public static Preferences InMemory() => new(null, null);

    /// <summary>
    /// The default folder of the player's settings: $XDG_CONFIG_HOME (or ~/.config) plus "strata-run" on Linux,
    /// the roaming application data folder elsewhere.
    /// </summary>
    public static string DefaultConfigDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, DataFolderName);
        }

        string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, DataFolderName);
    }

    /// <summary>
    /// Opens the preferences kept in <paramref name="dataDirectory"/> (created on the first save
    /// if missing). Never throws for damaged or unreadable files: they are kept aside, the backup
    /// is used if it is good, and <see cref="RecoveryNotice"/> is set.
    /// </summary>
    /// <param name="dataDirectory">The player's data folder, e.g. <see cref="DefaultDataDirectory"/>.</param>
    /// <param name="onWarning">Receives log lines about recoveries and failed saves.</param>
    public static Preferences Open(string dataDirectory, Action<string>? onWarning = null) => Open(dataDirectory, FileName, onWarning);

    /// <summary>Opens a store of its own file <paramref name="fileName"/> in <paramref name="dataDirectory"/>, saved and recovered the same way.</summary>
    /// <param name="dataDirectory">The folder of the file.</param>
    /// <param name="fileName">The file's name in it.</param>
    /// <param name="onWarning">Receives log lines about recoveries and failed saves.</param>
    /// <param name="content">What the file holds; the player's messages name it.</param>
    public static Preferences Open(string dataDirectory, string fileName, Action<string>? onWarning = null, PreferencesContent content = PreferencesContent.Progress)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var preferences = new Preferences(Path.GetFullPath(dataDirectory), onWarning, fileName, content);
        (PreferencesNoticeKind? recovered, string[] kept) = preferences.Load();
        if (!CanWrite(preferences.DataDirectory!))
        {
            preferences.CannotSave = true;
            preferences._toldSavingFails = true;
            preferences.Warn("Preferences: " + preferences.DataDirectory + " cannot be written; " + preferences.Noun + " will not be saved.");
        }

        if (recovered is not null || preferences.CannotSave)
        {
            preferences.RecoveryNotice = new PreferencesNotice(recovered ?? PreferencesNoticeKind.FolderNotWritable, content, kept, preferences.CannotSave);
            preferences.Tell(preferences.RecoveryNotice);
        }

        return preferences;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int
            ? value.IntValue
            : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float
            ? value.FloatValue
            : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String
            ? value.StringValue!
            : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <summary>
    /// Stores text. A lone UTF-16 surrogate cannot be written to the file and comes back as
    /// U+FFFD after the next load.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Saves now if anything changed; call it when the game exits.</summary>
    /// <returns>False when a needed save failed (see <see cref="Save"/>).</returns>
    public bool Flush() => !IsDirty || Save();

    /// <summary>
    /// Call every frame with a clock in seconds (any clock that only goes forward). While a save the
    /// disk refused is pending, tries it again every <see cref="RetrySeconds"/>; otherwise it does nothing
    /// and allocates nothing.
    /// </summary>
    /// <returns>True when a pending save was written by this call.</returns>
    public bool RetryIfDue(float now)
    {
        if (!SaveFailing || !IsDirty)
        {
            return false;
        }

        if (float.IsNaN(_retryAt))
        {
            _retryAt = now + RetrySeconds;
            return false;
        }

        if (now < _retryAt)
        {
            return false;
        }

        _retryAt = now + RetrySeconds;
        _quietFailure = true;
        try
        {
            return Save();
        }
        finally
        {
            _quietFailure = false;
        }
    }

    /// <summary>
    /// Writes all values to disk atomically. On an IO error the files stay as they were, the values
    /// stay in memory, the store stays dirty, a warning is reported and false is returned; it never
    /// throws for disk trouble. The first failure tells the player (<see cref="Notice"/>), and so
    /// does the first success after failures.
    /// </summary>
    public bool Save()
    {
        if (DataDirectory is null)
        {
            IsDirty = false;
            return true;
        }

        if (TryWrite())
        {
            SaveFailing = false;
            _retryAt = float.NaN;
            if (_toldSavingFails)
            {
                _toldSavingFails = false;
                Tell(new PreferencesNotice(PreferencesNoticeKind.SavingWorksAgain, _content, [], false));
            }

            return true;
        }

        SaveFailing = true;
        if (!_toldSavingFails)
        {
            _toldSavingFails = true;
            Tell(new PreferencesNotice(PreferencesNoticeKind.SaveFailed, _content, [], false));
        }

        return false;
    }

    private bool TryWrite()
    {
        string folder = DataDirectory!;

        string mainPath = Path.Combine(folder, _fileName);
        string tempPath = Path.Combine(folder, _fileName + ".tmp");
        byte[] bytes = PreferencesFormat.Serialize(_values);
        try
        {
            Directory.CreateDirectory(folder);
            DurableFile.WriteAndFlush(tempPath, bytes);
            if (File.Exists(mainPath))
            {
                if (_mainIsGood)
                {
                    // The good main file becomes the backup in one rename; until the next rename
                    // lands, the backup is that complete copy.
                    File.Move(mainPath, Path.Combine(folder, _fileName + ".bak"), overwrite: true);
                    DurableFile.SyncFolder(folder);
                }
                else if (KeepAside(mainPath, "it could not be read when the game started") is null)
                {
                    // A main file we could not read (and could not move aside on open) is never
                    // written over: it may be good progress the game just could not open.
                    throw new IOException(mainPath + " could not be read and cannot be moved aside, so it is not replaced.");
                }
            }

            File.Move(tempPath, mainPath, overwrite: true);
            DurableFile.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            if (!_quietFailure)
            {
                Warn("Preferences: could not save " + mainPath + ": " + e.Message);
            }

            return false;
        }

        _mainIsGood = true;
        IsDirty = false;
        return true;
    }

    private string Noun => _content == PreferencesContent.Settings ? "settings" : "progress";

    private void Tell(PreferencesNotice notice)
    {
        Notice = notice;
        NoticeCount++;
        Warn("Preferences: " + notice.LogText);
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Reads the files; returns what the player should hear of a recovery (null when nothing was lost) and the kept files' names.</summary>
    private (PreferencesNoticeKind? Recovered, string[] Kept) Load()
    {
        string folder = DataDirectory!;
        string mainPath = Path.Combine(folder, _fileName);
        string backupPath = Path.Combine(folder, _fileName + ".bak");

        Dictionary<string, PreferenceValue>? main = TryRead(mainPath, out string? mainProblem);
        Dictionary<string, PreferenceValue>? backup = TryRead(backupPath, out string? backupProblem);

        // Unreadable files are moved out of the way so that no later save replaces them.
        string? mainAside = mainProblem is null ? null : KeepAside(mainPath, mainProblem);
        string? backupAside = backupProblem is null ? null : KeepAside(backupPath, backupProblem);

        if (main is not null)
        {
            Use(main);
            _mainIsGood = true;
            return (null, []);
        }

        if (backup is not null)
        {
            Use(backup);
            if (mainProblem is null)
            {
                // The game stopped between the two renames of a save: the backup is the last
                // complete save and nothing acknowledged is lost.
                Warn("Preferences: " + mainPath + " is missing; loaded the backup " + backupPath + ".");
                return (null, []);
            }

            return (PreferencesNoticeKind.BackupRestored, KeptNames(mainAside, null));
        }

        if (mainProblem is not null || backupProblem is not null)
        {
            return (PreferencesNoticeKind.StartedFresh, KeptNames(mainAside, backupAside));
        }

        return (null, []);
    }

    private void Use(Dictionary<string, PreferenceValue> loaded)
    {
        foreach (KeyValuePair<string, PreferenceValue> pair in loaded)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    /// <summary>
    /// Reads and parses one file. Returns the values, or null with <paramref name="problem"/>
    /// null when the file is missing and set when it exists but cannot be used.
    /// </summary>
    private static Dictionary<string, PreferenceValue>? TryRead(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read (" + e.Message + ")";
            return null;
        }

        if (PreferencesFormat.TryParse(bytes, out Dictionary<string, PreferenceValue> values, out string reason))
        {
            return values;
        }

        problem = reason;
        return null;
    }

    /// <summary>
    /// Renames an unreadable file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" beside it and returns the new
    /// path, or null (after a warning) when it cannot be moved.
    /// </summary>
    private string? KeepAside(string path, string problem)
    {
        // The name says when the player's file was found broken, so it is the real time of day, not a game
        // clock: the store opens before any world exists and the stamp is only read by people.
#pragma warning disable RS0030
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string? target = null;
        try
        {
            for (int attempt = 0; attempt < 100; attempt++)
            {
                string candidate = path + AsideMarker + stamp
                    + (attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
                if (File.Exists(candidate) || Directory.Exists(candidate))
                {
                    continue;
                }

                if (Directory.Exists(path))
                {
                    Directory.Move(path, candidate);
                }
                else
                {
                    File.Move(path, candidate, overwrite: false);
                }

                target = candidate;
                break;
            }

            if (target is null)
            {
                Warn("Preferences: " + path + " is unreadable (" + problem + ") and no free name was found to keep it aside.");
                return null;
            }

            DurableFile.SyncFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (target is null)
            {
                Warn("Preferences: " + path + " is unreadable (" + problem + ") and could not be moved aside: " + e.Message);
                return null;
            }

            Warn("Preferences: syncing the folder after keeping " + target + " failed: " + e.Message);
        }

        Warn("Preferences: " + path + " is unreadable (" + problem + "); kept it as " + target + ".");
        return target;
    }

    private static string[] KeptNames(string? first, string? second)
    {
        if (first is not null && second is not null)
        {
            return [Path.GetFileName(first), Path.GetFileName(second)];
        }

        string? only = first ?? second;
        return only is null ? [] : [Path.GetFileName(only)];
    }

    /// <summary>
    /// Whether a file can be made in <paramref name="folder"/> (created if missing); tried with a throw-away
    /// file of a fixed name, so that one left behind by a game killed during the check goes at the next start.
    /// Check files of older builds (named after their process) are removed too.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            RemoveOldWriteChecks(folder);
            string probe = Path.Combine(folder, WriteCheckName);

            // Shared, so that two games opening the same folder at once do not fail each other's check.
            using (new FileStream(probe, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1))
            {
            }

            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void RemoveOldWriteChecks(string folder)
    {
        foreach (string old in Directory.EnumerateFiles(folder, WriteCheckName + "-*"))
        {
            TryDelete(old);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    private void Warn(string message) => _onWarning?.Invoke(message);
}
