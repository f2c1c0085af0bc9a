using Kerbside.Engine;

namespace Kerbside.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>True when an attached extra ends a headless run by itself (the autopilot does).</summary>
    private bool HasOwnStop { get; set; }

    /// <summary>
    /// Attaches the optional tools of the command line (telemetry, audio dump, autopilot) and the
    /// desktop services. Returns an error line, or null. Each tool adds itself to <see cref="_extras"/>.
    /// </summary>
    private string? AttachExtras(GameHost host)
    {
        host.Services.Add(new UrlOpener(host.Log));
        return null;
    }
}
