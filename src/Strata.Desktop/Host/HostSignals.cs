using System.Runtime.InteropServices;

namespace Strata.Desktop.Host;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to save and quit like the window's close button; they are caught from
/// the very start of the program, so one that comes while the game is starting ends it as soon as it can. A second
/// one ends the program at once (the start-up may be waiting on something that never comes).
/// </summary>
internal sealed class HostSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _quit;

    public HostSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = !_quit;
                    _quit = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public bool QuitRequested => _quit;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
