namespace Kerbside.Desktop.Rendering;

/// <summary>How the desktop draws: shadow map on/off and size, and whether the window was made multisampled.</summary>
public sealed class RenderOptions
{
    public bool Shadows { get; set; } = true;
    /// <summary>Edge of the square sun shadow map, texels.</summary>
    public int ShadowMapSize { get; set; } = 1024;
    /// <summary>
    /// Open the window multisampled. Off by default: on the software renderer 4× multisampling
    /// more than doubles the frame time, and the flat-shaded look with a soft shadow reads fine without it.
    /// </summary>
    public bool Msaa { get; set; }
}
