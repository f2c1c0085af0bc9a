using System.Runtime.InteropServices;

namespace Kerbside.Engine;

/// <summary>
/// Makes a rename durable: until the folder itself is synced, a power cut can bring back the old name (or none).
/// .NET cannot open a folder as a stream, so this goes to the C library.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY on Linux

    /// <summary>Syncs <paramref name="folder"/>'s entries to disk; false where that cannot be done (nothing to report).</summary>
    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var fd = open(folder, ReadOnlyDirectory);
        if (fd < 0) return false;
        var ok = fsync(fd) == 0;
        _ = close(fd);
        return ok;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
