using System.Runtime.InteropServices;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// On Linux the sound library's own error messages (three dozen lines when the machine has no sound
/// card) would go straight to the terminal. They are silenced before the audio device opens; the
/// game's log still says once that there is no sound.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler takes a format and its arguments; the fixed ones are enough to say nothing.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
