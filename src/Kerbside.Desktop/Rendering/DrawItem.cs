using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>One visible renderer this frame: its GPU mesh, world matrix (raylib layout) and distance.</summary>
internal struct DrawItem
{
    public Kerbside.Engine.MeshRenderer Renderer;
    public GpuMesh Mesh;
    public Matrix4x4 World;
    public Vector3 Center;
    public float Radius;
    public float Distance;
    /// <summary>Not moved for a while: drawn into the cached shadow map of things that stay put.</summary>
    public bool Settled;
}
