using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Where a UI element sits, in canvas units (the 1280×720 reference canvas, origin top left, y down).
/// The pivot point of the rect (fractions of its size) is placed at the anchor point of the parent
/// rect (fractions of the parent's size) plus <see cref="Position"/>. Scale and rotation act about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    /// <summary>Point of the parent, 0..1 each way; (0,0) top left, (1,1) bottom right.</summary>
    public Vector2 Anchor;
    /// <summary>Point of this rect that sits on the anchor, 0..1 each way.</summary>
    public Vector2 Pivot;
    /// <summary>Fills the parent, inset by <see cref="Position"/> on every side; Size is ignored.</summary>
    public bool Stretch;
    public Vector2 Scale = Vector2.One;
    /// <summary>Degrees clockwise about the pivot (drawing only; hit tests use the unrotated rect).</summary>
    public float RotationDeg;

    /// <summary>Rect in canvas units with all parents' placement and scale applied.</summary>
    public RectF WorldRect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<UiRect>();
            var p = parent?.WorldRect ?? new RectF(0, 0, Host.Ui.CanvasSize.X, Host.Ui.CanvasSize.Y);
            var parentScale = parent?.WorldScale ?? Vector2.One;
            if (Stretch)
            {
                var inset = Position * parentScale;
                var full = new RectF(p.X + inset.X, p.Y + inset.Y, p.W - 2 * inset.X, p.H - 2 * inset.Y);
                return full.ScaledAbout(full.X + full.W * Pivot.X, full.Y + full.H * Pivot.Y, Scale);
            }
            var scale = parentScale * Scale;
            var anchor = new Vector2(p.X + p.W * Anchor.X, p.Y + p.H * Anchor.Y) + Position * parentScale;
            var size = Size * scale;
            return new RectF(anchor.X - size.X * Pivot.X, anchor.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    public Vector2 WorldScale => (Transform.Parent?.GameObject.GetComponent<UiRect>()?.WorldScale ?? Vector2.One) * Scale;

    public Vector2 Center => WorldRect.Center;
}
