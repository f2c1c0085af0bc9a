namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A table of window tests: skipped, saying why, when no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Display.Missing is { } why) Skip = why;
    }
}
