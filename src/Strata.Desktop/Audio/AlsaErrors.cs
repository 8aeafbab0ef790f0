using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Strata.Desktop.Audio;

/// <summary>
/// ALSA prints its own error lines on stderr while the audio device is looked for (some thirty-five on a machine
/// without a sound card); the game says it in one line of its own. ALSA's error handler is replaced by one that
/// prints nothing. Where there is no ALSA library (or not this function in it) nothing changes.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    /// <summary>Silences ALSA's error lines for the rest of the process; true when they are silent.</summary>
    public static bool Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return _silenced;
        // The library stays loaded: the audio device opens it again by the same name, and so shares the handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        _silenced = setHandler(&Ignore) == 0;
        return _silenced;
    }

    /// <summary>ALSA's handler takes the place in the file, the error and a printf format with its values; all are ignored.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
