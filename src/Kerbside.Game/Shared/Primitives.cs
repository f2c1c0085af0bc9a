/*
 * Builds a single cube mesh on first use of the type and shares that instance with its callers.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Shared;

/// <summary>Unit meshes shared by every scene (a 1 m cube centred on the origin).</summary>
internal static class Primitives
{
    public static readonly Mesh Box = MakeBox();

    private static Mesh MakeBox()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // Appends four vertices per face instead of sharing corners, because a shared corner could
        // carry only one normal; six faces give 24 vertices and 36 indices.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            var c = normal * 0.5f;
            var b = v.Count;
            v.Add(c - u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f + w * 0.5f);
            v.Add(c - u * 0.5f + w * 0.5f);
            for (var i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        // In each call u × w equals the normal (here Y × Z = X), so the triangles wind
        // counter-clockwise seen from outside; swapping u and w would turn that face inside out.
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh("box", v.ToArray(), n.ToArray(), new[] { idx.ToArray() });
    }
}
