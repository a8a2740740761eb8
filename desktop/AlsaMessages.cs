using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Whirlaxe.Desktop;

/// <summary>
/// The sound library of Linux prints a screenful of lines to the console when a machine has no sound
/// card. Handing it a handler of our own before the audio device opens keeps them out; the one log
/// line that says there is no audio device stays. Elsewhere, or without that library, nothing changes.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle))
            return;
        if (NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler also takes the message's arguments after fmt; they are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
