using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, the audio library's probe of ALSA prints a screenful of errors
/// from libasound itself. The game reports a missing device in one line of its own, so ALSA's messages are
/// swallowed instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool quiet;

    public static void Silence()
    {
        if (quiet || !OperatingSystem.IsLinux()) return;
        quiet = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; ignoring the arguments after the format is safe with the C calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
