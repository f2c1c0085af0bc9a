namespace Kerbside.Engine;

/// <summary>Draws a mesh at its object's transform. Disable the component to hide it.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    /// <summary>One material per sub-mesh; the last one serves any extra sub-meshes.</summary>
    public Material[] Materials = Array.Empty<Material>();
    public bool CastShadows = true;

    /// <summary>The first material, for single-material meshes.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }
}
