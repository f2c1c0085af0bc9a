namespace Kerbside.Desktop.Rendering;

public sealed class RenderOptions
{
    public bool Shadows { get; init; } = true;
    public int ShadowMapSize { get; init; } = 1024;
    public bool Msaa { get; init; } = true;
}
