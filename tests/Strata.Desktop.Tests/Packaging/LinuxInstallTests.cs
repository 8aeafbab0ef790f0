using System.Diagnostics;

namespace Strata.Desktop.Tests.Packaging;

/// <summary>
/// The Linux archive's install.sh and uninstall.sh, run as a player runs them, into a home folder of their own:
/// they put the program, the menu entry and the icons into the XDG folders and take them away again, and never
/// touch the player's progress and settings.
/// </summary>
public sealed class LinuxInstallTests : IDisposable
{
    private const string Id = "io.github.stratarun.StrataRun";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-install-" + Guid.NewGuid().ToString("N"));

    public LinuxInstallTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string Home => Path.Combine(_dir, "home");
    private string Data => Path.Combine(Home, ".local", "share");
    private string Config => Path.Combine(Home, ".config");
    private string Bin => Path.Combine(Home, ".local", "bin");
    private string App => Path.Combine(Data, "strata-run-app");

    private static string Checkout()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    /// <summary>An unpacked archive as tools/package.sh lays it out, with a stand-in program that prints its folder.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private string Unpacked()
    {
        var root = Checkout();
        var stage = Path.Combine(_dir, "download", "strata-run-1.0.0-linux-x64");
        Directory.CreateDirectory(Path.Combine(stage, "icons"));
        Directory.CreateDirectory(Path.Combine(stage, "content"));
        foreach (var f in Directory.GetFiles(Path.Combine(root, "packaging", "linux"))) File.Copy(f, Path.Combine(stage, Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(Path.Combine(root, "packaging", "icons"), "*.png")) File.Copy(f, Path.Combine(stage, "icons", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(stage, "content", "build.json"), "{}");
        File.WriteAllText(Path.Combine(stage, "strata"), "#!/bin/sh\necho \"strata in $(cd \"$(dirname \"$(readlink -f \"$0\")\")\" && pwd)\"\n");
        foreach (var exe in new[] { "strata", "install.sh", "uninstall.sh" })
            File.SetUnixFileMode(Path.Combine(stage, exe), (UnixFileMode)0b111_101_101);
        return stage;
    }

    /// <summary>Runs a script with nothing of this machine's environment but a plain PATH and the test's HOME.</summary>
    private (int Code, string Output) Run(string script, params (string Name, string Value)[] env)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.Environment.Clear();
        start.Environment["PATH"] = "/usr/bin:/bin";
        start.Environment["HOME"] = Home;
        foreach (var (name, value) in env) start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result + error);
    }

