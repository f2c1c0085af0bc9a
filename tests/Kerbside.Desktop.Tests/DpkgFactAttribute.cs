using Kerbside.Desktop.Tests.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// A test that builds the Debian package and installs it system-wide: skipped, saying why, unless it runs as root
/// on a system with dpkg, appstreamcli and a display (the package's icons are painted by the game).
/// </summary>
public sealed class DpkgFactAttribute : FactAttribute
{
    public DpkgFactAttribute()
    {
        if (!File.Exists("/usr/bin/dpkg-deb")) Skip = "needs dpkg-deb (a Debian or Ubuntu system)";
        else if (!File.Exists("/usr/bin/appstreamcli")) Skip = "needs appstreamcli to check the metadata (apt-get install appstream)";
        else if (!Environment.IsPrivilegedProcess) Skip = "needs root to install the package with dpkg -i";
        else if (Display.Missing is { } why) Skip = why;
    }
}
