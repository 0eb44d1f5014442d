using System.Runtime.InteropServices;

namespace SlingStack.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA writes some forty error lines of its own to stderr while the sound
/// device is looked for. Its error handler is set to one that drops them, so the game's one warning is what remains.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux())
        {
            return;
        }

        applied = true;

        // The same library the audio backend opens later; it stays loaded, so the handler stays set.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler takes a format and its arguments after these; they are never read.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
