namespace Kerbside.Engine;

/// <summary>Root of a UI tree. Canvases draw in <see cref="SortOrder"/> order, over the 3D view.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
