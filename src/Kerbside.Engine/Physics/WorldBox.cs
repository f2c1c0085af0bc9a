using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

/// <summary>
/// A box shape where its body has it now: centre, unit axes and half extents in world space. Every collider is a
/// box, so rays and trigger overlaps are worked out here in closed form: the library's general tests step towards
/// each surface, about ten times the cost, paid by every wheel and sensor ray and every trigger holding a car.
/// </summary>
internal readonly struct WorldBox
{
    private readonly Vector3 _center, _x, _y, _z, _half;

    private WorldBox(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
    {
        _center = center;
        _x = x;
        _y = y;
        _z = z;
        _half = half;
    }

    /// <summary>False for a shape that is not a box (or a box turned and moved within its body).</summary>
    public static bool TryFrom(RigidBodyShape shape, out WorldBox box)
    {
        box = default;
        if (shape.RigidBody is not { } body) return false;
        var rot = body.Orientation;
        var center = body.Position;
        JVector x = JVector.UnitX, y = JVector.UnitY, z = JVector.UnitZ;
        BoxShape inner;
        switch (shape)
        {
            case BoxShape b:
                inner = b;
                break;
            case TransformedShape { OriginalShape: BoxShape b } t:
                inner = b;
                var m = t.Transformation;
                x = JVector.Transform(x, m);
                y = JVector.Transform(y, m);
                z = JVector.Transform(z, m);
                center += JVector.Transform(t.Translation, rot);
                break;
            default:
                return false;
        }
        box = new WorldBox(center.ToV(), JVector.Transform(x, rot).ToV(), JVector.Transform(y, rot).ToV(), JVector.Transform(z, rot).ToV(),
            (inner.Size * 0.5f).ToV());
        return true;
    }

    /// <summary>
    /// Where the ray <paramref name="origin"/> + λ·<paramref name="dir"/>, λ in [0, 1], first meets the box, with the
    /// face's outward normal. A ray that starts inside meets it at λ 0 with a zero normal, as the library's does.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var o = origin - _center;
        var enter = 0f;
        var exit = 1f;
        var face = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? _x : i == 1 ? _y : _z;
            var half = i == 0 ? _half.X : i == 1 ? _half.Y : _half.Z;
            var oi = Vector3.Dot(o, axis);
            var di = Vector3.Dot(dir, axis);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -half || oi > half) return false;
                continue;
            }
            var inv = 1f / di;
            var t0 = (-half - oi) * inv;
            var t1 = (half - oi) * inv;
            var outward = -axis;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                outward = axis;
            }
            if (t0 > enter)
            {
                enter = t0;
                face = outward;
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        lambda = enter;
        normal = face; // zero when the ray starts inside
        return true;
    }

    /// <summary>Whether the two boxes overlap or touch (separating axes: three faces each and nine edge pairs).</summary>
    public static bool Overlap(in WorldBox a, in WorldBox b)
    {
        var d = b._center - a._center;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a._x;
        axes[1] = a._y;
        axes[2] = a._z;
        axes[3] = b._x;
        axes[4] = b._y;
        axes[5] = b._z;
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                // Nearly parallel edges give no axis of their own: the face axes already cover them.
                if (c.LengthSquared() > 1e-10f) axes[n++] = c;
            }
        }
        for (var k = 0; k < n; k++)
        {
            var l = axes[k];
            if (MathF.Abs(Vector3.Dot(d, l)) > a.Reach(l) + b.Reach(l)) return false;
        }
        return true;
    }

    /// <summary>Half the box's extent along <paramref name="l"/> (scaled by its length).</summary>
    private float Reach(Vector3 l) =>
        _half.X * MathF.Abs(Vector3.Dot(_x, l)) + _half.Y * MathF.Abs(Vector3.Dot(_y, l)) + _half.Z * MathF.Abs(Vector3.Dot(_z, l));
}
