namespace Kerbside.Desktop.Rendering;

/// <summary>How the desktop draws: shadow map on/off and size, and whether the window was made multisampled.</summary>
public sealed class RenderOptions
{
    public bool Shadows { get; set; } = true;
    /// <summary>Edge of the square sun shadow map, texels.</summary>
    public int ShadowMapSize { get; set; } = 1024;
    /// <summary>The window has a multisampled framebuffer (set before the window opens).</summary>
    public bool Msaa { get; set; }
}
