using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Engine;

/// <summary>An oriented box: <see cref="Size"/> in the object's local axes, scaled by its transform, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full extents in local metres (before the transform's scale); default 1×1×1.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Changed();
        }
    }

    /// <summary>Centre of the box in the object's local frame, metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Changed();
        }
    }

    public override (Vector3 min, Vector3 max) WorldBounds
    {
        get
        {
            var half = _size * 0.5f;
            var m = Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = _center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var extents = Vector3.Abs(_size * scale);
        // Jitter rejects degenerate boxes; a flat marking still needs some thickness to be hit.
        extents = Vector3.Max(extents, new Vector3(1e-3f));
        var box = new BoxShape(extents.X, extents.Y, extents.Z);
        var offset = position + Vector3.Transform(_center * scale, rotation);
        if (rotation == Quaternion.Identity && offset == Vector3.Zero) return box;
        var m = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(box, offset.ToJ(), m);
    }
}
