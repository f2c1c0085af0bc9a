namespace Kerbside.Engine;

/// <summary>A text label drawn inside its rect.</summary>
public sealed class Text : Component
{
    public string Value = "";
    /// <summary>Height of the glyphs in canvas units.</summary>
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Vertical centring in the rect; false puts the text at the top.</summary>
    public bool MiddleAlign = true;
    /// <summary>A soft dark shadow under the glyphs, for text over the 3D view.</summary>
    public bool Shadow;
    /// <summary>Wraps long lines at the rect's width.</summary>
    public bool Wrap;
}
