using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while it lives. The sound library of a machine without a sound
/// card writes a screenful of its own errors while the game looks for one; the game says it in one line instead.
/// Does nothing where the C library cannot be reached.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;
    private readonly int _saved = -1;

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            var devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            _saved = dup(StderrFd);
            if (_saved >= 0 && dup2(devNull, StderrFd) < 0)
            {
                _ = close(_saved);
                _saved = -1;
            }
            _ = close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        // Nothing more to do if these fail: the process keeps whatever stderr it has.
        _ = dup2(_saved, StderrFd);
        _ = close(_saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
