using System.Reflection;

namespace Kerbside.Desktop;

/// <summary>The version and commit the build stamped into the executable.</summary>
internal static class BuildVersion
{
    /// <summary>What <c>--version</c> prints: "kerbside 0.1.0 (commit 85c9261…)".</summary>
    public static string Line()
    {
        var (version, commit) = Split(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        return $"kerbside {version} (commit {commit})";
    }

    /// <summary>
    /// Splits an informational version ("0.1.0+COMMIT") into the version and the commit; a build outside git has no
    /// commit after the plus, and that is "unknown" rather than a fault.
    /// </summary>
    public static (string Version, string Commit) Split(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("unknown", "unknown");
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, "unknown");
        var commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? "unknown" : commit);
    }
}
