using Strata.Desktop.Host;
using Strata.Runner.Core;

// Windows: a windowed program started from a command prompt prints into that prompt's console.
ParentConsole.Attach();

// Ctrl+C and SIGTERM are caught before anything is opened: one that comes during the start-up ends the run,
// saved, as soon as it can.
using var signals = new HostSignals();
HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"strata: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine("Strata Run " + GameVersion.Text);
    return 0;
}
if (options.BenchBare) return BareWindow.Run();
return GameHost.Run(options, signals);
