namespace Kerbside.Engine;

/// <summary>How a mesh looks: colour, glow, transparency. Changes show on the next drawn frame.</summary>
public sealed class Material
{
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Light the surface gives off by itself (lamps); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn blended by its colour's alpha, after the solid meshes.</summary>
    public bool Transparent { get; set; }
    /// <summary>0 = matte, 1 = glossy (paint, glass).</summary>
    public float Gloss { get; set; } = 0.2f;
    /// <summary>Not lit by the sun (markings drawn as they are).</summary>
    public bool Unlit { get; set; }
    /// <summary>A lamp's lens: while its emission is bright, a soft glow is drawn over it so it reads at a glance.</summary>
    public bool Halo { get; set; }

    public Material Copy() => (Material)MemberwiseClone();
}
