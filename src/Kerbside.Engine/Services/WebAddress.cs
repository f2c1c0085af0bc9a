namespace Kerbside.Engine;

/// <summary>The one rule for addresses the game may open: absolute https with a host.</summary>
public static class WebAddress
{
    /// <summary>True when <paramref name="url"/> is an https address with a host; <paramref name="uri"/> is then its parsed form.</summary>
    public static bool TryHttps(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>The log line for a refused address.</summary>
    public static string Refused(string url) => $"Not opening '{url}': only https addresses are opened";
}
