using System.Runtime.InteropServices;

namespace Kerbside.Desktop;

/// <summary>
/// Kerbside.exe is a windowed program, so a player who double-clicks it gets no console window beside the game.
/// Started from a terminal it has no output of its own either: it borrows the terminal's, so --help, --version and
/// the autopilot's line show there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int StdOutputHandle = -11;
    private const int ParentProcess = -1;

    /// <summary>Call before anything touches <see cref="Console"/>, which keeps the handles it first finds.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output sent to a pipe or a file already has somewhere to go.
        if (GetStdHandle(StdOutputHandle) is not (0 or -1)) return;
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
