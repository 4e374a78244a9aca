using System.Runtime.InteropServices;

namespace DuoArcade.Desktop.Sounds;

/// <summary>
/// The Linux sound library prints a few dozen lines of its own to the console when there is no
/// sound card; the program says what matters in one line itself, so those go nowhere.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Alsa = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Alsa, out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }

        // The handler is declared variadic; one that takes only the fixed arguments and reads none
        // of them is safe to call that way on the Linux calling conventions.
        delegate* unmanaged<nint, int, nint, int, nint, void> ignore = &Ignore;
        ((delegate* unmanaged<nint, int>)setHandler)((nint)ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
