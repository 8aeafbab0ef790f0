/*
 * Starts the game as a child process on a data folder holding one saved file with no permissions,
 * then checks exit code, error output and the file set aside. Each case writes valid JSON, so only
 * the permissions can make it unreadable. StrataAsPlayer builds the command and drops root rights
 * where needed, since root would read the file anyway.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Strata.Desktop.Tests.Host;

/// <summary>
/// Saved files the game is not allowed to read (permissions) are treated like damaged ones: the game starts, says so,
/// and keeps the file aside untouched. The game runs as an unprivileged user when the tests run as root, for whom
/// permissions stop nothing.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class UnreadableFileTests : IDisposable
{
    /// <summary>
    /// Passed to setpriv as both user id and group id.
    /// </summary>
    private const string Nobody = "65534";

    private static readonly string Content = FindContent();

    private readonly string _dir = Directory.CreateTempSubdirectory("strata-unreadable-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("prefs.json", """{"version":1,"values":{"coins":{"t":"int","v":42}}}""", "Your saved progress could not be read; starting fresh.")]
    [InlineData("settings.json", """{"version":1,"values":{"mute":{"t":"int","v":1}}}""", "Your saved settings could not be read; using the default settings.")]
    public void An_unreadable_file_starts_the_game_with_a_notice_and_is_kept_aside_untouched(string file, string text, string notice)
    {
        // The game (maybe another user) may create and rename files in the data folder.
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_111_111);
        var path = Path.Combine(_dir, file);
        File.WriteAllText(path, text);
        // Comes after the write, because a mode without any bits would stop an ordinary user from
        // writing the text.
        File.SetUnixFileMode(path, UnixFileMode.None);

        // The argument string is split at spaces, so the folder's path must not contain any.
        var (code, stderr) = StrataAsPlayer($"--headless --frames 5 --data-dir {_dir}");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains(notice, stderr, StringComparison.Ordinal);
        // Stack trace lines of .NET exceptions begin this way; the player should see the notice
        // alone.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        // Exactly one copy must exist, named for example prefs.json.corrupt- plus a suffix.
        var kept = Assert.Single(Directory.GetFiles(_dir, file + ".corrupt-*"));
        // The kept file still has no read bit, so its owner grants one before comparing the text.
        File.SetUnixFileMode(kept, UnixFileMode.UserRead);
        Assert.Equal(text, File.ReadAllText(kept));
    }

    private (int Code, string Stderr) StrataAsPlayer(string args)
    {
        var root = Environment.UserName == "root";
        var psi = new ProcessStartInfo(root ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (root)
        {
            foreach (var a in (string[])["--reuid=" + Nobody, "--regid=" + Nobody, "--clear-groups", "dotnet"]) psi.ArgumentList.Add(a);
        }
        // Home and configuration paths point into the open test folder, as the unprivileged user
        // may have no access to root's own.
        psi.Environment["HOME"] = _dir;
        psi.Environment["DOTNET_CLI_HOME"] = _dir;
        psi.Environment["XDG_CONFIG_HOME"] = _dir;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "strata.dll"));
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(Content);
        using var p = Process.Start(psi)!;
        // Standard output is drained in the background while standard error is read; otherwise a
        // full pipe could block the child and hang the test.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = stdout.Result;
        return (p.ExitCode, stderr);
    }

    private static string FindContent()
    {
        // Climbs from the test binaries to the folder holding the solution file.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "content");
        throw new InvalidOperationException("no repository content folder");
    }
}
