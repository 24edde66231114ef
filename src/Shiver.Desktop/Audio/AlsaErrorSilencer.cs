using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shiver.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines ("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'" and about thirty more on a
/// machine without a sound card) off the terminal. ALSA prints them to stderr itself, past raylib's log, while the
/// sound library probes for a device; installing a handler that drops them is the library's documented way to stop
/// that. The game says in one line of its own when it runs silent. Where libasound is not installed there is nothing to
/// quiet and this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    /// <summary>Installs the dropping handler once per process; true when ALSA took it.</summary>
    public static bool Install()
    {
        if (installed)
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library))
        {
            return false;
        }

        // The library stays loaded: the sound library opens the same one, and the handler must outlive every call.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint export))
        {
            return false;
        }

        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        installed = setHandler(&Drop) == 0;
        return installed;
    }

    // ALSA calls this as a variadic function; the fixed arguments come first and the rest are never read, which the
    // x86-64 and AArch64 calling conventions allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
