using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Triangles made in code. One sub-mesh per material slot. Counter-clockwise front faces seen from
/// outside in the world's +X right, +Y up, +Z forward frame.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[][] subMeshes, Vector2[]? uv = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        SubMeshes = subMeshes;
        Uv = uv;
        if (vertices.Length != normals.Length) throw new ArgumentException($"Mesh '{name}': {vertices.Length} vertices but {normals.Length} normals");
        foreach (var sm in subMeshes)
            foreach (var i in sm)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} out of range");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[]? Uv { get; }
    public int[][] SubMeshes { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>A plainer copy drawn in its place from <see cref="DistantFrom"/> metres away, where its details are a few pixels.</summary>
    public Mesh? Distant { get; init; }
    public float DistantFrom { get; init; }

    /// <summary>The mesh to draw <paramref name="distance"/> metres from the camera.</summary>
    public Mesh At(float distance) => Distant != null && distance >= DistantFrom ? Distant : this;
}
