using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// On Linux the sound library behind raylib probes ALSA, which prints dozens of lines to the error stream on a
/// machine without a sound card (servers, containers, virtual displays). The game reports a missing device in one
/// log line of its own, so ALSA's printer is replaced by one that says nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        // Loaded and kept: the sound library opens the same copy later, so the quiet printer stays in place.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's printer takes (file, line, function, error, format, ...); the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
