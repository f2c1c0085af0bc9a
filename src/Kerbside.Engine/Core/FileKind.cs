using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kerbside.Engine;

/// <summary>
/// Tells a regular file from the other things a path can name (a FIFO, a device, a folder, a socket), following links.
/// Opening a FIFO to read waits for a writer for ever, so the game looks before it opens a file of its own.
/// </summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const int OpenReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int StatxSize = 256;

    /// <summary>What <paramref name="path"/> is when it exists and is not a regular file ("a FIFO", "a device", …); null otherwise.</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        try { return TypeOf(AtFdCwd, path, 0) is { } type ? Describe(type) : null; } // absent: opening it will say why
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read when it is a regular file (or a link to one), without waiting: the open
    /// cannot block on a FIFO, and the kind is read from what was opened, so nothing swapped in after a look gets
    /// through. Null with <paramref name="notRegular"/> saying what it is otherwise; an absent or forbidden file throws
    /// as <see cref="File.OpenHandle"/> does.
    /// </summary>
    public static SafeFileHandle? OpenRegular(string path, out string? notRegular)
    {
        notRegular = null;
        if (!OperatingSystem.IsLinux())
        {
            if ((notRegular = NotRegular(path)) != null) return null;
            return File.OpenHandle(path);
        }
        var fd = Open(path, OpenReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: {path}";
            throw errno switch
            {
                2 => new FileNotFoundException(message, path),
                13 => new UnauthorizedAccessException(message),
                _ => new IOException(message, errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        notRegular = TypeOf(fd, "", AtEmptyPath) is { } type ? Describe(type) : "of a kind that cannot be told";
        if (notRegular == null) return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>The file type bits of the mode, or null when it cannot be looked at.</summary>
    private static int? TypeOf(int dirFd, string path, int flags)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        unsafe
        {
            fixed (byte* b = buffer) result = Statx(dirFd, path, flags, StatxType, b);
        }
        return result == 0 ? BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000 : null;
    }

    private static string? Describe(int type) =>
        type switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a regular file",
        };

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
