using System.ComponentModel;
using System.Diagnostics;

namespace Kerbside.Engine.Tests.Prefs;

/// <summary>Runs a system tool the store's hostile-disk tests need (mount, chattr).</summary>
internal static class SystemTool
{
    /// <summary>Null on success, else what went wrong.</summary>
    public static string? Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{program} {string.Join(' ', args)}: {error.Trim()}";
        }
        catch (Win32Exception e)
        {
            return $"{program}: {e.Message}";
        }
    }
}
