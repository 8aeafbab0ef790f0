namespace Strata.Engine.Saving;

/// <summary>What a <see cref="PreferencesNotice"/> tells the player about a store.</summary>
public enum PreferencesNoticeKind
{
    /// <summary>The main file could not be read at open; the last backup was used.</summary>
    BackupRestored,

    /// <summary>The saved files could not be read at open; the store starts empty (fresh progress, default settings).</summary>
    StartedFresh,

    /// <summary>The folder cannot be written at open: nothing will be saved.</summary>
    FolderNotWritable,

    /// <summary>A save was refused by the disk; the values are kept and saved again later.</summary>
    SaveFailed,

    /// <summary>A save landed after failures.</summary>
    SavingWorksAgain,
}
