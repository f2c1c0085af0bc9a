using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Tests.Content;

/// <summary>World-space measurements of what a hierarchy of mesh renderers draws.</summary>
internal static class ModelGeometry
{
    /// <summary>Bounds of every renderer under <paramref name="root"/>, in <paramref name="root"/>'s space, enabled or not.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject root, Func<MeshRenderer, bool>? include = null)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null || (include != null && !include(r))) continue;
            var m = r.Transform.LocalToWorld * toRoot;
            foreach (var v in r.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Triangles whose winding disagrees with their vertex normals (they would be culled from outside).</summary>
    public static int InsideOut(Mesh mesh)
    {
        var bad = 0;
        foreach (var sm in mesh.SubMeshes)
            for (var t = 0; t + 2 < sm.Length; t += 3)
            {
                var a = mesh.Vertices[sm[t]]; var b = mesh.Vertices[sm[t + 1]]; var c = mesh.Vertices[sm[t + 2]];
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-12f) continue;
                var n = mesh.Normals[sm[t]] + mesh.Normals[sm[t + 1]] + mesh.Normals[sm[t + 2]];
                if (Vector3.Dot(face, n) <= 0) bad++;
            }
        return bad;
    }
}
