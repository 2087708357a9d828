using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Raylib.Audio;

/// <summary>
/// Opens raylib's sound device without the sound libraries' own complaints when there is none: the ALSA library
/// prints dozens of lines through its error handler while the device is probed, and raylib warns once more; the
/// caller says it once in its own words. Both are quiet only for the probe.
/// </summary>
internal static unsafe class QuietAudioDevice
{
    public static void Open()
    {
        var setHandler = AlsaSetHandler();
        if (setHandler is not null) setHandler(&Silent);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(RaylibTrace.Level);
            // Null puts back the library's own printing.
            if (setHandler is not null) setHandler(null);
        }
    }

    // Null where there is no ALSA library (another system, or no sound stack at all): nothing to silence then.
    private static delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int> AlsaSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return null;
        return (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set;
    }

    // The library calls it with a format and its arguments after these; they are left unread.
    [UnmanagedCallersOnly]
    private static void Silent(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
