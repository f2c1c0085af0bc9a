using System.Diagnostics;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// A display for tests that open the real window: the session's own (DISPLAY set), else a private
/// Xvfb started once for the test run, else none (the tests are skipped).
/// </summary>
public static class Display
{
    private static readonly Lazy<string?> Name = new(Find);

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Missing => Name.Value == null ? "needs a display: no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)" : null;

    /// <summary>The environment that puts a started game on the display.</summary>
    public static IDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name.Value };

    private static string? Find()
    {
        var own = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return own;
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        for (var n = 90 + System.Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb, new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
            };
            var p = Process.Start(psi);
            if (p == null) return null;
            // Ready once its socket exists; a taken number makes it exit at once. A loaded machine can take
            // seconds to start it, so only a server that never gets there is given up on.
            var socket = $"/tmp/.X11-unix/X{n}";
            for (var i = 0; i < 600 && !p.HasExited && !File.Exists(socket); i++) Thread.Sleep(100);
            if (p.HasExited) continue;
            if (!File.Exists(socket))
            {
                p.Kill();
                return null;
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
            };
            return $":{n}";
        }
        return null;
    }
}
