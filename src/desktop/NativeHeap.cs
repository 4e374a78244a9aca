using System.Runtime.InteropServices;

namespace DuoArcade.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system. The graphics driver and the window library
/// allocate through it as they draw and free again, but the allocator keeps freed pages resident,
/// and over many scene loads that showed as creeping memory; once a load is drawn is a quiet
/// moment to hand them back.
/// </summary>
internal sealed partial class NativeHeap
{
    private bool unavailable;

    public void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): nothing to hand back this way.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
