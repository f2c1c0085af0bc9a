namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A test that reads the game window's properties with xprop: skipped, saying why, without a display or xprop.</summary>
public sealed class XpropFactAttribute : FactAttribute
{
    public const string Xprop = "/usr/bin/xprop";

    public XpropFactAttribute()
    {
        if (Display.Missing is { } why) Skip = why;
        else if (!File.Exists(Xprop)) Skip = "needs xprop to read the window's properties (apt-get install x11-utils)";
    }
}
