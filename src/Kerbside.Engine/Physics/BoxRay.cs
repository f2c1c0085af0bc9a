using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

/// <summary>
/// A ray against one box shape in closed form (slabs). Every collider is a box, and the library's general ray
/// test walks towards the surface step by step: about ten times the cost, paid by every wheel and sensor ray.
/// </summary>
internal static class BoxRay
{
    /// <summary>
    /// Where the ray <paramref name="origin"/> + λ·<paramref name="dir"/>, λ in [0, 1], first meets the box, with the
    /// face's outward normal. A ray that starts inside meets it at λ 0 with a zero normal, as the library's does.
    /// False for a shape that is not a box: the caller tests that one the library's way.
    /// </summary>
    public static bool Cast(RigidBodyShape shape, in JVector origin, in JVector dir, out bool hit, out float lambda, out JVector normal)
    {
        hit = false;
        lambda = 0f;
        normal = JVector.Zero;
        var body = shape.RigidBody;
        if (body == null) return false;
        var o = JVector.ConjugatedTransform(origin - body.Position, body.Orientation);
        var d = JVector.ConjugatedTransform(dir, body.Orientation);
        BoxShape box;
        var turned = false;
        var turn = JMatrix.Identity;
        switch (shape)
        {
            case BoxShape b:
                box = b;
                break;
            case TransformedShape { OriginalShape: BoxShape b } t:
                box = b;
                turned = true;
                turn = t.Transformation;
                o = JVector.TransposedTransform(o - t.Translation, turn);
                d = JVector.TransposedTransform(d, turn);
                break;
            default:
                return false;
        }

        var half = box.Size * 0.5f;
        var enter = 0f;
        var exit = 1f;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var hi = Get(half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return true;
                continue;
            }
            var inv = 1f / di;
            var t0 = (-hi - oi) * inv;
            var t1 = (hi - oi) * inv;
            var s = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                s = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                sign = s;
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return true;
        }

        hit = true;
        lambda = enter;
        if (axis < 0) return true; // started inside
        var n = new JVector(axis == 0 ? sign : 0f, axis == 1 ? sign : 0f, axis == 2 ? sign : 0f);
        if (turned) n = JVector.Transform(n, turn);
        normal = JVector.Transform(n, body.Orientation);
        return true;
    }

    private static float Get(in JVector v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
