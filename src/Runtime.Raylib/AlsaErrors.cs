using System.Runtime.InteropServices;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Silences libasound's own error printing. Opening audio on a machine without a sound card (a
/// server, Xvfb) makes ALSA print dozens of "ALSA lib" lines to the terminal as it tries each of
/// its configured devices, before the game's single "No audio device" warning says the same.
/// </summary>
/// <remarks>
/// The audio backend loads libasound at run time; loading the same library first and giving it an
/// error handler that ignores the messages touches only its printing, not whether a device opens.
/// The handler's C signature is variadic; on the ABIs .NET runs on for Linux a callee that ignores
/// the trailing arguments is safe. Only Linux has ALSA, and without libasound nothing is done.
/// </remarks>
public static unsafe class AlsaErrors
{
    private static bool Quieted;

    /// <summary>Installs the quiet handler once; false where there is no libasound to quiet.</summary>
    public static bool Quiet()
    {
        if (Quieted) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)) return false;
        // The library stays loaded for the process's life, so the handler stays in place.
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
        Quieted = setHandler(&Ignore) == 0;
        return Quieted;
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
