using Strata.Runner.Shell;

namespace Strata.Runner.Tests.Shell;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Settings_come_back_as_they_were_saved_and_live_apart_from_the_progress()
    {
        var s = PlayerSettings.Open(_dir);
        Assert.Equal((0.6f, 0.8f, false, false, FrameCap.VSync, false, 1f), (s.MusicVolume, s.EffectsVolume, s.Mute, s.FullScreen, s.FrameCap, s.ShowFps, s.SteerSensitivity));
        s.SetMusicVolume(0.33f);
        s.SetEffectsVolume(1.7f);
        s.SetMute(true);
        s.SetFullScreen(true);
        s.SetFrameCap(FrameCap.Fps120);
        s.SetShowFps(true);
        s.SetSteerSensitivity(1.6f);
        s.SetWindow(12, 34, 600, 1000);
        Assert.True(s.Save());

        var back = PlayerSettings.Open(_dir);
        Assert.Equal((0.3f, 1f, true, true, FrameCap.Fps120, true, 1.5f), (back.MusicVolume, back.EffectsVolume, back.Mute, back.FullScreen, back.FrameCap, back.ShowFps, back.SteerSensitivity));
        Assert.Equal((12, 34, 600, 1000), (back.WindowX, back.WindowY, back.WindowWidth, back.WindowHeight));
        Assert.True(File.Exists(Path.Combine(_dir, PlayerSettings.FileName)));
        Assert.False(File.Exists(Path.Combine(_dir, Strata.Engine.Saving.Preferences.FileName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_settings_file_is_kept_aside_and_the_backup_or_the_defaults_are_used(bool withBackup)
    {
        var s = PlayerSettings.Open(_dir);
        s.SetFrameCap(FrameCap.Fps30);
        s.Save();
        if (withBackup)
        {
            s.SetShowFps(true);
            s.Save();
        }
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "{ not json");
        if (!withBackup) File.Delete(Path.Combine(_dir, PlayerSettings.FileName + ".bak"));

        var warnings = new List<string>();
        var back = PlayerSettings.Open(_dir, warnings.Add);

        Assert.Equal(withBackup ? FrameCap.Fps30 : FrameCap.VSync, back.FrameCap);
        Assert.False(back.ShowFps);
        // The player is told about the settings, not about the progress kept elsewhere.
        Assert.Equal(withBackup ? "Your saved settings could not be read; restored the last backup."
            : "Your saved settings could not be read; using the default settings.", back.RecoveryNotice![..(back.RecoveryNotice!.IndexOf('.') + 1)]);
        Assert.DoesNotContain("progress", string.Join("\n", warnings), StringComparison.Ordinal);
        Assert.Contains(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(PlayerSettings.FileName + ".corrupt-", StringComparison.Ordinal));
    }
}
