using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DuoArcade.Desktop;

/// <summary>
/// Time since the process started and its peak memory, for the start-up report. On Linux both come
/// from /proc and the boot clock: the Process class and the local time zone would add about a
/// megabyte to the very memory figure reported beside them.
/// </summary>
internal static partial class ProcessClock
{
    private const int ClockBootTime = 7;
    private const int ClockThreadCpuTime = 3;
    private const int ClockTicksName = 2;

    public static double MillisecondsSinceStart()
    {
        if (!OperatingSystem.IsLinux() || StartTicks() is not long start || clock_gettime(ClockBootTime, out var now) != 0)
        {
            return FromProcess();
        }

        double ticksPerSecond = sysconf(ClockTicksName);
        return (now.Seconds + now.Nanoseconds / 1e9 - start / ticksPerSecond) * 1000.0;
    }

    /// <summary>
    /// The calling thread's own processor time: what a frame's work cost whatever else the machine
    /// runs (a wait, or a slice given to another process, is not in it). Elsewhere, the wall clock.
    /// </summary>
    public static double ThreadCpuMilliseconds() =>
        OperatingSystem.IsLinux() && clock_gettime(ClockThreadCpuTime, out var t) == 0
            ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6
            : Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    // Linux keeps the high-water mark; elsewhere the process's peak working set says the same.
    public static double PeakResidentMegabytes() => FromStatus("VmHWM:") ?? PeakFromProcess();

    /// <summary>Resident memory now, for the long-run report.</summary>
    public static double ResidentMegabytes() => FromStatus("VmRSS:") ?? NowFromProcess();

    private static double? FromStatus(string field)
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    var digits = line[field.Length..].Trim().Split(' ')[0];
                    return double.Parse(digits, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }

        return null;
    }

    /// <summary>The start in clock ticks since boot: the 22nd field of /proc/self/stat, counted after the name's closing bracket.</summary>
    private static long? StartTicks()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double FromProcess() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double PeakFromProcess() => Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double NowFromProcess() => Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc", SetLastError = false)]
    private static partial long sysconf(int name);
}
