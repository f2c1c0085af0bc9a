/*
 * Stores each object's pose relative to its parent and works out world values on every read by
 * walking up the parent chain. World setters convert to local values and go through the local
 * setters, which call Touch to raise Version on the whole subtree. SetParent changes both ends of
 * the parent and child link together, then tells the registry and the object.
 */
using System.Numerics;

namespace Kerbside.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent. Metres and degrees.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Bumped on every change here or above, so renderers and colliders can cache world matrices.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalized on every write, so rounding from repeated turns doesn't build up and the matrix
    /// gets a unit quaternion.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        // The parent's full matrix is undone, scale included: under a parent at x = 10 with scale
        // 2, world x = 12 is stored as local x = 1.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first, so the local turn happens inside the parent's
        // frame.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// The full name is needed because the Rotation property hides the static class here.
    /// </summary>
    public Vector3 EulerAngles { get => Kerbside.Engine.Rotation.ToEuler(Rotation); set => Rotation = Kerbside.Engine.Rotation.Euler(value); }

    /// <summary>Scale of this object in the world (ignores skew from rotated parents).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// A near-zero vector sets the identity rotation, whereas LookAt leaves the rotation alone in
    /// that case.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Kerbside.Engine.Rotation.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics row-vector form (translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotate, then move,
            // then the parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(p, inv);
    }
    /// <summary>
    /// Uses rotation only, so position and scale don't affect the result and its length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Kerbside.Engine.Rotation.Euler(eulerDegrees);
        // A turn on the left acts about the world axes, one on the right about the object's own
        // axes.
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Kerbside.Engine.Rotation.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same angle so it keeps
        // facing the same way relative to the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Kerbside.Engine.Rotation.LookRotation(d, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make Root, the world getters and Touch recurse without end. The check
        // comes before any change, so a throw leaves the hierarchy as it was.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        // Read before Parent changes, since these getters go through the current parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.Host.Objects.StructureChanged();
        if (worldPositionStays)
        {
            // Fields are written directly so that the subtree is touched once, below, and not once
            // per value.
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            // Scale is divided per axis: world scale 6 under a parent of scale 2 becomes local 3.
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed even when the local values are kept, because the world pose then changes with the
        // new parent.
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name) => _children.FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>
    /// A parent axis scaled to about zero can't be divided out, so the world scale is taken as the
    /// local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Descendants are bumped too, as their world matrices depend on this one; the cost of a write
    /// grows with the subtree.
    /// </summary>
    private void Touch()
    {
        Version++;
        foreach (var c in _children) c.Touch();
    }
}
