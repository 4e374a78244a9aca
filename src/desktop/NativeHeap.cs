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
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private bool unavailable;

    /// <summary>
    /// Sets the C heap up for a program whose big allocations are passing ones (images, the driver's
    /// shader compiling). Every thread allocates from one heap: by default each thread that allocates
    /// gets one of its own, and what the font atlases were rasterised in on their threads, freed once
    /// uploaded, stayed there, where the window's thread could not reuse it. Blocks of 256 KB and
    /// more are the system's own pages, given back as they are freed, and the heap's top is handed
    /// back past 1 MB: by default the allocator raises both bounds after the first big block is
    /// freed, and the driver's large passing blocks then stayed resident. Together about two
    /// megabytes off the program's peak; its threads allocate little and seldom, so neither costs
    /// anything measurable.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(ArenaMax, 1);
            _ = MallOpt(MmapThreshold, 256 * 1024);
            _ = MallOpt(TrimThreshold, 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own way.
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
