namespace Strata.Engine.Saving;

/// <summary>
/// What happened to a store that the player should hear about, as data: the game puts it into its own words.
/// <see cref="LogText"/> is the same in English, for the log.
/// </summary>
public sealed class PreferencesNotice
{
    public PreferencesNotice(PreferencesNoticeKind kind, PreferencesContent content, IReadOnlyList<string> keptFiles, bool folderNotWritable)
    {
        Kind = kind;
        Content = content;
        KeptFiles = keptFiles;
        FolderNotWritable = folderNotWritable || kind == PreferencesNoticeKind.FolderNotWritable;
        LogText = Describe();
    }

    public PreferencesNoticeKind Kind { get; }

    /// <summary>Which file it is about.</summary>
    public PreferencesContent Content { get; }

    /// <summary>Names (without folder) of the unreadable files kept aside at open: none, one, or the main file's then the backup's.</summary>
    public IReadOnlyList<string> KeptFiles { get; }

    /// <summary>
    /// True when the folder cannot be written, so nothing will be saved: the whole news of a
    /// <see cref="PreferencesNoticeKind.FolderNotWritable"/>, and further news of a recovery at such an open.
    /// </summary>
    public bool FolderNotWritable { get; }

    /// <summary>The notice in English, for the log.</summary>
    public string LogText { get; }

    public override string ToString() => LogText;

    private string Describe()
    {
        bool settings = Content == PreferencesContent.Settings;
        string noun = settings ? "settings" : "progress";
        string text = Kind switch
        {
            PreferencesNoticeKind.BackupRestored => "Your saved " + noun + " could not be read; restored the last backup.",
            PreferencesNoticeKind.StartedFresh => "Your saved " + noun + " could not be read; "
                + (settings ? "using the default settings." : "starting fresh."),
            PreferencesNoticeKind.SaveFailed => settings
                ? "Your settings could not be saved (the disk may be full or the folder read-only). The game keeps them and saves them as soon as it can."
                : "Your progress could not be saved (the disk may be full or the folder read-only). The game keeps it and saves it as soon as it can.",
            PreferencesNoticeKind.SavingWorksAgain => settings
                ? "Saving works again: your settings are saved."
                : "Saving works again: your progress is saved.",
            _ => "",
        };
        text = (text + KeptSentence()).TrimStart();

        if (!FolderNotWritable) return text;
        string notWritable = settings
            ? "Your settings will not be saved: the game's settings folder cannot be written."
            : "Your progress will not be saved: the game's data folder cannot be written.";
        return text.Length == 0 ? notWritable : text + " " + notWritable;
    }

    // With a space before it, to follow the sentence it belongs to.
    private string KeptSentence() => KeptFiles.Count switch
    {
        0 => "",
        1 => " The unreadable file was kept as " + KeptFiles[0] + ".",
        _ => " The unreadable files were kept as " + KeptFiles[0] + " and " + KeptFiles[1] + ".",
    };
}
