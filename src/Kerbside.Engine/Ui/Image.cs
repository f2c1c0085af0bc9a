namespace Kerbside.Engine;

/// <summary>A coloured rectangle, optionally showing a named sprite the desktop knows how to draw.</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;
    /// <summary>Name of a sprite (icon, portrait, generated picture); null draws a plain rounded rectangle.</summary>
    public string? Sprite;
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius;
    /// <summary>Whether this image catches pointer presses (and blocks what lies under it).</summary>
    public bool RaycastTarget = true;
    /// <summary>Fraction shown, 0..1, filled from the left.</summary>
    public float FillAmount = 1f;
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float Outline;
    public Color OutlineColor = Color.Black;
}
