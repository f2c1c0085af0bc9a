using System.ComponentModel;
using System.Diagnostics;

using Kerbside.Engine;

namespace Kerbside.Desktop;

/// <summary>
/// Opens a web address in the desktop's browser through <c>xdg-open</c>, started directly (never through a
/// shell, the address passed as one argument). Only https addresses are opened; anything else, or a launch
/// that fails, is one log line and nothing else.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly Log _log;
    private readonly Action<ProcessStartInfo> _launch;

    /// <param name="log">Where a refused address or a failed launch is reported.</param>
    /// <param name="launch">Starts the prepared process; tests pass a recorder. Null starts it for real.</param>
    public UrlOpener(Log log, Action<ProcessStartInfo>? launch = null)
    {
        _log = log;
        _launch = launch ?? LaunchProcess;
    }

    /// <summary>The program that hands an address to the desktop's browser.</summary>
    public const string Opener = "xdg-open";

    /// <summary>Opens <paramref name="url"/>; true when the opener was started. Call from the main loop.</summary>
    public bool Open(string url)
    {
        if (!WebAddress.TryHttps(url, out var uri))
        {
            _log.Info(WebAddress.Refused(url));
            return false;
        }
        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _launch(psi);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _log.Info($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static void LaunchProcess(ProcessStartInfo psi)
    {
        // The opener hands the address over and exits; nothing waits for it.
        using var process = Process.Start(psi);
    }
}
