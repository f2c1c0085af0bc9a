using System.Runtime.InteropServices;

namespace Kerbside.Desktop;

/// <summary>
/// A write past the file-size limit (ulimit -f) raises SIGXFSZ, whose default ends the process without a word.
/// Ignored, the write fails with EFBIG instead, which the store, the log and the caches handle as a full disk.
/// </summary>
internal static partial class FileSizeSignal
{
    private const int SigXfsz = 25; // the same on Linux and macOS
    private static readonly IntPtr Ignore = 1; // SIG_IGN

    public static void Ignored()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _ = signal(SigXfsz, Ignore);
    }

    [LibraryImport("libc")]
    private static partial IntPtr signal(int signum, IntPtr handler);
}
