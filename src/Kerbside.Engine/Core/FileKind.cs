using System.Runtime.InteropServices;

namespace Kerbside.Engine;

/// <summary>
/// Tells a regular file from the other things a path can name (a FIFO, a device, a folder, a socket), following links.
/// Opening a FIFO to read waits for a writer for ever, so the game looks before it opens a file of its own.
/// </summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int StatxSize = 256;

    /// <summary>What <paramref name="path"/> is when it exists and is not a regular file ("a FIFO", "a device", …); null otherwise.</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            unsafe
            {
                fixed (byte* b = buffer) result = Statx(AtFdCwd, path, 0, StatxType, b);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0) return null; // absent (or not ours to look at): opening it will say why
        var type = BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a regular file",
        };
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
