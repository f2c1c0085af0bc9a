namespace Kerbside.Engine;

/// <summary>
/// Hands a web address to the platform's browser. The desktop provides one; a host without one opens nothing.
/// Only https addresses are opened (see <see cref="WebAddress"/>); a refusal or a failed launch is one log line.
/// </summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; true when the browser was asked. Call from the main loop.</summary>
    bool Open(string url);
}
