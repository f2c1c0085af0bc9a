namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A test that opens the game's window: skipped, saying why, when no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Missing is { } why) Skip = why;
    }
}
