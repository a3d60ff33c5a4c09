using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Opens the audio device without the sound libraries' own complaints on the console: on a machine
/// without a sound card the ALSA library writes some thirty lines while the device is probed, and the
/// window library one more, before the game says in one line that sound is off. Only the opening is
/// quietened: the ALSA library's handler and the window library's level are put back right after it,
/// so a later error still shows.
/// </summary>
internal static unsafe class QuietAudioOpen
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> (which opens the device) quietly; returns what it returned.</summary>
    public static bool Run(Func<bool> open)
    {
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)AlsaSetHandler();
        if (setHandler is not null)
            setHandler(&Ignore);
        // The window's own level (warnings) is set back after the device's one warning that it failed.
        R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Error);
        try
        {
            return open();
        }
        finally
        {
            R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Warning);
            // Null puts back the library's default handler, which writes to standard error.
            if (setHandler is not null)
                setHandler(null);
        }
    }

    // The handler is variadic in C (file, line, function, err, fmt, ...); the arguments after the format
    // are left unread, which the platforms' C calling conventions allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }

    // The library the audio backend loads itself: the handler is set in the same loaded copy. Zero where
    // there is no ALSA (not Linux, or not installed): nothing is written to quieten.
    private static nint AlsaSetHandler() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad(AlsaLibrary, out var library)
        && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? export
            : 0;
}