    private string[] FilesUnder(string folder) => Directory.Exists(folder)
        ? [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Home, f)).Order(StringComparer.Ordinal)]
        : [];

    [Fact]
    public void Install_puts_the_program_entry_and_icons_in_the_xdg_folders_and_uninstall_removes_them_but_not_the_progress()
    {
        if (!OperatingSystem.IsLinux()) return;
        var stage = Unpacked();
        // The player has played before: progress, settings and a crash report of his own.
        Directory.CreateDirectory(Path.Combine(Data, "strata-run"));
        Directory.CreateDirectory(Path.Combine(Config, "strata-run"));
        File.WriteAllText(Path.Combine(Data, "strata-run", "prefs.json"), """{"coins":250}""");
        File.WriteAllText(Path.Combine(Data, "strata-run", "crash-20270101-120000.txt"), "report");
        File.WriteAllText(Path.Combine(Config, "strata-run", "settings.json"), """{"mute":true}""");
        var before = FilesUnder(Home);

        var (code, output) = Run(Path.Combine(stage, "install.sh"));
        Assert.True(code == 0, output);

        // The program in a folder of its own, beside (never inside) the progress folder.
        Assert.True(File.Exists(Path.Combine(App, "strata")));
        Assert.True(File.Exists(Path.Combine(App, "content", "build.json")));
        Assert.True(File.Exists(Path.Combine(App, "uninstall.sh")));
        Assert.False(File.Exists(Path.Combine(Data, "strata-run", "strata")));
        // The command is a link to the installed program, which finds its own folder through it.
        var command = Path.Combine(Bin, "strata-run");
        Assert.Equal(Path.Combine(App, "strata"), new FileInfo(command).LinkTarget);
        Assert.Equal($"strata in {App}", Run(command).Output.Trim());
        // The menu entry starts the installed program and names the icon that is installed at every size.
        var entry = File.ReadAllLines(Path.Combine(Data, "applications", Id + ".desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(App, "strata")}\"", entry);
        Assert.Contains($"Icon={Id}", entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(Data, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png")), $"{size} px icon");
        Assert.True(File.Exists(Path.Combine(Data, "metainfo", Id + ".metainfo.xml")));

        // Installing again (an update) replaces the program in place.
        File.WriteAllText(Path.Combine(stage, "content", "build.json"), """{"v":2}""");
        Assert.Equal(0, Run(Path.Combine(stage, "install.sh")).Code);
        Assert.Equal("""{"v":2}""", File.ReadAllText(Path.Combine(App, "content", "build.json")));

        // Uninstalling, from the installed copy (the download may be gone), leaves what was there before: the
        // progress, the settings and the crash report, byte for byte.
        Directory.Delete(Path.Combine(_dir, "download"), true);
        (code, output) = Run(Path.Combine(App, "uninstall.sh"));
        Assert.True(code == 0, output);
        Assert.Equal(before, FilesUnder(Home));
        Assert.Equal("""{"coins":250}""", File.ReadAllText(Path.Combine(Data, "strata-run", "prefs.json")));
        Assert.Equal("""{"mute":true}""", File.ReadAllText(Path.Combine(Config, "strata-run", "settings.json")));
        Assert.False(Directory.Exists(App));
        Assert.False(File.Exists(command) || new FileInfo(command).LinkTarget is not null);
    }

    [Fact]
    public void The_scripts_follow_xdg_data_home_and_leave_what_is_not_theirs_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        var stage = Unpacked();
        var data = Path.Combine(_dir, "elsewhere", "data");
        var bin = Path.Combine(_dir, "elsewhere", "bin");
        (string, string)[] env = [("XDG_DATA_HOME", data), ("XDG_BIN_HOME", bin)];

        // A folder of the player's own where the program would go is not overwritten.
        Directory.CreateDirectory(Path.Combine(data, "strata-run-app"));
        File.WriteAllText(Path.Combine(data, "strata-run-app", "notes.txt"), "mine");
        var (code, output) = Run(Path.Combine(stage, "install.sh"), env);
        Assert.NotEqual(0, code);
        Assert.Contains("is not an installed Strata Run", output, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(data, "strata-run-app", "notes.txt")));
        Directory.Delete(Path.Combine(data, "strata-run-app"), true);

        Assert.Equal(0, Run(Path.Combine(stage, "install.sh"), env).Code);
        Assert.True(File.Exists(Path.Combine(data, "strata-run-app", "strata")));
        Assert.True(File.Exists(Path.Combine(data, "applications", Id + ".desktop")));
        Assert.False(Directory.Exists(Path.Combine(Home, ".local")));

        // A strata-run command that is not our link (the player's own script) stays.
        File.Delete(Path.Combine(bin, "strata-run"));
        File.WriteAllText(Path.Combine(bin, "strata-run"), "#!/bin/sh\n");
        Assert.Equal(0, Run(Path.Combine(stage, "uninstall.sh"), env).Code);
        Assert.True(File.Exists(Path.Combine(bin, "strata-run")));
        Assert.False(Directory.Exists(Path.Combine(data, "strata-run-app")));
        Assert.False(File.Exists(Path.Combine(data, "applications", Id + ".desktop")));
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*.png", SearchOption.AllDirectories));
    }
}
