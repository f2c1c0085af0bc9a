using Kerbside.Desktop.Tests.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// A test that runs the Windows build under Wine, in a <paramref name="window"/> or not: skipped, saying why, when
/// Wine is not installed or a window is wanted and no display can be had.
/// </summary>
public sealed class WineFactAttribute(bool window = false) : FactAttribute
{
    /// <summary>Debian's 64-bit Wine loader, or null.</summary>
    public static string? Wine64 => new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64" }.FirstOrDefault(File.Exists);

    public override string? Skip
    {
        get => base.Skip ?? (Wine64 == null ? "needs Wine to run the Windows build (apt-get install wine wine64)" : window ? Display.Missing : null);
        set => base.Skip = value;
    }
}
