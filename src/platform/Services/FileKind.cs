using System.Runtime.InteropServices;

namespace DuoArcade.Platform;

/// <summary>
/// Whether a path names a regular file. A pipe or a device also "exists" as a file to .NET, but
/// opening a pipe waits for a writer for ever and a device reads without end, so files of ours
/// are only read or replaced when they are regular.
/// </summary>
internal static class FileKind
{
    // The runtime's own shim, which .NET itself uses for file status: its status record is the same
    // on every Unix and processor, and begins with two 32-bit fields, flags then mode.
    private const string RuntimeShim = "libSystem.Native";
    private const int StatusBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True when <paramref name="path"/> (a link followed) is an existing regular file.</summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) && (File.GetAttributes(path) & (FileAttributes.Directory | FileAttributes.Device)) == 0;
        }

        var status = new byte[StatusBytes];
        try
        {
            return Stat(path, ref status[0]) == 0 && (MemoryMarshal.Read<int>(status.AsSpan(4)) & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not expected with any .NET on Unix; fall back to what .NET itself can tell.
            return File.Exists(path);
        }
    }

    // A plain import keeps this project free of unsafe code; strings go as UTF-8 on Unix.
    [DllImport(RuntimeShim, EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, ExactSpelling = true)]
    private static extern int Stat(string path, ref byte status);
}
