using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;

namespace Strata.Runner.Shell;

/// <summary>
/// Keeps an eye on the two saved files (progress and settings) for the shell: tries again, every few seconds,
/// a save the disk refused, and holds the message the screen shows for a while when a file had to be
/// recovered, a save failed, or saving works again. Nothing here allocates in a frame where nothing changed.
/// </summary>
public sealed class SaveWatch
{
    /// <summary>Seconds a message stays on the screen.</summary>
    public const float NoticeSeconds = 10f;

    private Preferences? _progress;
    private int _progressSeen;
    private Preferences? _settings;
    private int _settingsSeen;

    /// <summary>The latest message for the player (null before the first), shown from <see cref="NoticeShownAt"/> on.</summary>
    public string? Notice { get; private set; }

    /// <summary>Unscaled game time at which <see cref="Notice"/> arrived.</summary>
    public float NoticeShownAt { get; private set; }

    /// <summary>The message to show at <paramref name="now"/> (unscaled time), or null when there is none or it is old.</summary>
    public string? NoticeAt(float now) => Notice is not null && now - NoticeShownAt < NoticeSeconds ? Notice : null;

    /// <summary>Once a frame: retries refused saves and picks up new messages of either store.</summary>
    public void Update(World world, PlayerSettings settings)
    {
        float now = world.Time.UnscaledTime;
        Retry(world, world.Preferences, now, "progress");
        Retry(world, settings.Store, now, "settings");

        string? progressNews = Take(world.Preferences, ref _progress, ref _progressSeen);
        string? settingsNews = Take(settings.Store, ref _settings, ref _settingsSeen);
        if (progressNews is null && settingsNews is null)
        {
            return;
        }

        // Two arriving in the same frame (both files recovered at start-up) are shown together.
        Notice = progressNews is not null && settingsNews is not null ? progressNews + " " + settingsNews : progressNews ?? settingsNews;
        NoticeShownAt = now;
        if (world.Trace.Enabled) world.Trace.Emit("notice", "text", Notice);
    }

    private static void Retry(World world, Preferences store, float now, string file)
    {
        // A save that lands late is a save like any other for a replay's trace; a try that fails again changes nothing.
        if (store.RetryIfDue(now) && world.Trace.Enabled) world.Trace.Emit("save", "retry", file);
    }

    /// <summary>The player's words for what a store reports, from the text table.</summary>
    public static string Words(PreferencesNotice notice)
    {
        bool settings = notice.Content == PreferencesContent.Settings;
        string? text = notice.Kind switch
        {
            PreferencesNoticeKind.BackupRestored => Texts.Get(settings ? TextId.NoticeSettingsBackupRestored : TextId.NoticeProgressBackupRestored),
            PreferencesNoticeKind.StartedFresh => Texts.Get(settings ? TextId.NoticeSettingsStartedFresh : TextId.NoticeProgressStartedFresh),
            PreferencesNoticeKind.SaveFailed => Texts.Get(settings ? TextId.NoticeSettingsSaveFailed : TextId.NoticeProgressSaveFailed),
            PreferencesNoticeKind.SavingWorksAgain => Texts.Get(settings ? TextId.NoticeSettingsSavingWorks : TextId.NoticeProgressSavingWorks),
            _ => null,
        };

        string? kept = notice.KeptFiles.Count switch
        {
            0 => null,
            1 => Texts.Format(TextId.NoticeFileKept, notice.KeptFiles[0]),
            _ => Texts.Format(TextId.NoticeFilesKept, notice.KeptFiles[0], notice.KeptFiles[1]),
        };
        string? notWritable = notice.FolderNotWritable
            ? Texts.Get(settings ? TextId.NoticeSettingsNotWritable : TextId.NoticeProgressNotWritable)
            : null;
        return string.Join(' ', new[] { text, kept, notWritable }.Where(part => part is not null));
    }

    private static string? Take(Preferences store, ref Preferences? seenStore, ref int seenCount)
    {
        if (!ReferenceEquals(store, seenStore))
        {
            // A store seen for the first time brings the messages of its open; a new store's count starts again.
            seenStore = store;
            seenCount = 0;
        }

        if (store.NoticeCount == seenCount) return null;
        seenCount = store.NoticeCount;
        return store.Notice is { } notice ? Words(notice) : null;
    }
}
