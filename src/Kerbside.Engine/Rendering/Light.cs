namespace Kerbside.Engine;

/// <summary>The sun: a directional light along its object's forward, plus the sky's ambient light.</summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public Color Ambient = new(0.42f, 0.46f, 0.55f);
    /// <summary>0 = no shadows, 1 = full.</summary>
    public float ShadowStrength = 0.7f;
}
