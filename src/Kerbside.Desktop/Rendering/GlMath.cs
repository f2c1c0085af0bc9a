using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Matrices in raylib's layout (the column-vector matrix stored row by row: translation in
/// M14/M24/M34), and frustum tests. A world matrix from <c>Transform.LocalToWorld</c> converts by transposing.
/// </summary>
internal static class GlMath
{
    public static Matrix4x4 FromWorld(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>A right-handed look-at view (the camera looks down its -Z).</summary>
    public static Matrix4x4 LookAt(Vector3 eye, Vector3 target, Vector3 up) =>
        Matrix4x4.Transpose(Matrix4x4.CreateLookAt(eye, target, up));

    /// <summary>GL perspective (depth -1..1). <paramref name="mirrorX"/> flips the picture left to right.</summary>
    public static Matrix4x4 Perspective(float fovYDeg, float aspect, float near, float far, bool mirrorX)
    {
        var f = 1f / MathF.Tan(fovYDeg * MathF.PI / 360f);
        var sx = (mirrorX ? -1f : 1f) * f / aspect;
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, -(right + left) / (right - left),
        0, 2f / (top - bottom), 0, -(top + bottom) / (top - bottom),
        0, 0, -2f / (far - near), -(far + near) / (far - near),
        0, 0, 0, 1);

    /// <summary>The column-vector product a·b (apply b first), in raylib layout.</summary>
    public static Matrix4x4 Mul(in Matrix4x4 a, in Matrix4x4 b) => a * b;

    public static Vector4 Apply(in Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    /// <summary>The six planes (xyz normal inwards, w offset) of a view-projection matrix.</summary>
    public static void FrustumPlanes(in Matrix4x4 vp, Span<Vector4> planes)
    {
        var r1 = new Vector4(vp.M11, vp.M12, vp.M13, vp.M14);
        var r2 = new Vector4(vp.M21, vp.M22, vp.M23, vp.M24);
        var r3 = new Vector4(vp.M31, vp.M32, vp.M33, vp.M34);
        var r4 = new Vector4(vp.M41, vp.M42, vp.M43, vp.M44);
        planes[0] = r4 + r1; planes[1] = r4 - r1;
        planes[2] = r4 + r2; planes[3] = r4 - r2;
        planes[4] = r4 + r3; planes[5] = r4 - r3;
        for (var i = 0; i < 6; i++)
        {
            var len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
    }

    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 c, float r)
    {
        foreach (var p in planes)
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        return true;
    }
}
