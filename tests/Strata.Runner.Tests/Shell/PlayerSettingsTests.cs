/*
 * Checks how PlayerSettings loads, rounds, repairs and stores the player's choices. The tests on
 * files change one object, save it and open a second one on the same folder, which can only know
 * what reached the disk. The tests on unsound values write them raw into an in-memory Preferences
 * and hand that to the constructor, so that the loading checks meet them and not the setters. The
 * remaining tests work on in-memory settings and look at key swaps, the version counter and the
 * lookup through a world's services.
 */
using Strata.Runner.Shell;

namespace Strata.Runner.Tests.Shell;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder. This only
    /// picks the name; the folder appears when something is written.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Settings_come_back_as_they_were_saved_and_live_apart_from_the_progress()
    {
        var s = PlayerSettings.Open(_dir);
        // Nothing is saved yet, so these are the defaults.
        Assert.Equal((0.6f, 0.8f, false, false, FrameCap.VSync, false, 1f), (s.MusicVolume, s.EffectsVolume, s.Mute, s.FullScreen, s.FrameCap, s.ShowFps, s.SteerSensitivity));
        // The setters adjust what they are given: 0.33 comes back as 0.3, the effects volume of
        // 1.7 is held to 1, and a steering of 1.6 becomes 1.5. That last one is rounding and not
        // an upper limit, since 2 is kept in another test here.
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
        // Saving the settings must not create the progress file, even in the same folder.
        Assert.False(File.Exists(Path.Combine(_dir, Strata.Engine.Saving.Preferences.FileName)));
    }

    /// <summary>
    /// With a backup the last good save but one returns, without one the defaults do. The notice is
    /// compared only up to its first full stop, as what follows depends on the file that was kept.
    /// </summary>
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
            // The second save turns the first one into the backup, which so holds Fps30 but not
            // the frame counter.
            s.SetShowFps(true);
            s.Save();
        }
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "{ not json");
        // File.Delete does nothing when the file is missing, so this works whether or not the
        // single save left a backup.
        if (!withBackup) File.Delete(Path.Combine(_dir, PlayerSettings.FileName + ".bak"));

        var warnings = new List<string>();
        var back = PlayerSettings.Open(_dir, warnings.Add);

        Assert.Equal(withBackup ? FrameCap.Fps30 : FrameCap.VSync, back.FrameCap);
        // False in both cases: the backup is older than the change, and the default is off.
        Assert.False(back.ShowFps);
        // The player is told about the settings, not about the progress kept elsewhere.
        Assert.Equal(withBackup ? "Your saved settings could not be read; restored the last backup."
            : "Your saved settings could not be read; using the default settings.", SaveWatch.Words(back.RecoveryNotice!)[..(SaveWatch.Words(back.RecoveryNotice!).IndexOf('.') + 1)]);
        Assert.DoesNotContain("progress", string.Join("\n", warnings), StringComparison.Ordinal);
        // The unreadable file stays in the folder under a new name, so its contents are not lost.
        Assert.Contains(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(PlayerSettings.FileName + ".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void Reduced_motion_text_size_and_the_players_keys_come_back_as_saved()
    {
        var s = PlayerSettings.Open(_dir);
        Assert.Equal((false, 1f, "A", "D", "Space"), (s.ReducedMotion, s.TextScale, s.KeyOf(KeyAction.SteerLeft), s.KeyOf(KeyAction.SteerRight), s.KeyOf(KeyAction.Tap)));
        s.SetReducedMotion(true);
        // Rounded to a step: 1.3 comes back as 1.25.
        s.SetTextScale(1.3f);
        Assert.True(s.SetKey(KeyAction.SteerLeft, "J"));
        Assert.True(s.SetKey(KeyAction.Tap, "LeftShift"));
        Assert.True(s.Save());

        var back = PlayerSettings.Open(_dir);
        Assert.Equal((true, 1.25f, "J", "D", "LeftShift"), (back.ReducedMotion, back.TextScale, back.KeyOf(KeyAction.SteerLeft), back.KeyOf(KeyAction.SteerRight), back.KeyOf(KeyAction.Tap)));
        var file = File.ReadAllText(Path.Combine(_dir, PlayerSettings.FileName));
        // These names are the file's format; renaming one in the code would leave the value in
        // players' files unread.
        foreach (var key in new[] { "reducedMotion", "textScale", "keySteerLeft", "keyTap" }) Assert.Contains($"\"{key}\"", file, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_from_before_the_new_settings_loads_its_values_and_the_new_defaults()
    {
        // As an earlier version wrote it: no reduced motion, text size or keys.
        Directory.CreateDirectory(_dir);
        var old = PlayerSettings.Open(_dir);
        old.SetShowFps(true);
        old.SetSteerSensitivity(2f);
        old.Save();
        var path = Path.Combine(_dir, PlayerSettings.FileName);
        // Only values that were set are written, which is why this file can pass for one that has
        // never heard of the newer settings.
        Assert.DoesNotContain("textScale", File.ReadAllText(path), StringComparison.Ordinal);

        var s = PlayerSettings.Open(_dir);

        Assert.Equal((true, 2f), (s.ShowFps, s.SteerSensitivity));
        Assert.Equal((false, 1f, "A", "D", "Space"), (s.ReducedMotion, s.TextScale, s.KeyOf(KeyAction.SteerLeft), s.KeyOf(KeyAction.SteerRight), s.KeyOf(KeyAction.Tap)));
        // A missing value is no damage, so the player is told nothing.
        Assert.Null(s.RecoveryNotice);
    }

    /// <summary>
    /// The text size ends between 1 and 1.5: 7 becomes 1.5 and -1 becomes 1. NaN needs its own
    /// care, as Math.Clamp would pass it through. In the "keys" rows the size is not stored, so its
    /// default of 1 is expected.
    /// </summary>
    [Theory]
    // Unsound values from a hand-edited file: the text size is held to its range, bad key names fall back.
    [InlineData("textScale", 7f, "A", "D", "Space", 1.5f)]
    [InlineData("textScale", -1f, "A", "D", "Space", 1f)]
    [InlineData("textScale", float.NaN, "A", "D", "Space", 1f)]
    [InlineData("keys", 1f, "", "Page Up", "Space", 1f)]
    [InlineData("keys", 1f, "ThisIsAVeryLongKeyNameIndeed", "D", "Space", 1f)]
    // One key on two actions: the standard keys come back.
    [InlineData("keys", 1f, "J", "J", "Space", 1f)]
    public void Unsound_new_settings_in_the_file_load_as_sound_values(string what, float textScale, string left, string right, string tap, float expectedScale)
    {
        var store = Strata.Engine.Saving.Preferences.InMemory();
        if (what == "textScale") store.SetFloat("textScale", textScale);
        else
        {
            store.SetString("keySteerLeft", left);
            store.SetString("keySteerRight", right);
            store.SetString("keyTap", tap);
        }

        var s = new PlayerSettings(store);

        Assert.Equal(expectedScale, s.TextScale);
        // The same for all rows: for J on both steering actions neither keeps it, and both return
        // to A and D.
        Assert.Equal(("A", "D", "Space"), (s.KeyOf(KeyAction.SteerLeft), s.KeyOf(KeyAction.SteerRight), s.KeyOf(KeyAction.Tap)));
    }

    /// <summary>
    /// The swap traced: Tap takes A from SteerLeft, so SteerLeft gets Space, the key Tap had.
    /// SteerRight is not involved and keeps D.
    /// </summary>
    [Theory]
    // A key another action has is handed over: that action takes the old key.
    [InlineData(KeyAction.SteerLeft, "D", true, "D", "A", "Space")]
    [InlineData(KeyAction.Tap, "A", true, "Space", "D", "A")]
    [InlineData(KeyAction.SteerRight, "L", true, "A", "L", "Space")]
    [InlineData(KeyAction.SteerRight, "D", true, "A", "D", "Space")]
    // Not a key name: nothing changes.
    [InlineData(KeyAction.SteerLeft, "", false, "A", "D", "Space")]
    [InlineData(KeyAction.SteerLeft, "J K", false, "A", "D", "Space")]
    public void Binding_a_key_never_leaves_two_actions_on_one_key(KeyAction action, string key, bool changed, string left, string right, string tap)
    {
        var s = PlayerSettings.InMemory();
        var version = s.Version;

        Assert.Equal(changed, s.SetKey(action, key));

        Assert.Equal((left, right, tap), (s.KeyOf(KeyAction.SteerLeft), s.KeyOf(KeyAction.SteerRight), s.KeyOf(KeyAction.Tap)));
        // Binding an action to the key it already has, such as SteerRight to D, still returns true
        // and moves the version; a refused name does neither.
        Assert.Equal(changed, s.Version != version);
    }

    [Fact]
    public void The_effects_read_reduced_motion_from_the_world_they_play_in()
    {
        var world = new Strata.Engine.Core.World();
        // A world without registered settings answers false and does not throw, so effects can
        // play without the shell.
        Assert.False(PlayerSettings.ReducedMotionOf(world));
        var settings = PlayerSettings.InMemory();
        world.Services.Set(settings);
        Assert.False(PlayerSettings.ReducedMotionOf(world));
        // Changed after registration: the world holds the same object, so the new value is seen
        // without setting the service again.
        settings.SetReducedMotion(true);
        Assert.True(PlayerSettings.ReducedMotionOf(world));
    }

    [Theory]
    // The 3D resolution as the file holds it: 50, 75 and 100 stay, anything else a hand-edited file holds is Auto.
    [InlineData(null, RenderScale.Auto)]
    [InlineData(50, RenderScale.Half)]
    [InlineData(75, RenderScale.ThreeQuarters)]
    [InlineData(100, RenderScale.Full)]
    [InlineData(0, RenderScale.Auto)]
    [InlineData(60, RenderScale.Auto)]
    [InlineData(-100, RenderScale.Auto)]
    [InlineData(1000, RenderScale.Auto)]
    public void The_3d_resolution_loads_as_one_of_the_offered_choices(int? saved, RenderScale expected)
    {
        var store = Strata.Engine.Saving.Preferences.InMemory();
        // Null stores nothing, which covers a file without this value.
        if (saved is { } v) store.SetInt("renderScale", v);
        Assert.Equal(expected, new PlayerSettings(store).RenderScale);
    }

    [Fact]
    public void The_3d_resolution_comes_back_as_saved_and_an_unknown_one_is_not_stored()
    {
        var s = PlayerSettings.Open(_dir);
        var version = s.Version;
        s.SetRenderScale(RenderScale.Half);
        Assert.True(s.Version > version);
        Assert.True(s.Save());
        Assert.Equal(RenderScale.Half, PlayerSettings.Open(_dir).RenderScale);

        // A cast can make an enum value that has no name. It becomes Auto at once and does not
        // leave the earlier Half in place.
        s.SetRenderScale((RenderScale)33);
        Assert.Equal(RenderScale.Auto, s.RenderScale);
        s.Save();
        // Half was on the disk before, so this shows that Auto replaced it there too.
        Assert.Equal(RenderScale.Auto, PlayerSettings.Open(_dir).RenderScale);
    }
}
